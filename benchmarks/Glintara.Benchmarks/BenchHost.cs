using Glintara.Board;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Preferences;

namespace Glintara.Benchmarks;

/// <summary>The real game scene on the headless host, settled, with its preferences in a fresh folder.</summary>
internal sealed class BenchHost : IDisposable
{
    // Landing, the first re-reads and the chain check are over by then; the first hint comes at ten seconds.
    private const int SettleFrames = 150;

    private readonly string _folder;

    private BenchHost(HeadlessHost host, string folder)
    {
        Host = host;
        _folder = folder;
        Game = host.Scene.FindComponents<game>().Single();
    }

    public HeadlessHost Host { get; }

    public game Game { get; }

    /// <summary>
    /// Starts the game scene on a fresh board, or on <paramref name="savedBoard"/> (the stored
    /// colours, column by column, each followed by ","), and runs it until it is settled.
    /// </summary>
    public static BenchHost StartSettled(string? savedBoard = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "glintara-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "preferences.json");
        if (savedBoard is not null)
        {
            var store = new PreferencesStore(path, new Log());
            store.SetInt("SaveGame", 1);
            store.SetString("ListBigBall", savedBoard);
            store.Save();
            store.Flush();
        }
        var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = GlintaraGame.ScreenWidth, ScreenHeight = GlintaraGame.ScreenHeight, Language = GlintaraGame.Language, PreferencesPath = path, Seed = 7 }, GlintaraGame.Configure, "game");
        host.RunFrames(SettleFrames);
        // A missing picture or sound would measure a different scene: stop rather than report it.
        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException("The game scene did not start cleanly: " + string.Join("; ", errors));
        return new BenchHost(host, folder);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
