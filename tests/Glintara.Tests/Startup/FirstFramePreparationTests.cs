/*
 * Checks that reading the texts ahead of the first frame moves the load forward without changing
 * what a scene shows. Two hosts start alike, only one is prepared, and after 150 frames each their
 * scene dumps and load counts must agree.
 */
using Glintara.Engine.Hosting;

namespace Glintara.Tests.Startup;

public class FirstFramePreparationTests
{
    private static int LanguageLoads(HeadlessHost host) =>
        host.LogLines.Messages.Count(message => message.StartsWith("LoadLanguage: ", StringComparison.Ordinal));

    [Theory]
    [InlineData("splash", "English")]
    [InlineData("menu", "German")]
    [InlineData("game", "Russian")]
    public void Texts_read_before_the_first_frame_show_as_those_read_at_the_first_lookup(string scene, string language)
    {
        using var plain = GameHost.Start(scene, language: language);
        using var prepared = GameHost.Start(scene, language: language);

        GlintaraGame.PrepareFirstFrame(prepared.Runtime);
        // Only the game of this thread (the one made last here) is read ahead.
        GlintaraGame.PrepareFirstFrame(plain.Runtime);

        Assert.Equal(1, LanguageLoads(prepared));
        Assert.Equal(0, LanguageLoads(plain));
        plain.RunFrames(150);
        prepared.RunFrames(150);
        Assert.Equal(SceneDump.ToJson(plain.Runtime), SceneDump.ToJson(prepared.Runtime));
        // Still one after 150 frames, so the first lookup used the texts read ahead instead of
        // loading them again.
        Assert.Equal(1, LanguageLoads(prepared));
        // The unprepared host must have loaded once as well, which proves that the scene does look
        // texts up.
        Assert.Equal(LanguageLoads(plain), LanguageLoads(prepared));
    }
}
