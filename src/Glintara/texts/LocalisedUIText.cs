using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Texts;

/// <summary>
/// Translates its object's UI text once, when the scene starts: the text set up in the scene is
/// the key. Then switches the font for the current language when an override names one; the
/// size of a UI text is never changed. On an object without a UI text it does nothing. No scene
/// carries it yet: the game scene's only worded UI text, its menu caption, is set by <see cref="game"/>.
/// </summary>
public sealed class LocalisedUIText : Component
{
    /// <summary>A per-language font for a UI text.</summary>
    public sealed class AdditionalSettingForUIText
    {
        /// <summary>The language the override applies to.</summary>
        public Languages language { get; set; }

        /// <summary>The font for that language; null keeps the font.</summary>
        public Font? fontFile { get; set; }
    }

    /// <summary>The object's UI text, found when the scene starts.</summary>
    public UIText? currentText { get; private set; }

    /// <summary>Per-language overrides, set up in the scene; read only.</summary>
    public AdditionalSettingForUIText[] additionalSettingForUIText { get; set; } = [];

    protected override void Start()
    {
        var text = GetComponent<UIText>();
        if (text is null)
            return;
        currentText = text;
        LocaliseString();
        ApplyAdditionalStringSetting();
    }

    private void LocaliseString() => currentText!.Text = Localisation.GetString(currentText.Text);

    private void ApplyAdditionalStringSetting()
    {
        foreach (var setting in additionalSettingForUIText)
        {
            if (setting.language == Localisation.GetCurrentLanguage() && setting.fontFile is not null)
                currentText!.Font = setting.fontFile;
        }
    }
}
