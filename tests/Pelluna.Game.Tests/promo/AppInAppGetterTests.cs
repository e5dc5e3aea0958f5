/*
 * Checks how the static AppInAppGetter keeps promoted games in a fixed number of slots per zone
 * and hands them out again. A test sets a zone's length, pushes games, then reads them back
 * through the hand-out methods or straight from the slot arrays. Since the getter is static, each
 * test opens a new TestWorld first, and the expected slots and counters hold only if the zones
 * start empty.
 */
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Promo;

public class AppInAppGetterTests
{
    private static readonly Sprite Picture = Make.Picture("promo");

    [Fact]
    public void A_zone_without_a_length_hands_out_nothing_and_ignores_pushes()
    {
        using TestWorld t = Make.NewWorld();

        AppInAppGetter.PushGame_ZoneAC("com.a", Picture);

        Assert.Null(AppInAppGetter.GetGame_ZoneAC());
        Assert.Null(AppInAppGetter.GetGame_ZoneACEnd());
        Assert.Null(AppInAppGetter.GetGame_ZoneB(t.World.Random));
        Assert.Equal(0, AppInAppGetter.checkForReapeat);
    }

    [Fact]
    public void The_fifth_push_into_four_slots_overwrites_slot_0_and_leaves_the_counter_at_0_and_the_sixth_overwrites_slot_0_again()
    {
        using TestWorld t = Make.NewWorld();
        AppInAppGetter.SetLengthGameZoneB(4);
        for (int i = 1; i <= 4; i++)
            AppInAppGetter.PushGame_ZoneB("id" + i, Picture);
        Assert.Equal(4, AppInAppGetter.CountGameIDPush_ZoneB);

        // The counter is 4, one past the last index, so this push goes to slot 0 and sets the
        // counter to 0, not 1. The next push therefore lands on slot 0 as well and id5 is lost.
        AppInAppGetter.PushGame_ZoneB("id5", Picture);
        Assert.Equal(0, AppInAppGetter.CountGameIDPush_ZoneB);
        Assert.Equal(["id5", "id2", "id3", "id4"], AppInAppGetter.games_zoneB!.Select(g => g!.GetLink()));

        AppInAppGetter.PushGame_ZoneB("id6", Picture);
        Assert.Equal(1, AppInAppGetter.CountGameIDPush_ZoneB);
        Assert.Equal(["id6", "id2", "id3", "id4"], AppInAppGetter.games_zoneB!.Select(g => g!.GetLink()));
    }

    [Fact]
    public void Setting_a_length_again_empties_the_slots_but_keeps_the_counter()
    {
        using TestWorld t = Make.NewWorld();
        AppInAppGetter.SetLengthGameZoneAC(2);
        AppInAppGetter.PushGame_ZoneAC("first", Picture);
        Assert.Equal("first", AppInAppGetter.GetGame_ZoneAC()!.GetLink());

        AppInAppGetter.SetLengthGameZoneAC(2);
        // The counter still stands at 1 from the first push, so this game goes to slot 1. Slot 0
        // stays empty, which is why the hand-out below gives null.
        AppInAppGetter.PushGame_ZoneAC("second", Picture);

        Assert.Null(AppInAppGetter.GetGame_ZoneAC());
        Assert.Equal("second", AppInAppGetter.games_zoneAC![1]!.GetLink());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Zone_b_hands_out_in_pairs_whose_second_never_repeats_the_first_and_only_slots_it_has(int slots)
    {
        // Forty seeds with ten pairs each give 400 pairs per slot count, since the draw is random
        // and one seed would show little.
        for (int seed = 1; seed <= 40; seed++)
        {
            using TestWorld t = Make.NewWorld(seed);
            AppInAppGetter.SetLengthGameZoneB(slots);
            for (int i = 0; i < slots; i++)
                AppInAppGetter.PushGame_ZoneB("id" + i, Picture);

            for (int pair = 0; pair < 10; pair++)
            {
                GameInit first = AppInAppGetter.GetGame_ZoneB(t.World.Random)!;
                GameInit second = AppInAppGetter.GetGame_ZoneB(t.World.Random)!;
                Assert.NotNull(first);
                Assert.NotNull(second);
                // A single slot has no second game to offer, so there only the null checks apply.
                if (slots > 1)
                    Assert.NotEqual(first.GetLink(), second.GetLink());
            }
        }
    }

    [Fact]
    public void Over_many_pairs_every_one_of_four_slots_is_handed_out_first_and_the_third_hand_out_may_repeat()
    {
        using TestWorld t = Make.NewWorld(7);
        AppInAppGetter.SetLengthGameZoneB(4);
        for (int i = 0; i < 4; i++)
            AppInAppGetter.PushGame_ZoneB("id" + i, Picture);
        var firsts = new HashSet<string>();
        int repeatsAcrossPairs = 0;
        string? previousSecond = null;
        for (int pair = 0; pair < 400; pair++)
        {
            string a = AppInAppGetter.GetGame_ZoneB(t.World.Random)!.GetLink(), b = AppInAppGetter.GetGame_ZoneB(t.World.Random)!.GetLink();
            firsts.Add(a);
            // The previous second is null on the first pass, so the first pair never counts as a
            // repeat.
            if (a == previousSecond)
                repeatsAcrossPairs++;
            previousSecond = b;
        }
        Assert.Equal(4, firsts.Count);
        Assert.True(repeatsAcrossPairs > 0, "the first of a pair may repeat the second of the pair before");
    }
}
