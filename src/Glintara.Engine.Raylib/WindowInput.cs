using Glintara.Engine.Input;
using Glintara.Engine.Raylib.Platform.Linux;
using Glintara.Engine.Rendering;

using static Raylib_cs.Raylib;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Reports the window's mouse, keys and game pads to the runtime's input: the left button is
/// the pointer (its position mapped into virtual-screen pixels); the keys of <see cref="Key"/>
/// are reported as they go down and up, every press in order however quick (the runtime's input counts Escape and Backspace as the
/// back key); the buttons of every connected pad are merged into one set, the left stick
/// reported as the D-pad's directions.
/// </summary>
internal sealed class WindowInput
{
    private const int Pads = 4;

    // The stick counts as pushed past this much, and as let go below the lower mark, so a
    // stick resting near the edge does not flicker.
    private const float StickOn = 0.5f;
    private const float StickOff = 0.3f;

    private static readonly (Key Key, KeyboardKey Raylib, KeyboardKey Also)[] KeyTable = BuildKeyTable();

    // Raylib's key codes (below 512) to ours, -1 for keys the game does not know.
    private static readonly sbyte[] KeyOf = BuildKeyLookup();

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadTable =
    [
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft),
    ];

    private System.Numerics.Vector2? _lastMouse;
    private ulong _keysHeld;
    private ulong _padsHeld;
    private ulong _stickHeld;

    public void Report(InputState input, Letterbox letterbox)
    {
        ReportMouse(input, letterbox);
        ReportKeys(input);
        ReportPads(input);
    }

    private void ReportMouse(InputState input, Letterbox letterbox)
    {
        // Only a mouse that moved or clicked reports its place, so a scripted pointer is not
        // pulled back to wherever the idle mouse sits.
        var mouse = GetMousePosition();
        if (MouseButtonEvents.Listening)
        {
            // Every press and release since the last frame, in order, a quick click included.
            var moved = mouse != _lastMouse;
            _lastMouse = mouse;
            var first = true;
            while (MouseButtonEvents.TryTake(out var down))
            {
                if (first || moved)
                    input.MovePointer(letterbox.ToVirtual(mouse));
                first = false;
                if (down)
                    input.PressPointer();
                else
                    input.ReleasePointer();
            }
            if (first && moved)
                input.MovePointer(letterbox.ToVirtual(mouse));
            return;
        }
        var pressed = IsMouseButtonPressed(MouseButton.Left);
        var released = IsMouseButtonReleased(MouseButton.Left);
        if (mouse != _lastMouse || pressed || released)
            input.MovePointer(letterbox.ToVirtual(mouse));
        _lastMouse = mouse;
        if (pressed)
            input.PressPointer();
        if (released)
            input.ReleasePointer();
    }

    private void ReportKeys(InputState input)
    {
        // Every press of the last event poll, in the order they came: raylib queues them, while
        // its key states only tell how each key ended, so a press and release inside one poll
        // (a quick tap, quick typing) would otherwise be lost.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if ((uint)code >= (uint)KeyOf.Length || KeyOf[code] < 0)
                continue;
            var key = (Key)KeyOf[code];
            var bit = 1UL << (int)key;
            // Held before the poll and pressed again: it went up in between.
            if ((_keysHeld & bit) != 0)
                input.ReleaseKey(key);
            input.PressKey(key);
            _keysHeld |= bit;
        }
        ulong held = 0;
        foreach (var (key, raylib, also) in KeyTable)
        {
            if (IsKeyDown(raylib) || (also != KeyboardKey.Null && IsKeyDown(also)))
                held |= 1UL << (int)key;
        }
        // What the queue did not bring (a press it had no room for, every release). Modifiers
        // first: Alt and Enter going down between two polls is still Alt+Enter.
        var changed = held ^ _keysHeld;
        ReportKeyChanges(input, held, changed & Modifiers);
        ReportKeyChanges(input, held, changed & ~Modifiers);
        _keysHeld = held;
    }

    private const ulong Modifiers =
        (1UL << (int)Key.LeftShift) | (1UL << (int)Key.RightShift) | (1UL << (int)Key.LeftAlt) | (1UL << (int)Key.RightAlt);

    private static void ReportKeyChanges(InputState input, ulong held, ulong changed)
    {
        for (; changed != 0; changed &= changed - 1)
        {
            var bit = System.Numerics.BitOperations.TrailingZeroCount(changed);
            if ((held & (1UL << bit)) != 0)
                input.PressKey((Key)bit);
            else
                input.ReleaseKey((Key)bit);
        }
    }

    private void ReportPads(InputState input)
    {
        ulong held = 0;
        ulong stick = 0;
        for (var pad = 0; pad < Pads; pad++)
        {
            if (!IsGamepadAvailable(pad))
                continue;
            foreach (var (button, raylib) in PadTable)
            {
                if (IsGamepadButtonDown(pad, raylib))
                    held |= 1UL << (int)button;
            }
            stick |= Stick(pad);
        }
        _stickHeld = stick;
        held |= stick;
        for (var changed = held ^ _padsHeld; changed != 0; changed &= changed - 1)
        {
            var bit = System.Numerics.BitOperations.TrailingZeroCount(changed);
            if ((held & (1UL << bit)) != 0)
                input.PressPad((PadButton)bit);
            else
                input.ReleasePad((PadButton)bit);
        }
        _padsHeld = held;
    }

    // The left stick as D-pad directions (screen y grows downwards, as the stick's y does).
    private ulong Stick(int pad)
    {
        var x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        ulong pushed = 0;
        pushed |= Direction(-x, PadButton.DpadLeft);
        pushed |= Direction(x, PadButton.DpadRight);
        pushed |= Direction(-y, PadButton.DpadUp);
        pushed |= Direction(y, PadButton.DpadDown);
        return pushed;
    }

    private ulong Direction(float amount, PadButton button)
    {
        var bit = 1UL << (int)button;
        var wasPushed = (_stickHeld & bit) != 0;
        return amount >= StickOn || (wasPushed && amount >= StickOff) ? bit : 0;
    }

    private static sbyte[] BuildKeyLookup()
    {
        var lookup = new sbyte[512];
        Array.Fill(lookup, (sbyte)-1);
        foreach (var (key, raylib, also) in KeyTable)
        {
            lookup[(int)raylib] = (sbyte)key;
            if (also != KeyboardKey.Null)
                lookup[(int)also] = (sbyte)key;
        }
        return lookup;
    }

    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
            (Key.F1, KeyboardKey.F1, KeyboardKey.Null),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
            (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
            (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null),
            (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
        };
        // The letters follow one another in both tables.
        for (var letter = 0; letter < 26; letter++)
            table.Add((Key.A + letter, KeyboardKey.A + letter, KeyboardKey.Null));
        // So do the digits (the keypad's stand in for them) and F2 to F10, which a player may bind.
        for (var digit = 0; digit < 10; digit++)
            table.Add((Key.Zero + digit, KeyboardKey.Zero + digit, KeyboardKey.Kp0 + digit));
        for (var f = 0; f < 9; f++)
            table.Add((Key.F2 + f, KeyboardKey.F2 + f, KeyboardKey.Null));
        table.Add((Key.F12, KeyboardKey.F12, KeyboardKey.Null));
        table.Add((Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null));
        table.Add((Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null));
        return [.. table];
    }
}
