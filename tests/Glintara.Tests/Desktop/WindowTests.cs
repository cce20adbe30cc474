/*
 * Runs the game in a real window for 30 frames, then judges it from outside by its exit code and
 * the PNG it leaves behind. The picture must have the virtual screen's 540x960 pixels and enough
 * variety in colour and brightness not to pass for an empty frame.
 */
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
