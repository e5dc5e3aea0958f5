using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Game.Sound;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

/// <summary>
/// A doll at (2, 0) whose "Dress" renderer is the dress target, a "Bow" piece that is off and a "Sash" piece
/// that is on, and a 1 × 1 button at (−4, −2). A "Sparkle" template (not in the scene) for the effects.
/// </summary>
internal sealed class DressFixture : IDisposable
{
    public static readonly Vector3 ButtonAt = new(-4f, -2f, 0f);
    public static readonly Vector3 DollAt = new(2f, 0f, 0f);

    public DressFixture(int seed = 1)
    {
        T = NewWorld(seed);
        SceneObject doll = T.Live(Detached("Doll", DollAt));
        Dress = T.Live(Detached("Dress"), doll).Looks("plain");
        Bow = T.Live(Detached("Bow", new Vector3(0f, 1f, 0f)), doll).Looks();
        Bow.Enabled = false;
        Sash = T.Live(Detached("Sash"), doll).Looks();
        Sparkle = Detached("Sparkle", new Vector3(0f, 0f, 0f));
        Sparkle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        Sparkle.Looks();
    }

    public TestWorld T { get; }

    public SpriteRenderer Dress { get; }

    public SpriteRenderer Bow { get; }

    public SpriteRenderer Sash { get; }

    public SceneObject Sparkle { get; }

    public AudioClip Landing { get; } = Clip("landing");

    /// <summary>Sprites named "dress0", "dress1" …</summary>
    public static Sprite[] Dresses(int count) => Enumerable.Range(0, count).Select(i => Picture("dress" + i)).ToArray();

    /// <summary>A pressable button with the component, configured before it comes alive, and one frame run.</summary>
    public (SceneObject button, TButton component) Button<TButton>(Action<TButton> configure) where TButton : DressUpButton, new()
    {
        SceneObject button = Pressable("Button", ButtonAt);
        TButton c = button.With<TButton>(b =>
        {
            b.dressTarget = Dress;
            b.sound = Landing;
            b.thing2Show = [Bow];
            b.thing2Hide = [Sash];
            configure(b);
        });
        T.Live(button);
        T.Step();
        return (button, c);
    }

    /// <summary>A speaking character with one short phrase, so it is quiet again by the next press.</summary>
    public SoundSay Speaker()
    {
        SoundSay say = Detached("Princess").With<SoundSay>(s => s.sayThings = [Clip("hello", 0.01f)]);
        T.Live(say.Owner);
        return say;
    }

    /// <summary>Presses the button <paramref name="presses"/> times and counts the presses at which the speaker spoke.</summary>
    public int PressesSpokenAt(SoundSay say, int presses)
    {
        int spoke = 0;
        for (int i = 0; i < presses; i++)
        {
            T.Press(ButtonAt);
            if (say.isSay())
                spoke++;
            T.Release();
            T.Step(5);
        }
        return spoke;
    }

    public List<SceneObject> EffectCopies() => T.All("Sparkle");

    public void Dispose() => T.Dispose();
}
