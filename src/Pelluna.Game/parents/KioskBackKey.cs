namespace Pelluna.Game.Parents;

/// <summary>With the kiosk setting on, the back key (Escape) never reaches the game, so it cannot quit it.</summary>
internal sealed class KioskBackKey : IInputFilter
{
    public InputSample Filter(InputSample sample, World world) =>
        sample.BackPressed && ParentSettings.IsOn(world, ParentSettings.KioskKey) ? sample with { BackPressed = false } : sample;
}
