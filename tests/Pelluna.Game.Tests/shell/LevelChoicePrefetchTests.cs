/*
 * Checks which scenes' pictures are decoded before they are needed. PrefetchScene serves as the
 * probe: 0 means nothing was left to decode, and a larger number means that work was still open.
 */
using System.Numerics;
using Pelluna.Game.Shell;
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
        // Decoding goes on in the background, so the probe has to wait for it to finish.
        t.Content().ReadAhead.WaitForPrefetch();

        Assert.Equal(0, t.Content().ReadAhead.PrefetchScene("FootSpa1"));
        Assert.True(t.Content().ReadAhead.PrefetchScene("FootSpa3") > 0, "a locked level's pictures should not have been decoded ahead");
    }

    [Fact]
    public void A_pressed_next_button_decodes_its_scene_ahead_and_through_the_loading_scene_that_one_too()
    {
        using IDisposable statics = ProcessStatics.Hold();
        // The control case, without a press. It has a world of its own because the probe itself
        // asks for the scene's pictures and would spoil the check after the press.
        using (TestWorld home = ContentScenes.Open("Home", before: t => t.World.Store.SetInt("PrivacyFrame", 1)))
            Assert.True(home.Content().ReadAhead.PrefetchScene("LevelChoice") > 0, "nothing should have decoded the level choice before the press");

        using TestWorld pressed = ContentScenes.Open("Home", before: t => t.World.Store.SetInt("PrivacyFrame", 1));
        pressed.Tap(new Vector3(-0.3f, -1.0f, 0f));
        pressed.Content().ReadAhead.WaitForPrefetch();
        Assert.Equal(0, pressed.Content().ReadAhead.PrefetchScene("LevelChoice"));

        using TestWorld choice = ContentScenes.Open("LevelChoice");
        choice.Tap(new Vector3(-3.3f, -0.2f, 0f));
        choice.Content().ReadAhead.WaitForPrefetch();
        Assert.Equal(0, choice.Content().ReadAhead.PrefetchScene("Loading"));
    }

    /// <summary>
    /// The next level's name is set before the scene opens, because the loading scene takes it from
    /// that static when it starts.
    /// </summary>
    [Fact]
    public void The_loading_scene_decodes_the_scene_it_opens_next_from_its_start()
    {
        using TestWorld t = ContentScenes.Open("Loading", before: _ => GameManager.nextLevelname = "FootSpa2");

        // The loading scene is still current, so the pictures were requested before the next scene
        // opened.
        Assert.Equal("Loading", t.World.Loader.CurrentName);
        t.Content().ReadAhead.WaitForPrefetch();
        Assert.Equal(0, t.Content().ReadAhead.PrefetchScene("FootSpa2"));
    }
}
