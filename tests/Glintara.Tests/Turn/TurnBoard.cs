using System.Text;
using Glintara.Engine;
using Glintara.Tests.Board;

namespace Glintara.Tests.Turn;

/// <summary>
/// The real game scene started on a saved board written as text rows, top row first
/// ('1'..'8' colours, 'X' row-and-column bonus, 'C' square, 'V' column, 'H' row), with the
/// pieces settled and the scene's first re-read done.
/// </summary>
internal sealed class TurnBoard : IDisposable
{
    /// <summary>Four colours, no line and no move at all.</summary>
    public static readonly string[] NoMove =
    [
        "34123412",
        "41234123",
        "12341234",
        "23412341",
        "34123412",
        "41234123",
        "12341234",
        "23412341",
        "34123412",
        "41234123",
        "12341234",
    ];

    private TurnBoard(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public game Game => Host.Scene.FindComponents<game>().Single();

    public PreferencesStore Prefs => Host.Runtime.Preferences;

    public static TurnBoard Start(string[] rows, string? preferencesPath = null, int score = 0)
    {
        var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetInt("SaveScore", score);
            prefs.SetString("ListBigBall", Saved(rows));
        }, preferencesPath: preferencesPath);
        var board = new TurnBoard(host);
        BoardFixture.Settle(host);
        // The scene's first re-read runs 1.5 s after the start.
        host.RunSeconds(1.7f);
        return board;
    }

    /// <summary>The rows with some cells replaced, as (column, row, symbol).</summary>
    public static string[] With(string[] rows, params (int x, int y, char c)[] cells)
    {
        var copy = rows.Select(r => r.ToCharArray()).ToArray();
        foreach (var (x, y, c) in cells)
            copy[rows.Length - 1 - y][x] = c;
        return copy.Select(r => new string(r)).ToArray();
    }

    public static string Saved(string[] rows)
    {
        var text = new StringBuilder();
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 11; y++)
            {
                var symbol = rows[10 - y][x];
                var value = symbol switch { 'X' => 10, 'C' => 11, 'V' => 12, 'H' => 13, _ => symbol - '0' };
                text.Append(value).Append(',');
            }
        }
        return text.ToString();
    }

    /// <summary>The piece in a cell, as the last re-read left the board.</summary>
    public SceneObject this[int x, int y] => GameGrid.matrix[x, y] ?? throw new InvalidOperationException($"cell ({x}, {y}) is empty");

    public bool Selected(SceneObject piece) => piece.GetComponent<AnimateBonus>()!.selected;

    /// <summary>Runs until the turn is over and the board is at rest again.</summary>
    public void RunUntilQuiet(int budget = 600)
    {
        Host.RunUntil(() => !Game.action && !Game.swapeBall && !Game.swapeBallBack, budget, "the turn ends");
        Host.RunSeconds(2.5f);
    }

    public void Dispose() => Host.Dispose();
}
