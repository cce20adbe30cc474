using System.Globalization;
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Comfort;

/// <summary>
/// What the records page shows around its five scores, all inside its panel: a heading, the
/// place of each score left of it and the day it was set right of it, and below them the best
/// relaxed score and the best of today's daily board (kept apart from the five records; a dash
/// until there is one, so a player finds where they go).
/// </summary>
public static class ComfortRecordsPage
{
    /// <summary>The panel's score text: its line height (template 2.6 times the page's 1.2) and line step.</summary>
    private const float ScoreLine = 2.6f * 1.2f;
    private const float ScoreStep = ScoreLine * 1.1f;

    /// <summary>
    /// The five scores stand as a block of six lines (each ends with a line break) centred on the
    /// page's middle: the centre of line <paramref name="index"/> (0 = the best), in z.
    /// </summary>
    public static float ScoreLineZ(int index) => (((ScoreLine + (5 * ScoreStep)) / 2f) - (ScoreLine / 2f)) - (index * ScoreStep);

    private static readonly Color Gold = Color.FromBytes(255, 221, 140);
    private static readonly Color Lavender = Color.FromBytes(200, 190, 255);

    /// <summary>The page object (built at x = 65, slid in and out and destroyed with the records page).</summary>
    public static SceneObject Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var prefs = runtime.Preferences;
        var bold = runtime.Resources.LoadFont("fonts/DejaVuSans-Bold");
        var root = scene.CreateObject("recordsPage");
        root.Position = new Vector3(65, 3, 0);

        Text(scene, root, "recordsTitle", bold, 3.0f, new Vector3(0, 0, 14), TextAnchor.Center, Gold, MenuText.Upper("RECORDS_TITLE"));
        for (var place = 1; place <= PreferenceKeys.RecordCount; place++)
        {
            var z = ScoreLineZ(place - 1);
            var rank = place.ToString(CultureInfo.InvariantCulture) + ".";
            // A larger text size grows a rank and a day no taller than the list's rows.
            Text(scene, root, "recordRank" + place.ToString(CultureInfo.InvariantCulture), bold, 2.4f, new Vector3(-9, 0, z), TextAnchor.Right, Lavender, rank)
                .AddComponent(new Glintara.Access.TextRoom { Width = 20, Height = ScoreLine, Share = 1f });
            var date = RecordPlaces.DateOf(prefs, place);
            if (date is { } day && prefs.GetInt(PreferenceKeys.Record(place), 0) > 0)
            {
                Text(scene, root, "recordDay" + place.ToString(CultureInfo.InvariantCulture), bold, 1.8f, new Vector3(8, 0, z), TextAnchor.Left, Lavender, DailyBoard.DateText(day))
                    .AddComponent(new Glintara.Access.TextRoom { Width = 20, Height = ScoreLine, Share = 1f });
            }
        }

        var relaxed = prefs.GetInt(PreferenceKeys.RelaxedBest, 0);
        var daily = DailyBoard.BestOf(prefs, runtime.Device.Today);
        var bests = MenuText.Upper("RECORD_RELAXED") + " " + Number(relaxed) + "\n" + MenuText.Upper("RECORD_DAILY") + " " + Number(daily)
            + "\n" + MenuText.Upper("RECORD_TIMED") + " " + Number(prefs.GetInt(PreferenceKeys.TimedRecord(1), 0));
        // At a larger text size its lines grow: they stand lower, clear of the fifth record (the back button is lower too).
        var larger = Glintara.Access.AccessOptions.Size(prefs) > 1f;
        Text(scene, root, "comfortRecords", bold, 1.9f, new Vector3(0, 0, larger ? -12.6f : -10.8f), TextAnchor.Center, Gold, bests);
        // The statistics open from here, over the menu; below the panel, where the page has room.
        var stats = scene.CreateObject("statsButton", root);
        stats.LocalPosition = new Vector3(0, 0, -31f);
        stats.AddComponent(new TextMesh { Font = bold, FontSize = 40, CharacterSize = 2.8f / 4f, Anchor = TextAnchor.Center, Color = Gold, Text = MenuText.Upper("STATS_TITLE") });
        stats.AddComponent(new BoxCollider { Size = new Vector3(20, 0.2f, 4), Solid = false });
        stats.AddComponent(new ClickTarget { TwoHalfLook = false, Clicked = () => StatsLayer.Open(scene) });
        Watch.RecordWatchMarks.Add(scene, root);
        return root;
    }

    private static string Number(int score) => score > 0 ? score.ToString(CultureInfo.InvariantCulture) : "\u2013";

    private static SceneObject Text(Scene scene, SceneObject root, string name, Font font, float lineHeight, Vector3 at, TextAnchor anchor, Color color, string text)
    {
        var obj = scene.CreateObject(name, root);
        obj.LocalPosition = at;
        obj.AddComponent(new TextMesh
        {
            Font = font,
            FontSize = 40,
            CharacterSize = lineHeight / 4f,
            Anchor = anchor,
            Color = color,
            Text = text,
        });
        return obj;
    }
}
