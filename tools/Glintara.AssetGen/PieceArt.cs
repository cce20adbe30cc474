namespace Glintara.AssetGen;

internal static class PieceArt
{
    public static void Generate(string output)
    {
        _ = output;
    }
}
