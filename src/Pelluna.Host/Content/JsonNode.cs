/*
 * Turns JSON text or UTF-8 bytes into a tree of nodes that remember their 1-based lines. Parse
 * drops a byte order mark, indexes the line starts, then lets ReadValue recurse through the
 * tokens, turning each token's byte offset into a line. Syntax errors from the reader and strings
 * that cannot be decoded leave as JsonSyntaxException, so callers get a line with them too.
 */
using System.Text;
using System.Text.Json;

namespace Pelluna.Host.Content;

/// <summary>
/// A JSON value read from a content file, with the line it starts on, so that every content error can name
/// the line. Content files are JSON with comments and trailing commas.
/// </summary>
public abstract class JsonNode
{
    protected JsonNode(int line) => Line = line;

    public int Line { get; }

    /// <summary>What the author wrote, as a word for error lines ("a number", "a list").</summary>
    public abstract string Kind { get; }
}

public sealed class JsonObjectNode(int line) : JsonNode(line)
{
    /// <summary>
    /// Kept in file order, repeated names included.
    /// </summary>
    private readonly List<JsonProperty> properties = [];

    public IReadOnlyList<JsonProperty> Properties => properties;

    public override string Kind => "an object";

    internal void Add(JsonProperty p) => properties.Add(p);

    /// <summary>
    /// Compares names exactly, case included, and returns the first match, so with {"a":1,"a":2}
    /// the result is 1. A missing name gives null, while a written null gives a JsonNullNode.
    /// </summary>
    public JsonNode? this[string name]
    {
        get
        {
            foreach (JsonProperty p in properties)
            {
                if (p.Name == name)
                    return p.Value;
            }
            return null;
        }
    }

    /// <summary>
    /// A property written as null counts as present, because its value is a JsonNullNode.
    /// </summary>
    public bool Has(string name) => this[name] is not null;
}

/// <summary>One "name": value pair; <see cref="Line"/> is the line of the name.</summary>
public sealed record JsonProperty(string Name, int Line, JsonNode Value);

public sealed class JsonArrayNode(int line, IReadOnlyList<JsonNode> items) : JsonNode(line)
{
    public IReadOnlyList<JsonNode> Items { get; } = items;

    public override string Kind => "a list";
}

public sealed class JsonStringNode(int line, string value) : JsonNode(line)
{
    public string Value { get; } = value;

    public override string Kind => "a text";
}

public sealed class JsonNumberNode(int line, double value, string raw) : JsonNode(line)
{
    /// <summary>
    /// A double holds whole numbers exactly only up to 2^53: 9007199254740993 becomes
    /// 9007199254740992 here, while Raw keeps its digits.
    /// </summary>
    public double Value { get; } = value;

    /// <summary>The number as written, for exact integer reading.</summary>
    public string Raw { get; } = raw;

    public override string Kind => "a number";
}

public sealed class JsonBoolNode(int line, bool value) : JsonNode(line)
{
    public bool Value { get; } = value;

    public override string Kind => Value ? "true" : "false";
}

public sealed class JsonNullNode(int line) : JsonNode(line)
{
    public override string Kind => "null";
}

/// <summary>Thrown for text that is no JSON; carries the line where reading stopped.</summary>
public sealed class JsonSyntaxException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}

/// <summary>Reads a JSON-with-comments document into <see cref="JsonNode"/>s that know their lines.</summary>
public static class JsonNodeReader
{
    /// <summary>
    /// Skipped comments never reach ReadValue as tokens. The depth limit also bounds ReadValue's
    /// recursion, since deeper nesting makes the reader throw.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    public static JsonNode Parse(string text) => Parse(Encoding.UTF8.GetBytes(text));

    public static JsonNode Parse(byte[] utf8)
    {
        ReadOnlySpan<byte> bytes = utf8;
        // Utf8JsonReader rejects a byte order mark. The cut comes before LineStarts so that its
        // offsets and the reader's count from the same byte.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        int[] lineStarts = LineStarts(bytes);
        // The reader would throw its own error on input without tokens; zero bytes count as blank
        // too.
        if (IsBlank(bytes))
            throw new JsonSyntaxException(1, "the file is empty");
        var reader = new Utf8JsonReader(bytes, Options);
        // JsonSyntaxException derives from Exception directly, so those thrown inside pass both
        // catches unchanged.
        try
        {
            if (!reader.Read())
                throw new JsonSyntaxException(1, "the file is empty");
            JsonNode root = ReadValue(ref reader, lineStarts);
            // Reading on past the root is what exposes trailing content; without it, extra text
            // after the value would go unnoticed.
            if (reader.Read())
                throw new JsonSyntaxException(LineOf(lineStarts, reader.TokenStartIndex), "more than one value in the file");
            return root;
        }
        catch (JsonException ex)
        {
            // The reader counts lines from 0, so its 4 is reported as 5.
            int line = ex.LineNumber is long l ? (int)l + 1 : LineOf(lineStarts, reader.TokenStartIndex);
            throw new JsonSyntaxException(line, "not valid JSON: " + FirstSentence(ex.Message));
        }
        catch (InvalidOperationException)
        {
            // The tokens were well formed but a text in them cannot become a string: an escape such as
            // "\ud800" that names half a character, or bytes that are no UTF-8.
            throw new JsonSyntaxException(LineOf(lineStarts, reader.TokenStartIndex),
                "not valid JSON: a text holds an invalid character (half of an escaped pair such as \\ud800, or bytes that are no UTF-8)");
        }
    }

    /// <summary>
    /// Expects the reader on a value's first token and leaves it on the last one. The reader is a
    /// struct, so without ref the caller would not see how far a nested call has advanced.
    /// </summary>
    private static JsonNode ReadValue(ref Utf8JsonReader reader, int[] lineStarts)
    {
        int line = LineOf(lineStarts, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var obj = new JsonObjectNode(line);
                // A nested object's end token is consumed by its own call, so the one seen here
                // closes this object.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    int nameLine = LineOf(lineStarts, reader.TokenStartIndex);
                    string name = reader.GetString()!;
                    // Steps from the name to the first token of its value, as ReadValue requires.
                    reader.Read();
                    obj.Add(new JsonProperty(name, nameLine, ReadValue(ref reader, lineStarts)));
                }
                return obj;
            }
            case JsonTokenType.StartArray:
            {
                var items = new List<JsonNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    items.Add(ReadValue(ref reader, lineStarts));
                return new JsonArrayNode(line, items);
            }
            case JsonTokenType.String:
                return new JsonStringNode(line, reader.GetString()!);
            case JsonTokenType.Number:
                return new JsonNumberNode(line, reader.GetDouble(), Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new JsonBoolNode(line, true);
            case JsonTokenType.False:
                return new JsonBoolNode(line, false);
            // Only null arrives here: the loops above consume names and end tokens.
            default:
                return new JsonNullNode(line);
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
    /// Entry i is the offset where line i + 1 begins, in ascending order: "a\nb" gives [0, 2]. A
    /// \r\n pair counts once, through its \n.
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
    /// Cuts the position details the reader appends, whose line counts from 0 and would contradict
    /// the reported one. A message without them is kept whole, apart from closing dots and spaces.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
