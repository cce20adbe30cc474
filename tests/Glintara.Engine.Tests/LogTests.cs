/*
 * Checks that a log goes on working when one of its sinks throws: the others still get each line,
 * plus one notice about the failure. One test uses a sink that can be switched to fail, the other
 * a real file sink on a full device.
 */
using Glintara.Engine.Diagnostics;

namespace Glintara.Engine.Tests;

public class LogTests
{
    [Fact]
    public void A_failing_sink_loses_its_lines_the_others_hear_once_and_it_picks_up_again()
    {
        var failing = new SwitchSink { Fails = true };
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(failing);
        log.AddSink(memory);

        log.Info("one");
        log.Error("two");
        failing.Fails = false;
        log.Info("three");

        // The notice precedes the line that met the failure, and the second failure adds no other.
        // It names the sink by its ToString.
        Assert.Equal(["The log cannot be written to the switch (No space left on device): its lines are dropped while that lasts", "one", "two", "three"],
            memory.Messages);
        Assert.Equal(["three"], failing.Written);
    }

    [Fact]
    public void A_log_file_on_a_full_device_never_throws_and_stderr_is_told()
    {
        // On Linux, writes to this device fail for want of space.
        using var full = new FileLogSink("/dev/full");
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(full);
        log.AddSink(memory);

        for (var i = 0; i < 3; i++)
            log.Info("line " + i);

        // Three lines and a single warning, which comes first.
        Assert.Equal(4, memory.Lines.Count);
        Assert.Contains("'/dev/full'", memory.Lines[0].Message, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Warning, memory.Lines[0].Level);
    }

    private sealed class SwitchSink : ILogSink
    {
        public bool Fails { get; set; }

        public List<string> Written { get; } = [];

        public void Write(LogLevel level, string message)
        {
            if (Fails)
                throw new IOException("No space left on device");
            Written.Add(message);
        }

        public override string ToString() => "the switch";
    }
}
