using Glintara.Engine.Preferences;

namespace Glintara.Access;

/// <summary>The accessibility options as the game reads them from the preferences; nothing is cached.</summary>
public static class AccessOptions
{
    /// <summary>The game speeds offered, in percent, from the usual one down.</summary>
    public static readonly int[] SpeedSteps = [100, 75, 50];

    /// <summary>The text and button sizes offered, in percent.</summary>
    public static readonly int[] SizeSteps = [100, 125, 150];

    /// <summary>The piece sets: 0 the usual one, then those for protanopia, deuteranopia and tritanopia.</summary>
    public static readonly string[] PaletteSuffixes = ["", "_protanopia", "_deuteranopia", "_tritanopia"];

    /// <summary>The stored piece set, 0 to 3 (anything else is the usual set).</summary>
    public static int Palette(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var value = prefs.GetInt(PreferenceKeys.Palette, 0);
        return value >= 0 && value < PaletteSuffixes.Length ? value : 0;
    }

    /// <summary>True when high contrast is on.</summary>
    public static bool HighContrast(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(PreferenceKeys.HighContrast, 0) == 1;
    }

    /// <summary>The stored game speed in percent, one of <see cref="SpeedSteps"/> (a hand-edited value snaps to the nearest).</summary>
    public static int SpeedPercent(PreferencesStore prefs) => Snap(prefs, PreferenceKeys.GameSpeed, SpeedSteps);

    /// <summary>The stored game speed as the clock's share of real time.</summary>
    public static float Speed(PreferencesStore prefs) => SpeedPercent(prefs) / 100f;

    /// <summary>The stored text and button size in percent, one of <see cref="SizeSteps"/>.</summary>
    public static int SizePercent(PreferencesStore prefs) => Snap(prefs, PreferenceKeys.TextSize, SizeSteps);

    /// <summary>The stored text and button size as a factor (1, 1.25 or 1.5).</summary>
    public static float Size(PreferencesStore prefs) => SizePercent(prefs) / 100f;

    /// <summary>The pieces' atlas the options ask for: the usual one, a colour-blind set, each with strong outlines under high contrast.</summary>
    public static string PieceAtlas(PreferencesStore prefs) =>
        "m2" + PaletteSuffixes[Palette(prefs)] + (HighContrast(prefs) ? "_outline" : "");

    /// <summary>The shards' atlas of the stored piece set.</summary>
    public static string ShardAtlas(PreferencesStore prefs) => "shards" + PaletteSuffixes[Palette(prefs)];

    /// <summary>The step of <paramref name="steps"/> after (or before) <paramref name="value"/>, wrapping.</summary>
    public static int NextStep(int[] steps, int value, int direction)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var index = Math.Max(0, Array.IndexOf(steps, value));
        return steps[(((index + direction) % steps.Length) + steps.Length) % steps.Length];
    }

    private static int Snap(PreferencesStore prefs, string key, int[] steps)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var value = prefs.GetInt(key, steps[0]);
        var best = steps[0];
        foreach (var step in steps)
        {
            if (Math.Abs(step - value) < Math.Abs(best - value))
                best = step;
        }
        return best;
    }
}
