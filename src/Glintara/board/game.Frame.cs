using System.Numerics;
using Glintara.Engine.Core;

namespace Glintara.Board;

/// <summary>
/// The order of the game controller's per-frame and fixed-step work. Each step lives with its
/// concern (input and swaps, dialog, matching, hints).
/// </summary>
public sealed partial class game
{
    /// <summary>
    /// Every frame, in this order: the end of the game, the back key, the drag, releases
    /// (drag end, then dialog buttons), a touch-down (ray pick, then buttons, then pieces), and
    /// last the keys and pad, which act through the same touch-down and release.
    /// </summary>
    protected override void Update(in GameTime time)
    {
        stepGameOver();
        stepBackKey();
        endDragAfterHold();
        if (drag)
            stepDrag();
        var input = Runtime.Input;
        if (input.PointerUp)
            drag = false;
        if (input.PointerUp)
            stepButtonReleases(input.PointerPosition);
        if (input.PointerDown && !dontMove)
            touchDown(input.PointerPosition);
        stepKeys();
    }

    // The runtime's still frames at this controller's last per-frame handler.
    private long _stillAt;

    /// <summary>
    /// A drag goes on only from frame to frame of the game: one the game was held still or away
    /// for (how to play, the pause layer, the window unfocused) ends there, whether its button was
    /// let go meanwhile, unseen by the game, or is still held; the piece stays selected.
    /// </summary>
    private void endDragAfterHold()
    {
        var still = Runtime.StillFrames;
        if (drag && still != _stillAt)
            drag = false;
        _stillAt = still;
    }

    /// <summary>A touch-down at a virtual-screen pixel: ray pick, then the buttons, then the pieces.</summary>
    private void touchDown(Vector2 pixel)
    {
        var picked = Runtime.Pick(pixel, out var at);
        hit = at;
        if (!picked || action)
            return;
        stepButtonPresses(hit.SceneObject);
        stepTouch(hit.SceneObject);
    }

    /// <summary>Every fixed step, in this order: idle timer, blink, swap, swap-back, score display, the save of a board come to rest.</summary>
    protected override void FixedUpdate(in GameTime time)
    {
        stepIdleTimer(time);
        stepBlink();
        stepSwap();
        stepSwapBack();
        stepScoreDisplay();
        stepSaveAtRest();
    }
}
