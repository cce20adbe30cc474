using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Glintara.Engine;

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

    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    /// <summary>The content of a file: integers, strings and the members this version does not know.</summary>
    public sealed record Content(
        Dictionary<string, int> Ints,
        Dictionary<string, string> Strings,
        List<KeyValuePair<string, JsonElement>> Others);

    /// <summary>Reads a file's bytes; throws <see cref="JsonException"/> or <see cref="FormatException"/> naming what is wrong.</summary>
    public static Content Parse(ReadOnlyMemory<byte> bytes)
    {
        using var document = JsonDocument.Parse(bytes, ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file does not hold a JSON object");
        var content = new Content(new(StringComparer.Ordinal), new(StringComparer.Ordinal), []);
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "ints":
                    foreach (var (key, value) in Members(member))
                    {
                        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
                            throw new FormatException($"'{key}' in \"ints\" is not a whole number that fits 32 bits");
                        content.Ints[key] = number;
                    }
                    break;
                case "strings":
                    foreach (var (key, value) in Members(member))
                    {
                        if (value.ValueKind != JsonValueKind.String)
                            throw new FormatException($"'{key}' in \"strings\" is not a string");
                        content.Strings[key] = value.GetString()!;
                    }
                    break;
                default:
                    content.Others.Add(new(member.Name, member.Value.Clone()));
                    break;
            }
        }
        return content;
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

    private static IEnumerable<(string Key, JsonElement Value)> Members(JsonProperty section)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
            throw new FormatException($"\"{section.Name}\" is not an object");
        foreach (var member in section.Value.EnumerateObject())
            yield return (member.Name, member.Value);
    }
}
