namespace Glintara.Engine.Routines;

/// <summary>What a timed routine waits for before its next step.</summary>
public enum WaitKind
{
    /// <summary>Until the next turn of the routine list (the next frame).</summary>
    NextFrame,
    /// <summary>Seconds of game time, slowed or stopped by the time scale.</summary>
    GameSeconds,
    /// <summary>Seconds of real time, which the time scale does not touch.</summary>
    RealSeconds,
    /// <summary>Until another routine has ended.</summary>
    Routine,
}

/// <summary>
/// A typed wait yielded by a timed routine. A value type, so yielding costs no allocation.
/// <list type="bullet">
/// <item><see cref="Seconds"/>: resumes in the first frame whose game time has reached start + seconds;</item>
/// <item><see cref="Realtime"/>: the same against real time;</item>
/// <item><see cref="NextFrame"/>: resumes in the next frame's routine turn;</item>
/// <item><see cref="For"/>: resumes in the first routine turn after the other routine ended.</item>
/// </list>
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Routine? other)
    {
        Kind = kind;
        Duration = seconds;
        Other = other;
    }

    /// <summary>The kind of wait.</summary>
    public WaitKind Kind { get; }

    /// <summary>The seconds to wait, for timed waits.</summary>
    public float Duration { get; }

    /// <summary>The routine waited for, for <see cref="WaitKind.Routine"/>.</summary>
    public Routine? Other { get; }

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Waits <paramref name="seconds"/> of real time.</summary>
    public static Wait Realtime(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Waits one frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null);

    /// <summary>Waits until <paramref name="routine"/> has ended.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, 0, routine);
}
