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
    /// Binds a key to a slot of an action. A key already bound elsewhere is a conflict, resolved
    /// by a swap: the other slot takes what this slot had (so no action loses every binding
    /// unasked). Returns the action that gave the key up, or null. Stored, saved and applied at once.
    /// </summary>
    public ControlAction? BindKey(ControlAction action, int slot, Key key)
    {
        ControlAction? other = null;
        var old = _keys[(int)action, slot];
        for (var a = 0; a < ActionCount; a++)
        {
            for (var s = 0; s < Controls.Slots; s++)
            {
                if (_keys[a, s] == key && (a != (int)action || s != slot))
                {
                    _keys[a, s] = a == (int)action ? null : old;
                    if (a != (int)action)
                        other = (ControlAction)a;
                }
            }
        }
        _keys[(int)action, slot] = key;
        Changed(action, other);
        return other;
    }

    /// <summary>Binds a pad button to a slot of an action, as <see cref="BindKey"/> does a key.</summary>
    public ControlAction? BindPad(ControlAction action, int slot, PadButton button)
    {
        ControlAction? other = null;
        var old = _pads[(int)action, slot];
        for (var a = 0; a < ActionCount; a++)
        {
            for (var s = 0; s < Controls.Slots; s++)
            {
                if (_pads[a, s] == button && (a != (int)action || s != slot))
                {
                    _pads[a, s] = a == (int)action ? null : old;
                    if (a != (int)action)
                        other = (ControlAction)a;
                }
            }
        }
        _pads[(int)action, slot] = button;
        Changed(action, other);
        return other;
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
