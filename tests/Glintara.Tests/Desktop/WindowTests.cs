namespace Glintara.Tests.Desktop;

[Collection(OneWindowAtATime.Name)]
public class WindowTests
{
    [WindowFact]
    public void The_executable_opens_its_window_draws_frames_and_writes_a_screenshot()
    {
        Assert.True(Display.CanOpenWindow, "CI=true but the window test cannot run: " + Display.Missing);
        var folder = CommandLineTests.TempFolder();
        var shot = Path.Combine(folder, "shot.png");

        var (code, log) = Display.RunGame("--frames", "30", "--screenshot", shot, "--prefs", Path.Combine(folder, "prefs.json"));

        Assert.True(code == 0, $"exit code {code}; output:\n{log}");
        Assert.True(File.Exists(shot), $"no screenshot; output:\n{log}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNotBlank(image);
    }

    /// <summary>
    /// The first frame is drawn before the window has taken the size fitted to a smaller
    /// monitor, so its texts are rasterised at the unfitted size too; those atlases are freed
    /// as soon as a frame is drawn at the new size, not kept by a window that draws few frames.
    /// </summary>
    [WindowFact]
    public void A_window_fitted_to_its_monitor_keeps_only_the_fitted_sizes_of_its_fonts()
    {
        Assert.True(Display.CanOpenWindow, "CI=true but the window test cannot run: " + Display.Missing);
        var folder = CommandLineTests.TempFolder();

        var (code, log) = Display.RunGameOnScreen("1920x1080", "--scene", "game", "--frames", "30", "--prefs", Path.Combine(folder, "prefs.json"));

        Assert.True(code == 0, $"exit code {code}; output:\n{log}");
        var held = log.Split('\n').Last(line => line.Contains("Art held:", StringComparison.Ordinal));
        var sizes = held.Split(['(', ',', ')']).Select(item => item.Trim()).Where(item => item.StartsWith("DejaVuSans-Bold.ttf@", StringComparison.Ordinal)).ToList();
        // The score and the menu button's label: one atlas each, at the window's fitted size.
        Assert.True(sizes.Count == 2, held);
    }

    /// <summary>
    /// Started from a desktop (DISPLAY names a display that answers), the window tests still play
    /// on a virtual display of their own: the game's fullscreen window is the size of the screen
    /// the test chose, not the desktop's.
    /// </summary>
    [WindowFact]
    public void A_desktop_the_tests_are_started_from_is_left_alone()
    {
        Assert.True(Display.CanOpenWindow, "CI=true but the window test cannot run: " + Display.Missing);
        var folder = CommandLineTests.TempFolder();
        var number = Random.Shared.Next(20000, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var desktop = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("Xvfb", [":" + number, "-screen", "0", "800x600x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Assert.True(Answers(":" + number), "the stand-in desktop display did not start");
            Environment.SetEnvironmentVariable("DISPLAY", ":" + number);
            var script = Path.Combine(folder, "keys.txt");
            File.WriteAllText(script, "10 key F11\n");
            var shot = Path.Combine(folder, "window.png");

            var (code, log) = Display.RunGameOnScreen("1280x1024", "--frames", "40", "--script", script, "--screenshot-window", shot,
                "--prefs", Path.Combine(folder, "prefs.json"));

            Assert.True(code == 0, $"exit code {code}; output:\n{log}");
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 1024), (image.Width, image.Height));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", before);
            desktop.Kill();
            desktop.WaitForExit();
            desktop.Dispose();
        }
    }

    // Asks the display until it answers, a bounded number of times.
    private static bool Answers(string display)
    {
        for (var attempt = 0; attempt < 500; attempt++)
        {
            using var probe = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xdpyinfo", ["-display", display])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            probe.StandardOutput.ReadToEnd();
            probe.WaitForExit();
            if (probe.ExitCode == 0)
                return true;
        }
        return false;
    }

    private static void AssertNotBlank(PngImage image)
    {
        var colours = new HashSet<int>();
        double sum = 0, squares = 0;
        var count = image.Width * image.Height;
        for (var i = 0; i < count; i++)
        {
            var p = image.Rgba.AsSpan(i * 4, 4);
            colours.Add((p[0] << 16) | (p[1] << 8) | p[2]);
            var luma = (0.299 * p[0]) + (0.587 * p[1]) + (0.114 * p[2]);
            sum += luma;
            squares += luma * luma;
        }
        // Variance is the mean of the squares less the square of the mean; for half black and half
        // white that gives a deviation of 127.5. On a flat picture rounding can push the
        // difference just below zero, and Max keeps Sqrt from returning NaN.
        var deviation = Math.Sqrt(Math.Max(0, (squares / count) - Math.Pow(sum / count, 2)));
        Assert.True(colours.Count >= 16, $"only {colours.Count} distinct colours: the frame looks blank");
        Assert.True(deviation > 5, $"brightness deviation {deviation:F1}: the frame looks blank");
    }
}
