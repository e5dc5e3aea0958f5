using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// What a child must find on the feet stands out from the skin it lies on, whatever the princess's skin tone: every
/// layer and mark of a foot spa, laid over the pixels of its foot as the window draws it (straight alpha, source
/// over), is measured against the bare skin under it by relative luminance (the sRGB formula of WCAG). Mud and the
/// smudges under it are dirt and look it: darker than the skin, on the deep tone as on the light one. The levels
/// measured are those whose dirt is of the skin's own hues (mud on the three tones, sand on the deep one), where
/// luminance is what tells them apart; the paint splashes and the jam of levels 5 and 6 stand out by their colour.
/// </summary>
public sealed class FootSpaContrastTests
{
    /// <summary>The least luminance contrast ratio of a layer or mark against the skin under it.</summary>
    private const double Least = 1.8;

    private static double Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static double Luminance(double r, double g, double b) =>
        0.2126 * Linear((float)r) + 0.7152 * Linear((float)g) + 0.0722 * Linear((float)b);

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21.0)]
    [InlineData(1f, 1f, 1f, 0x77 / 255f, 0x77 / 255f, 0x77 / 255f, 4.48)] // grey #777 on white, the well-known 4.48:1
    [InlineData(1f, 0f, 0f, 1f, 1f, 1f, 4.0)] // pure red on white: 1.05 / 0.2626
    public void The_contrast_ratio_matches_known_pairs(float r1, float g1, float b1, float r2, float g2, float b2, double expected) =>
        Assert.Equal(expected, Ratio(Luminance(r1, g1, b1), Luminance(r2, g2, b2)), 2);

    /// <summary>The skin's pixel of the foot picture at a world point, if the foot is drawn there (not at its soft edge).</summary>
    private static Color? SkinAt(SpriteRenderer foot, Vector3 world) => DrawnPixels.PixelAt(foot, world) is { A: >= 0.99f } skin ? skin : null;

    /// <summary>Mean luminance of the dirt laid over the skin, and of the bare skin under it, over the dirt's visible pixels.</summary>
    private static (double Dirt, double Skin, int Pixels) Measure(SpriteRenderer dirt, SpriteRenderer foot)
    {
        Sprite sprite = dirt.Sprite!;
        (Vector2 min, _) = sprite.LocalRect;
        double over = 0, bare = 0;
        int n = 0;
        for (int y = 0; y < sprite.Rect.Height; y++)
        {
            for (int x = 0; x < sprite.Rect.Width; x++)
            {
                Color d = sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y);
                if (d.A < 0.5f)
                    continue;
                var local = new Vector3(min.X + (x + 0.5f) / sprite.PixelsPerUnit, min.Y + (y + 0.5f) / sprite.PixelsPerUnit, 0f);
                if (SkinAt(foot, dirt.Owner.Transform.TransformPoint(local)) is not { } s)
                    continue;
                over += Luminance(d.A * d.R + (1 - d.A) * s.R, d.A * d.G + (1 - d.A) * s.G, d.A * d.B + (1 - d.A) * s.B);
                bare += Luminance(s.R, s.G, s.B);
                n++;
            }
        }
        return n == 0 ? (0, 0, 0) : (over / n, bare / n, n);
    }

    /// <summary>Each level, and whether its dirt must be darker than the skin (mud and its smudges) or may be lighter (sand, water drops).</summary>
    public static TheoryData<int, bool> Levels() => new()
    {
        { 1, true }, { 2, true }, { 3, true }, { 4, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_layer_and_mark_stands_out_from_the_skin_it_lies_on(int level, bool darker)
    {
        using TestWorld t = GameWorld.Open($"FootSpa{level}");
        var dirt = new List<SpriteRenderer>();
        dirt.AddRange(t.AllWith<ClearDust>().Where(l => l.canClear).Select(l => l.Get<SpriteRenderer>()!));
        dirt.AddRange(t.AllWith<DestroyWhenTouchTag>().Select(m => m.Get<SpriteRenderer>()!));
        Assert.NotEmpty(dirt);
        var report = new List<string>();
        foreach (SpriteRenderer d in dirt)
        {
            SpriteRenderer foot = d.Owner.Parent!.Get<SpriteRenderer>()!;
            (double over, double skin, int pixels) = Measure(d, foot);
            double ratio = Ratio(over, skin);
            bool ok = pixels > 200 && ratio >= Least && (!darker || over < skin);
            report.Add($"{(ok ? "  " : "! ")}{d.Owner.Parent!.Name}/{d.Owner.Name} {d.Sprite!.Name}: {ratio:0.00} ({over:0.000} on skin {skin:0.000}, {pixels} px)");
        }
        Assert.True(report.All(l => l.StartsWith("  ", StringComparison.Ordinal)), $"level {level}:\n" + string.Join('\n', report));
    }
}
