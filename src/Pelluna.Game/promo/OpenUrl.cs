using Pelluna.Game.Shell;
using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>A button that opens the game manager's store link (the studio's list of games).</summary>
public class OpenUrl : Component
{
    protected override void OnPointerDown(PointerEvent pointer) => Links.Open(GameManager.myURL);
}
