using Glintara.Engine;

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

    /// <summary>1 while a game is saved (written with the board after every re-read), 0 after it ended or was given up.</summary>
    public const string SaveGame = "SaveGame";

    /// <summary>String: the saved board, every cell's colour followed by ",", column by column from the bottom.</summary>
    public const string ListBigBall = "ListBigBall";

    /// <summary>The score of the game in progress (written on every removal), 0 when none.</summary>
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

    /// <summary>The key of record <paramref name="place"/> (1 = the best, to <see cref="RecordCount"/>).</summary>
    public static string Record(int place) => RecordKeys[place - 1];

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
}
