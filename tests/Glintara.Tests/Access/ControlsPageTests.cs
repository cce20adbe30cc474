/*
 * Plays the controls page on a headless host: a tap or Enter makes a slot wait, the next key or
 * pad button binds to it, and the tests read the result from the slot labels and the message line.
 * Slots are found by name, the action followed by key0, key1, pad0 or pad1, and Slot, Line and Row
 * turn them into text to compare. Tests that check what is kept flush the preferences, dispose the
 * host and open a second one on the same path.
 */
using Glintara.Access;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Access;

public class ControlsPageTests
{
    /// <summary>
    /// Passing the same path to two hosts in turn lets the second start from the bindings the first
    /// one kept.
    /// </summary>
    private static HeadlessHost ControlsPage(string? path = null)
    {
        var host = GameHost.Start(ControlsScene.Name, preferencesPath: path);
        host.RunFrames(2);
        return host;
    }

    private static string Slot(HeadlessHost host, string name) => host.Find(name + "/label").Text();

    private static string Line(HeadlessHost host) => host.Find("line").Text();

    [Fact]
    public void Every_action_shows_its_two_key_slots_and_two_pad_slots()
    {
        using var host = ControlsPage();
        // Builds one string per action in the order of Rows, so the order of the table is checked
        // along with its defaults. A dash stands for an empty slot: "H - Pad Y -" is one key and
        // one pad button.
        var shown = ControlsScene.Rows.Select(r => string.Join(" ", new[] { "key0", "key1", "pad0", "pad1" }.Select(s => Slot(host, $"{r.Action}_{s}")))).ToArray();
        Assert.Equal(
        [
            "← A Pad ← -", "→ D Pad → -", "↑ W Pad ↑ -", "↓ S Pad ↓ -", "Space Enter Pad A -", "Esc Backspace Pad B -",
            "H - Pad Y -", "F1 - - -", "F11 - - -", "P - - -", "- - Pad Start -",
        ], shown);
    }

    [Theory]
    [InlineData("German", "Leertaste", "Enter", "Esc", "Rücktaste", "Pad A")]
    [InlineData("French", "Espace", "Entrée", "Échap", "Retour arr.", "Manette A")]
    [InlineData("Spanish", "Espacio", "Intro", "Esc", "Retroceso", "Mando A")]
    [InlineData("Russian", "Пробел", "Enter", "Esc", "Backspace", "Пад A")]
    [InlineData("Ukrainian", "Пробіл", "Enter", "Esc", "Backspace", "Пад ←")]
    public void Keys_named_in_words_are_named_in_the_players_language(string language, string space, string enter, string escape, string backspace, string pad)
    {
        // Starts the host directly because ControlsPage takes no language.
        using var host = GameHost.Start(ControlsScene.Name, language: language);
        host.RunFrames(2);
        Assert.Equal([space, enter, escape, backspace], new[] { "Act_key0", "Act_key1", "Back_key0", "Back_key1" }.Select(s => Slot(host, s)));
        // A pad button: the language's word for the pad before the button's printed mark.
        Assert.Equal(pad, Slot(host, pad.EndsWith('←') ? "Left_pad0" : "Act_pad0"));
    }

    [Fact]
    public void The_table_keeps_within_the_width_of_the_other_pages_rows()
    {
        using var host = ControlsPage();
        // Rows are centred on X = 0, so the allowed span runs from minus half to plus half of the
        // row width.
        const float half = AccessScene.RowWidth / 2;
        foreach (var (action, key) in ControlsScene.Rows)
        {
            Assert.True(host.Find(key).Position.X >= -half, key);
            foreach (var slot in new[] { "key0", "key1", "pad0", "pad1" })
            {
                var tile = host.Find($"{action}_{slot}");
                // A tile reaches five units to each side per unit of scale: a scale of 12 makes it
                // 120 wide, 60 either side of its position. Both edges are checked.
                var halfWidth = tile.LocalScale.X * 5;
                Assert.InRange(tile.Position.X - halfWidth, -half, half);
                Assert.InRange(tile.Position.X + halfWidth, -half, half);
            }
        }
    }

    [Fact]
    public void A_clicked_slot_takes_the_next_key_which_does_nothing_else_and_a_conflict_is_shown_and_moved()
    {
        var path = GameHost.NewPreferencesPath();
        // The block disposes the first host before the second one opens the same preferences.
        using (var host = ControlsPage(path))
        {
            // The ellipsis marks a waiting slot; from here the next key is taken as a binding and
            // not as a command.
            host.Tap(host.Find("Hint_key1"));
            Assert.Equal("…", Slot(host, "Hint_key1"));
            Assert.Equal("Press a key for “Hint”. A click cancels.", Line(host));

            // Escape is a key like any other here: it binds, and the page stays.
            host.PressKey(Key.Escape);
            Assert.Equal(ControlsScene.Name, host.Scene.Name);
            Assert.Equal("Esc", Slot(host, "Hint_key1"));
            Assert.Equal("-", Slot(host, "Back_key0"));
            // Back keeps Backspace, so Esc simply moves.
            Assert.Equal("Esc moved from “Back” to “Hint”.", Line(host));

            host.Tap(host.Find("Act_pad1"));
            host.PressPad(PadButton.X);
            Assert.Equal("Pad X", Slot(host, "Act_pad1"));
            Assert.Equal("Pad X now does “Select, swap”.", Line(host));
            // Flushed before the host goes, because the second host can only show what has reached
            // the preferences path.
            host.Runtime.Preferences.Flush();
        }
        using var again = ControlsPage(path);
        Assert.Equal("Esc", Slot(again, "Hint_key1"));
        Assert.Equal("Pad X", Slot(again, "Act_pad1"));
        // Backspace stays in the second slot: losing the first key does not move the other one up.
        Assert.Equal("Backspace", Slot(again, "Back_key1"));
    }

    // Every conflict keeps both actions reachable and the line says what happened. Slots: "Action_key1"
    // or "Action_pad0"; the other action's row is read after, as "key0 key1 pad0 pad1".
    [Theory]
    // The slot had a key: the other action gets it back.
    [InlineData("Hint_key0", "Space", "Act", "Space - Pad Y -", "H Enter Pad A -", "Space moved from “Select, swap” to “Hint”; H went to “Select, swap”.")]
    // The slot was empty and the other action keeps a second key: a move.
    [InlineData("Hint_key1", "Enter", "Act", "H Enter Pad Y -", "Space - Pad A -", "Enter moved from “Select, swap” to “Hint”.")]
    // The slot was empty and it is the other's only key (pad buttons do not count): refused, nothing changes.
    [InlineData("Hint_key1", "P", "Pause", "H - Pad Y -", "P - - -", "P is the only key for “Pause”: give “Pause” another key first.")]
    [InlineData("Pause_key1", "H", "Hint", "P - - -", "H - Pad Y -", "H is the only key for “Hint”: give “Hint” another key first.")]
    // Pad buttons the same way.
    [InlineData("Hint_pad0", "A", "Act", "H - Pad A -", "Space Enter Pad Y -", "Pad A moved from “Select, swap” to “Hint”; Pad Y went to “Select, swap”.")]
    [InlineData("Hint_pad1", "A", "Act", "H - Pad Y -", "Space Enter Pad A -", "Pad A is the only pad button for “Select, swap”: give “Select, swap” another one first.")]
    [InlineData("Menu_pad1", "B", "Back", "- - Pad Start -", "Esc Backspace Pad B -", "Pad B is the only pad button for “Back”: give “Back” another one first.")]
    public void A_conflict_never_leaves_an_action_without_its_kind_of_binding_and_the_line_says_what_happened(
        string slot, string pressed, string other, string rowAfter, string otherAfter, string line)
    {
        var path = GameHost.NewPreferencesPath();
        using (var host = ControlsPage(path))
        {
            host.Tap(host.Find(slot));
            // The slot's name decides the device, and the pressed name must be a member of
            // PadButton or Key, or Enum.Parse throws.
            if (slot.Contains("_pad", StringComparison.Ordinal))
                host.PressPad(Enum.Parse<PadButton>(pressed));
            else
                host.PressKey(Enum.Parse<Key>(pressed));
            Assert.Equal(line, Line(host));
            // The part before the underscore is the action: "Hint_key0" gives "Hint".
            Assert.Equal(rowAfter, Row(host, slot[..slot.IndexOf('_')]));
            Assert.Equal(otherAfter, Row(host, other));
            host.Runtime.Preferences.Flush();
        }
        // What was shown is what was kept.
        using var again = ControlsPage(path);
        // For the refused rows this also proves that the refusal left the kept bindings as they
        // were.
        Assert.Equal(rowAfter, Row(again, slot[..slot.IndexOf('_')]));
        Assert.Equal(otherAfter, Row(again, other));
    }

    [Fact]
    public void A_refused_key_taken_again_after_the_other_action_gets_a_second_one_moves()
    {
        using var host = ControlsPage();
        host.Tap(host.Find("Hint_key1"));
        host.PressKey(Key.P);
        // P is still the only key for Pause, so the first try is refused and Hint keeps its
        // defaults.
        Assert.Equal("H - Pad Y -", Row(host, "Hint"));
        host.RunFrames(2);
        // K gives Pause a second key, which is what allows P to leave on the next try.
        host.Tap(host.Find("Pause_key1"));
        host.PressKey(Key.K);
        host.RunFrames(2);
        host.Tap(host.Find("Hint_key1"));
        host.PressKey(Key.P);
        Assert.Equal("P moved from “Pause” to “Hint”.", Line(host));
        Assert.Equal("H P Pad Y -", Row(host, "Hint"));
        // P leaves an empty first slot behind, and K remains in the second.
        Assert.Equal("- K - -", Row(host, "Pause"));
    }

    /// <summary>
    /// Joins the four slots in fixed order. The result is compared as a whole, since names such as
    /// "Pad Y" contain spaces themselves.
    /// </summary>
    private static string Row(HeadlessHost host, string action) =>
        string.Join(" ", new[] { "key0", "key1", "pad0", "pad1" }.Select(s => Slot(host, $"{action}_{s}")));

    [Fact]
    public void Keys_alone_pick_a_slot_bind_it_and_a_click_elsewhere_lets_a_waiting_slot_go()
    {
        using var host = ControlsPage();
        // The focus starts on the first slot (Left, first key); Enter presses it as a touch would.
        host.PressKey(Key.Enter);
        host.RunFrames(2);
        // Still waiting two frames later: the Enter that opened the slot was not itself taken as
        // the new key.
        Assert.Equal("…", Slot(host, "Left_key0"));
        host.PressKey(Key.J);
        Assert.Equal("J", Slot(host, "Left_key0"));
        Assert.Equal("J now does “Left”.", Line(host));
        // A few more frames show that the binding holds once the key press is over.
        host.RunFrames(3);
        Assert.Equal("J", Slot(host, "Left_key0"));

        host.Tap(host.Find("Up_key0"));
        // A tap away from the slots cancels the wait: the old label returns and the line is
        // emptied. The K pressed afterwards must then bind nothing.
        host.Tap(host.Find("title"));
        Assert.Equal("↑", Slot(host, "Up_key0"));
        Assert.Equal("", Line(host));
        host.PressKey(Key.K);
        Assert.Equal("↑", Slot(host, "Up_key0"));
    }

    [Fact]
    public void Reset_brings_every_default_back_and_the_back_key_leaves_for_the_accessibility_page()
    {
        using var host = ControlsPage();
        host.Tap(host.Find("Down_key0"));
        // Changes one default first, so the reset has something to undo.
        host.PressKey(Key.K);
        Assert.Equal("K", Slot(host, "Down_key0"));

        host.Tap(host.Find("reset"));
        Assert.Equal("↓", Slot(host, "Down_key0"));
        Assert.Equal("Every control is back to its default.", Line(host));

        host.PressBack();
        // The change of scene takes frames to arrive, so the test waits for the scene's name and
        // does not read it at once.
        host.RunUntil(() => host.Scene.Name == AccessScene.Name, 10, "the accessibility page comes back");
    }
}
