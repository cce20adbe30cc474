using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Replay;

/// <summary>In the game scene, before the controller: tells the archive of each save the game makes and of the scene's end.</summary>
public sealed class GameReplayWatch : Component
{
    public Board.game controller = null!;

    protected override void Update(in GameTime time) => ReplayArchive.Of(Runtime).Watch(controller.gameOverState, controller.scoreCounter);

    protected override void OnDestroy() => ReplayArchive.Of(Runtime).EndGame();
}
