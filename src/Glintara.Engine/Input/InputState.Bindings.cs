namespace Glintara.Engine.Input;

/// <summary>
/// What the game binds: the back key, the fullscreen switch and its actions, each to keys and pad
/// buttons, and the queries that answer for them.
/// </summary>
public sealed partial class InputState
{
    /// <summary>
    /// The keys and pad buttons that count as the back key from now on (by default Escape,
    /// Backspace and pad B); they are still reported as themselves too.
    /// </summary>
    public void BindBack(ReadOnlySpan<Key> keys, ReadOnlySpan<PadButton> pads)
    {
        _backKeys = Mask(keys);
        _backPads = Mask(pads);
    }

    /// <summary>The keys and pad buttons that switch fullscreen from now on (by default F11); Alt+Enter always does.</summary>
    public void BindFullscreen(ReadOnlySpan<Key> keys, ReadOnlySpan<PadButton> pads)
    {
        _fullscreenKeys = Mask(keys);
        _fullscreenPads = Mask(pads);
    }

    /// <summary>
    /// Binds a game's action (0 to 31) to keys and pad buttons, replacing what it had; the
    /// Action* queries then answer for any of them, so a game reads its actions, not keys.
    /// </summary>
    public void BindAction(int action, ReadOnlySpan<Key> keys, ReadOnlySpan<PadButton> pads)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(action);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(action, MaxActions);
        _actionKeys[action] = Mask(keys);
        _actionPads[action] = Mask(pads);
    }

    /// <summary>A key or pad button bound to the action went down this frame.</summary>
    public bool ActionDown(int action) => !BindingsPaused && ((_keys.Down & _actionKeys[action]) | (_pads.Down & _actionPads[action])) != 0;

    /// <summary>A key or pad button bound to the action went down this frame or repeats.</summary>
    public bool ActionRepeated(int action) => !BindingsPaused && ((_keys.Repeat & _actionKeys[action]) | (_pads.Repeat & _actionPads[action])) != 0;

    /// <summary>A key or pad button bound to the action is held.</summary>
    public bool ActionHeld(int action) => !BindingsPaused && ((_keys.Held & _actionKeys[action]) | (_pads.Held & _actionPads[action])) != 0;

    /// <summary>
    /// While true, keys and pad buttons are only themselves: no action answers, the back key
    /// and the fullscreen switch are not latched (a page waiting for the key to bind next).
    /// </summary>
    public bool BindingsPaused { get; set; }

    /// <summary>The first key (in the order of <see cref="Key"/>) that went down this frame, if any.</summary>
    public bool AnyKeyDown(out Key key)
    {
        key = (Key)System.Numerics.BitOperations.TrailingZeroCount(_keys.Down);
        return _keys.Down != 0;
    }

    /// <summary>The first pad button that went down this frame, if any.</summary>
    public bool AnyPadDown(out PadButton button)
    {
        button = (PadButton)System.Numerics.BitOperations.TrailingZeroCount(_pads.Down);
        return _pads.Down != 0;
    }

    private static ulong Mask(ReadOnlySpan<Key> keys)
    {
        ulong mask = 0;
        foreach (var key in keys)
            mask |= 1UL << (int)key;
        return mask;
    }

    private static ulong Mask(ReadOnlySpan<PadButton> pads)
    {
        ulong mask = 0;
        foreach (var pad in pads)
            mask |= 1UL << (int)pad;
        return mask;
    }
}
