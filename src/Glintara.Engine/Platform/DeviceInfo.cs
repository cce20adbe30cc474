namespace Glintara.Engine;

/// <summary>Facts about the device: the screen (the virtual screen the game draws into) and the language.</summary>
public sealed class DeviceInfo
{
    /// <summary>Creates the device description.</summary>
    public DeviceInfo(int screenWidth, int screenHeight, string language)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Language = language;
    }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>The device language's English name ("English", "Russian", ...).</summary>
    public string Language { get; set; }
}
