using System.Globalization;
using Glintara.Board;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Board;

/// <summary>
/// What must hold of the board at every frame, at rest or in flight: 88 pieces, standing
/// exactly on their column's x at the board's height, 11 to a column, no two of a column
/// overlapping, none below the floor. The two pieces of a running swap (colliders off, moving
/// between their places) are left out of the column checks while they move.
/// </summary>
internal static class BoardInvariant
{
    private const float Tolerance = 1e-3f;

    /// <summary>The first thing wrong with the board now, or null.</summary>
    public static string? Fault(Scene scene)
    {
        var columns = GameGrid.cannon.Select(c => c.Position.X).ToArray();
        var floorTop = scene.Find("bottom")!.GetComponent<Collider>()!.WorldBounds.Max.Z;
        var byColumn = columns.Select(_ => new List<float>()).ToArray();
        var pieces = 0;
        var moving = 0;
        float height = 0;
        foreach (var piece in scene.Objects)
        {
            if (!piece.Name.StartsWith("Ball_", StringComparison.Ordinal))
                continue;
            pieces++;
            height = 10 * piece.LocalScale.Z;
            if (!piece.GetComponent<Collider>()!.Enabled)
            {
                moving++;
                continue;
            }
            var at = piece.Position;
            var column = Array.IndexOf(columns, at.X);
            if (column < 0)
                return $"{piece.Name} stands at x = {at.X.ToString("R", CultureInfo.InvariantCulture)}, on no column";
            if (at.Y != 15f)
                return $"{piece.Name} stands at height y = {at.Y}";
            if (at.Z - (height / 2) < floorTop - Tolerance)
                return $"{piece.Name} is below the floor (z = {at.Z}, floor top {floorTop})";
            byColumn[column].Add(at.Z);
        }
        if (pieces != 88)
            return $"{pieces} pieces on the board";
        if (moving > 2)
            return $"{moving} pieces have their collider off";
        for (var k = 0; k < columns.Length; k++)
        {
            var zs = byColumn[k];
            if (moving == 0 && zs.Count != 11)
                return $"column {k} holds {zs.Count} pieces";
            zs.Sort();
            for (var i = 1; i < zs.Count; i++)
            {
                if (zs[i] - zs[i - 1] < height - Tolerance)
                    return $"column {k}: two pieces overlap, at z = {zs[i - 1]} and {zs[i]} ({height} apart at least)";
            }
        }
        return null;
    }

    /// <summary>A component that checks the board at the end of every frame's handlers and fails the run at the first fault.</summary>
    public static void Watch(HeadlessHost host) => host.Scene.CreateObject("board watch").AddComponent(new Watcher());

    /// <summary>The colours of the pieces in each column by height, bottom first, as the saved text would hold them.</summary>
    public static string ColoursByHeight(Scene scene)
    {
        var columns = GameGrid.cannon.Select(c => c.Position.X).ToArray();
        var text = new System.Text.StringBuilder();
        foreach (var x in columns)
        {
            foreach (var piece in scene.Objects.Where(o => o.Name.StartsWith("Ball_", StringComparison.Ordinal) && o.Position.X == x).OrderBy(o => o.Position.Z))
                text.Append(GameGrid.getCoord(piece.Name).color.ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        return text.ToString();
    }

    private sealed class Watcher : Component
    {
        protected override void Update(in GameTime time)
        {
            if (Fault(Owner.Scene!) is { } fault)
                throw new InvalidOperationException($"At frame {time.Frame}: {fault}");
        }
    }
}
