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
    /// <paramref name="problem"/> set when another process holds it or it cannot be made.
    /// </summary>
    public static PreferencesLock? TryTake(string preferencesPath, out string? problem)
    {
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
            return null;
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _stream.Dispose();
}
