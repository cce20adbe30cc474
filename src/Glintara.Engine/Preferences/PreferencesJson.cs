using System.Buffers;
using System.Text.Json;
using System.Text;
using Glintara.Engine.Diagnostics;

namespace Glintara.Engine.Preferences;

/// <summary>
/// The text form of the preferences: <c>{"ints": {...}, "strings": {...}}</c>, plus any other
/// top-level members a newer version wrote, which are kept as they were.
/// </summary>
internal static class PreferencesJson
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // A key given twice has no one meaning: the file is unreadable rather than half-trusted.
        AllowDuplicateProperties = false,
    };

    // The same bytes on every system: a file carried between Windows and Linux is not rewritten for its line ends.
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, NewLine = "\n" };

    /// <summary>
    /// The content of a file: integers, strings, the members this version does not know, and
    /// what was left out: each value of the wrong type (or a whole section that is no object),
    /// named with what it held.
    /// </summary>
    public sealed record Content(
        Dictionary<string, int> Ints,
        Dictionary<string, string> Strings,
        List<KeyValuePair<string, JsonElement>> Others,
        List<string> Rejected);

    /// <summary>
    /// Reads a file's bytes; throws <see cref="JsonException"/> naming what is wrong when they are
    /// not one JSON object. A value of the wrong type costs only its own key (listed in
    /// <see cref="Content.Rejected"/>): one hand-edited value never takes the records and the
    /// saved game with it. A UTF-8 byte-order mark (which some editors write) is passed over.
    /// </summary>
    public static Content Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        using var document = JsonDocument.Parse(bytes, ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file does not hold a JSON object");
        var content = new Content(new(StringComparer.Ordinal), new(StringComparer.Ordinal), [], []);
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "ints":
                    if (!IsSection(member, content))
                        break;
                    foreach (var entry in member.Value.EnumerateObject())
                    {
                        if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                            content.Ints[entry.Name] = number;
                        else
                            content.Rejected.Add($"'{Quoted(entry.Name)}' in \"ints\" is {Quoted(entry.Value.GetRawText())}, not a whole number that fits 32 bits");
                    }
                    break;
                case "strings":
                    if (!IsSection(member, content))
                        break;
                    foreach (var entry in member.Value.EnumerateObject())
                    {
                        if (entry.Value.ValueKind == JsonValueKind.String)
                            content.Strings[entry.Name] = entry.Value.GetString()!;
                        else
                            content.Rejected.Add($"'{Quoted(entry.Name)}' in \"strings\" is {Quoted(entry.Value.GetRawText())}, not a string");
                    }
                    break;
                default:
                    content.Others.Add(new(member.Name, member.Value.Clone()));
                    break;
            }
        }
        return content;
    }

    private static string Quoted(string text) => Log.Cut(text);

    private static bool IsSection(JsonProperty section, Content content)
    {
        if (section.Value.ValueKind == JsonValueKind.Object)
            return true;
        content.Rejected.Add($"\"{section.Name}\" is {Quoted(section.Value.GetRawText())}, not an object");
        return false;
    }

    /// <summary>
    /// Writes the file's bytes (keys in ordinal order, indented) into a buffer the caller hands
    /// in, with a writer and key list it keeps, so a save after warm-up allocates nothing.
    /// </summary>
    public sealed class Formatter
    {
        // Sorting by a delegate made once: List.Sort with a comparer object makes one each call.
        private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

        private readonly List<string> _keys = [];
        private Utf8JsonWriter? _writer;

        public void Format(Dictionary<string, int> ints, Dictionary<string, StoredText> strings,
            IReadOnlyList<KeyValuePair<string, JsonElement>> others, ArrayBufferWriter<byte> into)
        {
            into.ResetWrittenCount();
            var writer = _writer ??= new Utf8JsonWriter(into, WriteOptions);
            writer.Reset(into);
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var key in Sorted(ints.Keys))
                writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var key in Sorted(strings.Keys))
                writer.WriteString(key, strings[key].Span);
            writer.WriteEndObject();
            foreach (var (key, value) in others)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
            writer.Flush();
        }

        private List<string> Sorted(Dictionary<string, int>.KeyCollection keys)
        {
            _keys.Clear();
            foreach (var key in keys)
                _keys.Add(key);
            _keys.Sort(Ordinal);
            return _keys;
        }

        private List<string> Sorted(Dictionary<string, StoredText>.KeyCollection keys)
        {
            _keys.Clear();
            foreach (var key in keys)
                _keys.Add(key);
            _keys.Sort(Ordinal);
            return _keys;
        }
    }

    /// <summary>The bytes as text, for messages and tests.</summary>
    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
