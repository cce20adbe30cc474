using Glintara.Comfort;
using Glintara.Engine.Preferences;

namespace Glintara;

/// <summary>
/// Every key the game keeps in the preferences store, each named once here with its default and
/// its meaning. Read and write them through these names (or the helpers, where a value means
/// more than its number).
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Sound: 1 = on (the default), 0 = off, the key's name notwithstanding. Use <see cref="SoundOn"/> and <see cref="SetSoundOn"/>.</summary>
    public const string Mute = "mute";

    /// <summary>The vibration option: 1 = on, 0 = off (the default); nothing else acts on it.</summary>
    public const string Vibro = "vibro";

    /// <summary>1 while a game is saved (written with the board after every re-read that finds it at rest), 0 after it ended or was given up.</summary>
    public const string SaveGame = "SaveGame";

    /// <summary>String: the saved board, every cell's colour followed by ",", column by column from the bottom.</summary>
    public const string ListBigBall = "ListBigBall";

    /// <summary>The score of the game in progress (written with every saved board, and at the end of a game), 0 when none.</summary>
    public const string SaveScore = "SaveScore";

    /// <summary>1 once a game ended and its score waits to be entered into the records by the menu.</summary>
    public const string GameOver = "GameOver";

    /// <summary>The level a game starts at, an index into the level table (default <see cref="DefaultLevel"/>); nothing writes it.</summary>
    public const string Level = "level";

    /// <summary>Set to 0 when a new game is chosen; nothing reads it.</summary>
    public const string NumberLevel = "NumberLevel";

    /// <summary>The level a game starts at when <see cref="Level"/> is absent.</summary>
    public const int DefaultLevel = 1;

    /// <summary>How many records are kept.</summary>
    public const int RecordCount = 5;

    private static readonly string[] RecordKeys = ["1", "2", "3", "4", "5"];

    private static readonly string[] RecordDateKeys = ["recordDate1", "recordDate2", "recordDate3", "recordDate4", "recordDate5"];

    /// <summary>The key of record <paramref name="place"/> (1 = the best, to <see cref="RecordCount"/>).</summary>
    public static string Record(int place) => RecordKeys[place - 1];

    /// <summary>
    /// String: the day ("yyyy-MM-dd", UTC) record <paramref name="place"/> was set; absent for an
    /// empty place or a record set before days were kept. Moves with its score in the list.
    /// </summary>
    public static string RecordDate(int place) => RecordDateKeys[place - 1];

    /// <summary>True when sound is on (<see cref="Mute"/> is not 0; absent means on).</summary>
    public static bool SoundOn(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(Mute, 1) != 0;
    }

    /// <summary>Stores sound on (1) or off (0).</summary>
    public static void SetSoundOn(PreferencesStore prefs, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(Mute, on ? 1 : 0);
    }

    /// <summary>True when the vibration option is on.</summary>
    public static bool VibrationOn(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(Vibro, 0) != 0;
    }

    /// <summary>Stores the vibration option on (1) or off (0).</summary>
    public static void SetVibrationOn(PreferencesStore prefs, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(Vibro, on ? 1 : 0);
    }

    // The comfort options, the daily board and the how-to-play screen.

    /// <summary>1 = music on (default), 0 = off. Sound off ("mute" = 0) silences it either way.</summary>
    public const string Music = "music";

    /// <summary>Loudness of the effects in percent, 0 to 100 in steps of 25 (default 100).</summary>
    public const string VolumeEffects = "volumeEffects";

    /// <summary>Loudness of the music in percent, 0 to 100 in steps of 25 (default 75).</summary>
    public const string VolumeMusic = "volumeMusic";

    /// <summary>0 = hints after ten idle seconds (default), 1 = only on demand.</summary>
    public const string Hints = "hints";

    /// <summary>0 = full motion (default), 1 = reduced.</summary>
    public const string Motion = "motion";

    /// <summary>0 = classic (a dead board ends the game, default), 1 = relaxed (it is shuffled).</summary>
    public const string Mode = "mode";

    /// <summary>String: "" = the device's language (default), else a language's English name.</summary>
    public const string Language = "language";

    /// <summary>
    /// Set while the menu is built again to open on its options page, naming the tile the focus
    /// goes back to: 1 = language (after a language change), 2 = accessibility (back from its page).
    /// </summary>
    public const string ReopenOptions = "reopenOptions";

    /// <summary>1 once the how-to-play screen has been shown; 0 (set at a player's first start) shows it once.</summary>
    public const string HowToPlaySeen = "howToPlaySeen";

    /// <summary>1 while the saved game has been shuffled at least once: its score is a relaxed one.</summary>
    public const string GameRelaxed = "gameRelaxed";

    /// <summary>The best score of a relaxed game (kept apart from the five records).</summary>
    public const string RelaxedBest = "relaxedBest";

    /// <summary>The best score of the daily board of a date: this prefix + "yyyy-MM-dd".</summary>
    public const string DailyBestPrefix = "dailyBest_";

    /// <summary>String: the date ("yyyy-MM-dd") of the daily game being played; "" when none.</summary>
    public const string DailyPlaying = "dailyPlaying";

    /// <summary>String: the daily board left unfinished, in the saved-board format; its date is <see cref="DailySavedDate"/>.</summary>
    public const string DailySavedBoard = "dailySavedBoard";

    /// <summary>String: the date of <see cref="DailySavedBoard"/>.</summary>
    public const string DailySavedDate = "dailySavedDate";

    /// <summary>The score of <see cref="DailySavedBoard"/>.</summary>
    public const string DailySavedScore = "dailySavedScore";

    /// <summary>
    /// The window's left edge in its normal state (neither maximised nor fullscreen), kept at
    /// quit for the next start; the desktop's window reads and writes the window keys.
    /// </summary>
    public const string WindowX = "window.x";

    /// <summary>The window's top edge in its normal state.</summary>
    public const string WindowY = "window.y";

    /// <summary>The window's width in its normal state: a window left maximised keeps the size it goes back to, not the maximised one.</summary>
    public const string WindowWidth = "window.width";

    /// <summary>The window's height in its normal state.</summary>
    public const string WindowHeight = "window.height";

    /// <summary>1 when the window was left maximised (over its normal size and place), 0 otherwise.</summary>
    public const string WindowMaximized = "window.maximized";

    /// <summary>1 when the window was left in borderless fullscreen, 0 otherwise.</summary>
    public const string WindowFullscreen = "window.fullscreen";

    /// <summary>The classic game's "SaveGame", kept aside while a daily game plays.</summary>
    public const string StashSaveGame = "stashSaveGame";

    /// <summary>String: the classic game's "ListBigBall", kept aside while a daily game plays.</summary>
    public const string StashBoard = "stashBoard";

    /// <summary>The classic game's "SaveScore", kept aside while a daily game plays.</summary>
    public const string StashScore = "stashScore";

    /// <summary>The classic game's <see cref="GameRelaxed"/>, kept aside while a daily game plays.</summary>
    public const string StashRelaxed = "stashRelaxed";

    // Accessibility: each a player's choice, none changing what the defaults do.

    /// <summary>The pieces' colours: 0 = the usual set (default), 1 = for protanopia, 2 = deuteranopia, 3 = tritanopia.</summary>
    public const string Palette = "palette";

    /// <summary>1 = high contrast (stronger texts, tiles, cursor, selection and piece outlines), 0 = off (default).</summary>
    public const string HighContrast = "highContrast";

    /// <summary>The game's speed in percent: 100 (default), 75 or 50; swaps, falls, flashes and the hint's delay follow.</summary>
    public const string GameSpeed = "gameSpeed";

    /// <summary>The size of texts and buttons in percent: 100 (default), 125 or 150.</summary>
    public const string TextSize = "textSize";

    /// <summary>0 until the guided first game has been played or skipped, then 1; absent on a player's first start.</summary>
    public const string FirstGameGuided = "firstGameGuided";

    /// <summary>String: the player's bindings of an action: this prefix + the action's name (see <c>ControlBindings</c>).</summary>
    public const string BindingPrefix = "bind_";

    // Boards as codes, the timed mode, statistics and replays.

    /// <summary>String: the code of the board in play (<c>BoardCode</c>), written when it is dealt; "" for a board dealt before codes were kept.</summary>
    public const string BoardCode = "boardCode";

    /// <summary>String: a board code the player asked to play, dealt by the next fresh game and then cleared; "" when none.</summary>
    public const string PlayCode = "playCode";

    /// <summary>1 while the game in play races the clock (the classic saved game kept aside in the stash keys meanwhile), else 0.</summary>
    public const string TimedPlaying = "timedPlaying";

    private static readonly string[] TimedRecordKeys = ["timedRecord1", "timedRecord2", "timedRecord3", "timedRecord4", "timedRecord5"];

    /// <summary>The timed mode's own record <paramref name="place"/> (1 = the best, to <see cref="RecordCount"/>), apart from the five records; 0 for an empty place.</summary>
    public static string TimedRecord(int place) => TimedRecordKeys[place - 1];

    /// <summary>String: the classic saved game's board code while a timed game is played.</summary>
    public const string StashCode = "stashCode";

    /// <summary>Statistics: games finished in a mode, this prefix + the mode's name (classic, relaxed, timed, daily).</summary>
    public const string StatsGamesPrefix = "statsGames_";

    /// <summary>Statistics: the sum of a mode's finished games' scores, this prefix + the mode's name.</summary>
    public const string StatsScoreSumPrefix = "statsScoreSum_";

    /// <summary>Statistics: a mode's best finished score, this prefix + the mode's name.</summary>
    public const string StatsBestPrefix = "statsBest_";

    /// <summary>Statistics: seconds of game time played in games.</summary>
    public const string StatsSeconds = "statsSeconds";

    /// <summary>Statistics: the most clearings in one chain.</summary>
    public const string StatsLongestChain = "statsLongestChain";

    /// <summary>Statistics: the most pieces one move cleared, its chain included.</summary>
    public const string StatsBiggestMove = "statsBiggestMove";

    /// <summary>Statistics: bonus pieces fired.</summary>
    public const string StatsBonuses = "statsBonuses";

    /// <summary>String: statistics: the last 50 finished games' scores, oldest first, separated by ",".</summary>
    public const string StatsLastScores = "statsLastScores";

    private static readonly string[] ModeNames = ["classic", "relaxed", "timed", "daily"];

    /// <summary>The name of <paramref name="mode"/> in keys (and in replay file names): classic, relaxed, timed, daily.</summary>
    public static string ModeName(BoardMode mode) => ModeNames[(int)mode];

    /// <summary>The key of <see cref="StatsGamesPrefix"/> for <paramref name="mode"/>.</summary>
    public static string StatsGames(BoardMode mode) => StatsGamesPrefix + ModeNames[(int)mode];

    /// <summary>The key of <see cref="StatsScoreSumPrefix"/> for <paramref name="mode"/>.</summary>
    public static string StatsScoreSum(BoardMode mode) => StatsScoreSumPrefix + ModeNames[(int)mode];

    /// <summary>The key of <see cref="StatsBestPrefix"/> for <paramref name="mode"/>.</summary>
    public static string StatsBest(BoardMode mode) => StatsBestPrefix + ModeNames[(int)mode];

    /// <summary>The number of the game held in the saved-game keys (its replay's name starts with it); 0 when none. A fresh game takes <see cref="ReplayNext"/>.</summary>
    public const string ReplayGame = "replayGame";

    /// <summary>The number the next fresh game takes (1 when absent).</summary>
    public const string ReplayNext = "replayNext";

    /// <summary>The number of the last game that was finished (its replay is kept); 0 when none.</summary>
    public const string ReplayFinished = "replayFinished";

    /// <summary>The number of the classic saved game while a daily board or a timed game is played in its place.</summary>
    public const string StashReplayGame = "stashReplayGame";

    /// <summary>The number of today's unfinished daily board, kept with it for the rest of its day.</summary>
    public const string DailySavedReplay = "dailySavedReplay";

    private static readonly string[] RecordReplayKeys = ["recordReplay1", "recordReplay2", "recordReplay3", "recordReplay4", "recordReplay5"];

    /// <summary>The number of the game that set record <paramref name="place"/> (its replay is kept as long as the record); moves with its score; absent for a record set before replays were kept.</summary>
    public static string RecordReplay(int place) => RecordReplayKeys[place - 1];

    private static readonly string[] TimedRecordReplayKeys = ["timedRecordReplay1", "timedRecordReplay2", "timedRecordReplay3", "timedRecordReplay4", "timedRecordReplay5"];

    /// <summary>The number of the game that set timed record <paramref name="place"/>; moves with its score.</summary>
    public static string TimedRecordReplay(int place) => TimedRecordReplayKeys[place - 1];
}
