namespace Glintara.Engine.Core;

/// <summary>
/// The clock as one frame sees it: an immutable value handed to every handler, so that no
/// component reads time from a global.
/// </summary>
/// <param name="Time">Seconds of game time (scaled) since the runtime started.</param>
/// <param name="RealTime">Seconds of real time (unscaled) since the runtime started.</param>
/// <param name="DeltaTime">Scaled duration of the current frame in seconds.</param>
/// <param name="UnscaledDeltaTime">Real duration of the current frame in seconds.</param>
/// <param name="FixedDeltaTime">Duration of one fixed step in seconds (a project setting).</param>
/// <param name="Frame">Number of the current frame, counted from 0 across scene changes.</param>
public readonly record struct GameTime(
    double Time,
    double RealTime,
    float DeltaTime,
    float UnscaledDeltaTime,
    float FixedDeltaTime,
    long Frame);
