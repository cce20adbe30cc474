namespace Glintara.Engine.Preferences;

/// <summary>
/// An advisory lock beside the preferences file (<c>preferences.json.lock</c>), held while a game
/// runs, so a second instance on the same file knows it is second. The system drops the lock
/// when the process ends, however it ends, so a killed game never leaves a stale one.
/// </summary>
public sealed class PreferencesLock : IDisposable
{
    private readonly FileStream _stream;

    private PreferencesLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock for the file at <paramref name="preferencesPath"/>, or answers null with
    /// <paramref name="problem"/> set: <paramref name="heldElsewhere"/> is true only when another
    /// process holds the lock, never for a lock file that cannot be opened or made (a dangling
    /// link, a folder that cannot be written), so only a running game makes a second one read-only.
    /// </summary>
    public static PreferencesLock? TryTake(string preferencesPath, out string? problem, out bool heldElsewhere) =>
        TryTake(preferencesPath, static (file, mode, access) => new FileStream(file, mode, access, FileShare.None), out problem, out heldElsewhere);

    /// <summary>As the public form, with the opener of the lock file (tests stand in for a read-only folder with it).</summary>
    internal static PreferencesLock? TryTake(string preferencesPath, Func<string, FileMode, FileAccess, FileStream> open,
        out string? problem, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path;
        try
        {
            path = new PreferencesFile(preferencesPath).Target() + ".lock";
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        try
        {
            // On Unix, FileShare.None is an exclusive flock taken without waiting.
            problem = null;
            return new PreferencesLock(open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            if (HeldByAnother(e))
            {
                heldElsewhere = true;
                return null;
            }
        }
        // A lock left by an earlier run in a folder (or on a disk) that is now read-only cannot be
        // opened for writing, but an exclusive lock needs only reading: a game still running on
        // it holds that lock, and otherwise this game holds it now.
        try
        {
            if (File.Exists(path))
                return new PreferencesLock(open(path, FileMode.Open, FileAccess.Read), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (HeldByAnother(e))
            {
                problem = e.Message;
                heldElsewhere = true;
                return null;
            }
        }
        if (Dangling(path) is { } link)
            problem = $"'{path}' is a link to '{link}', which does not exist";
        return null;
    }

    // File.Exists answers for the link itself, so a dangling one looks present.
    private static string? Dangling(string path)
    {
        try
        {
            var entry = new FileInfo(path);
            return entry.LinkTarget is { } link && entry.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true } ? link : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // The lock taken by another process is the sharing violation .NET raises from flock's
    // EWOULDBLOCK (11 on Linux, 35 on macOS) and Windows' sharing and lock violations; every
    // other failure (no such folder, read-only disk, no permission) is about the file, not a game.
    private static bool HeldByAnother(Exception e) =>
        e.GetType() == typeof(IOException) && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>As <see cref="TryTake(string, out string?, out bool)"/>, for callers that only need to know whether it was taken.</summary>
    public static PreferencesLock? TryTake(string preferencesPath, out string? problem) => TryTake(preferencesPath, out problem, out _);

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _stream.Dispose();
}
