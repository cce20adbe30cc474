using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glintara.Engine;

/// <summary>
/// The persisted key-value store of integers and strings. Reads name a default for an absent
/// key; writes last once <see cref="Save"/> has run. On disk it is one JSON file,
/// <c>{"ints": {...}, "strings": {...}}</c>, written only when something changed, atomically
/// (a temporary file in the same folder, flushed, then renamed over the old one).
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _dirty;

    /// <summary>
    /// Opens the store at <paramref name="path"/> (null keeps it in memory only). A file that
    /// cannot be read is moved aside as <c>path.corrupt</c> and the store starts empty.
    /// </summary>
    public PreferencesStore(string? path, Log log)
    {
        Path = path;
        _log = log;
        if (path is not null && File.Exists(path))
            Load(path);
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? Path { get; }

    /// <summary>True when a change has not been saved yet.</summary>
    public bool IsDirty => _dirty;

    /// <summary>The number of writes to disk so far.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>True when an integer or a string is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value)
            return;
        _ints[key] = value;
        _dirty = true;
    }

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value)
    {
        if (_strings.TryGetValue(key, out var old) && old == value)
            return;
        _strings[key] = value;
        _dirty = true;
    }

    /// <summary>Removes a key of either kind.</summary>
    public void DeleteKey(string key)
    {
        _dirty |= _ints.Remove(key) | _strings.Remove(key);
    }

    /// <summary>Writes the store to its file when something changed; a failed write keeps the old file and logs an error.</summary>
    public void Save()
    {
        if (!_dirty || Path is null)
            return;
        var temp = Path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, ToJson(), JsonOptions);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            _dirty = false;
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be saved to '{Path}': {e.Message}");
            TryDelete(temp);
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private JsonObject ToJson()
    {
        var ints = new JsonObject();
        foreach (var (key, value) in _ints.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            ints[key] = value;
        var strings = new JsonObject();
        foreach (var (key, value) in _strings.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            strings[key] = value;
        return new JsonObject { ["ints"] = ints, ["strings"] = strings };
    }

    private void Load(string path)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            if (root["ints"] is JsonObject ints)
            {
                foreach (var (key, value) in ints)
                    _ints[key] = value?.GetValue<int>() ?? throw new JsonException($"'{key}' has no value");
            }
            if (root["strings"] is JsonObject strings)
            {
                foreach (var (key, value) in strings)
                    _strings[key] = value?.GetValue<string>() ?? throw new JsonException($"'{key}' has no value");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _strings.Clear();
            var aside = path + ".corrupt";
            try
            {
                File.Move(path, aside, overwrite: true);
                _log.Error($"Preferences file '{path}' could not be read ({e.Message}); moved aside to '{aside}', starting with defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Preferences file '{path}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with defaults");
            }
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
