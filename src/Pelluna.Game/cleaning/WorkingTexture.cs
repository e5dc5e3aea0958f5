namespace Pelluna.Game.Cleaning;

/// <summary>
/// The start-up shared by every layer painted along a stroke: find the picture the layer starts from, then show
/// a writable working copy of it in its place (100 pixels a world unit, pivot at the centre), so strokes never
/// change the picture file's other users.
/// </summary>
public static class WorkingTexture
{
    public static readonly Color BlankColor = new(1f, 1f, 1f, 0.002f);

    /// <summary>
    /// The shown sprite's texture, or a blank texture of <paramref name="coverTex"/>'s size when no sprite is shown;
    /// none, with a text saying why, when the layer has nothing to start from or cannot read it.
    /// </summary>
    public static Texture2D? Find(SpriteRenderer? render, Texture2D? coverTex, string owner, out string? problem)
    {
        problem = null;
        if (render is null)
        {
            problem = "it has no sprite renderer";
            return null;
        }
        Texture2D source;
        if (render.Sprite is null)
        {
            if (coverTex is null)
            {
                problem = "it shows no sprite and has no cover texture";
                return null;
            }
            source = new Texture2D(coverTex.Width, coverTex.Height, owner + " (blank)");
            source.Fill(BlankColor);
        }
        else
            source = render.Sprite.Texture;
        if (!source.Readable)
        {
            problem = $"its texture '{source.Name}' is not readable";
            return null;
        }
        return source;
    }

    /// <summary>The picture found by <see cref="Find"/>, with its pixels sent up to date.</summary>
    public static Texture2D? Source(SpriteRenderer? render, Texture2D? coverTex, string owner, out string? problem)
    {
        Texture2D? source = Find(render, coverTex, owner, out problem);
        source?.Apply();
        return source;
    }

    /// <summary>Makes the working copy of <paramref name="source"/>, uploads it and shows it on <paramref name="render"/>.</summary>
    public static Texture2D Install(SpriteRenderer render, Texture2D source, string owner)
    {
        var working = new Texture2D(source.Width, source.Height, owner + " (working)");
        working.CopyFrom(source);
        working.Apply();
        render.Sprite = Sprite.Whole(working);
        return working;
    }
}
