using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>
/// A picture that scene authors fill with their own pictures (<see cref="img"/>) and links (<see cref="link"/>,
/// one per picture): at start and at every back key it shows a random picture other than the one shown (so
/// never the first one first); a press opens that picture's link. With a single picture it shows that one.
/// </summary>
public class SliderScripts : Component
{
    public Sprite?[] img = [];
    public string[] link = [];
    private int index;

    protected override void OnStart() => makeNewLink();

    protected override void OnUpdate()
    {
        if (GameInput.BackPressed)
            makeNewLink();
    }

    private void makeNewLink()
    {
        if (img.Length == 0)
            return;
        if (img.Length == 1)
            index = 0;
        else
        {
            int next;
            do
                next = Rng.Range(0, img.Length);
            while (next == index);
            index = next;
        }
        if (Get<SpriteRenderer>() is { } r && r.Exists())
            r.Sprite = img[index];
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (index < link.Length)
            Links.Open(link[index]);
    }
}
