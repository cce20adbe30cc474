using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Match;

/// <summary>
/// The hint on the board, which owns its state: the idle time that brings it, the pair it points
/// at (the piece to move, then its partner; a bonus piece to touch twice over), their two-second
/// wobble and the routine that runs it, and the search's grid of values, all kept for the next
/// hint, so a hint every ten idle seconds costs no allocation. The routine runs on the game
/// controller that owns the hint.
/// </summary>
internal sealed class HintShow(Component owner)
{
    /// <summary>Seconds the pieces of a hint wobble.</summary>
    public const float Seconds = 2;

    private int[,]? _values;
    private Wobble? _wobble;
    private Routine? _routine;

    /// <summary>Seconds without a removal (<c>game.hintTimer</c>); after ten, the game looks for a move.</summary>
    public float IdleSeconds { get; set; }

    /// <summary>The pieces of the last hint shown (<c>game.listHint</c>), or none yet.</summary>
    public List<SceneObject?>? Pieces { get; set; }

    /// <summary>The search's grid of values, made again only when the board's size changes.</summary>
    public int[,] Values(int width, int height)
    {
        if (_values is not { } values || values.GetLength(0) != width || values.GetLength(1) != height)
            _values = values = new int[width, height];
        return values;
    }

    /// <summary>Points at <paramref name="piece"/> and <paramref name="partner"/>: both wobble for <see cref="Seconds"/>.</summary>
    public void Show(SceneObject? piece, SceneObject? partner)
    {
        var pieces = Pieces ??= new List<SceneObject?>(2);
        pieces.Clear();
        pieces.Add(piece);
        pieces.Add(partner);
        // A hint asked for while the last one still wobbles gets a wobble of its own.
        if (_wobble is null || _routine is { IsDone: false })
            _wobble = new Wobble();
        _wobble.Begin(pieces[0], pieces[1]);
        _routine = owner.RestartRoutine(_routine, _wobble);
    }

    /// <summary>Starts or ends the wobble of one piece; a bonus piece rocks as a hinted plain piece does.</summary>
    public static void SetWobble(SceneObject? piece, bool on)
    {
        if (piece?.GetComponent<AnimateBonus>() is not { } look)
            return;
        // A bonus piece keeps still when selected; pointed at by a hint, it rocks as a plain one does.
        if (on && BonusKinds.ByTag(piece.Tag) is not null)
        {
            look.hinted = true;
            return;
        }
        look.selected = on;
        if (!on)
            look.hinted = false;
    }

    /// <summary>The wobble as a routine body that can be run again for the next hint.</summary>
    private sealed class Wobble : IEnumerator<Wait>
    {
        private SceneObject? _first;
        private SceneObject? _second;
        private int _state;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Begin(SceneObject? first, SceneObject? second)
        {
            _first = first;
            _second = second;
            _state = 0;
        }

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    SetWobble(_first, true);
                    SetWobble(_second, true);
                    Current = Wait.Seconds(Seconds);
                    _state = 1;
                    return true;
                case 1:
                    SetWobble(_first, false);
                    SetWobble(_second, false);
                    _state = 2;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _state = 0;

        public void Dispose()
        {
        }
    }
}
