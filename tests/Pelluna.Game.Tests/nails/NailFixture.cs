using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Nails;

/// <summary>A nail canvas at the world origin with a tool panel that allows painting, and a finger placed by pixel.</summary>
internal static class NailFixture
{
    public static readonly Color Pink = new(1f, 0.56f, 0.69f, 1f);
    public static readonly Color Faint = new(1f, 0.56f, 0.69f, 0.08f);
    public static readonly Color Blue = new(0.2f, 0.4f, 0.6f, 1f);
    public static readonly Color Green = new(0.1f, 0.8f, 0.3f, 1f);

    /// <summary>A picture whose pixels left of <paramref name="splitX"/> are <paramref name="left"/>, the rest <paramref name="right"/>.</summary>
    public static Texture2D Split(int w, int h, int splitX, Color left, Color right, string name = "nail")
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, x < splitX ? left : right);
        t.Apply();
        return t;
    }

    public static DrawnFinal Canvas(TestWorld t, Texture2D picture, MODE mode, int radius = 30, Color? color = null,
        bool withPanel = true, Texture2D? cover = null, Texture2D? sticker = null)
    {
        var obj = new SceneObject("BigNail");
        obj.Add<SpriteRenderer>().Sprite = Sprite.Whole(picture);
        var canvas = obj.Add<DrawnFinal>();
        canvas.mode = mode;
        canvas.R = radius;
        canvas.myColor = color ?? Blue with { A = 0f };
        canvas.coverTex = cover;
        canvas.muc = sticker;
        if (withPanel)
            canvas.thing2Checks.Add(t.Spawn("Panel"));
        t.World.Spawn(obj);
        t.Step();
        return canvas;
    }

    /// <summary>
    /// A world point where the canvas's mapping gives trunc(100 · d) = (<paramref name="tx"/>, <paramref name="ty"/>):
    /// half a pixel further from the centre, so the screen round trip cannot tip it over.
    /// </summary>
    public static Vector3 Finger(int tx, int ty) => new(Half(tx) / 100f, Half(ty) / 100f, 0f);

    private static float Half(int t) => t >= 0 ? t + 0.5f : t - 0.5f;

    public static void TapAt(this TestWorld t, int tx, int ty)
    {
        t.Press(Finger(tx, ty));
        t.Release();
    }

    public static (byte R, byte G, byte B, byte A) Bytes(Color c) => (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public static (byte R, byte G, byte B, byte A) At(this DrawnFinal canvas, int x, int y) => Bytes(canvas.EraseTexture!.GetPixel(x, y));

    public static (byte R, byte G, byte B, byte A) Opaque(Color c) => Bytes(c with { A = 1f });

    /// <summary>Squared distance from the centre of pixel (x, y) to the point (cx, cy).</summary>
    public static float Squared(int x, int y, float cx, float cy)
    {
        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
        return dx * dx + dy * dy;
    }
}
