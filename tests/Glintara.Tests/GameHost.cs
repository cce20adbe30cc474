using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Preferences;

namespace Glintara.Tests;

/// <summary>Starts the real game on the headless host, with its own preferences file in a fresh folder.</summary>
internal static class GameHost
{
    /// <summary>
    /// A host on <paramref name="scene"/>. <paramref name="prefs"/> fills the store before the
    /// first frame (write the keys a fixture needs, for example "ListBigBall").
    /// </summary>
    public static HeadlessHost Start(string scene, Action<PreferencesStore>? prefs = null, string language = GlintaraGame.Language,
        int seed = 7, int width = GlintaraGame.ScreenWidth, int height = GlintaraGame.ScreenHeight, string? preferencesPath = null, bool rethrow = true, string? replayFolder = null)
    {
        var path = preferencesPath ?? NewPreferencesPath();
        if (prefs is not null)
        {
            var store = new PreferencesStore(path, new Log());
            prefs(store);
            store.Save();
            store.Flush();
        }
        return new HeadlessHost(
            new RuntimeOptions
            {
                PreferencesPath = path,
                Seed = seed,
                Language = language,
                ScreenWidth = width,
                ScreenHeight = height,
                // Tests see a failure where it happens; a player's game (rethrow: false) logs it and goes on.
                RethrowExceptions = rethrow,
                ReplayFolder = replayFolder,
            },
            GlintaraGame.Configure,
            scene);
    }

    /// <summary>A preferences path in a new temporary folder.</summary>
    public static string NewPreferencesPath()
    {
        return Path.Combine(Glintara.Testing.TestFolders.New(), "preferences.json");
    }
}
