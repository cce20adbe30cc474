using Glintara.Engine.Diagnostics;

namespace Glintara.Desktop;

/// <summary>
/// Writes a fault nothing else caught to the log, with what it takes to reproduce the run: the
/// game's version and the seed. The log file then holds everything a bug report needs.
/// </summary>
internal static class CrashReport
{
    /// <summary>The exit code of a run that stopped on an unexpected error.</summary>
    public const int Crashed = 70;

    /// <summary>Reports faults on other threads too, which would otherwise end the process with only a stack on stderr.</summary>
    public static IDisposable Watch(Log log, LaunchOptions options) => new Watcher(log, options);

    /// <summary>Writes <paramref name="exception"/> with the version and the seed; never throws.</summary>
    public static void Write(Log log, LaunchOptions options, Exception exception)
    {
        try
        {
            log.Error($"Glintara {GameVersion.Text} stopped on an unexpected error (seed {options.Seed}, "
                + $"replay with --seed {options.Seed}): {exception}");
        }
#pragma warning disable CA1031 // the report is the last thing that runs; a failing sink must not hide the fault
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    private sealed class Watcher : IDisposable
    {
        private readonly Log _log;
        private readonly LaunchOptions _options;

        public Watcher(Log log, LaunchOptions options)
        {
            _log = log;
            _options = options;
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        }

        public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

        private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
        {
            if (e.ExceptionObject is Exception exception)
                Write(_log, _options, exception);
        }
    }
}
