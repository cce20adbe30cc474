using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Rendering;

/// <summary>
/// Where an object stood before and after the last fixed step, so a driver that draws more (or
/// fewer) frames than there are steps can draw it in between, by the share of a step that real
/// time has run past that step. Recorded only when <see cref="Runtime.TracksStepPositions"/> is
/// on (the window); the headless host draws nothing and records nothing.
/// </summary>
public struct StepPositions
{
    private Vector3 _from;
    private Vector3 _to;
    private long _fromStep;
    private long _toStep;

    /// <summary>
    /// The position to draw <paramref name="obj"/> at, <paramref name="fraction"/> (0 to 1) of the
    /// way from its place before the last step to its place after it. An object moved since that
    /// step (by a per-frame handler or a routine), one that did not exist before it, or one that
    /// jumped further than <paramref name="jump"/> in it is drawn where it is.
    /// </summary>
    public static Vector3 Interpolate(SceneObject obj, float fraction, float jump)
    {
        var now = obj.Position;
        ref readonly var steps = ref obj.Steps;
        var scene = obj.Scene;
        if (scene is null || steps._fromStep != scene.StepCount || steps._toStep != scene.StepCount || now != steps._to)
            return now;
        if (Vector3.DistanceSquared(steps._from, steps._to) > jump * jump)
            return now;
        return Vector3.Lerp(steps._from, steps._to, Math.Clamp(fraction, 0f, 1f));
    }

    internal void RecordFrom(Vector3 position, long step)
    {
        _from = position;
        _fromStep = step;
    }

    internal void RecordTo(Vector3 position, long step)
    {
        _to = position;
        _toStep = step;
    }
}
