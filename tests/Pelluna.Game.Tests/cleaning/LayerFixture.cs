using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Cleaning;

/// <summary>Builds dust layers on a body part for the cleaning tests, with a pen object the test moves by hand.</summary>
internal static class LayerFixture
{
    public static readonly Color Mud = new(0.5f, 0.4f, 0.3f, 1f);

    public static Texture2D Solid(int w, int h, Color c) => Make.Solid(w, h, c, "mud");

    /// <summary>A body part with a collider holding one clear-mode layer at <paramref name="at"/>.</summary>
    public static ClearDust Layer(TestWorld t, string name, Texture2D texture, SceneObject? pen, SceneObject? checker,
        Vector3 at = default, SceneObject? body = null, bool clear = true, bool fill = false, Texture2D? cover = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = at;
        obj.Add<SpriteRenderer>().Sprite = Sprite.Whole(texture);
        var layer = obj.Add<ClearDust>();
        layer.pen = pen;
        layer.checker = checker;
        layer.canClear = clear;
        layer.canFill = fill;
        layer.coverTex = cover;
        if (fill && !clear && cover is not null)
            obj.Get<SpriteRenderer>()!.Sprite = null;
        t.World.Spawn(obj, body);
        return layer;
    }

    public static SceneObject Body(TestWorld t, string name = "foot")
    {
        SceneObject body = t.Spawn(name);
        body.Add<BoxCollider2D>().Size = new Vector2(4, 4);
        return body;
    }

    /// <summary>Pixel of a layer texture at world point for a layer centred on the origin (100 pixels a unit).</summary>
    public static Vector3 WorldOfPixel(int px, int py, int w, int h, int radius) =>
        new((px - w / 2 + radius / 2) / 100f, (py - h / 2 + radius / 2) / 100f, 0f);

    public static bool Cleared(Texture2D t, int x, int y) => t.GetPixel(x, y).A <= CanEraseable.VisibleAlpha;
}
