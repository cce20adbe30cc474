using System.Runtime.InteropServices;

namespace Glintara.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way closing its window does: the loop stops after
/// the frame it is in, and the usual quit writes the dump and saves the preferences. A second
/// signal while the first is being handled is not held back, so a game that cannot finish can
/// still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly ManualResetEventSlim _ended = new();
    private volatile string? _received;
    private (long Frames, string Name)? _scheduled;

    /// <summary>The name of the first signal received, or null.</summary>
    public string? Received => _received;

    /// <summary>Listens for the three signals (those the system supports).</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var (signal, name) in (ReadOnlySpan<(PosixSignal, string)>)[(PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP")])
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (signals._received is not null)
                        return;
                    context.Cancel = true;
                    signals.Raise(name);
                    // On Windows these stand for the console closing and the session ending, and
                    // Windows ends the process as soon as the handler returns: it waits for the
                    // quit to be saved (Windows allows about five seconds).
                    if (OperatingSystem.IsWindows() && signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
                        signals._ended.Wait(TimeSpan.FromSeconds(4.5));
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    /// <summary>Notes a signal, as its handler does.</summary>
    public void Raise(string name) => _received ??= name;

    /// <summary>Raises <paramref name="name"/> once <paramref name="frames"/> frames have run: a replayable stand-in for a signal.</summary>
    public void RaiseAfter(long frames, string name) => _scheduled = (frames, name);

    /// <summary>True when the run should stop now, <paramref name="framesRun"/> frames in.</summary>
    public bool Stops(long framesRun)
    {
        if (_scheduled is { } due && framesRun >= due.Frames)
            Raise(due.Name);
        return _received is not null;
    }

    public void Dispose()
    {
        // The game has saved and is ending: a handler waiting for that may return now.
        _ended.Set();
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
