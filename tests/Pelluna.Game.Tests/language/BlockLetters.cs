using Pelluna.Host.Rendering;
using Pelluna.Game.Language;

namespace Pelluna.Game.Tests.Language;

/// <summary>
/// Letters for tests whose sizes are easy to work out: each is a solid block half a size wide and a size tall,
/// sitting a tenth of a size from the top of a line 1.25 sizes tall, and moving the pen on by its width; a space
/// has no ink. Characters in <see cref="Missing"/> are not in this "font".
/// </summary>
internal sealed class BlockLetters : IGlyphSource
{
    public HashSet<int> Missing { get; } = [];

    public int Asked { get; private set; }

    public Glyph? Get(int codepoint, int size)
    {
        Asked++;
        if (Missing.Contains(codepoint))
            return null;
        int w = size / 2;
        byte[] coverage = new byte[w * size];
        if (codepoint != ' ')
            Array.Fill(coverage, (byte)255);
        return new Glyph(w, 0, size / 10, w, size, coverage);
    }

    public int LineHeight(int size) => size * 5 / 4;
}
