using Glintara.Engine.Components;
using Glintara.Engine.Scenes;

namespace Glintara.Texts;

/// <summary>
/// Translates its object's 3D text once, when the scene starts: the text set up in the scene is
/// the key. Then applies the overrides of the current language, every one in order, so the last
/// matching entry decides the size (and the font, if it names one).
/// </summary>
public sealed class LocalisedString : Component
{
    /// <summary>Per-language overrides, set up in the scene; read only.</summary>
    public AdditionalSettingForLanguage[] AdditionalSettingForLanguages { get; set; } = [];

    /// <summary>The object's 3D text, found when the scene starts.</summary>
    public TextMesh? CurrentTextMesh { get; private set; }

    protected override void Start()
    {
        CurrentTextMesh = GetComponent<TextMesh>();
        if (CurrentTextMesh is null)
        {
            Runtime.Log.Error($"LocalisedString on '{Owner.Name}' has no 3D text to translate");
            return;
        }
        LocaliseString();
        ApplyAdditionalStringSetting();
    }

    private void LocaliseString() => CurrentTextMesh!.Text = Localisation.GetString(CurrentTextMesh.Text);

    private void ApplyAdditionalStringSetting()
    {
        foreach (var setting in AdditionalSettingForLanguages)
        {
            if (setting.Language != Localisation.GetCurrentLanguage())
                continue;
            CurrentTextMesh!.FontSize = setting.FontSize;
            if (setting.FontFile is null)
                continue;
            CurrentTextMesh.Font = setting.FontFile;
            // The renderer takes the font's own material in place of the one it had; objects
            // that shared the old material keep it.
            GetComponent<Renderer>()?.SharedMaterial = setting.FontFile.Material;
        }
    }
}
