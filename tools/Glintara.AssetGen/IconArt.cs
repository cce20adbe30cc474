namespace Glintara.AssetGen;

/// <summary>
/// The application icon: the purple star gem of the piece set, lit and sparkling, drawn afresh at
/// every size (not scaled from one picture), so small sizes stay crisp. The same drawing serves the
/// window (<c>icon.png</c> among the game's resources) and the desktop's icon theme (the hicolor
/// sizes under <c>packaging/linux/share/icons</c>).
/// </summary>
internal static class IconArt
{
    /// <summary>The application id the desktop files are named after.</summary>
    public const string AppId = "com.brantic.Glintara";

    /// <summary>The sizes desktops look for in the hicolor theme.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The size of the window's icon: window managers scale it down for title bars and task lists.</summary>
    public const int WindowSize = 128;

    /// <summary>The star: colour 6 of the piece set.</summary>
    private const int Colour = 5;

    public static void Generate(string resources, string repoRoot)
    {
        Write(Path.Combine(resources, "icon.png"), WindowSize);
        foreach (var size in ThemeSizes)
        {
            var folder = Path.Combine(repoRoot, "packaging", "linux", "share", "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            Write(Path.Combine(folder, AppId + ".png"), size);
        }
    }

    private static void Write(string path, int size)
    {
        using var surface = PieceKit.NewSurface(size, size);
        var canvas = surface.Canvas;
        // The pieces are drawn in a 128-pixel frame; the star fills it edge to edge once enlarged a little.
        var k = size / (float)PieceArt.Frame;
        canvas.Scale(k, k);
        canvas.Scale(1.1f, 1.1f, 64f, 66f);
        var star = PieceShapes.All()[Colour];
        // The twinkle is lost below 32 pixels, and the drop shadow only muddies the edge there.
        var small = size < 32;
        PieceGems.Draw(canvas, star, PiecePalette.Colours[Colour], glint: null, sparkle: small ? 0f : 0.9f, shadow: !small);
        PieceKit.SavePng(surface, path);
    }
}
