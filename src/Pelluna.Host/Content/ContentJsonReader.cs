/*
 * Turns UTF-8 JSON into a tree of nodes in one forward pass. Parse cuts a byte order mark, indexes
 * where lines start, then lets ReadValue descend through the tokens, while LineOf turns token
 * offsets into line numbers. The index and the reader must share the same span, or the reported
 * lines drift. Malformed JSON leaves as a ContentSyntaxException that carries a line.
 */
using System.Text;
using System.Text.Json;

namespace Pelluna.Host.Content;

/// <summary>Reads a JSON-with-comments document into <see cref="ContentNode"/>s that know their lines.</summary>
public static class ContentJsonReader
{
    /// <summary>
    /// Nesting beyond 128 levels makes the reader throw JsonException, which also bounds the
    /// recursion of ReadValue.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    public static ContentNode Parse(string text) => Parse(Encoding.UTF8.GetBytes(text));

    public static ContentNode Parse(byte[] utf8)
    {
        ReadOnlySpan<byte> bytes = utf8;
        // Utf8JsonReader rejects a leading byte order mark, so it is cut before any offset is
        // measured.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        int[] lineStarts = LineStarts(bytes);
        // Tested before the reader starts, which would otherwise throw its own, less plain
        // JsonException on empty input.
        if (IsBlank(bytes))
            throw new ContentSyntaxException(1, "the file is empty");
        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            if (!reader.Read())
                throw new ContentSyntaxException(1, "the file is empty");
            ContentNode root = ReadValue(ref reader, lineStarts);
            if (reader.Read())
                throw new ContentSyntaxException(LineOf(lineStarts, reader.TokenStartIndex), "more than one value in the file");
            return root;
        }
        catch (JsonException ex)
        {
            // The exception counts lines from 0, so its 4 becomes 5; without a number, the current
            // token's line is used.
            int line = ex.LineNumber is long l ? (int)l + 1 : LineOf(lineStarts, reader.TokenStartIndex);
            throw new ContentSyntaxException(line, "not valid JSON: " + FirstSentence(ex.Message));
        }
        catch (InvalidOperationException)
        {
            // The tokens were well formed but a text in them cannot become a string: an escape such as
            // "\ud800" that names half a character, or bytes that are no UTF-8.
            throw new ContentSyntaxException(LineOf(lineStarts, reader.TokenStartIndex),
                "not valid JSON: a text holds an invalid character (half of an escaped pair such as \\ud800, or bytes that are no UTF-8)");
        }
    }

    /// <summary>
    /// Entered with the reader on the value's first token and left on its last, so the caller's
    /// next Read reaches a sibling or the closing bracket.
    /// </summary>
    private static ContentNode ReadValue(ref Utf8JsonReader reader, int[] lineStarts)
    {
        int line = LineOf(lineStarts, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var obj = new ContentObject(line);
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        int nameLine = LineOf(lineStarts, reader.TokenStartIndex);
                        string name = reader.GetString()!;
                        // The bytes are one final block, so a file cut off after a name throws
                        // JsonException here instead of returning false.
                        reader.Read();
                        obj.Add(new ContentProperty(name, nameLine, ReadValue(ref reader, lineStarts)));
                    }
                    return obj;
                }
            case JsonTokenType.StartArray:
                {
                    var items = new List<ContentNode>();
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        items.Add(ReadValue(ref reader, lineStarts));
                    return new ContentArray(line, items);
                }
            case JsonTokenType.String:
                return new ContentString(line, reader.GetString()!);
            case JsonTokenType.Number:
                // The digits are kept beside the double, which would round 9007199254740993 to
                // 9007199254740992.
                return new ContentNumber(line, reader.GetDouble(), Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new ContentBool(line, true);
            case JsonTokenType.False:
                return new ContentBool(line, false);
            // Null is the one value token left, since comments are skipped.
            default:
                return new ContentNull(line);
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Byte offsets at which lines start: "a\nbc" gives 0 and 2. Looking for \n alone covers \r\n
    /// too.
    /// </summary>
    private static int[] LineStarts(ReadOnlySpan<byte> bytes)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
                starts.Add(i + 1);
        }
        return [.. starts];
    }

    private static int LineOf(int[] lineStarts, long offset)
    {
        int i = Array.BinarySearch(lineStarts, (int)offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    /// <summary>
    /// Cuts the position that JsonException appends to its message, because the error already
    /// carries its own line.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
