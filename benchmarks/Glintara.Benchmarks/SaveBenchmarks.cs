using BenchmarkDotNet.Attributes;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;

namespace Glintara.Benchmarks;

/// <summary>
/// The preferences save after a move, with the keys a game in play holds (records, sound, level,
/// score, the saved board of 88 pieces): what the frame thread spends on it (<see cref="Save"/>),
/// and the whole path to the renamed file on disk (<see cref="SaveAndFlush"/>).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private PreferencesStore _store = null!;
    private int _score;

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "glintara-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        _store = new PreferencesStore(Path.Combine(folder, "preferences.json"), new Log());
        for (var i = 1; i <= 5; i++)
            _store.SetInt(i.ToString(System.Globalization.CultureInfo.InvariantCulture), 10_000 * i);
        _store.SetInt("mute", 1);
        _store.SetInt("level", 3);
        _store.SetInt("SaveGame", 1);
        _store.SetString("ListBigBall", string.Concat(Enumerable.Range(0, 88).Select(i => (i % 13).ToString(System.Globalization.CultureInfo.InvariantCulture) + ",")));
        _store.Save();
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => _store.Flush();

    /// <summary>A scored move: the new score stored and saved, as the frame thread sees it.</summary>
    [Benchmark]
    public void Save()
    {
        _store.SetInt("SaveScore", _score += 10);
        _store.Save();
    }

    /// <summary>The same, waited for until the file is renamed into place.</summary>
    [Benchmark]
    public void SaveAndFlush()
    {
        _store.SetInt("SaveScore", _score += 10);
        _store.Save();
        _store.Flush();
    }
}
