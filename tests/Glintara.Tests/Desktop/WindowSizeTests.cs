using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;

namespace Glintara.Tests.Desktop;

/// <summary>Fullscreen, the remembered window and drawing at the window's own size, in the real window.</summary>
[Collection(OneWindowAtATime.Name)]
public class WindowSizeTests
{
    private static string Prefs(string folder) => Path.Combine(folder, "prefs.json");

    private static (int Code, string Log) Run(string folder, string screen, params string[] arguments)
    {
        Assert.True(Display.CanOpenWindow, "CI=true but the window test cannot run: " + Display.Missing);
        var result = Display.RunGameOnScreen(screen, [.. arguments, "--prefs", Prefs(folder)]);
        Assert.True(result.Code == 0, $"exit code {result.Code}; output:\n{result.Log}");
        return result;
    }

    [WindowFact]
    public void F11_goes_fullscreen_and_back_and_the_next_start_opens_as_the_window_was_left()
    {
        var folder = CommandLineTests.TempFolder();
        var script = Path.Combine(folder, "keys.txt");
        File.WriteAllText(script, "10 key F11\n40 key F11\n70 key F11\n");
        var shot = Path.Combine(folder, "window.png");

        var (_, log) = Run(folder, "1280x1024", "--frames", "90", "--script", script, "--screenshot-window", shot);

        var switches = log.Split('\n').Select(l => l.Trim()).Where(l => l is "info: Fullscreen" or "info: Windowed").ToList();
        Assert.Equal(["info: Fullscreen", "info: Windowed", "info: Fullscreen"], switches);
        Assert.Equal((1280, 1024), Size(shot));
        var stored = new PreferencesStore(Prefs(folder), new Log());
        Assert.Equal(1, stored.GetInt("window.fullscreen"));
        // The window it came from, for leaving fullscreen next time.
        Assert.InRange(stored.GetInt("window.height"), 100, 1023);

        // The next start opens fullscreen, with no key pressed.
        var again = Path.Combine(folder, "again.png");
        Run(folder, "1280x1024", "--frames", "10", "--screenshot-window", again);
        Assert.Equal((1280, 1024), Size(again));
    }

    [WindowFact]
    public void A_large_window_is_drawn_at_its_own_pixels_not_stretched_from_the_virtual_screen()
    {
        var folder = CommandLineTests.TempFolder();
        var store = new PreferencesStore(Prefs(folder), new Log());
        store.SetInt("window.x", 0);
        store.SetInt("window.y", 0);
        store.SetInt("window.width", 1080);
        store.SetInt("window.height", 1920);
        store.Save();
        store.Flush();
        var small = Path.Combine(folder, "virtual.png");
        var large = Path.Combine(folder, "window.png");

        Run(folder, "1200x2000", "--scene", "game", "--seed", "7", "--frames", "150", "--screenshot", small, "--screenshot-window", large);

        var picture = PngImage.Read(small);
        var window = PngImage.Read(large);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.Equal((1080, 1920), (window.Width, window.Height));
        // The same frame twice as large: stretched, it would have no more edge than the small
        // picture doubled; drawn at its own size, its text and outlines are crisper.
        var stretched = EdgeEnergy(picture, doubled: true);
        var drawn = EdgeEnergy(window, doubled: false);
        Assert.True(drawn > stretched * 1.15, $"edge energy {drawn:F0} drawn against {stretched:F0} stretched: the window looks stretched");
    }

    private static (int, int) Size(string path)
    {
        var image = PngImage.Read(path);
        return (image.Width, image.Height);
    }

    // The sum of brightness steps between neighbouring pixels across the score and menu button
    // (the top tenth of the screen), at the window's scale: a small picture is read doubled,
    // each pixel standing for a 2x2 block smoothed the way a bilinear stretch would.
    private static double EdgeEnergy(PngImage image, bool doubled)
    {
        var scale = doubled ? 2 : 1;
        var width = image.Width * scale;
        var height = image.Height * scale / 10;
        double Luma(double x, double y)
        {
            // Bilinear sampling at pixel centres, as a stretched texture is drawn.
            var sx = Math.Clamp(((x + 0.5) / scale) - 0.5, 0, image.Width - 1);
            var sy = Math.Clamp(((y + 0.5) / scale) - 0.5, 0, image.Height - 1);
            var x0 = (int)sx;
            var y0 = (int)sy;
            var x1 = Math.Min(x0 + 1, image.Width - 1);
            var y1 = Math.Min(y0 + 1, image.Height - 1);
            var fx = sx - x0;
            var fy = sy - y0;
            double At(int px, int py)
            {
                var i = ((py * image.Width) + px) * 4;
                return (0.299 * image.Rgba[i]) + (0.587 * image.Rgba[i + 1]) + (0.114 * image.Rgba[i + 2]);
            }
            return ((At(x0, y0) * (1 - fx)) + (At(x1, y0) * fx)) * (1 - fy) + (((At(x0, y1) * (1 - fx)) + (At(x1, y1) * fx)) * fy);
        }
        double sum = 0;
        for (var y = 0; y < height - 1; y++)
        {
            for (var x = 0; x < width - 1; x++)
            {
                var here = Luma(x, y);
                sum += Math.Abs(Luma(x + 1, y) - here) + Math.Abs(Luma(x, y + 1) - here);
            }
        }
        return sum;
    }
}
