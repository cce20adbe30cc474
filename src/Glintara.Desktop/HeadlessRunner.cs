using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;

namespace Glintara.Desktop;

/// <summary>Runs the game on the headless host: one fixed step a frame, no window, no sound.</summary>
internal static class HeadlessRunner
{
    /// <summary>A run without --frames ends <see cref="FrameLoop.IdleFrames"/> after the last scripted event.</summary>
    public static int Run(LaunchOptions options, Log log, QuitSignals signals)
    {
        if (options.Replay is { } replay)
            return Replay(options, replay, log, signals);
        var start = RunRecording.Begin(options, log);
        using var host = new HeadlessHost(options.ToRuntimeOptions(log), GlintaraGame.Configure, options.Scene);
        start?.Attach(host.Runtime);
        Session.Play(host.Loop, options, options.Frames ?? FrameLoop.IdleEnd(options.Script), signals, log);
        var code = Session.Finish(host.Runtime, options, log);
        return start?.Write(log) == false ? 1 : code;
    }

    // Each segment starts as it started (seed, screen, language, date, scene, the preferences it
    // began from, in a file of its own so the player's are never touched, and for one that began
    // mid-run the runtime's state there) and is fed its frames; the segments of a game continued
    // over several runs play one after another, and the last one ends the run.
    private static int Replay(LaunchOptions options, ReplayFile replay, Log log, QuitSignals signals)
    {
        var folder = Path.Combine(Path.GetTempPath(), "glintara-replay-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "preferences.json");
        try
        {
            var like = options.ToRuntimeOptions(log);
            var code = 0;
            long frames = 0;
            for (var i = 0; i < replay.Segments.Count; i++)
            {
                var segment = replay.Segments[i];
                segment.WritePreferences(prefs);
                var played = options with
                {
                    Seed = segment.Seed,
                    Width = segment.ScreenWidth,
                    Height = segment.ScreenHeight,
                    Language = segment.Language,
                    Scene = segment.Scene,
                    Today = segment.Today == default ? null : () => segment.Today,
                    PreferencesPath = prefs,
                    DumpPath = i == replay.Segments.Count - 1 ? options.DumpPath : null,
                };
                using var host = new HeadlessHost(segment.RuntimeOptions(like, prefs), GlintaraGame.Configure, segment.Scene);
                var player = new ReplayPlayer(host.Runtime, segment.Frames);
                while (!signals.Stops(frames + player.FramesPlayed) && !host.Runtime.QuitRequested && !(frames + player.FramesPlayed >= options.Frames) && player.Step())
                {
                }
                frames += player.FramesPlayed;
                var part = replay.Segments.Count == 1 ? "" : $" (segment {i + 1} of {replay.Segments.Count})";
                log.Info($"Replay{part} played to frame {host.Runtime.FrameCount}{(player.Ended ? "" : " (not to its end)")}");
                code = Session.Finish(host.Runtime, played, log);
                if (!player.Ended)
                    break;
            }
            return code;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

/// <summary>
/// The recording of a run asked for with --record: how it starts (read before the game boots,
/// the preferences file's text among it), the recorder put on the runtime's input before its
/// first frame, and the file written at quit.
/// </summary>
internal sealed class RunRecording
{
    private readonly LaunchOptions _options;
    private readonly string _preferences;
    private readonly Engine.Input.ReplayRecorder _recorder = new();

    private RunRecording(LaunchOptions options, string preferences)
    {
        _options = options;
        _preferences = preferences;
    }

    /// <summary>The recording, when --record asks for one.</summary>
    public static RunRecording? Begin(LaunchOptions options, Log log)
    {
        if (options.RecordPath is null)
            return null;
        var text = "";
        try
        {
            if (options.PreferencesPath is { } path && new FileInfo(path) is { Exists: true, Length: < 1024 * 1024 })
                text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The preferences could not be read for the replay ({e.Message}): it starts from none");
        }
        return new RunRecording(options, text);
    }

    /// <summary>Records <paramref name="runtime"/>'s frames from now on, beside the game's own recording (a first scene "game" has put that on already).</summary>
    public void Attach(Engine.Core.Runtime runtime) => _recorder.Attach(runtime.Input);

    /// <summary>Writes the file; false (with one line) when it could not be written.</summary>
    public bool Write(Log log)
    {
        var path = _options.RecordPath!;
        var file = new ReplayFile(_options.Seed, _options.Width, _options.Height, _options.Language, _options.Today?.Invoke() ?? default,
            _options.Scene, _preferences, _recorder.Recorded.ToArray());
        try
        {
            var bytes = file.ToBytes();
            File.WriteAllBytes(path, bytes);
            log.Info($"Replay written to {path}: {bytes.Length} bytes, {_recorder.Frames} frames");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot write the replay {path}: {e.Message}");
            return false;
        }
    }
}
