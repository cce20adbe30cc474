using Glintara.Engine.Core;
using Glintara.Engine.Input;

namespace Glintara.Input;

/// <summary>
/// The player's bindings: for every <see cref="ControlAction"/> up to <see cref="Controls.Slots"/>
/// keys and as many pad buttons, kept in the preferences (<see cref="PreferenceKeys.BindingPrefix"/>
/// + the action's name, as "Left,A;DpadLeft"; "-" leaves a slot empty) and handed to the input,
/// which the <see cref="Controls"/> queries read. One per runtime (<see cref="Of"/>).
/// </summary>
public sealed partial class ControlBindings
{
    private static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private readonly Runtime _runtime;
    private readonly Key?[,] _keys = new Key?[ActionCount, Controls.Slots];
    private readonly PadButton?[,] _pads = new PadButton?[ActionCount, Controls.Slots];

    private ControlBindings(Runtime runtime)
    {
        _runtime = runtime;
        Load();
    }

    /// <summary>The bindings of <paramref name="runtime"/>, read from its preferences on first use.</summary>
    public static ControlBindings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Stores.Get(static r => new ControlBindings(r));
    }

    /// <summary>The key in a slot of an action, or null.</summary>
    public Key? KeyAt(ControlAction action, int slot) => _keys[(int)action, slot];

    /// <summary>The pad button in a slot of an action, or null.</summary>
    public PadButton? PadAt(ControlAction action, int slot) => _pads[(int)action, slot];

    /// <summary>
    /// Binds a key to a slot of an action. A key already bound to another action is a conflict:
    /// when this slot had a key, the other slot takes it (a swap); when this slot was empty the key
    /// moves only if the other action keeps another key, and otherwise nothing changes (refused), so
    /// no action is ever left without a key. Stored, saved and applied at once when something changed.
    /// </summary>
    public BindResult BindKey(ControlAction action, int slot, Key key) => Bind(_keys, action, slot, key);

    /// <summary>Binds a pad button to a slot of an action, as <see cref="BindKey"/> does a key.</summary>
    public BindResult BindPad(ControlAction action, int slot, PadButton button) => Bind(_pads, action, slot, button);

    private BindResult Bind<T>(T?[,] table, ControlAction action, int slot, T value)
        where T : struct, Enum
    {
        var old = table[(int)action, slot];
        for (var a = 0; a < ActionCount; a++)
        {
            for (var s = 0; s < Controls.Slots; s++)
            {
                if (table[a, s] is not { } held || !EqualityComparer<T>.Default.Equals(held, value) || (a == (int)action && s == slot))
                    continue;
                if (a == (int)action)
                {
                    // Within one action the key only changes slot.
                    table[a, s] = null;
                    continue;
                }
                var other = (ControlAction)a;
                BindOutcome outcome;
                if (old is not null)
                    outcome = BindOutcome.Swapped;
                else if (Count(table, a) > 1)
                    outcome = BindOutcome.Moved;
                else
                    return new BindResult(BindOutcome.Refused, other);
                table[a, s] = old;
                table[(int)action, slot] = value;
                Changed(action, other);
                return new BindResult(outcome, other);
            }
        }
        table[(int)action, slot] = value;
        Changed(action, null);
        return new BindResult(BindOutcome.Bound, null);
    }

    private static int Count<T>(T?[,] table, int action)
        where T : struct
    {
        var n = 0;
        for (var s = 0; s < Controls.Slots; s++)
        {
            if (table[action, s] is not null)
                n++;
        }
        return n;
    }

    /// <summary>Empties a key slot (<paramref name="pad"/> false) or a pad slot of an action.</summary>
    public void Clear(ControlAction action, int slot, bool pad)
    {
        if (pad)
            _pads[(int)action, slot] = null;
        else
            _keys[(int)action, slot] = null;
        Changed(action, null);
    }

    /// <summary>Every action back to its default bindings; the stored bindings are removed.</summary>
    public void ResetToDefaults()
    {
        var prefs = _runtime.Preferences;
        foreach (var (action, _, _) in Controls.Defaults)
        {
            SetDefault(action);
            prefs.DeleteKey(PreferenceKeys.BindingPrefix + action);
        }
        prefs.Save();
        Apply();
    }

    /// <summary>True when an action has no key and no pad button.</summary>
    public bool Unbound(ControlAction action)
    {
        for (var s = 0; s < Controls.Slots; s++)
        {
            if (_keys[(int)action, s] is not null || _pads[(int)action, s] is not null)
                return false;
        }
        return true;
    }

    /// <summary>True when any action's bindings differ from its defaults.</summary>
    public bool Customised
    {
        get
        {
            foreach (var (action, keys, pads) in Controls.Defaults)
            {
                for (var s = 0; s < Controls.Slots; s++)
                {
                    if (_keys[(int)action, s] != (s < keys.Length ? keys[s] : null) || _pads[(int)action, s] != (s < pads.Length ? pads[s] : null))
                        return true;
                }
            }
            return false;
        }
    }

    /// <summary>Hands every action's bindings to the input (the back key and fullscreen to the engine's own).</summary>
    public void Apply()
    {
        var input = _runtime.Input;
        Span<Key> keys = stackalloc Key[Controls.Slots];
        Span<PadButton> pads = stackalloc PadButton[Controls.Slots];
        for (var a = 0; a < ActionCount; a++)
        {
            var (k, p) = (0, 0);
            for (var s = 0; s < Controls.Slots; s++)
            {
                if (_keys[a, s] is { } key)
                    keys[k++] = key;
                if (_pads[a, s] is { } pad)
                    pads[p++] = pad;
            }
            input.BindAction(a, keys[..k], pads[..p]);
            if (a == (int)ControlAction.Back)
                input.BindBack(keys[..k], pads[..p]);
            else if (a == (int)ControlAction.Fullscreen)
                input.BindFullscreen(keys[..k], pads[..p]);
        }
    }

    private void Changed(ControlAction action, ControlAction? other)
    {
        Store(action);
        if (other is { } o)
            Store(o);
        _runtime.Preferences.Save();
        Apply();
    }
}

/// <summary>What a bind did.</summary>
public enum BindOutcome
{
    /// <summary>The key (or pad button) was free, or was this action's own: it is bound.</summary>
    Bound,

    /// <summary>Taken from another action that keeps another of its kind; the slot was empty.</summary>
    Moved,

    /// <summary>Taken from another action, which got the key this slot had.</summary>
    Swapped,

    /// <summary>Nothing changed: it was the other action's only key (or pad button) and nothing would come back.</summary>
    Refused,
}

/// <summary>What a bind did, and the other action it concerned (null when none).</summary>
public readonly record struct BindResult(BindOutcome Outcome, ControlAction? Other);
