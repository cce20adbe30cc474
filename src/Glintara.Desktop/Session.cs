using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;

namespace Glintara.Desktop;

/// <summary>
/// How both hosts run and end a session: the frame loop with the script, until the game quits,
/// the window closes, the frame limit or a signal; then the scene dump if asked for and the
/// preferences.
/// </summary>
internal static class Session
{
    /// <summary>Runs <paramref name="loop"/> with the script until it ends, and says which signal ended it, if one did.</summary>
    public static void Play(FrameLoop loop, LaunchOptions options, long? lastFrame, QuitSignals signals, Log log)
    {
        loop.Script = options.Script;
        loop.Run(lastFrame, signals.Stops);
        if (signals.Received is { } name)
            log.Info($"{name} received: saving and quitting");
    }

    /// <summary>Writes the dump and saves the preferences; 0 when everything asked for was written.</summary>
    public static int Finish(Runtime runtime, LaunchOptions options, Log log)
    {
        var code = 0;
        if (options.DumpPath is not null)
        {
            try
            {
                SceneDump.Write(runtime, options.DumpPath);
                log.Info($"Scene dump written to {options.DumpPath}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Cannot write the scene dump {options.DumpPath}: {e.Message}");
                code = 1;
            }
        }
        // What the game keeps in memory only (the replay of the game in play) is written first.
        runtime.End();
        // The last save is on disk before the process ends.
        var prefs = runtime.Preferences;
        prefs.Save();
        prefs.Flush();
        // Saves that failed were said once when they began; the player quitting is told again.
        if (prefs.SavesFailing)
            log.Error($"The last progress was not saved: '{prefs.Path}' could not be written ({prefs.SaveProblem}); "
                + "the file there holds the last save that went through");
        log.Info($"Quit at frame {runtime.FrameCount} on scene '{runtime.Scene.Name}'");
        return code;
    }
}
