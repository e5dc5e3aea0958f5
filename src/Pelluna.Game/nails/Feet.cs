namespace Pelluna.Game.Nails;

/// <summary>
/// One nail of a toenail-design scene. At start it shows the clean nail picture. Touching it makes the big nail
/// a copy of it (picture, edit overlay and the decorations placed on it) and switches between the all-nails and
/// the one-nail view. While its <see cref="checker"/> is active it cannot be touched.
/// </summary>
public class Feet : Component
{
    public const string DecorationsName = "MiniThings";

    public SpriteRenderer? mySr;
    public SpriteRenderer? myMiniEdit;
    public SpriteRenderer? myMiniStatic;
    public SceneObject? minithingOnThis;
    public SceneObject? checker;

    private bool copiedInto;

    protected override void OnCreate() => mySr = Get<SpriteRenderer>();

    protected override void OnStart()
    {
        // A nail in a view that was hidden at first starts only when shown, which may be after it received a copy.
        if (copiedInto)
            return;
        Texture2D? clean = GamePlayManager.origilMongChan;
        if (clean is null)
        {
            Log.Line($"Nail '{Owner.Name}' has no clean nail picture to start from.");
            return;
        }
        if (TakePicture(clean, "clean nail picture") is { } own)
            mySr!.Sprite = Sprite.Whole(own);
    }

    protected override void OnUpdate()
    {
        if (!checker.Exists() || Get<Collider2D>() is not { } own)
            return;
        bool touchable = !checker.ActiveSelf;
        if (own.Enabled != touchable)
            own.Enabled = touchable;
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        Log.Line("Zoo");
        Feet? big = GamePlayManager.BigFoot;
        if (!big.Exists())
        {
            Log.Line($"Nail '{Owner.Name}' was touched, but this scene has no big nail to show it on.");
            return;
        }
        big.CopyFeet(this);
        if (big.minithingOnThis.Exists())
        {
            foreach (SceneObject decoration in big.minithingOnThis.Children)
            {
                if (decoration.Get<Collider2D>() is { } collider)
                    collider.Enabled = true;
            }
        }
        if (GamePlayManager.isAll)
            GamePlayManager.ShowPer(Log);
        else
            GamePlayManager.ShowAll(Log);
    }

    public void CopyFeet(Feet start)
    {
        Log.Line(Owner.Name + " cop from " + start.Owner.Name);
        UpdateFeetWithEdit(start.mySr, start.myMiniEdit, start.minithingOnThis);
        if (myMiniStatic.Exists())
            myMiniStatic.Enabled = false;
    }

    /// <summary>This nail takes the picture, the edit overlay and a copy of the decoration group given.</summary>
    public void UpdateFeetWithEdit(SpriteRenderer? BigSprite, SpriteRenderer? miniSprite, SceneObject? miniThings)
    {
        copiedInto = true;
        CopyPicture(BigSprite);
        CopyOverlay(miniSprite);
        CopyDecorations(miniThings);
    }

    private void CopyPicture(SpriteRenderer? from)
    {
        if (from?.Sprite is not { } shown)
        {
            Log.Line($"Nail '{Owner.Name}': the nail to copy shows no picture.");
            return;
        }
        TakePicture(shown.Texture, "picture to copy");
    }

    /// <summary>
    /// Copies <paramref name="source"/> into this nail's own picture (never into a picture others show) and returns
    /// it; none, with a line, when the source cannot be read or its size differs, and the nail's picture stays.
    /// </summary>
    private Texture2D? TakePicture(Texture2D source, string what)
    {
        if (mySr?.Sprite is not { } mine)
        {
            Log.Line($"Nail '{Owner.Name}' shows no picture to change.");
            return null;
        }
        Texture2D current = mine.Texture;
        string? problem = !source.Readable ? $"the {what} '{source.Name}' is not readable"
            : current.Width != source.Width || current.Height != source.Height
                ? $"its picture is {current.Width} x {current.Height}, the {what} '{source.Name}' {source.Width} x {source.Height}"
            : null;
        if (problem is not null)
        {
            Log.Line($"Nail '{Owner.Name}': {problem}; its picture stays.");
            return null;
        }
        Texture2D own = mySr.OwnTexture()!;
        TextManager.Copy(source, own);
        return own;
    }

    private void CopyOverlay(SpriteRenderer? from)
    {
        if (!myMiniEdit.Exists() || !from.Exists())
        {
            Log.Line($"Nail '{Owner.Name}': no edit overlay to copy {(myMiniEdit.Exists() ? "from" : "into")}.");
            return;
        }
        myMiniEdit.Sprite = from.Sprite;
        myMiniEdit.Transform.LocalScale = from.Transform.LocalScale;
        myMiniEdit.Transform.LocalPosition = from.Transform.LocalPosition;
    }

    private void CopyDecorations(SceneObject? from)
    {
        if (!minithingOnThis.Exists() || !from.Exists())
        {
            Log.Line($"Nail '{Owner.Name}': no decoration group to copy {(minithingOnThis.Exists() ? "from" : "into")}.");
            return;
        }
        SceneObject old = minithingOnThis;
        SceneObject copy = Scenes.Instantiate(from, old.Transform.Position, Transform.ToEuler(old.Transform.Rotation), Owner);
        copy.Transform.LocalPosition = from.Transform.LocalPosition;
        copy.Transform.LocalScale = from.Transform.LocalScale;
        Scenes.Destroy(old);
        minithingOnThis = copy;
        copy.Name = DecorationsName;
    }
}
