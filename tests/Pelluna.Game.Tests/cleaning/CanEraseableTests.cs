/*
 * Checks the erasing layer ClearDust, from brush shape to finished phases, and the stroke
 * mathematics under it. Most tests open a fresh TestWorld, build a layer through LayerFixture with
 * a pen and a checker, move the pen, step frames and then read EraseTexture, the log or the
 * layer's state. Pixel numbers follow from 100 pixels a unit, a layer centred on the origin and a
 * brush centre 15 pixels left of and below the pen. The last three tests call CanEraseable and
 * StrokeGeometry directly, without a world.
 */
using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Cleaning.LayerFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Cleaning;

public class CanEraseableTests
{
    /// <summary>
    /// The expected picture is computed for all 40,000 pixels, so stray erasing fails as well as
    /// missing erasing. A pixel is cleared when its centre lies within R + 1 = 31 of the brush
    /// centre and it is inside the half-open block, here columns and rows 55 to 114.
    /// </summary>
    [Fact]
    public void A_resting_brush_clears_a_disk_of_R_plus_1_cut_to_R_along_the_axes_half_a_radius_left_and_below()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", Vector3.Zero);
        ClearDust layer = Layer(t, "mud", Solid(200, 200, Mud), pen, t.Spawn("checker"));
        t.Step(2);

        Texture2D tex = layer.EraseTexture!;
        const int cx = 100 - 15, cy = 100 - 15; // R div 2 = 15 to the left and below the brush
        for (int y = 0; y < 200; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                bool inBlock = x >= cx - 30 && x < cx + 30 && y >= cy - 30 && y < cy + 30;
                bool expected = inBlock && dx * dx + dy * dy <= 31 * 31;
                Assert.True(expected == Cleared(tex, x, y), $"pixel ({x}, {y}) should be {(expected ? "cleared" : "kept")}");
            }
        }
        Assert.True(Cleared(tex, cx + 29, cy));   // R along the axis...
        Assert.False(Cleared(tex, cx + 30, cy));  // ...not R + 1, the block stops it
        // Offsets of 21.5 give a squared distance of 924.5, more than 30 squared (900) yet under
        // 31 squared (961), so this pixel tells a reach of 31 from one of 30.
        Assert.True(Cleared(tex, cx + 21, cy + 21)); // diagonally the reach is R + 1
    }

    /// <summary>
    /// The whole texture would be 1024 x 1024 x 4 = 4,194,304 bytes a frame, against 14,400 for a
    /// resting brush. The resting frames come first, so the measured stroke starts from a known
    /// place.
    /// </summary>
    [Fact]
    public void Each_frame_uploads_only_the_block_around_the_stroke()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", Vector3.Zero);
        ClearDust layer = Layer(t, "mud", Solid(1024, 1024, Mud), pen, t.Spawn("checker"));
        t.Step(2);
        Assert.Equal(60 * 60 * 4, layer.EraseTexture!.LastUploadBytes); // resting: 2R by 2R
        pen.Transform.Position = new Vector3(0.4f, 0, 0);
        t.Step();
        // Moving 0.4 units is 40 pixels, which widens the block to 100 by 60, or 24,000 bytes.
        Assert.Equal((40 + 60) * 60 * 4, layer.EraseTexture!.LastUploadBytes); // a 40-pixel stroke
    }

    /// <summary>
    /// Separate stamps 40 pixels apart would overlap on the middle row but leave gaps near the
    /// band's edge, where 28 rows up a disk is only about 24 pixels wide. The scan therefore goes
    /// 28 rows to each side.
    /// </summary>
    [Fact]
    public void A_drag_leaves_a_band_without_gaps_between_frames()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", new Vector3(-0.8f, 0, 0));
        ClearDust layer = Layer(t, "mud", Solid(200, 200, Mud), pen, t.Spawn("checker"));
        t.Step();
        for (int i = 1; i <= 4; i++)
        {
            pen.Transform.Position = new Vector3(-0.8f + 0.4f * i, 0, 0); // 40 pixels a frame
            t.Step();
        }
        Texture2D tex = layer.EraseTexture!;
        int row = 100 - 15;
        // Columns 5 to 164, the path of the brush centre while the pen goes from pixel 20 to pixel
        // 180.
        for (int x = 20 - 15; x < 180 - 15; x++)
        {
            for (int dy = -28; dy <= 28; dy += 4)
                Assert.True(Cleared(tex, x, row + dy), $"gap at ({x}, {row + dy})");
        }
    }

    /// <summary>
    /// The pen is 3,000 pixels away on each axis, while the layer reaches 100 from its centre.
    /// Alpha must be exactly 1, so even a faint touch fails.
    /// </summary>
    [Fact]
    public void A_brush_outside_the_layer_changes_nothing_and_the_check_still_fails()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", new Vector3(30, 30, 0));
        ClearDust layer = Layer(t, "mud", Solid(200, 200, Mud), pen, t.Spawn("checker"));
        t.Step(3);
        Assert.All(layer.EraseTexture!.GetPixels(), c => Assert.Equal(1f, c.A));
        Assert.False(layer.checkClear());
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Finish Clear", StringComparison.Ordinal));
    }

    /// <summary>
    /// The sampled columns are 20 apart for both widths, so only 205 has room for one at 200. The
    /// visible pixel sits in row 0, which is sampled, and so its column alone decides.
    /// </summary>
    [Theory]
    [InlineData(200, 180, false)] // column 180 is sampled
    [InlineData(200, 199, true)]  // 10 columns: 0, 20, ..., 180 — 199 is never looked at
    [InlineData(205, 200, false)] // 11 columns: 0, 20, ..., 200
    [InlineData(205, 204, true)]
    public void The_check_samples_every_tenth_column(int width, int visibleColumn, bool passes)
    {
        using TestWorld t = NewWorld();
        Texture2D tex = Solid(width, 100, Color.Clear);
        tex.SetPixel(visibleColumn, 0, Mud);
        tex.Apply();
        ClearDust layer = Layer(t, "mud", tex, t.Spawn("far", new Vector3(50, 50, 0)), t.Spawn("checker"));
        t.Step();
        // The step may already have run the check and finished the layer, so checkDone counts as a
        // pass too. A failing case needs both to be false.
        Assert.Equal(passes, layer.checkClear() || layer.checkDone());
    }

    /// <summary>
    /// Grid points are 10 apart on this layer, so the mud at (5, 5) is missed and the check passes
    /// while it still shows. Finishing must overwrite the whole picture, or the speck would stay on
    /// the screen.
    /// </summary>
    [Fact]
    public void A_layer_passing_the_check_with_unsampled_visible_pixels_is_blanked_wholesale()
    {
        using TestWorld t = NewWorld();
        Texture2D tex = Solid(100, 100, Color.Clear);
        tex.SetPixel(5, 5, Mud); // between grid points
        tex.Apply();
        ClearDust layer = Layer(t, "MudLeft", tex, t.Spawn("far", new Vector3(50, 50, 0)), t.Spawn("checker"));
        t.Step();
        Color blank = layer.EraseTexture!.GetPixel(5, 5);
        Assert.Equal(Color.ToByte(1f), Color.ToByte(blank.R));
        Assert.Equal(Color.ToByte(0.002f), Color.ToByte(blank.A));
        Assert.Contains("Finish ClearMudLeft", t.Log);
        Assert.True(layer.checkDone());
        Assert.Equal(0, layer.EraseTexture!.ChangedRegion.Area); // the blanked picture went to the screen
        t.Step(5);
        Assert.Single(t.Log, l => l == "Finish ClearMudLeft"); // once, not on every later frame
    }

    [Fact]
    public void Fill_mode_paints_the_cover_back_and_leaves_the_cleared_colour_where_the_cover_is_transparent()
    {
        using TestWorld t = NewWorld();
        var cover = new Texture2D(100, 100, "cover");
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 50; x++)
                cover.SetPixel(x, y, new Color(1f, 0f, 0f, 1f)); // left half red, right half transparent
        cover.Apply();
        // WorldOfPixel gives (0.15, 0.15), adding back the brush's 15-pixel offset, so the brush
        // centre lands on the seam of the cover and paints both halves in one frame.
        SceneObject pen = t.Spawn("brush", WorldOfPixel(50, 50, 100, 100, 30));
        ClearDust layer = Layer(t, "paint", cover, pen, t.Spawn("checker"), clear: false, fill: true, cover: cover);
        t.Step();
        Texture2D tex = layer.EraseTexture!;
        Assert.Equal(new Color(1f, 0f, 0f, 1f), tex.GetPixel(45, 50));
        Color right = tex.GetPixel(55, 50);
        // In bytes: black with alpha 1 of 255, about 0.004.
        Assert.Equal((0, 0, 0, 1), (Color.ToByte(right.R), Color.ToByte(right.G), Color.ToByte(right.B), Color.ToByte(right.A)));
        Color untouched = tex.GetPixel(5, 5); // out of reach: still blank
        Assert.Equal(Color.ToByte(1f), Color.ToByte(untouched.R));
    }

    /// <summary>
    /// One grid point decides the check here, so a single frame of brushing on that corner finishes
    /// the layer.
    /// </summary>
    [Fact]
    public void Fill_check_ignores_grid_points_where_the_cover_is_transparent()
    {
        using TestWorld t = NewWorld();
        var cover = new Texture2D(100, 100, "cover");
        cover.SetPixel(0, 0, new Color(0f, 1f, 0f, 1f)); // the only visible cover pixel
        cover.Apply();
        SceneObject pen = t.Spawn("brush", WorldOfPixel(0, 0, 100, 100, 30));
        ClearDust layer = Layer(t, "paint", cover, pen, t.Spawn("checker"), clear: false, fill: true, cover: cover);
        t.Step();
        Assert.Contains("Finish Fill", t.Log);
        Assert.True(layer.checkDone());
        // The brush reaches about 31 pixels from the corner, so equal bytes everywhere show that
        // finishing copies the cover over the rest.
        Assert.Equal(cover.RawPixels.ToArray(), layer.EraseTexture!.RawPixels.ToArray());
        Assert.Equal(0, layer.EraseTexture!.ChangedRegion.Area); // the filled picture went to the screen
        t.Step(5);
        Assert.Single(t.Log, l => l == "Finish Fill"); // once, not on every later frame
    }

    /// <summary>
    /// The holes lie on grid points, and those on the border catch a loop that skips the first or
    /// last row or column. The texture is edited by hand and checkFill is called with no step
    /// between, so no frame can alter the picture first.
    /// </summary>
    [Theory]
    [InlineData(60, 30)] // inside the grid, off its first column and row
    [InlineData(0, 90)]  // first column, last row
    [InlineData(90, 0)]  // last column, first row
    [InlineData(90, 90)]
    public void Fill_check_fails_while_any_sampled_point_of_a_visible_cover_still_differs(int holeX, int holeY)
    {
        using TestWorld t = NewWorld();
        Texture2D cover = Solid(100, 100, new Color(1f, 0f, 0f, 1f));
        ClearDust layer = Layer(t, "paint", cover, t.Spawn("far", new Vector3(50, 50, 0)), t.Spawn("checker"), clear: false, fill: true, cover: cover);
        t.Step();
        Texture2D tex = layer.EraseTexture!;
        tex.CopyFrom(cover);
        tex.SetPixel(holeX, holeY, Mud);
        tex.Apply();

        Assert.False(layer.checkFill());

        tex.SetPixel(holeX, holeY, new Color(1f, 0f, 0f, 1f));
        tex.Apply();
        Assert.True(layer.checkFill());
    }

    [Fact]
    public void A_finished_clear_stops_its_strokes_until_setCanClear_starts_a_new_phase()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", new Vector3(50, 50, 0));
        ClearDust layer = Layer(t, "mud", Solid(100, 100, Color.Clear), pen, t.Spawn("checker"));
        t.Step(); // nothing visible: the first check passes
        Assert.Single(t.Log, l => l == "Finish Clearmud");
        Texture2D tex = layer.EraseTexture!;
        tex.Fill(Mud); // dirty again
        tex.Apply();
        // The brush centre is now pixel 50 - 15 = 35 on both axes, the pixel watched below.
        pen.Transform.Position = Vector3.Zero;
        t.Step(2);
        Assert.False(Cleared(tex, 50 - 15, 50 - 15), "a finished layer still scrubs");

        layer.setCanClear(true);
        t.Step();

        Assert.True(Cleared(tex, 50 - 15, 50 - 15));
    }

    /// <summary>
    /// The direction is normalised so that a diagonal drag also covers 30 pixels a frame, 120 from
    /// end to end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]   // up
    [InlineData(0f, -1f)]  // down
    [InlineData(1f, 1f)]   // diagonal
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_drag_in_any_direction_leaves_a_band_without_gaps(float dx, float dy)
    {
        using TestWorld t = NewWorld();
        Vector3 dir = Vector3.Normalize(new Vector3(dx, dy, 0f));
        SceneObject pen = t.Spawn("sponge", -0.6f * dir);
        ClearDust layer = Layer(t, "mud", Solid(200, 200, Mud), pen, t.Spawn("checker"));
        t.Step();
        for (int i = 1; i <= 4; i++)
        {
            pen.Transform.Position = (-0.6f + 0.3f * i) * dir; // 30 pixels a frame
            t.Step();
        }

        // Along the brush centre's path (half a radius left of and below the pen) and 20 pixels to each side.
        Texture2D tex = layer.EraseTexture!;
        // A unit vector at right angles to the drag, so side measures pixels across the band in
        // any direction.
        var across = new Vector2(-dir.Y, dir.X);
        for (float along = -60f; along <= 60f; along += 1f)
        {
            for (float side = -20f; side <= 20f; side += 5f)
            {
                Vector2 p = new Vector2(100 - 15, 100 - 15) + along * new Vector2(dir.X, dir.Y) + side * across;
                int x = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y);
                Assert.True(Cleared(tex, x, y), $"gap at ({x}, {y})");
            }
        }
    }

    /// <summary>
    /// The columns are layer name, layer size, cover size, whether there is a cover, whether it is
    /// readable, and the reason expected in the log. One side under 10 is enough to fail, as 8 by
    /// 40 shows. The 'mud' in the last reason is the texture's name, given by Solid, not the
    /// layer's.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, bool, string> BrokenLayers => new()
    {
        { "tiny", 8, 40, 8, 40, false, true, "smaller than 10" },
        { "cover of another size", 40, 40, 30, 40, true, true, "cover texture is 30 x 40" },
        { "unreadable cover", 40, 40, 40, 40, true, false, "cover texture 'mud' is not readable" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayers))]
    public void A_layer_that_cannot_work_is_switched_off_with_one_line_naming_it(
        string name, int w, int h, int cw, int ch, bool withCover, bool coverReadable, string reason)
    {
        using TestWorld t = NewWorld();
        Texture2D? cover = withCover ? Solid(cw, ch, Mud) : null;
        if (cover is not null)
            cover.Readable = coverReadable;
        // Both modes, so that the cover is painted from.
        ClearDust layer = Layer(t, name, Solid(w, h, Mud), t.Spawn("pen"), t.Spawn("checker"), fill: true, cover: cover);
        t.Step(3);
        Assert.False(layer.Enabled);
        // Three frames have run, so a message repeated on each frame would fail here.
        Assert.Single(t.Log, l => l.Contains($"'{name}'") && l.Contains(reason));
    }

    [Theory]
    [InlineData(30, 40, true)]  // another size
    [InlineData(200, 200, false)] // not readable
    public void A_clear_only_layer_never_uses_its_cover_so_an_unfitting_one_does_not_stop_it(int cw, int ch, bool readable)
    {
        using TestWorld t = NewWorld();
        Texture2D cover = Solid(cw, ch, Mud);
        cover.Readable = readable;
        SceneObject pen = t.Spawn("sponge", Vector3.Zero);
        ClearDust layer = Layer(t, "mud", Solid(200, 200, Mud), pen, t.Spawn("checker"), cover: cover);
        t.Step();
        // Positions 25 pixels apart are closer than the brush is wide, so the 9 by 9 sweep reaches
        // the whole layer. The limit of 1.01 keeps the end position 1 in the loop.
        for (float x = -1f; x <= 1.01f; x += 0.25f)
        {
            for (float y = -1f; y <= 1.01f; y += 0.25f)
            {
                pen.Transform.Position = new Vector3(x, y, 0f);
                t.Step();
            }
        }

        Assert.True(layer.Enabled);
        Assert.True(layer.checkDone());
        Assert.Contains("Finish Clearmud", t.Log);
        Assert.DoesNotContain(t.Log, l => l.Contains("switched off", StringComparison.Ordinal));
    }

    /// <summary>
    /// The finger goes down on the layer and drags, so falling back to touch input would lower the
    /// alpha of some pixel.
    /// </summary>
    [Fact]
    public void A_pen_that_is_destroyed_stops_brushing_and_the_finger_does_not_take_its_place()
    {
        using TestWorld t = NewWorld();
        SceneObject pen = t.Spawn("sponge", new Vector3(30, 30, 0)); // far off the layer
        ClearDust layer = Layer(t, "mud", Solid(200, 200, Mud), pen, t.Spawn("checker"));
        t.Step();
        pen.Destroy();
        t.Step();

        t.Press(Vector3.Zero); // a finger right over the layer's centre
        t.MoveTo(new Vector3(0.3f, 0.2f, 0f));
        t.Step(3);

        Assert.All(layer.EraseTexture!.GetPixels(), c => Assert.Equal(1f, c.A));
    }

    [Fact]
    public void A_layer_without_sprite_or_cover_is_switched_off()
    {
        using TestWorld t = NewWorld();
        // Built by hand, because the fixture's Layer method needs a texture.
        var obj = new SceneObject("empty");
        obj.Add<SpriteRenderer>();
        var layer = obj.Add<ClearDust>();
        layer.canClear = true;
        t.World.Spawn(obj);
        t.Step(2);
        Assert.False(layer.Enabled);
        Assert.Single(t.Log, l => l.Contains("'empty'") && l.Contains("no sprite"));
    }

    [Theory]
    [InlineData(0f, 0.9425f)]
    [InlineData(15f, 0.0f)]
    public void Falloff_starts_near_0_94_and_falls_with_distance(float distance, float expectedAtLeast)
    {
        float v = CanEraseable.GaussFalloff(distance, 30f);
        // At distance 0 the value must be 360 to the power -0.01, about 0.9428, within a
        // millionth. At half the radius it only has to lie between the row's bound and 0.94.
        Assert.True(distance == 0f ? MathF.Abs(v - MathF.Pow(360f, -0.01f)) < 1e-6f : v > expectedAtLeast && v < 0.94f);
    }

    /// <summary>
    /// A zero-length segment has no direction, and dividing by its squared length would give NaN.
    /// On the segment from (0, 0) to (10, 0), the point (5, 7) projects to 0.5 of the length, (30,
    /// -2) to 3, clamped to 1, and (-4, 1) to -0.4, clamped to 0.
    /// </summary>
    [Fact]
    public void Nearest_point_of_a_zero_length_segment_is_its_start_and_others_clamp_to_the_ends()
    {
        Assert.Equal(new Vector2(3, 4), CanEraseable.NearestPointStrict(new Vector2(3, 4), new Vector2(3, 4), new Vector2(9, 9)));
        Assert.Equal(new Vector2(5, 0), CanEraseable.NearestPointStrict(Vector2.Zero, new Vector2(10, 0), new Vector2(5, 7)));
        Assert.Equal(new Vector2(10, 0), CanEraseable.NearestPointStrict(Vector2.Zero, new Vector2(10, 0), new Vector2(30, -2)));
        Assert.Equal(Vector2.Zero, CanEraseable.NearestPointStrict(Vector2.Zero, new Vector2(10, 0), new Vector2(-4, 1)));
    }

    /// <summary>
    /// Floats are compared without tolerance, so even a reordered calculation on one side can fail
    /// this. The first row is a zero-length stroke and the last runs from right to left.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 40f, 40f)]
    [InlineData(10f, 30f, 50f, 30f)]
    [InlineData(12.5f, 7f, 61f, 44.25f)]
    [InlineData(60f, 5f, 3f, 58f)]
    public void A_prepared_stroke_segment_gives_exactly_the_nearest_point_distance_for_every_pixel(float x0, float y0, float x1, float y1)
    {
        Vector2 from = new(x0, y0), to = new(x1, y1);
        var segment = new StrokeGeometry.Segment(from, to);

        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                Vector2 q = new(x + 0.5f, y + 0.5f);
                Assert.Equal(Vector2.DistanceSquared(q, CanEraseable.NearestPointStrict(from, to, q)), segment.SquaredDistance(q));
            }
        }
    }
}
