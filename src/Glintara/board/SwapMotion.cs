using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Board;

/// <summary>
/// The motion of a swap and of a swap back, which owns its state: the progress of the 13 steps
/// (0.08 of the way a step) and the pair the check after the swap is given. Swapping pieces take
/// no part in the physics while they move (their colliders are off), so nothing else moves them.
/// </summary>
internal sealed class SwapMotion
{
    private readonly List<SceneObject?> _pair = new(2);
    private Tween _tween = new(0.08f);

    /// <summary>The progress of the motion under way (<c>game.counterSwape</c>); above 1 on its last step.</summary>
    public float Progress
    {
        get => _tween.Progress;
        set => _tween.Progress = value;
    }

    /// <summary>
    /// One step of the swap: each piece goes the step's share of what is left towards the other's
    /// place, starting from where it is now, so the motion eases out. False on the landing step,
    /// where each piece is put exactly at the other's recorded place (in x, y and z: the eased
    /// motion never gets there, and no piece may drift onto a neighbouring column or sink into the
    /// one below) and the motion starts afresh for the next one.
    /// </summary>
    public bool Toward(SceneObject first, SceneObject last, Vector3 firstTo, Vector3 lastTo)
    {
        if (!_tween.Step())
        {
            _tween.Restart();
            first.LocalPosition = firstTo;
            last.LocalPosition = lastTo;
            return false;
        }
        first.LocalPosition = _tween.At(first.LocalPosition, firstTo, VectorMath.Slerp);
        last.LocalPosition = _tween.At(last.LocalPosition, lastTo, VectorMath.Slerp);
        return true;
    }

    /// <summary>One step of the swap back, from the places the pieces swapped to back to their own; false on its last step.</summary>
    public bool Back(SceneObject first, SceneObject last, Vector3 firstHome, Vector3 lastHome)
    {
        var running = _tween.Step();
        first.LocalPosition = _tween.At(lastHome, firstHome, VectorMath.Slerp);
        last.LocalPosition = _tween.At(firstHome, lastHome, VectorMath.Slerp);
        return running;
    }

    /// <summary>The next motion starts from the beginning.</summary>
    public void Restart() => _tween.Restart();

    /// <summary>The two swapped pieces, as the check after the swap is given them.</summary>
    public List<SceneObject?> Pair(SceneObject? first, SceneObject? last)
    {
        _pair.Clear();
        _pair.Add(first);
        _pair.Add(last);
        return _pair;
    }

    /// <summary>Switches both pieces' colliders on or off (a piece with none is left alone).</summary>
    public static void SetColliders(SceneObject? first, SceneObject? last, bool on)
    {
        if (first?.GetComponent<Collider>() is { } a)
            a.Enabled = on;
        if (last?.GetComponent<Collider>() is { } b)
            b.Enabled = on;
    }
}
