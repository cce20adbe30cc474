using Glintara.Engine.Components;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Menu;

/// <summary>Labels of the menu: texts by key, upper-cased where the buttons show them so.</summary>
internal static class MenuText
{
    /// <summary>The text of <paramref name="key"/> in upper case.</summary>
    public static string Upper(string key) => Localisation.GetString(key).ToUpperInvariant();

    /// <summary>Sets the 3D text of <paramref name="obj"/>; an absent object or one without a text is skipped.</summary>
    public static void Set(SceneObject? obj, string text)
    {
        var mesh = obj?.GetComponent<TextMesh>();
        mesh?.Text = text;
    }
}
