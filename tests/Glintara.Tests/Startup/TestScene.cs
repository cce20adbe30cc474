/*
 * Runs the game's own configuration, then registers one more scene under the name "test", which
 * the caller's delegate fills and the host opens first. The seed is fixed, so random values repeat
 * from run to run, and every start asks for a new preferences path.
 */
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Startup;

/// <summary>A headless host on a scene built by the test itself, beside the game's own scenes.</summary>
internal static class TestScene
{
    public static HeadlessHost Start(Action<Scene> build, int width = 540, int height = 960, string language = "English") =>
        new(
            new RuntimeOptions
            {
                PreferencesPath = GameHost.NewPreferencesPath(),
                Seed = 7,
                Language = language,
                ScreenWidth = width,
                ScreenHeight = height,
                RethrowExceptions = true,
            },
            runtime =>
            {
                GlintaraGame.Configure(runtime);
                runtime.Scenes.Register("test", build);
            },
            "test");
}
