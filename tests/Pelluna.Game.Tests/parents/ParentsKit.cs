using Pelluna.Game.Language;
using Pelluna.Game.Parents;
using Pelluna.Game.Tests.Language;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Network;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Parents;

/// <summary>Worlds with the repository's content and the parents' features installed, as the game starts.</summary>
internal static class ParentsKit
{
    public static TestWorld Open(string? scene = null, int seed = 1, Action<TestWorld>? beforeInstall = null)
    {
        GameComponents.Register();
        TestWorld t = Make.NewWorld(seed);
        t.AttachContent();
        beforeInstall?.Invoke(t);
        ParentFeatures.Install(t.World);
        // Letters whose sizes are easy to work out, for the words the gate and the corner paint.
        LanguageSetting.Install(t.World, ["en"], new BlockLetters());
        if (scene is not null)
        {
            Assert.True(t.World.LoadScene(scene), string.Join("\n", t.Log));
            t.Step();
        }
        return t;
    }

    public static IReadOnlyList<string> Launched(this TestWorld t) => ((RecordingLinkLauncher)t.World.Services.Links.Launcher).Launched;

    public static GatePanel Gate(this TestWorld t) =>
        ParentGate.Showing(t.World) ?? throw new InvalidOperationException("the parent gate is not showing");

    /// <summary>Taps a digit's key where it is on the screen, as a finger would.</summary>
    public static void TapKey(this TestWorld t, int digit) => t.Click(t.Gate().KeyOf(digit)!);

    /// <summary>Taps the right digits of the showing gate, in order, and waits out the quiet moment after it.</summary>
    public static void PassGate(this TestWorld t)
    {
        foreach (int d in t.Gate().Digits.ToList())
            t.TapKey(d);
        t.RunSeconds(ParentGate.QuietSeconds);
    }
}
