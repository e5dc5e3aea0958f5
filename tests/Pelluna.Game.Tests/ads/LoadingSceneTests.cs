using Pelluna.Game.Effects;
using Pelluna.Game.Shell;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Ads;

/// <summary>The shipped loading scene: something for the child to tap while it runs, and its pacing as before.</summary>
public class LoadingSceneTests
{
    [Fact]
    public void While_the_loading_scene_runs_its_bubbles_pop_under_a_finger_and_it_still_leads_on_after_five_seconds()
    {
        using TestWorld t = ContentScenes.Open("Loading", before: _ => GameManager.nextLevelname = "Home");
        TapBubbles bubbles = t.World.Tree.FindFirst<TapBubbles>()!;
        // The bubbles are the loading picture's: they hide with it while an interstitial covers the screen.
        Assert.Equal("Canvas", bubbles.Owner.Parent?.Name);
        Assert.Equal(7, bubbles.Bubbles.Count());
        t.RunSeconds(1f);

        SceneObject shown = bubbles.Bubbles.First(b => b.Transform.Position.Y is > -3.5f and < 3.5f && b.Transform.Position.X is > -6f and < 6f);
        t.Tap(shown.Transform.Position);
        Assert.Equal(1, bubbles.Popped);
        Assert.Contains(t.World.Tree.Roots, o => o.IsAlive && o.Name.StartsWith("FxPop", StringComparison.Ordinal));
        Assert.Contains(t.World.Services.Audio.Voices, v => v.IsOneShot && v.Clip.Name.Contains("sfx_pop", StringComparison.Ordinal));

        // Five seconds from the start (the default pacing), as without the bubbles, the next scene opens.
        t.RunSeconds(3.5f);
        Assert.Equal(GameManager.LoadingScene, t.World.Loader.CurrentName);
        t.RunSeconds(1f);
        Assert.Equal("Home", t.World.Loader.CurrentName);
    }
}
