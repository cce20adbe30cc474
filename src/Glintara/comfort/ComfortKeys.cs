namespace Glintara;

/// <summary>
/// The preferences keys of the comfort options, the daily board and the how-to-play screen:
/// one table, so no two readers spell a key differently. All are integers unless noted.
/// </summary>
public static class ComfortKeys
{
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

    /// <summary>1 while the menu is built again after a language change: it opens on the options page.</summary>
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

    /// <summary>The classic game's "SaveGame", kept aside while a daily game plays.</summary>
    public const string StashSaveGame = "stashSaveGame";

    /// <summary>String: the classic game's "ListBigBall", kept aside while a daily game plays.</summary>
    public const string StashBoard = "stashBoard";

    /// <summary>The classic game's "SaveScore", kept aside while a daily game plays.</summary>
    public const string StashScore = "stashScore";

    /// <summary>The classic game's <see cref="GameRelaxed"/>, kept aside while a daily game plays.</summary>
    public const string StashRelaxed = "stashRelaxed";
}
