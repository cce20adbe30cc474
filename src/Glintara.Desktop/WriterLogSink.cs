using Glintara.Engine.Diagnostics;

namespace Glintara.Desktop;

/// <summary>Writes log lines to a text writer (stderr for the game), with the level in front.</summary>
internal sealed class WriterLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly string _name;

    public WriterLogSink(TextWriter writer, string name = "standard error")
    {
        _writer = writer;
        _name = name;
    }

    public override string ToString() => _name;

    public void Write(LogLevel level, string message) => _writer.WriteLine(level switch
    {
        LogLevel.Error => "error: ",
        LogLevel.Warning => "warning: ",
        _ => "info: ",
    } + message);
}
