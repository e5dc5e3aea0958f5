using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

/// <summary>The nail colours a child has earned, kept in "NailColours" a bit each, beside the level that gives each one.</summary>
public class NailColoursTests
{
    /// <summary>
    /// (levels finished, bits stored, the colour's bit, the level that gives it) → earned, and the bits kept after.
    /// A colour of a finished level is earned and its bit set (a store from before the key too); a bit already set
    /// keeps the colour even where its level is not finished; a colour still to come sets nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 3, false, 0)]
    [InlineData(3, 0, 0, 3, true, 1)]
    [InlineData(5, 0, 2, 5, true, 4)]
    [InlineData(5, 1, 1, 4, true, 3)]
    [InlineData(2, 1, 0, 3, true, 1)]
    [InlineData(4, 2, 2, 5, false, 2)]
    public void A_colour_is_hers_once_its_level_is_finished_and_stays_hers(int finished, int stored, int bit, int level, bool earned, int after)
    {
        using TestWorld t = Make.NewWorld();
        t.World.Store.SetInt(GameManager.LevelKey, finished);
        if (stored != 0)
            t.World.Store.SetInt(NailColours.Key, stored);
        Assert.Equal(earned, NailColours.Earned(t.World.Store, bit, level));
        Assert.Equal(after, t.World.Store.GetInt(NailColours.Key));
    }

    [Theory]
    [InlineData("{ \"Level\": 3 }", 0)]
    [InlineData("{ \"Level\": 6, \"NailColours\": 7 }", 7)]
    [InlineData("{ \"NailColours\": 99999 }", 255)]
    [InlineData("{ \"NailColours\": -3 }", 0)]
    public void The_stored_colours_read_as_written_and_a_hand_edited_value_is_clamped(string json, int expected) =>
        StoreFromJson.Read(json, store => Assert.Equal(expected, store.GetInt(NailColours.Key)));
}
