/*
 * Provokes failures that keep the game from starting and checks that each ends in one clear
 * message. The library tests call the native library check directly, with a missing name or with
 * damaged copies of the real file. The resource tests run the launcher in process with an altered
 * environment, and the display tests start the game through the Display helper and read its exit
 * code and log. AssertOneClearLine holds the rules that the two display cases share.
 */
using Glintara.Desktop;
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

    // Each case damages a copy of the real library, as a cut download or a wrong build would.
    [Theory]
    [InlineData("cut in half", "is damaged: it is cut short")]
    [InlineData("cut to 2000 bytes", "is damaged: it is cut short")]
    [InlineData("cut to 40 bytes", "is damaged: it ends after 40 bytes, inside its own header")]
    [InlineData("empty", "is damaged: it is not a shared library (0 bytes")]
    [InlineData("text", "is damaged: it is not a shared library")]
    [InlineData("32-bit", "is damaged: it is a 32-bit little-endian library; this game is built for 64-bit")]
    [InlineData("needs a newer glibc", "version `GLIBC_9.35' not found")]
    public void A_library_that_cannot_work_is_named_with_its_cause_before_it_is_loaded(string damage, string expected)
    {
        // The damaged files are made from the Linux library, so on other systems the cases pass
        // without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        var real = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
        // In an ELF file the byte at index 4 gives the class, and 1 stands for 32-bit. The 40-byte
        // cut ends inside the 64-byte header, while 2000 bytes keep the header whole and lose what
        // it points to. The glibc case changes one digit of a version name, so the file keeps its
        // length and its offsets.
        var bytes = damage switch
        {
            "cut in half" => real[..(real.Length / 2)],
            "cut to 2000 bytes" => real[..2000],
            "cut to 40 bytes" => real[..40],
            "empty" => [],
            "text" => "#!/bin/sh\n"u8.ToArray(),
            "32-bit" => [.. real[..4], 1, .. real[5..]],
            _ => Replace(real, "GLIBC_2.35"u8, "GLIBC_9.35"u8),
        };
        var file = Path.Combine(CommandLineTests.TempFolder(), "libraylib.so");
        File.WriteAllBytes(file, bytes);

        // The check gets a path and reads the file itself, so the damaged library is never loaded
        // into the test process.
        var problem = NativeLibraryCheck.ProblemOf(file);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.StartsWith("the graphics library libraylib.so in ", problem);
        // The text is shown as a single error line, so a line break inside it would break that
        // rule.
        Assert.DoesNotContain("\n", problem);
        // A sound library on too old a system is not helped by reinstalling, so this case needs
        // other advice than the damaged ones.
        if (damage == "needs a newer glibc")
            Assert.Matches(@"This game needs glibc 9\.35 or later and this system has [0-9.]+: run it on a newer system", problem);
        else
            Assert.EndsWith("; reinstall the game", problem);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--frames")]
    public void A_game_folder_without_its_resources_says_so_in_one_line_and_exits_1(string mode)
    {
        var folder = CommandLineTests.TempFolder();
        var told = new List<string>();
        // Only the resource folder and the failure callback differ from the isolated environment.
        // The folder named here is not created, which is the fault under test.
        var environment = LogFileTests.Isolated(folder) with
        {
            ResourceRoot = Path.Combine(folder, "Resources"),
            CannotStart = told.Add,
        };
        var error = new StringWriter();
        // The mode only selects the arguments: the second case is the same run without --headless,
        // and so one that would open a window.
        string[] args = mode == "--headless" ? ["--headless", "--frames", "5"] : ["--frames", "5"];

        var code = Launcher.Run(args, environment, TextWriter.Null, error);

        Assert.Equal(1, code);
        var line = Assert.Single(error.ToString().Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.Contains($"there is no folder {Path.Combine(folder, "Resources")}; reinstall the game", line);
        // A run meant for a window also reports through the callback, exactly once, for a player
        // who sees no terminal. A headless run leaves it at the error line.
        Assert.Equal(mode == "--headless" ? 0 : 1, told.Count);
    }

    /// <summary>
    /// Overwrites the first occurrence in a copy and leaves the caller's array alone. Both
    /// sequences should have the same length: a longer one would run over the bytes that follow, a
    /// shorter one would leave a tail of the old text.
    /// </summary>
    private static byte[] Replace(byte[] bytes, ReadOnlySpan<byte> from, ReadOnlySpan<byte> to)
    {
        var copy = (byte[])bytes.Clone();
        var at = copy.AsSpan().IndexOf(from);
        // Without this a library that no longer holds the text would go on undamaged, or fail with
        // an unclear range error.
        Assert.True(at >= 0);
        to.CopyTo(copy.AsSpan(at));
        return copy;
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
        // Fails with the reason when the tool is missing, instead of going on to a start that
        // could not show anything.
        Assert.True(Display.XvfbRun is not null, "CI=true but xvfb-run is missing: " + Display.Missing);
        // Xvfb without its GLX extension: the X server answers, but offers no OpenGL.
        var (code, log) = Display.Run("-screen 0 1280x1024x24 -extension GLX", new Dictionary<string, string?>(),
            "--frames", "5", "--prefs", Path.Combine(CommandLineTests.TempFolder(), "prefs.json"));

        AssertOneClearLine(code, log, "offers no OpenGL (its X server lacks the GLX extension)");
    }

    /// <summary>
    /// Takes the exit code and the whole output of a run. Exactly one line may start with "error:
    /// ", it has to hold the expected cause and the headless way out, and it has to be the last
    /// line that is not blank.
    /// </summary>
    private static void AssertOneClearLine(int code, string log, string expected)
    {
        Assert.True(code == 1, $"exit code {code}; output:\n{log}");
        var errors = log.Split('\n').Where(line => line.StartsWith("error: ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(errors);
        Assert.Contains(expected, line);
        Assert.Contains("--headless", line); // what to do instead
        // Stack trace lines begin with this indented word, so its absence shows that the exception
        // was caught and turned into a message.
        Assert.DoesNotContain("   at ", log);
        Assert.DoesNotContain("Unhandled", log);
        // The start's workers have finished before the cause is said: nothing comes after it.
        Assert.Equal(line, log.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.DoesNotContain("closed TextWriter", log);
    }
}
