using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>
/// Copies the DejaVu fonts and their licence next to the resources, so the game ships a
/// face that covers Latin and Cyrillic, and hands the bold face to the logo painters.
/// </summary>
internal static class UiFonts
{
    private const string SystemDir = "/usr/share/fonts/truetype/dejavu";
    private const string LicenceSource = "/usr/share/doc/fonts-dejavu-core/copyright";

    /// <summary>Copies the fonts and returns the bold typeface for lettering.</summary>
    public static SKTypeface Install(string output)
    {
        var dir = Path.Combine(output, "fonts");
        Directory.CreateDirectory(dir);
        Copy(Path.Combine(SystemDir, "DejaVuSans.ttf"), Path.Combine(dir, "DejaVuSans.ttf"));
        var bold = Path.Combine(dir, "DejaVuSans-Bold.ttf");
        Copy(Path.Combine(SystemDir, "DejaVuSans-Bold.ttf"), bold);
        Copy(LicenceSource, Path.Combine(dir, "LICENSE-DejaVu.txt"));

        if (File.Exists(bold))
        {
            var face = SKTypeface.FromFile(bold);
            if (face is not null) return face;
            Console.Error.WriteLine($"warning: {bold} is not a readable font; lettering falls back to the default bold face");
        }
        return SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
    }

    private static void Copy(string source, string target)
    {
        if (File.Exists(source))
        {
            File.Copy(source, target, overwrite: true);
            return;
        }
        Console.Error.WriteLine(File.Exists(target)
            ? $"warning: {source} is missing (apt-get install -y fonts-dejavu-core); keeping the committed {Path.GetFileName(target)}"
            : $"warning: {source} is missing (apt-get install -y fonts-dejavu-core); {Path.GetFileName(target)} was not written");
    }
}
