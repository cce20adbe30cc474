using Glintara.Engine.Core;

namespace Glintara.Engine.Hosting;

/// <summary>How a frame advances the game: the real seconds it took, and whether they become fixed steps.</summary>
public readonly record struct FrameTime
{
    private FrameTime(float seconds, FrameStepping stepping)
    {
        Seconds = seconds;
        Stepping = stepping;
    }

    /// <summary>The frame's real length in seconds.</summary>
    public float Seconds { get; }

    /// <summary>Whether the seconds go through the loop's accumulator, make exactly one step, or none.</summary>
    public FrameStepping Stepping { get; }

    /// <summary>A frame of <paramref name="seconds"/> measured on a display: whole fixed steps of it run, the rest carries over.</summary>
    public static FrameTime Measured(float seconds) => new(seconds, FrameStepping.Accumulated);

    /// <summary>A frame while the game is away (a window without focus or minimised): no fixed step runs.</summary>
    public static FrameTime Away(float seconds) => new(seconds, FrameStepping.None);

    /// <summary>A frame that is exactly one fixed step of <see cref="Clock.DefaultFixedDeltaTime"/> of game and real time.</summary>
    public static FrameTime OneStep { get; } = new(Clock.DefaultFixedDeltaTime, FrameStepping.One);
}

/// <summary>How a frame's real time becomes fixed steps.</summary>
public enum FrameStepping
{
    /// <summary>Whole steps of the time, through the accumulator (at most <see cref="FixedStepAccumulator.MaxStepsPerFrame"/>).</summary>
    Accumulated,

    /// <summary>Exactly one step, whatever the time.</summary>
    One,

    /// <summary>No step: the game's time stands still.</summary>
    None,
}
