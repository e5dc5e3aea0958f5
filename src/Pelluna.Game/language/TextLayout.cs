using System.Text;

namespace Pelluna.Game.Language;

/// <summary>
/// Text broken into lines that fit a width: at the size asked for when it can, else at the largest smaller size
/// that fits (<see cref="Fits"/> is then false: the text stays inside its box, only smaller than designed, and the
/// layouts are made so that no translation needs it).
/// </summary>
public sealed record TextLayout(IReadOnlyList<string> Lines, int Size, bool Fits)
{
    /// <summary>
    /// Lays <paramref name="text"/> out in at most <paramref name="maxLines"/> lines of at most <paramref name="width"/>
    /// pixels, breaking between words and where the text has a line break; <paramref name="measure"/> gives a line's
    /// width at a size.
    /// </summary>
    public static TextLayout Fit(string text, int size, float width, int maxLines, Func<string, int, float> measure)
    {
        maxLines = Math.Max(1, maxLines);
        for (int s = Math.Max(1, size); s >= 1; s--)
        {
            List<string>? lines = Break(text, s, width, maxLines, measure);
            if (lines is not null)
                return new TextLayout(lines, s, s == size);
        }
        return new TextLayout(Break(text, 1, float.PositiveInfinity, int.MaxValue, measure)!, 1, false);
    }

    private static List<string>? Break(string text, int size, float width, int maxLines, Func<string, int, float> measure)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            var line = new StringBuilder();
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (measure(word, size) > width)
                    return null;
                string longer = line.Length == 0 ? word : $"{line} {word}";
                if (measure(longer, size) <= width)
                {
                    line.Clear().Append(longer);
                    continue;
                }
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            lines.Add(line.ToString());
            if (lines.Count > maxLines)
                return null;
        }
        return lines;
    }
}
