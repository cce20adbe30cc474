using Glintara.Access;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Rendering;
using Glintara.Tests.Comfort;
using Xunit.Abstractions;

namespace Glintara.Tests.Access;

/// <summary>
/// The text size option on every page in every language: the texts grow, and every text drawn on
/// the screen keeps its box (its longest line at <see cref="TextSizer.GlyphWidthOf"/> line heights a
/// glyph, about its anchor) inside the view; the few the estimate already puts past an edge at the
/// usual size (it runs wider than the glyphs do) keep their usual size.
/// </summary>
public class TextSizeTests(ITestOutputHelper output)
{
    private static readonly string[] Languages = ["English", "French", "German", "Italian", "Polish", "Russian", "Spanish", "Ukrainian"];

    private static readonly string[] Pages = ["menu", "options", HowToPlayScene.Name, AccessScene.Name, ControlsScene.Name, "game"];

    public static TheoryData<string, int> Cases()
    {
        var cases = new TheoryData<string, int>();
        foreach (var language in Languages)
        {
            cases.Add(language, 125);
            cases.Add(language, 150);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_page_s_texts_grow_and_stay_inside_the_view(string language, int percent)
    {
        foreach (var page in Pages)
        {
            var usual = Texts(page, language, 100);
            var sized = Texts(page, language, percent);
            foreach (var (text, left, right, lineHeight) in sized)
            {
                if (left >= -1 && right <= GlintaraGame.ScreenWidth + 1)
                    continue;
                // A text whose box the estimate puts past the edge at the usual size already may not grow.
                var before = usual.FirstOrDefault(u => u.Text == text);
                Assert.True(before.Text is not null && (before.Left < -1 || before.Right > GlintaraGame.ScreenWidth + 1) && before.LineHeight == lineHeight,
                    $"{language} {percent}% {page}: '{text}' runs from {left:F0} to {right:F0}");
            }
            // Every page has texts with room to grow the whole way (titles, buttons); texts set
            // beside pictures grow as far as the room beside them lets them.
            var grown = sized.Sum(t => t.LineHeight) / usual.Sum(t => t.LineHeight);
            var most = sized.Where(t => usual.Any(u => u.Text == t.Text)).Max(t => t.LineHeight / usual.First(u => u.Text == t.Text).LineHeight);
            output.WriteLine($"{language} {percent}% {page}: {sized.Count} texts, line heights {grown:P0} of the usual, the most grown {most:P0}");
            Assert.True(grown >= 1 + ((percent - 100) / 500f), $"{language} {percent}% {page}: the texts grew only to {grown:P0}");
            Assert.True(most >= (percent / 100f) - 0.03f, $"{language} {percent}% {page}: no text grew the whole way ({most:P0})");
        }
    }

    private static List<(string Text, float Left, float Right, float LineHeight)> Texts(string page, string language, int percent)
    {
        var scene = page == "options" ? "menu" : page;
        using var host = ComfortHost.Start(scene, GameHost.NewPreferencesPath(), language: language, prefs: p => p.SetInt(PreferenceKeys.TextSize, percent));
        if (page == "options")
            host.OpenOptions();
        host.RunFrames(3);
        var draws = new DrawList();
        draws.Build(host.Scene);
        var found = new List<(string, float, float, float)>();
        foreach (var c in draws.Commands)
        {
            var characters = c.Characters.IsEmpty ? c.Text.AsSpan() : c.Characters.Span;
            if (c.Kind != DrawKind.Text || characters.IsEmpty || c.Center.X < 0 || c.Center.X > GlintaraGame.ScreenWidth || c.Center.Y < 0 || c.Center.Y > GlintaraGame.ScreenHeight)
                continue;
            var text = characters.ToString();
            var width = text.Split('\n').Max(l => l.Length) * c.LineHeight * TextSizer.GlyphWidthOf(c.Font);
            var (left, right) = c.Anchor switch
            {
                TextAnchor.Left => (c.Center.X, c.Center.X + width),
                TextAnchor.Right => (c.Center.X - width, c.Center.X),
                _ => (c.Center.X - (width / 2), c.Center.X + (width / 2)),
            };
            found.Add((text, left, right, c.LineHeight));
        }
        Assert.NotEmpty(found);
        return found;
    }
}
