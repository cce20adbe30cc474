using System.Numerics;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Access;

/// <summary>
/// Scene data of the controls page: a row per action with its two key slots and two pad slots.
/// A slot clicked (or pressed with the focus on it) waits for the key or pad button to bind
/// there; one taken from another action swaps with what the slot had, moves when the slot was
/// empty and the other action keeps another, and is refused when it is the other action's only
/// one of its kind (no action is left without a key or pad button). The line under the table
/// says which. A reset brings every default back; all is kept at once.
/// </summary>
public static class ControlsScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "controls";

    /// <summary>Every action with the text key of its name, in the order of the rows.</summary>
    public static readonly (ControlAction Action, string Key)[] Rows =
    [
        (ControlAction.Left, "CONTROL_LEFT"),
        (ControlAction.Right, "CONTROL_RIGHT"),
        (ControlAction.Up, "CONTROL_UP"),
        (ControlAction.Down, "CONTROL_DOWN"),
        (ControlAction.Act, "CONTROL_ACT"),
        (ControlAction.Back, "CONTROL_BACK"),
        (ControlAction.Hint, "CONTROL_HINT"),
        (ControlAction.HowToPlay, "CONTROL_HOWTO"),
        (ControlAction.Fullscreen, "CONTROL_FULLSCREEN"),
        (ControlAction.Pause, "CONTROL_PAUSE"),
        (ControlAction.Menu, "CONTROL_MENU"),
    ];

    public const float FirstRowZ = 39f;
    public const float RowStep = 6.8f;
    // The table keeps the margin the other pages' rows keep (NameX to -NameX), inside the
    // column rather than touching its edges.
    public const float NameX = -29f;
    public const float SlotWidth = 9.8f;
    public const float SlotHeight = 5.8f;
    public const float FirstSlotX = -NameX - (3 * SlotStep) - (SlotWidth / 2);
    public const float SlotStep = 10.4f;

    public static void Build(Scene scene)
    {
        var bold = AccessPage.Begin(scene, "CONTROLS_TITLE");
        var regular = scene.Runtime.Resources.LoadFont("fonts/DejaVuSans");
        var page = scene.CreateObject("controlsPage").AddComponent(new ControlsPage());
        page.sound = scene.CreateObject("sound").AddComponent(new AudioSource { Clip = scene.Runtime.Resources.LoadClip("SelectMenuItem") });

        var keysHead = AccessPage.Text(scene, "keysHead", null, bold, 2.0f, new Vector3(FirstSlotX + (SlotStep / 2), 2, FirstRowZ + 5f), TextAnchor.Center, AccessPage.Lilac);
        keysHead.GetComponent<TextMesh>()!.Text = Localisation.GetString("CONTROLS_KEYS");
        var padHead = AccessPage.Text(scene, "padHead", null, bold, 2.0f, new Vector3(FirstSlotX + (SlotStep * 2.5f), 2, FirstRowZ + 5f), TextAnchor.Center, AccessPage.Lilac);
        padHead.GetComponent<TextMesh>()!.Text = Localisation.GetString("CONTROLS_PAD");

        // On a taller view at a larger text size the rows spread, and the heads, the line and the reset go with them.
        var extra = AccessPage.Extra(scene);
        var top = AccessPage.RowZ(scene, 0, Rows.Length, FirstRowZ, RowStep, SlotHeight, extra);
        var bottom = AccessPage.RowZ(scene, Rows.Length - 1, Rows.Length, FirstRowZ, RowStep, SlotHeight, extra);
        keysHead.Position += new Vector3(0, 0, top - FirstRowZ);
        padHead.Position += new Vector3(0, 0, top - FirstRowZ);
        for (var row = 0; row < Rows.Length; row++)
        {
            var (action, key) = Rows[row];
            var z = AccessPage.RowZ(scene, row, Rows.Length, FirstRowZ, RowStep, SlotHeight, extra);
            var name = AccessPage.Text(scene, key, null, bold, 2.0f, new Vector3(NameX, 2, z), TextAnchor.Left, Color.White);
            name.GetComponent<TextMesh>()!.Text = Localisation.GetString(key);
            name.AddComponent(new TextRoom { Width = -NameX + FirstSlotX - (SlotWidth / 2) - 0.8f });
            for (var slot = 0; slot < 4; slot++)
            {
                var (a, s, pad) = (action, slot % Controls.Slots, slot >= Controls.Slots);
                var tile = AccessPage.Tile(scene, $"{action}_{(pad ? "pad" : "key")}{s}", "option_tile",
                    new Vector3(FirstSlotX + (slot * SlotStep), 1, z), SlotWidth, SlotHeight, () => page.Wait(a, s, pad));
                var label = AccessPage.Text(scene, "label", tile, bold, 1.45f, new Vector3(0, 1, 0), TextAnchor.Center, Color.White);
                page.Add(action, s, pad, label.GetComponent<TextMesh>()!, tile);
            }
        }

        var below = bottom - (FirstRowZ - ((Rows.Length - 1) * RowStep));
        var line = AccessPage.Text(scene, "line", null, regular, 2.0f, new Vector3(0, 2, -37.5f + below), TextAnchor.Center, AccessPage.Gold);
        page.line = line.GetComponent<TextMesh>()!;
        // At a larger text size it stands a little higher, clear of the back button under it, so both may grow.
        var reset = AccessPage.Tile(scene, "reset", "button_row", new Vector3(0, 1, (AccessOptions.Size(scene.Runtime.Preferences) > 1f ? -42.4f : -43.5f) + below), 40, 6.5f, page.Reset);
        AccessPage.Text(scene, "resetText", reset, bold, 2.4f, new Vector3(0, 1, -0.2f), TextAnchor.Center, Color.White)
            .GetComponent<TextMesh>()!.Text = MenuText.Upper("CONTROLS_RESET");
        AccessPage.Back(scene, bold, page.Leave);
        AccessPage.Stretch(scene, extra);
        page.focus = AccessPage.Focus(scene);
        page.ShowAll();
        ComfortSession.Ensure(scene);
    }
}

/// <summary>The controls page at work: shows every slot, waits for a binding, says what changed.</summary>
public sealed class ControlsPage : Component
{
    public TextMesh line = null!;
    public SceneObject focus = null!;
    public AudioSource? sound;

    private readonly List<(ControlAction Action, int Slot, bool Pad, TextMesh Label, SceneObject Tile)> _slots = [];
    private (ControlAction Action, int Slot, bool Pad)? _waiting;
    private bool _resumeNext;

    /// <summary>The slot waiting for its key or pad button, if any.</summary>
    public (ControlAction Action, int Slot, bool Pad)? Waiting => _waiting;

    internal void Add(ControlAction action, int slot, bool pad, TextMesh label, SceneObject tile) => _slots.Add((action, slot, pad, label, tile));

    /// <summary>The slot waits for the next key (or pad button) to bind there; a click elsewhere lets it go.</summary>
    public void Wait(ControlAction action, int slot, bool pad)
    {
        _waiting = (action, slot, pad);
        Runtime.Input.BindingsPaused = true;
        line.Text = Fill(pad ? "CONTROLS_PRESS_PAD" : "CONTROLS_PRESS_KEY", Localisation.GetString(NameKey(action)));
        ShowAll();
    }

    /// <summary>Every action back to its defaults.</summary>
    public void Reset()
    {
        Stop();
        ControlBindings.Of(Runtime).ResetToDefaults();
        line.Text = Localisation.GetString("CONTROLS_RESET_DONE");
        sound?.Play();
        ShowAll();
    }

    /// <summary>Back to the accessibility page.</summary>
    public void Leave()
    {
        Stop();
        Runtime.Scenes.LoadScene(AccessScene.Name);
    }

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (_resumeNext)
        {
            // The frame after a binding: the key bound has done its only work.
            _resumeNext = false;
            input.BindingsPaused = false;
            focus.SetActive(true);
        }
        if (_waiting is not { } waiting)
        {
            if (input.BackDown)
                Leave();
            return;
        }
        if (input.PointerDown)
        {
            // A click lets the slot go (a click on a slot then waits there instead).
            Stop();
            line.Text = "";
            ShowAll();
            return;
        }
        var bindings = ControlBindings.Of(Runtime);
        BindResult result;
        string bound;
        string? returned;
        if (!waiting.Pad && input.AnyKeyDown(out var key))
        {
            returned = bindings.KeyAt(waiting.Action, waiting.Slot) is { } had ? ControlBindings.KeyName(had) : null;
            result = bindings.BindKey(waiting.Action, waiting.Slot, key);
            bound = ControlBindings.KeyName(key);
        }
        else if (waiting.Pad && input.AnyPadDown(out var button))
        {
            returned = bindings.PadAt(waiting.Action, waiting.Slot) is { } had ? ControlBindings.PadName(had) : null;
            result = bindings.BindPad(waiting.Action, waiting.Slot, button);
            bound = ControlBindings.PadName(button);
        }
        else
        {
            return;
        }
        _waiting = null;
        // The key stays only itself for the rest of this frame: the focus after us does not see it.
        focus.SetActive(false);
        _resumeNext = true;
        line.Text = Said(result, waiting.Pad, bound, returned ?? "", waiting.Action);
        sound?.Play();
        ShowAll();
        if (result.Other is { } conflict)
            Mark(conflict);
    }

    /// <summary>The line telling what a bind did: bound, moved, swapped (with what came back) or refused.</summary>
    public static string Said(BindResult result, bool pad, string bound, string returned, ControlAction action)
    {
        var to = Localisation.GetString(NameKey(action));
        var from = result.Other is { } other ? Localisation.GetString(NameKey(other)) : "";
        return result.Outcome switch
        {
            BindOutcome.Swapped => Fill("CONTROLS_SWAPPED", bound, from, to, returned),
            BindOutcome.Moved => Fill("CONTROLS_MOVED", bound, from, to),
            BindOutcome.Refused => Fill(pad ? "CONTROLS_ONLY_PAD" : "CONTROLS_ONLY_KEY", bound, from),
            _ => Fill("CONTROLS_BOUND", bound, to),
        };
    }

    protected override void OnDestroy()
    {
        if (Owner.Scene?.Runtime is { } runtime)
            runtime.Input.BindingsPaused = false;
    }

    private void Stop()
    {
        _waiting = null;
        Runtime.Input.BindingsPaused = false;
    }

    /// <summary>Shows every slot's binding; the waiting slot shows "...".</summary>
    public void ShowAll()
    {
        var bindings = ControlBindings.Of(Runtime);
        foreach (var (action, slot, pad, label, _) in _slots)
        {
            if (_waiting is { } w && w.Action == action && w.Slot == slot && w.Pad == pad)
            {
                label.Text = "…";
                label.Color = AccessPage.Gold;
                continue;
            }
            label.Text = pad
                ? bindings.PadAt(action, slot) is { } b ? ControlBindings.PadName(b) : "-"
                : bindings.KeyAt(action, slot) is { } k ? ControlBindings.KeyName(k) : "-";
            label.Color = Color.White;
        }
    }

    // The action that gave its binding up: its row's slots show gold until the next change.
    private void Mark(ControlAction action)
    {
        foreach (var (a, _, _, label, _) in _slots)
        {
            if (a == action)
                label.Color = AccessPage.Gold;
        }
    }

    // The texts' places {0}, {1}, {2} filled in (a translation may order them as its language does).
    private static string Fill(string key, params string[] values)
    {
        var text = Localisation.GetString(key);
        for (var i = 0; i < values.Length; i++)
            text = text.Replace("{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        return text;
    }

    /// <summary>The text key of an action's name.</summary>
    public static string NameKey(ControlAction action)
    {
        foreach (var (a, key) in ControlsScene.Rows)
        {
            if (a == action)
                return key;
        }
        // The replay's own actions have no row but may hold a key another action wants.
        return action switch
        {
            ControlAction.Step => "WATCH_STEP",
            ControlAction.Speed => "CONTROL_SPEED",
            _ => "CONTROLS_TITLE",
        };
    }
}
