using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Access;

/// <summary>
/// High contrast at work on a scene (added only when the option is on): every text turns white
/// (a gold title stays gold) with a solid dark edge, buttons and tiles darken so a white label
/// stands at least 7:1 against them, the backdrops and the board's panel dim behind the pieces;
/// the cursor, the focus ring and the pieces keep their light. It looks every frame, as pages,
/// dialogs and effects come and go, and changes only what is not yet in its look.
/// </summary>
public sealed class ContrastLook : Component
{
    protected override void Update(in GameTime time)
    {
        foreach (var obj in Owner.Scene!.Objects)
            Apply(obj);
    }

    /// <summary>Gives one object the high-contrast look, unless it has it.</summary>
    public static void Apply(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case TextMesh text when text.OutlineOpacity < 1f:
                    text.OutlineOpacity = 1f;
                    text.Color = Lighter(text.Color);
                    break;
                case UIText overlay when overlay.OutlineOpacity < 1f:
                    overlay.OutlineOpacity = 1f;
                    overlay.Color = Lighter(overlay.Color);
                    break;
                case UIImage image when image.Material.Color == Color.White && image.Material.MainTexture is { } picture && IsButton(picture.Path):
                    image.Material.Color = AccessLook.ContrastButton;
                    break;
                case Renderer renderer when renderer.SharedMaterial.Color == Color.White && renderer.SharedMaterial.MainTexture is { } texture:
                    if (IsButton(texture.Path))
                        renderer.Material.Color = AccessLook.ContrastButton;
                    else if (IsBackdrop(texture.Path))
                        renderer.Material.Color = AccessLook.ContrastBackdrop;
                    break;
            }
        }
    }

    // Light texts stay as they are (gold, lilac at 12:1 and more on the darkened look); the rest turn white.
    private static Color Lighter(Color color) =>
        (0.2126f * color.R * color.R) + (0.7152f * color.G * color.G) + (0.0722f * color.B * color.B) >= 0.55f
            ? color
            : new Color(1f, 1f, 1f, color.A);

    private static bool IsButton(string path) =>
        path.StartsWith("button_", StringComparison.Ordinal) || path is "option_tile" or "privacy_button" or "score_panel"
        || path.StartsWith("social_", StringComparison.Ordinal) || path.StartsWith("panel_", StringComparison.Ordinal);

    private static bool IsBackdrop(string path) => path is "menu_bg" or "board_bg" or "bg" or "board_panel" or "bgballs";
}

/// <summary>What every scene builder applies of the accessibility options: the game's speed, high contrast and the text size.</summary>
public static class AccessSession
{
    /// <summary>
    /// Sets the clock's speed (the stored game speed for the board, the usual one elsewhere) and,
    /// with high contrast on, adds its look to the scene.
    /// </summary>
    public static void Apply(Scene scene, bool board)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        // A slower game is the board's alone: the menus keep their pace.
        runtime.Clock.Speed = board ? AccessOptions.Speed(runtime.Preferences) : 1f;
        if (AccessOptions.HighContrast(runtime.Preferences))
            scene.CreateObject("contrastLook").AddComponent(new ContrastLook());
        if (AccessOptions.Size(runtime.Preferences) > 1f)
        {
            // The buttons first, so the texts grow into the room they make.
            scene.CreateObject("buttonSizer").AddComponent(new ButtonSizer { factor = AccessOptions.Size(runtime.Preferences) });
            scene.CreateObject("textSizer").AddComponent(new TextSizer { factor = AccessOptions.Size(runtime.Preferences) });
        }
    }
}
