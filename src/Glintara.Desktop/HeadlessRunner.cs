using Glintara.Engine;

namespace Glintara.Desktop;

/// <summary>Runs the game on the headless host: one fixed step a frame, no window, no sound.</summary>
internal static class HeadlessRunner
{
    /// <summary>Frames (10 s) a headless run without --frames goes on after the last scripted event.</summary>
    public const int IdleFrames = 500;

    public static int Run(LaunchOptions options, Log log, QuitSignals signals)
    {
        using var host = new HeadlessHost(options.ToRuntimeOptions(log), GlintaraGame.Configure, options.Scene);
        if (options.Script is not null)
            host.UseScript(options.Script);
        var last = options.Frames ?? FrameLimit(options.Script);
        while (host.Frame < last && !host.Runtime.QuitRequested && !signals.Stops(host.Frame))
            host.RunFrame();
        SessionEnd.NoteSignal(signals, log);
        return SessionEnd.Finish(host.Runtime, options, log);
    }

    /// <summary>
    /// Where a run without --frames stops at the latest: <see cref="IdleFrames"/> after the last
    /// scripted event (after the start without a script), so an idle game cannot run forever.
    /// </summary>
    public static long FrameLimit(InputScript? script) =>
        (script is { Events.Count: > 0 } ? script.Events[^1].Frame + 1 : 0) + IdleFrames;
}
