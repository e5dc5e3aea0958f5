/*
 * Plays the NailSandbox room from its content file, to check that its tools, paint dots and canvas
 * work together. Each test opens the room afresh, finds objects by name, taps a tool, touches the
 * nail and compares pixels of the canvas's EraseTexture. A world unit is 100 pixels and the nail's
 * centre is pixel (150, 200), from which the expected pixels are worked out.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;

namespace Pelluna.Game.Tests.Nails;

/// <summary>The nail-painting play-room of content/scenes/NailSandbox.scene.json, played with the finger.</summary>
public class NailSandboxTests
{
    private const string Room = "NailSandbox";

    /// <summary>Where an object of the room is (the tools and paint dots sit under "Tools" and never move).</summary>
    private static Vector3 At(TestWorld t, string name) => t.World.Tree.Find(name)!.Transform.Position;

    [Fact]
    public void Choosing_a_colour_tints_the_indicator_and_a_stroke_paints_it_on_the_nail_only()
    {
        using TestWorld t = ContentScenes.Open(Room);
        DrawnFinal canvas = t.World.Tree.Find("BigNail")!.Get<DrawnFinal>()!;
        SpriteRenderer dot = t.World.Tree.Find("Dot")!.Get<SpriteRenderer>()!;
        Assert.Equal(0f, dot.Color.A); // no colour chosen yet

        t.Tap(At(t, "Mint"));
        Color mint = canvas.myColor;
        Assert.Equal(mint, dot.Color);

        Vector3 nail = At(t, "BigNail");
        // The finger runs from x = 100 to 200 on pixel row 200, so the brush point runs from 89 to
        // 189 on row 189.
        t.Drag(nail + new Vector3(-0.5f, 0f, 0f), nail + new Vector3(0.5f, 0f, 0f), 10);
        t.Release();
        Texture2D tex = canvas.EraseTexture!;
        // The brush point lies R div 2 = 11 pixels left of and below the finger: (150 - 11, 200 - 11).
        Assert.Equal(Opaque(mint), Bytes(tex.GetPixel(139, 189)));
        Assert.Equal(0, Bytes(tex.GetPixel(2, 189)).A); // beside the nail the picture stays clear
    }

    [Fact]
    public void The_stripes_button_paints_the_pattern_and_the_heart_button_stamps_hearts()
    {
        using TestWorld t = ContentScenes.Open(Room);
        DrawnFinal canvas = t.World.Tree.Find("BigNail")!.Get<DrawnFinal>()!;
        Vector3 nail = At(t, "BigNail");
        Texture2D stripes = canvas.coverTex!;

        t.Tap(At(t, "Stripes"));
        t.Tap(nail);
        Assert.Equal(MODE.TEXT, canvas.mode);
        // Both textures are read at the same coordinates, because the pattern is expected to lie
        // over the picture pixel for pixel instead of starting at the finger. A tap on the centre
        // puts the brush point at (139, 189).
        Assert.Equal(Bytes(stripes.GetPixel(139, 189)), Bytes(canvas.EraseTexture!.GetPixel(139, 189)));

        t.Tap(At(t, "Sticker"));
        t.Tap(nail + new Vector3(0f, 1f, 0f)); // centre (150, 300); the 72-pixel heart's middle lands there
        // The stamp is centred on the finger, without the 11-pixel shift of the brush, so the
        // heart's own middle (36, 36) is compared with (150, 300).
        Color heart = canvas.muc!.GetPixel(36, 36);
        Assert.Equal(Bytes(heart), Bytes(canvas.EraseTexture.GetPixel(150, 300)));
    }

    [Fact]
    public void The_undo_arrow_takes_back_a_whole_stroke_and_the_redo_arrow_puts_it_back()
    {
        using TestWorld t = ContentScenes.Open(Room);
        DrawnFinal canvas = t.World.Tree.Find("BigNail")!.Get<DrawnFinal>()!;
        Vector3 nail = At(t, "BigNail");
        // ToArray takes a copy, which is needed because the texture is painted on and read again
        // later.
        byte[] clean = canvas.EraseTexture!.RawPixels.ToArray();
        t.Tap(At(t, "Lilac"));
        t.Drag(nail + new Vector3(-0.5f, 0f, 0f), nail + new Vector3(0.5f, 0.4f, 0f), 10);
        t.Release();
        byte[] painted = canvas.EraseTexture.RawPixels.ToArray();
        Assert.NotEqual(clean, painted);

        t.Tap(At(t, "Undo"));
        // One tap has to restore every byte, although the stroke was a drag and not a single dab.
        Assert.Equal(clean, canvas.EraseTexture.RawPixels.ToArray());
        t.Tap(At(t, "Redo"));
        Assert.Equal(painted, canvas.EraseTexture.RawPixels.ToArray());
    }
}
