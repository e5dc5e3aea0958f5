using Pelluna.Game.Ads;
using Pelluna.Host.UI;

namespace Pelluna.Game.Promo;

/// <summary>
/// A pause overlay: while it lives, game time and sound stand still and the UI buttons beneath it are blocked;
/// the back key removes it, and however it goes, the game resumes.
/// </summary>
public class DialogExitAddon : Component
{
    private BannerControl? bc;
    private readonly List<UICanvas> gr = [];

    /// <summary>The scene's banner control, found at start (kept for scenes that look it up).</summary>
    internal BannerControl? Banner => bc;

    protected override void OnStart()
    {
        bc = Scenes.FindFirst<BannerControl>();
        FullScreen.BlockUiButtons(World, gr);
        Time.Scale = 0f;
        Sound.Paused = true;
    }

    protected override void OnUpdate()
    {
        if (GameInput.BackPressed)
            Owner.Destroy();
    }

    protected override void OnDestroyed() => DialogQuit.Resume(World);
}
