namespace Glintara.Engine.Raylib;

/// <summary>
/// Vsync paces the frames to the monitor's refresh; where the driver ignores it (a virtual
/// display, some drivers, vsync switched off in the driver's settings) frames would come as
/// fast as they can be drawn. This watches the frames after the first few and reports when
/// most come faster than the refresh, so the window can cap them instead.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames looked at before deciding.</summary>
    public const int SampleFrames = 30;

    /// <summary>Frames let pass first: loading makes the first ones slow whatever paces them.</summary>
    public const int WarmUpFrames = 30;

    private int _warmUp = WarmUpFrames;

    private int _seen;
    private int _fast;

    /// <summary>Creates a pacer for a monitor of <paramref name="refreshRate"/> Hz (60 when unknown).</summary>
    public FramePacer(int refreshRate) => RefreshRate = refreshRate is > 0 and < 1000 ? refreshRate : 60;

    /// <summary>The refresh rate frames should come at.</summary>
    public int RefreshRate { get; }

    /// <summary>True once decided either way.</summary>
    public bool Decided { get; private set; }

    private float RefreshSeconds => 1f / RefreshRate;

    /// <summary>Counts one frame of <paramref name="seconds"/>; true exactly once, when vsync is found not to pace them.</summary>
    public bool NeedsCap(float seconds)
    {
        if (Decided)
            return false;
        if (_warmUp > 0)
        {
            _warmUp--;
            return false;
        }
        _seen++;
        // Clearly shorter than the refresh period: no wait for the vertical blank happened.
        if (seconds > 0 && seconds < RefreshSeconds * 0.85f)
            _fast++;
        if (_seen < SampleFrames)
            return false;
        Decided = true;
        return _fast > SampleFrames / 2;
    }
}
