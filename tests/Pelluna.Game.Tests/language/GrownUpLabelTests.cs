using Pelluna.Game.Language;
using Pelluna.Game.Tests.Support;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Language;

/// <summary>A label of grown-up text is painted in the language of the moment, and again when it changes.</summary>
public class GrownUpLabelTests
{
    private static (SpriteRenderer Renderer, GrownUpLabel Label) AddLabel(TestWorld t, string text)
    {
        SceneObject o = t.Spawn("Label");
        var renderer = o.Add<SpriteRenderer>();
        var label = o.Add<GrownUpLabel>();
        label.text = text;
        label.width = 200;
        label.height = 40;
        label.size = 20;
        return (renderer, label);
    }

    [Fact]
    public void A_label_is_painted_in_the_language_and_painted_again_when_a_grown_up_picks_another()
    {
        using TestWorld t = Make.NewWorld();
        LanguageSetting.Install(t.World, ["en"], new BlockLetters());
        (SpriteRenderer renderer, GrownUpLabel label) = AddLabel(t, "Corner.Music");
        t.Step();
        Sprite english = renderer.Sprite!;
        Assert.Equal((200, 40), (english.Texture.Width, english.Texture.Height));
        // "Music": five blocks of 10 px, 20/48 px apart, centred in 6..194: the pen at 74.2, the last block from 115.8 (116) to 126.
        Assert.Equal(52, label.Painted!.Ink.Width);

        LanguageSetting.Set(t.World, "de");
        t.Step();
        Assert.NotSame(english, renderer.Sprite);
        // "Musik": the same five letters wide, but painted again for German.
        Assert.Equal("Musik", label.Painted!.Texture.Name[5..]);
    }

    [Fact]
    public void A_world_without_letters_paints_nothing_and_keeps_what_the_scene_gave()
    {
        using TestWorld t = Make.NewWorld();
        LanguageSetting.Install(t.World, ["en"], null);
        (SpriteRenderer renderer, GrownUpLabel label) = AddLabel(t, "Corner.Music");
        t.Step();
        Assert.Null(renderer.Sprite);
        Assert.Null(label.Painted);
    }

    [Fact]
    public void A_text_painted_once_is_not_painted_again_for_a_second_label()
    {
        using TestWorld t = Make.NewWorld();
        var letters = new BlockLetters();
        LanguageSetting.Install(t.World, ["en"], letters);
        AddLabel(t, "Corner.Ads");
        t.Step();
        int asked = letters.Asked;
        (SpriteRenderer second, _) = AddLabel(t, "Corner.Ads");
        t.Step();
        Assert.Equal(asked, letters.Asked);
        Assert.NotNull(second.Sprite);
    }
}
