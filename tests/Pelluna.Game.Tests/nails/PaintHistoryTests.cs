/*
 * Drives a canvas with simulated drags, taps and direct calls, and compares its raw bytes with
 * what undo and redo should bring back. Open puts the canvas and its history on one object and
 * hands them over as a Room. The scripted test lets Expand unroll a string into single operations,
 * performs each on the real canvas and on a plain list of snapshots, and demands that both agree
 * after every one. Other tests measure kept bytes and uploads, and work the two on-screen buttons.
 */
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

/// <summary>
/// Undo and redo on a 160 × 120 canvas (nail on the left 100 columns, R = 10) with its paint history beside it.
/// Every sequence is checked against the pictures the canvas showed before each step, taken as bytes.
/// </summary>
public class PaintHistoryTests
{
    /// <summary>
    /// Stroke picks by n % 4, so consecutive strokes differ in colour and a stroke crossing an
    /// older one still changes pixels.
    /// </summary>
    private static readonly Color[] Colours =
    [
        new(0.2f, 0.4f, 0.6f, 1f), new(0.9f, 0.2f, 0.1f, 1f), new(0.1f, 0.8f, 0.3f, 1f), new(0.7f, 0.3f, 0.9f, 1f),
    ];

    private sealed class Room(TestWorld t, DrawnFinal canvas, PaintHistory history)
    {
        public TestWorld T { get; } = t;
        public DrawnFinal Canvas { get; } = canvas;
        public PaintHistory History { get; } = history;
        /// <summary>
        /// ToArray copies the pixels, so a stored snapshot stays as it was while later strokes
        /// paint the live texture.
        /// </summary>
        public byte[] Pixels => Canvas.EraseTexture!.RawPixels.ToArray();
    }

    private static Room Open(TestWorld t, int width = 160, int height = 120, int radius = 10)
    {
        var obj = new SceneObject("BigNail");
        // The Pink nail ends at five eighths of the width: column 100 of 160, or column 320 of
        // 512. The Faint rest is where the colour brush paints nothing.
        obj.Add<SpriteRenderer>().Sprite = Sprite.Whole(Split(width, height, width * 5 / 8, Pink, Faint));
        var canvas = obj.Add<DrawnFinal>();
        canvas.mode = MODE.CO;
        canvas.R = radius;
        canvas.myColor = Blue;
        canvas.muc = Sticker();
        canvas.coverTex = Solid(width, height, Green, "stripes");
        var history = obj.Add<PaintHistory>();
        canvas.thing2Checks.Add(t.Spawn("Panel"));
        t.World.Spawn(obj);
        t.Step();
        return new Room(t, canvas, history);
    }

    /// <summary>A 20 × 20 butter sticker with a clear lower-left quarter.</summary>
    private static Texture2D Sticker()
    {
        var s = new Texture2D(20, 20, "sticker");
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 20; x++)
                s.SetPixel(x, y, x < 10 && y < 10 ? Color.Clear : new Color(1f, 0.95f, 0.66f, 1f));
        s.Apply();
        return s;
    }

    /// <summary>Stroke number <paramref name="n"/>: a new colour and a new place each time, over several frames.</summary>
    private static void Stroke(Room r, int n)
    {
        r.Canvas.myColor = Colours[n % Colours.Length];
        // The product is taken before the remainder, so the start height runs from -40 to 39 and
        // wraps: n = 11 gives 77 - 40 = 37, n = 12 gives 84 % 80 - 40 = -36.
        int y = -40 + n * 7 % 80;
        r.T.Drag(Finger(-60, y), Finger(20, y + 10), 5);
        r.T.Release();
    }

    /// <summary>
    /// Each string is a script for Expand: operations parted by single spaces, with name*count for
    /// repeats. Some scripts undo or redo more often than there are steps, to check that the
    /// surplus calls change nothing.
    /// </summary>
    public static TheoryData<string> Sequences => new()
    {
        "stroke undo",
        "stroke stroke stroke undo undo redo redo redo",
        "stroke undo undo redo redo",
        "stamp undo redo",
        "stroke mode stroke undo undo redo",
        "stroke replace stroke undo undo undo redo redo",
        "stroke clear undo redo undo",
        "stroke stroke undo stroke redo undo undo",
        "stroke*31 undo*31 redo*31",
        "stroke*31 undo*30 stroke redo",
        // Tiles and steps dropped (past the limit, redo steps given up) are used again by later strokes.
        "stroke*45 undo*30 redo*30",
        "stroke*6 undo*4 stroke*40 undo*30 redo*12 stamp undo",
        // A design, a stamp or a clear after an undo gives up the redo steps: no old stroke comes back over it.
        "stroke undo replace redo undo redo",
        "stroke stroke undo undo replace redo redo undo",
        "stroke undo stamp redo",
        "stroke undo clear redo undo",
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Undo_and_redo_go_back_and_forth_through_the_pictures_before_each_step(string script)
    {
        using TestWorld t = NewWorld();
        Room r = Open(t);
        var design = Split(160, 120, 40, Green, Blue, "design");
        // The list starts with the untouched canvas, so it holds one picture more than there are
        // steps, and the index of the picture now shown equals the expected undo count.
        var states = new List<byte[]> { r.Pixels };
        int at = 0, strokes = 0;
        foreach (string op in Expand(script))
        {
            // Stays true for operations that must record a step; a mode change, an undo and a redo
            // clear it and add no picture.
            bool step = true;
            switch (op)
            {
                case "stroke": Stroke(r, strokes++); break;
                case "stamp":
                    // The sticker mode lasts for this one press; setting MODE.CO afterwards lets
                    // later strokes in the script paint colour again.
                    r.Canvas.mode = MODE.ADDTEXT;
                    r.T.Drag(Finger(-30, 0), Finger(-10, 5), 3); // a trail of stickers in one press
                    r.T.Release();
                    r.Canvas.mode = MODE.CO;
                    break;
                // Later strokes run in this mode until a stamp sets MODE.CO again. Undo does not
                // have to bring the mode back, only the pixels.
                case "mode": r.Canvas.mode = MODE.DEL; step = false; break;
                case "replace": r.Canvas.changeAllText(design); break;
                case "clear": r.Canvas.clearEraseTex(); break;
                // Undo is called even at index 0, where the index stays put and the canvas must
                // too.
                case "undo": r.History.Undo(); step = false; if (at > 0) at--; break;
                case "redo": r.History.Redo(); step = false; if (at < states.Count - 1) at++; break;
            }
            if (step)
            {
                // A new step drops the pictures ahead of the current one. After "stroke stroke
                // undo" there are three pictures and the index is 1, so one is removed and the
                // next stroke takes its place.
                states.RemoveRange(at + 1, states.Count - at - 1);
                states.Add(r.Pixels);
                // A step that left the canvas unchanged would make the later undo comparisons
                // meaningless, so each must alter at least one byte.
                Assert.NotEqual(states[^2], states[^1]);
                // N steps need N + 1 pictures. Past that the oldest goes, and undo can reach back
                // only to the new first picture.
                if (states.Count > PaintHistory.DefaultSteps + 1)
                    states.RemoveAt(0);
                at = states.Count - 1;
            }
            Assert.True(states[at].AsSpan().SequenceEqual(r.Pixels), $"after '{op}' the canvas is not the picture of state {at}");
            Assert.Equal(at, r.History.UndoCount);
            Assert.Equal(states.Count - 1 - at, r.History.RedoCount);
        }
    }

    /// <summary>
    /// "stroke*31" yields "stroke" 31 times, and a word without a star yields itself once.
    /// </summary>
    private static IEnumerable<string> Expand(string script)
    {
        foreach (string word in script.Split(' '))
        {
            string[] parts = word.Split('*');
            int times = parts.Length == 2 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            for (int i = 0; i < times; i++)
                yield return parts[0];
        }
    }

    [Fact]
    public void A_tap_keeps_only_its_six_changed_tiles_and_its_undo_uploads_their_rectangle_once()
    {
        using TestWorld t = NewWorld();
        Room r = Open(t);
        // The brush point is (75, 55): the disk of radius 11 reaches rows 45..64 and columns 65..84, which touch
        // tile columns 4 and 5 (x 64..95) and tile rows 2 to 4 (y 32..79), every one of them painted.
        t.TapAt(0, 0);
        // Six whole tiles of 16 × 16 pixels at 4 bytes each make 6144 bytes, however few pixels of
        // a tile the disk touched.
        Assert.Equal(6 * 16 * 16 * 4, r.History.KeptBytes);
        Texture2D picture = r.Canvas.EraseTexture!;
        int version = picture.Version;
        Assert.True(r.History.Undo());
        // One version more means the undo uploaded once, not once per tile. The rectangle is 2
        // tiles wide and 3 high, 32 × 48 pixels.
        Assert.Equal(version + 1, picture.Version);
        Assert.Equal(32 * 48 * 4, picture.LastUploadBytes);
    }

    [Fact]
    public void A_press_that_changes_nothing_is_no_step_and_keeps_the_redo_steps()
    {
        using TestWorld t = NewWorld();
        Room r = Open(t);
        Stroke(r, 0);
        r.History.Undo();
        // The undo before this leaves one redo step, which a press that did count as a step would
        // have thrown away.
        t.TapAt(55, 0); // off the nail (alpha 0.08): the colour brush paints nothing
        Assert.Equal(0, r.History.UndoCount);
        Assert.Equal(1, r.History.RedoCount);
    }

    /// <summary>
    /// One full picture here is 512 × 512 × 4 bytes, or 1 MB, so whole copies for 30 strokes would
    /// take 30 MB. The lower bound of 1 rejects a history that kept nothing.
    /// </summary>
    [Fact]
    public void Thirty_long_strokes_of_radius_30_on_a_512_canvas_keep_less_than_8_MB()
    {
        using TestWorld t = NewWorld();
        Room r = Open(t, 512, 512, 30);
        for (int n = 0; n < 30; n++)
        {
            // Corner to corner and back, each across the whole nail part of the canvas.
            r.Canvas.myColor = Colours[n % Colours.Length];
            // Runs from -230 to 205 in steps of 15, so the slope flips sign between n = 15 and n =
            // 16.
            int y0 = -230 + n * 15;
            t.Drag(Finger(-240, y0), Finger(60, -y0), 12);
            t.Release();
        }
        Assert.Equal(30, r.History.UndoCount);
        Assert.InRange(r.History.KeptBytes, 1, 8L << 20);
    }

    [Fact]
    public void The_canvas_paints_the_same_with_and_without_a_history()
    {
        // Runs the same gestures in a fresh world each time; the history component is the only
        // difference, so any differing byte comes from it.
        byte[] Paint(bool withHistory)
        {
            using TestWorld t = NewWorld();
            DrawnFinal canvas = Canvas(t, Split(160, 120, 100, Pink, Faint), MODE.YELLOWBOUND, radius: 10, color: Blue);
            if (withHistory)
                canvas.Owner.Add<PaintHistory>();
            t.Step();
            t.Drag(Finger(-40, -20), Finger(30, 25), 6);
            t.Release();
            canvas.mode = MODE.DEL;
            t.TapAt(10, 10);
            return canvas.EraseTexture!.RawPixels.ToArray();
        }

        Assert.Equal(Paint(false), Paint(true));
    }

    [Fact]
    public void The_undo_and_redo_buttons_take_back_and_put_back_and_fade_when_there_is_nothing_to_do()
    {
        using TestWorld t = NewWorld();
        Room r = Open(t);
        SceneObject undo = ButtonAt(t, "Undo", new System.Numerics.Vector3(3f, 0f, 0f), redo: false);
        SceneObject redo = ButtonAt(t, "Redo", new System.Numerics.Vector3(3f, -1.5f, 0f), redo: true);
        t.Step();
        Assert.True(Faded(undo) && Faded(redo));

        byte[] clean = r.Pixels;
        Stroke(r, 0);
        byte[] painted = r.Pixels;
        // Gives the button a frame to notice the new step before its fade is read.
        t.Step();
        Assert.False(Faded(undo));
        t.Tap(undo.Transform.Position);
        Assert.Equal(clean, r.Pixels);
        Assert.True(Faded(undo));
        Assert.False(Faded(redo));
        t.Tap(redo.Transform.Position);
        Assert.Equal(painted, r.Pixels);
        Assert.Equal(System.Numerics.Vector3.One, undo.Transform.LocalScale);
    }

    /// <summary>
    /// The redo flag is set while the object is still detached, so the button already has its role
    /// when it goes live.
    /// </summary>
    private static SceneObject ButtonAt(TestWorld t, string name, System.Numerics.Vector3 at, bool redo)
    {
        SceneObject b = Detached(name, at);
        b.Add<SpriteRenderer>().Sprite = Sprite.Whole(Solid(100, 100, Color.White, name));
        b.Box(1f, 1f);
        b.With<ButtonUndo>(u => u.redo = redo);
        return t.Live(b);
    }

    private static bool Faded(SceneObject button) => button.Get<SpriteRenderer>()!.Color.A < 1f;
}
