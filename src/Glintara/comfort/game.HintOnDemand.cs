using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Input;

namespace Glintara.Board;

public sealed partial class game
{
    /// <summary>
    /// Shows a hint at once, from the same search and with the same pair as the timed hint. It
    /// counts for nothing else: the idle timer goes on as it was.
    /// </summary>
    public void askHint()
    {
        if (gameOverState || shuffling)
            return;
        findPosibleWay(true);
    }
}

/// <summary>The hint key (H, or Y on a pad) asks the game for a hint.</summary>
public sealed class HintKey : Component
{
    public game controller = null!;

    protected override void Update(in GameTime time)
    {
        if (Controls.Hint(Runtime.Input))
            controller.askHint();
    }
}
