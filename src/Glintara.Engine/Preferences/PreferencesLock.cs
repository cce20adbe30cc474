namespace Glintara.Engine;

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
    /// <paramref name="problem"/> set: <paramref name="heldElsewhere"/> tells a lock another
    /// process holds from a lock file that cannot be made at all (a folder that cannot be written).
    /// </summary>
    public static PreferencesLock? TryTake(string preferencesPath, out string? problem, out bool heldElsewhere)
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
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new PreferencesLock(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            heldElsewhere = e is IOException && File.Exists(path);
            return null;
        }
    }

    /// <summary>As <see cref="TryTake(string, out string?, out bool)"/>, for callers that only need to know whether it was taken.</summary>
    public static PreferencesLock? TryTake(string preferencesPath, out string? problem) => TryTake(preferencesPath, out problem, out _);

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _stream.Dispose();
}
