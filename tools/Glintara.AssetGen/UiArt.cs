namespace Glintara.AssetGen;

internal static class UiArt
{
    public static void Generate(string output)
    {
        _ = output;
    }
}
