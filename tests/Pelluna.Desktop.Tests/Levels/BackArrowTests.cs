using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// Every back arrow goes one step back, straight (never through the loading scene): along the makeover from the
/// photo to the dress-up, the toenails, the foot spa and the level choice, and from the screens around it to where
/// they are reached from.
/// </summary>
public sealed class BackArrowTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("back-arrows");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>Each scene with a back arrow: the arrow's object, and the scene one step back.</summary>
    public static TheoryData<string, string, string> Arrows()
    {
        TheoryData<string, string, string> arrows = new()
        {
            { "LevelChoice", "Home", "Home" },
            { "Gallery", "Home", "Home" },
            { "StickerBook", "Back", "Home" },
            { "ParentsCorner", "Back", "Home" },
            { "ParentsAccess", "Back", "ParentsCorner" },
        };
        for (int n = 1; n <= 6; n++)
        {
            arrows.Add($"FootSpa{n}", "Back", "LevelChoice");
            arrows.Add($"Nails{n}", "Back", $"FootSpa{n}");
            arrows.Add($"DressUp{n}", "Back", $"Nails{n}");
            arrows.Add($"Photo{n}", "Back", $"DressUp{n}");
        }
        return arrows;
    }

    [Theory]
    [MemberData(nameof(Arrows))]
    public void The_back_arrow_goes_one_step_back(string scene, string arrow, string back)
    {
        using TestWorld t = GameWorld.Open(scene, dataDir, levelsFinished: 5);
        t.Step(10);
        t.Tap(t.Obj(arrow).Position);
        t.GoesStraightTo(back);
    }

    /// <summary>Every step of every level that ships is in the table: a level added later gets its arrows checked too, or this says so.</summary>
    [Fact]
    public void Every_level_scene_that_ships_has_its_back_arrow_in_the_table()
    {
        var listed = Arrows().Select(row => (string)row[0]).ToHashSet(StringComparer.Ordinal);
        var steps = ShippedScenes.Reached().Where(s => s.Length > 1 && char.IsAsciiDigit(s[^1]));
        List<string> missing = [.. steps.Where(s => !listed.Contains(s))];
        Assert.True(missing.Count == 0, "no back arrow checked in " + string.Join(", ", missing));
    }
}
