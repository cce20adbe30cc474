using System.Numerics;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Input;

namespace Glintara.Board;

/// <summary>
/// Keys and pad in the game scene. On the board they move the cursor and act on the piece
/// under it; in the dialog they move the focus through its buttons and press the focused one;
/// pad Start is the menu button. The focused button wears the focus ring, the one under the
/// mouse its hover look (the mouse moving onto a dialog button takes the focus too). Every press is a touch-down and a release at the place of
/// what is pointed at, through the same steps as the pointer's, so a key can do nothing a
/// touch could not.
/// </summary>
public sealed partial class game
{
    // Set in the scene data.
    public BoardCursor? cursor;
    public FocusRing? focusRing;
    public SceneObject? menuButton;

    private readonly DialogFocus _focus = new();
    private readonly PointerMemory pointer = new();

    /// <summary>What the last ray pick met (<see cref="PointerMemory"/> keeps it).</summary>
    public RaycastHit hit { get => pointer.Hit; set => pointer.Hit = value; }

    /// <summary>The dialog button the keys would press, or none while the dialog is hidden.</summary>
    public SceneObject? focusedButton => dialogShown ? _focus.Focused : null;

    /// <summary>The exit or end form is shown over the board (kept by the dialog itself, not read from where its panel is parked).</summary>
    public bool dialogShown => dialog.Open;

    /// <summary>The keys and the pad: the board cursor, the dialog's focus, the menu button.</summary>
    private void stepKeys()
    {
        var input = Runtime.Input;
        if (dialogShown)
            stepDialogKeys(input);
        else
            stepBoardKeys(input);
        if (cursor is not null)
            cursor.Visible = !dialogShown;
        if (Controls.Start(input) && menuButton is not null)
            keyTap(screenOf(menuButton.Position));
        stepHover(input);
        pointer.EndFrame(input.PointerPosition);
    }

    // The button under the mouse (the menu button, or a button of the shown dialog) shows its
    // hover look; looked at every frame, as the dialog can open or close under a still mouse.
    private void stepHover(InputState input)
    {
        pointer.Used |= pointerMoved(input) || input.PointerDown;
        SceneObject? over = null;
        if (pointer.Used && anyButtonUnder(input.PointerPosition) && Runtime.Pick(input.PointerPosition, out var under))
        {
            var o = under.SceneObject;
            if (ReferenceEquals(o, menuButton) || (dialogShown && (ReferenceEquals(o, ok) || ReferenceEquals(o, cancelExit) || ReferenceEquals(o, playAgain))))
                over = o;
        }
        pointer.Hover(over);
    }

    // The pick can only name a button whose box the pointer's ray meets; while it meets none
    // (most frames, the pointer over the board) the pick is spared.
    private bool anyButtonUnder(Vector2 pointer)
    {
        if (Runtime.Scene.MainCamera is not { } camera)
            return false;
        var ray = camera.ScreenPointToRay(pointer);
        return meetsBox(menuButton, ray) || (dialogShown && (meetsBox(ok, ray) || meetsBox(cancelExit, ray)));
    }

    private static bool meetsBox(SceneObject? button, in Ray ray)
    {
        if (button is null)
            return false;
        foreach (var component in button.Components)
        {
            if (component is Collider collider && collider.WorldBounds.Intersect(ray) is not null)
                return true;
        }
        return false;
    }

    // The pointer moved since the last frame; where it stood before this scene's first frame counts as still.
    private bool pointerMoved(InputState input) => pointer.Moved(input.PointerPosition);

    private void stepBoardKeys(InputState input)
    {
        // The next time the dialog opens, the focus starts on its top button again.
        _focus.Hide(focusRing);
        if (cursor is null)
            return;
        // The mouse places the cursor when it moves or presses over a cell (a hover shows the frame).
        if ((pointerMoved(input) || input.PointerDown) && Runtime.Scene.MainCamera is { } camera
            && cursor.CellAt(camera.ScreenToWorld(input.PointerPosition), out var column, out var row))
            cursor.MoveTo(column, row);
        var dx = (Controls.Right(input) ? 1 : 0) - (Controls.Left(input) ? 1 : 0);
        var dy = (Controls.Up(input) ? 1 : 0) - (Controls.Down(input) ? 1 : 0);
        if (dx != 0 || dy != 0)
            cursor.Move(dx, dy);
        if (Controls.Act(input))
            keyTap(screenOf(cursor.CellCentre(cursor.Column, cursor.Row, 15)));
    }

    private void stepDialogKeys(InputState input)
    {
        var count = _focus.Gather([playAgain, endWatch, ok, cancelExit]);
        var index = _focus.IndexOf(_focus.Focused, count);
        // The mouse over a button takes the focus there.
        if (pointerMoved(input) && Runtime.Pick(input.PointerPosition, out var under))
        {
            var pointed = _focus.IndexOf(under.SceneObject, count);
            if (pointed >= 0)
                index = pointed;
        }
        if (index < 0)
            index = firstFocus(count);
        // Round from the last button to the first, and back.
        if (count > 0 && Controls.Next(input))
            index = (index + 1) % count;
        if (count > 0 && Controls.Previous(input))
            index = (index + count - 1) % count;
        _focus.Show(count > 0 ? _focus[index] : null, focusRing);
        // A button of its own (WATCH) is pressed as its click would; the dialog's own buttons by a touch.
        if (Controls.Act(input) && _focus.Focused is { } focused)
        {
            if (focused.GetComponent<Engine.Components.ClickTarget>() is { Clicked: { } clicked })
                clicked();
            else
                keyTap(screenOf(focused.Position));
        }
    }

    // Where the focus starts when the dialog opens: on the choice that loses nothing. In the
    // exit form that is staying ("cancel2"); in the end form, playing again (the top button).
    private int firstFocus(int count)
    {
        if (gameOverState)
            return 0;
        var stay = _focus.IndexOf(cancelExit, count);
        return stay >= 0 ? stay : 0;
    }

    /// <summary>A touch-down and its release at one pixel, in one frame.</summary>
    private void keyTap(Vector2 pixel)
    {
        if (!dontMove)
            touchDown(pixel);
        drag = false;
        stepButtonReleases(pixel);
    }

    private Vector2 screenOf(Vector3 world) =>
        Runtime.Scene.MainCamera is { } camera ? camera.WorldToScreen(world) : Vector2.Zero;
}
