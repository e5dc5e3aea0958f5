/*
 * Covers two components that show one picture out of a list, move to another on the back key, and
 * open the link at the same index when tapped. The tests read the shown sprite from the renderer
 * and the opened link from a recording launcher, then match the two by index. Choices are random,
 * so the tests repeat seeds or key presses.
 */
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Promo;

/// <summary>The pictures that scene authors fill with their own lists, and the store-list button.</summary>
public class PictureChoiceTests
{
    private static Sprite[] Pictures(int n) => Enumerable.Range(0, n).Select(i => Make.Picture("p" + i)).ToArray();

    private static void Back(TestWorld t)
    {
        t.Input.PressBack();
        t.Step();
    }

    [Fact]
    public void A_slider_with_three_pictures_never_starts_with_the_first_and_never_shows_one_twice_in_a_row()
    {
        // Thirty seeds, because a single one could avoid the first picture or a repeat by luck.
        for (int seed = 1; seed <= 30; seed++)
        {
            using TestWorld t = Make.NewWorld(seed);
            Sprite[] pictures = Pictures(3);
            SceneObject obj = Make.Pressable("Slider");
            obj.With<SliderScripts>(s => (s.img, s.link) = (pictures, ["https://a.example/0", "https://a.example/1", "https://a.example/2"]));
            t.Live(obj);
            t.Step();
            Sprite? shown = obj.Get<SpriteRenderer>()!.Sprite;
            Assert.NotSame(pictures[0], shown);
            for (int i = 0; i < 10; i++)
            {
                Back(t);
                Sprite? next = obj.Get<SpriteRenderer>()!.Sprite;
                Assert.NotSame(shown, next);
                shown = next;
            }
            // The object sits at the default position, so this taps it. Single also proves that
            // the back key presses before it opened no link.
            t.Tap(default);
            Assert.Equal("https://a.example/" + Array.IndexOf(pictures, shown), ((RecordingLinkLauncher)t.World.Services.Links.Launcher).Launched.Single());
        }
    }

    [Fact]
    public void Image_slides_choose_among_the_first_five_change_on_the_back_key_and_open_the_matching_link()
    {
        using TestWorld t = Make.NewWorld(5);
        // Two more than the five that may be chosen, so that picking index 5 or 6 would show up in
        // the set.
        Sprite[] pictures = Pictures(7);
        SceneObject obj = Make.Pressable("Slides");
        obj.With<ImageSlides>(s => (s.pics, s.url) = (pictures, pictures.Select((_, i) => "market://details?id=game" + i).ToArray()));
        t.Live(obj);
        t.Step();
        var seen = new HashSet<Sprite>();
        Sprite? shown = obj.Get<SpriteRenderer>()!.Sprite;
        for (int i = 0; i < 60; i++)
        {
            seen.Add(shown!);
            Back(t);
            Assert.NotSame(shown, obj.Get<SpriteRenderer>()!.Sprite);
            shown = obj.Get<SpriteRenderer>()!.Sprite;
        }
        // Set equality works both ways: all of the first five turned up within 60 presses, and
        // neither of the last two did.
        Assert.Equal(pictures.Take(5).ToHashSet(), seen);
        t.Tap(default);
        Assert.Equal("market://details?id=game" + Array.IndexOf(pictures, shown), ((RecordingLinkLauncher)t.World.Services.Links.Launcher).Launched.Single());
    }

    [Fact]
    public void A_slider_of_one_picture_shows_it_and_a_link_of_another_scheme_is_refused_by_the_opener()
    {
        using TestWorld t = Make.NewWorld();
        Sprite[] pictures = Pictures(1);
        SceneObject obj = Make.Pressable("Slider");
        obj.With<SliderScripts>(s => (s.img, s.link) = (pictures, ["file:///etc/passwd"]));
        t.Live(obj);
        t.Step();
        // With one picture there is no other to move to, so the key must leave it in place instead
        // of searching for a different one.
        Back(t);

        Assert.Same(pictures[0], obj.Get<SpriteRenderer>()!.Sprite);
        t.Tap(default);
        Assert.Empty(((RecordingLinkLauncher)t.World.Services.Links.Launcher).Launched);
        Assert.Contains(t.Log, l => l.StartsWith("Link refused", StringComparison.Ordinal));
    }
}
