using Glintara.Engine;
using Glintara.Engine.Raylib;

namespace Glintara.Desktop;

/// <summary>Runs the game in a desktop window with sound.</summary>
internal static class WindowRunner
{
    /// <summary>The window's title; X11 takes it as the window's class too, which the desktop entry's StartupWMClass names.</summary>
    public const string Title = "Glintara";

    public static int Run(LaunchOptions options, Log log, QuitSignals signals)
    {
        GameWindow window;
        try
        {
            window = GameWindow.Open(options.Width, options.Height, Title, log, options.Uncapped);
        }
        catch (InvalidOperationException e)
        {
            log.Error(e.Message);
            return 1;
        }
        using (window)
        using (var audio = RaylibAudioDevice.Open(log))
        {
            var settings = options.ToRuntimeOptions(log, audio, new DesktopPlatform(log));
            window.SetIcon(Path.Combine(settings.ResourceRoot, "icon.png"));
            var runtime = new Runtime(settings);
            runtime.Resources.Released += audio.Release;
            if (WindowPlacement.Load(runtime.Preferences) is { } placement)
                window.Restore(placement);
            window.Attach(runtime);
            GlintaraGame.Configure(runtime);
            // A player's very first start (on the usual first scene) shows how to play once.
            if (options.Scene == GlintaraGame.StartScene)
                GlintaraGame.MarkFirstStart(runtime);
            runtime.Boot(options.Scene);
            new FrameLoop(runtime, window) { Script = options.Script }.Run(options.Frames, signals.Stops);
            SessionEnd.NoteSignal(signals, log);
            var shot = options.ScreenshotPath is null || window.SaveScreenshot(options.ScreenshotPath);
            shot &= options.WindowScreenshotPath is null || window.SaveWindowScreenshot(options.WindowScreenshotPath);
            window.Placement.Save(runtime.Preferences);
            var code = SessionEnd.Finish(runtime, options, log);
            return shot ? code : 1;
        }
    }
}
