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
