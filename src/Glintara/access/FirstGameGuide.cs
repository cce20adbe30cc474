using Glintara.Engine;

namespace Glintara;

/// <summary>The guided first game: shown once, on a player's first game, unless skipped.</summary>
public static class FirstGameGuide
{
    /// <summary>True once the guide has been played or skipped (or asked for again: 0).</summary>
    public static bool Done(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(PreferenceKeys.FirstGameGuided, 1) == 1;
    }
}
