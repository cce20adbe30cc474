/*
 * Tests the decision to lay the window's ground early, taken from the raw arguments alone, and
 * what becomes of a ground no window uses. The option names that rule a window out are compared
 * with those System.CommandLine defines, and the launcher is then run with a ground already begun
 * to see that it leaves it untaken.
 */
using Glintara.Engine.Raylib;

namespace Glintara.Tests.Desktop;

/// <summary>The window's ground (display connection, library checks) laid while the command line is read.</summary>
public class WindowGroundTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--scene", "game")]
    [InlineData(true, "--size", "1x1")] // refused later, when the line is read: the ground is only laid
    [InlineData(false, "--headless")]
    [InlineData(false, "--scene", "menu", "--headless", "--frames", "3")]
    [InlineData(false, "--help")]
    [InlineData(false, "-?")]
    [InlineData(false, "--version")]
    public void Only_a_start_that_may_open_the_window_lays_its_ground_ahead(bool lays, params string[] args)
    {
        Assert.Equal(lays, Glintara.Desktop.LaunchParser.MayOpenWindow(args));
    }

    [Fact]
    public void The_names_that_open_no_window_are_the_parser_s_own_for_help_and_version()
    {
        static IEnumerable<string> Names(System.CommandLine.Option option) => [option.Name, .. option.Aliases];
        string[] parsers = ["--headless", .. Names(new System.CommandLine.Help.HelpOption()), .. Names(new System.CommandLine.VersionOption())];

        // Both sides are sorted, so order is ignored but a missing, extra or repeated name fails,
        // as when the library gains an alias for help that NoWindow lacks.
        Assert.Equal(parsers.Order(StringComparer.Ordinal), Glintara.Desktop.LaunchParser.NoWindow.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(Glintara.Desktop.Launcher.BadOption, "--size", "1x1")]
    [InlineData(Glintara.Desktop.Launcher.BadOption, "--scene", "nowhere")]
    [InlineData(0, "--help")]
    [InlineData(0, "--headless", "--frames", "2", "--prefs", "{prefs}")]
    public void A_start_that_opens_no_window_leaves_the_ground_to_be_closed_unused(int exit, params string[] args)
    {
        var home = CommandLineTests.TempFolder();
        var prefs = Path.Combine(home, "prefs.json");
        var environment = new Glintara.Desktop.LaunchEnvironment(_ => null, home, Glintara.Desktop.LaunchEnvironment.GameScenes(), () => 1234);
        using var ground = WindowGround.Begin();

        // Attribute arguments must be constants, so the rows carry {prefs} and the path in this
        // run's folder is put in here.
        var code = Glintara.Desktop.Launcher.Run([.. args.Select(a => a.Replace("{prefs}", prefs))], environment,
            Glintara.Desktop.EarlyStart.Of(TextWriter.Null, TextWriter.Null, null), ground);

        Assert.Equal(exit, code);
        // Read before the using declaration disposes the ground at the end of the method.
        Assert.False(ground.Taken);
    }
}
