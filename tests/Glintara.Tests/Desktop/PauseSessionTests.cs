/*
 * Runs the game in a real window session, moves the focus to another window and checks that the
 * pause layer appears on the screen as well as in the scene. The shell script takes one screenshot
 * in play and one while away, and the game writes its scene dump on the way out. The test then
 * reads the layer's texts from the dump and compares the mean brightness of the two pictures.
 */
using System.Text.Json;

namespace Glintara.Tests.Desktop;

/// <summary>The pause layer in the real window, when another window takes the focus.</summary>
[Collection(OneWindowAtATime.Name)]
public class PauseSessionTests
{
    // The mean brightness of a capture of the whole screen, 0 to 255.
    private static double Brightness(string png)
    {
        var image = PngImage.Read(png);
        double sum = 0;
        // Steps a whole pixel of four bytes at a time and leaves the alpha byte out of the mean.
        for (var i = 0; i < image.Rgba.Length; i += 4)
            sum += (image.Rgba[i] + image.Rgba[i + 1] + image.Rgba[i + 2]) / 3.0;
        return sum / (image.Rgba.Length / 4);
    }

    [SessionFact]
    public void Another_window_taking_the_focus_dims_the_board_under_the_pause_layer_as_the_screen_shows_it()
    {
        var folder = CommandLineTests.TempFolder();
        var dump = Path.Combine(folder, "scene.json");
        // The order matters: the first capture needs the game active, and the second waits for the
        // logged focus loss and another second so that the dimmed frame is on the screen. It has
        // to be taken before the 240 frames run out.
        var (output, log) = Display.RunSession($"""
            $GAME --scene game --seed 7 --frames 240 --dump {dump} --prefs {folder}/prefs.json 2>"$GAME_LOG" &
            game=$!
            shown
            activate
            sleep 2
            import -window root {folder}/focused.png
            xmessage -geometry 200x60+0+0 other &
            other=$!
            until xdotool search --class xmessage >/dev/null 2>&1; do sleep 0.05; done
            xdotool search --class xmessage | head -1 | xargs xdotool windowactivate --sync
            logged 'Focus lost'
            sleep 1
            import -window root {folder}/away.png
            wait $game; echo "exit $?"
            kill $other
            """, screen: "1024x1024");
        Assert.True(output.Contains("exit 0", StringComparison.Ordinal), $"{output}\n{log}");

        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        var objects = scene.RootElement.GetProperty("objects").EnumerateArray().ToList();
        string? TextOf(string name) => objects.Single(o => o.GetProperty("name").GetString() == name).GetProperty("text").GetString();
        Assert.Equal("PAUSE", TextOf("title"));
        Assert.Equal("Come back to the window to go on", TextOf("hint"));
        var focused = Brightness(Path.Combine(folder, "focused.png"));
        var away = Brightness(Path.Combine(folder, "away.png"));
        // Asks for a clear drop, not just any: a screen at 100 in play has to fall below 70 while
        // away.
        Assert.True(away < focused * 0.7, $"the screen while away ({away:F1}) is not darker than in play ({focused:F1})");
    }
}
