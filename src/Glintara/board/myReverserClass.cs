using Glintara.Engine.Physics;

namespace Glintara.Board;

/// <summary>Orders ray hits by the scene z of the objects hit, lowest first.</summary>
public sealed class myReverserClass : IComparer<RaycastHit>
{
    /// <summary>1 when <paramref name="x"/> lies higher (greater z), -1 when lower, 0 at the same z.</summary>
    public int Compare(RaycastHit x, RaycastHit y)
    {
        var zx = x.SceneObject.Position.Z;
        var zy = y.SceneObject.Position.Z;
        return zx > zy ? 1 : zx < zy ? -1 : 0;
    }
}
