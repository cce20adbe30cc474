/*
 * Turns the two binding tables into preference texts and back. Construction runs Load, which fills
 * every action from its defaults, overlays the stored text where TryParse accepts it, then clears
 * duplicates. Load changes only the tables: nothing reaches the input until Apply runs. After a
 * change, Changed calls Store for each action concerned, then saves and applies once.
 */
using System.Text;
using Glintara.Engine.Input;

namespace Glintara.Input;

/// <summary>
/// How the bindings are kept in the preferences: one text per action, "k1,k2;p1,p2"; read back,
/// an action stored wrong or not at all keeps its defaults, and a key or pad button bound twice
/// stays with the first action that has it.
/// </summary>
public sealed partial class ControlBindings
{
    /// <summary>
    /// Only sets the preference text; the caller saves, so a swap touching two actions is saved
    /// once.
    /// </summary>
    private void Store(ControlAction action)
    {
        var text = new StringBuilder();
        for (var s = 0; s < Controls.Slots; s++)
        {
            if (s > 0)
                text.Append(',');
            // An empty slot still writes "-", because TryParse needs exactly Slots names in each
            // half: the default Left becomes "Left,A;DpadLeft,-".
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
            // Defaults go in first, so both early exits below leave the action complete.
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
        // Runs after all actions are loaded, since a stored key can also clash with another
        // action's default. If Right is stored with A while Left keeps its default A, Right's slot
        // is emptied.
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
        // Indexed by the action's number, so the rows of Defaults must stand in enum order.
        var (_, keys, pads) = Controls.Defaults[(int)action];
        for (var s = 0; s < Controls.Slots; s++)
        {
            // Slots past the end of the default list become null: Hint has only H, so its second
            // key slot is empty.
            _keys[(int)action, s] = s < keys.Length ? keys[s] : null;
            _pads[(int)action, s] = s < pads.Length ? pads[s] : null;
        }
    }

    /// <summary>Reads "k1,k2;p1,p2" ("-" for an empty slot).</summary>
    internal static bool TryParse(string text, out Key?[] keys, out PadButton?[] pads)
    {
        // On false these may be partly filled, so the caller must not use them.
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
                // Enum.TryParse also accepts digits: IsDefined rejects numbers without a member,
                // int.TryParse the rest, leaving names only.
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
