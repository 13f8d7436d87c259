using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyguard.Engine;

/// <summary>What reading a preference file found: the usable values and what was wrong, if anything.</summary>
public sealed class PreferenceFileContent
{
    public PreferenceSnapshot Snapshot { get; } = new();
    public List<string> Problems { get; } = new();
    /// <summary>True when nothing in the file could be trusted (bad JSON, wrong shape, unreadable).</summary>
    public bool Unusable { get; internal set; }
    /// <summary>True when the file must not be moved or replaced: not a regular file, too large, or unreadable.</summary>
    public bool LeftAlone { get; internal set; }
    public bool IsDamaged => Problems.Count > 0;
    /// <summary>The file as read, to keep a copy of a damaged one.</summary>
    internal ReadOnlyMemory<byte> Bytes { get; set; }
}

/// <summary>
/// The preference file's text: <c>{"version":1,"ints":{...},"strings":{...}}</c>.
/// Read and written with the JSON reader and writer directly, so no reflection is involved.
/// </summary>
public static class PreferenceFileFormat
{
    public const int Version = 1;

    static readonly JsonWriterOptions writerOptions = new()
    {
        // Readable non-ASCII in the file; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    public static byte[] Serialize(PreferenceSnapshot snapshot)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("ints");
            foreach (var key in SortedKeys(snapshot.Ints)) w.WriteNumber(key, snapshot.Ints[key]);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var key in SortedKeys(snapshot.Strings)) w.WriteString(key, snapshot.Strings[key]);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // Sorted so that two saves of the same values give the same bytes.
    static string[] SortedKeys<T>(Dictionary<string, T> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    public static PreferenceFileContent Parse(ReadOnlyMemory<byte> bytes)
    {
        var content = new PreferenceFileContent { Bytes = bytes };
        // Editors may start a UTF-8 file with a byte order mark; it is not part of the JSON.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (InvalidUtf8At(bytes.Span) is int bad) return Unusable(content, $"not UTF-8 text (byte {bad} cannot be decoded)");
        try { return Read(content, bytes); }
        catch (InvalidOperationException e)
        {
            // An escape the JSON reader accepts but no string can hold, such as half a surrogate pair.
            return Unusable(content, $"text that cannot be decoded ({e.Message})");
        }
    }

    /// <summary>The offset of the first byte that is not part of valid UTF-8, or null.</summary>
    static int? InvalidUtf8At(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        Span<char> scratch = stackalloc char[512];
        int offset = 0;
        while (true)
        {
            var status = System.Text.Unicode.Utf8.ToUtf16(bytes[offset..], scratch, out int read, out _, replaceInvalidSequences: false);
            offset += read;
            if (status != System.Buffers.OperationStatus.DestinationTooSmall) return offset;
        }
    }

    static PreferenceFileContent Read(PreferenceFileContent content, ReadOnlyMemory<byte> bytes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            return Unusable(content, $"not valid JSON ({e.Message})");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Unusable(content, $"the top level is {Kind(root)}, not an object");
            if (!root.TryGetProperty("version", out var version)) return Unusable(content, "no \"version\"");
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != Version)
                return Unusable(content, $"\"version\" is {version.GetRawText()}, this game reads version {Version}");

            bool hasInts = root.TryGetProperty("ints", out var ints);
            bool hasStrings = root.TryGetProperty("strings", out var strings);
            if (hasInts && ints.ValueKind != JsonValueKind.Object) return Unusable(content, $"\"ints\" is {Kind(ints)}, not an object");
            if (hasStrings && strings.ValueKind != JsonValueKind.Object) return Unusable(content, $"\"strings\" is {Kind(strings)}, not an object");

            if (hasInts)
                foreach (var p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) content.Snapshot.Ints[p.Name] = n;
                    else content.Problems.Add($"ints[{Quote(p.Name)}] is {p.Value.GetRawText()}, not a 32-bit integer");
                }
            if (hasStrings)
                foreach (var p in strings.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String) content.Snapshot.Strings[p.Name] = p.Value.GetString();
                    else content.Problems.Add($"strings[{Quote(p.Name)}] is {p.Value.GetRawText()}, not a string");
                }
        }
        return content;
    }

    static PreferenceFileContent Unusable(PreferenceFileContent content, string problem)
    {
        content.Snapshot.Ints.Clear();
        content.Snapshot.Strings.Clear();
        content.Problems.Add(problem);
        content.Unusable = true;
        return content;
    }

    /// <summary>A file that is not read at all, and so must be left as it is.</summary>
    internal static PreferenceFileContent LeftAloneContent(string problem)
    {
        var content = Unusable(new PreferenceFileContent(), problem);
        content.LeftAlone = true;
        return content;
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    static string Quote(string key) => "\"" + JsonEncodedText.Encode(key, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";
}
