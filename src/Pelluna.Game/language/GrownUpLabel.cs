namespace Pelluna.Game.Language;

/// <summary>
/// Shows the grown-up text named <see cref="text"/> as its object's picture, in the language of the moment, painted
/// over <see cref="background"/> (a pill, a card) or on a clear picture of <see cref="width"/> by <see cref="height"/>
/// pixels, in at most <see cref="lines"/> lines, keeping <see cref="marginLeft"/> and <see cref="marginRight"/> pixels
/// from the picture's edges; when the language changes it is painted again.
/// </summary>
public class GrownUpLabel : Component
{
    private static readonly Color Plum = Color.FromBytes(0x5B, 0x3A, 0x5E, 0xFF);

    public string text = "";
    public int size = 24;
    public Color colour = Plum;
    public int width = 360;
    public int height = 70;
    public int lines = 1;
    public int marginLeft = 6;
    public int marginRight = 6;
    public bool alignLeft;

    /// <summary>From one line's top to the next, in ems of <see cref="size"/>.</summary>
    public float pitch = 1.2f;
    public Sprite? background;

    private int shownVersion = -1;

    /// <summary>What was painted last (null before, or in a world without letters).</summary>
    public PaintedText? Painted { get; private set; }

    protected override void OnStart()
    {
        if (text.Length == 0)
            Log.Line($"GrownUpLabel on '{Owner.Name}': no text is named.");
        Show();
    }

    protected override void OnUpdate()
    {
        if (shownVersion != LanguageSetting.Version(World))
            Show();
    }

    /// <summary>The picture's design, as the fields give it.</summary>
    public TextPicture Design => new("", size, colour, width, height)
    {
        MaxLines = lines,
        LinePitch = pitch,
        MarginLeft = marginLeft,
        MarginRight = marginRight,
        Align = alignLeft ? TextAlign.Left : TextAlign.Centre,
        Background = background is null ? null : Crop(background),
    };

    private void Show()
    {
        shownVersion = LanguageSetting.Version(World);
        if (text.Length == 0 || Get<SpriteRenderer>() is not { } renderer)
            return;
        Painted = GrownUpText.Paint(World, text, Design);
        if (Painted is not null)
            renderer.Sprite = Sprite.Whole(Painted.Texture, background?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit, $"text:{text}");
    }

    /// <summary>The background's own pixels when it is a part of a larger picture.</summary>
    private static Texture2D Crop(Sprite sprite)
    {
        RectInt r = sprite.Rect;
        if (r.X == 0 && r.Y == 0 && r.Width == sprite.Texture.Width && r.Height == sprite.Texture.Height)
            return sprite.Texture;
        var part = new Texture2D(r.Width, r.Height, sprite.Name);
        byte[] block = new byte[r.Width * r.Height * 4];
        sprite.Texture.GetRawBlock(r.X, r.Y, r.Width, r.Height, block);
        part.SetRawBlock(0, 0, r.Width, r.Height, block);
        return part;
    }
}
