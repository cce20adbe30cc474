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

        // The timed mode and the codes from the main page too: the new-game page shows only
        // while a game is saved, and a player without one would not reach them.
        var links = resources.LoadFont("fonts/DejaVuSans-Bold");
        var timedLink = TextLink(scene, bottom, "timedLink", links, new Vector3(0, 0, 12.5f), TimedMode.RowKey, () =>
        {
            sound?.Play();
            TimedMode.Begin(scene.Runtime);
        });
        var codeLink = TextLink(scene, bottom, "codeLink", links, new Vector3(0, 0, 8.5f), CodeEntry.RowKey, () =>
        {
            sound?.Play();
            CodeEntry.Open(scene);
        });
        if (scene.Find("bgLevel") is { } dialog)
            bottom.AddComponent(new LinksUnderDialog { dialog = dialog, links = [timedLink, codeLink] });

        var focus = scene.FindComponents<MenuFocus>().FirstOrDefault();
        var font = resources.LoadFont("fonts/DejaVuSans-Bold");
        foreach (var (button, key) in (ReadOnlySpan<(SceneObject?, string)>)
            [(daily, "MENU_DAILY"), (scene.Find("bottom/twitter"), "ICON_SOCIAL_A"), (scene.Find("bottom/facebook"), "ICON_SOCIAL_B"), (help, "HOWTO_TITLE"), (quit, "MENU_EXIT")])
        {
            if (button is not null)
                IconName.Add(scene, button, font, key, focus);
        }
    }

    // Labelled when the scene starts, as the menu's own texts are, so building the menu reads no language file.
    private static TextMesh TextLink(Scene scene, SceneObject parent, string name, Font font, Vector3 at, string key, Action clicked)
    {
        var link = scene.CreateObject(name, parent);
        link.LocalPosition = at;
        link.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = 2.1f / 4f, Color = Engine.Core.Color.FromBytes(255, 222, 120) });
        link.AddComponent(new UpperLabel { key = key });
        link.AddComponent(new BoxCollider { Size = new Vector3(25, 0.2f, 3.6f), Solid = false });
        link.AddComponent(new ClickTarget { TwoHalfLook = false, Clicked = clicked });
        return link.GetComponent<TextMesh>()!;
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

/// <summary>Shows a text key upper-cased, as the menu's buttons show theirs, from the scene's start.</summary>
public sealed class UpperLabel : Component
{
    public string key = "";

    protected override void Start() => GetComponent<TextMesh>()?.Text = MenuText.Upper(key);
}

/// <summary>
/// Hides the main page's text links while a menu dialog stands over the page (its panel in the
/// page column): the about dialog's panel reaches down across the first of them, which then
/// showed half cut by its rim. The words only: their boxes are behind the dialog's shade anyway.
/// </summary>
public sealed class LinksUnderDialog : Component
{
    public SceneObject dialog = null!;
    public TextMesh[] links = [];

    private bool _hidden;

    protected override void Update(in Engine.Core.GameTime time)
    {
        var hidden = MathF.Abs(dialog.Position.X) < MenuViewFit.ColumnHalfWidth;
        if (hidden == _hidden)
            return;
        _hidden = hidden;
        foreach (var link in links)
            link.Enabled = !hidden;
    }
}
