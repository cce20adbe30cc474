namespace Glintara;

/// <summary>The records list: five scores under "1" (best) to "5", always in descending order.</summary>
public sealed partial class menu
{
    /// <summary>
    /// Enters <paramref name="score"/> above the first stored score that is smaller; an equal
    /// score goes below the one already there, and the old fifth is lost.
    /// </summary>
    public void saveScore(int score)
    {
        var prefs = Runtime.Preferences;
        for (var i = 1; i <= PreferenceKeys.RecordCount; i++)
        {
            if (prefs.GetInt(key(i), 0) >= score)
                continue;
            for (var j = PreferenceKeys.RecordCount; j > i; j--)
                prefs.SetInt(key(j), prefs.GetInt(key(j - 1), 0));
            prefs.SetInt(key(i), score);
            prefs.Save();
            return;
        }
    }

    private static string key(int place) => PreferenceKeys.Record(place);
}
