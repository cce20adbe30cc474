using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using Glintara.Engine.Raylib;

namespace Glintara.Desktop;

/// <summary>Reads the command line, sets up the log, and runs the window or the headless host.</summary>
internal static class Launcher
{
    /// <summary>The exit code of a bad command line.</summary>
    public const int BadOption = 2;

    public static int Run(IReadOnlyList<string> args, LaunchEnvironment environment, TextWriter output, TextWriter error,
        QuitSignals? signals = null) => Run(args, environment, EarlyStart.Of(output, error, signals), null);

    /// <summary>
    /// Runs with the writers and signals of <paramref name="early"/>, asked for once the command
    /// line is read (they are made meanwhile on another thread); a window opened takes over
    /// <paramref name="ground"/>, laid meanwhile too.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, LaunchEnvironment environment, EarlyStart early, WindowGround? ground)
    {
        var parsed = LaunchParser.Parse(args, environment);
        var (output, error) = (early.Output, early.Error);
        if (parsed.Error is not null)
        {
            TryWriteLine(error, $"glintara: {parsed.Error}");
            return BadOption;
        }
        if (parsed.Options is not { } options)
            return ShowInformation(parsed, output, error);

        var log = new Log();
        log.AddSink(new WriterLogSink(error));
        var statePath = StateLog.PathIn(environment);
        var stateLog = statePath is null ? null : StateLog.Open(statePath, error);
        // Without a home folder there is no log file either; the preferences' warning below says so.
        if (stateLog is not null)
            log.AddSink(stateLog.Sink);
        FileLogSink? file = null;
        if (options.LogPath is not null)
        {
            try
            {
                file = new FileLogSink(options.LogPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                TryWriteLine(error, $"glintara: --log: cannot write '{options.LogPath}': {e.Message}");
                log.Close();
                stateLog?.Dispose();
                return BadOption;
            }
            log.AddSink(file);
        }
        using var crashes = CrashReport.Watch(log, options);
        PreferencesLock? held = null;
        try
        {
            log.Info($"Glintara {GameVersion.Text} on scene '{options.Scene}', {options.Width}x{options.Height}, language {options.Language}, "
                + $"seed {options.Seed} (replay with --seed {options.Seed}), {(options.Headless ? "headless" : "window")}");
            // Without its resources the game would be magenta placeholders and raw text keys.
            options = options with { ResourceRoot = environment.ResourceRoot };
            if (!Directory.Exists(options.ResourceRoot))
            {
                var line = $"The game's resources are missing: there is no folder {options.ResourceRoot}; "
                    + "reinstall the game, keeping every file of its folder together";
                log.Error(line);
                if (!options.Headless)
                    environment.CannotStart?.Invoke(line);
                return 1;
            }
            (options, held) = ClaimPreferences(options, log);
            var signals = early.Signals ?? new QuitSignals();
            return options.Headless ? HeadlessRunner.Run(options, log, signals) : WindowRunner.Run(options, log, signals, ground, environment.CannotStart);
        }
#pragma warning disable CA1031 // the last stop for a fault: it goes to the log files with the seed, not as a bare stack
        catch (Exception e)
#pragma warning restore CA1031
        {
            CrashReport.Write(log, options, e);
            return CrashReport.Crashed;
        }
        finally
        {
            held?.Dispose();
            // The run is over: nothing written after this (a worker still finishing) reaches a
            // sink being closed, which would only add lines about the closed file.
            log.Close();
            file?.Dispose();
            stateLog?.Dispose();
        }
    }

    /// <summary>
    /// One game writes a preferences file at a time: a second one started on the same file plays
    /// on what it read but saves nothing, rather than the two overwriting each other's records.
    /// </summary>
    private static (LaunchOptions, PreferencesLock?) ClaimPreferences(LaunchOptions options, Log log)
    {
        if (options.PreferencesPath is not { } path)
        {
            log.Warning("No home folder is known (HOME is unset or relative, and the system names none): "
                + "settings, records and the game are kept until quit only; --prefs PATH gives them a file");
            return (options, null);
        }
        var held = PreferencesLock.TryTake(path, out var problem, out var elsewhere);
        if (held is not null)
            return (options, held);
        if (!elsewhere)
        {
            // No game holds it: this one saves as usual (saving says what is wrong with the
            // folder, if anything); only a second game started meanwhile would go unnoticed.
            log.Warning($"The preferences file '{path}' cannot be locked ({problem}): "
                + "settings and records are still saved, but a second Glintara on the same file would not be noticed");
            return (options, null);
        }
        log.Warning($"The preferences file '{path}' is in use by another Glintara ({problem}): "
            + "this one plays on what it read but saves nothing");
        return (options with { PreferencesReadOnly = true }, null);
    }

    private static int ShowInformation(ParsedLaunch parsed, TextWriter output, TextWriter error)
    {
        try
        {
            return parsed.ShowInformation(output, error);
        }
        catch (IOException e)
        {
            TryWriteLine(error, $"glintara: cannot write the help: {e.Message}");
            return 1;
        }
    }

    private static void TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere left to say it: the exit code still tells.
        }
    }
}
