using System.Text;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Input;
using Glintara.Texts;

namespace Glintara.Input;

/// <summary>
/// The player's bindings: for every <see cref="ControlAction"/> up to <see cref="Controls.Slots"/>
/// keys and as many pad buttons, kept in the preferences (<see cref="PreferenceKeys.BindingPrefix"/>
/// + the action's name, as "Left,A;DpadLeft"; "-" leaves a slot empty) and handed to the input,
/// which the <see cref="Controls"/> queries read. One per runtime (<see cref="Of"/>).
/// </summary>
public sealed class ControlBindings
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

    /// <summary>The action's bindings as a player reads them ("Left / A / D-pad left"), or "-" for none.</summary>
    public string Describe(ControlAction action)
    {
        var text = new StringBuilder();
        for (var s = 0; s < Controls.Slots; s++)
        {
            if (_keys[(int)action, s] is { } key)
                Join(text, KeyName(key));
        }
        for (var s = 0; s < Controls.Slots; s++)
        {
            if (_pads[(int)action, s] is { } pad)
                Join(text, PadName(pad));
        }
        return text.Length == 0 ? "-" : text.ToString();
    }

    private static void Join(StringBuilder text, string name)
    {
        if (text.Length > 0)
            text.Append(" / ");
        text.Append(name);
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

    /// <summary>
    /// Puts the player's bindings on a text of how to play, in place of the default keys' text:
    /// a line per action (the four directions two to a line, the rarer ones two to a line), a size
    /// smaller so the eight lines fill the space the usual six do.
    /// </summary>
    public void ShowOn(TextMesh text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string Line(ControlAction action) => Localisation.GetString(ControlsPage.NameKey(action)) + ": " + Describe(action);
        text.Text = string.Join('\n',
            Localisation.GetString("HOWTO_YOUR_CONTROLS"),
            Line(ControlAction.Left) + ", " + Line(ControlAction.Right),
            Line(ControlAction.Up) + ", " + Line(ControlAction.Down),
            Line(ControlAction.Act),
            Line(ControlAction.Back),
            Line(ControlAction.Hint) + ", " + Line(ControlAction.Pause),
            Line(ControlAction.HowToPlay) + ", " + Line(ControlAction.Fullscreen),
            Line(ControlAction.Menu));
        text.CharacterSize *= 0.72f;
    }

    /// <summary>A key's name as shown: the keys a keyboard names in words, in the player's language.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        >= Key.Zero and <= Key.Nine => ((int)(key - Key.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "LShift",
        Key.RightShift => "RShift",
        Key.LeftAlt => "LAlt",
        Key.RightAlt => "RAlt",
        Key.LeftControl => "LCtrl",
        Key.RightControl => "RCtrl",
        Key.Escape => Localisation.GetString("KEY_ESCAPE"),
        Key.Space => Localisation.GetString("KEY_SPACE"),
        Key.Enter => Localisation.GetString("KEY_ENTER"),
        Key.Backspace => Localisation.GetString("KEY_BACKSPACE"),
        _ => key.ToString(),
    };

    /// <summary>A pad button's name as shown: the button's own mark (as printed on pads) after the language's word for the pad.</summary>
    public static string PadName(PadButton button) =>
        Localisation.GetString("PAD_BUTTON").Replace("{0}", PadMark(button), StringComparison.Ordinal);

    private static string PadMark(PadButton button) => button switch
    {
        PadButton.DpadLeft => "←",
        PadButton.DpadRight => "→",
        PadButton.DpadUp => "↑",
        PadButton.DpadDown => "↓",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        _ => button.ToString(),
    };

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

    private void Store(ControlAction action)
    {
        var text = new StringBuilder();
        for (var s = 0; s < Controls.Slots; s++)
        {
            if (s > 0)
                text.Append(',');
            text.Append(_keys[(int)action, s]?.ToString() ?? "-");
        }
        text.Append(';');
        for (var s = 0; s < Controls.Slots; s++)
        {
            if (s > 0)
                text.Append(',');
            text.Append(_pads[(int)action, s]?.ToString() ?? "-");
        }
        _runtime.Preferences.SetString(PreferenceKeys.BindingPrefix + action, text.ToString());
    }

    private void Load()
    {
        var prefs = _runtime.Preferences;
        foreach (var (action, _, _) in Controls.Defaults)
        {
            SetDefault(action);
            var key = PreferenceKeys.BindingPrefix + action;
            if (!prefs.HasKey(key))
                continue;
            if (!TryParse(prefs.GetString(key), out var keys, out var pads))
            {
                _runtime.Log.Error($"The stored bindings of {action} (\"{prefs.GetString(key)}\") cannot be read: its default bindings stand");
                continue;
            }
            for (var s = 0; s < Controls.Slots; s++)
            {
                _keys[(int)action, s] = keys[s];
                _pads[(int)action, s] = pads[s];
            }
        }
        // A hand-edited file may bind one key twice: the first action in the table keeps it.
        var seenKeys = new HashSet<Key>();
        var seenPads = new HashSet<PadButton>();
        for (var a = 0; a < ActionCount; a++)
        {
            for (var s = 0; s < Controls.Slots; s++)
            {
                if (_keys[a, s] is { } k && !seenKeys.Add(k))
                    _keys[a, s] = null;
                if (_pads[a, s] is { } p && !seenPads.Add(p))
                    _pads[a, s] = null;
            }
        }
    }

    private void SetDefault(ControlAction action)
    {
        var (_, keys, pads) = Controls.Defaults[(int)action];
        for (var s = 0; s < Controls.Slots; s++)
        {
            _keys[(int)action, s] = s < keys.Length ? keys[s] : null;
            _pads[(int)action, s] = s < pads.Length ? pads[s] : null;
        }
    }

    /// <summary>Reads "k1,k2;p1,p2" ("-" for an empty slot).</summary>
    internal static bool TryParse(string text, out Key?[] keys, out PadButton?[] pads)
    {
        keys = new Key?[Controls.Slots];
        pads = new PadButton?[Controls.Slots];
        var halves = text.Split(';');
        if (halves.Length != 2)
            return false;
        var keyNames = halves[0].Split(',');
        var padNames = halves[1].Split(',');
        if (keyNames.Length != Controls.Slots || padNames.Length != Controls.Slots)
            return false;
        for (var s = 0; s < Controls.Slots; s++)
        {
            if (keyNames[s] != "-")
            {
                if (!Enum.TryParse<Key>(keyNames[s], out var key) || !Enum.IsDefined(key) || int.TryParse(keyNames[s], out _))
                    return false;
                keys[s] = key;
            }
            if (padNames[s] != "-")
            {
                if (!Enum.TryParse<PadButton>(padNames[s], out var pad) || !Enum.IsDefined(pad) || int.TryParse(padNames[s], out _))
                    return false;
                pads[s] = pad;
            }
        }
        return true;
    }
}
