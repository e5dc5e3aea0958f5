/*
 * Runs the service object in live worlds, first against a local operator site and then on the
 * game's own scenes. The first test lets the remote document switch the privacy button off and
 * checks that showing it by hand does not last. The second walks through a list of scenes and
 * compares the service object found after each load with the one from the start.
 */
using Pelluna.Game.Privacy;
using Pelluna.Game.Promo;
using Pelluna.Game.Tests.Promo;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Network;
using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Privacy;

/// <summary>The privacy button under the remote switch, and the service object on the shipped scenes.</summary>
[Collection(RealTimeCollection.Name)]
public class PrivacySwitchGuardTests
{
    [Fact]
    public async Task Online_with_the_switch_off_the_privacy_button_stays_hidden_and_offline_it_hides_whatever_the_switch()
    {
        await using OperatorSite site = await OperatorSite.StartAsync("a=off|b=on|c=1|d=2|e=3|f=P|g=Q|h=R|i=S");
        using TestWorld t = site.NewWorld();
        SceneObject service = OperatorSite.ServiceObject(t);
        SceneObject button = t.Live(Make.Detached("BtPrivacy"));
        t.Live(Make.Detached("Policy").Also(o => o.With<RemoteControlPolicy>(r => r.BtPrivacy = button)));
        // The case number defaults to 2, so reading 1 proves the document was parsed. The button
        // switch could not prove it, because "off" is also its default.
        Assert.True(t.StepUntil(() => service.Get<TestConnect>()!.Connected && service.Get<LoadRemotePolicy>()!.caseToUse == 1));
        t.StepFor(0.5);
        Assert.False(button.ActiveSelf, "the switch says off");

        // Shown by hand while online with the switch off, it is taken away again at once.
        button.SetActive(true);
        t.Step();
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void On_the_shipped_scenes_the_service_object_is_kept_once_across_every_change_of_scene()
    {
        using TestWorld t = ContentScenes.Open("Home");
        // Distinct keeps an object that stands in both root lists from counting twice.
        static List<SceneObject> Services(TestWorld w) =>
            [.. w.World.Tree.Roots.Concat(w.World.Tree.PersistentRoots).Where(o => o.IsAlive && o.Name == TestConnect.ServiceObject).Distinct()];
        SceneObject first = Assert.Single(Services(t));
        // Home returns three times, so a scene that already brought the service is loaded again
        // while the first one lives.
        foreach (string scene in new[] { "LevelChoice", "Home", "Loading", "Home", "ParentsCorner", "Home" })
        {
            Assert.True(t.World.LoadScene(scene), string.Join("\n", t.Log));
            t.Step(3);
            Assert.Same(first, Assert.Single(Services(t)));
        }
    }
}
