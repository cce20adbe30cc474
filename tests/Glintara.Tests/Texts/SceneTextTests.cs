/*
 * Starts each listed scene in each supported language, lets it run briefly and searches its texts
 * and log for signs of a missing translation: a caret in a text, or an "Unknown string: " message.
 * Cases pairs the scenes with the languages, and the theory runs once per pair.
 */
using Glintara.Engine.Components;
using Glintara.Kept;

namespace Glintara.Tests.Texts;

/// <summary>No scene of the game shows an untranslated key, in any language the game has a file for.</summary>
public class SceneTextTests
{
    public static readonly TheoryData<string, string> ScenesByLanguage = Cases();

    [Theory]
    [MemberData(nameof(ScenesByLanguage))]
    public void No_scene_text_shows_behind_a_caret(string scene, string language)
    {
        using var host = GameHost.Start(scene, language: language);
        host.RunFrames(5);

        // 3D and UI texts go into one list with their owners' names, so a failure names the object
        // to look at.
        var texts = host.Scene.FindComponents<TextMesh>().Select(t => (t.Owner.Name, t.Text))
            .Concat(host.Scene.FindComponents<UIText>().Select(t => (t.Owner.Name, t.Text)));
        Assert.All(texts, t => Assert.False(t.Text.Contains('^', StringComparison.Ordinal), $"'{t.Name}' shows '{t.Text}'"));
        // The log spans the whole run, so it also catches a key whose text has changed or gone by
        // now.
        Assert.DoesNotContain(host.LogLines.Messages, m => m.StartsWith("Unknown string: ", StringComparison.Ordinal));
    }

    private static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var scene in (string[])["splash", "menu", "game"])
        {
            // The list is the game's own, so a language added there is tested without a change
            // here.
            foreach (var language in LocalisationManager.supportedLanguages)
                cases.Add(scene, language);
        }
        return cases;
    }
}
