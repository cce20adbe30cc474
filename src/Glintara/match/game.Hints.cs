using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The possible-move search: after ten idle seconds a move is shown for two seconds; a board
/// where no swap of two neighbours makes a line ends the game.
/// </summary>
public sealed partial class game
{
    /// <summary>Seconds the two pieces of a hint wobble.</summary>
    private const float hintSeconds = 2;

    /// <summary>The two pieces of the last hint shown: the piece to move, then its partner.</summary>
    internal List<SceneObject?>? listHint;

    private int[,]? _moveValues;
    private HintWobble? _hintWobble;
    private Routine? _hintRoutine;

    /// <summary>Seconds without a removal; after ten, look for a move.</summary>
    private void stepIdleTimer(GameTime time)
    {
        hintTimer += time.FixedDeltaTime;
        if (hintTimer > 10)
        {
            hintTimer = 0;
            // Hints on demand: the search still judges the board, but shows nothing.
            findPosibleWay(!ComfortOptions.HintsOnDemand(Runtime.Preferences));
        }
    }

    /// <summary>
    /// Looks for one swap that makes a line and shows it, or else a bonus piece to touch, or sets
    /// <see cref="gameOverState"/> when there is neither. A board with an empty cell is not judged.
    /// </summary>
    public void findPosibleWay(bool show)
    {
        var grid = GameGrid.matrix;
        var values = moveValues();
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                var piece = cellAt(grid, x, y);
                if (piece is null)
                    return;
                values[x, y] = valueOf(piece);
            }
        }

        // The patterns first, then a move into a gap (BoardRules.FindMove): the first fit is the hint.
        if (BoardRules.FindMove(values, out var from, out var to))
        {
            if (show)
                startHint(grid, from, to);
            return;
        }
        // Touching a bonus piece fires it, which is a move too: with no swap left, the hint
        // points at the first one, and neither the end of the game nor a shuffle comes while
        // one stands on the board.
        if (BoardRules.FindBonus(values, out var bonus))
        {
            if (show)
                startHint(grid, bonus, bonus);
            return;
        }
        if (!shuffleDeadBoard(values))
            gameOverState = true;
    }

    /// <summary>
    /// One pattern of a move of the piece at (<paramref name="x"/>, <paramref name="y"/>) one
    /// cell: <paramref name="vertical"/> moves it one row (up when <paramref name="topGe"/>),
    /// otherwise one column (right when <paramref name="rightGe"/>). True when it then lands
    /// beside two equal pieces at a right angle to the move (corner) or in front of two in the
    /// direction of the move (straight); <paramref name="lPoint"/> is the swap partner's cell.
    /// </summary>
    public bool checkBukvaGe(int color, int x, int y, int[,] colorMatrix, bool vertical, bool rightGe, bool topGe, out (int x, int y) lPoint) =>
        BoardRules.FitsPattern(color, x, y, colorMatrix, vertical, rightGe, topGe, out lPoint);

    /// <summary>Both pieces of a hint wobble for two seconds.</summary>
    public IEnumerable<Wait> showHint(List<SceneObject?> listHint)
    {
        foreach (var piece in listHint)
            setWobble(piece, true);
        yield return Wait.Seconds(hintSeconds);
        foreach (var piece in listHint)
            setWobble(piece, false);
    }

    /// <summary>
    /// Shows a hint as <see cref="showHint"/> does, on a list, a wobble and a routine kept for
    /// the next hint, so a hint every ten idle seconds costs no allocation.
    /// </summary>
    private void startHint(SceneObject?[,] grid, (int x, int y) piece, (int x, int y) partner)
    {
        var pieces = listHint ??= new List<SceneObject?>(2);
        pieces.Clear();
        pieces.Add(cellAt(grid, piece.x, piece.y));
        pieces.Add(cellAt(grid, partner.x, partner.y));
        // A hint asked for while the last one still wobbles gets a wobble of its own.
        if (_hintWobble is null || _hintRoutine is { IsDone: false })
            _hintWobble = new HintWobble();
        _hintWobble.Begin(pieces[0], pieces[1]);
        _hintRoutine = RestartRoutine(_hintRoutine, _hintWobble);
    }

    /// <summary><see cref="showHint"/> as a routine body that can be run again for the next hint.</summary>
    private sealed class HintWobble : IEnumerator<Wait>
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
                    setWobble(_first, true);
                    setWobble(_second, true);
                    Current = Wait.Seconds(hintSeconds);
                    _state = 1;
                    return true;
                case 1:
                    setWobble(_first, false);
                    setWobble(_second, false);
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

    /// <summary>The search's scratch grid of values, kept between searches (one runs every ten idle seconds).</summary>
    private int[,] moveValues()
    {
        if (_moveValues is not { } values || values.GetLength(0) != SIZE_WIDTH || values.GetLength(1) != SIZE_HEIGHT)
            _moveValues = values = new int[SIZE_WIDTH, SIZE_HEIGHT];
        return values;
    }

    private static void setWobble(SceneObject? piece, bool on)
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
}
