using Glintara.Engine.Raylib;

namespace Glintara.Tests.Desktop;

/// <summary>What a player sees when the game cannot start its window: one line with the cause and a remedy, exit 1.</summary>
[Collection(OneWindowAtATime.Name)]
public class StartupErrorTests
{
    [Fact]
    public void A_missing_native_library_is_named_with_where_it_belongs()
    {
        var problem = NativeLibraryCheck.Problem("glintara-absent");

        Assert.NotNull(problem);
        Assert.Contains($"{NativeLibraryCheck.FileName("glintara-absent")} is missing from {AppContext.BaseDirectory}", problem);
        Assert.Contains("reinstall the game", problem);
        Assert.Null(NativeLibraryCheck.Problem()); // raylib itself sits beside the tests
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_1()
    {
        var (code, log) = Display.Run(null, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--frames", "5", "--prefs", Path.Combine(CommandLineTests.TempFolder(), "prefs.json"));

        AssertOneClearLine(code, log, "Cannot open a window: no display (DISPLAY is not set)");
    }

    [WindowFact]
    public void On_a_display_without_opengl_the_game_says_so_and_exits_1()
    {
        Assert.True(Display.XvfbRun is not null, "CI=true but xvfb-run is missing: " + Display.Missing);
        // Xvfb without its GLX extension: the X server answers, but offers no OpenGL.
        var (code, log) = Display.Run("-screen 0 1280x1024x24 -extension GLX", new Dictionary<string, string?>(),
            "--frames", "5", "--prefs", Path.Combine(CommandLineTests.TempFolder(), "prefs.json"));

        AssertOneClearLine(code, log, "offers no OpenGL (its X server lacks the GLX extension)");
    }

    private static void AssertOneClearLine(int code, string log, string expected)
    {
        Assert.True(code == 1, $"exit code {code}; output:\n{log}");
        var errors = log.Split('\n').Where(line => line.StartsWith("error: ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(errors);
        Assert.Contains(expected, line);
        Assert.Contains("--headless", line); // what to do instead
        Assert.DoesNotContain("   at ", log);
        Assert.DoesNotContain("Unhandled", log);
        // The start's workers have finished before the cause is said: nothing comes after it.
        Assert.Equal(line, log.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.DoesNotContain("closed TextWriter", log);
    }
}
