using System.Numerics;
using Pelluna.Host.Audio;
using Pelluna.Host.Objects;
using Pelluna.Host.UI;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// The hints of the toenail design and the dress-up, played from the shipped scenes: left alone for a few
/// seconds a hand shows the next thing to do and that thing pulses (a toe, then a colour onto the nail, then
/// the tick; a dress button, then an accessory from the shelf onto her); a touch takes the hand away until the
/// next wait; and once the next button is out a hand points at it.
/// </summary>
public sealed class MakeoverHintTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("makeover-hints");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>Waits without a touch and asserts that exactly the hand <paramref name="hint"/> comes, with its fingertip near <paramref name="on"/>.</summary>
    private static void HandComes(TestWorld t, string hint, SceneObject on)
    {
        t.RunSeconds(2f);
        Assert.DoesNotContain($"{hint}/Hand", t.HandsShown()); // not while a child is busy
        t.RunSeconds(2.5f);
        Assert.Equal([$"{hint}/Hand"], t.HandsShown());
        Assert.InRange(Vector3.Distance(t.Obj($"{hint}/Hand").Position, on.Position), 0f, 1.2f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Toenails_a_toe_then_a_colour_then_the_tick_and_a_hand_on_the_next_button(int level)
    {
        using TestWorld t = GameWorld.Open($"Nails{level}", dataDir);
        SceneObject toe = t.Obj("AllView/Nail1");
        Vector3 rest = toe.Transform.LocalScale;
        HandComes(t, "IdleToe", toe);
        Assert.True(t.ScaleSwing(toe) > 0.02f, "the toe the hand shows does not pulse");

        // A touch anywhere takes the hand away, and the toe is back at its own size.
        t.Tap(new Vector3(0f, 3f, 0f));
        Assert.Empty(t.HandsShown());
        Assert.Equal(rest, toe.Transform.LocalScale);

        t.Tap(toe.Position);
        Assert.True(t.Obj("Editor").ActiveSelf);
        SceneObject mint = t.Obj("Editor/Tools/Mint");
        HandComes(t, "IdleColour", mint);
        // It carries the colour onto the nail.
        Vector3 nail = t.Obj("Editor/BigNail").Position;
        Assert.True(t.RunUntil(() => Vector3.Distance(t.Obj("IdleColour/Hand").Position, nail) < 1.2f, 120), "the hand does not carry the colour onto the nail");

        t.Press(nail + new Vector3(-0.8f, 0.4f, 0f));
        t.Glide(nail + new Vector3(0.8f, 0.4f, 0f));
        t.Release();
        HandComes(t, "IdleTick", t.Obj("Editor/NailBack"));

        t.Tap(t.Obj("Editor/NailBack").Position);
        t.RunSeconds(1f);
        // The next button is out now: its hand points at it, and no idle hand sends her to a toe again.
        Assert.Equal(["Next/NextHint"], t.HandsShown());
        t.RunSeconds(5f);
        Assert.Equal(["Next/NextHint"], t.HandsShown());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void Dress_up_a_dress_button_then_the_shelf_and_a_hand_on_the_next_button(int level)
    {
        using TestWorld t = GameWorld.Open($"DressUp{level}", dataDir);
        SceneObject dress = t.Obj("DressButton");
        HandComes(t, "IdleDress", dress);
        Assert.True(t.ScaleSwing(dress) > 0.02f, "the dress button the hand shows does not pulse");

        t.Tap(dress.Position);
        t.RunSeconds(1.6f);
        Assert.Equal(["Done/NextHint"], t.HandsShown());
        // Dressed, the hand shows the shelf: an accessory carried up onto her.
        t.RunSeconds(4f);
        Assert.Equal(["Done/NextHint", "IdleShelf/Hand"], t.HandsShown().Order());
        Vector3 doll = t.Obj("Doll").Position;
        Assert.True(t.RunUntil(() => Vector3.Distance(t.Obj("IdleShelf/Hand").Position, doll) < 1.2f, 120), "the hand does not carry to her");

        t.CarryFromMenu(t.Obj("Pages/Page1/Item_flower"), t.Obj("Doll/Worn_flower").Position);
        Assert.True(t.Obj("Doll/Worn_flower").ActiveSelf);
        t.RunSeconds(6f);
        Assert.Equal(["Done/NextHint"], t.HandsShown());
    }

    private static bool Speaks(TestWorld t, string path, string clip, float within)
    {
        AudioSource voice = t.Obj(path).Get<AudioSource>()!;
        Assert.Equal(clip, voice.Clip!.Name);
        return t.RunUntil(() => voice.IsPlaying, (int)(within * 60));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void On_the_toenail_screen_the_princess_asks_for_her_toes_to_be_painted_and_loves_them_done(int level)
    {
        using TestWorld t = GameWorld.Open($"Nails{level}", dataDir);
        Assert.True(Speaks(t, "Princess", "sounds/say_painttoes.wav", 2f), "she does not ask for her toes to be painted");

        t.Click(t.Obj("AllView/Designs/DesignHearts").Get<UIButton>()!);
        Assert.True(t.RunUntil(() => t.Obj("AllView/NextHolder").ActiveSelf, 10));
        Assert.True(Speaks(t, "AllView/NextHolder/Say", "sounds/say_prettytoes.wav", 4f), "she says nothing of her painted toes");
    }
}
