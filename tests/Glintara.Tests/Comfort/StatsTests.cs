/*
 * Checks the statistics kept in the preferences and the page that shows them. The sums are tested
 * on a bare preferences store through GameStats, without a scene. The page is tested in a headless
 * host, where the way in leads from the menu to the records and then to the statistics button.
 * Figures are put into the preferences before the page opens, because its bars and summary are
 * built from them. The remaining tests look at the layer itself: its reset question, its layout in
 * each language, its cover over the menu and its use by keys alone.
 */
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Preferences;
using Glintara.Engine.Scenes;
using Glintara.Kept;
using Glintara.Texts;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Comfort;

public class StatsTests
{
    [Fact]
    public void Games_add_up_per_mode_and_the_plot_keeps_the_last_fifty_scores()
    {
        var prefs = new PreferencesStore(GameHost.NewPreferencesPath(), new Log());
        // Every third game is timed, which gives 20 timed games scoring 30 to 600 and 40 classic
        // ones between them.
        for (var i = 1; i <= 60; i++)
            GameStats.RecordGame(prefs, i % 3 == 0 ? BoardMode.Timed : BoardMode.Classic, i * 10);
        GameStats.AddPlay(prefs, 75.4, longestChain: 3, biggestMove: 9, bonuses: 2);
        GameStats.AddPlay(prefs, 30, longestChain: 2, biggestMove: 12, bonuses: 1);

        Assert.Equal(40, GameStats.Games(prefs, BoardMode.Classic));
        Assert.Equal(20, GameStats.Games(prefs, BoardMode.Timed));
        Assert.Equal(600, GameStats.Best(prefs, BoardMode.Timed));
        // All 60 scores sum to 18300 and the timed ones to 6300, which leaves 12000 over 40
        // classic games, or 300.
        Assert.Equal(300, GameStats.Average(prefs, BoardMode.Classic));
        // A mode without games averages 0 instead of failing on a division by zero.
        Assert.Equal(0, GameStats.Average(prefs, BoardMode.Daily));
        // The plot's list mixes the modes and runs from oldest to newest: games 11 to 60, so 110
        // to 600.
        Assert.Equal(Enumerable.Range(11, 50).Select(i => i * 10), GameStats.LastScores(prefs));
        // Play time adds up and is kept in whole seconds: 75.4 and 30 give 105. Bonuses add up
        // too, while the longest chain and the biggest move keep the larger of the two values.
        Assert.Equal(105, prefs.GetInt(PreferenceKeys.StatsSeconds));
        Assert.Equal(3, prefs.GetInt(PreferenceKeys.StatsLongestChain));
        Assert.Equal(12, prefs.GetInt(PreferenceKeys.StatsBiggestMove));
        Assert.Equal(3, prefs.GetInt(PreferenceKeys.StatsBonuses));
    }

    [Theory]
    [InlineData("", new int[0])]
    [InlineData("5,x,,7,-3,9", new[] { 5, 7, 9 })]
    public void A_hand_edited_list_of_scores_keeps_what_reads_as_scores(string stored, int[] expected)
    {
        var prefs = new PreferencesStore(GameHost.NewPreferencesPath(), new Log());
        prefs.SetString(PreferenceKeys.StatsLastScores, stored);
        Assert.Equal(expected, GameStats.LastScores(prefs));
    }

    /// <summary>
    /// Opens the page on four classic games with the scores 100, 900, 300 and 400, the figures the
    /// tests below count on. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost OpenStats()
    {
        var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt(PreferenceKeys.StatsGames(BoardMode.Classic), 4);
            p.SetInt(PreferenceKeys.StatsBest(BoardMode.Classic), 900);
            p.SetString(PreferenceKeys.StatsLastScores, "100,900,300,400");
        });
        host.RunFrame();
        host.Open("record");
        host.Tap(host.Find("statsButton"));
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void The_statistics_page_opens_from_the_records_with_a_bar_a_game_the_best_brightest()
    {
        using var host = OpenStats();
        var layer = host.Find(StatsLayer.ObjectName)!;
        // The page keeps the runtime suspended while it is open, and closing it has to lift that
        // again, or the menu would stay frozen.
        Assert.True(host.Runtime.IsSuspended);
        var bars = Enumerable.Range(0, 4).Select(i => layer.FindChild("plot/bar" + i)!).ToList();
        // Sorting by X must change nothing: the oldest score stands leftmost.
        Assert.Equal(bars.OrderBy(b => b.LocalPosition.X), bars);
        // Heights are measured against the second bar, the 900, and scaled to 9, so 100, 900, 300
        // and 400 read as 1, 9, 3 and 4. Rounding takes up the float error.
        Assert.Equal([1, 9, 3, 4], bars.Select(b => (int)MathF.Round(b.LocalScale.Z / bars[1].LocalScale.Z * 9)));
        Assert.Contains("4", layer.FindChild("summary")!.GetComponent<TextMesh>()!.Text, StringComparison.Ordinal);

        // Back closes only the layer; the scene underneath must still be the menu.
        host.PressBack();
        host.RunFrames(2);
        Assert.Null(host.Scene.Find(StatsLayer.ObjectName));
        Assert.False(host.Runtime.IsSuspended);
        Assert.Equal("menu", host.Scene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_asks_first_and_forgets_only_on_yes(bool yes)
    {
        using var host = OpenStats();
        var layer = host.Find(StatsLayer.ObjectName)!.GetComponent<StatsLayer>()!;
        host.Tap(host.Find(StatsLayer.ObjectName + "/buttons/statsReset"));
        host.RunFrame();
        // The tap on reset has only raised the question, so the four games must still be there.
        Assert.True(layer.Asking);
        Assert.Equal(4, GameStats.Games(host.Runtime.Preferences, BoardMode.Classic));

        host.Tap(host.Find(StatsLayer.ObjectName + "/ask/" + (yes ? "statsYes" : "statsNo")));
        host.RunFrame();

        Assert.False(layer.Asking);
        Assert.Equal(yes ? 0 : 4, GameStats.Games(host.Runtime.Preferences, BoardMode.Classic));
        Assert.Equal(yes ? 0 : 4, GameStats.LastScores(host.Runtime.Preferences).Count);
        // The bars on the open page have to follow the answer as well as the stored figures.
        // Destroyed ones are left out, as they may still be listed among the children.
        Assert.Equal(yes ? 0 : 4, host.Find(StatsLayer.ObjectName + "/plot").Children.Count(c => c.Name.StartsWith("bar", StringComparison.Ordinal) && !c.IsDestroyed));
    }

    /// <summary>
    /// MemberData looks this up by name, so it has to stay a public static member.
    /// </summary>
    public static readonly TheoryData<string, int, int> LanguagesAndScreens = Screens();

    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void The_statistics_page_and_its_question_keep_their_texts_apart_inside_their_boxes(string language, int width, int height)
    {
        using var host = GameHost.Start("menu", p =>
        {
            p.SetInt(PreferenceKeys.StatsGames(BoardMode.Classic), 4);
            p.SetString(PreferenceKeys.StatsLastScores, "100,900,300,400");
        }, language: language, width: width, height: height);
        host.RunFrame();
        host.Open("record");
        host.Tap(host.Find("statsButton"));
        host.RunFrames(2);
        var layer = host.Find(StatsLayer.ObjectName);
        AssertLaidOut(host, layer, "the page");
        // The plot's heading stands clear of its panel, jewel and rim included.
        var heading = Texts(host, layer).Single(b => b.Text == Localisation.GetString("STATS_LAST"));
        var panel = EndToEnd.TextBoxes.RectOf(host, layer.FindChild("plot/frame")!);
        // Screen coordinates grow downwards, so a bottom no greater than the panel's top means the
        // heading lies above it.
        Assert.True(heading.Bottom <= panel.Top, $"the heading {heading} runs into the plot's panel {panel}");

        host.Tap(host.Find(StatsLayer.ObjectName + "/buttons/statsReset"));
        host.RunFrame();
        AssertLaidOut(host, layer, "the question");
    }

    // The layer's texts: none crosses another, each stays on the screen, and a button's word
    // stays inside the box that takes its clicks.
    private static void AssertLaidOut(HeadlessHost host, SceneObject layer, string stage)
    {
        var texts = Texts(host, layer);
        var screen = new EndToEnd.TextBoxes.RectangleF(0, 0, host.Runtime.Device.ScreenWidth, host.Runtime.Device.ScreenHeight);
        for (var i = 0; i < texts.Count; i++)
        {
            Assert.True(texts[i].Inside(screen), $"{stage}: '{texts[i].Text}' leaves the screen: {texts[i]}");
            // Starting at i + 1 compares each pair once and keeps a text from being tested against
            // itself.
            for (var j = i + 1; j < texts.Count; j++)
                Assert.False(texts[i].Overlaps(texts[j]), $"{stage}: '{texts[i].Text}' and '{texts[j].Text}' overlap");
        }
        // Hidden buttons are passed over. For the others Single wants exactly one text with the
        // button's word, so two texts reading the same on one stage would throw.
        foreach (var button in Under(layer).Where(o => o.ActiveInHierarchy && o.GetComponent<Engine.Components.ClickTarget>() is not null))
        {
            var word = texts.Single(b => b.Text == button.GetComponent<TextMesh>()!.Text);
            // The collider's size times the button's full scale gives scene units, and pixels per
            // unit turns those into screen pixels. X gives the width and Z the height, half to
            // each side of the centre: a box 2 units wide at 50 pixels a unit reaches 50 pixels
            // left and right.
            var box = button.GetComponent<Engine.Physics.BoxCollider>()!.Size * button.LossyScale;
            var centre = host.ScreenOf(button);
            var ppu = host.Scene.MainCamera!.PixelsPerUnit;
            var rect = new EndToEnd.TextBoxes.RectangleF(centre.X - (box.X * ppu / 2), centre.Y - (box.Z * ppu / 2), centre.X + (box.X * ppu / 2), centre.Y + (box.Z * ppu / 2));
            Assert.True(word.Inside(rect), $"{stage}: '{word.Text}' {word} leaves the box that takes its clicks {rect}");
        }
    }

    /// <summary>
    /// Walks the whole tree below the parent, each object before its own children; the parent
    /// itself is not included.
    /// </summary>
    private static IEnumerable<SceneObject> Under(SceneObject parent) => parent.Children.SelectMany(c => Under(c).Prepend(c));

    /// <summary>
    /// Picks the layer's texts by height: only those above the layer's own Y count, which leaves
    /// out the page beneath. A text placed exactly at that Y would be missed.
    /// </summary>
    private static List<EndToEnd.TextBoxes.Box> Texts(HeadlessHost host, SceneObject layer) =>
        [.. EndToEnd.TextBoxes.Of(host).Where(b => b.Height > layer.Position.Y)];

    /// <summary>
    /// Gives each supported language a tall, a square and a very narrow screen, so a newly added
    /// language is tested without a change here.
    /// </summary>
    private static TheoryData<string, int, int> Screens()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var language in LocalisationManager.supportedLanguages)
        {
            cases.Add(language, 540, 960);
            cases.Add(language, 600, 600);
            cases.Add(language, 500, 1100);
        }
        return cases;
    }

    [Theory]
    [InlineData("stats")]
    [InlineData("code")]
    public void A_layer_over_the_menu_lets_nothing_of_the_page_show_through(string which)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        // The two layers open by different ways: the statistics through the records page, the code
        // entry straight on the scene.
        if (which == "stats")
        {
            host.Open("record");
            host.Tap(host.Find("statsButton"));
        }
        else
        {
            CodeEntry.Open(host.Scene);
        }
        host.RunFrames(2);

        var layer = host.Find(which == "stats" ? StatsLayer.ObjectName : CodeEntry.ObjectName);
        var dim = layer.FindChild("dim")!;
        // Anything under full alpha would let the page shine through.
        Assert.Equal(1f, dim.GetComponent<Renderer>()!.SharedMaterial.Color.A);
        var cover = EndToEnd.TextBoxes.RectOf(host, dim);
        // The cover may reach past the screen but must not fall short on any of its four sides.
        Assert.True(cover.Left <= 0 && cover.Top <= 0 && cover.Right >= host.Runtime.Device.ScreenWidth && cover.Bottom >= host.Runtime.Device.ScreenHeight, $"the dim {cover} leaves the screen's edges uncovered");
    }

    [Fact]
    public void The_keys_alone_reach_reset_answer_its_question_and_leave_the_page()
    {
        using var host = OpenStats();
        host.RunFrames(2);
        // The focus object carries both the logic and, through its own renderer, the ring that
        // marks the focused button.
        var focus = host.Find(StatsLayer.ObjectName + "/focus").GetComponent<Glintara.Input.MenuFocus>()!;
        var layer = host.Find(StatsLayer.ObjectName).GetComponent<StatsLayer>()!;
        // It starts on the choice that loses nothing, and steps round the page's two buttons.
        Assert.Equal("statsBack", focus.Focused?.Name);
        host.PressKey(Engine.Input.Key.Up);
        Assert.Equal("statsReset", focus.Focused?.Name);
        Assert.True(host.Find(StatsLayer.ObjectName + "/focus").GetComponent<Renderer>()!.Enabled, "the ring shows");

        host.PressKey(Engine.Input.Key.Enter);
        host.RunFrames(2);
        Assert.True(layer.Asking);
        // The question opens with No in focus, so pressing Enter twice in a row from reset erases
        // nothing.
        Assert.Equal("statsNo", focus.Focused?.Name);
        host.PressKey(Engine.Input.Key.Enter);
        host.RunFrames(2);
        Assert.False(layer.Asking);
        Assert.Equal(4, GameStats.Games(host.Runtime.Preferences, BoardMode.Classic));

        // Back on the page, on back again.
        Assert.Equal("statsBack", focus.Focused?.Name);
        // Space works the focused button just as Enter does, here closing the page.
        host.PressKey(Engine.Input.Key.Space);
        host.RunFrames(2);
        Assert.Null(host.Scene.Find(StatsLayer.ObjectName));
        Assert.False(host.Runtime.IsSuspended);
    }

    [Theory]
    [InlineData("French", "Classique : 0 parties, moyenne 0, meilleur 0")]
    [InlineData("Russian", "Классика — игр: 0, в среднем 0, лучший 0")]
    [InlineData("English", "Classic: 0 games, average 0, best 0")]
    public void A_modes_line_joins_its_name_and_figures_as_the_language_does(string language, string first)
    {
        using var host = GameHost.Start("menu", language: language);
        host.RunFrame();

        // The host is started first so that the language is loaded before the summary is put
        // together. No games are stored, so each figure reads 0.
        var lines = GameStats.Summary(host.Runtime.Preferences).Split('\n');

        Assert.Equal(first, lines[0]);
        // French sets a space before every colon on the page, the figures' own lines included.
        if (language == "French")
            Assert.All(lines, l => Assert.DoesNotMatch(@"\S:", l));
    }
}
