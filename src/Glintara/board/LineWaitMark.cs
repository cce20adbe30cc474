using System.Numerics;
using Glintara.Engine.Scenes;

namespace Glintara.Board;

/// <summary>
/// What the last save attempt at rest found when it failed only because a line stood on the
/// board for the chain's scan to clear: the pieces the column rays met, with their places and
/// names, the cannons' places, the piece scale and the turn's phases. While all of these are as
/// they were, the next attempt would meet the same pieces and the same line, so it is left out
/// (the board stands still for many steps while the scan is waited for). Anything that moves,
/// renames, switches off or replaces a piece, or moves the turn on, makes the next attempt cast
/// again.
/// </summary>
internal sealed class LineWaitMark
{
    private readonly Vector3[,] _places = new Vector3[GameGrid.SIZE_WIDTH, GameGrid.SIZE_HEIGHT];
    private readonly string?[,] _names = new string?[GameGrid.SIZE_WIDTH, GameGrid.SIZE_HEIGHT];
    private readonly Vector3[] _cannons = new Vector3[GameGrid.SIZE_WIDTH];
    private game? _keeper;
    private float _scale;
    private TurnPhase _phase;
    private BoardPhase _board;

    /// <summary>Set from a failed attempt that met a line until the next attempt casts again.</summary>
    public bool Set { get; private set; }

    public void Clear()
    {
        Set = false;
        _keeper = null;
    }

    /// <summary>Keeps what the attempt that read <paramref name="grid"/> found.</summary>
    public void Note(game keeper, SceneObject[] cannon, SceneObject?[,] grid)
    {
        for (var i = 0; i < GameGrid.SIZE_WIDTH; i++)
        {
            _cannons[i] = cannon[i].Position;
            for (var k = 0; k < GameGrid.SIZE_HEIGHT; k++)
            {
                var piece = grid[i, k]!;
                _places[i, k] = piece.Position;
                _names[i, k] = piece.Name;
            }
        }
        _keeper = keeper;
        _scale = keeper.ball.LocalScale.Z;
        _phase = keeper.turn.Phase;
        _board = keeper.turn.Board;
        Set = true;
    }

    /// <summary>True when nothing the attempt read has changed since <see cref="Note"/>, so it would fail again.</summary>
    public bool Unchanged(game keeper, SceneObject[] cannon, SceneObject?[,] grid)
    {
        if (!Set || !ReferenceEquals(keeper, _keeper) || keeper.ball.LocalScale.Z != _scale
            || keeper.turn.Phase != _phase || keeper.turn.Board != _board || cannon.Length < GameGrid.SIZE_WIDTH)
        {
            return false;
        }
        for (var i = 0; i < GameGrid.SIZE_WIDTH; i++)
        {
            if (cannon[i] is not { IsDestroyed: false } from || from.Position != _cannons[i])
                return false;
            for (var k = 0; k < GameGrid.SIZE_HEIGHT; k++)
            {
                if (grid[i, k] is not { } piece || !piece.ActiveInHierarchy || piece.Position != _places[i, k]
                    || !ReferenceEquals(piece.Name, _names[i, k]))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
