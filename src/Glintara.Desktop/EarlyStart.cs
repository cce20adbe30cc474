namespace Glintara.Desktop;

/// <summary>
/// What every start needs and the command line does not decide, made on a thread of its own
/// from the first moment while the command line is read: the console's writers (their
/// encoding from the locale, the terminal's set-up take milliseconds) and the thread pool the
/// game's workers run on (started by its first work item, on the thread that queues it). A
/// plain thread, for that reason. The quit signals' listeners are not among them: they are in
/// place before anything else starts (<see cref="Begin"/> is handed them), so a signal in the
/// first moments of a start ends it the usual way, never with the system's default action.
/// </summary>
internal sealed class EarlyStart : IDisposable
{
    private readonly Thread? _thread;
    private TextWriter _output = TextWriter.Null;
    private TextWriter _error = TextWriter.Null;
    private QuitSignals? _signals;

    private EarlyStart(Thread? thread) => _thread = thread;

    /// <summary>The writers to write to, once made.</summary>
    public TextWriter Output => Made()._output;

    /// <summary>The writer for errors and the log, once made.</summary>
    public TextWriter Error => Made()._error;

    /// <summary>The quit signals listened for, or null when the caller has none.</summary>
    public QuitSignals? Signals => Made()._signals;

    /// <summary>Starts making the console's writers; <paramref name="signals"/>, listened for already, are handed on.</summary>
    public static EarlyStart Begin(QuitSignals signals)
    {
        var early = new EarlyStart(new Thread(Make) { IsBackground = true, Name = "early start" }) { _signals = signals };
        early._thread!.Start(early);
        return early;
    }

    /// <summary>Given writers and signals, made by the caller.</summary>
    public static EarlyStart Of(TextWriter output, TextWriter error, QuitSignals? signals) =>
        new(null) { _output = output, _error = error, _signals = signals };

    /// <summary>Stops listening for the signals.</summary>
    public void Dispose()
    {
        _thread?.Join();
        if (_thread is not null)
            _signals?.Dispose();
    }

    private static void Make(object? state)
    {
        var early = (EarlyStart)state!;
        early._output = Console.Out;
        early._error = Console.Error;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
    }

    private EarlyStart Made()
    {
        _thread?.Join();
        return this;
    }
}
