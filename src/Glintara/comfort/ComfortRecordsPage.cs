using System.Globalization;
using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// Below the records page's panel: the best relaxed score and the best of today's daily board,
/// each only once there is one; they are kept apart from the five records.
/// </summary>
public static class ComfortRecordsPage
{
    /// <summary>The page object (built at x = 65, slid in and out and destroyed with the records page), or null when there is nothing to show.</summary>
    public static SceneObject? Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var prefs = runtime.Preferences;
        var lines = new List<string>(2);
        var relaxed = prefs.GetInt(PreferenceKeys.RelaxedBest, 0);
        if (relaxed > 0)
            lines.Add(MenuText.Upper("RECORD_RELAXED") + " " + relaxed.ToString(CultureInfo.InvariantCulture));
        var daily = DailyBoard.BestOf(prefs, runtime.Device.Today);
        if (daily > 0)
            lines.Add(MenuText.Upper("RECORD_DAILY") + " " + daily.ToString(CultureInfo.InvariantCulture));
        if (lines.Count == 0)
            return null;
        var text = scene.CreateObject("comfortRecords");
        text.Position = new Vector3(65, 3, -34);
        text.AddComponent(new TextMesh
        {
            Font = runtime.Resources.LoadFont("fonts/DejaVuSans-Bold"),
            FontSize = 40,
            CharacterSize = 2.3f / 4f,
            Anchor = TextAnchor.Center,
            Color = Color.FromBytes(255, 221, 140),
            Text = string.Join("\n", lines),
        });
        return text;
    }
}
