using System.Numerics;
using Pelluna.Game.Parents;
using Pelluna.Host;
using Pelluna.Host.Input;

namespace Pelluna.Bench.PlayedLevels;

/// <summary>
/// A level of the repository's content played by a scripted finger that repeats the same kind of play for
/// ever, so that after a warm-up every frame is a steady frame of that play: the sponge scrubbing mud, the
/// toenail painted, designs dragged from the strip onto the nails, items dragged from the dress-up menus, the
/// camera pressed, or no finger at all while the hints pulse.
/// </summary>
internal sealed class PlayedLevel : IDisposable
{
    public const int WarmUpFrames = 600;

    // Painting keeps each stroke for undo: play is steady once the history holds its 30 strokes (120 frames each).
    private const int PaintWarmUpFrames = 6000;

    private readonly ScriptedInput input = new();
    private readonly Func<int, (Vector3 At, bool Down)> finger;
    private int frame;

    private readonly int warmUp;

    private PlayedLevel(string scene, Func<int, (Vector3, bool)> finger, int warmUp = WarmUpFrames)
    {
        this.warmUp = warmUp;
        World = ContentWorld.Open(scene);
        // As the game has them: the parents' input filters and the volume mixer run every frame.
        ParentFeatures.Install(World);
        World.Log.Echo = null;
        World.InputSource = input;
        this.finger = finger;
    }

    public World World { get; }

    public static readonly string[] Names =
    [
        "FootSpa1 scrub", "FootSpa2 scrub", "FootSpa3 scrub", "FootSpa1 hints", "Nails1 paint", "Nails1 decorate",
        "DressUp1 drag", "DressUp1 scroll", "Photo1 press",
    ];

    public static PlayedLevel Open(string name) => name switch
    {
        "FootSpa1 scrub" => new PlayedLevel("FootSpa1", Scrub(new Vector3(-1.3f, 2.0f, 0f))),
        "FootSpa2 scrub" => new PlayedLevel("FootSpa2", Scrub(new Vector3(-1.3f, 1.1f, 0f))),
        "FootSpa3 scrub" => new PlayedLevel("FootSpa3", Scrub(new Vector3(-1.3f, 2.0f, 0f))),
        "FootSpa1 hints" => new PlayedLevel("FootSpa1", _ => (Vector3.Zero, false)),
        "Nails1 paint" => new PlayedLevel("Nails1", Paint, PaintWarmUpFrames),
        "Nails1 decorate" => new PlayedLevel("Nails1", Decorate),
        "DressUp1 drag" => new PlayedLevel("DressUp1", DressUpDrag),
        "DressUp1 scroll" => new PlayedLevel("DressUp1", DressUpScroll),
        "Photo1 press" => new PlayedLevel("Photo1", f => (new Vector3(5.3f, -2.65f, 0f), f % 60 is >= 30 and < 33)),
        _ => throw new ArgumentException($"no played level '{name}'"),
    };

    /// <summary>Plays until the play is steady.</summary>
    public PlayedLevel WarmUp()
    {
        for (int i = 0; i < warmUp; i++)
            Step();
        return this;
    }

    public void Step()
    {
        (Vector3 at, bool down) = finger(frame++);
        input.Pointer = World.WorldToScreen(at);
        input.Down = down;
        World.Step();
    }

    public void Dispose() => World.Dispose();

    private static readonly Vector3 SpongeRest = new(0f, -2.72f, 0f);

    /// <summary>
    /// The sponge picked up, brought to <paramref name="centre"/> and moved left and right, up and down round
    /// it without ever covering the whole layer, so the mud never finishes and foam is made at every rub.
    /// </summary>
    private static Func<int, (Vector3, bool)> Scrub(Vector3 centre) => f =>
    {
        Vector3 along(int n) => centre + new Vector3(0.9f * MathF.Sin(n * 0.09f), 0.45f * MathF.Sin(n * 0.023f), 0f);
        if (f < 2)
            return (SpongeRest, f > 0);
        if (f < 42)
            return (Vector3.Lerp(SpongeRest, along(0), (f - 1) / 40f), true);
        return (along(f - 42), true);
    };

    private static readonly Vector3 BigToenail = new(-4.18f, -0.64f, 0f);
    private static readonly Vector3 EditorNail = new(0f, 0.35f, 0f);
    private static readonly Vector3[] Brushes = [new(-5.3f, 0.75f, 0f), new(5.3f, -0.5f, 0f), new(5.3f, 0.75f, 0f), new(5.3f, 2f, 0f), new(5.3f, -1.75f, 0f), new(-5.3f, -1.75f, 0f)];

    /// <summary>The big toenail opened in the editor, then every 120 frames another brush (the sticker too) and a stroke across the nail.</summary>
    private static (Vector3, bool) Paint(int f)
    {
        if (f < 10)
            return (BigToenail, f is >= 2 and < 4);
        int t = (f - 10) % 120;
        Vector3 brush = Brushes[(f - 10) / 120 % Brushes.Length];
        if (t < 6)
            return (brush, t is >= 2 and < 4);
        if (t >= 110)
            return (EditorNail, false);
        float u = (t - 6) / 104f;
        float x = 1.2f * MathF.Sin(u * MathF.Tau * 2f);
        float y = 1.4f - 2.6f * u;
        return (EditorNail + new Vector3(x, y, 0f), true);
    }

    private static readonly Vector3[] Designs = [new(5.35f, 1.55f, 0f), new(5.35f, 0.2f, 0f), new(5.35f, -1.15f, 0f)];
    private static readonly Vector3[] Toenails = [new(-0.525f, -0.97f, 0f), new(1.005f, -1.18f, 0f), new(2.365f, -1.42f, 0f), new(-2.225f, -0.77f, 0f)];

    /// <summary>Every 60 frames a design taken from the strip and dragged onto a toenail in the all-nails view.</summary>
    private static (Vector3, bool) Decorate(int f)
    {
        int n = f / 60, t = f % 60;
        return Carry(Designs[n % Designs.Length], Toenails[n % Toenails.Length], t);
    }

    private static readonly Vector3[] DressItems = [new(-1.35f, -2.95f, 0f), new(0f, -2.95f, 0f), new(1.35f, -2.95f, 0f)];
    private static readonly Vector3[] OnTheDoll = [new(-0.53f, 2.76f, 0f), new(0.52f, 2.8f, 0f), new(-0.95f, 3.24f, 0f)];

    /// <summary>Every 60 frames an item taken from the dress-up shelf and dragged onto the doll.</summary>
    private static (Vector3, bool) DressUpDrag(int f)
    {
        int n = f / 60, t = f % 60;
        return Carry(DressItems[n % DressItems.Length], OnTheDoll[n % OnTheDoll.Length], t);
    }

    /// <summary>The shelf swiped to the next page and back, again and again.</summary>
    private static (Vector3, bool) DressUpScroll(int f)
    {
        int n = f / 60, t = f % 60;
        Vector3 from = new(n % 2 == 0 ? 1.5f : -1.5f, -2.95f, 0f);
        Vector3 to = new(-from.X, from.Y, 0f);
        return t < 20 ? (Vector3.Lerp(from, to, t / 19f), true) : (to, false);
    }

    /// <summary>Pressed at <paramref name="from"/>, held still a moment, moved to <paramref name="to"/> in 20 frames and let go there.</summary>
    private static (Vector3, bool) Carry(Vector3 from, Vector3 to, int t)
    {
        if (t < 5)
            return (from, t >= 1);
        if (t < 25)
            return (Vector3.Lerp(from, to, (t - 4) / 20f), true);
        return (to, false);
    }
}
