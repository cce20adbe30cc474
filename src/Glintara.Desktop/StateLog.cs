using System.Globalization;
using Glintara.Engine.Diagnostics;

namespace Glintara.Desktop;

/// <summary>
/// The log file every run writes, so a player always has something to send. Each run has a file
/// of its own in <c>$XDG_STATE_HOME/glintara/</c> (<c>~/.local/state</c> when the variable is
/// unset; on Windows <c>%LOCALAPPDATA%\Glintara\</c>, on macOS <c>~/Library/Logs/Glintara/</c>),
/// numbered in the order the runs started (<c>glintara-7.log</c>), and <c>glintara.log</c> is a
/// link to the newest (where links can be made). A run's file is kept until two runs started
/// after it have ended: a second game started beside a first one writes its own file instead
/// of moving the first one's aside, and one started meanwhile never leaves a run without a log.
/// A file still being written is never removed: its run holds a shared lock on it for as long
/// as it runs (the system drops it however the run ends), which is how the others tell.
/// </summary>
internal sealed class StateLog : IDisposable
{
    public const string FileName = "glintara.log";

    /// <summary>How many later runs must have ended before a run's file is removed.</summary>
    public const int KeptBehind = 2;

    private const string Prefix = "glintara-";
    private const string Suffix = ".log";
    private const int MaxTries = 100;

    private readonly string _folder;

    private StateLog(string folder, FileLogSink sink)
    {
        _folder = folder;
        Sink = sink;
    }

    /// <summary>The sink writing this run's file.</summary>
    public FileLogSink Sink { get; }

    /// <summary>Where the link to the newest run's log lives; null when there is no absolute home folder to put it in.</summary>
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
    /// Starts this run's file beside <paramref name="path"/> (the link's place), points the link
    /// at it, and removes the files of runs that are done with (two later ones have ended). When
    /// no file can be made the game goes on without one: one warning on <paramref name="error"/>,
    /// and null.
    /// </summary>
    public static StateLog? Open(string path, TextWriter error)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            Directory.CreateDirectory(folder);
            TakeOverSingleFiles(folder);
            var sink = Start(folder, out var file);
            Link(folder, file);
            Prune(folder);
            return new StateLog(folder, sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try
            {
                error.WriteLine($"warning: cannot write the log file in {folder}: {e.Message}; going on without it");
            }
            catch (IOException)
            {
                // stderr is gone too: the game still runs.
            }
            return null;
        }
    }

    /// <summary>Closes this run's file; with it ended, files it kept from removal may go.</summary>
    public void Dispose()
    {
        Sink.Dispose();
        try
        {
            Prune(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next run to tidy.
        }
    }

    /// <summary>The runs' files in <paramref name="folder"/>, newest first.</summary>
    public static List<(int Number, string File)> Runs(string folder)
    {
        var runs = new List<(int, string)>();
        foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(file);
            if (int.TryParse(name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                runs.Add((number, file));
        }
        runs.Sort(static (a, b) => b.Item1.CompareTo(a.Item1));
        return runs;
    }

    private static string NameOf(string folder, int number) =>
        Path.Combine(folder, Prefix + number.ToString(CultureInfo.InvariantCulture) + Suffix);

    private static int Next(string folder) => Runs(folder) is [var newest, ..] ? newest.Number + 1 : 1;

    // The next number no run has taken: made with CreateNew, so two runs starting at once never
    // share one; the shared lock (FileShare.Read) is taken as the file is opened.
    private static FileLogSink Start(string folder, out string file)
    {
        IOException? last = null;
        var number = Next(folder);
        for (var i = 0; i < MaxTries; i++, number++)
        {
            file = NameOf(folder, number);
            try
            {
                return new FileLogSink(file, FileMode.CreateNew);
            }
            catch (IOException e) when (File.Exists(file))
            {
                last = e;
                number = Math.Max(number, Next(folder) - 1);
            }
        }
        throw last ?? new IOException("no free log file name");
    }

    // An earlier version kept glintara.log and glintara.log.1 as plain files: they become the
    // first numbered runs, unless a game of that version still writes glintara.log.
    private static void TakeOverSingleFiles(string folder)
    {
        var single = Path.Combine(folder, FileName);
        var entry = new FileInfo(single);
        if (!entry.Exists || entry.LinkTarget is not null || Held(single))
            return;
        var older = single + ".1";
        if (File.Exists(older))
            File.Move(older, NameOf(folder, Next(folder)), overwrite: false);
        File.Move(single, NameOf(folder, Next(folder)), overwrite: false);
    }

    // The link is a convenience, made anew and renamed over the old one so it is never missing;
    // where links cannot be made (Windows without the right), the numbered files still are there.
    private static void Link(string folder, string file)
    {
        var link = Path.Combine(folder, FileName);
        var entry = new FileInfo(link);
        if (entry.Exists && entry.LinkTarget is null)
            return; // an earlier version's game still writes it
        // Runs started at once: the link ends on the newest, whichever renames last.
        if (entry.LinkTarget is { } current && File.Exists(Path.Combine(folder, current))
            && string.CompareOrdinal(SortKey(current), SortKey(Path.GetFileName(file))) > 0)
            return;
        var temp = link + "." + Path.GetFileNameWithoutExtension(file) + ".new";
        try
        {
            File.Delete(temp);
            File.CreateSymbolicLink(temp, Path.GetFileName(file));
            File.Move(temp, link, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            TryDelete(temp);
        }
    }

    /// <summary>Removes every ended run's file that <see cref="KeptBehind"/> later runs have ended since.</summary>
    private static void Prune(string folder)
    {
        var endedLater = 0;
        var runs = Runs(folder);
        foreach (var (_, file) in runs)
        {
            if (Held(file))
                continue;
            if (endedLater >= KeptBehind)
                TryDelete(file);
            endedLater++;
        }
        // A link left on a removed file points at the newest there is.
        var link = new FileInfo(Path.Combine(folder, FileName));
        if (link.LinkTarget is { } target && !File.Exists(Path.Combine(folder, target)) && runs is [var newest, ..] && File.Exists(newest.File))
            Link(folder, newest.File);
    }

    // Run numbers compared as text of one length, so 10 comes after 9.
    private static string SortKey(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal)
            ? name[Prefix.Length..^Suffix.Length].PadLeft(10, '0')
            : "";

    // A run holds a shared lock on its file while it runs; an exclusive one is refused meanwhile.
    private static bool Held(string file)
    {
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && File.Exists(file))
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone meanwhile, or not ours to read: not a running game's to keep.
            return false;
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
