using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Platform;
using Glintara.Engine.Raylib;

namespace Glintara.Desktop;

/// <summary>Runs the game in a desktop window with sound.</summary>
internal static class WindowRunner
{
    /// <summary>The window's title; X11 takes it as the window's class too, which the desktop entry's StartupWMClass names.</summary>
    public const string Title = "Glintara";

    /// <summary>Where the window's placement is kept.</summary>
    public static readonly WindowPlacementKeys PlacementKeys = new(PreferenceKeys.WindowX, PreferenceKeys.WindowY,
        PreferenceKeys.WindowWidth, PreferenceKeys.WindowHeight, PreferenceKeys.WindowMaximized, PreferenceKeys.WindowFullscreen);

    /// <summary>Plays in a window; when none can be had, says why on one line, to <paramref name="cannotStart"/> as well, and returns 1.</summary>
    public static int Run(LaunchOptions options, Log log, QuitSignals signals, WindowGround? ground = null, Action<string>? cannotStart = null)
    {
        // The game (preferences, languages, the first scene) is made on a worker while the window
        // opens, which takes the longest part of the start; nothing of it needs the window.
        var sound = new LateAudioDevice();
        var settings = options.ToRuntimeOptions(log, sound, new RaylibPlatform(new DesktopPlatform(log)));
        // Read before the game boots: a recording starts from the preferences as they were.
        var recording = RunRecording.Begin(options, log);
        var starting = Task.Run(() => Boot(options, settings));
        RaylibAudioDevice? opened = null;
        FirstFramePictures? pictures = null;
        GameWindow window;
        try
        {
            // Beside the window's making too: the sound device, which needs no window, and the
            // first frame's pictures, decoded once the game is made.
            window = GameWindow.Open(options.Width, options.Height, Title, log, options.Uncapped, () =>
            {
                opened = RaylibAudioDevice.Open(log);
                pictures = PicturesAhead(starting, options);
            }, ground);
        }
        catch (InvalidOperationException e)
        {
            // The game made meanwhile is left unused: nothing of it was saved or shown. Its
            // making ends first, so its lines come before the cause and none after it.
            WaitQuietly(starting);
            pictures?.Dispose();
            opened?.Dispose();
            log.Error(e.Message);
            cannotStart?.Invoke(e.Message);
            return 1;
        }
        using (window)
        using (var audio = opened!)
        {
            sound.Attach(audio);
            window.SetIcon(Path.Combine(settings.ResourceRoot, "icon.png"));
            var runtime = starting.GetAwaiter().GetResult();
            recording?.Attach(runtime);
            AskToWatch(runtime, options);
            runtime.Resources.Released += audio.Release;
            if (WindowPlacement.Load(runtime.Preferences, PlacementKeys) is { } placement)
                window.Restore(placement);
            window.Attach(runtime, pictures);
            // Windows may end the process as soon as this returns: the save is made now, then the run ends as after a signal.
            window.SessionEnding = () =>
            {
                log.Info("Windows is ending the session: saving and quitting");
                window.Placement.Save(runtime.Preferences, PlacementKeys);
                runtime.End();
                runtime.Preferences.Save();
                runtime.Preferences.Flush();
                signals.Raise("The end of the Windows session");
            };
            Session.Play(new FrameLoop(runtime, window), options, options.Frames, signals, log);
            var shot = options.ScreenshotPath is null || window.SaveScreenshot(options.ScreenshotPath);
            shot &= options.WindowScreenshotPath is null || window.SaveWindowScreenshot(options.WindowScreenshotPath);
            // A window destroyed from outside has no place left to ask about: the last one stored stays.
            if (window.Gone)
                log.Info("The window was destroyed: quitting as if it had been closed");
            else
                window.Placement.Save(runtime.Preferences, PlacementKeys);
            var code = Session.Finish(runtime, options, log);
            if (recording?.Write(log) == false)
                code = 1;
            return shot ? code : 1;
        }
    }

    // A replay named on the command line is watched once the menu is up; one that cannot be
    // says why there, and the game goes on.
    private static void AskToWatch(Runtime runtime, LaunchOptions options)
    {
        if (options.ReplayPath is not { } path)
            return;
        var requests = Watch.WatchRequests.Of(runtime);
        if (options.Replay is { } replay)
            requests.Ask(path, replay);
        else
            requests.Refused(path, options.ReplayProblem ?? "");
    }

    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // A game that could not be made either: the window's fault is the one to report.
        }
    }

    // A game that failed to be made has no pictures; its fault is reported where the game is taken.
    private static FirstFramePictures? PicturesAhead(Task<Runtime> starting, LaunchOptions options)
    {
        try
        {
            starting.Wait();
        }
        catch (AggregateException)
        {
            return null;
        }
        return FirstFramePictures.Decode(starting.Result.Scene, options.Width, options.Height);
    }

    private static Runtime Boot(LaunchOptions options, RuntimeOptions settings)
    {
        var runtime = new Runtime(settings);
        GlintaraGame.Configure(runtime);
        // A player's very first start (on the usual first scene) shows how to play once.
        if (options.Scene == GlintaraGame.StartScene)
            GlintaraGame.MarkFirstStart(runtime);
        runtime.Boot(options.Scene);
        GlintaraGame.PrepareFirstFrame(runtime);
        return runtime;
    }
}
