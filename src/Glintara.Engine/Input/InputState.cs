using System.Numerics;

namespace Glintara.Engine;

/// <summary>
/// Pointer, back-key and key input as a frame sees it. Drivers report events as they happen
/// (<see cref="MovePointer"/>, <see cref="PressPointer"/>, ...); the runtime latches them at the
/// start of each frame, so a press and a release between two frames both count.
/// </summary>
public sealed class InputState
{
    private bool _pressedSince;
    private bool _releasedSince;
    private bool _held;
    private bool _backPressedSince;
    private bool _backHeld;
    private Vector2 _position;
    private readonly bool[] _keyPressedSince = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Pointer position in virtual-screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The back key went down this frame.</summary>
    public bool BackDown { get; private set; }

    /// <summary>The back key is held down.</summary>
    public bool BackHeld { get; private set; }

    /// <summary>Moves the pointer (virtual-screen pixels).</summary>
    public void MovePointer(Vector2 position) => _position = position;

    /// <summary>The pointer button went down.</summary>
    public void PressPointer()
    {
        if (!_held)
            _pressedSince = true;
        _held = true;
    }

    /// <summary>The pointer button went up.</summary>
    public void ReleasePointer()
    {
        if (_held)
            _releasedSince = true;
        _held = false;
    }

    /// <summary>The back key went down.</summary>
    public void PressBack()
    {
        if (!_backHeld)
            _backPressedSince = true;
        _backHeld = true;
    }

    /// <summary>The back key went up.</summary>
    public void ReleaseBack() => _backHeld = false;

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool KeyDown(Key key) => _keyDown[(int)key];

    /// <summary>A key went down (a held key that repeats counts once, until it goes up).</summary>
    public void PressKey(Key key) => _keyPressedSince[(int)key] = true;

    /// <summary>Latches what happened since the last frame.</summary>
    internal void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _keyDown[i] = _keyPressedSince[i];
            _keyPressedSince[i] = false;
        }
        PointerDown = _pressedSince;
        PointerUp = _releasedSince;
        PointerHeld = _held || _releasedSince && _pressedSince;
        PointerPosition = _position;
        BackDown = _backPressedSince;
        BackHeld = _backHeld || _backPressedSince;
        _pressedSince = _releasedSince = _backPressedSince = false;
    }
}
