using Glintara.Engine.Hosting;

namespace Glintara.Engine.Core;

/// <summary>
/// Advances game time and real time frame by frame. The one <see cref="FrameLoop"/> feeds it for
/// every driver (the window and the headless host), so timed routines behave alike in both.
/// </summary>
public sealed class Clock
{
    /// <summary>The fixed step of the game: 50 steps a second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private double _time;
    private double _realTime;
    private double _fixedTime;
    private double _fixedRealTime;

    /// <summary>Creates a clock with the given fixed step.</summary>
    public Clock(float fixedDeltaTime = DefaultFixedDeltaTime) => FixedDeltaTime = fixedDeltaTime;

    /// <summary>Duration of one fixed step in seconds.</summary>
    public float FixedDeltaTime { get; }

    /// <summary>Factor applied to game time; real time ignores it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// The share of real time that becomes game time, 0.1 to 1 (a player's choice of a slower
    /// game). Unlike <see cref="TimeScale"/> it leaves every fixed step a whole step of game time:
    /// the <see cref="FrameLoop"/> runs fewer of them, so what counts steps and what waits for
    /// game time slow down together, and a run makes the same moves in the same steps.
    /// </summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    }

    private float _speed = 1f;

    /// <summary>The clock of the frame being run.</summary>
    public GameTime Now { get; private set; }

    /// <summary>
    /// Starts a new frame that lasted <paramref name="realDelta"/> seconds of real time; a
    /// <paramref name="paused"/> frame adds no game time, and <paramref name="gameDelta"/>, when
    /// given, is the frame's game time before <see cref="TimeScale"/> instead of its real time at <see cref="Speed"/>.
    /// </summary>
    internal void BeginFrame(float realDelta, long frame, bool paused = false, float? gameDelta = null)
    {
        var scaled = paused ? 0f : (gameDelta ?? (realDelta * _speed)) * TimeScale;
        _time += scaled;
        _realTime += realDelta;
        Now = new GameTime(_time, _realTime, scaled, realDelta, FixedDeltaTime, frame);
    }

    /// <summary>
    /// Starts one fixed step of the frame being run and returns the clock as that step sees it:
    /// its own duration (<see cref="FixedDeltaTime"/>, scaled) and the time at its end. Steps
    /// keep their own count of time, so however the frames fall, the n-th step of a run always
    /// sees the same time.
    /// </summary>
    internal GameTime BeginFixedStep()
    {
        var scaled = FixedDeltaTime * TimeScale;
        _fixedTime += scaled;
        _fixedRealTime += FixedDeltaTime;
        return new GameTime(_fixedTime, _fixedRealTime, scaled, FixedDeltaTime, FixedDeltaTime, Now.Frame);
    }

    /// <summary>Writes the clock's state (its times, scale, speed and the frame being run), for a replay that starts mid-run.</summary>
    internal void WriteState(BinaryWriter writer)
    {
        writer.Write(_time);
        writer.Write(_realTime);
        writer.Write(_fixedTime);
        writer.Write(_fixedRealTime);
        writer.Write(TimeScale);
        writer.Write(_speed);
        var now = Now;
        writer.Write(now.Time);
        writer.Write(now.RealTime);
        writer.Write(now.DeltaTime);
        writer.Write(now.UnscaledDeltaTime);
        writer.Write(now.FixedDeltaTime);
        writer.Write(now.Frame);
    }

    /// <summary>Reads what <see cref="WriteState"/> wrote.</summary>
    internal void ReadState(BinaryReader reader)
    {
        _time = reader.ReadDouble();
        _realTime = reader.ReadDouble();
        _fixedTime = reader.ReadDouble();
        _fixedRealTime = reader.ReadDouble();
        TimeScale = reader.ReadSingle();
        Speed = reader.ReadSingle();
        Now = new GameTime(reader.ReadDouble(), reader.ReadDouble(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadInt64());
    }
}
