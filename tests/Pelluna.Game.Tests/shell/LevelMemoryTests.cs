/*
 * Checks how long the things kept from a level survive. Enter sets the level in play from a
 * scene's name, Keep and Kept store and return a value by scene and type, and entering another
 * level or calling Forget drops everything, including the saved nail look and dress-up return.
 */
using Pelluna.Game.Menus;
using Pelluna.Game.Nails;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

/// <summary>What is kept of a level lives until the level is finished or a scene of another level starts.</summary>
public class LevelMemoryTests
{
    [Theory]
    [InlineData("FootSpa2", true)]
    [InlineData("Photo2", true)]
    [InlineData("LevelChoice", true)]
    [InlineData("Loading", true)]
    [InlineData("Nails3", false)]
    [InlineData("FootSpa12", false)]
    public void What_a_level_kept_stays_while_its_own_scenes_or_none_start_and_goes_with_another_level(string then, bool stays)
    {
        using TestWorld t = Make.NewWorld();
        // Level 2 is now in play, so the keep for another scene of level 2 is accepted.
        LevelMemory.Enter("Nails2", t.World.Log);
        var steps = new KeptSteps();
        Assert.True(LevelMemory.Keep("FootSpa2", steps));
        NailLook.saved = [];
        DressUpReturn.savedIn = "DressUp2";

        LevelMemory.Enter(then, t.World.Log);

        Assert.Equal(stays, LevelMemory.Kept<KeptSteps>("FootSpa2") is not null);
        Assert.Equal(stays, NailLook.saved is not null);
        Assert.Equal(stays ? "DressUp2" : null, DressUpReturn.savedIn);
        // Scenes without a level, such as "Loading", leave level 2 in play. "FootSpa12" also ends
        // in a 2 but must count as another level.
        Assert.Equal(stays ? 2 : MyLevel(then), LevelMemory.Level);
    }

    private static int? MyLevel(string scene) => Pelluna.Game.Ads.MyAdsManager.LevelOf(scene);

    [Fact]
    public void Once_the_level_is_finished_its_scenes_keep_nothing_until_it_is_played_again()
    {
        using TestWorld t = Make.NewWorld();
        LevelMemory.Enter("FootSpa4", t.World.Log);
        Assert.False(LevelMemory.Keep("FootSpa5", new KeptSteps()), "a scene of a level not in play kept something");

        LevelMemory.Forget(t.World.Log);
        // After Forget no level is in play, so even level 4's own scenes are refused until one is
        // entered again.
        Assert.False(LevelMemory.Keep("Photo4", new KeptSteps()));
        Assert.Null(LevelMemory.Kept<KeptSteps>("Photo4"));
        Assert.Contains(t.Log, l => l.StartsWith("What was kept of the level is dropped", StringComparison.Ordinal));

        LevelMemory.Enter("FootSpa4", t.World.Log);
        Assert.True(LevelMemory.Keep("FootSpa4", new KeptSteps()));
        Assert.NotNull(LevelMemory.Kept<KeptSteps>("FootSpa4"));
        // The type must match too: the kept steps are there, but asking for a string finds
        // nothing.
        Assert.Null(LevelMemory.Kept<string>("FootSpa4"));
    }
}
