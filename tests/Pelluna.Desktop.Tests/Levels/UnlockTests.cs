using System.Numerics;
using Pelluna.Desktop.Window;
using Pelluna.Game.Menus;
using Pelluna.Game.Shell;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// What finishing levels gives a child, in the shipped scenes: the dress-up's buttons cycle through more pieces,
/// accessories and toenail decorations come out of their padlocks, designs can be pressed, in every level alike; and
/// the level choice shows a finished level's new pieces once.
/// </summary>
public sealed class UnlockTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("unlocks");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>How many of each kind a child has after finishing that many levels, counted from the plan of what each
    /// level gives (dresses, hairstyles with her own, shoes, accessories, decorations, designs, nail colours).</summary>
    public static TheoryData<int, string, int[]> Earned() => new()
    {
        { 0, "1", [3, 3, 2, 8, 7, 2, 7] },
        { 1, "2", [5, 4, 3, 10, 9, 3, 7] },
        { 3, "4", [9, 6, 5, 12, 12, 5, 8] },
        { 5, "6", [11, 8, 6, 15, 15, 6, 10] },
        { 6, "3", [12, 8, 6, 16, 16, 6, 10] },
    };

    private static int Open<T>(TestWorld t, Func<T, bool> open) where T : Component => t.AllWith<T>().Count(open);

    [Theory]
    [MemberData(nameof(Earned))]
    public void Each_finished_level_adds_pieces_that_every_level_offers(int finished, string level, int[] counts)
    {
        using (TestWorld t = GameWorld.Open($"DressUp{level}", dataDir, levelsFinished: finished))
        {
            Assert.Equal(counts[0], t.Obj("DressButton").Get<ButtonDressUp>()!.dresses.Length);
            Assert.Equal(counts[1], t.Obj("HairButton").Get<ButtonDressUp>()!.dresses.Length);
            Assert.Equal(counts[2], t.Obj("ShoesButton").Get<ButtonDressUp>()!.dresses.Length);
            List<UnlockedAt> locked = t.AllWith<UnlockedAt>();
            Assert.Equal(16 - counts[3], locked.Count(u => !u.IsUnlocked));
            // A piece still locked cannot be taken and shows its padlock; an earned one has its padlock put away.
            Assert.All(locked, u => Assert.Equal(u.IsUnlocked, u.Get<Collider2D>()!.Enabled));
            Assert.All(locked, u => Assert.Equal(!u.IsUnlocked, u.padlock!.ActiveSelf));
        }
        using (TestWorld t = GameWorld.Open($"Nails{level}", dataDir, levelsFinished: finished))
        {
            int decorations = t.AllWith<Pelluna.Game.Interaction.DragOnMenu2>().Count(d => d.Get<Collider2D>()!.Enabled);
            Assert.Equal(counts[4], decorations);
            Assert.Equal(counts[5], Open<UIButton>(t, b => b.Interactable && b.Get<Pelluna.Game.Nails.ButtonChangeAll>() is not null));
            Assert.Equal(counts[6], Open<Pelluna.Game.Nails.ButtonPenSelect>(t, p => p.changeColor && p.Get<Collider2D>()!.Enabled));
        }
    }

    /// <summary>The colour the nail editor's brush paints with now.</summary>
    private static Color Brush(TestWorld t) => t.Obj("Editor/BigNail").Get<Pelluna.Game.Nails.DrawnFinal>()!.myColor;

    private static void OpenEditor(TestWorld t)
    {
        t.Tap(t.Obj("AllView/Nail1").Position);
        Assert.True(t.RunUntil(() => t.Obj("Editor").ActiveSelf, 120));
        t.RunSeconds(1f);
    }

    [Fact]
    public void A_nail_colour_waits_behind_its_padlock_until_its_level_and_then_stays_hers_in_every_level()
    {
        Color aqua = new(0x22 / 255f, 0xBF / 255f, 0xC9 / 255f, 1f);
        using (TestWorld t = GameWorld.Open("Nails1", dataDir, levelsFinished: 2))
        {
            OpenEditor(t);
            SceneObject dot = t.Obj("Editor/Tools/Aqua");
            Assert.Equal(Color.Grey, dot.Get<SpriteRenderer>()!.Color);
            Assert.True(t.Obj("Editor/Tools/Aqua/Padlock").ActiveSelf);
            Color before = Brush(t);
            t.Tap(dot.Position);
            Assert.Equal(before, Brush(t));
            Assert.Equal(0, t.World.Store.GetInt(NailColours.Key));
        }
        // Level 3 finished: the aqua is hers, in another level's toenails too, and the store keeps it.
        using (TestWorld t = GameWorld.Open("Nails5", dataDir, levelsFinished: 3))
        {
            OpenEditor(t);
            Assert.False(t.Obj("Editor/Tools/Aqua/Padlock").ActiveSelf);
            t.Tap(t.Obj("Editor/Tools/Aqua").Position);
            Assert.True(Brush(t).Same(aqua), $"the brush paints {Brush(t)}");
            Assert.Equal(1, t.World.Store.GetInt(NailColours.Key));
            t.World.Store.Flush();
        }
        // Kept by its own key: with the stored level lower (a store from a version that gave the aqua earlier, say),
        // the aqua stays hers; the lime, of level 4, is still to come.
        using (TestWorld t = GameWorld.Open("Nails2", dataDir, levelsFinished: 1))
        {
            OpenEditor(t);
            Assert.True(t.Obj("Editor/Tools/Aqua").Get<Collider2D>()!.Enabled);
            Assert.False(t.Obj("Editor/Tools/Lime").Get<Collider2D>()!.Enabled);
        }
    }

    [Fact]
    public void A_locked_accessory_stays_on_the_shelf_and_an_earned_one_goes_on_her()
    {
        using (TestWorld t = GameWorld.Open("DressUp2", dataDir))
        {
            var pages = t.Obj("Pages").Get<SwipeGroupMenu>()!;
            pages.SwipeMenuL();
            pages.SwipeMenuL();
            t.RunSeconds(1f);
            SceneObject moon = t.Obj("Pages/Page3/Item_moon");
            Assert.Equal(Color.Grey, moon.Get<SpriteRenderer>()!.Color);
            t.CarryFromMenu(moon, t.Obj("Doll/Worn_moon").Position);
            Assert.False(t.Obj("Doll/Worn_moon").ActiveSelf, "a locked moon went on her");
        }
        using (TestWorld t = GameWorld.Open("DressUp2", dataDir, levelsFinished: 1))
        {
            var pages = t.Obj("Pages").Get<SwipeGroupMenu>()!;
            pages.SwipeMenuL();
            pages.SwipeMenuL();
            t.RunSeconds(1f);
            t.CarryFromMenu(t.Obj("Pages/Page3/Item_moon"), t.Obj("Doll/Worn_moon").Position);
            Assert.True(t.Obj("Doll/Worn_moon").ActiveSelf, "the earned moon did not go on");
            Assert.Equal("pictures/acc_moon.png", t.Obj("Doll/Worn_moon").Get<SpriteRenderer>()!.Sprite!.Name);
        }
    }

    [Fact]
    public void The_level_choice_shows_a_finished_levels_new_pieces_once_and_a_tap_closes_the_show()
    {
        using (TestWorld t = GameWorld.Open("LevelChoice", dataDir, levelsFinished: 2))
        {
            // Only the level just finished has its show; the one before it is not owed again.
            Assert.True(t.RunUntil(() => t.Obj("Unlock2/Panel").ActiveSelf, 200), "no show for level 2");
            Assert.False(t.Obj("Unlock1/Panel").ActiveSelf);
            Assert.Equal(2, t.World.Store.GetInt(Unlocks.ShownKey));
            // Level 2 gives two dresses, a hairstyle, shoes, three accessories and decorations, and a design.
            Assert.Equal(8, t.Obj("Unlock2/Panel").Children.Count(c => c.Name.StartsWith("Piece", StringComparison.Ordinal)));
            t.RunSeconds(1f);
            t.Tap(new System.Numerics.Vector3(4f, -3f, 0f));
            t.Step(2);
            Assert.False(t.Obj("Unlock2/Panel").ActiveSelf, "the tap did not close the show");
            t.World.Store.Flush();
        }
        using (TestWorld t = GameWorld.Open("LevelChoice", dataDir, levelsFinished: 2))
        {
            t.World.Store.SetInt(Unlocks.ShownKey, 2);
            t.RunSeconds(3f);
            Assert.False(t.Obj("Unlock2/Panel").ActiveSelf, "the show came a second time");
        }
        // Level 3's show ends with the aqua nail polish it gives: a bottle in its colour.
        using (TestWorld t = GameWorld.Open("LevelChoice", dataDir, levelsFinished: 3))
        {
            Assert.True(t.RunUntil(() => t.Obj("Unlock3/Panel").ActiveSelf, 200), "no show for level 3");
            SceneObject last = t.Obj("Unlock3/Panel/Piece8/Picture");
            Assert.Equal("pictures/polish_bottle.png", last.Get<SpriteRenderer>()!.Sprite!.Name);
            Assert.True(last.Get<SpriteRenderer>()!.Color.Same(new Color(0x22 / 255f, 0xBF / 255f, 0xC9 / 255f, 1f)));
        }
    }

    /// <summary>The world box of what a sprite draws: its picture's pixels that are not clear, through its object's
    /// place, scale and its parents'.</summary>
    private static (Vector2 Min, Vector2 Max) Drawn(SceneObject o)
    {
        Sprite sprite = o.Get<SpriteRenderer>()!.Sprite!;
        RectInt seen = VisibleBounds.Find(sprite.Texture.RawPixels, sprite.Texture.Width, sprite.Rect);
        Assert.False(seen.IsEmpty, $"{o.Name}'s picture {sprite.Name} draws nothing");
        Matrix4x4 world = o.Transform.WorldMatrix;
        Vector2 Corner(int x, int y) => Vector2.Transform(
            (new Vector2(x - sprite.Rect.X, y - sprite.Rect.Y) - sprite.PivotPixels) / sprite.PixelsPerUnit, world);
        Vector2 a = Corner(seen.X, seen.Y), b = Corner(seen.XMax, seen.YMax);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void Every_piece_of_every_levels_show_lies_inside_its_tiles_rim()
    {
        using TestWorld t = GameWorld.Open("LevelChoice", dataDir);
        for (int level = 1; level <= 6; level++)
        {
            List<SceneObject> pieces = [.. t.Obj($"Unlock{level}/Panel").Children.Where(c => c.Name.StartsWith("Piece", StringComparison.Ordinal))];
            Assert.NotEmpty(pieces);
            foreach (SceneObject piece in pieces)
            {
                (Vector2 tileMin, Vector2 tileMax) = Drawn(piece);
                // The gold rim and a little room inside it: a tenth of the tile on every side.
                Vector2 margin = (tileMax - tileMin) * 0.1f;
                (Vector2 min, Vector2 max) = Drawn(piece.Children.Single(c => c.Name == "Picture"));
                string what = $"level {level}'s {piece.Name} ({piece.Children[0].Get<SpriteRenderer>()!.Sprite!.Name}) draws {min}..{max}, "
                              + $"the tile's inside is {tileMin + margin}..{tileMax - margin}";
                Assert.True(Vector2.Min(min, tileMin + margin) == tileMin + margin && Vector2.Max(max, tileMax - margin) == tileMax - margin, what);
                // Not lost in its tile either: the longer side of it takes more than half the tile.
                Vector2 size = max - min;
                Assert.True(MathF.Max(size.X, size.Y) > 0.5f * (tileMax - tileMin).X, what);
            }
        }
    }
}
