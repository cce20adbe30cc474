using System.Numerics;
using Glintara.Engine;

namespace Glintara;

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
        if (!Runtime.Pick(pixel, out hit) || action)
            return;
        stepButtonPresses(hit.SceneObject);
        stepTouch(hit.SceneObject);
    }

    /// <summary>Every fixed step, in this order: idle timer, blink, swap, swap-back, score display.</summary>
    protected override void FixedUpdate(in GameTime time)
    {
        stepIdleTimer(time);
        stepBlink();
        stepSwap();
        stepSwapBack();
        stepScoreDisplay();
    }

    /// <summary>The timed routines that the scene start launches last (blink, bonus count, first re-read).</summary>
    partial void startSceneRoutines();

    /// <summary>End of the game: store writes and the end form, every frame while the game is over.</summary>
    partial void stepGameOver();

    /// <summary>The back key opens the exit form while held.</summary>
    partial void stepBackKey();

    /// <summary>While dragging from a selected piece, a neighbour under the pointer starts the swap.</summary>
    partial void stepDrag();

    /// <summary>Releases at a virtual-screen pixel on the dialog and menu buttons.</summary>
    partial void stepButtonReleases(Vector2 pixel);

    /// <summary>The keys and the pad: the board cursor, the dialog's focus, the menu button.</summary>
    partial void stepKeys();

    /// <summary>Presses on the dialog and menu buttons.</summary>
    partial void stepButtonPresses(SceneObject touched);

    /// <summary>A touch on a piece: select, swap, or fire a bonus.</summary>
    partial void stepTouch(SceneObject touched);

    /// <summary>Seconds without a removal; after ten, look for a move.</summary>
    partial void stepIdleTimer(GameTime time);

    /// <summary>The blink of one random piece.</summary>
    partial void stepBlink();

    /// <summary>The swap animation.</summary>
    partial void stepSwap();

    /// <summary>The swap-back animation.</summary>
    partial void stepSwapBack();

    /// <summary>The shown score counts up towards the score.</summary>
    partial void stepScoreDisplay();
}
