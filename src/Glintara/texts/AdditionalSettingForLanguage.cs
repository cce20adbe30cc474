using Glintara.Engine.Resources;

namespace Glintara.Texts;

/// <summary>A per-language override of a 3D text: its font size, and a font when one is set.</summary>
public sealed class AdditionalSettingForLanguage
{
    /// <summary>The language the override applies to.</summary>
    public Languages Language { get; set; }

    /// <summary>The font size for that language (set whether or not a font is given).</summary>
    public int FontSize { get; set; }

    /// <summary>The font for that language; null keeps the font.</summary>
    public Font? FontFile { get; set; }
}
