using System.Globalization;
using Glintara.Comfort;
using Glintara.Engine.Hosting;

namespace Glintara.Replay;

/// <summary>
/// The archive's files: the list of those kept, their names, reading one back, exporting one, a
/// continued game's segments so far, and writing a file whole or not at all.
/// </summary>
public sealed partial class ReplayArchive
{
    /// <summary>Every replay kept, newest first; empty when there is no folder or it cannot be read.</summary>
    public IReadOnlyList<ArchivedReplay> List()
    {
        var list = new List<ArchivedReplay>();
        if (Folder is not { } folder)
            return list;
        foreach (var (id, path) in Files(folder))
        {
            if (ReplayFile.TryLoad(path, out var replay, out _) && replay!.Game is { } game)
                list.Add(new ArchivedReplay(path, id, game.Mode, game.Code, game.Dealt, game.Score, game.Finished));
        }
        list.Sort(static (a, b) => b.GameId.CompareTo(a.GameId));
        return list;
    }

    /// <summary>
    /// Where a replay the player saves goes by default: "saved" in the archive folder (never
    /// pruned); null when there is no archive folder.
    /// </summary>
    public string? ExportFolder => Folder is { } folder ? Path.Combine(folder, "saved") : null;

    /// <summary>A clear name for <paramref name="replay"/>'s file: its game's archive name, or "replay.glrp" for a whole run.</summary>
    public static string ExportName(ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return replay.Game is { } game ? Name(game.Id, game.Dealt, game.Mode, game.Code) : "replay" + Extension;
    }

    /// <summary>Copies the replay at <paramref name="fromPath"/> to <paramref name="toPath"/>; false with one line to show when it cannot.</summary>
    public static bool Export(string fromPath, string toPath, out string problem)
    {
        if (!ReplayFile.TryLoad(fromPath, out var replay, out problem))
            return false;
        return Export(replay!, toPath, out problem);
    }

    /// <summary>Writes <paramref name="replay"/> to <paramref name="toPath"/> (whole or not at all); false with one line to show when it cannot.</summary>
    public static bool Export(ReplayFile replay, string toPath, out string problem)
    {
        ArgumentNullException.ThrowIfNull(replay);
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(toPath)) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            WriteWhole(toPath, replay.ToBytes());
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The replay cannot be saved to '{toPath}': {e.Message}";
            return false;
        }
    }

    // Removes the games beyond the last KeptGames that nothing points at.
    private static void Prune(Pending work)
    {
        var files = Files(work.Folder!);
        files.Sort(static (a, b) => b.Id.CompareTo(a.Id));
        var keep = work.Keep.AsSpan(0, work.KeepCount);
        for (var i = KeptGames; i < files.Count; i++)
        {
            if (!keep.Contains(files[i].Id))
                File.Delete(files[i].Path);
        }
    }

    // The archive's replays by game number; a folder that cannot be listed holds none.
    private static List<(int Id, string Path)> Files(string folder)
    {
        var files = new List<(int, string)>();
        try
        {
            if (!Directory.Exists(folder))
                return files;
            foreach (var path in Directory.EnumerateFiles(folder, "game-*" + Extension))
            {
                if (IdOf(Path.GetFileName(path)) is { } id)
                    files.Add((id, path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return files;
    }

    private static int? IdOf(string name) =>
        name.Length > 12 && name.StartsWith("game-", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(5, 6), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    /// <summary>A replay's file name: <c>game-000017-2027-01-02-classic-GL-XXXX-XC.glrp</c>.</summary>
    public static string Name(int id, DateOnly dealt, string mode, string code)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"game-{id:D6}-{dealt:yyyy-MM-dd}-{mode}");
        return (code.Length > 0 && BoardCode.TryParse(code, out _) ? name + "-" + code : name) + Extension;
    }

    private static string ModeName(BoardMode mode) => PreferenceKeys.ModeName(mode);

    private string? PathOf(int id)
    {
        if (id <= 0 || Folder is not { } folder)
            return null;
        if (_track is { Id: var current, Path: { } known } && current == id && File.Exists(known))
            return known;
        foreach (var (fileId, path) in Files(folder))
        {
            if (fileId == id)
                return path;
        }
        return null;
    }

    private ReplayFile? Load(string? path)
    {
        if (path is null)
            return null;
        if (ReplayFile.TryLoad(path, out var replay, out var problem))
            return replay;
        _runtime.Log.Error(problem);
        return null;
    }

    // A saved game continued: its replay's segments so far, read from the archive; a replay that
    // is not there or cannot be read leaves this run's segment to stand alone.
    private GameTrack Continue(int id, DateOnly today)
    {
        if (PathOf(id) is { } path)
        {
            if (ReplayFile.TryLoad(path, out var replay, out var problem) && replay!.Game is { } game && game.Id == id)
                return new GameTrack(id, game.Dealt, [.. replay.Segments]) { Path = path };
            _runtime.Log.Error($"{problem}: the continued game's replay starts again from here");
        }
        return new GameTrack(id, today, []);
    }

    // Writes a file whole or not at all: a temporary file beside it, flushed, then renamed over it.
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }
}
