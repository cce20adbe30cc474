using System.Runtime.InteropServices;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Routines;

/// <summary>
/// Runs timed routines. Starting one runs its first step at once, up to its first wait. Every
/// frame, after the per-frame handlers, each routine whose wait is over takes its next step, in
/// the order the routines were started. A routine started during that turn joins the list after
/// it, so its first wait is looked at in the next frame at the earliest.
/// </summary>
public sealed class RoutineRunner
{
    // Float sums of fixed steps land a hair short of the exact second; this keeps a 0.1 s wait at 5 steps.
    private const double Tolerance = 1e-6;

    private readonly List<Routine> _running = [];
    private readonly List<Routine> _joining = [];
    // Ended routines that no one outside holds (started by Run), for the next Run.
    private readonly Stack<Routine> _spare = new();
    private readonly Clock _clock;
    private readonly Runtime _runtime;
    private bool _ticking;

    internal RoutineRunner(Clock clock, Runtime runtime)
    {
        _clock = clock;
        _runtime = runtime;
    }

    /// <summary>The number of routines still running.</summary>
    public int Count => _running.Count(r => !r.IsDone) + _joining.Count(r => !r.IsDone);

    /// <summary>Starts <paramref name="body"/> on behalf of <paramref name="owner"/> and runs its first step.</summary>
    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body) { StartedFrame = _clock.Now.Frame };
        Advance(routine);
        if (!routine.IsDone)
            (_ticking ? _joining : _running).Add(routine);
        return routine;
    }

    /// <summary>
    /// Starts <paramref name="body"/> as <see cref="Start"/> does, on a routine object no one
    /// else will hold: an ended one of those when there is one, else a new one.
    /// </summary>
    internal void Run(Component owner, IEnumerator<Wait> body)
    {
        Routine routine;
        if (_spare.TryPop(out var spare))
        {
            routine = spare;
            routine.Renew(owner, body, _clock.Now.Frame);
        }
        else
        {
            routine = new Routine(owner, body) { StartedFrame = _clock.Now.Frame, Unheld = true };
        }
        Advance(routine);
        if (!routine.IsDone)
            (_ticking ? _joining : _running).Add(routine);
        else
            _spare.Push(routine);
    }

    /// <summary>
    /// Runs <paramref name="body"/> on the ended routine <paramref name="routine"/> again, so a
    /// routine that comes back over and over costs nothing new; its first step runs now. A
    /// routine still running (or ended but not yet let go of by this turn of the list) is left
    /// alone, and a new one is started for <paramref name="body"/> instead.
    /// </summary>
    public Routine Restart(Routine routine, IEnumerator<Wait> body)
    {
        if (!routine.IsDone || Holds(_running, routine) || Holds(_joining, routine))
            return Start(routine.Owner, body);
        routine.Rerun(body, _clock.Now.Frame);
        Advance(routine);
        if (!routine.IsDone)
            (_ticking ? _joining : _running).Add(routine);
        return routine;
    }

    // By reference, without List.Contains, whose first use makes the type's equality comparer.
    private static bool Holds(List<Routine> list, Routine routine)
    {
        foreach (var held in list)
        {
            if (ReferenceEquals(held, routine))
                return true;
        }
        return false;
    }

    /// <summary>Ends every routine of <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        // By span: asked for every component of every object destroyed.
        foreach (var routine in CollectionsMarshal.AsSpan(_running))
        {
            if (ReferenceEquals(routine.Owner, owner))
                routine.IsDone = true;
        }
        foreach (var routine in CollectionsMarshal.AsSpan(_joining))
        {
            if (ReferenceEquals(routine.Owner, owner))
                routine.IsDone = true;
        }
    }

    /// <summary>Gives every routine whose wait is over its next step.</summary>
    internal void Tick()
    {
        _ticking = true;
        try
        {
            var now = _clock.Now;
            for (var i = 0; i < _running.Count; i++)
            {
                var routine = _running[i];
                if (routine.IsDone)
                    continue;
                if (routine.Owner.IsDestroyed)
                {
                    routine.IsDone = true;
                    continue;
                }
                if (IsOver(routine, now))
                    Advance(routine);
            }
        }
        finally
        {
            _ticking = false;
        }
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (!routine.IsDone)
                _running[kept++] = routine;
            else if (routine.Unheld)
                _spare.Push(routine);
        }
        _running.RemoveRange(kept, _running.Count - kept);
        _running.AddRange(_joining);
        _joining.Clear();
    }

    private static bool IsOver(Routine routine, in GameTime now)
    {
        var wait = routine.Pending;
        return wait.Kind switch
        {
            WaitKind.NextFrame => now.Frame > routine.StartedFrame,
            WaitKind.GameSeconds => now.Time + Tolerance >= routine.ResumeAt,
            WaitKind.RealSeconds => now.RealTime + Tolerance >= routine.ResumeAt,
            WaitKind.Routine => wait.Other is null || wait.Other.IsDone,
            _ => true,
        };
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e) when (!_runtime.RethrowExceptions)
        {
            _runtime.Log.Error($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Owner.Name}' failed: {e}");
            more = false;
        }
        if (!more || routine.IsDone)
        {
            routine.IsDone = true;
            return;
        }
        var wait = routine.Body.Current;
        var now = _clock.Now;
        routine.Pending = wait;
        routine.StartedFrame = now.Frame;
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => now.Time + wait.Duration,
            WaitKind.RealSeconds => now.RealTime + wait.Duration,
            _ => 0,
        };
    }
}
