using Glintara.Comfort;
using Glintara.Desktop;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;

namespace Glintara.Tests.Saving;

/// <summary>What the player sees while the game does not keep what is played: a second copy, saves that fail.</summary>
public class SaveSignTests
{
    private static string Sign(HeadlessHost host) =>
        host.Scene.Find(SaveSign.ObjectName)?.GetComponent<UIText>()?.Text ?? "(no sign)";

    [Theory]
    [InlineData("menu", "English", "Another Glintara is running: this copy does not save")]
    [InlineData("game", "English", "Another Glintara is running: this copy does not save")]
    [InlineData("menu", "German", "Ein anderes Glintara läuft: diese Kopie speichert nicht")]
    public void A_second_copy_says_on_screen_that_it_does_not_save(string scene, string language, string expected)
    {
        using var host = new HeadlessHost(
            new RuntimeOptions
            {
                PreferencesPath = GameHost.NewPreferencesPath(),
                PreferencesReadOnly = true,
                Language = language,
                ScreenWidth = GlintaraGame.ScreenWidth,
                ScreenHeight = GlintaraGame.ScreenHeight,
                RethrowExceptions = true,
            },
            GlintaraGame.Configure, scene);
        host.RunFrames(2);

        Assert.Equal(expected, Sign(host));
        // On the screen, at its top.
        var at = host.Scene.MainCamera!.WorldToScreen(host.Scene.Find(SaveSign.ObjectName)!.Position);
        Assert.InRange(at.X, GlintaraGame.ScreenWidth * 0.45f, GlintaraGame.ScreenWidth * 0.55f);
        Assert.InRange(at.Y, 0, 40);
    }

    [Fact]
    public void Saves_that_fail_show_a_sign_that_goes_once_they_work_again()
    {
        var folder = Glintara.Testing.TestFolders.New();
        // The preferences' folder is taken by a plain file: every save fails until it goes.
        var blocker = Path.Combine(folder, "prefs");
        File.WriteAllText(blocker, "");
        using var host = GameHost.Start("game", preferencesPath: Path.Combine(blocker, "preferences.json"));
        host.RunFrames(2);
        Assert.Equal("", Sign(host));

        host.Runtime.Preferences.SetInt(PreferenceKeys.SaveScore, 10);
        host.Runtime.Preferences.Save();
        host.Runtime.Preferences.Flush();
        host.RunFrame();
        Assert.Equal("NOT SAVED", Sign(host));
        Assert.True(host.Runtime.Preferences.SavesFailing);

        File.Delete(blocker);
        host.Runtime.Preferences.Save();
        host.Runtime.Preferences.Flush();
        host.RunFrame();
        Assert.Equal("", Sign(host));
    }

    [Fact]
    public void A_run_whose_saves_fail_says_at_quit_that_the_progress_was_not_saved()
    {
        var folder = Desktop.CommandLineTests.TempFolder();
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var prefs = Path.Combine(blocker, "prefs.json");
        var error = new StringWriter();

        var code = Launcher.Run(["--headless", "--scene", "game", "--frames", "400", "--prefs", prefs],
            LaunchEnvironment.FromSystem(), TextWriter.Null, error);

        // The sign itself follows the saver's worker, which a loaded machine may hold back past
        // the last frame; the saves' first failure and the quit line come whatever the timing.
        Assert.Equal(0, code);
        var lines = error.ToString().Split('\n');
        Assert.Single(lines, l => l.StartsWith("error: Preferences could not be saved", StringComparison.Ordinal));
        var quit = Assert.Single(lines, l => l.StartsWith("error: The last progress was not saved", StringComparison.Ordinal));
        Assert.Contains(prefs, quit);
        Assert.Contains("the file there holds the last save that went through", quit);
    }
}
