namespace Glintara.AssetGen;

/// <summary>Menu, dialog and splash artwork plus the fonts the game draws its texts with.</summary>
internal static class UiArt
{
    public static void Generate(string output)
    {
        var bold = UiFonts.Install(output);
        UiButtons.Generate(output);
        UiPanels.Generate(output);
        UiLogo.Generate(output, bold);
        UiBackdrops.Generate(output, bold);
        UiBrands.Generate(output, bold);
        UiCursor.Generate(output);
    }
}
