using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>
/// The application icon: the purple star gem of the piece set, lit and sparkling, drawn afresh at
/// every size (not scaled from one picture), so small sizes stay crisp. The same drawing serves the
/// window (<c>icon.png</c> among the game's resources), the desktop's icon theme (the hicolor
/// sizes under <c>packaging/linux/share/icons</c>) and the Windows executable
/// (<c>packaging/windows/glintara.ico</c>).
/// </summary>
internal static class IconArt
{
    /// <summary>The application id the desktop files are named after.</summary>
    public const string AppId = "com.brantic.Glintara";

    /// <summary>The sizes desktops look for in the hicolor theme.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes Windows picks from for Explorer's views, the taskbar, title bars and shortcuts.</summary>
    public static readonly int[] WindowsSizes = [16, 20, 24, 32, 40, 48, 64, 128, 256];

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
        var windows = Path.Combine(repoRoot, "packaging", "windows");
        Directory.CreateDirectory(windows);
        WriteIco(Path.Combine(windows, "glintara.ico"));
    }

    private static void Write(string path, int size)
    {
        using var image = Draw(size);
        PieceKit.SavePng(image, path);
    }

    /// <summary>
    /// An icon file holding every Windows size as a PNG (which Windows reads in icon files since
    /// Vista): a header, one directory entry a size, then the pictures.
    /// </summary>
    private static void WriteIco(string path)
    {
        var pictures = WindowsSizes.Select(size =>
        {
            using var image = Draw(size);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException($"cannot encode {size}");
            return (size, bytes: data.ToArray());
        }).ToList();
        using var file = File.Create(path);
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0); // reserved
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)pictures.Count);
        var offset = 6 + (16 * pictures.Count);
        foreach (var (size, bytes) in pictures)
        {
            // 0 stands for 256 in the byte-sized width and height.
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0); // reserved
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits a pixel
            writer.Write(bytes.Length);
            writer.Write(offset);
            offset += bytes.Length;
        }
        foreach (var (_, bytes) in pictures)
            writer.Write(bytes);
    }

    private static SKImage Draw(int size)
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
        return surface.Snapshot();
    }
}
