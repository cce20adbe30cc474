namespace Glintara.AssetGen;

internal static class Sounds
{
    public static void Generate(string output)
    {
        _ = output;
    }
}
