using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>
/// The DejaVu fonts and their licence, committed next to the resources so the game ships a face
/// that covers Latin and Cyrillic; the bold face letters the logos. The committed files are
/// used as they are, so every machine draws the same pictures; only a missing file is taken
/// from the system's fonts-dejavu-core.
/// </summary>
internal static class UiFonts
{
    private const string SystemDir = "/usr/share/fonts/truetype/dejavu";
    private const string LicenceSource = "/usr/share/doc/fonts-dejavu-core/copyright";

    /// <summary>Makes sure the fonts are there and returns the bold typeface for lettering.</summary>
    public static SKTypeface Install(string output)
    {
        var dir = Path.Combine(output, "fonts");
        Directory.CreateDirectory(dir);
        CopyIfMissing(Path.Combine(SystemDir, "DejaVuSans.ttf"), Path.Combine(dir, "DejaVuSans.ttf"));
        var bold = Path.Combine(dir, "DejaVuSans-Bold.ttf");
        CopyIfMissing(Path.Combine(SystemDir, "DejaVuSans-Bold.ttf"), bold);
        CopyIfMissing(LicenceSource, Path.Combine(dir, "LICENSE-DejaVu.txt"));

        if (File.Exists(bold))
        {
            var face = SKTypeface.FromFile(bold);
            if (face is not null) return face;
            Console.Error.WriteLine($"warning: {bold} is not a readable font; lettering falls back to the default bold face");
        }
        return SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
    }

    private static void CopyIfMissing(string source, string target)
    {
        if (File.Exists(target))
            return;
        if (File.Exists(source))
        {
            File.Copy(source, target);
            return;
        }
        Console.Error.WriteLine($"warning: {source} is missing (apt-get install -y fonts-dejavu-core); {Path.GetFileName(target)} was not written");
    }
}
