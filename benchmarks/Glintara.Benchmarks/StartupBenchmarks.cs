using BenchmarkDotNet.Attributes;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Resources;
using Glintara.Texts;

namespace Glintara.Benchmarks;

/// <summary>
/// The start-up stages that run before the first frame, each on a fresh runtime (nothing cached):
/// a whole boot of a scene (the runtime, the preferences, the scene's build, its resources and texts,
/// every Awake), the language file, and the engine's own resource loads.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private string _folder = null!;
    private string _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "glintara-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _root = Options(null, "English").ResourceRoot;
    }

    private static RuntimeOptions Options(string? preferences, string language) => new()
    {
        ScreenWidth = GlintaraGame.ScreenWidth,
        ScreenHeight = GlintaraGame.ScreenHeight,
        Language = language,
        PreferencesPath = preferences,
        Seed = 7,
    };

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>A new runtime with no preferences file booted on the scene, up to its first frame.</summary>
    [Benchmark]
    [Arguments("splash")]
    [Arguments("menu")]
    [Arguments("game")]
    public int Boot(string scene)
    {
        var host = new HeadlessHost(Options(Path.Combine(_folder, "none.json"), "English"), GlintaraGame.Configure, scene);
        return host.Scene.Objects.Count;
    }

    /// <summary>An empty runtime (clock, input, caches, no preferences file): the part of <see cref="Boot"/> that is not the scene's.</summary>
    [Benchmark]
    public Runtime EmptyRuntime() => new(Options(null, "English"));

    /// <summary>An empty runtime and the device language's file read and parsed (the Russian one is the largest).</summary>
    [Benchmark]
    [Arguments("English")]
    [Arguments("Russian")]
    public bool LanguageLoad(string language)
    {
        _ = new Runtime(Options(null, language));
        Localisation.LoadLanguage();
        return Localisation.GetCurrentLanguage() != Languages.Unknown;
    }

    /// <summary>
    /// The engine's side of loading what the game scene uses first, on an empty cache: the piece
    /// atlas and the board picture (their headers: pixels are the window's), both fonts (checked
    /// whole), a sound (its WAV header checked) and the music.
    /// </summary>
    [Benchmark]
    public int ResourceLoads()
    {
        var cache = new ResourceCache(_root, new Log());
        var size = cache.LoadTexture("m2").Width + cache.LoadTexture("board_bg").Width;
        cache.LoadFont("fonts/DejaVuSans-Bold");
        cache.LoadFont("fonts/DejaVuSans");
        cache.LoadClip("select");
        cache.LoadMusic("music");
        return size;
    }
}
