using System.Globalization;
using System.Text;
using Glintara.Board;
using Glintara.Engine.Core;
using Glintara.Engine.Preferences;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Comfort;

/// <summary>
/// The player's statistics, kept in the preferences beside the game's own keys: per mode the
/// games finished, their scores' sum and the best; the game time played; the longest chain,
/// the biggest move and the bonuses fired; and the last 50 finished games' scores, oldest first.
/// </summary>
public static class GameStats
{
    /// <summary>How many scores the plot keeps.</summary>
    public const int LastCount = 50;

    /// <summary>The modes in the order the statistics show them.</summary>
    public static readonly BoardMode[] Modes = [BoardMode.Classic, BoardMode.Relaxed, BoardMode.Timed, BoardMode.Daily];

    /// <summary>The mode of the game in play.</summary>
    public static BoardMode ModeOf(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (DailyBoard.Playing(prefs))
            return BoardMode.Daily;
        if (TimedMode.Playing(prefs))
            return BoardMode.Timed;
        return ComfortOptions.Relaxed(prefs) || prefs.GetInt(PreferenceKeys.GameRelaxed, 0) == 1 ? BoardMode.Relaxed : BoardMode.Classic;
    }

    /// <summary>Games finished in <paramref name="mode"/>.</summary>
    public static int Games(PreferencesStore prefs, BoardMode mode) => prefs.GetInt(PreferenceKeys.StatsGames(mode), 0);

    /// <summary>The best score of <paramref name="mode"/>.</summary>
    public static int Best(PreferencesStore prefs, BoardMode mode) => prefs.GetInt(PreferenceKeys.StatsBest(mode), 0);

    /// <summary>The average score of <paramref name="mode"/>, rounded; 0 before a game.</summary>
    public static int Average(PreferencesStore prefs, BoardMode mode)
    {
        var games = Games(prefs, mode);
        return games == 0 ? 0 : (int)Math.Round((double)prefs.GetInt(PreferenceKeys.StatsScoreSum(mode), 0) / games, MidpointRounding.AwayFromZero);
    }

    /// <summary>The last scores, oldest first.</summary>
    public static List<int> LastScores(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var list = new List<int>(LastCount);
        foreach (var part in prefs.GetString(PreferenceKeys.StatsLastScores, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var score))
                list.Add(score);
        }
        if (list.Count > LastCount)
            list.RemoveRange(0, list.Count - LastCount);
        return list;
    }

    /// <summary>A finished game: its mode's count, sum and best, and its score at the end of the last scores.</summary>
    public static void RecordGame(PreferencesStore prefs, BoardMode mode, int score)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        score = Math.Max(0, score);
        prefs.SetInt(PreferenceKeys.StatsGames(mode), Games(prefs, mode) + 1);
        prefs.SetInt(PreferenceKeys.StatsScoreSum(mode), (int)Math.Min(int.MaxValue, (long)prefs.GetInt(PreferenceKeys.StatsScoreSum(mode), 0) + score));
        if (score > Best(prefs, mode))
            prefs.SetInt(PreferenceKeys.StatsBest(mode), score);
        var last = LastScores(prefs);
        last.Add(score);
        if (last.Count > LastCount)
            last.RemoveAt(0);
        prefs.SetString(PreferenceKeys.StatsLastScores, string.Join(',', last.Select(static s => s.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Adds what a game did since it was last added: time, bests of chain and move, bonuses.</summary>
    public static void AddPlay(PreferencesStore prefs, double seconds, int longestChain, int biggestMove, int bonuses)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(PreferenceKeys.StatsSeconds, (int)Math.Min(int.MaxValue, prefs.GetInt(PreferenceKeys.StatsSeconds, 0) + Math.Round(seconds)));
        if (longestChain > prefs.GetInt(PreferenceKeys.StatsLongestChain, 0))
            prefs.SetInt(PreferenceKeys.StatsLongestChain, longestChain);
        if (biggestMove > prefs.GetInt(PreferenceKeys.StatsBiggestMove, 0))
            prefs.SetInt(PreferenceKeys.StatsBiggestMove, biggestMove);
        prefs.SetInt(PreferenceKeys.StatsBonuses, prefs.GetInt(PreferenceKeys.StatsBonuses, 0) + bonuses);
    }

    /// <summary>Forgets every statistic (the records and the game in play are left alone).</summary>
    public static void Reset(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        foreach (var mode in Modes)
        {
            prefs.DeleteKey(PreferenceKeys.StatsGames(mode));
            prefs.DeleteKey(PreferenceKeys.StatsScoreSum(mode));
            prefs.DeleteKey(PreferenceKeys.StatsBest(mode));
        }
        foreach (var key in (ReadOnlySpan<string>)[PreferenceKeys.StatsSeconds, PreferenceKeys.StatsLongestChain, PreferenceKeys.StatsBiggestMove,
            PreferenceKeys.StatsBonuses, PreferenceKeys.StatsLastScores])
            prefs.DeleteKey(key);
        prefs.Save();
    }

    /// <summary>The statistics as the page shows them, one line each.</summary>
    public static string Summary(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var text = new StringBuilder();
        foreach (var mode in Modes)
        {
            var games = Games(prefs, mode);
            var figures = Localisation.GetString("STATS_MODE")
                .Replace("{0}", Number(games), StringComparison.Ordinal)
                .Replace("{1}", Number(Average(prefs, mode)), StringComparison.Ordinal)
                .Replace("{2}", Number(Best(prefs, mode)), StringComparison.Ordinal);
            // The mode's name and its figures joined as the language joins them (French puts a
            // space before the colon; Russian and Ukrainian figures begin with a colon of their own).
            text.Append(Localisation.GetString("STATS_MODE_LINE")
                    .Replace("{0}", Localisation.GetString(ModeKey(mode)), StringComparison.Ordinal)
                    .Replace("{1}", figures, StringComparison.Ordinal))
                .Append('\n');
        }
        var minutes = prefs.GetInt(PreferenceKeys.StatsSeconds, 0) / 60;
        text.Append(Localisation.GetString("STATS_TIME").Replace("{0}", Number(minutes / 60), StringComparison.Ordinal)
            .Replace("{1}", (minutes % 60).ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)).Append('\n');
        text.Append(Localisation.GetString("STATS_CHAIN").Replace("{0}", Number(prefs.GetInt(PreferenceKeys.StatsLongestChain, 0)), StringComparison.Ordinal)).Append('\n');
        text.Append(Localisation.GetString("STATS_MOVE").Replace("{0}", Number(prefs.GetInt(PreferenceKeys.StatsBiggestMove, 0)), StringComparison.Ordinal)).Append('\n');
        text.Append(Localisation.GetString("STATS_BONUSES").Replace("{0}", Number(prefs.GetInt(PreferenceKeys.StatsBonuses, 0)), StringComparison.Ordinal));
        return text.ToString();
    }

    /// <summary>The text key naming <paramref name="mode"/>.</summary>
    public static string ModeKey(BoardMode mode) => mode switch
    {
        BoardMode.Relaxed => "OPTION_MODE_RELAXED",
        BoardMode.Timed => "TIMED_CAPTION",
        BoardMode.Daily => DailyBoard.RowKey,
        _ => "STATS_CLASSIC",
    };

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// Counts a game's play into the statistics: its game time as it runs, and when it is over its
/// score (it runs just before the game controller, whose end of the game saves the store in the
/// same frame); what it did (time, chains, moves, bonuses) is added when it ends and when the scene
/// is left, so an unfinished game counts its time and bests too.
/// </summary>
public sealed class GameStatsRecorder : Component
{
    public game controller = null!;

    private double _seconds;
    private int _bonusesAdded;
    private bool _recorded;

    protected override void FixedUpdate(in GameTime time) => _seconds += time.FixedDeltaTime;

    protected override void Update(in GameTime time)
    {
        if (_recorded || !controller.gameOverState)
            return;
        _recorded = true;
        var prefs = Runtime.Preferences;
        GameStats.RecordGame(prefs, GameStats.ModeOf(prefs), controller.scoreCounter);
        // Saved by the end of the game in this frame, with its score.
        Add(prefs);
    }

    protected override void OnDestroy()
    {
        var prefs = Runtime.Preferences;
        if (_seconds <= 0 && controller.tally.BonusesFired == _bonusesAdded)
            return;
        Add(prefs);
        prefs.Save();
    }

    private void Add(PreferencesStore prefs)
    {
        var tally = controller.tally;
        GameStats.AddPlay(prefs, _seconds, tally.LongestChain, tally.BiggestMove, tally.BonusesFired - _bonusesAdded);
        _seconds = 0;
        _bonusesAdded = tally.BonusesFired;
    }
}
