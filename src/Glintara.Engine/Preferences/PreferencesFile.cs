namespace Glintara.Engine.Preferences;

/// <summary>
/// The disk side of the preferences: where the file really is (a symbolic link is followed, so
/// a player who keeps it in a dotfiles folder keeps the link), a bounded read that never blocks
/// on a pipe or reads a device forever, numbered names for bad files put aside, and the atomic
/// write (temporary file beside the target, flushed, renamed over it, the folder synced).
/// </summary>
internal sealed class PreferencesFile
{
    /// <summary>Far above any real file: a bigger one is not the game's.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>How many numbered names a bad file may take before the store stops looking.</summary>
    public const int MaxAsideNames = 1000;

    private readonly Func<string, Stream> _openForWrite;
    private string? _writtenTarget;
    private string? _writtenTemp;
    private string? _writtenFolder;

    public PreferencesFile(string path, Func<string, Stream>? openForWrite = null)
    {
        Path = path;
        // Unbuffered: a save is one write of the whole snapshot, so a buffer would only be a copy.
        _openForWrite = openForWrite ?? (static file => new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0));
    }

    /// <summary>The path the store was given (perhaps a link).</summary>
    public string Path { get; }

    /// <summary>The file that is read and written: the final target of a link at <see cref="Path"/>, else the path itself.</summary>
    public string Target()
    {
        var entry = new FileInfo(Path);
        if (entry.LinkTarget is null)
            return Path;
        // A loop of links throws here; callers treat it like any unreadable file.
        return entry.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path;
    }

    /// <summary>The temporary file a save writes before renaming it over <paramref name="target"/>.</summary>
    public static string TempOf(string target) => target + ".tmp";

    /// <summary>What reading found.</summary>
    public readonly record struct ReadResult(bool Exists, byte[]? Bytes, string? Problem, bool CanMoveAside);

    /// <summary>
    /// Reads the file. No file at all is <c>Exists = false</c>. Anything that is not a regular file
    /// of at most <see cref="MaxBytes"/> bytes is a problem, found without opening it where it
    /// could block (a pipe) or never end (a device): those report a size of 0, like an empty file,
    /// which is unreadable anyway.
    /// </summary>
    public ReadResult Read()
    {
        var entry = new FileInfo(Path);
        if (Directory.Exists(Path))
            return new(true, null, "it is a folder, not a file", CanMoveAside: false);
        if (!entry.Exists && entry.LinkTarget is null)
            return new(false, null, null, false);
        string target;
        try
        {
            target = Target();
        }
        catch (IOException e)
        {
            return new(true, null, $"its link cannot be followed ({e.Message})", CanMoveAside: true);
        }
        var file = new FileInfo(target);
        if (!file.Exists)
        {
            // A dangling link: the first save creates its target.
            return Directory.Exists(target)
                ? new(true, null, "its link leads to a folder", CanMoveAside: true)
                : new(false, null, null, false);
        }
        if (file.Length == 0)
            return new(true, null, "it is empty or not a regular file (a pipe or a device)", CanMoveAside: true);
        if (file.Length > MaxBytes)
            return new(true, null, $"it is {file.Length} bytes long, more than the {MaxBytes} a preferences file can be", CanMoveAside: true);
        try
        {
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var content = new MemoryStream((int)file.Length);
            var chunk = new byte[16 * 1024];
            int read;
            // Bounded even if the file grows while it is read.
            while (content.Length <= MaxBytes && (read = stream.Read(chunk, 0, chunk.Length)) > 0)
                content.Write(chunk, 0, read);
            if (content.Length > MaxBytes)
                return new(true, null, $"it is more than the {MaxBytes} bytes a preferences file can be", CanMoveAside: true);
            return new(true, content.ToArray(), null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(true, null, e.Message, CanMoveAside: e is IOException);
        }
    }

    /// <summary>
    /// Puts a bad file aside under the first free name of <c>.corrupt</c>, <c>.corrupt.1</c>,
    /// <c>.corrupt.2</c>, ... so no earlier bad file is ever overwritten. A bad regular file behind a
    /// link is moved beside itself (the link stays); anything else at the path (a pipe, a link to
    /// a device) is the entry that moves. Returns the new name, or throws when none could be used.
    /// </summary>
    public string MoveAside()
    {
        var source = Path;
        try
        {
            var target = Target();
            if (target != Path && new FileInfo(target) is { Exists: true, Length: > 0 })
                source = target;
        }
        catch (IOException)
        {
        }
        return ToFreeAsideName(source, move: true);
    }

    /// <summary>
    /// Copies the file as it is to the first free name of <c>.corrupt</c>, <c>.corrupt.1</c>, ...
    /// (the file itself stays, for the values that could be read): the player's recovery copy
    /// when some values had to be left out. Returns the copy's name, or throws when none could be made.
    /// </summary>
    public string CopyAside() => ToFreeAsideName(Target(), move: false);

    // Moves or copies the file to the first free name of .corrupt, .corrupt.1, ...; returns that name.
    private static string ToFreeAsideName(string source, bool move)
    {
        IOException? last = null;
        for (var n = 0; n < MaxAsideNames; n++)
        {
            var aside = source + ".corrupt" + (n == 0 ? "" : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (Occupied(aside))
                continue;
            try
            {
                if (move)
                    File.Move(source, aside, overwrite: false);
                else
                    File.Copy(source, aside, overwrite: false);
                return aside;
            }
            catch (IOException e) when (Occupied(aside))
            {
                // Taken between the look and the move or copy: try the next name.
                last = e;
            }
        }
        throw last ?? new IOException($"every name from '{source}.corrupt' to '.corrupt.{MaxAsideNames - 1}' is taken");
    }

    /// <summary>Removes a temporary file a killed save left behind; false when there was none or it could not go.</summary>
    public bool RemoveStaleTemp()
    {
        try
        {
            var temp = TempOf(Target());
            if (!File.Exists(temp))
                return false;
            File.Delete(temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> atomically over the target; on failure the old file is untouched and the temporary one removed.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        var target = Target();
        // The temporary file and the folder follow from the target: worked out again only when
        // the target changed (a link pointed elsewhere), so a save makes no new paths.
        if (!string.Equals(target, _writtenTarget, StringComparison.Ordinal))
        {
            _writtenTemp = TempOf(target);
            _writtenFolder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(target));
            _writtenTarget = target;
        }
        var temp = _writtenTemp!;
        try
        {
            var folder = _writtenFolder;
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
                Directory.CreateDirectory(folder);
            using (var stream = _openForWrite(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // The new name itself survives a power cut only once the folder is on disk too.
        if (!string.IsNullOrEmpty(_writtenFolder))
            FolderSync.Flush(_writtenFolder);
    }

    private static bool Occupied(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file))
                File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
