using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Platform;

namespace Glintara.Engine.Hosting;

/// <summary>
/// A replay watched inside a running game: a runtime of its own, made as the recorded run was
/// made (seed, screen, language, date, first scene) over an in-memory copy of the preferences it
/// started from, silent, with a platform that opens nothing, and fed its recorded frames. The
/// game watching it (the host) only lends it its resources, so the pictures it shows are
/// loaded once, and nothing the watched game does reaches the host's preferences, records or
/// files. The host calls <see cref="Advance"/> once a frame with its real time: at speed 1 the
/// recorded frames are played as fast as they were recorded, at 2 and 4 that many times as fast.
/// </summary>
public sealed class ReplayWatch
{
    /// <summary>The speeds offered, in order.</summary>
    public static readonly int[] Speeds = [1, 2, 4];

    /// <summary>At most this many recorded frames a host frame per step of speed (as the accumulator's five steps a frame).</summary>
    public const int MaxFramesPerFrame = 5;

    /// <summary>A step plays at most this many recorded frames while it looks for one that steps the game.</summary>
    public const int MaxFramesPerStep = 600;

    private readonly Runtime _host;
    private readonly Action<Runtime> _configure;
    private ReplayPlayer _player = null!;
    private int _segment;
    private long _playedBefore;
    private double _credit;
    private double _sinceStep;
    private int _speed = 1;

    /// <summary>Makes the watched game from <paramref name="replay"/>; <paramref name="configure"/> registers the game's scenes.</summary>
    public ReplayWatch(Runtime host, ReplayFile replay, Action<Runtime> configure)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        _host = host;
        Replay = replay;
        _configure = configure;
        foreach (var segment in replay.Segments)
        {
            var (frames, seconds) = ReplayPlayer.Measure(segment.Frames);
            TotalFrames += frames;
            TotalSeconds += seconds;
        }
        Start(0);
    }

    /// <summary>The replay watched.</summary>
    public ReplayFile Replay { get; }

    /// <summary>The watched game's runtime.</summary>
    public Runtime Watched { get; private set; } = null!;

    /// <summary>The watched game's log (its own, written nowhere but kept for a look).</summary>
    public Log WatchedLog { get; private set; } = null!;

    /// <summary>The recorded frames (held ones included).</summary>
    public long TotalFrames { get; }

    /// <summary>The recorded run's real length in seconds.</summary>
    public double TotalSeconds { get; }

    /// <summary>Recorded frames played so far (in every segment).</summary>
    public long FramesPlayed => _playedBefore + _player.FramesPlayed;

    /// <summary>The segment being played (a game continued after a restart has one a run), from 0.</summary>
    public int Segment => _segment;

    /// <summary>How far the replay has been played, 0 to 1.</summary>
    public float Progress => TotalFrames == 0 ? 1f : Math.Clamp(FramesPlayed / (float)TotalFrames, 0f, 1f);

    /// <summary>1, 2 or 4 (another value takes the nearest offered below it, at least 1).</summary>
    public int Speed
    {
        get => _speed;
        set => _speed = value >= 4 ? 4 : value >= 2 ? 2 : 1;
    }

    /// <summary>True while the watching is paused: <see cref="Advance"/> plays nothing, <see cref="Step"/> plays one step.</summary>
    public bool Paused { get; set; }

    /// <summary>True once every recorded frame has been played (or the watched game quit).</summary>
    public bool Ended => (_player.Ended && _segment == Replay.Segments.Count - 1) || Watched.QuitRequested;

    /// <summary>
    /// How far the watched game's moving objects are drawn between their places before and after
    /// its last fixed step (the share of a step of time played past it, as the window's
    /// accumulator gives it), for a window that draws between steps; NaN (where they stand)
    /// while paused, at the end, or when the host does not track steps.
    /// </summary>
    public float StepFraction => Paused || Ended || !Watched.TracksStepPositions
        ? float.NaN
        : (float)Math.Clamp(_sinceStep / Watched.Clock.FixedDeltaTime, 0.0, 1.0);

    /// <summary>The next speed of <see cref="Speeds"/>, round to the first.</summary>
    public int NextSpeed => _speed == 1 ? 2 : _speed == 2 ? 4 : 1;

    /// <summary>
    /// Plays the recorded frames <paramref name="realSeconds"/> of the host's time hold at the
    /// speed (none while paused or ended); returns the number played.
    /// </summary>
    public int Advance(float realSeconds)
    {
        if (Paused || Ended)
            return 0;
        _credit += Math.Max(0f, realSeconds) * _speed;
        _sinceStep += Math.Max(0f, realSeconds) * _speed;
        var played = 0;
        var most = MaxFramesPerFrame * _speed;
        try
        {
            // The float seconds of the record against the double credit: a hair's breadth is a frame.
            while (!Ended && played < most && _player.NextFrameSeconds <= _credit + 1e-5)
            {
                _credit -= _player.NextFrameSeconds;
                StepOne();
                played++;
                // The time past the frame that stepped last: how far its step is drawn along.
                if (_player.LastSteps > 0)
                    _sinceStep = _credit;
            }
        }
        finally
        {
            _host.MakeCurrent();
        }
        // A host frame far longer than the recorded ones drops the rest, as the accumulator does.
        if (played == most || Ended)
            _credit = 0;
        return played;
    }

    /// <summary>
    /// One step: the recorded frames up to and including the next that runs a fixed step of the
    /// game (a frame recorded at one step a frame is one step). Returns the frames played.
    /// </summary>
    public int Step()
    {
        var played = 0;
        try
        {
            while (!Ended && played < MaxFramesPerStep)
            {
                StepOne();
                played++;
                if (_player.LastSteps > 0)
                    break;
            }
        }
        finally
        {
            _host.MakeCurrent();
        }
        _credit = 0;
        return played;
    }

    /// <summary>Starts the replay again from its first frame, in a new watched game.</summary>
    public void Restart()
    {
        _playedBefore = 0;
        Start(0);
        _credit = 0;
    }

    // The next recorded frame; at a segment's end, the next segment's first (a new watched game,
    // started as that run started).
    private void StepOne()
    {
        if (_player.Ended && _segment < Replay.Segments.Count - 1)
        {
            _playedBefore += _player.FramesPlayed;
            Start(_segment + 1);
        }
        _player.Step();
    }

    private void Start(int index)
    {
        var segment = Replay.Segments[index];
        _segment = index;
        WatchedLog = new Log();
        WatchedLog.AddSink(new FaultsTo(_host.Log));
        try
        {
            Watched = new Runtime(segment.RuntimeOptions(new RuntimeOptions
            {
                ResourceRoot = _host.Resources.Root,
                SharedResources = _host.Resources,
                ScreenWidth = segment.ScreenWidth,
                ScreenHeight = segment.ScreenHeight,
                Language = segment.Language,
                Platform = new HeadlessPlatform(WatchedLog),
                Log = WatchedLog,
            }, preferencesPath: null));
            // Drawn between its steps as the host's own objects are, when the host is a window.
            Watched.TracksStepPositions = _host.TracksStepPositions;
            _configure(Watched);
            Watched.Boot(segment.Scene);
            _player = new ReplayPlayer(Watched, segment.Frames);
        }
        finally
        {
            _host.MakeCurrent();
        }
    }
}

/// <summary>
/// The watched game's faults on the host's log, marked as the watched game's (its ordinary lines
/// stay in its own log: a replay would otherwise fill the player's with the recorded run's).
/// </summary>
internal sealed class FaultsTo(Log host) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            host.Error("The watched replay: " + message);
    }
}
