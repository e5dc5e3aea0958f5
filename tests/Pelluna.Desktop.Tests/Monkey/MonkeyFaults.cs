using Pelluna.Dev.Monkey;
using Pelluna.Game.Parents;
using Pelluna.Game.Privacy;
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
/// Opens something in front of the scene once, a second after the monkey's finger has stopped, as a last press
/// just before the child stops would: the quit dialog (the back key), the parents' gate over the quit dialog (its
/// rate button, which leads to the store), or the privacy pop-up (the privacy button). It counts frames, not game
/// time, which the open quit dialog stops; the finger's own pauses do not count, so it is open when the play ends.
/// </summary>
public sealed class OpensWhenLeftAlone : Component
{
    public enum What
    {
        QuitDialog,
        GateOverQuitDialog,
        PrivacyPopUp,
    }

    private const int IdleFrames = 60;
    public What opens;
    private int idle;
    private bool opened;

    protected override void OnUpdate()
    {
        idle = World.InputSource is MonkeyFinger || GameInput.Held ? 0 : idle + 1;
        if (opened || idle < IdleFrames)
            return;
        opened = true;
        bool open;
        if (opens == What.PrivacyPopUp)
        {
            Scenes.FindFirst<PrivacyManager>()?.TriggerButtons(PrivacyManager.OpenPopUp);
            open = Scenes.FindFirst<TermOfUse>() is not null;
        }
        else
        {
            FullScreen? screen = Scenes.Find(DialogQuit.CameraObject)?.Get<FullScreen>();
            screen?.showQuitDialog();
            if (opens == What.GateOverQuitDialog)
                screen?.DialogQuit?.Get<DialogQuit>()?.MoreGame();
            open = screen?.DialogQuit?.ActiveInScene == true && (opens == What.QuitDialog || ParentGate.IsOpen(World));
        }
        if (open)
            Opened.Add(opens);
    }

    /// <summary>What was opened and found open (once a load), so a test can tell that the monkey had something to close.</summary>
    public static List<What> Opened { get; } = [];
}
