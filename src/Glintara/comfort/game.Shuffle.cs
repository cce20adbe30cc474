using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>
/// The relaxed mode: a dead board is not the end of the game. Its pieces fade out, take new
/// cells (a board with a move and no line) and fade back in; touches wait until they are back.
/// </summary>
public sealed partial class game
{
    /// <summary>Seconds of each half of the shuffle's fade, with full and with reduced motion.</summary>
    public const float ShuffleFadeSeconds = 0.35f;

    /// <summary>The reduced-motion fade: shorter, same shape.</summary>
    public const float ShuffleFadeSecondsReduced = 0.2f;

    private readonly ShuffleRun shuffles = new();

    /// <summary>True while the pieces are dealt anew (<see cref="ShuffleRun"/> keeps it).</summary>
    public bool shuffling => shuffles.Running;

    /// <summary>Shuffles done in this scene.</summary>
    public int shuffleCount => shuffles.Count;

    /// <summary>
    /// In relaxed mode, starts dealing the dead board's pieces anew and returns true; in classic
    /// mode (or when the pieces cannot be dealt) returns false, and the game ends.
    /// </summary>
    private bool shuffleDeadBoard(int[,] values)
    {
        var prefs = Runtime.Preferences;
        if (!ComfortOptions.Relaxed(prefs))
            return false;
        if (shuffling)
            return true;
        var dealt = BoardShuffle.Deal(values, Runtime.Random, info.getColor(), out var repainted);
        if (dealt is null)
        {
            Runtime.Log.Error("The dead board cannot be dealt anew: the game ends");
            return false;
        }
        if (repainted)
            Runtime.Log.Info("The pieces could not be arranged with a move: fresh colours dealt");
        Runtime.Log.Info("Relaxed mode: the dead board is shuffled");
        prefs.SetInt(PreferenceKeys.GameRelaxed, 1);
        shuffles.Begin();
        StartRoutine(shuffleBoard(dealt));
        return true;
    }

    /// <summary>Fade out, new faces in the same cells, fade in; the board is saved with its new faces.</summary>
    public IEnumerable<Wait> shuffleBoard(int[,] dealt)
    {
        var grid = GameGrid.matrix;
        var half = ComfortOptions.ReducedMotion(Runtime.Preferences) ? ShuffleFadeSecondsReduced : ShuffleFadeSeconds;
        var start = Runtime.Clock.Now.Time;
        for (var t = 0f; t < half; t = (float)(Runtime.Clock.Now.Time - start))
        {
            dontMove = true;
            setBoardAlpha(grid, Tween.Timed(t, half).At(1f, 0f));
            yield return Wait.NextFrame;
        }
        // The same pieces in new cells, so the count of bonus pieces placed stays.
        var bonuses = GameGrid.bonusCounter;
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                if (cellAt(grid, x, y) is not { } piece)
                    continue;
                piece.Name = GameGrid.cellName(x, y, dealt[x, y]);
                GameGrid.dressPiece(piece, dealt[x, y], Runtime.Resources);
                if (piece.GetComponent<AnimateBonus>() is { } look)
                    look.step = 0;
            }
        }
        GameGrid.bonusCounter = bonuses;
        GameGrid.saveGameGrid(grid);
        hintTimer = 0;
        start = Runtime.Clock.Now.Time;
        for (var t = 0f; t < half; t = (float)(Runtime.Clock.Now.Time - start))
        {
            dontMove = true;
            setBoardAlpha(grid, Tween.Timed(t, half).At(0f, 1f));
            yield return Wait.NextFrame;
        }
        setBoardAlpha(grid, 1);
        dontMove = false;
        shuffles.End();
    }

    private void setBoardAlpha(SceneObject?[,] grid, float alpha)
    {
        alpha = Math.Clamp(alpha, 0, 1);
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                if (cellAt(grid, x, y)?.GetComponent<Renderer>() is { } renderer)
                    renderer.Material.Color = renderer.Material.Color with { A = alpha };
            }
        }
    }
}
