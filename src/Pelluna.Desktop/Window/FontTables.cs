/*
 * Collects a font's characters and line height in one pass over its bytes, started by Read. Read
 * finds the tables it needs in the file's directory, works out the ratio, then has ReadMap pass
 * each Unicode subtable to the reader for its format; these add to one shared set. The helpers
 * check no bounds themselves: a read past the end of the span throws, and Read catches it and
 * keeps what was gathered. Numbers in the file are big-endian.
 */
using System.Buffers.Binary;

namespace Pelluna.Desktop.Window;

/// <summary>
/// What a TrueType file says of its letters, read straight from its tables: which characters it has (the Unicode
/// map, format 4 or 12) and how tall a line is for one em (ascender to descender over units per em). A file
/// that is no font, or is cut short, gives an empty map and the ratio 1.
/// </summary>
internal sealed class FontTables
{
    private FontTables(HashSet<int> characters, float lineHeightPerEm)
    {
        Characters = characters;
        LineHeightPerEm = lineHeightPerEm;
    }

    public IReadOnlySet<int> Characters { get; }

    /// <summary>
    /// Ascender 1000, descender -250 and 1000 units per em give 1.25.
    /// </summary>
    public float LineHeightPerEm { get; }

    public static FontTables Read(ReadOnlySpan<byte> file)
    {
        var characters = new HashSet<int>();
        float ratio = 1f;
        try
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
            // -1 marks a table the directory does not list; its step below is then skipped.
            int cmap = -1, head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                // The directory follows a 12-byte header, 16 bytes a record: the tag first, the
                // table's offset from the start of the file at byte 8.
                ReadOnlySpan<byte> record = file.Slice(12 + i * 16, 16);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                switch (System.Text.Encoding.ASCII.GetString(record[..4]))
                {
                    case "cmap": cmap = offset; break;
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                }
            }
            if (head >= 0 && hhea >= 0)
            {
                int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(head + 18)..]);
                int ascender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 4)..]);
                int descender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 6)..]);
                // Keeps the ratio at 1 rather than dividing by zero or giving a line no height.
                // The descender is signed, normally negative, so subtracting it adds the depth
                // below the baseline.
                if (unitsPerEm > 0 && ascender - descender > 0)
                    ratio = (ascender - descender) / (float)unitsPerEm;
            }
            // Comes after the ratio, so a map that is cut short does not cost the line height.
            if (cmap >= 0)
                ReadMap(file, cmap, characters);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Cut short: what was read so far stands.
        }
        return new FontTables(characters, ratio);
    }

    private static void ReadMap(ReadOnlySpan<byte> file, int cmap, HashSet<int> characters)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file[(cmap + 2)..]);
        for (int i = 0; i < count; i++)
        {
            int at = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(file[at..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(file[(at + 2)..]);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(file[(at + 4)..]);
            // Platform 0 is Unicode, and platform 3 is Windows, where encodings 1 and 10 are
            // Unicode. Other maps may number characters differently, so their codes must not enter
            // the set.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
                continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(file[sub..]);
            if (format == 4)
                ReadFormat4(file, sub, characters);
            else if (format == 12)
                ReadFormat12(file, sub, characters);
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> file, int sub, HashSet<int> characters)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(file[(sub + 6)..]) / 2;
        // Four parallel arrays, with 2 bytes of padding after the ends. For 3 segments and sub 0
        // they start at 14, 22, 28 and 34.
        int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(file[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(file[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(file[(deltas + s * 2)..]);
            int rangeAt = ranges + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(file[rangeAt..]);
            // 0xFFFF closes the segment list and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With range 0 the glyph is the code plus delta, modulo 65536: code 65 and delta
                // -29 give 36. Otherwise range is a byte distance from its own position in the
                // file to the segment's glyph numbers.
                int glyph = range == 0 ? (c + delta) & 0xFFFF
                    : BinaryPrimitives.ReadUInt16BigEndian(file[(rangeAt + range + (c - start) * 2)..]);
                // Zero means no glyph and must stay zero, so delta is added to other values only.
                if (range != 0 && glyph != 0)
                    glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0)
                    characters.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> file, int sub, HashSet<int> characters)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(file[(sub + 12)..]);
        // The cap bounds the work when a damaged file claims a huge number of groups.
        for (long g = 0; g < groups && g < 100_000; g++)
        {
            int at = sub + 16 + (int)g * 12;
            long start = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            // Limits one group to 65,537 characters, however large the end it states.
            long end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(file[(at + 4)..]), start + 0x10000);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8)..]);
            // Glyph numbers rise with the codes, so a group starting at glyph 0 loses just its
            // first character.
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0)
                    characters.Add((int)c);
        }
    }
}
