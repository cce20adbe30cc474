namespace Glintara.Engine.Platform;

/// <summary>Facts about the device: the screen (the virtual screen the game draws into), the language and the date.</summary>
public sealed class DeviceInfo
{
    /// <summary>The date a device without a calendar reports, so headless runs replay alike.</summary>
    public static readonly DateOnly FixedDate = new(2026, 1, 1);

    private readonly Func<DateOnly> _today;

    /// <summary>Creates the device description; <paramref name="today"/> tells the date (UTC), <see cref="FixedDate"/> when null.</summary>
    public DeviceInfo(int screenWidth, int screenHeight, string language, Func<DateOnly>? today = null)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Language = language;
        SystemLanguage = language;
        _today = today ?? (() => FixedDate);
    }

    /// <summary>Today's date in UTC, as the platform tells it (game code never reads the clock itself).</summary>
    public DateOnly Today => _today();

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>The language the platform reported at start; <see cref="Language"/> may be set to another by the player's choice.</summary>
    public string SystemLanguage { get; }

    /// <summary>The device language's English name ("English", "Russian", ...).</summary>
    public string Language { get; set; }
}
