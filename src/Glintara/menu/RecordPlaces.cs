using System.Globalization;
using Glintara.Comfort;
using Glintara.Engine.Preferences;

namespace Glintara.Menu;

/// <summary>
/// What the records list says beside its five scores: the place a score would take, and the
/// day each record was set (kept under keys of its own, so the five scores keep theirs).
/// </summary>
public static class RecordPlaces
{
    /// <summary>
    /// The place (1 = the best) that <paramref name="score"/> takes when it enters the records,
    /// the same rule as <see cref="menu.saveScore"/>: above the first smaller record. 0 when it
    /// enters nowhere (no greater than all five, or 0).
    /// </summary>
    public static int RankOf(PreferencesStore prefs, int score)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        for (var place = 1; place <= PreferenceKeys.RecordCount; place++)
        {
            if (prefs.GetInt(PreferenceKeys.Record(place), 0) < score)
                return place;
        }
        return 0;
    }

    /// <summary>
    /// Enters <paramref name="score"/> above the first stored score that is smaller (an equal
    /// score goes below the one already there, and the old fifth is lost), with
    /// <paramref name="today"/> as its day, and saves the store; nothing is written when it
    /// enters nowhere.
    /// </summary>
    public static void Enter(PreferencesStore prefs, int score, DateOnly today)
    {
        var place = RankOf(prefs, score);
        if (place == 0)
            return;
        for (var j = PreferenceKeys.RecordCount; j > place; j--)
        {
            prefs.SetInt(PreferenceKeys.Record(j), prefs.GetInt(PreferenceKeys.Record(j - 1), 0));
            MoveDate(prefs, j - 1, j);
            MoveReplay(prefs, PreferenceKeys.RecordReplay(j - 1), PreferenceKeys.RecordReplay(j));
        }
        prefs.SetInt(PreferenceKeys.Record(place), score);
        SetDate(prefs, place, today);
        // The score is the game's held in the saved-game keys (finished or given up): its replay goes with it.
        MoveReplay(prefs, PreferenceKeys.ReplayGame, PreferenceKeys.RecordReplay(place));
        prefs.Save();
    }

    /// <summary>The day record <paramref name="place"/> was set; null for an empty place or one set before days were kept.</summary>
    public static DateOnly? DateOf(PreferencesStore prefs, int place)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var text = prefs.GetString(PreferenceKeys.RecordDate(place), "");
        return DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;
    }

    /// <summary>Record <paramref name="from"/>'s day moves with its score to <paramref name="to"/>.</summary>
    public static void MoveDate(PreferencesStore prefs, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var text = prefs.GetString(PreferenceKeys.RecordDate(from), "");
        if (text.Length == 0)
            prefs.DeleteKey(PreferenceKeys.RecordDate(to));
        else
            prefs.SetString(PreferenceKeys.RecordDate(to), text);
    }

    /// <summary>The number of a game whose replay a records row keeps moves from key <paramref name="from"/> to <paramref name="to"/> (none: the key goes).</summary>
    public static void MoveReplay(PreferencesStore prefs, string from, string to)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var id = prefs.GetInt(from, 0);
        if (id > 0)
            prefs.SetInt(to, id);
        else
            prefs.DeleteKey(to);
    }

    /// <summary>Record <paramref name="place"/> was set on <paramref name="date"/>.</summary>
    public static void SetDate(PreferencesStore prefs, int place, DateOnly date)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString(PreferenceKeys.RecordDate(place), DailyBoard.DateText(date));
    }
}
