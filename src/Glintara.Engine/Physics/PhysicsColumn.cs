namespace Glintara.Engine.Physics;

/// <summary>
/// The dynamic bodies of one x extent, kept in order of their lower edge, with the static
/// solids and the other columns whose x extent overlaps this one.
/// </summary>
internal sealed class PhysicsColumn
{
    public PhysicsColumn(float minX, float maxX)
    {
        MinX = minX;
        MaxX = maxX;
    }

    public float MinX { get; }

    public float MaxX { get; }

    /// <summary>
    /// True when its last sweep moved nothing and nothing in it changed since: another sweep
    /// would give the same places and speeds, so it is skipped.
    /// </summary>
    public bool Asleep { get; set; }

    /// <summary>Lowest first.</summary>
    public List<PhysicsEntry> Bodies { get; } = [];

    /// <summary>The static solids over this column in the current step.</summary>
    public List<PhysicsEntry> Statics { get; } = [];

    /// <summary>Columns whose bodies overlap this one in x (none where bodies stand in whole columns).</summary>
    public List<PhysicsColumn> Overlapping { get; } = [];

    public bool Overlaps(float minX, float maxX, float tolerance) =>
        MathF.Min(MaxX, maxX) - MathF.Max(MinX, minX) > tolerance;

    /// <summary>Puts a body into its place by its lower edge, after the bodies at the same height.</summary>
    public void Insert(PhysicsEntry entry)
    {
        var bottom = entry.Box.Min.Z;
        var index = Bodies.Count;
        while (index > 0 && Bodies[index - 1].Box.Min.Z > bottom)
            index--;
        Bodies.Insert(index, entry);
        entry.Column = this;
        Asleep = false;
    }

    public void Remove(PhysicsEntry entry)
    {
        PhysicsWorld.RemoveEntry(Bodies, entry);
        entry.Column = null;
        Asleep = false;
    }

    /// <summary>
    /// Restores the order after code moved bodies: an insertion pass, which only looks at each
    /// body once while the order holds, as it does from step to step.
    /// </summary>
    public void KeepOrdered()
    {
        var bodies = Bodies;
        for (var i = 1; i < bodies.Count; i++)
        {
            var entry = bodies[i];
            var bottom = entry.Box.Min.Z;
            var j = i - 1;
            if (bodies[j].Box.Min.Z <= bottom)
                continue;
            while (j >= 0 && bodies[j].Box.Min.Z > bottom)
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = entry;
        }
    }
}
