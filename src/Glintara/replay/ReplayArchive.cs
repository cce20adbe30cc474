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
public sealed partial class ReplayArchive : IThreadPoolWorkItem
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
}
