/*
 * Checks how DrawnFinal paints a nail picture, pixel by pixel. A typical test sets up a canvas
 * with Canvas, steers a finger over it and reads the working texture back through At as bytes. The
 * canvas paints only while the object it checks is active; Canvas supplies one unless told
 * otherwise. A stroke carries its last painted point from frame to frame, so the order of presses,
 * steps and moves matters. The cases range from brush shapes and stroke joins to the working copy,
 * unusable content and helper calculations.
 */
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

/// <summary>
/// A 200 × 200 canvas at the origin with R = 30: a finger at trunc(100 · d) = (0, 0) puts the brush point at
/// pixel (85, 85), R div 2 = 15 left of and below the centre, and the block at [55, 115) in both directions.
/// </summary>
public class DrawnFinalTests
{

    [Fact]
    public void A_colour_tap_paints_a_disk_of_R_plus_1_cut_to_R_along_the_axes_and_only_on_the_nail()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Split(200, 200, 100, Pink, Faint), MODE.CO);
        t.TapAt(0, 0);

        for (int y = 0; y < 200; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                // The block is a little narrower than the disk: pixel (85, 115) lies within 31 of
                // the centre but outside the block, so it stays bare.
                bool inBlock = x >= 55 && x < 115 && y >= 55 && y < 115;
                bool painted = inBlock && Squared(x, y, 85, 85) <= 31 * 31 && x < 100;
                var expected = painted ? Opaque(Blue) : Bytes(x < 100 ? Pink : Faint);
                Assert.True(expected == canvas.At(x, y), $"pixel ({x}, {y}) is {canvas.At(x, y)}, expected {expected}");
            }
        }
        Assert.Equal(Opaque(Blue), canvas.At(85 + 14, 85));  // inside the nail
        Assert.Equal(Bytes(Faint), canvas.At(85 + 16, 85)); // alpha 0.08: not the nail, never painted
    }

    /// <summary>
    /// Corners such as (55, 55) lie about 42 from the centre, outside the small brush's disk, so
    /// the big brush is not cut round. The range checks and the count together prove that exactly
    /// this block is filled.
    /// </summary>
    [Fact]
    public void The_big_brush_tap_fills_the_whole_60_by_60_block()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Pink), MODE.BIGCO);
        t.TapAt(0, 0);
        int painted = 0;
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 200; x++)
                if (canvas.At(x, y) == Opaque(Blue))
                {
                    painted++;
                    Assert.InRange(x, 55, 114);
                    Assert.InRange(y, 55, 114);
                }
        Assert.Equal(60 * 60, painted);
    }

    /// <summary>
    /// A single tap cannot show the big brush's limit, as its block's corners lie well within it.
    /// The diagonal stroke makes a larger block, whose pixel (219, 110) is more than two radii (60)
    /// from the path, less than three (90), and far past the small brush's 31.
    /// </summary>
    [Theory]
    [InlineData(MODE.BIGCO, true)]
    [InlineData(MODE.CO, false)]
    public void Along_a_diagonal_stroke_the_big_brush_reaches_three_radii_from_the_path(MODE mode, bool reached)
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(300, 300, Pink), mode);
        t.Press(Finger(0, 0));   // brush point (135, 135)
        t.MoveTo(Finger(60, 60)); // to (195, 195); block [105, 225)
        // (219, 110): its centre lies 77 pixels from the nearest point (165, 165) of the stroke.
        Assert.Equal(reached ? Opaque(Blue) : Bytes(Pink), canvas.At(219, 110));
    }

    /// <summary>
    /// Erasing writes an alpha of 0.02, stored as 5 because 0.02 * 255 = 5.1. The colour brush
    /// skips so faint a pixel as it does the ground beside the nail, while the pattern brush paints
    /// it all the same.
    /// </summary>
    [Fact]
    public void The_eraser_leaves_pixels_the_colour_modes_skip_but_the_pattern_still_paints()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Pink), MODE.DEL, cover: Solid(200, 200, Green, "stripes"));
        t.TapAt(0, 0);
        var erased = ((byte)0, (byte)0, (byte)0, (byte)5); // (0, 0, 0, 0.02)
        Assert.Equal(erased, canvas.At(85, 85));
        Assert.Equal(erased, canvas.At(114, 85));
        Assert.Equal(Bytes(Pink), canvas.At(115, 85));

        canvas.mode = MODE.CO;
        t.TapAt(0, 0);
        Assert.Equal(erased, canvas.At(85, 85));

        canvas.mode = MODE.TEXT;
        t.TapAt(0, 0);
        Assert.Equal(Bytes(Green), canvas.At(85, 85));
    }

    [Fact]
    public void The_pattern_paints_outside_the_nail_and_clears_where_it_is_transparent()
    {
        using TestWorld t = NewWorld();
        // The pattern is green left of column 85 and clear from there on. Its clear pixels are
        // written with alpha 0.002, stored as 1, which tells them from the untouched 0 outside the
        // block.
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Color.Clear), MODE.TEXT, cover: Split(200, 200, 85, Green, Color.Clear, "dots"));
        t.TapAt(0, 0);
        Assert.Equal(Bytes(Green), canvas.At(80, 85));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)1), canvas.At(90, 85)); // (0, 0, 0, 0.002)
        Assert.Equal(Bytes(Color.Clear), canvas.At(85, 115)); // past the block
    }

    /// <summary>
    /// Distances run to pixel centres: column 105 lies at 105.5, so it is 20.5 from 85. The rim
    /// turns yellow only where the pixel does not already have the brush colour.
    /// </summary>
    [Fact]
    public void The_yellow_outline_starts_about_0_76_R_out_and_a_second_stroke_paints_over_the_first_rim()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Pink), MODE.YELLOWBOUND);
        var yellow = Bytes(new Color(1f, 235f / 255f, 4f / 255f, 1f));
        t.TapAt(0, 0); // centre (85, 85); the falloff is 0.05 at 0.757 R = 22.7 pixels
        Assert.Equal(Opaque(Blue), canvas.At(105, 85));  // 20.5 out: falloff 0.097
        Assert.Equal(yellow, canvas.At(109, 85));         // 24.5 out: falloff 0.027
        Assert.Equal(yellow, canvas.At(114, 85));         // the block's last column
        Assert.Equal(Opaque(Blue), canvas.At(64, 85));
        Assert.Equal(yellow, canvas.At(60, 85));
        Assert.Equal(yellow, canvas.At(106, 106));        // 30.4 out, diagonally
        Assert.Equal(Bytes(Pink), canvas.At(107, 107));   // 31.8 out: beyond R + 1

        // The new centre brings (109, 85) from the first rim into the solid part, so yellow gives
        // way to blue. Pixel (80, 85) is 24.5 out, far enough for yellow, but keeps its blue.
        t.TapAt(20, 0); // centre (105, 85)
        Assert.Equal(Opaque(Blue), canvas.At(109, 85));  // the first rim, now 4.5 from the centre
        Assert.Equal(Opaque(Blue), canvas.At(80, 85));   // in the new rim, but already the colour
        Assert.Equal(yellow, canvas.At(130, 85));        // new rim over the bare nail
        Assert.Equal(Opaque(Blue), canvas.At(64, 85));   // outside the second block: kept
    }

    /// <summary>
    /// The cases sit on both sides of each band limit. Column 92 is 92.5 - 85 = 7.5 out, and 7.5 /
    /// 30 = 0.25 falls in the second band, where each colour part is 0.1 higher and alpha is 0.8;
    /// the third adds 0.2 with alpha 0.5.
    /// </summary>
    [Theory]
    [InlineData(90, 0.2f, 0.4f, 0.6f, 1f)]    // 5.5 out: x = 0.18, falloff above 0.8
    [InlineData(91, 0.2f, 0.4f, 0.6f, 1f)]    // x = 0.22
    [InlineData(92, 0.3f, 0.5f, 0.7f, 0.8f)]  // x = 0.25, past 0.24
    [InlineData(100, 0.3f, 0.5f, 0.7f, 0.8f)] // x = 0.517
    [InlineData(101, 0.4f, 0.6f, 0.8f, 0.5f)] // x = 0.55, past 0.52
    [InlineData(114, 0.4f, 0.6f, 0.8f, 0.5f)]
    public void The_soft_edge_brush_fades_in_bands_at_about_0_24_and_0_52_R(int x, float r, float g, float b, float a)
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Pink), MODE.INVISIONBOUND);
        t.TapAt(0, 0);
        var expected = Bytes(new Color(r, g, b, a));
        var actual = canvas.At(x, 85);
        // One step of difference is allowed because a value such as 0.3 * 255 = 76.5 may be stored
        // as 76 or 77.
        Assert.True(Math.Abs(expected.R - actual.R) <= 1 && Math.Abs(expected.G - actual.G) <= 1
            && Math.Abs(expected.B - actual.B) <= 1 && Math.Abs(expected.A - actual.A) <= 1, $"{actual} is not {expected}");
    }

    /// <summary>
    /// Each opaque pixel carries its own column and row in red and green, so a shifted or scaled
    /// stamp gives wrong colours. The clear pixel at (3, 3) shows that transparent parts leave the
    /// nail as it was.
    /// </summary>
    private static Texture2D Sticker()
    {
        var s = new Texture2D(40, 40, "heart");
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
                s.SetPixel(x, y, x == 3 && y == 3 ? Color.Clear : new Color(x / 255f, y / 255f, 0.5f, 1f));
        s.Apply();
        return s;
    }

    /// <summary>
    /// The stamp is centred on the finger itself, not on the brush point 15 to its left and below.
    /// Near the edge the sticker's first columns are used unscaled: 10 columns around 190 run from
    /// 185 to 194.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 80)]  // centre (100, 100): the whole sticker at (80, 80)
    [InlineData(90, 10, 185)] // centre (190, 100): 200 - 190 = 10 columns, from 190 - 5
    public void A_sticker_is_stamped_on_the_finger_narrowed_to_the_columns_left_at_the_right_edge(int tx, int width, int left)
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Pink), MODE.ADDTEXT, sticker: Sticker());
        t.TapAt(tx, 0);
        Assert.Contains($"{width},40", t.Log);
        for (int y = 70; y < 130; y++)
        {
            for (int x = 60; x < 200; x++)
            {
                int i = x - left, j = y - 80;
                bool stamped = i >= 0 && i < width && j >= 0 && j < 40 && !(i == 3 && j == 3);
                var expected = stamped ? Bytes(new Color(i / 255f, j / 255f, 0.5f, 1f)) : Bytes(Pink);
                Assert.True(expected == canvas.At(x, y), $"pixel ({x}, {y})");
            }
        }
    }

    /// <summary>
    /// The finger is at column 100 + 110 = 210, so the columns left are 200 - 210 = -10.
    /// </summary>
    [Fact]
    public void A_sticker_centred_past_the_right_edge_logs_a_negative_width_and_stamps_nothing()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(200, 200, Pink), MODE.ADDTEXT, sticker: Sticker());
        byte[] before = canvas.EraseTexture!.RawPixels.ToArray();
        t.TapAt(110, 0);
        Assert.Contains("-10,40", t.Log);
        Assert.Equal(before, canvas.EraseTexture.RawPixels.ToArray());
    }

    [Fact]
    public void With_no_object_to_check_the_canvas_never_paints()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(100, 100, Pink), MODE.CO, withPanel: false);
        byte[] before = canvas.EraseTexture!.RawPixels.ToArray();
        t.Drag(Finger(-30, 0), Finger(30, 0), 5);
        Assert.False(canvas.checkActive());
        Assert.Equal(before, canvas.EraseTexture.RawPixels.ToArray());
    }

    /// <summary>
    /// Pixel (145, 145) lies 50 from both ends and the radius is 10, so only a segment joining them
    /// can paint it. That happens in the frame after the panel comes back, though the finger has
    /// not moved again.
    /// </summary>
    [Fact]
    public void A_stroke_paused_while_the_panel_is_off_resumes_from_the_last_painted_point_in_the_same_press()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(300, 300, Pink), MODE.CO, radius: 10);
        SceneObject panel = canvas.thing2Checks[0]!;
        t.Press(Finger(-50, 0)); // point (95, 145)
        panel.SetActive(false);
        t.MoveTo(Finger(50, 0)); // (195, 145), ignored
        Assert.Equal(Bytes(Pink), canvas.At(145, 145));
        panel.SetActive(true);
        t.Step();
        Assert.Equal(Opaque(Blue), canvas.At(145, 145)); // joined to the point before the pause
    }

    /// <summary>
    /// Either switch resets the stroke start to the finger's pixel, while the next brush point
    /// still carries the offset. The next frame therefore paints from (135, 135) to (235, 135)
    /// although the finger rests.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clear_and_fill_switches_move_the_stroke_start_to_the_finger_without_the_offset(bool clear)
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(300, 300, Pink), MODE.CO);
        canvas.setAdjust(new System.Numerics.Vector3(1f, 0f, 0f)); // the brush point 100 pixels right of the finger's: (235, 135)
        t.Press(Finger(0, 0));
        t.Step();
        Assert.Equal(Opaque(Blue), canvas.At(235, 135));
        Assert.Equal(Bytes(Pink), canvas.At(180, 135));

        if (clear)
            canvas.setCanClear(true);
        else
            canvas.setCanFill(false);
        t.Step(); // one segment from the finger's own pixel (135, 135) to the brush point

        Assert.Equal(Opaque(Blue), canvas.At(180, 135));
        Assert.Equal(Opaque(Blue), canvas.At(135, 135));
    }

    /// <summary>
    /// The bare middle between the two painted spots shows that the second press did not continue
    /// from the first.
    /// </summary>
    [Fact]
    public void Every_new_press_starts_a_fresh_stroke()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(300, 300, Pink), MODE.CO, radius: 10);
        t.TapAt(-50, 0);
        t.TapAt(50, 0);
        Assert.Equal(Opaque(Blue), canvas.At(95, 145));
        Assert.Equal(Opaque(Blue), canvas.At(195, 145));
        Assert.Equal(Bytes(Pink), canvas.At(145, 145));
    }

    [Fact]
    public void Random_colours_change_twenty_times_a_second_and_the_last_one_stays_after_the_mode()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(100, 100, Pink), MODE.SEVEL);
        int changes = 0;
        Color last = canvas.myColor;
        // Sixty frames make one second. A colour is due about every third frame, and the range
        // below leaves room for one falling just outside the run.
        for (int frame = 0; frame < 60; frame++)
        {
            t.Step();
            if (canvas.myColor != last)
                changes++;
            last = canvas.myColor;
            Assert.Equal(1f, last.A);
        }
        Assert.InRange(changes, 19, 20);

        // Half a second would bring about ten more changes if the random mode were still at work.
        canvas.mode = MODE.CO;
        t.Step(30);
        Assert.Equal(last, canvas.myColor);
    }

    [Fact]
    public void Start_up_shows_a_working_copy_logs_its_first_pixel_and_makes_the_colour_opaque()
    {
        using TestWorld t = NewWorld();
        Texture2D picture = Solid(100, 100, Pink);
        // The bytes are copied before the canvas exists, so the last check shows that painting
        // reaches the working copy and not the given picture.
        byte[] original = picture.RawPixels.ToArray();
        DrawnFinal canvas = Canvas(t, picture, MODE.CO);
        Assert.Contains("Color:(1, 0.561, 0.69, 1)", t.Log);
        Assert.Equal(1f, canvas.myColor.A);
        Assert.NotSame(picture, canvas.EraseTexture);
        Assert.Same(canvas.EraseTexture, canvas.Owner.Get<SpriteRenderer>()!.Sprite!.Texture);
        t.TapAt(0, 0);
        Assert.Equal(original, picture.RawPixels.ToArray());
    }

    /// <summary>
    /// A pixel takes 4 bytes: the press sends 14,400, and a move of 40 widens the block to 100
    /// columns, 24,000 bytes, against 4,194,304 for the whole picture.
    /// </summary>
    [Fact]
    public void A_painted_frame_uploads_only_the_block_around_the_stroke()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(1024, 1024, Pink), MODE.CO);
        t.Press(Finger(0, 0));
        Assert.Equal(60 * 60 * 4, canvas.EraseTexture!.LastUploadBytes);
        t.MoveTo(Finger(40, 0));
        Assert.Equal((40 + 60) * 60 * 4, canvas.EraseTexture.LastUploadBytes);
    }

    /// <summary>
    /// The small picture comes second, so the green of the first shows what it leaves alone: it
    /// covers columns 0 to 49 and rows 0 to 39, and pixels just past either limit stay green.
    /// </summary>
    [Fact]
    public void A_whole_picture_larger_than_the_canvas_copies_the_part_that_fits_and_a_smaller_one_what_it_has()
    {
        using TestWorld t = NewWorld();
        DrawnFinal canvas = Canvas(t, Solid(100, 100, Pink), MODE.CO);
        canvas.changeAllText(Solid(150, 120, Green, "big design"));
        Assert.All(canvas.EraseTexture!.GetPixels(), c => Assert.Equal(Bytes(Green), Bytes(c)));
        Assert.Single(t.Log, l => l.Contains("'BigNail'") && l.Contains("'big design' is 150 x 120"));

        canvas.changeAllText(Solid(50, 40, Blue, "small design"));
        Assert.Equal(Bytes(Blue), canvas.At(49, 39));
        Assert.Equal(Bytes(Green), canvas.At(50, 39));
        Assert.Equal(Bytes(Green), canvas.At(49, 40));
    }

    [Fact]
    public void A_picture_given_before_start_is_shown_and_becomes_the_working_copy_s_source()
    {
        using TestWorld t = NewWorld();
        SceneObject editor = t.Spawn("Editor");
        editor.SetActive(false);
        SceneObject obj = Detached("BigNail");
        obj.Add<SpriteRenderer>();
        var canvas = obj.With<DrawnFinal>(c => { c.mode = MODE.CO; c.thing2Checks.Add(editor); });
        t.Live(obj, editor);
        Texture2D nail = Solid(100, 100, Green, "nail A");
        byte[] original = nail.RawPixels.ToArray();

        // No frame has run and the editor is off, so the renderer shows the given texture itself.
        // Once started, the canvas paints on a copy, so the tap leaves the given picture's bytes
        // unchanged.
        canvas.changeAllText(nail);
        Assert.Same(nail, obj.Get<SpriteRenderer>()!.Sprite!.Texture);
        editor.SetActive(true);
        t.Step();
        Assert.Equal(Bytes(Green), canvas.At(10, 10));
        t.TapAt(0, 0);
        Assert.Equal(original, nail.RawPixels.ToArray());
    }

    /// <summary>
    /// The columns are a title for failure messages, the mode, the picture's side length, whether
    /// one is given, whether it is readable, and part of the expected log line. Without a picture
    /// the length and the readable flag have no effect. A pattern must match the canvas size, while
    /// a sticker may be smaller.
    /// </summary>
    public static TheoryData<string, MODE, int, bool, bool, string> BrokenContent => new()
    {
        { "pattern of another size", MODE.TEXT, 50, true, true, "is 50 x 50, the canvas 100 x 100" },
        { "unreadable pattern", MODE.TEXT, 100, true, false, "pattern 'art' is not readable" },
        { "no pattern", MODE.TEXT, 0, false, true, "no cover texture" },
        { "unreadable sticker", MODE.ADDTEXT, 40, true, false, "sticker 'art' is not readable" },
        { "no sticker", MODE.ADDTEXT, 0, false, true, "no sticker picture" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Content_the_brush_cannot_use_is_skipped_with_one_line_naming_the_canvas(
        string what, MODE mode, int size, bool given, bool readable, string reason)
    {
        using TestWorld t = NewWorld();
        Texture2D? art = given ? Solid(size, size, Green, "art") : null;
        if (art is not null)
            art.Readable = readable;
        DrawnFinal canvas = Canvas(t, Solid(100, 100, Pink), mode,
            cover: mode == MODE.TEXT ? art : null, sticker: mode == MODE.ADDTEXT ? art : null);
        byte[] before = canvas.EraseTexture!.RawPixels.ToArray();
        // The drag and the extra tap give several chances to complain, so a count of one shows
        // that the reason is not logged again for every frame or press.
        t.Drag(Finger(-10, 0), Finger(10, 0), 4);
        t.Release();
        t.TapAt(0, 0);
        Assert.Equal(before, canvas.EraseTexture.RawPixels.ToArray());
        Assert.True(1 == t.Log.Count(l => l.Contains("'BigNail'") && l.Contains(reason)), what + ":\n" + string.Join("\n", t.Log));
    }

    [Fact]
    public void A_canvas_with_nothing_to_start_from_switches_itself_off_with_one_line()
    {
        using TestWorld t = NewWorld();
        SceneObject obj = Detached("BigNail");
        obj.Add<SpriteRenderer>();
        var canvas = obj.With<DrawnFinal>();
        t.Live(obj);
        t.Step(2);
        Assert.False(canvas.Enabled);
        Assert.Single(t.Log, l => l.Contains("'BigNail'") && l.Contains("no sprite"));
    }

    [Fact]
    public void The_canvas_s_own_helpers_give_the_stroke_geometry()
    {
        // A segment whose ends coincide has no direction, and its nearest point is that end. In
        // the next check (5, 7) drops straight onto the segment at (5, 0).
        Assert.Equal(new System.Numerics.Vector2(3, 4), DrawnFinal.NearestPointStrict(new(3, 4), new(3, 4), new(9, 9)));
        Assert.Equal(new System.Numerics.Vector2(5, 0), DrawnFinal.NearestPointStrict(new(0, 0), new(10, 0), new(5, 7)));
        Assert.Equal(0.94284f, DrawnFinal.GaussFalloff(0f, 30f), 4);
        Assert.Equal(new System.Numerics.Vector2(0.6f, 0.8f), DrawnFinal.Normalize(new(3, 4)));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0.05f, 0.05f, 0f, true)] // about 0.07 apart, alpha ignored
    [InlineData(1f, 0f, 0f, 1f, 1f, 0.2f, 0f, 1f, false)]
    public void Colours_are_close_when_their_red_green_and_blue_lie_within_0_1(
        float r1, float g1, float b1, float a1, float r2, float g2, float b2, float a2, bool close)
    {
        Assert.Equal(close, ColorDes.Compare(new Color(r1, g1, b1, a1), new Color(r2, g2, b2, a2)));
    }

    /// <summary>
    /// The half is added, 0.3 + 0.5 = 0.8, and only to a faint colour: an alpha of 1 or 1.2 comes
    /// back as it was, so nothing is capped at 1.
    /// </summary>
    [Fact]
    public void Colour_helpers_compare_with_a_given_limit_and_raise_a_faint_alpha_by_half()
    {
        Assert.True(ColorDes.CompareValue(Color.Black, new Color(0.3f, 0f, 0f, 1f), 0.31f));
        Assert.False(ColorDes.CompareValue(Color.Black, new Color(0.3f, 0f, 0f, 1f), 0.29f));
        Assert.Equal(0.8f, ColorDes.ColorFaceUp(new Color(1f, 1f, 1f, 0.3f)).A, 5);
        Assert.Equal(1f, ColorDes.ColorFaceUp(Color.White).A);
        Assert.Equal(1.2f, ColorDes.ColorFaceUp(new Color(1f, 1f, 1f, 1.2f)).A);
    }
}
