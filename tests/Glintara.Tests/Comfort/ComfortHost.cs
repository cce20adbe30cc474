using Glintara.Board;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Preferences;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Comfort;

/// <summary>The real game on the headless host with a date of its own, and helpers for the comfort screens.</summary>
internal static class ComfortHost
{
    public static readonly DateOnly Christmas = new(2026, 12, 24);

    /// <summary>A host on <paramref name="scene"/> with its preferences at <paramref name="path"/> (filled first by <paramref name="prefs"/>).</summary>
    public static HeadlessHost Start(string scene, string path, DateOnly? today = null, int seed = 7, string language = "English",
        Action<PreferencesStore>? prefs = null, Action<Runtime>? beforeBoot = null, string? replayFolder = null,
        int width = GlintaraGame.ScreenWidth, int height = GlintaraGame.ScreenHeight)
    {
        if (prefs is not null)
        {
            var store = new PreferencesStore(path, new Log());
            prefs(store);
            store.Save();
            store.Flush();
        }
        var day = today ?? Christmas;
        return new HeadlessHost(
            new RuntimeOptions { ScreenWidth = width, ScreenHeight = height, PreferencesPath = path, Seed = seed, Language = language, RethrowExceptions = true, Today = () => day, ReplayFolder = replayFolder },
            runtime =>
            {
                GlintaraGame.Configure(runtime);
                beforeBoot?.Invoke(runtime);
            },
            scene);
    }

    /// <summary>The colours of the board in play, column by column, bottom first.</summary>
    public static string Board() =>
        string.Join(",", from x in Enumerable.Range(0, 8) from y in Enumerable.Range(0, 11) select GameGrid.colorOf(GameGrid.matrix[x, y]!.Name));

    /// <summary>Runs until the game scene has dealt its board.</summary>
    public static void RunUntilGame(this HeadlessHost host)
    {
        host.RunUntil(() => host.Scene.Name == "game", 20, "the game scene loads");
        // The board is dealt by the controller's start, in the scene's first frame.
        host.RunFrame();
    }

    /// <summary>Opens the options page.</summary>
    public static void OpenOptions(this HeadlessHost host)
    {
        host.RunFrame();
        host.Open("settings");
    }

    public static game Controller(this HeadlessHost host) => host.Scene.FindComponents<game>().Single();
}
