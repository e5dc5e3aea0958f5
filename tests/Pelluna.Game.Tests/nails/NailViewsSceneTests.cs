/*
 * Plays the content scene through its named objects: a test taps at an object's own position, so
 * the scene can be rearranged freely but not renamed. A nail is tapped first to open the editor,
 * then colours, canvas and undo buttons are used, and the back button returns to the view with the
 * toes. Results are read from the nails' sprites or from the canvas's EraseTexture, usually as
 * bytes copied out at that moment, because later painting changes the texture.
 */
using Pelluna.Game.Nails;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;

namespace Pelluna.Game.Tests.Nails;

/// <summary>The toenail room of content/scenes/NailViews.scene.json, played with the finger.</summary>
public class NailViewsSceneTests
{
    private static SceneObject Any(TestWorld t, string name) => t.All(name).Single();

    private static Texture2D Picture(TestWorld t, string nail) => Any(t, nail).Get<SpriteRenderer>()!.Sprite!.Texture;

    [Fact]
    public void A_nail_painted_in_the_editor_goes_back_onto_its_toe_and_the_others_stay_clean()
    {
        using TestWorld t = ContentScenes.Open("NailViews");
        // Taken before painting, as a reference and not as bytes: the unpainted toes must still
        // hold this same texture object afterwards.
        Texture2D clean = Picture(t, "Nail1");
        t.Tap(Any(t, "Nail3").Transform.Position);
        Assert.True(Any(t, "Editor").ActiveSelf);

        t.Tap(Any(t, "Sky").Transform.Position);
        DrawnFinal canvas = Any(t, "BigNail").Get<DrawnFinal>()!;
        // Read back from the canvas after the tap on the colour, so the test holds no second copy
        // of the scene's value.
        Color sky = canvas.myColor;
        t.Tap(Any(t, "BigNail").Transform.Position); // paints around pixel (150 - 11, 200 - 11)
        t.Tap(Any(t, "Back").Transform.Position);

        Assert.True(Any(t, "AllView").ActiveSelf);
        Assert.Equal(Opaque(sky), Bytes(Picture(t, "Nail3").GetPixel(139, 189)));
        foreach (string other in new[] { "Nail1", "Nail2", "Nail4", "Nail5" })
            Assert.Same(clean, Picture(t, other));
        // Shows that the shared picture was not painted in place, and that the check on Nail3 did
        // not pass merely because the pixel had this colour from the beginning.
        Assert.NotEqual(Opaque(sky), Bytes(clean.GetPixel(139, 189)));
    }

    [Fact]
    public void A_design_button_dresses_every_toenail()
    {
        using TestWorld t = ContentScenes.Open("NailViews");
        UIButton hearts = Any(t, "DesignHearts").Get<UIButton>()!;
        hearts.Click();
        for (int i = 1; i <= 5; i++)
            Assert.Equal(hearts.Sprite!.Texture.RawPixels.ToArray(), Picture(t, "Nail" + i).RawPixels.ToArray());
    }

    [Fact]
    public void Each_toenail_keeps_its_own_undo_steps_until_a_design_replaces_its_picture()
    {
        using TestWorld t = ContentScenes.Open("NailViews");
        DrawnFinal canvas = Any(t, "BigNail").Get<DrawnFinal>()!;
        byte[] clean = Picture(t, "Nail1").RawPixels.ToArray();
        System.Numerics.Vector3 nail = Any(t, "BigNail").Transform.Position;

        t.Tap(Any(t, "Nail1").Transform.Position);
        t.Tap(Any(t, "Sky").Transform.Position);
        t.Drag(nail, nail + new System.Numerics.Vector3(0.6f, 0.3f, 0f), 6);
        t.Release();
        // Taken after the release, when the stroke is complete, so it is the picture one undo must
        // leave and one redo must restore.
        byte[] painted1 = canvas.EraseTexture!.RawPixels.ToArray();
        t.Tap(Any(t, "Back").Transform.Position);

        t.Tap(Any(t, "Nail2").Transform.Position);
        Assert.Equal(clean, canvas.EraseTexture.RawPixels.ToArray());
        t.Tap(Any(t, "Undo").Transform.Position); // nail 2 has nothing to take back
        Assert.Equal(clean, canvas.EraseTexture.RawPixels.ToArray());
        t.Tap(Any(t, "Mint").Transform.Position);
        // Nail 2 gets a step of its own and takes it back, so that mixing its history with nail
        // 1's would show when nail 1 is opened again.
        t.Tap(nail);
        t.Tap(Any(t, "Undo").Transform.Position);
        Assert.Equal(clean, canvas.EraseTexture.RawPixels.ToArray());
        t.Tap(Any(t, "Back").Transform.Position);
        Assert.Equal(clean, Picture(t, "Nail2").RawPixels.ToArray());

        t.Tap(Any(t, "Nail1").Transform.Position);
        Assert.Equal(painted1, canvas.EraseTexture.RawPixels.ToArray());
        // The step was made before the editor was closed and another nail edited, so this undo
        // needs a history kept per nail.
        t.Tap(Any(t, "Undo").Transform.Position);
        Assert.Equal(clean, canvas.EraseTexture.RawPixels.ToArray());
        // Besides testing redo, this leaves nail 1 with a step that could be undone. Without it,
        // the last undo below would have nothing to take back and would prove nothing.
        t.Tap(Any(t, "Redo").Transform.Position);
        Assert.Equal(painted1, canvas.EraseTexture.RawPixels.ToArray());
        t.Tap(Any(t, "Back").Transform.Position);

        UIButton hearts = Any(t, "DesignHearts").Get<UIButton>()!;
        hearts.Click();
        t.Tap(Any(t, "Nail1").Transform.Position);
        byte[] design = hearts.Sprite!.Texture.RawPixels.ToArray();
        Assert.Equal(design, canvas.EraseTexture.RawPixels.ToArray());
        t.Tap(Any(t, "Undo").Transform.Position); // the design is not undone by the nail's old steps
        Assert.Equal(design, canvas.EraseTexture.RawPixels.ToArray());
    }
}
