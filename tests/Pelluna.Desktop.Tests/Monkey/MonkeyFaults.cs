using Pelluna.Game.Promo;
using Pelluna.Host;
using Pelluna.Host.Objects;

namespace Pelluna.Desktop.Tests.Monkey;

/// <summary>Throws in its start handler, as a broken component would.</summary>
public sealed class ThrowsAtStart : Component
{
    protected override void OnStart() => throw new InvalidOperationException("broken on purpose");
}

/// <summary>Makes an object that outlives the scene at every load, and never takes it back.</summary>
public sealed class KeepsACopyEachLoad : Component
{
    protected override void OnCreate() => Scenes.Create("Left behind").KeepAcrossScenes();
}

/// <summary>Holds on to a megabyte more at every load.</summary>
public sealed class HoardsMemoryEachLoad : Component
{
    public static readonly List<byte[]> Hoard = [];

    protected override void OnCreate()
    {
        var block = new byte[1 << 20];
        Array.Fill(block, (byte)1);
        Hoard.Add(block);
    }
}

/// <summary>Stops game time at start and never lets it go, with nothing on screen to say so.</summary>
public sealed class PausesAtStart : Component
{
    protected override void OnStart() => Time.Scale = 0f;
}

/// <summary>
/// Opens the scene's quit dialog once, after a second with nobody touching the screen, as a back key pressed just
/// before the child stops would. It counts frames, not game time, which the open dialog stops.
/// </summary>
public sealed class OpensTheQuitDialogWhenLeftAlone : Component
{
    private const int IdleFrames = 60;
    private int idle;
    private bool opened;

    protected override void OnUpdate()
    {
        idle = GameInput.Held ? 0 : idle + 1;
        if (opened || idle < IdleFrames)
            return;
        opened = true;
        Scenes.Find(DialogQuit.CameraObject)?.Get<FullScreen>()?.showQuitDialog();
    }
}
