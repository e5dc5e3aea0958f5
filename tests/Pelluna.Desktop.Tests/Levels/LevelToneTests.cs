using Pelluna.Game.Hints;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// Each level's princess all the way through: the hands that show a child what to do are her hands, and the
/// hairstyle button shows her own hair.
/// </summary>
public sealed class LevelToneTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("tones");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>Each level's scenes, her skin tone's suffix and the suffix of her own hair's button (levels 4 to 6
    /// have princesses of their own; the others wear the gold hair of their tone).</summary>
    public static TheoryData<string, string, string> LevelScenes()
    {
        var data = new TheoryData<string, string, string>();
        foreach ((int level, string tone, string hair) in new[]
                 {
                     (1, "", ""), (2, "_medium", "_medium"), (3, "_deep", "_deep"),
                     (4, "_deep", "_sunny"), (5, "", "_rosie"), (6, "_medium", "_berry"),
                 })
        {
            foreach (string kind in new[] { "FootSpa", "Nails", "DressUp", "Photo" })
                data.Add($"{kind}{level}", tone, hair);
        }
        return data;
    }

    /// <summary>Every picture the scene shows or will show, the markers that its hints copy included.</summary>
    private static List<string> Pictures(TestWorld t)
    {
        var objects = new List<SceneObject>();
        t.World.Tree.CollectAllObjects(objects);
        foreach (ShowHint hint in t.AllWith<ShowHint>())
            Collect(hint.HintSample, objects);
        foreach (ShowKillHints hint in t.AllWith<ShowKillHints>())
            Collect(hint.HintSample, objects);
        // Objects without a renderer or a sprite give null, which OfType drops.
        return objects.Select(o => o.Get<SpriteRenderer>()?.Sprite?.Name).OfType<string>().ToList();

        static void Collect(SceneObject? template, List<SceneObject> into)
        {
            if (template is null)
                return;
            into.Add(template);
            foreach (SceneObject child in template.Children)
                Collect(child, into);
        }
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void The_hint_hands_of_a_level_are_its_princesss_and_the_hairstyle_button_shows_her_hair(string scene, string tone, string hair)
    {
        using TestWorld t = GameWorld.Open(scene, dataDir);
        List<string> pictures = Pictures(t);
        Assert.All(pictures.Where(p => p.StartsWith("pictures/hint_hand", StringComparison.Ordinal)),
            p => Assert.Equal($"pictures/hint_hand{tone}.png", p));
        if (scene.StartsWith("FootSpa", StringComparison.Ordinal) || scene.StartsWith("Photo", StringComparison.Ordinal))
            Assert.Contains($"pictures/hint_hand{tone}.png", pictures);
        if (t.Has("HairButton/Icon"))
            Assert.Equal($"pictures/icon_hair{hair}.png", t.Obj("HairButton/Icon").Get<SpriteRenderer>()!.Sprite!.Name);
        else
            Assert.DoesNotContain(pictures, p => p.StartsWith("pictures/icon_hair", StringComparison.Ordinal));
    }
}
