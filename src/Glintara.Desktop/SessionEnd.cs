using Glintara.Engine;

namespace Glintara.Desktop;

/// <summary>What quitting does in both hosts: the scene dump if asked for, then the preferences.</summary>
internal static class SessionEnd
{
    /// <summary>Says which signal ended the run, if one did.</summary>
    public static void NoteSignal(QuitSignals signals, Log log)
    {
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
        // The last save is on disk before the process ends.
        runtime.Preferences.Save();
        runtime.Preferences.Flush();
        log.Info($"Quit at frame {runtime.FrameCount} on scene '{runtime.Scene.Name}'");
        return code;
    }
}
