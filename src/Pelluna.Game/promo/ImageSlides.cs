using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>
/// A picture chosen at random from the first five of <see cref="pics"/> at start, and again (another one) at
/// every back key; a press opens the matching entry of <see cref="url"/>. With fewer than five pictures it
/// chooses among those it has.
/// </summary>
public class ImageSlides : Component
{
    private const int Choices = 5;

    public Sprite?[] pics = [];
    public string[] url = [];
    private int index;

    private int Count => Math.Min(Choices, pics.Length);

    protected override void OnStart()
    {
        if (Count == 0)
            return;
        index = Rng.Range(0, Count);
        Show();
    }

    protected override void OnUpdate()
    {
        if (!GameInput.BackPressed || Count < 2)
            return;
        int next;
        do
            next = Rng.Range(0, Count);
        while (next == index);
        index = next;
        Show();
    }

    private void Show()
    {
        if (Get<SpriteRenderer>() is { } r && r.Exists())
            r.Sprite = pics[index];
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (index < url.Length)
            Links.Open(url[index]);
    }
}
