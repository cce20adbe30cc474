using Glintara.Access;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Access;

public class ControlsPageTests
{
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
        const float half = AccessScene.RowWidth / 2;
        foreach (var (action, key) in ControlsScene.Rows)
        {
            Assert.True(host.Find(key).Position.X >= -half, key);
            foreach (var slot in new[] { "key0", "key1", "pad0", "pad1" })
            {
                var tile = host.Find($"{action}_{slot}");
                var halfWidth = tile.LocalScale.X * 5;
                Assert.InRange(tile.Position.X - halfWidth, -half, half);
                Assert.InRange(tile.Position.X + halfWidth, -half, half);
            }
        }
    }

    [Fact]
    public void A_clicked_slot_takes_the_next_key_which_does_nothing_else_and_a_conflict_is_shown_and_swapped()
    {
        var path = GameHost.NewPreferencesPath();
        using (var host = ControlsPage(path))
        {
            host.Tap(host.Find("Hint_key1"));
            Assert.Equal("…", Slot(host, "Hint_key1"));
            Assert.Equal("Press a key for “Hint”. A click cancels.", Line(host));

            // Escape is a key like any other here: it binds, and the page stays.
            host.PressKey(Key.Escape);
            Assert.Equal(ControlsScene.Name, host.Scene.Name);
            Assert.Equal("Esc", Slot(host, "Hint_key1"));
            Assert.Equal("-", Slot(host, "Back_key0"));
            Assert.Equal("Esc moved from “Back” to “Hint”: they swapped.", Line(host));

            host.Tap(host.Find("Act_pad1"));
            host.PressPad(PadButton.X);
            Assert.Equal("Pad X", Slot(host, "Act_pad1"));
            Assert.Equal("Pad X now does “Select, swap”.", Line(host));
            host.Runtime.Preferences.Flush();
        }
        using var again = ControlsPage(path);
        Assert.Equal("Esc", Slot(again, "Hint_key1"));
        Assert.Equal("Pad X", Slot(again, "Act_pad1"));
        Assert.Equal("Backspace", Slot(again, "Back_key1"));
    }

    [Fact]
    public void Keys_alone_pick_a_slot_bind_it_and_a_click_elsewhere_lets_a_waiting_slot_go()
    {
        using var host = ControlsPage();
        // The focus starts on the first slot (Left, first key); Enter presses it as a touch would.
        host.PressKey(Key.Enter);
        host.RunFrames(2);
        Assert.Equal("…", Slot(host, "Left_key0"));
        host.PressKey(Key.J);
        Assert.Equal("J", Slot(host, "Left_key0"));
        Assert.Equal("J now does “Left”.", Line(host));
        host.RunFrames(3);
        Assert.Equal("J", Slot(host, "Left_key0"));

        host.Tap(host.Find("Up_key0"));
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
        host.PressKey(Key.K);
        Assert.Equal("K", Slot(host, "Down_key0"));

        host.Tap(host.Find("reset"));
        Assert.Equal("↓", Slot(host, "Down_key0"));
        Assert.Equal("Every control is back to its default.", Line(host));

        host.PressBack();
        host.RunUntil(() => host.Scene.Name == AccessScene.Name, 10, "the accessibility page comes back");
    }
}
