using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Input;

/// <summary>
/// The name of a round icon button, shown below it while the mouse is over it (its hover look)
/// or the keys' focus rests on it (above it stand the main page's text links, which it would
/// cross); kept inside the page column, so a long name beside the page's edge moves in.
/// </summary>
public sealed class IconName : Component
{
    /// <summary>How far from the button's centre the name stands (below it: negative).</summary>
    public const float Rise = -7.8f;

    /// <summary>The line height of the name.</summary>
    public const float LineHeight = 2.3f;

    // Half the page column, less a margin.
    private const float HalfColumn = 31f;

    // A generous average advance of the bold capitals, in line heights.
    private const float Advance = 0.72f;

    public SceneObject button = null!;
    public SceneObject label = null!;
    public MenuFocus? focus;

    private bool _shown;

    /// <summary>The text key of the name.</summary>
    public string key = "";

    /// <summary>Adds the name under <paramref name="key"/> to <paramref name="button"/> (hidden until hovered or focused).</summary>
    public static IconName Add(Scene scene, SceneObject button, Font font, string key, MenuFocus? focus)
    {
        var label = scene.CreateObject(button.Name + "Name", button);
        label.LocalPosition = new Vector3(0, 1, Rise);
        label.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = LineHeight / 4f, Anchor = TextAnchor.Center });
        label.SetActive(false);
        return button.AddComponent(new IconName { button = button, label = label, focus = focus, key = key });
    }

    // The text is looked up once the scene runs (the language is read with the first frame).
    protected override void Start()
    {
        var text = MenuText.Upper(key);
        label.GetComponent<TextMesh>()!.Text = text;
        var half = text.Length * LineHeight * Advance / 2f;
        var centre = button.Position.X;
        // Moved in where the name would reach past the page column's edge.
        label.LocalPosition = new Vector3(Math.Clamp(centre, -HalfColumn + half, HalfColumn - half) - centre, 1, Rise);
    }

    protected override void Update(in GameTime time)
    {
        var shown = HoverLook.IsOn(button) || (focus is not null && ReferenceEquals(focus.Focused, button));
        if (shown == _shown)
            return;
        _shown = shown;
        label.SetActive(shown);
    }
}
