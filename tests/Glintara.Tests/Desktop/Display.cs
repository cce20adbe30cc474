using System.Diagnostics;

namespace Glintara.Tests.Desktop;

/// <summary>
/// Whether a real window can be opened: on a virtual display of the test's own (Xvfb), never the
/// display of the desktop the tests were started from, which they would cover with game windows
/// and whose screen size no test chose.
/// </summary>
internal static class Display
{
    /// <summary>xvfb-run, when it and xauth (which it needs) are installed.</summary>
    public static string? XvfbRun => OnPath("xauth") is null ? null : OnPath("xvfb-run");

    public static bool CanOpenWindow => XvfbRun is not null;

    public static bool InCi => Environment.GetEnvironmentVariable("CI") == "true";

    public const string Missing = "xvfb-run or xauth is missing, and the window tests run only on a virtual display of their own, "
        + "never the desktop's (apt-get install xvfb xauth; .ci/run installs them)";

    /// <summary>
    /// Runs the built game executable with <paramref name="arguments"/> in a real window on a
    /// virtual display of its own and returns its exit code and everything it printed.
    /// </summary>
    public static (int Code, string Log) RunGame(params string[] arguments) => RunGameOnScreen("1280x1024", arguments);

    /// <summary>As <see cref="RunGame"/>, on a virtual display of <paramref name="screen"/> (WxH) pixels.</summary>
    public static (int Code, string Log) RunGameOnScreen(string screen, params string[] arguments) =>
        Run($"-screen 0 {screen}x24", new Dictionary<string, string?>(), arguments);

    /// <summary>
    /// Runs the built game executable with <paramref name="arguments"/>: under a new Xvfb started with
    /// <paramref name="xvfbServer"/> arguments, or as it is when that is null, with
    /// <paramref name="variables"/> set (a null value removes the variable). Its log file goes to a
    /// folder of its own, never the player's.
    /// </summary>
    public static (int Code, string Log) Run(string? xvfbServer, IReadOnlyDictionary<string, string?> variables, params string[] arguments)
    {
        string[] game = ["dotnet", Path.Combine(AppContext.BaseDirectory, "Glintara.Desktop.dll"), .. arguments];
        // xvfb-run -a takes the first free display from 99 on; runs started at once (these tests, other
        // builds on the machine) can pick the same one and lose it to each other mid-run. Starting the
        // search at a random number keeps them apart.
        var start = Random.Shared.Next(100, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The X authority file lives in the run's own folder: left to itself, xvfb-run makes one
        // under /tmp and exits 5 instead of the game's code when removing it fails at the end.
        var authority = Path.Combine(CommandLineTests.TempFolder(), "Xauthority");
        File.WriteAllBytes(authority, []);
        string[] command = xvfbServer is null ? game : [XvfbRun!, "-a", "-n", start, "-f", authority, "-s", xvfbServer, .. game];
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in command.Skip(1))
            info.ArgumentList.Add(argument);
        info.Environment["XDG_STATE_HOME"] = Path.Combine(CommandLineTests.TempFolder(), "state");
        // xvfb-run sets DISPLAY; a Wayland desktop's variable would still draw the window there.
        if (xvfbServer is not null)
            info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in variables)
        {
            if (value is null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A safety net against a hung window, not a timing: the runs here take seconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit within two minutes");
        }
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>A window manager and real X input for the session runs: openbox and xdotool, when both are installed.</summary>
    public static bool HasDesktopTools => XvfbRun is not null && OnPath("openbox") is not null && OnPath("xdotool") is not null;

    public const string MissingDesktopTools = "no desktop session tools: xvfb-run, xauth, openbox and xdotool are needed (apt-get install xvfb xauth openbox xdotool)";

    /// <summary>
    /// Runs <paramref name="session"/> (a bash script) as a player's desktop: under a new Xvfb of
    /// <paramref name="screen"/> (WxH, 1920x1080 unless given) with openbox managing the windows (Super+M maximises the active one and back). The script starts the game with <c>$GAME</c>
    /// and drives it with xdotool; the game's log goes to <c>$GAME_LOG</c>, <c>shown</c> waits
    /// until the game has drawn its first frame, <c>logged LINE</c> until it logged LINE, <c>window</c>
    /// puts the game's window in <c>$w</c> and <c>activate</c> also focuses it. Returns what the script printed and the game's log.
    /// </summary>
    public static (string Output, string GameLog) RunSession(string session, string screen = "1920x1080")
    {
        Assert.True(HasDesktopTools, "CI=true but the session test cannot run: " + MissingDesktopTools);
        var folder = CommandLineTests.TempFolder();
        var gameLog = Path.Combine(folder, "game.log");
        var authority = Path.Combine(folder, "Xauthority");
        File.WriteAllBytes(authority, []);
        var start = Random.Shared.Next(100, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Openbox as it comes, plus a key that maximises the window and back (Super+M).
        var config = Path.Combine(folder, "openbox.xml");
        File.WriteAllText(config, """
            <?xml version="1.0" encoding="UTF-8"?>
            <openbox_config xmlns="http://openbox.org/3.4/rc">
              <keyboard><keybind key="W-m"><action name="ToggleMaximize"/></keybind></keyboard>
            </openbox_config>
            """);
        var script = Path.Combine(folder, "session.sh");
        File.WriteAllText(script, $$"""
            set -u
            openbox --config-file {{config}} >{{folder}}/openbox.log 2>&1 &
            wm=$!
            # Ready once it has taken the screen: it names itself on the root window.
            until xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q 'window id'; do
                kill -0 $wm 2>/dev/null || { echo "openbox ended before it took the screen: $(cat {{folder}}/openbox.log)"; exit 3; }
                sleep 0.05
            done
            # (A session that starts the game again empties the log itself first, with ': >"$GAME_LOG"'.)
            shown() { until grep -q 'First frame shown' "$GAME_LOG"; do sleep 0.05; done; }
            # Waits until the game's log holds the line $1.
            logged() { until grep -q "$1" "$GAME_LOG"; do sleep 0.05; done; }
            # The game's window as $w; activate also gives it the focus.
            window() { w=$(xdotool search --name '^Glintara$' | head -1); }
            activate() { window; xdotool windowactivate --sync $w; }
            {{session}}
            kill $wm
            """);
        var info = new ProcessStartInfo(XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-a", "-n", start, "-f", authority, "-s", $"-screen 0 {screen}x24", "bash", script])
            info.ArgumentList.Add(argument);
        info.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
        info.Environment["GAME"] = "dotnet " + Path.Combine(AppContext.BaseDirectory, "Glintara.Desktop.dll");
        info.Environment["GAME_LOG"] = gameLog;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A safety net against a hung session, not a timing: the runs here take seconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the session did not end within two minutes; it printed:\n{output.Result}{error.Result}\ngame log:\n{(File.Exists(gameLog) ? File.ReadAllText(gameLog) : "")}");
        }
        return (output.Result + error.Result, File.Exists(gameLog) ? File.ReadAllText(gameLog) : "");
    }

    private static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>
/// A fact that needs a window: skipped without a display, except in CI, where it must run (and
/// fails without one). Its class belongs in <see cref="OneWindowAtATime"/>.
/// </summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.CanOpenWindow && !Display.InCi)
            Skip = "Window test skipped: " + Display.Missing;
    }
}

/// <summary>
/// A fact played on a desktop session (<see cref="Display.RunSession"/>): skipped without its
/// tools, except in CI, where it must run. Its class belongs in <see cref="OneWindowAtATime"/>.
/// </summary>
internal sealed class SessionFactAttribute : FactAttribute
{
    public SessionFactAttribute()
    {
        if (!Display.HasDesktopTools && !Display.InCi)
            Skip = "Desktop session test skipped: " + Display.MissingDesktopTools;
    }
}

/// <summary>
/// The tests that start the game on a display (a real window, or an Xvfb without OpenGL) run one
/// at a time and apart from the rest: two xvfb-run started at once may pick the same display
/// number, and one of them then fails to start or the game lands on the other's display.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneWindowAtATime
{
    public const string Name = "Window";
}
