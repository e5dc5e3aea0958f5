using System.Numerics;
using Pelluna.Game.Cleaning;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The three mud levels are not one level three times: each lays its mud in patches of its own and hides its smudges
/// in places of their own, so a child who has cleaned level 1 finds new places to scrub and rinse in levels 2 and 3.
/// </summary>
public sealed class FootSpaLayoutTests
{
    /// <summary>The most two levels' mud on the same foot may cover the same pixels, as a share of the pixels either covers.</summary>
    private const double MostShared = 0.5;

    /// <summary>How close two levels' smudges on the same foot may lie (a smudge's box is 1.2 x 1.0).</summary>
    private const float Apart = 0.4f;

    private sealed record Layout(Dictionary<string, bool[]> Mud, List<(string Foot, Vector3 At)> Marks);

    private static Layout Of(int level)
    {
        using TestWorld t = GameWorld.Open($"FootSpa{level}");
        var mud = new Dictionary<string, bool[]>();
        foreach (ClearDust layer in t.AllWith<ClearDust>().Where(l => l.Owner.Name == "Mud"))
        {
            Texture2D picture = layer.Get<SpriteRenderer>()!.Sprite!.Texture;
            mud[layer.Owner.Parent!.Name] = [.. picture.GetPixels().Select(p => p.A >= 0.5f)];
        }
        List<(string, Vector3)> marks = [.. t.AllWith<DestroyWhenTouchTag>().Select(m => (m.Owner.Parent!.Name, m.Owner.Transform.LocalPosition))];
        return new Layout(mud, marks);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    public void Two_mud_levels_share_neither_their_mud_patches_nor_their_smudges_places(int a, int b)
    {
        Layout first = Of(a), second = Of(b);
        Assert.Equal(["FootLeft", "FootRight"], first.Mud.Keys.Order());
        foreach ((string foot, bool[] mine) in first.Mud)
        {
            bool[] theirs = second.Mud[foot];
            Assert.Equal(mine.Length, theirs.Length);
            int both = mine.Zip(theirs).Count(p => p.First && p.Second), either = mine.Zip(theirs).Count(p => p.First || p.Second);
            Assert.True(either > 0 && both / (double)either <= MostShared,
                $"levels {a} and {b}: the mud on {foot} covers the same {both} of {either} pixels");
        }
        foreach ((string foot, Vector3 at) in first.Marks)
        {
            Assert.DoesNotContain(second.Marks, m => m.Foot == foot && Vector3.Distance(m.At, at) < Apart);
        }
    }
}
