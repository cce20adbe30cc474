namespace Glintara.Engine.Diagnostics;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing; the game carries on normally.</summary>
    Info,
    /// <summary>Something unexpected that the engine or game worked around.</summary>
    Warning,
    /// <summary>A fault; the game carried on with a substitute.</summary>
    Error,
}

/// <summary>Receives the lines of a <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>
/// The diagnostic log: information and error lines fanned out to its sinks. Logging never takes
/// the game down: a sink that throws (a full disk, a closed or full stderr) loses that line, the
/// other sinks are told once that it is failing, and it is tried again with every later line, so
/// it picks up once it can write again.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly List<ILogSink> _failing = [];
    private readonly Lock _gate = new();

    /// <summary>Adds a sink that receives every later line.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate)
            _sinks.Add(sink);
    }

    /// <summary>Removes a sink (one being closed, for example).</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
            _failing.Remove(sink);
        }
    }

    /// <summary>The most characters of an outside value (a stored setting, a file's content) a line quotes.</summary>
    public const int QuotedLength = 80;

    /// <summary>
    /// <paramref name="value"/> as a line may quote it: values come from files and settings a
    /// player (or a fault) can make any size, so a long one is cut to <see cref="QuotedLength"/>
    /// characters with the length it had.
    /// </summary>
    public static string Cut(string? value)
    {
        value ??= "";
        return value.Length <= QuotedLength
            ? value
            : string.Concat(value.AsSpan(0, QuotedLength), "... (", value.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), " characters)");
    }

    /// <summary>
    /// Removes every sink: lines written later (by a worker of a start that failed, say) go
    /// nowhere, rather than to sinks being closed, whose faults would be reported as lines.
    /// </summary>
    public void Close()
    {
        lock (_gate)
        {
            _sinks.Clear();
            _failing.Clear();
        }
    }

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line of the given level to every sink (lines may come from any thread).</summary>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            for (var i = 0; i < _sinks.Count; i++)
            {
                var sink = _sinks[i];
                if (TryWrite(sink, level, message, out var fault))
                {
                    // Working again: a later failure is news again.
                    if (_failing.Count > 0)
                        _failing.Remove(sink);
                    continue;
                }
                if (_failing.Contains(sink))
                    continue;
                _failing.Add(sink);
                var notice = $"The log cannot be written to {Describe(sink)} ({fault}): its lines are dropped while that lasts";
                foreach (var other in _sinks)
                {
                    if (other != sink)
                        TryWrite(other, LogLevel.Warning, notice, out _);
                }
            }
        }
    }

    private static bool TryWrite(ILogSink sink, LogLevel level, string message, out string? fault)
    {
        try
        {
            sink.Write(level, message);
            fault = null;
            return true;
        }
        catch (Exception e)
        {
            // Whatever a sink throws, the line is only lost, never the game.
            fault = e.Message;
            return false;
        }
    }

    private static string Describe(ILogSink sink) => sink is FileLogSink file ? $"'{file.Path}'" : sink.ToString() ?? sink.GetType().Name;
}

/// <summary>Writes lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(LogFormat.Line(level, message));

    /// <inheritdoc />
    public override string ToString() => "standard error";
}

/// <summary>Appends lines to a file, flushing each one so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Opens (and truncates) the log file at <paramref name="path"/>.</summary>
    public FileLogSink(string path)
        : this(path, FileMode.Create)
    {
    }

    /// <summary>
    /// Opens the log file at <paramref name="path"/> with <paramref name="mode"/>
    /// (<see cref="FileMode.CreateNew"/> for a file no one else may have made). The file is open
    /// to readers, who share the lock on it the writer holds until it is disposed.
    /// </summary>
    public FileLogSink(string path, FileMode mode)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Path = path;
        // Unbuffered below the writer: a line that fails to go out (a full disk) is dropped, not
        // kept to be written again in front of every later one.
        var stream = new FileStream(path, mode, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>The file written to.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => _writer.WriteLine(LogFormat.Line(level, message));

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The last buffered line could not be written; the file is closed all the same.
        }
    }
}

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    /// <summary>Every line written so far, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    /// <summary>The messages written so far, in order.</summary>
    public IEnumerable<string> Messages => _lines.Select(l => l.Message);

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    /// <summary>Forgets every line.</summary>
    public void Clear() => _lines.Clear();
}

internal static class LogFormat
{
    public static string Line(LogLevel level, string message) => level switch
    {
        LogLevel.Error => "error: " + message,
        LogLevel.Warning => "warning: " + message,
        _ => "info: " + message,
    };
}
