using System.Numerics;

namespace Glintara.Engine.Core;

/// <summary>
/// A motion as a value: its progress runs from 0 by a fixed share each step (or is set from
/// elapsed time) and the motion ends on the step that takes it past 1, so a share fixes the
/// step count (0.08 a step: 13 steps; 0.07: 15). <see cref="At{T}"/> gives the value between
/// two ends for the progress, eased, and is exact at both ends: the start itself at 0 or
/// below, the end itself from 1 on, whatever the mix would round to. Progress accumulates in
/// single precision, one share a step, so a motion counted the old way (a float counter plus a
/// constant) keeps its every value. A motion that should ease out by chasing its end passes
/// where the object is now as the start of each step.
/// </summary>
public struct Tween
{
    private readonly Func<float, float>? _easing;

    /// <summary>A motion that advances by <paramref name="share"/> each step, eased by <paramref name="easing"/> (linear when none).</summary>
    public Tween(float share, Func<float, float>? easing = null)
    {
        if (!(share > 0))
            throw new ArgumentOutOfRangeException(nameof(share), share, "a motion must advance each step");
        Share = share;
        _easing = easing;
    }

    /// <summary>
    /// A motion timed in seconds instead of steps, at <paramref name="elapsed"/> of its
    /// <paramref name="duration"/>: its progress is their ratio, worked in single precision.
    /// </summary>
    public static Tween Timed(float elapsed, float duration, Func<float, float>? easing = null) =>
        new(1f, easing) { Progress = elapsed / duration };

    /// <summary>How far one step advances the motion.</summary>
    public float Share { get; }

    /// <summary>0 at the start, above 1 once the motion has ended.</summary>
    public float Progress { get; set; }

    /// <summary>True once the motion has taken its last step.</summary>
    public readonly bool Ended => Progress > 1;

    /// <summary>The progress eased, limited to 0..1.</summary>
    public readonly float Eased
    {
        get
        {
            var t = Math.Clamp(Progress, 0f, 1f);
            return _easing is null ? t : _easing(t);
        }
    }

    /// <summary>Steps from the start to the end: the first count of shares whose single-precision sum passes 1.</summary>
    public readonly int Steps => StepsOf(Share);

    /// <summary>Takes one step; true while the motion still runs after it, false on the step that ends it.</summary>
    public bool Step() => Step(Share);

    /// <summary>Takes one step of another size (a motion quickened for this step only); true while it still runs.</summary>
    public bool Step(float share)
    {
        Progress += share;
        return Progress <= 1;
    }

    /// <summary>Back to the start.</summary>
    public void Restart() => Progress = 0;

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> for the progress, mixed by <paramref name="mix"/>; exact at both ends.</summary>
    public readonly T At<T>(T from, T to, Func<T, T, float, T> mix)
    {
        if (Progress >= 1)
            return to;
        if (Progress <= 0)
            return from;
        return mix(from, to, Eased);
    }

    /// <summary>A number between two ends for the progress; exact at both ends.</summary>
    public readonly float At(float from, float to) => At(from, to, Lerp);

    /// <summary>A place between two ends along a straight line for the progress; exact at both ends.</summary>
    public readonly Vector3 At(Vector3 from, Vector3 to) => At(from, to, Vector3.Lerp);

    /// <summary>The straight mix of two numbers, <c>from + (to - from) * t</c>.</summary>
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    /// <summary>Steps a motion of <paramref name="share"/> a step takes, counted as it counts them.</summary>
    public static int StepsOf(float share)
    {
        var tween = new Tween(share);
        var steps = 1;
        while (tween.Step())
            steps++;
        return steps;
    }
}
