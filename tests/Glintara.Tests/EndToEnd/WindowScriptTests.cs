using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Glintara.Tests.Desktop;

namespace Glintara.Tests.EndToEnd;

/// <summary>Scripted taps in the real window land where they are aimed, whatever the idle mouse does.</summary>
[Collection(OneWindowAtATime.Name)]
public class WindowScriptTests
{
    [WindowFact]
    public void A_scripted_tap_on_a_menu_button_opens_its_dialog_in_the_window()
    {
        Assert.True(Display.CanOpenWindow, "CI=true but the window test cannot run: " + Display.Missing);
        var folder = CommandLineTests.TempFolder();
        var script = Path.Combine(folder, "about.script");
        // Where the "about" button of the main page stands, as the headless host sees the same scene.
        Vector2 about;
        using (var host = GameHost.Start("menu"))
            about = host.ScreenOf(host.Find("about"));
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"60 tap {about.X} {about.Y}\n"));
        var dump = Path.Combine(folder, "scene.json");

        var (code, log) = Display.RunGame("--scene", "menu", "--frames", "90", "--script", script, "--dump", dump,
            "--prefs", Path.Combine(folder, "prefs.json"));

        Assert.True(code == 0, $"exit code {code}; output:\n{log}");
        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        var aboutText = scene.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString() == "aboutBigText");
        Assert.Equal(0, aboutText.GetProperty("position")[0].GetSingle());
        Assert.StartsWith("Glintara", aboutText.GetProperty("text").GetString(), StringComparison.Ordinal);
    }

    [WindowFact]
    public void Scripted_keys_reach_the_game_in_the_window_while_its_keyboard_stands_idle()
    {
        Assert.True(Display.CanOpenWindow, "CI=true but the window test cannot run: " + Display.Missing);
        var folder = CommandLineTests.TempFolder();
        var script = Path.Combine(folder, "leave.script");
        // Escape opens the exit form with the focus on no; Up goes to yes and Enter leaves for the menu.
        File.WriteAllText(script, "60 key Escape\n63 key Up\n66 key Enter\n");
        var dump = Path.Combine(folder, "scene.json");

        var (code, log) = Display.RunGame("--scene", "game", "--frames", "140", "--script", script, "--dump", dump,
            "--prefs", Path.Combine(folder, "prefs.json"));

        Assert.True(code == 0, $"exit code {code}; output:\n{log}");
        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("menu", scene.RootElement.GetProperty("scene").GetString());
    }
}
