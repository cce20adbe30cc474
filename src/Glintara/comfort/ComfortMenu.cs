using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;

namespace Glintara.Comfort;

/// <summary>
/// The menu's own additions to its main page: round buttons in the row of the social ones for
/// the daily board (left), the how-to-play screen and quitting (right), and the names of all
/// five round buttons, shown while the mouse is over one or the keys' focus rests on it. The
/// added buttons answer clicks themselves, so the menu's own rules never see them; quitting
/// opens the same exit confirmation as the back key.
/// </summary>
public static class ComfortMenu
{
    /// <summary>Adds the buttons under <paramref name="bottom"/>, which slides with the main page.</summary>
    public static void AddMainButtons(Scene scene, SceneObject bottom, ComfortSession session)
    {
        var resources = scene.Runtime.Resources;
        var menuObject = scene.Find("menu");
        var sound = menuObject?.GetComponent<AudioSource>();
        var controller = menuObject?.GetComponent<menu>();
        var daily = RoundButton(scene, "daily", resources.LoadTexture("button_daily"), new Vector3(-26, 0, 0), bottom);
        daily.AddComponent(new ClickTarget
        {
            Clicked = () =>
            {
                sound?.Play();
                DailyBoard.Begin(scene.Runtime);
            },
        });
        var help = RoundButton(scene, "howToPlay", resources.LoadTexture("button_help"), new Vector3(13, 0, 0), bottom);
        help.AddComponent(new ClickTarget
        {
            Clicked = () =>
            {
                sound?.Play();
                session.OpenHowToPlay("menu");
            },
        });
        var quit = RoundButton(scene, "quit", resources.LoadTexture("button_quit"), new Vector3(26, 0, 0), bottom);
        quit.AddComponent(new ClickTarget
        {
            Clicked = () =>
            {
                if (controller is null || !controller.canAskToQuit)
                    return;
                sound?.Play();
                controller.exitMenu();
            },
        });

        var focus = scene.FindComponents<MenuFocus>().FirstOrDefault();
        var font = resources.LoadFont("fonts/DejaVuSans-Bold");
        foreach (var (button, key) in (ReadOnlySpan<(SceneObject?, string)>)
            [(daily, "MENU_DAILY"), (scene.Find("bottom/twitter"), "ICON_SOCIAL_A"), (scene.Find("bottom/facebook"), "ICON_SOCIAL_B"), (help, "HOWTO_TITLE"), (quit, "MENU_EXIT")])
        {
            if (button is not null)
                IconName.Add(scene, button, font, key, focus);
        }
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
