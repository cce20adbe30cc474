using Glintara.Engine;

namespace Glintara;

/// <summary>
/// What <see cref="GameGrid"/> holds for one running game: it outlives the game scene (a second
/// game finds the previous board until <see cref="GameGrid.create"/> replaces it, and the bonus
/// count keeps counting across games) but not the runtime.
/// </summary>
internal sealed class GameGridState
{
    public GameGridState(Runtime runtime) => Runtime = runtime;

    /// <summary>The runtime whose board this is: the re-read, the deal and the save use its services.</summary>
    public Runtime Runtime { get; }

    public SceneObject?[,] matrix = new SceneObject?[GameGrid.SIZE_WIDTH, GameGrid.SIZE_HEIGHT];
    public SceneObject[] cannon = [];
    public LevelInfo info = LevelInfo.getQuickPlayInfo(1);
    public int bonusCounter;

    public static GameGridState Of(Runtime runtime) => runtime.Stores.Get(static r => new GameGridState(r));
}
