using System.Globalization;
using Glintara.Menu;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;

namespace Glintara.Comfort;

/// <summary>
/// The daily board: a game dealt from the day's date (UTC) as its seed, so every player gets the
/// same board that day. It is played in the game scene as any game is; around it the classic
/// saved game is kept aside (and put back when the menu shows again), the daily board left
/// unfinished is kept for the rest of its day, and the best daily score is kept per date.
/// </summary>
public static class DailyBoard
{
    /// <summary>The name of the daily row on the new-game page.</summary>
    public const string RowKey = "MENU_DAILY";

    /// <summary>The text of a date in keys and logs: "yyyy-MM-dd".</summary>
    public static string DateText(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The seed of a date's board: its digits as one number (2026-12-24 gives 20261224), mixed
    /// (the random source's first draws from neighbouring seeds are alike, so neighbouring days
    /// would get alike boards).
    /// </summary>
    public static int SeedOf(DateOnly date)
    {
        var x = (uint)((date.Year * 10000) + (date.Month * 100) + date.Day);
        x ^= x >> 16;
        x *= 0x7feb352dU;
        x ^= x >> 15;
        x *= 0x846ca68bU;
        x ^= x >> 16;
        return (int)(x & int.MaxValue);
    }

    /// <summary>The best score of the daily board of <paramref name="date"/>; 0 when not played.</summary>
    public static int BestOf(PreferencesStore prefs, DateOnly date) => prefs.GetInt(PreferenceKeys.DailyBestPrefix + DateText(date), 0);

    /// <summary>True while the game in play is a daily board.</summary>
    public static bool Playing(PreferencesStore prefs) => prefs.GetString(PreferenceKeys.DailyPlaying, "").Length > 0;

    /// <summary>
    /// Sets the store up for today's board (the classic game kept aside; today's unfinished
    /// daily board put in its place, if there is one) and loads the game scene.
    /// </summary>
    public static void Begin(Runtime runtime)
    {
        var prefs = runtime.Preferences;
        if (Playing(prefs))
            Finish(prefs, runtime.Log);
        var today = DateText(runtime.Device.Today);
        prefs.SetInt(PreferenceKeys.StashSaveGame, prefs.GetInt(PreferenceKeys.SaveGame, 0));
        prefs.SetString(PreferenceKeys.StashBoard, prefs.GetString(PreferenceKeys.ListBigBall, ""));
        prefs.SetInt(PreferenceKeys.StashScore, prefs.GetInt(PreferenceKeys.SaveScore, 0));
        prefs.SetInt(PreferenceKeys.StashRelaxed, prefs.GetInt(PreferenceKeys.GameRelaxed, 0));
        RecordPlaces.MoveReplay(prefs, PreferenceKeys.ReplayGame, PreferenceKeys.StashReplayGame);
        prefs.SetString(PreferenceKeys.DailyPlaying, today);
        var resume = prefs.GetString(PreferenceKeys.DailySavedDate, "") == today && prefs.GetString(PreferenceKeys.DailySavedBoard, "").Length > 0;
        prefs.SetInt(PreferenceKeys.SaveGame, resume ? 1 : 0);
        prefs.SetString(PreferenceKeys.ListBigBall, resume ? prefs.GetString(PreferenceKeys.DailySavedBoard, "") : "");
        prefs.SetInt(PreferenceKeys.SaveScore, resume ? prefs.GetInt(PreferenceKeys.DailySavedScore, 0) : 0);
        prefs.SetInt(PreferenceKeys.GameRelaxed, 0);
        // Today's unfinished board goes on with its own replay.
        RecordPlaces.MoveReplay(prefs, resume ? PreferenceKeys.DailySavedReplay : "", PreferenceKeys.ReplayGame);
        prefs.Save();
        runtime.Log.Info($"Daily board of {today}{(resume ? ", continued" : "")}");
        runtime.Scenes.LoadScene("game");
    }

    /// <summary>
    /// At the game scene's start, before the board is dealt: a fresh daily board draws from its
    /// date's seed. A continued one, or a classic game, leaves the random source alone.
    /// </summary>
    public static void SeedDeal(Runtime runtime)
    {
        var prefs = runtime.Preferences;
        var playing = prefs.GetString(PreferenceKeys.DailyPlaying, "");
        if (playing.Length == 0 || prefs.GetInt(PreferenceKeys.SaveGame, 0) == 1)
            return;
        if (!DateOnly.TryParseExact(playing, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            runtime.Log.Error($"The daily game's date '{Log.Cut(playing)}' cannot be read: a board of today is dealt");
            date = runtime.Device.Today;
        }
        runtime.Random.Reseed(SeedOf(date));
    }

    /// <summary>
    /// When the menu shows again: the daily game's score enters its date's best, an unfinished
    /// board is kept for the rest of its day, and the classic game comes back in its place.
    /// Nothing happens when no daily game was played.
    /// </summary>
    public static void Finish(PreferencesStore prefs, Log log)
    {
        var playing = prefs.GetString(PreferenceKeys.DailyPlaying, "");
        if (playing.Length == 0)
            return;
        var score = prefs.GetInt(PreferenceKeys.SaveScore, 0);
        var bestKey = PreferenceKeys.DailyBestPrefix + playing;
        // A daily board that was shuffled got further than the board alone allows: its score is a relaxed one.
        if (!ComfortRecords.KeepApart(prefs, score) && score > prefs.GetInt(bestKey, 0))
            prefs.SetInt(bestKey, score);
        var finished = prefs.GetInt(PreferenceKeys.GameOver, 0) == 1 || prefs.GetInt(PreferenceKeys.SaveGame, 0) != 1;
        prefs.SetString(PreferenceKeys.DailySavedDate, finished ? "" : playing);
        prefs.SetString(PreferenceKeys.DailySavedBoard, finished ? "" : prefs.GetString(PreferenceKeys.ListBigBall, ""));
        prefs.SetInt(PreferenceKeys.DailySavedScore, finished ? 0 : score);
        RecordPlaces.MoveReplay(prefs, finished ? "" : PreferenceKeys.ReplayGame, PreferenceKeys.DailySavedReplay);

        prefs.SetInt(PreferenceKeys.SaveGame, prefs.GetInt(PreferenceKeys.StashSaveGame, 0));
        prefs.SetString(PreferenceKeys.ListBigBall, prefs.GetString(PreferenceKeys.StashBoard, ""));
        prefs.SetInt(PreferenceKeys.SaveScore, prefs.GetInt(PreferenceKeys.StashScore, 0));
        prefs.SetInt(PreferenceKeys.GameRelaxed, prefs.GetInt(PreferenceKeys.StashRelaxed, 0));
        RecordPlaces.MoveReplay(prefs, PreferenceKeys.StashReplayGame, PreferenceKeys.ReplayGame);
        // The daily score went to its own best, never into the five records.
        prefs.SetInt(PreferenceKeys.GameOver, 0);
        foreach (var key in (ReadOnlySpan<string>)[PreferenceKeys.StashSaveGame, PreferenceKeys.StashBoard, PreferenceKeys.StashScore, PreferenceKeys.StashRelaxed, PreferenceKeys.StashReplayGame])
            prefs.DeleteKey(key);
        prefs.SetString(PreferenceKeys.DailyPlaying, "");
        prefs.Save();
        log.Info($"Daily board of {playing} {(finished ? "finished" : "kept for later")} with {score.ToString(CultureInfo.InvariantCulture)}; the saved game is back");
    }
}
