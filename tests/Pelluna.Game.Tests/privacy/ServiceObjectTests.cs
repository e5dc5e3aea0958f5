/*
 * Switches between the service object's own scene and another one to check that a single
 * LoadAdsApp persists with its state intact.
 */
using Pelluna.Game.Privacy;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Privacy;

public class ServiceObjectTests
{
    [Fact]
    public void The_service_object_outlives_its_scene_and_opening_that_scene_again_keeps_the_first_copy_only()
    {
        using TestWorld t = Make.NewWorld();
        // The factory runs for each opening of Home, so every visit brings a new copy whose
        // loadTime is 7.
        t.Scenes.Register("Home", () => Make.Detached("LoadAdsApp").Also(o => o.With<LoadRemotePolicy>(p => p.loadTime = 7)));
        t.Scenes.Register("Elsewhere", () => Make.Detached("Tree"));
        t.Open("Home");
        t.Step();
        LoadRemotePolicy first = t.World.Tree.Find("LoadAdsApp")!.Get<LoadRemotePolicy>()!;
        // The value 3 marks the first copy; a later copy taking its place would show 7.
        first.loadTime = 3;

        for (int visit = 0; visit < 3; visit++)
        {
            t.Open("Elsewhere");
            t.Step();
            Assert.Same(first, t.World.Tree.Find("LoadAdsApp")?.Get<LoadRemotePolicy>());
            t.Open("Home");
            t.Step();
        }

        // A second surviving copy would make Assert.Single fail.
        Assert.Same(first.Owner, Assert.Single(t.World.Tree.PersistentRoots));
        Assert.Same(first, t.World.Tree.Find("LoadAdsApp")!.Get<LoadRemotePolicy>());
        Assert.Equal(3, first.loadTime);
    }
}
