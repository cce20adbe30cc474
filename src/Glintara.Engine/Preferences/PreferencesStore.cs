using System.Text.Json;
using Glintara.Engine.Diagnostics;

namespace Glintara.Engine.Preferences;

/// <summary>
/// The persisted key-value store of integers and strings. Reads name a default for an absent
/// key; writes last once <see cref="Save"/> has run. On disk it is one JSON file,
/// <c>{"ints": {...}, "strings": {...}}</c>, written only when something changed, atomically
/// (a temporary file beside it, flushed, then renamed over the old one), on a worker: a save
/// takes a snapshot and returns, and <see cref="Flush"/> waits for the disk (at quit, and in
/// tests that read the file). Top-level members it does not know are written back as read.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredText> _strings = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, JsonElement>> _others = [];
    private readonly PreferencesFile? _file;
    private readonly PreferencesSaver? _saver;
    private readonly PreferencesJson.Formatter _formatter = new();
    private readonly Log _log;
    private bool _dirty;

    /// <summary>
    /// Opens the store at <paramref name="path"/> (null keeps it in memory only). A file that
    /// cannot be read, for any reason, is moved aside under a name no earlier bad file holds
    /// (<c>path.corrupt</c>, <c>path.corrupt.1</c>, ...) and the store starts empty; one error line
    /// says so. A bad file that cannot be moved aside makes the store read-only, so it is never
    /// overwritten. <paramref name="readOnly"/> opens a store that never writes (a second
    /// instance of the game, for example).
    /// </summary>
    public PreferencesStore(string? path, Log log, bool readOnly = false)
        : this(path, log, readOnly, openForWrite: null)
    {
    }

    /// <summary>As the public constructor, with the stream a save writes its temporary file to.</summary>
    internal PreferencesStore(string? path, Log log, bool readOnly, Func<string, Stream>? openForWrite)
    {
        Path = path;
        _log = log;
        IsReadOnly = readOnly;
        OpenedReadOnly = readOnly;
        if (path is null)
            return;
        _file = new PreferencesFile(path, openForWrite);
        _saver = new PreferencesSaver(_file, log);
        if (!readOnly && _file.RemoveStaleTemp())
            _log.Info($"Removed the temporary file of an unfinished save beside '{path}'");
        Load(_file);
    }

    /// <summary>
    /// A store in memory that starts from <paramref name="json"/> (a preferences file's text): a
    /// recorded game's settings and records, played again without reaching any file. Text that
    /// is not a preferences file starts it empty, with one line.
    /// </summary>
    public static PreferencesStore InMemory(string json, Log log)
    {
        ArgumentNullException.ThrowIfNull(json);
        var store = new PreferencesStore(null, log);
        if (json.Length == 0)
            return store;
        try
        {
            var content = PreferencesJson.Parse(System.Text.Encoding.UTF8.GetBytes(json));
            foreach (var (key, value) in content.Ints)
                store._ints[key] = value;
            foreach (var (key, value) in content.Strings)
                store._strings[key] = new StoredText(value);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidOperationException)
        {
            log.Error($"The preferences given could not be read ({e.Message}); starting with defaults");
        }
        return store;
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? Path { get; }

    /// <summary>True when a change has not been saved yet, or the last write of one failed.</summary>
    public bool IsDirty => _dirty || _saver?.LastFailed == true;

    /// <summary>True when the store never writes its file.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>True when the store was opened read-only (a second game on the file), not made so by a file it could not read.</summary>
    public bool OpenedReadOnly { get; }

    /// <summary>True while saves fail: the last write to disk did not go through (a full disk, a folder that cannot be written).</summary>
    public bool SavesFailing => _saver?.LastFailed == true;

    /// <summary>True when what is played now is not being kept: the store does not write its file, or its writes fail.</summary>
    public bool NotSaving => _file is not null && (IsReadOnly || SavesFailing);

    /// <summary>Why the last write failed, while <see cref="SavesFailing"/>; null otherwise.</summary>
    public string? SaveProblem => _saver?.LastProblem;

    /// <summary>The number of saves that had something to write (several in a row may share one write to disk).</summary>
    public int SaveCount { get; private set; }

    /// <summary>The number of files written to disk so far (after <see cref="Flush"/>, every save asked for is in it).</summary>
    public int WriteCount => _saver?.Written ?? 0;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var value) ? value.Value : defaultValue;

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
        if (_strings.TryGetValue(key, out var old))
        {
            if (old.Span.SequenceEqual(value.AsSpan()))
                return;
            old.Set(value);
        }
        else
        {
            _strings[key] = new StoredText(value);
        }
        _dirty = true;
    }

    /// <summary>
    /// Stores a string given as characters, for a value built anew before each save: when it
    /// differs from the one stored, the characters are copied into a buffer the store keeps for
    /// that key, so no string is made until someone reads it.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        if (_strings.TryGetValue(key, out var old))
        {
            if (old.Span.SequenceEqual(value))
                return;
            old.Set(value);
        }
        else
        {
            _strings[key] = new StoredText(value);
        }
        _dirty = true;
    }

    /// <summary>Removes a key of either kind.</summary>
    public void DeleteKey(string key)
    {
        _dirty |= _ints.Remove(key) | _strings.Remove(key);
    }

    /// <summary>
    /// Saves when something changed: takes a snapshot and hands it to the worker, without waiting
    /// for the disk. A failed write (a full disk, a folder that cannot be written) keeps the old
    /// file whole and the changes pending, so the next save writes them again; the first failure
    /// of a run of them is logged, the next success says so.
    /// </summary>
    public void Save()
    {
        if (_saver is null || IsReadOnly || !IsDirty)
            return;
        var snapshot = _saver.Rent();
        _formatter.Format(_ints, _strings, _others, snapshot);
        _dirty = false;
        SaveCount++;
        _saver.Enqueue(snapshot);
    }

    /// <summary>
    /// The store as its file would hold it now, saved or not (a replay starts from it). It
    /// allocates the text: not for the per-frame path.
    /// </summary>
    public string ToText()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        new PreferencesJson.Formatter().Format(_ints, _strings, _others, buffer);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Waits until every save asked for so far is on disk (or has failed and been logged).</summary>
    public void Flush() => _saver?.Flush();

    private void Load(PreferencesFile file)
    {
        var read = file.Read();
        if (!read.Exists)
            return;
        var problem = read.Problem;
        if (read.Bytes is { } bytes)
        {
            try
            {
                var content = PreferencesJson.Parse(bytes);
                foreach (var (key, value) in content.Ints)
                    _ints[key] = value;
                foreach (var (key, value) in content.Strings)
                    _strings[key] = new StoredText(value);
                _others.AddRange(content.Others);
                if (content.Rejected.Count > 0)
                    LeaveOut(file, content.Rejected);
                return;
            }
            catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidOperationException)
            {
                problem = e.Message;
            }
        }
        PutAside(file, problem ?? "unknown fault", read.CanMoveAside);
    }

    /// <summary>
    /// Values of the wrong type fall back to their defaults one by one, the rest is kept: the
    /// file as it was is copied aside once for recovery, and the next save writes it without them
    /// (so the next start finds nothing to copy again).
    /// </summary>
    private void LeaveOut(PreferencesFile file, List<string> rejected)
    {
        var what = string.Join("; ", rejected);
        var keys = rejected.Count == 1 ? "that key uses its default" : "those keys use their defaults";
        if (IsReadOnly)
        {
            _log.Error($"Preferences file '{file.Path}': {what}; {keys}, everything else is kept");
            return;
        }
        string kept;
        try
        {
            kept = $"the file as it was is copied to '{file.CopyAside()}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"no copy of it could be made ({e.Message})";
        }
        _dirty = true;
        _log.Error($"Preferences file '{file.Path}': {what}; {keys}, everything else is kept, and {kept}");
    }

    private void PutAside(PreferencesFile file, string problem, bool canMove)
    {
        if (IsReadOnly)
        {
            _log.Error($"Preferences file '{file.Path}' could not be read ({problem}); starting with defaults");
            return;
        }
        if (canMove)
        {
            try
            {
                var aside = file.MoveAside();
                _log.Error($"Preferences file '{file.Path}' could not be read ({problem}); moved aside to '{aside}', starting with defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem += $"; it could not be moved aside: {e.Message}";
            }
        }
        // Saving now would overwrite the only copy of what the player had.
        IsReadOnly = true;
        _log.Error($"Preferences file '{file.Path}' could not be read ({problem}); starting with defaults and saving nothing this run");
    }
}
