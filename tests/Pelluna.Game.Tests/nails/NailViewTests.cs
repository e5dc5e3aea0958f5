/*
 * Checks the round trip of a nail picture between the all-nails view and the one-nail editor, and
 * the button that puts one design on several nails. Open builds the scene in a new or a given
 * world and returns a Room, whose Open and Back tap the nail and the back button. Touching a nail
 * stores it in the static Feetmanager.currentFeet and loads its picture onto the canvas; Back
 * reads that static to know which nail receives the result. The tests compare textures by
 * reference as well as by pixels, since the nails begin with one shared picture.
 */
using System.Numerics;
using Pelluna.Game.Nails;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Nails.NailFixture;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Nails;

/// <summary>
/// A nail-painting scene: three nails in the all-nails view sharing one pink picture, the one-nail editor with
/// the canvas (R = 30, blue; a tap at the middle paints pixel (35, 35)) and the mirrored back button, and a
/// design button for nails A and B.
/// </summary>
public class NailViewTests
{
    private const string Scene = "Paint";
    private static readonly Vector3 BackAt = new(5f, 3f, 0f);
    private static readonly Dictionary<string, Vector3> NailAt = new()
    {
        ["NailA"] = new(-3f, 0f, 0f),
        ["NailB"] = new(0f, 0f, 0f),
        ["NailC"] = new(3f, 0f, 0f),
    };

    /// <summary>
    /// Finds objects through T.All, so hidden ones can be inspected too. Open and Back are real
    /// taps, though, and need their target on show: Open the all-nails view, Back the editor.
    /// </summary>
    private sealed class Room(TestWorld t, Texture2D shared, AudioClip click)
    {
        public TestWorld T { get; } = t;
        public Texture2D Shared { get; } = shared;
        public AudioClip Click { get; } = click;
        public SceneObject Any(string name) => T.All(name).Single();
        public Texture2D Picture(string nail) => Any(nail).Get<SpriteRenderer>()!.Sprite!.Texture;
        public DrawnFinal Canvas => Any("BigNail").Get<DrawnFinal>()!;

        public void Open(string nail) => T.Tap(NailAt[nail]);

        public void Back() => T.Tap(BackAt);
    }

    /// <summary>
    /// Passing a world opens the scene a second time in it, which replaces the first visit's
    /// objects but keeps the statics and the log. The pictures and the click are made anew, so a
    /// Room must not be used for a later visit.
    /// </summary>
    private static Room Open(TestWorld? reuse = null)
    {
        TestWorld t = reuse ?? NewWorld();
        Texture2D shared = Solid(100, 100, Pink, "pictures/nail_toe.png");
        AudioClip click = Clip("click");
        t.Scenes.Register(Scene, () =>
        {
            SceneObject all = Detached("AllView"), editor = Detached("Editor");
            SceneObject canvasObj = editor.AddChild(Detached("BigNail"));
            canvasObj.Add<SpriteRenderer>().Sprite = Sprite.Whole(shared);
            DrawnFinal canvas = canvasObj.With<DrawnFinal>(c => { c.mode = MODE.CO; c.myColor = Blue; c.thing2Checks = [editor]; });
            // A child of the editor, so it can be pressed only while the editor is shown. The
            // negative x scale mirrors it, which the press animation has to preserve.
            SceneObject back = editor.AddChild(Pressable("Back", BackAt));
            back.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            back.With<back2Full>(b => { b.perFeetText = canvasObj.Get<SpriteRenderer>(); b.allFeet = all; b.perFeet = editor; b.soundClick = click; });
            var nails = new List<PerFeet?>();
            foreach ((string name, Vector3 at) in NailAt)
            {
                SceneObject nail = all.AddChild(Detached(name, at));
                nail.Add<SpriteRenderer>().Sprite = Sprite.Whole(shared);
                nail.Box(1.5f, 1.5f, trigger: false);
                nails.Add(nail.With<PerFeet>(p => { p.allFeet = all; p.perFeet = editor; p.feetEdit = canvas; p.soundClick = click; }));
            }
            SceneObject design = Detached("DesignButton");
            UIButton button = design.Add<UIButton>();
            button.Sprite = Sprite.Whole(Solid(100, 100, Green, "pictures/design_green.png"));
            button.Anchor = new Vector2(1f, 0f); // the bottom right corner, away from the nails
            button.Position = new Vector2(-100f, 100f);
            // NailC is left out on purpose, as the nail that must stay unchanged when the design
            // is applied.
            design.With<ButtonChangeAll>(b => { b.myPerFeets = [nails[0], nails[1]]; b.au = click; });
            return [all, editor, design];
        });
        t.Open(Scene);
        t.Step();
        return new Room(t, shared, click);
    }

    [Fact]
    public void Touching_a_nail_opens_the_editor_with_that_nail_s_picture_on_the_canvas()
    {
        Room r = Open();
        using TestWorld t = r.T;
        // The factory leaves the editor active, so it is the scene's start-up that hides it.
        Assert.False(r.Any("Editor").ActiveSelf);
        r.Open("NailA");
        Assert.Same(r.Any("NailA"), Feetmanager.currentFeet);
        Assert.False(r.Any("AllView").ActiveSelf);
        Assert.True(r.Any("Editor").ActiveSelf);
        Assert.Equal(Bytes(Pink), r.Canvas.At(35, 35));
        Assert.Equal(1, t.OneShots(r.Click));
    }

    [Fact]
    public void The_back_button_puts_the_painted_picture_on_the_opened_nail_only()
    {
        Room r = Open();
        using TestWorld t = r.T;
        r.Open("NailA");
        // Tapping the middle of the canvas changes pixel (35, 35) from pink to blue, and that
        // pixel then serves as the marker for where the painting ends up.
        t.TapAt(0, 0);
        Assert.Equal(Opaque(Blue), r.Canvas.At(35, 35));
        r.Back();

        Assert.Equal(Opaque(Blue), Bytes(r.Picture("NailA").GetPixel(35, 35)));
        // The nails not opened keep the very same texture, and the pink pixel two lines down shows
        // that the painting did not go into the shared picture either.
        Assert.Same(r.Shared, r.Picture("NailB"));
        Assert.Same(r.Shared, r.Picture("NailC"));
        Assert.Equal(Bytes(Pink), Bytes(r.Shared.GetPixel(35, 35)));
        Assert.True(r.Any("AllView").ActiveSelf);
        Assert.False(r.Any("Editor").ActiveSelf);

        r.Canvas.EraseTexture!.SetPixel(1, 1, Green); // later changes to the canvas stay on the canvas
        Assert.Equal(Bytes(Pink), Bytes(r.Picture("NailA").GetPixel(1, 1)));
    }

    [Fact]
    public void Back_without_painting_gives_the_nail_a_fresh_copy_of_its_own_picture()
    {
        Room r = Open();
        using TestWorld t = r.T;
        r.Open("NailA");
        r.Back();
        Texture2D a = r.Picture("NailA");
        // Even with nothing painted the nail gets a texture of its own, neither the shared one nor
        // the canvas's. With either of those, painting one nail later could change another.
        Assert.NotSame(r.Shared, a);
        Assert.NotSame(r.Canvas.EraseTexture, a);
        Assert.Equal(r.Shared.RawPixels.ToArray(), a.RawPixels.ToArray());
    }

    [Fact]
    public void Opening_another_nail_after_editing_one_shows_that_nail_s_picture_not_the_edits()
    {
        Room r = Open();
        using TestWorld t = r.T;
        r.Open("NailA");
        t.TapAt(0, 0);
        r.Back();
        r.Open("NailB"); // B lies under the canvas's middle: the tap that opens it paints nothing
        // The same pixel was blue on the canvas a moment ago, so pink shows that opening NailB
        // loaded its picture over the edits left from NailA.
        Assert.Equal(Bytes(Pink), r.Canvas.At(35, 35));
        Assert.Same(r.Any("NailB"), Feetmanager.currentFeet);
    }

    [Fact]
    public void While_pressed_the_back_button_is_larger_and_still_mirrored()
    {
        Room r = Open();
        using TestWorld t = r.T;
        r.Open("NailA");
        SceneObject back = r.Any("Back");
        t.Press(BackAt);
        // The press multiplies the resting scale by 1.1 and keeps its sign: (-1, 1, 1) becomes
        // (-1.1, 1.1, 1.1). Setting a plain 1.1 would flip the button over.
        Assert.Equal(new Vector3(-1.1f, 1.1f, 1.1f), back.Transform.LocalScale);
        t.Release(); // the press closed the editor, so the release never reaches the button...
        r.Open("NailB"); // ...and it is back at rest when the editor opens again
        Assert.Equal(new Vector3(-1f, 1f, 1f), back.Transform.LocalScale);
    }

    [Fact]
    public void Apply_to_all_puts_the_design_on_the_listed_nails_only()
    {
        Room r = Open();
        using TestWorld t = r.T;
        UIButton button = r.Any("DesignButton").Get<UIButton>()!;
        // The handler is given by name; nameof keeps the text in step if the method is renamed.
        button.Method = nameof(ButtonChangeAll.OnClick);
        button.Click();
        foreach (string nail in new[] { "NailA", "NailB" })
        {
            Assert.All(r.Picture(nail).GetPixels(), c => Assert.Equal(Bytes(Green), Bytes(c)));
            Assert.NotSame(button.Sprite!.Texture, r.Picture(nail));
        }
        Assert.Same(r.Shared, r.Picture("NailC"));
        // Each listed nail gets its own copy of the design, so that painting one of them later
        // leaves the other alone and the button's picture too.
        Assert.NotSame(r.Picture("NailA"), r.Picture("NailB"));
        Assert.Equal(1, t.OneShots(r.Click));
    }

    [Fact]
    public void Back_with_no_nail_opened_here_does_nothing_but_say_so_also_when_the_last_one_was_in_an_earlier_visit()
    {
        Room r = Open();
        using TestWorld t = r.T;
        // Shows the editor by hand, bypassing the nails, so that the back button can be pressed
        // while no nail has been opened.
        r.Any("Editor").SetActive(true);
        r.Back();
        Assert.True(r.Any("Editor").ActiveSelf);
        Assert.Single(t.Log, l => l.Contains("No nail has been opened"));

        r.Any("Editor").SetActive(false);
        r.Open("NailA");
        Room again = Open(t); // the scene again: the nail opened before has gone with it
        // The static still holds the first visit's NailA, which is gone. The back button has to
        // treat that like no nail at all, or it would put the picture on a dead object and switch
        // the views.
        Assert.False(Feetmanager.currentFeet.Exists());
        again.Any("Editor").SetActive(true);
        again.Back();
        Assert.True(again.Any("Editor").ActiveSelf); // neither view changed
        Assert.True(again.Any("AllView").ActiveSelf);
        // The log runs on across both visits: one line from the first Back and one from this.
        Assert.Equal(2, t.Log.Count(l => l.Contains("No nail has been opened")));
        // Filtered by position because opening NailA plays a click as well; one at the back button
        // would mean that a refused press had still made its sound.
        Assert.Equal(0, t.OneShots().Count(v => v.Position == BackAt));
    }
}
