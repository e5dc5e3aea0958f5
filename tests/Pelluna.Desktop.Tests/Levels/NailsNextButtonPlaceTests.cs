using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The toenail screen's next button comes out at the top right, where the bathroom picture has a shelf with
/// polish bottles. Drawn over them, the button looks stuck on a bottle; it belongs on the bare wall beside them.
/// </summary>
public sealed class NailsNextButtonPlaceTests
{
    /// <summary>
    /// The wall's tiles and their grout are pale (saturation at most about 0.1); the bottles, their caps and the
    /// shelf board are strongly coloured (0.4 and more).
    /// </summary>
    private const float MostWallSaturation = 0.25f;

    public static TheoryData<int> Levels => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_next_button_covers_only_bare_wall_of_the_background(int level)
    {
        using TestWorld t = GameWorld.Open($"Nails{level}");
        SpriteRenderer background = t.Obj("Background").Get<SpriteRenderer>()!;
        SpriteRenderer button = t.Obj("AllView/NextHolder/Next").Get<SpriteRenderer>()!;

        Sprite picture = background.Sprite!;
        (Vector2 min, _) = picture.LocalRect;
        Vector3 origin = background.Owner.Transform.Position + new Vector3(min, 0);
        Vector3 centre = button.Owner.Transform.Position;
        // The round button's drawn radius, at its largest while it nudges (a tenth bigger).
        float radius = button.Sprite!.WorldSize.X * button.Owner.Transform.LossyScale.X / 2f * 1.1f;

        float worst = 0f;
        Vector2 worstAt = default;
        for (float y = centre.Y - radius; y <= centre.Y + radius; y += 0.02f)
        {
            for (float x = centre.X - radius; x <= centre.X + radius; x += 0.02f)
            {
                if ((x - centre.X) * (x - centre.X) + (y - centre.Y) * (y - centre.Y) > radius * radius)
                    continue;
                int px = (int)((x - origin.X) * picture.PixelsPerUnit), py = (int)((y - origin.Y) * picture.PixelsPerUnit);
                float s = Saturation(picture.Texture.GetPixel(px, py));
                if (s > worst)
                    (worst, worstAt) = (s, new Vector2(px, py));
            }
        }
        Assert.True(worst <= MostWallSaturation,
            $"Nails{level}: the next button at ({centre.X}, {centre.Y}) covers a coloured part of the background (saturation {worst:0.00} at pixel {worstAt}, row 0 at the bottom)");
    }

    private static float Saturation(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0f ? 0f : (max - min) / max;
    }
}
