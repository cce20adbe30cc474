using Glintara.Comfort;
using Glintara.Engine.Hosting;

namespace Glintara.Replay;

/// <summary>
/// How the archive writes: a write asked for at each save waits for the worker (one at most: a
/// newer one of the same game replaces it), which writes the file whole, keeps what records and
/// saved games point at and prunes the rest; the run's end waits for it.
/// </summary>
public sealed partial class ReplayArchive
{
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
