/*
 * Drives the page as a family would, by taps at the places of its objects, and compares both the
 * stored setting and the picture on the button after a press. At finds an object by its path,
 * TapAt taps it and steps a frame so the press is handled, and Shown reads the name of its sprite,
 * which carries the setting and its value.
 */
using Pelluna.Game.Parents;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Parents;

/// <summary>The corner's page "Every child plays": reached from the corner, its choices and switches, and the way back.</summary>
public class EveryChildPageTests
{
    /// <summary>
    /// The first name is looked for among the living roots and each further one among the living
    /// children of the last, so "Scan/Choice" is the child Choice of the root Scan. A missing step
    /// throws from First and fails the test there.
    /// </summary>
    private static SceneObject At(TestWorld t, string path)
    {
        string[] names = path.Split('/');
        SceneObject found = t.World.Tree.Roots.First(o => o.IsAlive && o.Name == names[0]);
        foreach (string name in names.Skip(1))
            found = found.Children.First(c => c.IsAlive && c.Name == name);
        return found;
    }

    private static void TapAt(TestWorld t, string path)
    {
        t.Tap(At(t, path).Transform.Position);
        t.Step();
    }

    private static string Shown(TestWorld t, string path) => At(t, path).Get<Pelluna.Host.Rendering.SpriteRenderer>()!.Sprite!.Name;

    [Fact]
    public void From_the_corner_the_page_sets_scanning_its_time_calm_motion_and_the_larger_pointer_and_leads_back()
    {
        using TestWorld t = ParentsKit.Open("ParentsCorner");
        TapAt(t, "EveryChild/More");
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "ParentsAccess", 60));
        t.Step();

        Assert.Equal("text:ParentsScan=0", Shown(t, "Scan/Choice"));
        (string Picture, int Value)[] modes = [("text:ParentsScan=1", 1), ("text:ParentsScan=2", 2), ("text:ParentsScan=0", 0)];
        // The choice starts at 0, so the three presses go to 1, then 2, then round to 0 again.
        foreach ((string picture, int value) in modes)
        {
            TapAt(t, "Scan/Choice");
            Assert.Equal(value, ParentSettings.Get(t.World, ParentSettings.ScanKey));
            Assert.Equal(picture, Shown(t, "Scan/Choice"));
        }

        Assert.Equal("text:ParentsScanStep=1500", Shown(t, "ScanStep/Choice"));
        // From 1500 the presses go up to 2000 and 3000, and the next one wraps round to 750, the
        // first choice.
        foreach (int ms in new[] { 2000, 3000, 750, 1000 })
        {
            TapAt(t, "ScanStep/Choice");
            Assert.Equal(ms, ParentSettings.Get(t.World, ParentSettings.ScanStepKey));
            Assert.Equal($"text:ParentsScanStep={ms}", Shown(t, "ScanStep/Choice"));
        }

        TapAt(t, "Calm/Switch");
        TapAt(t, "BigPointer/Switch");
        Assert.Equal((1, 1), (ParentSettings.Get(t.World, ParentSettings.CalmKey), ParentSettings.Get(t.World, ParentSettings.BigPointerKey)));
        Assert.True(t.World.Tweens.Calm);

        t.Input.PressBack();
        t.Step();
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == "ParentsCorner", 60));
    }

    [Fact]
    public void A_stored_time_that_is_none_of_the_choices_shows_the_first_and_the_next_press_gives_it()
    {
        using TestWorld t = ParentsKit.Open();
        // The value goes straight into the store, and before the scene loads, so that the page
        // meets it when it opens.
        t.World.Store.SetInt(ParentSettings.ScanStepKey, 1234);
        Assert.True(t.World.LoadScene("ParentsAccess"));
        t.Step(2);
        // 1234 lies between 1000 and 1500, so a page that took the nearest choice would not show
        // 750.
        Assert.Equal("text:ParentsScanStep=750", Shown(t, "ScanStep/Choice"));
        TapAt(t, "ScanStep/Choice");
        // The press stores the choice already on show and does not move on to 1000.
        Assert.Equal(750, ParentSettings.Get(t.World, ParentSettings.ScanStepKey));
    }
}
