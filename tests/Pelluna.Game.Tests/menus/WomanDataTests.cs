/*
 * Checks that WomanData saves the pictures of a list of renderers when its button is tapped in one
 * scene, and puts them on another scene's renderers by position in the list. TwoScenes registers
 * both scenes, SaveAndShow goes through them in order, and Worn reads back what the show scene
 * displays. The saved look is held outside the scenes, so the test without a save needs a state in
 * which nothing has been saved yet.
 */
using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

public class WomanDataTests
{
    /// <summary>
    /// The dress-up scene: hair, dress and shoes renderers with the given pictures (null: none) and a "Done"
    /// button that saves them. The show scene: three renderers already dressed in "old_*" and a restorer,
    /// with an empty entry where <paramref name="emptyAt"/> says and only <paramref name="restoring"/> entries.
    /// </summary>
    private static TestWorld TwoScenes(string?[] worn, int emptyAt = -1, int restoring = 3)
    {
        TestWorld t = NewWorld();
        string[] parts = ["hair", "dress", "shoes"];
        // The builder makes new objects whenever it is called, as does the one for the show scene,
        // so a newly built show scene wears the old pictures until the look is restored.
        t.Scenes.Register("DressUp", () =>
        {
            var roots = new List<SceneObject>();
            var renderers = new List<SpriteRenderer?>();
            for (int i = 0; i < parts.Length; i++)
            {
                SceneObject part = Detached(parts[i]);
                SpriteRenderer r = part.Add<SpriteRenderer>();
                r.Sprite = worn[i] is { } name ? Picture(name) : null;
                renderers.Add(r);
                roots.Add(part);
            }
            SceneObject done = Pressable("Done", new Vector3(4f, -2f, 0f));
            // With set the component saves on a tap; with get, below, it restores when its scene
            // runs. Hair, dress and shoes must stand in the same order in both lists.
            done.With<WomanData>(w => (w.list, w.set) = (renderers, true));
            roots.Add(done);
            return roots;
        });
        t.Scenes.Register("Show", () =>
        {
            var roots = new List<SceneObject>();
            var renderers = new List<SpriteRenderer?>();
            for (int i = 0; i < parts.Length; i++)
            {
                SceneObject part = Detached("show_" + parts[i]);
                part.Add<SpriteRenderer>().Sprite = Picture("old_" + parts[i]);
                // A null entry keeps its position, so later parts still match, whereas a lower
                // count makes the list end early.
                if (i < restoring)
                    renderers.Add(i == emptyAt ? null : part.Get<SpriteRenderer>());
                roots.Add(part);
            }
            SceneObject keeper = Detached("Keeper");
            keeper.With<WomanData>(w => (w.list, w.get) = (renderers, true));
            roots.Add(keeper);
            return roots;
        });
        return t;
    }

    /// <summary>
    /// An empty renderer reads as "none", which sets a restored empty picture apart from an
    /// untouched "old_" one.
    /// </summary>
    private static string Worn(TestWorld t) => string.Join(",", new[] { "hair", "dress", "shoes" }
        .Select(p => t.World.Tree.Find("show_" + p)!.Get<SpriteRenderer>()!.Sprite?.Name ?? "none"));

    /// <summary>
    /// The first step lets the dress-up scene run before the tap; the second lets the restore
    /// happen before the caller looks.
    /// </summary>
    private static void SaveAndShow(TestWorld t)
    {
        t.Open("DressUp");
        t.Step();
        t.Tap(new Vector3(4f, -2f, 0f));
        t.Open("Show");
        t.Step();
    }

    /// <summary>
    /// An empty saved picture is restored as empty, so the shoes become "none". An empty renderer
    /// entry is skipped and the dress stays old. With two renderers for three saved pictures the
    /// shoes stay old, and one log line says so.
    /// </summary>
    [Theory]
    [InlineData("hair_gold", "dress_pink", null, -1, 3, "hair_gold,dress_pink,none")]
    [InlineData("hair_gold", "dress_pink", "shoes_sky", 1, 3, "hair_gold,old_dress,shoes_sky")]
    [InlineData("hair_gold", "dress_pink", "shoes_sky", -1, 2, "hair_gold,dress_pink,old_shoes")]
    public void A_look_saved_in_one_scene_is_put_back_in_a_later_one(string? hair, string? dress, string? shoes, int emptyAt, int restoring, string shown)
    {
        using TestWorld t = TwoScenes([hair, dress, shoes], emptyAt, restoring);

        SaveAndShow(t);

        Assert.Equal(shown, Worn(t));
        Assert.Equal(1, t.LogCount("WOMAN DATE SET"));
        Assert.Equal(1, t.LogCount("DONE,Set 3"));
        Assert.Equal(1, t.LogCount("WOMAN HAVE 3"));
        Assert.Equal(1, t.LogCount("SETshow_hair BY hair_gold"));
        Assert.Equal(restoring < 3 ? 1 : 0, t.Log.Count(l => l.Contains("only 2 renderers", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_an_earlier_save_a_restore_only_says_it_looked()
    {
        using TestWorld t = TwoScenes(["hair_gold", "dress_pink", "shoes_sky"]);

        t.Open("Show");
        t.Step();

        Assert.Equal("old_hair,old_dress,old_shoes", Worn(t));
        Assert.Equal(1, t.LogCount("WOMAN DATE GET"));
        Assert.DoesNotContain(t.Log, l => l.StartsWith("WOMAN HAVE", StringComparison.Ordinal));
    }

    [Fact]
    public void The_saved_look_outlives_its_scene_and_a_second_save_replaces_it()
    {
        using TestWorld t = TwoScenes(["hair_gold", "dress_pink", "shoes_sky"]);
        SaveAndShow(t);
        t.Open("Show");
        t.Step();
        Assert.Equal("hair_gold,dress_pink,shoes_sky", Worn(t));

        t.Open("DressUp");
        t.Step();
        // The change must come before the tap, which saves what the renderers show at that moment.
        t.World.Tree.Find("dress")!.Get<SpriteRenderer>()!.Sprite = Picture("dress_mint");
        t.Tap(new Vector3(4f, -2f, 0f));
        t.Open("Show");
        t.Step();

        Assert.Equal("hair_gold,dress_mint,shoes_sky", Worn(t));
    }
}
