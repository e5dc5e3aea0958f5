using Pelluna.Game.Tests.Support;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Shell;

public class LevelChoicePrefetchTests
{
    [Fact]
    public void The_level_choice_decodes_the_open_levels_pictures_ahead_and_not_the_locked_ones()
    {
        // The first run: only level 1 is open.
        using TestWorld t = ContentScenes.Open("LevelChoice");

        Assert.Equal(0, t.Content().PrefetchScene("FootSpa1"));
        Assert.True(t.Content().PrefetchScene("FootSpa3") > 0, "a locked level's pictures should not have been decoded ahead");
    }
}
