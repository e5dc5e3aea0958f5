using System.Numerics;
using Pelluna.Host;
using Pelluna.Host.Animation;
using Pelluna.Host.Content;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>The little effects, the foam and the drops of the levels, and the princess who talks while she speaks.</summary>
public sealed class EffectTests
{
    private static IEnumerable<SpriteRenderer> Renderers(SceneObject o)
    {
        if (o.Get<SpriteRenderer>() is { } r)
            yield return r;
        foreach (SceneObject c in o.Children)
        {
            foreach (SpriteRenderer cr in Renderers(c))
                yield return cr;
        }
    }

    [Theory]
    [InlineData("FxPop", 0.7f)]
    [InlineData("FxStarBurst", 1.0f)]
    [InlineData("FxHearts", 1.2f)]
    [InlineData("FxBubbles", 1.5f)]
    [InlineData("FxConfetti", 1.8f)]
    [InlineData("Foam", 1.1f)]
    [InlineData("WaterDropFall", 0.5f)]
    public void Effect_PlaysItsClip_FadesOut_AndRemovesItselfWhenTheClipEnds(string name, float seconds)
    {
        using TestWorld t = GameWorld.Open("FootSpa1");
        ContentLibrary library = t.World.Services.Content!;
        SceneObject template = library.Template("templates/" + name, out string? problem) ?? throw new InvalidOperationException(problem);
        SceneObject fx = t.World.Scenes.Instantiate(template, new Vector3(1f, 1f, 0f), Vector3.Zero);
        Animator animator = fx.Get<Animator>()!;
        t.Step();
        Assert.False(animator.CurrentState!.Clip!.Loop);

        t.RunSeconds(seconds * 0.95f);
        Assert.True(fx.IsAlive, $"{name} went before its clip ended");
        Assert.All(Renderers(fx), r => Assert.True(r.Color.A < 0.5f, $"{name}/{r.Owner.Name} is still at alpha {r.Color.A}"));

        Assert.True(t.RunUntil(() => !fx.IsAlive, 30), $"{name} is still there after its clip");
    }

    /// <summary>
    /// Each level's princess is drawn in the skin tone of the feet she brings: the feet show their tone's own
    /// pictures, never a tint, and every picture she shows while she says hello, talks and smiles is of that
    /// tone too.
    /// </summary>
    [Theory]
    [InlineData("FootSpa1", "")]
    [InlineData("FootSpa2", "_medium")]
    [InlineData("FootSpa3", "_deep")]
    public void Princess_TalksWhileSheSaysHello_InTheSkinToneOfHerFeet_ThenIsIdleAgain(string level, string tone)
    {
        using TestWorld t = GameWorld.Open(level);
        foreach (string foot in new[] { "Feet/FootLeft", "Feet/FootRight" })
        {
            SpriteRenderer feet = t.Obj(foot).Get<SpriteRenderer>()!;
            string side = foot.EndsWith("Left", StringComparison.Ordinal) ? "left" : "right";
            Assert.Equal($"pictures/foot_{side}{tone}.png", feet.Sprite!.Name);
            Assert.True(feet.Color.Same(Color.White), $"{foot} is tinted {feet.Color}");
        }

        SceneObject princess = t.Obj("Princess");
        Animator animator = princess.Get<Animator>()!;
        SpriteRenderer body = t.Obj("Princess/Body").Get<SpriteRenderer>()!;
        Assert.Equal($"pictures/princess_side_idle{tone}.png", body.Sprite!.Name);

        Assert.True(t.RunUntil(() => animator.CurrentStateName == "talk", 90));
        var pictures = new HashSet<string>();
        for (int i = 0; i < 24; i++)
        {
            t.Step();
            pictures.Add(body.Sprite!.Name);
        }
        Assert.Equal([$"pictures/princess_side_idle{tone}.png", $"pictures/princess_side_talk{tone}.png"], pictures.Order());

        // "Hello! Let's get ready!" lasts about 1.8 s; then she breathes and smiles now and then (at 3.3 s of 4).
        Assert.True(t.RunUntil(() => animator.CurrentStateName == "idle", 180));
        Assert.Equal(0, animator.GetInteger("stage"));
        pictures.Clear();
        for (int i = 0; i < 300; i++)
        {
            t.Step();
            pictures.Add(body.Sprite!.Name);
        }
        Assert.Equal([$"pictures/princess_side_happy{tone}.png", $"pictures/princess_side_idle{tone}.png"], pictures.Order());
    }
}
