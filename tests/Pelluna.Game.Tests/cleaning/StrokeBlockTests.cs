using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Host.Rendering;

namespace Pelluna.Game.Tests.Cleaning;

/// <summary>
/// A stroke changes exactly the pixels within reach of its segment, each to the bytes of its rule's colour, and
/// leaves every other byte of the texture as it was, checked against a pixel-by-pixel reference.
/// </summary>
public sealed class StrokeBlockTests
{
    private const int W = 48, H = 36;

    /// <summary>Halves the alpha, or with a cover takes its red channel as the new blue: both change most pixels.</summary>
    private readonly struct TestRule(bool useCover) : IStrokeRule
    {
        public Color Apply(Color pixel, Color cover, float squaredDistance) =>
            useCover ? pixel with { B = cover.R } : pixel with { A = pixel.A * 0.5f };
    }

    [Theory]
    [InlineData(5.3f, 4.7f, 29.6f, 21.2f, 4, false)]
    [InlineData(40.2f, 30.9f, 12.4f, 3.1f, 6, true)]
    [InlineData(24.4f, 18.6f, 24.4f, 18.6f, 3, false)] // a dab: the brush did not move
    [InlineData(-3.5f, 10.2f, 8.8f, 40.3f, 5, true)] // reaching over the texture's edges
    public void Only_the_pixels_within_reach_change_to_the_rules_colour(float ax, float ay, float bx, float by, int radius, bool withCover)
    {
        var random = new Random(7);
        byte[] bytes = new byte[W * H * 4];
        random.NextBytes(bytes);
        byte[] coverBytes = new byte[W * H * 4];
        random.NextBytes(coverBytes);
        var texture = new Texture2D(W, H, (byte[])bytes.Clone(), "layer");
        var cover = new Texture2D(W, H, coverBytes, "cover");
        var rule = new TestRule(withCover);

        // The margin reaches past radius + 1, so the block holds every pixel within reach.
        new StrokeBlock().Paint(texture, withCover ? cover : null, new Vector3(ax, ay, 0), new Vector3(bx, by, 0), radius + 2, radius, ref rule);

        ReadOnlySpan<byte> after = texture.RawPixels;
        double limit = (radius + 1) * (radius + 1);
        int changed = 0;
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                int k = (y * W + x) * 4;
                double d = SquaredDistance(x + 0.5, y + 0.5, ax, ay, bx, by);
                if (Math.Abs(d - limit) < 1e-3)
                    continue; // on the very edge of the reach, where float and double may disagree
                byte[] expected = bytes[k..(k + 4)];
                if (d < limit)
                {
                    // Worked out here from the bytes: the alpha halved (rounded half to even), or the cover's red as blue.
                    if (withCover)
                        expected[2] = coverBytes[k];
                    else
                        expected[3] = (byte)Math.Round(bytes[k + 3] / 2.0, MidpointRounding.ToEven);
                    changed++;
                }
                Assert.True(expected.AsSpan().SequenceEqual(after.Slice(k, 4)), $"pixel ({x}, {y}) at {Math.Sqrt(d):0.00} from the stroke: {string.Join(",", after.Slice(k, 4).ToArray())}, not {string.Join(",", expected)}");
            }
        }
        Assert.True(changed > 0, "the stroke reached no pixel");
    }

    private static double SquaredDistance(double px, double py, double ax, double ay, double bx, double by)
    {
        double dx = bx - ax, dy = by - ay, length = dx * dx + dy * dy;
        double t = length == 0 ? 0 : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / length, 0, 1);
        double cx = ax + t * dx - px, cy = ay + t * dy - py;
        return cx * cx + cy * cy;
    }
}
