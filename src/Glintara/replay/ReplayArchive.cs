using System.Globalization;
using Glintara.Comfort;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Preferences;
using Glintara.Engine.Scenes;

namespace Glintara.Replay;

/// <summary>Which records a row belongs to.</summary>
public enum RecordTable
{
    /// <summary>The five records.</summary>
    Classic,
    /// <summary>The timed mode's own records.</summary>
    Timed,
}

/// <summary>A replay kept in the archive, as its name and header tell it.</summary>
public sealed record ArchivedReplay(string Path, int GameId, string Mode, string Code, DateOnly Dealt, int Score, bool Finished);

/// <summary>
/// Every game is recorded from its own start, and its replay kept in the archive folder
/// (<see cref="Runtime.ReplayFolder"/>): the last <see cref="KeptGames"/> games, every game a
/// records row or a saved game points at, named <c>game-000017-2027-01-02-classic-GL-XXXX-XC.glrp</c>
/// (number, day dealt, mode, code). A game continued after a restart adds a segment to its
/// replay. Recording a frame allocates nothing; the file is written by a worker at the moments
/// the game stores its state (each save of the preferences during the game, the scene's end)
/// and, waited for, when the run ends. A folder that cannot be written is one log line, once.
/// </summary>
public sealed class ReplayArchive : IThreadPoolWorkItem
{
    /// <summary>How many of the last games are kept, besides those records or saved games point at.</summary>
    public const int KeptGames = 20;

    private const string Extension = ".glrp";

    private readonly Runtime _runtime;
    private readonly ReplayRecorder _recorder = new();
    private GameTrack? _track;
    private ReplaySegment? _head;
    private int _lastSaveCount;
    private int _score;

    // The write handed to the worker: one waiting at most (a newer one of the same game replaces it).
    private readonly object _gate = new();
    private Pending _pending = new();
    private Pending _writing = new();
    private bool _queued;
    private bool _busy;
    private bool _failing;

    private ReplayArchive(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Ending += EndRun;
    }

    /// <summary>The runtime's archive.</summary>
    public static ReplayArchive Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Stores.Get(static r => new ReplayArchive(r));
    }

    /// <summary>The archive folder; null when this run keeps no replays on disk (preferences in memory, a replay played).</summary>
    public string? Folder => _runtime.Replaying ? null : _runtime.ReplayFolder;

    /// <summary>True while a game is being recorded.</summary>
    public bool Recording => _head is not null;

    /// <summary>The recorder of the game in play (for tests and the window's progress).</summary>
    public ReplayRecorder Recorder => _recorder;

    /// <summary>
    /// The game in play, or the last one played in this run: every segment so far, the one in
    /// play up to this frame. Null before any game. It copies what was recorded: not per frame.
    /// </summary>
    public ReplayFile? Current()
    {
        if (_track is not { } track)
            return null;
        var segments = new List<ReplaySegment>(track.Done);
        if (_head is { } head)
            segments.Add(head with { Frames = _recorder.Recorded.ToArray() });
        return segments.Count == 0 ? null : new ReplayFile(segments, track.Info(_runtime.Preferences, _score, finished: false));
    }

    /// <summary>The file of the last finished game; null when none is kept.</summary>
    public string? LastFinishedPath() => PathOf(_runtime.Preferences.GetInt(PreferenceKeys.ReplayFinished, 0));

    /// <summary>The last finished game's replay; null when none is kept or it cannot be read (said in the log).</summary>
    public ReplayFile? LastFinished() => Load(LastFinishedPath());

    /// <summary>The file of records row <paramref name="place"/> (1 = the best); null for a row with none (set before replays were kept, or lost).</summary>
    public string? ForRecord(RecordTable table, int place)
    {
        if (place is < 1 or > PreferenceKeys.RecordCount)
            return null;
        var key = table == RecordTable.Timed ? PreferenceKeys.TimedRecordReplay(place) : PreferenceKeys.RecordReplay(place);
        return PathOf(_runtime.Preferences.GetInt(key, 0));
    }

    /// <summary>The file of the saved game (the one Continue goes on with); null when none.</summary>
    public string? SavedGamePath() =>
        _runtime.Preferences.GetInt(PreferenceKeys.SaveGame, 0) == 1 ? PathOf(_runtime.Preferences.GetInt(PreferenceKeys.ReplayGame, 0)) : null;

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

    /// <summary>
    /// Called first by the game scene's builder: the game starts being recorded from the state
    /// the runtime is in (a continued game as a new segment of its replay). A replay being played
    /// is recorded too, in memory only (it has no folder): it does what the recorded game did,
    /// numbers and all, so a WATCH offered there is offered here as well and the two stay alike.
    /// </summary>
    internal void BeginGame(Scene scene)
    {
        EndGame();
        var prefs = _runtime.Preferences;
        var device = _runtime.Device;
        _head = new ReplaySegment(_runtime.Random.Seed, device.ScreenWidth, device.ScreenHeight, device.Language, device.Today, scene.Name,
            prefs.ToText(), _runtime.CaptureStart(), []);
        var continued = prefs.GetInt(PreferenceKeys.SaveGame, 0) == 1;
        var id = prefs.GetInt(PreferenceKeys.ReplayGame, 0);
        if (!continued || id <= 0)
        {
            id = Math.Max(1, prefs.GetInt(PreferenceKeys.ReplayNext, 1));
            prefs.SetInt(PreferenceKeys.ReplayNext, id + 1);
            prefs.SetInt(PreferenceKeys.ReplayGame, id);
            // Stored with the game's first save (or at quit, after its replay is written).
            _track = new GameTrack(id, device.Today, []);
        }
        else if (_track is not { } last || last.Id != id)
        {
            _track = Continue(id, device.Today);
        }
        _lastSaveCount = prefs.SaveCount;
        _score = prefs.GetInt(PreferenceKeys.SaveScore, 0);
        _recorder.Attach(_runtime.Input);
    }

    /// <summary>Each frame of the game scene: a save of the store since the last look writes the replay too.</summary>
    internal void Watch(bool gameOver, int score)
    {
        _score = score;
        if (_head is null || _track is not { } track)
            return;
        var prefs = _runtime.Preferences;
        // Seen before the controller's end of the game, which saves the store in this frame.
        if (gameOver && !track.Finished)
        {
            prefs.SetInt(PreferenceKeys.ReplayFinished, track.Id);
            track.Finished = true;
        }
        if (prefs.SaveCount == _lastSaveCount)
            return;
        _lastSaveCount = prefs.SaveCount;
        Queue();
    }

    /// <summary>The game scene ends: its segment is closed and written.</summary>
    internal void EndGame()
    {
        if (_head is not { } head || _track is not { } track)
            return;
        Queue();
        track.Done = [.. track.Done, head with { Frames = _recorder.Recorded.ToArray() }];
        _head = null;
        _recorder.Detach(_runtime.Input);
    }

    /// <summary>Waits until the last write asked for is on disk (or failed and was said).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_queued || _busy)
                Monitor.Wait(_gate);
        }
    }

    // The run ends (a quit, a window closed, a signal): the game in play is written, and waited for.
    private void EndRun()
    {
        if (_head is not null)
            Queue();
        Flush();
    }

    private void Queue()
    {
        if (Folder is not { } folder || _track is not { } track || _head is not { } head)
            return;
        var prefs = _runtime.Preferences;
        var frames = _recorder.Recorded;
        lock (_gate)
        {
            if (_queued && !ReferenceEquals(_pending.Track, track))
            {
                // Another game's write still waits (a scene change a moment ago): it goes first.
                while (_queued)
                    Monitor.Wait(_gate);
            }
            var pending = _pending;
            // A buffer that already holds the start of this recording takes only what came since
            // (a save a move: copied whole each time, a long game's copies grew with its square).
            var from = pending.Recording == _recorder.Recording && pending.Length <= frames.Length ? pending.Length : 0;
            // Made at the first write of a run that keeps replays (runs that keep none never need
            // it), at the recorder's size, and grown as the recorder grows.
            if (pending.Frames.Length < frames.Length)
            {
                pending.Frames = new byte[Math.Max(Math.Max(frames.Length, _recorder.Capacity), pending.Frames.Length * 2)];
                from = 0;
            }
            frames[from..].CopyTo(pending.Frames.AsSpan(from));
            pending.Length = frames.Length;
            pending.Recording = _recorder.Recording;
            pending.Track = track;
            pending.Head = head;
            pending.Done = track.Done;
            pending.Folder = folder;
            pending.Score = _score;
            pending.Mode = GameStats.ModeOf(prefs);
            pending.Code = prefs.GetString(PreferenceKeys.BoardCode, "");
            pending.KeepCount = 0;
            Keep(pending, prefs.GetInt(PreferenceKeys.ReplayGame, 0));
            Keep(pending, prefs.GetInt(PreferenceKeys.StashReplayGame, 0));
            Keep(pending, prefs.GetInt(PreferenceKeys.DailySavedReplay, 0));
            Keep(pending, prefs.GetInt(PreferenceKeys.ReplayFinished, 0));
            for (var place = 1; place <= PreferenceKeys.RecordCount; place++)
            {
                Keep(pending, prefs.GetInt(PreferenceKeys.RecordReplay(place), 0));
                Keep(pending, prefs.GetInt(PreferenceKeys.TimedRecordReplay(place), 0));
            }
            if (_queued)
                return;
            _queued = true;
            if (!_busy)
            {
                _busy = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    private static void Keep(Pending pending, int id)
    {
        if (id > 0)
            pending.Keep[pending.KeepCount++] = id;
    }

    /// <summary>The worker: writes what waits, then the next, until nothing does.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            Pending work;
            lock (_gate)
            {
                if (!_queued)
                {
                    _busy = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (work, _pending, _writing) = (_pending, _writing, _pending);
                _queued = false;
                Monitor.PulseAll(_gate);
            }
            Write(work);
        }
    }

    private void Write(Pending work)
    {
        var track = work.Track!;
        try
        {
            Directory.CreateDirectory(work.Folder!);
            var segments = new List<ReplaySegment>(work.Done) { work.Head! with { Frames = work.Frames.AsSpan(0, work.Length).ToArray() } };
            var mode = ModeName(work.Mode);
            var file = new ReplayFile(segments, new ReplayGame(track.Id, mode, work.Code, track.Dealt, work.Score, track.Finished));
            var path = Path.Combine(work.Folder!, Name(track.Id, track.Dealt, mode, work.Code));
            WriteWhole(path, file.ToBytes());
            if (track.Path is { } old && old != path)
                File.Delete(old);
            track.Path = path;
            Prune(work);
            if (_failing)
                _runtime.Log.Info($"Replays are written again to '{work.Folder}'");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!_failing)
                _runtime.Log.Error($"The replay of game {track.Id} cannot be written to '{work.Folder}' ({e.Message}): the game goes on, its replay is not kept");
            _failing = true;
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

    // One game's replay as it is recorded: its number, the day it was dealt, the segments of
    // the runs before this one, and the file it was last written to.
    private sealed class GameTrack(int id, DateOnly dealt, ReplaySegment[] done)
    {
        public int Id { get; } = id;

        public DateOnly Dealt { get; } = dealt;

        // Replaced, never changed: a write waiting for the worker keeps the segments it was given.
        public ReplaySegment[] Done { get; set; } = done;

        public bool Finished { get; set; }

        public string? Path { get; set; }

        public ReplayGame Info(PreferencesStore prefs, int score, bool finished) =>
            new(Id, ModeName(GameStats.ModeOf(prefs)), prefs.GetString(PreferenceKeys.BoardCode, ""), Dealt, score, finished || Finished);
    }

    private sealed class Pending
    {
        public byte[] Frames = [];
        public int Length;
        // The recorder's recording the frames were copied from (none yet: -1).
        public int Recording = -1;
        public GameTrack? Track;
        public ReplaySegment? Head;
        public ReplaySegment[] Done = [];
        public string? Folder;
        public int Score;
        public BoardMode Mode;
        public string Code = "";
        public readonly int[] Keep = new int[4 + (2 * PreferenceKeys.RecordCount)];
        public int KeepCount;
    }
}

/// <summary>In the game scene, before the controller: tells the archive of each save the game makes and of the scene's end.</summary>
public sealed class GameReplayWatch : Component
{
    public Board.game controller = null!;

    protected override void Update(in GameTime time) => ReplayArchive.Of(Runtime).Watch(controller.gameOverState, controller.scoreCounter);

    protected override void OnDestroy() => ReplayArchive.Of(Runtime).EndGame();
}
