using Glintara.Engine;

namespace Glintara.Desktop;

/// <summary>Writes log lines to a text writer (stderr for the game), with the level in front.</summary>
internal sealed class WriterLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public WriterLogSink(TextWriter writer) => _writer = writer;

    public void Write(LogLevel level, string message) => _writer.WriteLine(level switch
    {
        LogLevel.Error => "error: ",
        LogLevel.Warning => "warning: ",
        _ => "info: ",
    } + message);
}
