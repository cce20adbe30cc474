using Glintara.Engine;

namespace Glintara.Desktop;

/// <summary>Reads the command line, sets up the log, and runs the window or the headless host.</summary>
internal static class Launcher
{
    /// <summary>The exit code of a bad command line.</summary>
    public const int BadOption = 2;

    public static int Run(IReadOnlyList<string> args, LaunchEnvironment environment, TextWriter output, TextWriter error)
    {
        var parsed = LaunchParser.Parse(args, environment);
        if (parsed.Error is not null)
        {
            error.WriteLine($"glintara: {parsed.Error}");
            return BadOption;
        }
        if (parsed.Options is not { } options)
            return parsed.ShowInformation(output, error);

        var log = new Log();
        log.AddSink(new WriterLogSink(error));
        using var stateLog = StateLog.Open(StateLog.PathIn(environment), error);
        if (stateLog is not null)
            log.AddSink(stateLog);
        FileLogSink? file = null;
        if (options.LogPath is not null)
        {
            try
            {
                file = new FileLogSink(options.LogPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"glintara: --log: cannot write '{options.LogPath}': {e.Message}");
                return BadOption;
            }
            log.AddSink(file);
        }
        using var crashes = CrashReport.Watch(log, options);
        try
        {
            log.Info($"Glintara {GameVersion.Text} on scene '{options.Scene}', {options.Width}x{options.Height}, language {options.Language}, "
                + $"seed {options.Seed} (replay with --seed {options.Seed}), {(options.Headless ? "headless" : "window")}");
            return options.Headless ? HeadlessRunner.Run(options, log) : WindowRunner.Run(options, log);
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
            file?.Dispose();
        }
    }
}
