using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The menu's own additions to its main page: round buttons beside the social ones for the
/// daily board (left) and the how-to-play screen (right). They answer clicks themselves, so
/// the menu's own rules never see them.
/// </summary>
public static class ComfortMenu
{
    /// <summary>Adds the two buttons under <paramref name="bottom"/>, which slides with the main page.</summary>
    public static void AddMainButtons(Scene scene, SceneObject bottom, ComfortSession session)
    {
        var resources = scene.Runtime.Resources;
        var sound = scene.Find("menu")?.GetComponent<AudioSource>();
        var daily = RoundButton(scene, "daily", resources.LoadTexture("button_daily"), new Vector3(-24, 0, 0), bottom);
        daily.AddComponent(new ClickTarget
        {
            Clicked = () =>
            {
                sound?.Play();
                DailyBoard.Begin(scene.Runtime);
            },
        });
        var help = RoundButton(scene, "howToPlay", resources.LoadTexture("button_help"), new Vector3(24, 0, 0), bottom);
        help.AddComponent(new ClickTarget
        {
            Clicked = () =>
            {
                sound?.Play();
                session.OpenHowToPlay("menu");
            },
        });
    }

    private static SceneObject RoundButton(Scene scene, string name, Texture texture, Vector3 position, SceneObject parent)
    {
        var button = scene.CreateObject(name, parent);
        button.LocalPosition = position;
        button.AddComponent(new Renderer
        {
            Mesh = MeshKind.Quad,
            SharedMaterial = ButtonLook.NewMaterial(texture),
        });
        button.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });
        return button;
    }
}
