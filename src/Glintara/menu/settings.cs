using System.Globalization;
using Glintara.Engine.Core;

namespace Glintara.Menu;

/// <summary>Static configuration: the board size and the key lists of the menu pages.</summary>
public static class settings
{
    public static int getWidth() => 8;

    public static int getHeight() => 11;

    /// <summary>The rows of the new-game page.</summary>
    public static List<string> getNewGameList() => ["MENU_NEW_GAME", "MENU_CONTINUE"];

    /// <summary>The rows of the options page.</summary>
    public static List<string> getSettitngsList() => ["OPTION_SOUND"];

    /// <summary>The five records, best first, as decimal texts (0 for an empty place).</summary>
    public static List<string> getRecordList()
    {
        var prefs = Running.Preferences;
        var list = new List<string>(PreferenceKeys.RecordCount);
        for (var i = 1; i <= PreferenceKeys.RecordCount; i++)
            list.Add(prefs.GetInt(PreferenceKeys.Record(i), 0).ToString(CultureInfo.InvariantCulture));
        return list;
    }

    // otherGames, getAboutList and getadMobID answer for pages and adverts the menu does not show; nothing calls them.
    public static bool otherGames() => false;

    public static List<string> getAboutList() => ["MENU_ABOUT"];

    /// <summary>The advert network's identifier of the publisher.</summary>
    public static string getadMobID() => GameSettings.Of(Running).AdvertPublisherId;

    // Static operations by design, called without a runtime: they read the one running on this thread.
#pragma warning disable RS0030
    private static Runtime Running => Runtime.Current;
#pragma warning restore RS0030
}
