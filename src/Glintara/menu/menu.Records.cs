namespace Glintara;

/// <summary>
/// The records list: five scores under "1" (best) to "5", always in descending order; the day
/// each was set moves with it (<see cref="RecordPlaces"/>).
/// </summary>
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
            {
                prefs.SetInt(key(j), prefs.GetInt(key(j - 1), 0));
                RecordPlaces.MoveDate(prefs, j - 1, j);
            }
            prefs.SetInt(key(i), score);
            RecordPlaces.SetDate(prefs, i, Runtime.Device.Today);
            prefs.Save();
            return;
        }
    }

    private static string key(int place) => PreferenceKeys.Record(place);
}
