namespace Glintara;

/// <summary>Static configuration: the board size and the key lists of the menu pages.</summary>
public static class settings
{
    public static int getWidth() => 8;

    public static int getHeight() => 11;
}
