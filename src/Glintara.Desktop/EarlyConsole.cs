namespace Glintara.Desktop;

/// <summary>
/// The process's console writers, made on a thread of their own from the first moment: making
/// them takes milliseconds (the encoding from the locale, the terminal's set-up), which the
/// reading of the command line hides. A plain thread, since the first task of a process pays
/// for starting the thread pool on the thread that asks.
/// </summary>
internal sealed class EarlyConsole
{
    private readonly Thread _thread;
    private (TextWriter Output, TextWriter Error) _writers;

    private EarlyConsole()
    {
        _thread = new Thread(() => _writers = (Console.Out, Console.Error)) { IsBackground = true, Name = "console" };
        _thread.Start();
    }

    /// <summary>Starts making the writers.</summary>
    public static EarlyConsole Begin() => new();

    /// <summary>The writers, once made.</summary>
    public (TextWriter Output, TextWriter Error) Writers()
    {
        _thread.Join();
        return _writers;
    }
}
