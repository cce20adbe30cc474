using Glintara.Access;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Rendering;
using Glintara.Engine.Input;
using Glintara.Tests.Comfort;
using Glintara.Tests.EndToEnd;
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
            // Over the texts both show (how to play spreads its sections over pages at larger sizes).
            var both = sized.Where(t => usual.Any(u => u.Text == t.Text)).ToList();
            var grown = both.Sum(t => t.LineHeight) / both.Sum(t => usual.First(u => u.Text == t.Text).LineHeight);
            var most = sized.Where(t => usual.Any(u => u.Text == t.Text)).Max(t => t.LineHeight / usual.First(u => u.Text == t.Text).LineHeight);
            output.WriteLine($"{language} {percent}% {page}: {sized.Count} texts, line heights {grown:P0} of the usual, the most grown {most:P0}");
            Assert.True(grown >= 1 + ((percent - 100) / 500f), $"{language} {percent}% {page}: the texts grew only to {grown:P0}");
            Assert.True(most >= (percent / 100f) - 0.03f, $"{language} {percent}% {page}: no text grew the whole way ({most:P0})");
        }
    }

    // A larger text size never draws a text smaller than the usual size does: a label beside a
    // grown value keeps at least its usual size (the row makes room, or the value wraps under it).
    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_is_drawn_smaller_than_at_the_usual_size(string language, int percent)
    {
        foreach (var (width, height) in new[] { (540, 960), (600, 600) })
        {
            foreach (var page in Pages)
            {
                // Settled: the button sizer grows the rows over a few frames and again as texts settle.
                var usual = Texts(page, language, 100, width, height, frames: 40);
                var sized = Texts(page, language, percent, width, height, frames: 40);
                foreach (var group in sized.GroupBy(t => t.Text))
                {
                    var before = usual.Where(u => u.Text == group.Key).Select(u => u.LineHeight).DefaultIfEmpty(0f).Min();
                    var after = group.Min(t => t.LineHeight);
                    Assert.True(after >= before - 0.01f, $"{language} {percent}% {width}x{height} {page}: '{group.Key}' is drawn {after:F1} px high, {before:F1} at 100%");
                }
            }
        }
    }

    // The accessibility page's rows share their width between name and value: a long name grows
    // as far as its value does (the two by one factor), never left at the usual size beside a grown value.
    [Theory]
    [MemberData(nameof(Cases))]
    public void An_accessibility_row_s_name_grows_as_far_as_its_value(string language, int percent)
    {
        foreach (var (width, height) in new[] { (540, 960), (600, 600) })
        {
            var usual = Rows(language, 100, width, height);
            var sized = Rows(language, percent, width, height);
            foreach (var (key, _) in AccessScene.Rows)
            {
                var name = sized[key].Name / usual[key].Name;
                var value = sized[key].Value / usual[key].Value;
                output.WriteLine($"{language} {percent}% {width}x{height} {key}: name {name:P0}, value {value:P0}");
                Assert.True(name >= value - 0.02f, $"{language} {percent}% {width}x{height} {key}: the name grew to {name:P0}, its value to {value:P0}");
            }
        }
    }

    // Each row's name and value line heights in world units, the page settled.
    private static Dictionary<string, (float Name, float Value)> Rows(string language, int percent, int width, int height)
    {
        using var host = ComfortHost.Start(AccessScene.Name, GameHost.NewPreferencesPath(), language: language, prefs: p => p.SetInt(PreferenceKeys.TextSize, percent), width: width, height: height);
        host.RunFrames(40);
        static float Line(Glintara.Engine.Scenes.SceneObject text)
        {
            var mesh = text.GetComponent<TextMesh>()!;
            return mesh.CharacterSize * mesh.FontSize / 10f * MathF.Abs(text.LossyScale.X);
        }
        return AccessScene.Rows.ToDictionary(r => r.Key, r =>
        {
            var tile = host.Find(r.Key);
            return (Line(tile.Children.Single(c => c.Name == "name")), Line(tile.Children.Single(c => c.Name == "value")));
        });
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void How_to_play_puts_each_picture_above_its_lines_which_grow_to_the_chosen_size(string language, int percent)
    {
        var usual = Sections(language, 100);
        var sized = Sections(language, percent);
        Assert.Equal(HowToPlayScene.Sections.Length, sized.Count);
        var least = 10f;
        foreach (var (_, text) in HowToPlayScene.Sections)
        {
            var grown = sized[text].Box.Bottom - sized[text].Box.Top;
            var before = usual[text].Box.Bottom - usual[text].Box.Top;
            least = MathF.Min(least, grown / before);
            output.WriteLine($"{language} {percent}% {text}: {grown / before:P0}");
            Assert.True(sized[text].Box.Top > sized[text].Picture.Bottom, $"{language} {percent}% {text}: its lines start above its picture's foot");
        }
        output.WriteLine($"{language} {percent}%: the sections' lines grew to {least:P0} at least (beside their pictures at the usual size)");
        Assert.True(least >= (percent / 100f) - 0.1f, $"{language} {percent}%: a section's lines grew only to {least:P0}");
    }

    // Every section's text box and its picture's box, page by page (Right turns the page).
    private static Dictionary<string, (TextBoxes.Box Box, TextBoxes.RectangleF Picture)> Sections(string language, int percent)
    {
        using var host = ComfortHost.Start(HowToPlayScene.Name, GameHost.NewPreferencesPath(), language: language, prefs: p => p.SetInt(PreferenceKeys.TextSize, percent));
        host.RunFrames(3);
        var found = new Dictionary<string, (TextBoxes.Box, TextBoxes.RectangleF)>();
        var screen = new TextBoxes.RectangleF(0, 0, GlintaraGame.ScreenWidth, GlintaraGame.ScreenHeight);
        for (var page = 0; page < HowToPlayScene.Sections.Length; page++)
        {
            var boxes = TextBoxes.Of(host);
            var shown = new List<TextBoxes.RectangleF>();
            foreach (var (picture, text) in HowToPlayScene.Sections)
            {
                var label = host.Scene.Objects.FirstOrDefault(o => o.Name == text && o.ActiveInHierarchy);
                if (label is null || found.ContainsKey(text))
                    continue;
                var box = boxes.Single(b => b.Text == label.GetComponent<TextMesh>()!.Text);
                var rect = TextBoxes.RectOf(host, host.Find(picture));
                Assert.True(box.Inside(screen), $"{language} {percent}% {text} leaves the view ({box})");
                found[text] = (box, rect);
                shown.Add(rect);
                shown.Add(new TextBoxes.RectangleF(box.Left, box.Top, box.Right, box.Bottom));
            }
            // What one page shows never overlaps: no text over another section's picture or text.
            for (var i = 0; i < shown.Count; i++)
            {
                for (var j = i + 1; j < shown.Count; j++)
                    Assert.False(shown[i].Left < shown[j].Right && shown[j].Left < shown[i].Right && shown[i].Top < shown[j].Bottom && shown[j].Top < shown[i].Bottom, $"{language} {percent}%: two parts of page {page + 1} overlap");
            }
            host.PressKey(Key.Right);
            host.RunFrames(2);
        }
        return found;
    }

    private static List<(string Text, float Left, float Right, float LineHeight)> Texts(string page, string language, int percent,
        int screenWidth = GlintaraGame.ScreenWidth, int screenHeight = GlintaraGame.ScreenHeight, int frames = 3)
    {
        var scene = page == "options" ? "menu" : page;
        using var host = ComfortHost.Start(scene, GameHost.NewPreferencesPath(), language: language, prefs: p => p.SetInt(PreferenceKeys.TextSize, percent), width: screenWidth, height: screenHeight);
        if (page == "options")
            host.OpenOptions();
        host.RunFrames(frames);
        var draws = new DrawList();
        draws.Build(host.Scene);
        var found = new List<(string, float, float, float)>();
        foreach (var c in draws.Commands)
        {
            var characters = c.Characters.IsEmpty ? c.Text.AsSpan() : c.Characters.Span;
            if (c.Kind != DrawKind.Text || characters.IsEmpty || c.Center.X < 0 || c.Center.X > screenWidth || c.Center.Y < 0 || c.Center.Y > screenHeight)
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
