using Pelluna.Game.Cleaning;
using Pelluna.Game.Interaction;
using Pelluna.Game.Parents;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The first level played with one switch only: the mouse never moves and its button is never pressed; the
/// only key is the switch, pressed when the scanning ring is round what the child wants, as a child watching the
/// ring does. The level's components are the shipped ones.
/// </summary>
public sealed class OneSwitchPlayTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("one-switch");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>The child at the switch: waits for the ring to come round, then presses.</summary>
    private sealed class Switch(TestWorld t)
    {
        private SwitchScan Scan => t.World.InputFilters.OfType<SwitchScan>().Single();

        public void Choose(Func<ScanChoice, bool> wanted, string what, int maxFrames = 20000)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                Assert.False(t.Input.Down);
                if (Scan.Lit is { } lit && wanted(lit))
                {
                    t.Input.Keys = PointerKeys.Press;
                    t.Step();
                    t.Input.Keys = PointerKeys.None;
                    t.Step();
                    return;
                }
                t.Step();
            }
            throw new InvalidOperationException($"the ring never came round {what}; it lights {Scan.Lit?.Name ?? "nothing"}");
        }

        public void Choose(SceneObject thing) => Choose(c => c.Object == thing, thing.Name);

        /// <summary>While a dialog is open (it may close by itself), presses when the ring is round one of its buttons.</summary>
        public void AnswerAnyDialog(int maxFrames = 20000)
        {
            for (int i = 0; i < maxFrames && t.World.Services.Dialogs.Current is not null; i++)
            {
                if (Scan.Lit is { Object: null })
                {
                    t.Input.Keys = PointerKeys.Press;
                    t.Step();
                    t.Input.Keys = PointerKeys.None;
                }
                t.Step();
            }
            Assert.Null(t.World.Services.Dialogs.Current);
        }

        /// <summary>Nothing is being moved for the child: the ring is round something again.</summary>
        public bool Idle => Scan.Lit is not null;

        /// <summary>Takes the tool up and puts it on the place, again and again, until <paramref name="done"/>.</summary>
        public void Use(SceneObject tool, SceneObject place, Func<bool> done, int tries = 12)
        {
            for (int i = 0; i < tries && !done(); i++)
            {
                Choose(tool);
                Assert.True(Scan.Carrying, $"{tool.Name} is carried");
                Choose(place);
                Assert.True(t.RunUntil(() => Scan.Lit is not null || done(), 600));
            }
            Assert.True(done(), $"{tool.Name} on {place.Name} did not finish in {tries} tries");
        }
    }

    [Fact]
    public void The_first_level_is_played_through_from_the_foot_spa_to_the_photo_with_one_switch()
    {
        using TestWorld t = GameWorld.Open("FootSpa1", dataDir);
        ParentFeatures.Install(t.World);
        ParentSettings.Set(t.World, ParentSettings.ScanKey, 1);
        ParentSettings.Set(t.World, ParentSettings.ScanStepKey, ParentSettings.ScanStepFastest);
        var child = new Switch(t);
        FootSpaParts parts = FootSpaParts.Of(t);

        foreach (IGrouping<SceneObject, ClearDust> foot in parts.Feet)
        {
            foreach (ClearDust layer in foot)
                child.Use(parts.Sponge, layer.Owner, () => GameWorld.AllClear(layer.EraseTexture));
        }
        Assert.True(t.RunUntil(() => FootSpaParts.RestsInTray(t, parts.Shower), 600));

        foreach (SceneObject mark in parts.Marks)
            child.Use(parts.Shower, mark, () => !mark.IsAlive, tries: 20);
        Assert.True(t.RunUntil(() => parts.Basin.ActiveSelf && parts.Items.All(i => i.Owner.ActiveSelf && i.Get<Drag>()!.isInStart()), 800));

        foreach (DragItemToTarget item in parts.Items)
            child.Use(item.Owner, parts.Basin, () => item.Owner.Parent == parts.Basin);

        Assert.True(t.RunUntil(() => t.Obj("NextHolder/Next/Ready").ActiveSelf, 600));
        child.Choose(t.Obj("NextHolder/Next"));
        GoesOnTo(t, "Nails1");

        // The toenails: a nail opened, painted with a stroke the switch makes, closed again; then on.
        child.Choose(t.Obj("AllView/Nail1"));
        Assert.True(t.RunUntil(() => t.Obj("Editor").ActiveSelf, 120));
        Texture2D before = t.Obj("Editor/BigNail").Get<SpriteRenderer>()!.Sprite!.Texture;
        byte[] clean = before.RawPixels.ToArray();
        child.Choose(t.Obj("Editor/BigNail"));
        Assert.True(t.RunUntil(() => child.Idle, 600));
        Assert.False(clean.AsSpan().SequenceEqual(t.Obj("Editor/BigNail").Get<SpriteRenderer>()!.Sprite!.Texture.RawPixels), "the stroke painted nothing");
        child.Choose(t.Obj("Editor/NailBack"));
        Assert.True(t.RunUntil(() => t.Obj("AllView/NextHolder").ActiveSelf, 600));
        child.Choose(t.Obj("AllView/NextHolder/Next"));
        GoesOnTo(t, "DressUp1");

        // The dress-up: a dress, then on.
        child.Choose(t.Obj("DressButton"));
        Assert.True(t.RunUntil(() => t.Obj("DoneHolder").ActiveSelf, 600));
        child.Choose(t.Obj("DoneHolder/Done"));
        GoesOnTo(t, "Photo1");

        // The photo: taken, saved (the save's dialog answered by the switch too), then on.
        child.Choose(t.Obj("CameraButton"));
        Assert.True(t.RunUntil(() => t.Obj("PhotoFrame").ActiveSelf, 120));
        child.Choose(t.Obj("PhotoFrame/SaveButton"));
        Assert.True(t.RunUntil(() => Directory.GetFiles(t.World.Services.Pictures.Folder, "Pelluna_*.png").Length == 1, 600), "no photo was saved");
        child.AnswerAnyDialog();
        Assert.True(t.RunUntil(() => t.Obj("NextButton").ActiveSelf, 600));
        string? photoScene = t.World.Loader.CurrentName;
        child.Choose(t.Obj("NextButton"));
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName != photoScene, 2000), "the photo's next button led nowhere");
        Assert.False(t.Input.Down);
    }

    private static void GoesOnTo(TestWorld t, string scene) =>
        Assert.True(t.RunUntil(() => t.World.Loader.CurrentName == scene, 3000), $"in {t.World.Loader.CurrentName}, not {scene}");
}
