using System.Globalization;
using System.Text.Json;
using Glintara.Engine.Raylib;
using Glintara.Engine.Rendering;

namespace Glintara.Tests.Desktop;

/// <summary>
/// The window at a display scale: sized for it, the whole board drawn at the window's real pixels,
/// and a click landing on what is drawn under it. Captures come from the X server, not the game.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class DisplayScaleTests
{
    private const int Width = GlintaraGame.ScreenWidth;
    private const int Height = GlintaraGame.ScreenHeight;

    [Theory]
    // At 100% on a monitor that holds it: the size the window was made with.
    [InlineData(1f, 2560, 1600, 0, 0)]
    [InlineData(1.25f, 2560, 1600, 675, 1200)]
    // 150% of 960 is more than the monitor leaves: as large as fits, aspect kept.
    [InlineData(1.5f, 2560, 1600, 765, 1360)]
    [InlineData(2f, 3840, 2160, 1033, 1836)]
    // A 1080-pixel monitor holds less than the virtual screen at any scale.
    [InlineData(1f, 1920, 1080, 516, 918)]
    [InlineData(1.5f, 1920, 1080, 516, 918)]
    // A monitor that reports no size, or a scale that means nothing.
    [InlineData(1.5f, 0, 0, 810, 1440)]
    [InlineData(0f, 2560, 1600, 0, 0)]
    [InlineData(float.NaN, 2560, 1600, 0, 0)]
    public void The_first_window_is_the_virtual_screen_at_the_display_scale_within_the_monitor(float scale, int monitorWidth,
        int monitorHeight, int width, int height)
    {
        var size = DisplayScale.FirstSize(Width, Height, scale, monitorWidth, monitorHeight);

        Assert.Equal(width == 0 ? null : (width, height), size);
    }

    [SessionTheory]
    [InlineData(96, 540, 960)]
    [InlineData(120, 675, 1200)]
    [InlineData(144, 765, 1360)]
    public void At_an_x11_content_scale_the_whole_board_shows_at_real_pixels_and_a_click_lands_where_drawn(int dpi, int width,
        int height)
    {
        var folder = CommandLineTests.TempFolder();
        var capture = Path.Combine(folder, $"screen-{dpi}.png");
        var own = Path.Combine(folder, "own.png");
        var before = Path.Combine(folder, "before.json");
        var dump = Path.Combine(folder, "after.json");
        var after = Path.Combine(folder, $"paused-{dpi}.png");
        var prefs = Path.Combine(folder, "prefs.json");
        var clickPrefs = Path.Combine(folder, "click-prefs.json");
        // The game's own picture of the board at rest, and where it puts the MENU button.
        var (code, headless) = Display.Run(null, new Dictionary<string, string?>(), "--headless", "--scene", "game", "--seed", "7",
            "--frames", "100", "--dump", before, "--prefs", Path.Combine(folder, "headless.json"));
        Assert.True(code == 0, headless);
        var menu = ScreenOf(before, "Menu background");
        var (menuX, menuY) = (Pixel(menu.X, width, height, horizontal: true), Pixel(menu.Y, width, height, horizontal: false));
        var (centreX, centreY) = (Pixel(Width / 2f, width, height, horizontal: true), Pixel(Height * 0.55f, width, height, horizontal: false));

        // The scale desktops give X11 programs (GLFW reads it as the window's content scale).
        var (output, log) = Display.RunSession($"""
            printf 'Xft.dpi:\t{dpi}\n' | xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER "$(cat)"
            $GAME --scene game --seed 7 --prefs {prefs} --screenshot {own} 2>"$GAME_LOG" &
            game=$!
            # Captured once the dealt board is stored, when the pieces are at rest; the game's own picture is taken as it closes.
            until grep -q ListBigBall {prefs} 2>/dev/null; do sleep 0.05; done
            window
            xwininfo -id $w | sed -n 's/.*Absolute upper-left X: *//p; s/.*Absolute upper-left Y: *//p; s/.*Width: *//p; s/.*Height: *//p' | paste -sd' ' | sed 's/^/client /'
            import -window root {capture}
            xdotool windowclose $w
            wait $game; echo "first exit $?"

            # Again, for a click on MENU where it is drawn.
            $GAME --scene game --seed 7 --prefs {clickPrefs} --dump {dump} 2>>"$GAME_LOG" &
            game=$!
            until grep -q ListBigBall {clickPrefs} 2>/dev/null; do sleep 0.05; done
            window
            read -r x y _ < <(xwininfo -id $w | sed -n 's/.*Absolute upper-left [XY]: *//p' | paste -sd' ')
            xdotool mousemove --sync $((x + {menuX})) $((y + {menuY}))
            centre() ( import -window root -crop 1x1+$((x + {centreX}))+$((y + {centreY})) -depth 8 txt:- | tail -1 | cut -d' ' -f2- )
            was=$(centre)
            # Held over a few frames: a click quicker than a frame is another matter.
            xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
            # The pause dialog it opens slides over the middle of the screen.
            until [ "$(centre)" != "$was" ]; do sleep 0.05; done
            import -window root {after}
            xdotool windowclose $w
            wait $game; echo "exit $?"
            """, "2560x1600");

        Assert.True(output.Contains("first exit 0", StringComparison.Ordinal) && output.Contains("\nexit 0", StringComparison.Ordinal),
            $"{output}\n{log}");
        var client = output.Split('\n').Single(line => line.StartsWith("client ", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(int.Parse).ToArray();
        Assert.Equal((width, height), (client[2], client[3]));
        if (dpi != 96)
            Assert.Contains($"Display scale {dpi * 100 / 96}%", log, StringComparison.Ordinal);
        var difference = BoardPicture.Difference(PngImage.Read(capture), client[0], client[1], width, height, PngImage.Read(own));
        Assert.True(difference < BoardPicture.Alike, $"the captured window ({capture}) differs from the game's own picture ({own}) by {difference:F3}");
        // The click on MENU opened the pause dialog: its panel has come in from the right, towards the middle.
        Assert.InRange(ScreenOf(dump, "bgLevel").X, Width / 2f, ScreenOf(before, "bgLevel").X - 10f);
    }

    [SessionFact]
    public void Started_without_a_terminal_an_opengl_too_old_is_said_in_a_message_box_too()
    {
        var folder = CommandLineTests.TempFolder();
        var capture = Path.Combine(folder, "dialog.png");
        // As a menu entry starts it: no terminal on any of its streams. Mesa then offers OpenGL 2.1 only.
        var (output, log) = Display.RunSession($"""
            MESA_GL_VERSION_OVERRIDE=2.1 $GAME --frames 5 --prefs {folder}/prefs.json </dev/null >"$GAME_LOG" 2>&1
            echo "exit $?"
            w=$(xdotool search --sync --name '^Glintara$' | head -1)
            echo "dialog $(xprop -id $w WM_CLASS)"
            import -window root {capture}
            xdotool windowkill $w
            """);

        Assert.Contains("exit 1", output, StringComparison.Ordinal);
        Assert.Contains("error: Cannot open a window: the graphics driver offers OpenGL 2.1", log, StringComparison.Ordinal);
        // xmessage is the dialog program CI has (x11-utils); zenity or kdialog would be taken first.
        Assert.Matches("dialog WM_CLASS.*\"(xmessage|Xmessage|zenity|Zenity|kdialog)\"", output);
    }

    // The window pixel of a virtual-screen coordinate, in a letterboxed client of the given size.
    private static string Pixel(float virtualCoordinate, int width, int height, bool horizontal)
    {
        var box = Letterbox.Fit(width, height, Width, Height);
        var pixel = (horizontal ? box.X : box.Y) + (virtualCoordinate * box.Scale);
        return ((int)MathF.Round(pixel)).ToString(CultureInfo.InvariantCulture);
    }

    private static (float X, float Y) ScreenOf(string dump, string name)
    {
        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        var screen = scene.RootElement.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == name && o.GetProperty("active").GetBoolean()).GetProperty("screen");
        return (screen[0].GetSingle(), screen[1].GetSingle());
    }
}

/// <summary>
/// Compares a capture of the window with the game's own picture of the virtual screen, block by
/// block: a picture magnified past the window's edges, shifted or cut differs in most blocks,
/// while the few pixels a sparkle or the cursor's glow changes between the two moments do not count.
/// </summary>
internal static class BoardPicture
{
    /// <summary>The mean difference (0 to 1) under which the capture shows the same screen.</summary>
    public const double Alike = 0.06;

    private const int Block = 20;

    /// <summary>
    /// The mean difference of the blocks' colours between the letterbox of the client area at
    /// (<paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/> x <paramref name="height"/>)
    /// in <paramref name="screen"/> and the virtual screen's picture <paramref name="own"/>.
    /// </summary>
    public static double Difference(PngImage screen, int x, int y, int width, int height, PngImage own)
    {
        var box = Letterbox.Fit(width, height, own.Width, own.Height);
        double total = 0;
        var blocks = 0;
        for (var top = 0; top + Block <= own.Height; top += Block)
        {
            for (var left = 0; left + Block <= own.Width; left += Block)
            {
                var expected = Mean(own, left, top, Block, Block);
                var actual = Mean(screen, x + (int)MathF.Round(box.X + (left * box.Scale)), y + (int)MathF.Round(box.Y + (top * box.Scale)),
                    Math.Max(1, (int)(Block * box.Scale)), Math.Max(1, (int)(Block * box.Scale)));
                total += (Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B)) / (3 * 255.0);
                blocks++;
            }
        }
        return total / blocks;
    }

    private static (double R, double G, double B) Mean(PngImage image, int left, int top, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var row = Math.Max(0, top); row < Math.Min(image.Height, top + height); row++)
        {
            for (var column = Math.Max(0, left); column < Math.Min(image.Width, left + width); column++)
            {
                var at = ((row * image.Width) + column) * 4;
                r += image.Rgba[at];
                g += image.Rgba[at + 1];
                b += image.Rgba[at + 2];
                count++;
            }
        }
        return count == 0 ? (0, 0, 0) : (r / count, g / count, b / count);
    }
}

/// <summary>A theory played on a desktop session: skipped without its tools, except in CI, where it must run.</summary>
internal sealed class SessionTheoryAttribute : TheoryAttribute
{
    public SessionTheoryAttribute()
    {
        if (!Display.HasDesktopTools && !Display.InCi)
            Skip = "Desktop session test skipped: " + Display.MissingDesktopTools;
    }
}
