using Glintara.Engine.Audio;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Platform;

namespace Glintara.Desktop;

/// <summary>Everything the command line decided, defaults filled in.</summary>
internal sealed record LaunchOptions
{
    public string Scene { get; init; } = GlintaraGame.StartScene;
    public int Width { get; init; } = GlintaraGame.ScreenWidth;
    public int Height { get; init; } = GlintaraGame.ScreenHeight;
    public string Language { get; init; } = GlintaraGame.Language;
    public required string? PreferencesPath { get; init; }
    public bool PreferencesReadOnly { get; init; }
    public int Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScriptPath { get; init; }
    public InputScript? Script { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DumpPath { get; init; }
    public string? LogPath { get; init; }
    public Func<DateOnly>? Today { get; init; }
    public bool Uncapped { get; init; }
    public string? RecordPath { get; init; }
    public ReplayFile? Replay { get; init; }
    public string? ReplayPath { get; init; }
    public string? ReplayProblem { get; init; }
    public string? WindowScreenshotPath { get; init; }
    public string ResourceRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The runtime settings these options ask for.</summary>
    public RuntimeOptions ToRuntimeOptions(Log log, IAudioDevice? audio = null, IPlatform? platform = null) => new()
    {
        PreferencesPath = PreferencesPath,
        PreferencesReadOnly = PreferencesReadOnly,
        ResourceRoot = ResourceRoot,
        Seed = Seed,
        ScreenWidth = Width,
        ScreenHeight = Height,
        Language = Language,
        Today = Today,
        Audio = audio,
        Platform = platform,
        Log = log,
        ReplayFolder = PreferencesReadOnly ? null : ReplayFolderFor(PreferencesPath),
    };

    /// <summary>
    /// Where a run keeps its replays: beside the preferences, in "replays" for the usual file
    /// ("preferences.json"), else in "NAME-replays" for a file NAME.json given with --prefs, so
    /// runs with preferences of their own never share an archive. None for preferences in memory.
    /// </summary>
    public static string? ReplayFolderFor(string? preferencesPath)
    {
        if (string.IsNullOrEmpty(preferencesPath))
            return null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(preferencesPath)) ?? ".";
        var name = Path.GetFileNameWithoutExtension(preferencesPath);
        return Path.Combine(folder, name == "preferences" ? "replays" : name + "-replays");
    }
}
