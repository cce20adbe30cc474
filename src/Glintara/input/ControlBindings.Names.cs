using System.Text;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Input;
using Glintara.Texts;

namespace Glintara.Input;

/// <summary>
/// The bindings as a player reads them: an action's keys and pad buttons by name, and the list
/// shown on how to play.
/// </summary>
public sealed partial class ControlBindings
{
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
}
