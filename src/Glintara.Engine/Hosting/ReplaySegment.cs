using Glintara.Engine.Core;
using Glintara.Engine.Input;

namespace Glintara.Engine.Hosting;

/// <summary>
/// One stretch of play that replays on its own: how it starts (seed, screen, language, date,
/// scene, the preferences text it started from, and for a stretch that starts in the middle of
/// a run the runtime's state there, <see cref="Runtime.CaptureStart"/>) and the frames and input
/// the frame loop fed the runtime (<see cref="ReplayRecorder"/>).
/// </summary>
public sealed record ReplaySegment(int Seed, int ScreenWidth, int ScreenHeight, string Language, DateOnly Today, string Scene, string Preferences, byte[]? Start, byte[] Frames)
{
    /// <summary>Frames recorded (held ones included).</summary>
    public long FrameCount { get; } = ReplayPlayer.Measure(Frames).Frames;

    /// <summary>
    /// The options of a runtime that plays this segment: <paramref name="like"/>'s, with this
    /// segment's seed, screen, language, date and start, marked as a replay, its preferences at
    /// <paramref name="preferencesPath"/> (written by <see cref="WritePreferences"/>, never the
    /// player's own file) or, for null, in memory from the segment's text, and no replay folder.
    /// </summary>
    public RuntimeOptions RuntimeOptions(RuntimeOptions like, string? preferencesPath)
    {
        ArgumentNullException.ThrowIfNull(like);
        var today = Today;
        return new RuntimeOptions
        {
            ResourceRoot = like.ResourceRoot,
            SharedResources = like.SharedResources,
            PreferencesPath = preferencesPath,
            PreferencesText = preferencesPath is null ? Preferences : null,
            Seed = Seed,
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
            Language = Language,
            Today = today == default ? null : () => today,
            Audio = like.Audio,
            Platform = like.Platform,
            Log = like.Log,
            RethrowExceptions = like.RethrowExceptions,
            StartFrom = Start,
            Replaying = true,
        };
    }

    /// <summary>Writes the preferences the segment starts from to <paramref name="path"/> (an empty text leaves no file: a first start).</summary>
    public void WritePreferences(string path)
    {
        File.Delete(path);
        if (Preferences.Length > 0)
            File.WriteAllText(path, Preferences);
    }
}

/// <summary>What a replay of one game says about it: its number, mode, board code, the day it was dealt, its last score and whether it was finished.</summary>
public sealed record ReplayGame(int Id, string Mode, string Code, DateOnly Dealt, int Score, bool Finished);
