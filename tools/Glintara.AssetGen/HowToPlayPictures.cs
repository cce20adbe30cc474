using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>The small pictures of the how-to-play screen (filled in below).</summary>
internal static class HowToPlayPictures
{
    public static void Generate(string output, SKTypeface bold)
    {
    }
}
