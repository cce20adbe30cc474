using Glintara.Engine.Core;
using Glintara.Engine.Preferences;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;

namespace Glintara.Comfort;

/// <summary>
/// Keeps the scores of relaxed games apart from the five records: a game whose dead board was
/// shuffled gets further than a classic one could, so its score goes to its own best instead.
/// </summary>
public static class ComfortRecords
{
    /// <summary>
    /// When the saved game's score is a relaxed one, enters it into the relaxed best, clears the
    /// mark and returns true: the caller leaves it out of the records. False for a classic game.
    /// </summary>
    public static bool KeepApart(PreferencesStore prefs, int score)
    {
        if (prefs.GetInt(PreferenceKeys.GameRelaxed, 0) != 1)
            return false;
        if (score > prefs.GetInt(PreferenceKeys.RelaxedBest, 0))
            prefs.SetInt(PreferenceKeys.RelaxedBest, score);
        prefs.SetInt(PreferenceKeys.GameRelaxed, 0);
        return true;
    }
}

/// <summary>
/// Runs first in the menu scene, before the menu takes a finished game's score into the records:
/// a daily game hands the classic game back, and a finished relaxed game's score is kept apart.
/// In its first frame, after the menu has started: the how-to-play screen on a player's first
/// start, or the options page again after a language change rebuilt the menu.
/// </summary>
public sealed class ComfortMenuStart : Component
{
    private bool _done;

    protected override void Update(in GameTime time)
    {
        if (_done)
            return;
        _done = true;
        var prefs = Runtime.Preferences;
        var scene = Owner.Scene!;
        if (prefs.HasKey(PreferenceKeys.HowToPlaySeen) && prefs.GetInt(PreferenceKeys.HowToPlaySeen, 1) == 0)
        {
            prefs.SetInt(PreferenceKeys.HowToPlaySeen, 1);
            prefs.Save();
            scene.Find(ComfortSession.ObjectName)?.GetComponent<ComfortSession>()?.OpenHowToPlay("menu");
            return;
        }
        if (prefs.GetInt(PreferenceKeys.ReopenOptions, 0) is var reopen and (1 or 2))
        {
            prefs.DeleteKey(PreferenceKeys.ReopenOptions);
            scene.Find("menu")?.GetComponent<menu>()?.scrollMenuForvard("settings");
            // The tile the player left by (the language stepped, or the accessibility pages)
            // takes the focus again once it is in view.
            scene.FindComponents<MenuFocus>().FirstOrDefault()?.Prefer(reopen == 1 ? "OPTION_LANGUAGE" : "OPTION_ACCESS");
        }
    }

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        DailyBoard.Finish(prefs, Runtime.Log);
        TimedMode.Finish(prefs, Runtime.Log);
        if (prefs.GetInt(PreferenceKeys.GameOver, 0) == 1 && ComfortRecords.KeepApart(prefs, prefs.GetInt(PreferenceKeys.SaveScore, 0)))
        {
            prefs.SetInt(PreferenceKeys.SaveScore, 0);
            prefs.Save();
        }
    }
}

/// <summary>Runs first in the game scene, before the board is dealt: a fresh daily board takes its date's seed.</summary>
public sealed class ComfortGameStart : Component
{
    protected override void Start() => DealSeed(Runtime);

    /// <summary>
    /// Seeds a fresh board, so that every dealt board has a code: a daily board from its date, a
    /// code the player asked for from that code, any other from a seed drawn below the codes'
    /// range. A continued game keeps the code stored at its deal.
    /// </summary>
    public static void DealSeed(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var prefs = runtime.Preferences;
        var asked = prefs.GetString(PreferenceKeys.PlayCode, "");
        if (asked.Length > 0)
            prefs.SetString(PreferenceKeys.PlayCode, "");
        if (prefs.GetInt(PreferenceKeys.SaveGame, 0) == 1)
            return;
        if (DailyBoard.Playing(prefs))
        {
            DailyBoard.SeedDeal(runtime);
            return;
        }
        BoardCode code;
        if (BoardCode.TryParse(asked, out var given))
            code = given;
        else
            code = new BoardCode(TimedMode.Playing(prefs) ? BoardMode.Timed : ComfortOptions.Relaxed(prefs) ? BoardMode.Relaxed : BoardMode.Classic,
                runtime.Random.Range(0, BoardCode.SeedCount));
        runtime.Random.Reseed(code.DealSeed);
        prefs.SetString(PreferenceKeys.BoardCode, code.ToString());
        runtime.Log.Info($"Board {code}");
    }
}
