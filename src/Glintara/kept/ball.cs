using Glintara.Board;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Kept;

/// <summary>A marker for pieces; it keeps a few fields and has no behaviour, so the pieces go without it.</summary>
public sealed class ball : Component
{
    public RaycastHit hit;
    public Point? thisGameObject;
    public bool bams;
    public bool first;
    public Point? currCoord;

    protected override void Start() => bams = false;
}
