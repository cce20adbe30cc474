using Glintara.Engine.Preferences;

namespace Glintara.Comfort;

/// <summary>The comfort options as the game reads them from the preferences; nothing is cached.</summary>
public static class ComfortOptions
{
    /// <summary>The volume steps, in percent.</summary>
    public static readonly int[] VolumeSteps = [0, 25, 50, 75, 100];

    /// <summary>True when sound is on: the option "mute" (1 = on, the default).</summary>
    public static bool SoundOn(PreferencesStore prefs) => PreferenceKeys.SoundOn(prefs);

    /// <summary>True when music is to be heard: sound on and music on.</summary>
    public static bool MusicOn(PreferencesStore prefs) => SoundOn(prefs) && Toggle(prefs, PreferenceKeys.Music, 1) == 1;

    /// <summary>The effects' loudness, 0 to 1.</summary>
    public static float EffectsVolume(PreferencesStore prefs) => Percent(prefs, PreferenceKeys.VolumeEffects, 100) / 100f;

    /// <summary>The music's loudness, 0 to 1.</summary>
    public static float MusicVolume(PreferencesStore prefs) => Percent(prefs, PreferenceKeys.VolumeMusic, 75) / 100f;

    /// <summary>A stored percentage, snapped to the nearest step (a hand-edited value never plays louder than 100).</summary>
    public static int Percent(PreferencesStore prefs, string key, int defaultValue)
    {
        var value = Math.Clamp(prefs.GetInt(key, defaultValue), 0, 100);
        return (int)(Math.Round(value / 25f, MidpointRounding.AwayFromZero) * 25);
    }

    /// <summary>The step after <paramref name="percent"/>, from 100 round to 0 (a click goes up, and wraps).</summary>
    public static int NextStep(int percent, int direction = 1)
    {
        var index = Array.IndexOf(VolumeSteps, percent);
        if (index < 0)
            index = VolumeSteps.Length - 1;
        return VolumeSteps[((index + direction) % VolumeSteps.Length + VolumeSteps.Length) % VolumeSteps.Length];
    }

    /// <summary>The step next to <paramref name="percent"/> in <paramref name="direction"/>, staying at 0 and 100.</summary>
    public static int StepWithin(int percent, int direction)
    {
        var index = Array.IndexOf(VolumeSteps, percent);
        if (index < 0)
            index = VolumeSteps.Length - 1;
        return VolumeSteps[Math.Clamp(index + Math.Sign(direction), 0, VolumeSteps.Length - 1)];
    }

    /// <summary>True when hints come only when asked for.</summary>
    public static bool HintsOnDemand(PreferencesStore prefs) => Toggle(prefs, PreferenceKeys.Hints, 0) == 1;

    /// <summary>True when motion is reduced.</summary>
    public static bool ReducedMotion(PreferencesStore prefs) => Toggle(prefs, PreferenceKeys.Motion, 0) == 1;

    /// <summary>True when a dead board is shuffled instead of ending the game.</summary>
    public static bool Relaxed(PreferencesStore prefs) => Toggle(prefs, PreferenceKeys.Mode, 0) == 1;

    /// <summary>
    /// A stored two-way option (music, hints, motion, mode) as 0 or 1: a hand-edited value out of
    /// range is read as the nearest of the two, so what the tile shows is what the first tap steps from.
    /// </summary>
    public static int Toggle(PreferencesStore prefs, string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return Math.Clamp(prefs.GetInt(key, defaultValue), 0, 1);
    }
}
