using Glintara.Engine;

namespace Glintara.Desktop;

/// <summary>
/// The log file every run writes, so a player always has something to send:
/// <c>$XDG_STATE_HOME/glintara/glintara.log</c> (<c>~/.local/state</c> when the variable is unset),
/// on Windows <c>%LOCALAPPDATA%\Glintara\glintara.log</c>, on macOS <c>~/Library/Logs/Glintara/glintara.log</c>,
/// with the previous run's kept beside it as <c>glintara.log.1</c>.
/// </summary>
internal static class StateLog
{
    public const string FileName = "glintara.log";

    /// <summary>Where the log file of <paramref name="environment"/> lives; null when there is no absolute home folder to put it in.</summary>
    public static string? PathIn(LaunchEnvironment environment)
    {
        switch (environment.System)
        {
            case DesktopSystem.Windows:
                return environment.Known(Environment.SpecialFolder.LocalApplicationData) is { } local
                    ? Path.Combine(local, LaunchEnvironment.FolderName, FileName) : null;
            case DesktopSystem.MacOS:
                return environment.RootedHome is { } home ? Path.Combine(home, "Library", "Logs", LaunchEnvironment.FolderName, FileName) : null;
        }
        var state = environment.Variable("XDG_STATE_HOME");
        // XDG base directory rules: a relative path is to be ignored.
        if (string.IsNullOrWhiteSpace(state) || !Path.IsPathRooted(state))
        {
            if (environment.Home is not { } home || !Path.IsPathRooted(home))
                return null;
            state = Path.Combine(home, ".local", "state");
        }
        return Path.Combine(state, "glintara", FileName);
    }

    /// <summary>
    /// Keeps the previous log as <c>.1</c> (replacing an older one) and starts a fresh file at
    /// <paramref name="path"/>. When that cannot be done the game goes on without the file: one
    /// warning on <paramref name="error"/>, and null.
    /// </summary>
    public static FileLogSink? Open(string path, TextWriter error)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try
            {
                error.WriteLine($"warning: cannot write the log file {path}: {e.Message}; going on without it");
            }
            catch (IOException)
            {
                // stderr is gone too: the game still runs.
            }
            return null;
        }
    }
}
