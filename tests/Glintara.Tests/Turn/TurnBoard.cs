using Glintara.Board;
using Glintara.Engine.Hosting;
using Glintara.Engine.Preferences;
using Glintara.Engine.Scenes;
using Glintara.Match;
using Glintara.Tests.Board;
using Glintara.Tests.Match;

namespace Glintara.Tests.Turn;

/// <summary>
/// The real game scene started on a saved board written as text rows (the notation of
/// <see cref="MatchBoard"/>), with the pieces settled and the scene's first re-read done.
/// </summary>
internal sealed class TurnBoard : IDisposable
{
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
            prefs.SetString("ListBigBall", MatchBoard.ListBigBall(rows));
        }, preferencesPath: preferencesPath);
        var board = new TurnBoard(host);
        BoardFixture.Settle(host);
        // The scene's first re-read runs 1.5 s after the start.
        host.RunSeconds(1.7f);
        return board;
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
