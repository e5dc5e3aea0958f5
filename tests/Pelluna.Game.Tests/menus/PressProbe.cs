using Pelluna.Host.Objects;

namespace Pelluna.Game.Tests.Menus;

/// <summary>An item that counts the presses a menu sends it.</summary>
internal sealed class PressProbe : Component
{
    public int Presses;

    public void onMouseDown() => Presses++;
}
