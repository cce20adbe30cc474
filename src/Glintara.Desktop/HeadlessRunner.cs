using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;

namespace Glintara.Desktop;

/// <summary>Runs the game on the headless host: one fixed step a frame, no window, no sound.</summary>
internal static class HeadlessRunner
{
    /// <summary>A run without --frames ends <see cref="FrameLoop.IdleFrames"/> after the last scripted event.</summary>
    public static int Run(LaunchOptions options, Log log, QuitSignals signals)
    {
        using var host = new HeadlessHost(options.ToRuntimeOptions(log), GlintaraGame.Configure, options.Scene);
        Session.Play(host.Loop, options, options.Frames ?? FrameLoop.IdleEnd(options.Script), signals, log);
        return Session.Finish(host.Runtime, options, log);
    }
}
