/*
 * Checks that a foot's nail pictures and worn decorations can be saved in one scene and put back
 * in a later one through the static NailLook.saved. Foot builds the same two nails for both sides:
 * with get false the test saves by calling Save or tapping the look's box, and with get true the
 * nails take the saved look during Foot's own step. Tests that span two worlds hold the process
 * statics first and make the second world with the TestWorld constructor, not NewWorld, so that
 * the save is still there.
 */
using Pelluna.Game.Nails;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

public class NailLookTests
{
    /// <summary>
    /// Shared by the tests here and compared both by reference and by bytes, so a test that wants
    /// other pixels puts another texture on the nail and does not draw on this one.
    /// </summary>
    private static readonly Texture2D Clean = Solid(6, 8, Pink, "nail");

    /// <summary>Two nails with a decoration place each, and a look component over them.</summary>
    private static (NailLook Look, SpriteRenderer[] Nails, SpriteRenderer[] Decorations) Foot(TestWorld t, bool get, DesignUndo? undo = null)
    {
        var nails = new SpriteRenderer[2];
        var decorations = new SpriteRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            nails[i] = t.Spawn($"Nail{i + 1}").Add<SpriteRenderer>();
            nails[i].Sprite = Sprite.Whole(Clean);
            decorations[i] = t.Spawn($"Nail{i + 1}Deco").Add<SpriteRenderer>();
        }
        // The look stays detached until its lists and flags are set, because callers with get true
        // read the restored nails as soon as Foot returns. Going live with empty lists would leave
        // it nothing to restore onto.
        SceneObject holder = Detached("Look");
        holder.Box(trigger: false);
        NailLook look = holder.With<NailLook>(l =>
        {
            l.nails = [.. nails];
            l.decorations = [.. decorations];
            l.get = get;
            l.undo = undo;
        });
        t.Live(holder);
        t.Step();
        return (look, nails, decorations);
    }

    [Fact]
    public void The_photo_gets_the_nails_as_they_were_saved_with_the_decorations_worn()
    {
        using IDisposable statics = ProcessStatics.Hold();
        Texture2D painted = Solid(6, 8, Blue, "painted");
        using (TestWorld design = NewWorld())
        {
            (NailLook look, SpriteRenderer[] nails, SpriteRenderer[] decorations) = Foot(design, get: false);
            nails[0].Sprite = Sprite.Whole(painted);
            decorations[0].Sprite = Picture("pictures/acc_star.png");
            decorations[1].Sprite = Picture("pictures/acc_heart.png");
            decorations[1].Owner.SetActive(false); // taken off again: not worn
            look.Save();
            // Painting on after the save does not reach it.
            painted.SetPixel(0, 0, Green);
        }

        // A new scene of the same run: the statics stay, as they do across a scene change.
        using TestWorld photo = new(seed: 1);
        (_, SpriteRenderer[] shown, SpriteRenderer[] worn) = Foot(photo, get: true);
        // Pixel (0, 0) was turned green after the save, so blue here proves that the save holds
        // its own copy of the pixels. The opposite corner, (5, 7) of 6 x 8, shows that the whole
        // picture came across.
        Assert.Equal(Bytes(Blue), Bytes(shown[0].Sprite!.Texture.GetPixel(0, 0)));
        Assert.Equal(Bytes(Blue), Bytes(shown[0].Sprite!.Texture.GetPixel(5, 7)));
        Assert.Equal(Clean.RawPixels.ToArray(), shown[1].Sprite!.Texture.RawPixels.ToArray());
        Assert.Equal("pictures/acc_star.png", worn[0].Sprite?.Name);
        // The heart still had its sprite when saved, but its object was inactive, and that alone
        // keeps it out of the look.
        Assert.Null(worn[1].Sprite);
    }

    [Fact]
    public void Without_a_save_the_nails_stay_as_the_scene_has_them()
    {
        using TestWorld t = NewWorld();
        (_, SpriteRenderer[] nails, SpriteRenderer[] decorations) = Foot(t, get: true);
        // The same texture object, not an equal copy: with nothing saved, get leaves the renderer
        // alone.
        Assert.Same(Clean, nails[0].Sprite!.Texture);
        Assert.Null(decorations[0].Sprite);
    }

    [Fact]
    public void A_press_saves_only_with_set()
    {
        using TestWorld t = NewWorld();
        (NailLook look, _, _) = Foot(t, get: false);
        // The first tap is the control: it lands on the same box with set still false and must
        // leave nothing saved. The second then gives two entries, one for each nail.
        t.Tap(look.Owner.Position);
        Assert.Null(NailLook.saved);
        look.set = true;
        t.Tap(look.Owner.Position);
        Assert.Equal(2, NailLook.saved!.Count);
    }

    [Fact]
    public void A_press_with_forget_forgets_the_save_so_the_next_nails_start_clean()
    {
        using IDisposable statics = ProcessStatics.Hold();
        Texture2D painted = Solid(6, 8, Blue, "painted");
        using (TestWorld design = NewWorld())
        {
            (NailLook look, SpriteRenderer[] nails, _) = Foot(design, get: false);
            nails[0].Sprite = Sprite.Whole(painted);
            look.Save();
            look.forget = true;
            // The save made two lines up is dropped by this tap, so the next foot finds none and
            // keeps the very texture it was built with.
            design.Tap(look.Owner.Position);
            Assert.Null(NailLook.saved);
        }
        using TestWorld next = new(seed: 1);
        (_, SpriteRenderer[] shown, _) = Foot(next, get: true);
        Assert.Same(Clean, shown[0].Sprite!.Texture);
    }

    [Fact]
    public void A_design_kept_with_the_nails_is_taken_back_on_the_return_but_not_from_a_nail_painted_over_it()
    {
        using IDisposable statics = ProcessStatics.Hold();
        Texture2D design = Solid(6, 8, Green, "design"), repainted = Solid(6, 8, Blue, "repainted");
        using (TestWorld nails = NewWorld())
        {
            (NailLook look, SpriteRenderer[] shown, _) = Foot(nails, get: false, nails.Spawn("Undo").Add<DesignUndo>());
            // Remember has to come before the design goes on, as it is the clean pictures that
            // Undo must bring back.
            look.undo!.Remember(shown.Select(n => n.Owner.Add<PerFeet>()));
            foreach (SpriteRenderer nail in shown)
                nail.Sprite = Sprite.Whole(design);
            nails.Step(2);
            Assert.True(look.undo.CanUndo);
            // Painted over after the design was remembered, so this nail no longer shows what the
            // undo would take back. Both this picture and the undo then go into the save.
            shown[1].Sprite = Sprite.Whole(repainted);
            look.Save();
        }

        using TestWorld back = new(seed: 1);
        // Made before Foot, because the restore happens in Foot's step and needs an undo to hand
        // the kept design to.
        DesignUndo undo = back.Spawn("Undo").Add<DesignUndo>();
        (_, SpriteRenderer[] restored, _) = Foot(back, get: true, undo);
        Assert.Equal(Bytes(Green), Bytes(restored[0].Sprite!.Texture.GetPixel(3, 3)));
        Assert.True(undo.Owner.ActiveSelf && undo.CanUndo, "the undo did not come back with the nails");
        Assert.True(undo.Undo());
        // The two nails part ways here: the first goes from green back to clean, while the second
        // keeps its blue because it was repainted after the design.
        Assert.Equal(Clean.RawPixels.ToArray(), restored[0].Sprite!.Texture.RawPixels.ToArray());
        Assert.Equal(Bytes(Blue), Bytes(restored[1].Sprite!.Texture.GetPixel(3, 3)));
    }
}
