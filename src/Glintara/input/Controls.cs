using Glintara.Engine.Input;

namespace Glintara.Input;

/// <summary>What a player can bind: the actions of the keys and the pad.</summary>
public enum ControlAction
{
    /// <summary>Point left (the board's cursor, an option's value).</summary>
    Left,
    /// <summary>Point right.</summary>
    Right,
    /// <summary>Point up (and the previous button).</summary>
    Up,
    /// <summary>Point down (and the next button).</summary>
    Down,
    /// <summary>Select and swap on the board, press the focused button.</summary>
    Act,
    /// <summary>The back key.</summary>
    Back,
    /// <summary>Ask for a hint.</summary>
    Hint,
    /// <summary>Open (and close) how to play.</summary>
    HowToPlay,
    /// <summary>Switch between fullscreen and the window.</summary>
    Fullscreen,
    /// <summary>Pause the game.</summary>
    Pause,
    /// <summary>The game's menu button; acts in the menus.</summary>
    Menu,
    /// <summary>Watching a replay: one step on (it pauses first).</summary>
    Step,
    /// <summary>Watching a replay: the next speed (1x, 2x, 4x, round again).</summary>
    Speed,
}

/// <summary>
/// The one table of what the keys and the pad mean. By default arrows and WASD (and the D-pad or
/// left stick) point, repeating while held; Space, Enter and pad A act on what is pointed at; Tab
/// and Shift+Tab step through buttons; pad Start is the menu button in the game and acts in the
/// menus; H and pad Y ask for a hint; F1 opens how to play; F11 (and Alt+Enter) switch
/// fullscreen; P pauses; Escape, Backspace and pad B are the back key; watching a replay, N and the
/// right shoulder step, F and the left shoulder change the speed. A player may bind every
/// action anew (<see cref="ControlBindings"/>): the queries here read the input's bindings,
/// which the game keeps equal to the player's.
/// </summary>
public static class Controls
{
    /// <summary>Key and pad slots an action has.</summary>
    public const int Slots = 2;

    /// <summary>Every action with its default keys and pad buttons (at most <see cref="Slots"/> of each).</summary>
    public static readonly (ControlAction Action, Key[] Keys, PadButton[] Pads)[] Defaults =
    [
        (ControlAction.Left, [Key.Left, Key.A], [PadButton.DpadLeft]),
        (ControlAction.Right, [Key.Right, Key.D], [PadButton.DpadRight]),
        (ControlAction.Up, [Key.Up, Key.W], [PadButton.DpadUp]),
        (ControlAction.Down, [Key.Down, Key.S], [PadButton.DpadDown]),
        (ControlAction.Act, [Key.Space, Key.Enter], [PadButton.A]),
        (ControlAction.Back, [Key.Escape, Key.Backspace], [PadButton.B]),
        (ControlAction.Hint, [Key.H], [PadButton.Y]),
        (ControlAction.HowToPlay, [Key.F1], []),
        (ControlAction.Fullscreen, [Key.F11], []),
        (ControlAction.Pause, [Key.P], []),
        (ControlAction.Menu, [], [PadButton.Start]),
        (ControlAction.Step, [Key.N], [PadButton.RightShoulder]),
        (ControlAction.Speed, [Key.F], [PadButton.LeftShoulder]),
    ];

    /// <summary>Left this frame (pressed or repeating).</summary>
    public static bool Left(InputState input) => Repeated(input, ControlAction.Left);

    /// <summary>Right this frame (pressed or repeating).</summary>
    public static bool Right(InputState input) => Repeated(input, ControlAction.Right);

    /// <summary>Up this frame (pressed or repeating).</summary>
    public static bool Up(InputState input) => Repeated(input, ControlAction.Up);

    /// <summary>Down this frame (pressed or repeating).</summary>
    public static bool Down(InputState input) => Repeated(input, ControlAction.Down);

    /// <summary>To the next button: Down, or Tab without Shift.</summary>
    public static bool Next(InputState input) =>
        Down(input) || (input.KeyRepeated(Key.Tab) && !input.ShiftHeld);

    /// <summary>To the previous button: Up, or Shift+Tab.</summary>
    public static bool Previous(InputState input) =>
        Up(input) || (input.KeyRepeated(Key.Tab) && input.ShiftHeld);

    /// <summary>Act on what is pointed at (Space, Enter or pad A by default) went down.</summary>
    public static bool Act(InputState input) => Pressed(input, ControlAction.Act);

    /// <summary>The menu button (pad Start by default) went down: the menu button in the game, acting in the menus.</summary>
    public static bool Start(InputState input) => Pressed(input, ControlAction.Menu);

    /// <summary>A hint asked for (H or pad Y by default).</summary>
    public static bool Hint(InputState input) => Pressed(input, ControlAction.Hint);

    /// <summary>How to play asked for (F1 by default).</summary>
    public static bool HowToPlay(InputState input) => Pressed(input, ControlAction.HowToPlay);

    /// <summary>Pause asked for (P by default).</summary>
    public static bool Pause(InputState input) => Pressed(input, ControlAction.Pause);

    /// <summary>Any pointing key, so a screen can tell keyboard use from mouse use.</summary>
    public static bool AnyDirection(InputState input) => Left(input) || Right(input) || Up(input) || Down(input);

    /// <summary>A binding of the action went down this frame.</summary>
    public static bool Pressed(InputState input, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.ActionDown((int)action);
    }

    /// <summary>A binding of the action is held.</summary>
    public static bool Held(InputState input, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.ActionHeld((int)action);
    }

    /// <summary>A binding of the action went down this frame or repeats.</summary>
    public static bool Repeated(InputState input, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.ActionRepeated((int)action);
    }
}
