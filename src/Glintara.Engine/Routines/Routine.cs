using Glintara.Engine.Scenes;

namespace Glintara.Engine.Routines;

/// <summary>A running timed routine: an iterator of <see cref="Wait"/> values owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The component that started it; the routine ends when that component is destroyed.</summary>
    public Component Owner { get; private set; }

    /// <summary>True for a routine started by <see cref="Component.RunRoutine"/>: no one outside the runner holds it, so once ended it is reused.</summary>
    internal bool Unheld { get; init; }

    internal IEnumerator<Wait> Body { get; private set; }

    internal Wait Pending { get; set; }

    internal double ResumeAt { get; set; }

    internal long StartedFrame { get; set; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Makes an ended routine run <paramref name="body"/> from its start.</summary>
    internal void Rerun(IEnumerator<Wait> body, long frame)
    {
        Body = body;
        IsDone = false;
        Pending = default;
        ResumeAt = 0;
        StartedFrame = frame;
    }

    /// <summary>Makes an ended, unheld routine what a new one of <paramref name="owner"/> running <paramref name="body"/> is.</summary>
    internal void Renew(Component owner, IEnumerator<Wait> body, long frame)
    {
        Owner = owner;
        Rerun(body, frame);
    }

    /// <summary>Ends the routine; it takes no further step.</summary>
    public void Stop() => IsDone = true;
}
