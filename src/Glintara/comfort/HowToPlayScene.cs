using System.Numerics;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Scenes;
using Glintara.Texts;

namespace Glintara.Comfort;

/// <summary>
/// Scene data of the how-to-play screen: the menu's sky, a title, five pictures each with a few
/// lines beside them (swapping, lines, bonuses, the hint, the controls) and a back button.
/// Back, the back key or F1 return to the scene it was opened from.
/// </summary>
public static class HowToPlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "howto";

    /// <summary>The sections, top to bottom: picture and text key.</summary>
    public static readonly (string Picture, string Text)[] Sections =
    [
        ("howto_swap", "HOWTO_SWAP"),
        ("howto_lines", "HOWTO_LINES"),
        ("howto_bonus", "HOWTO_BONUS"),
        ("howto_hint", "HOWTO_HINT"),
        ("howto_controls", "HOWTO_CONTROLS"),
    ];

    public static void Build(Scene scene)
    {
        AccessSession.Apply(scene, board: false);
        MenuSky.Build(scene, curtainsAnswerPicks: false);

        var back = BuildPage(scene, null);
        var session = ComfortSession.Ensure(scene);
        back.AddComponent(new ClickTarget { Clicked = session.CloseHowToPlay });
        scene.CreateObject("howToPlay").AddComponent(new HowToPlayKeys { session = session });
    }

    /// <summary>
    /// The page itself (a dim sheet, the title, the five sections and the back button, laid out
    /// for a view of the menu's size) under <paramref name="parent"/>, or in the scene when none
    /// is given; returns the back button, which is left for the caller to wire.
    /// </summary>
    public static SceneObject BuildPage(Scene scene, SceneObject? parent)
    {
        var resources = scene.Runtime.Resources;
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var regular = resources.LoadFont("fonts/DejaVuSans");

        // A dim sheet behind the texts, so they read over the sky.
        var sheet = scene.CreateObject("sheet", parent);
        sheet.LocalPosition = new Vector3(0, -1, -1);
        sheet.LocalScale = new Vector3(6.4f, 1, 10.8f);
        sheet.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = new Color(0.05f, 0.04f, 0.16f, 0.6f) } });

        var title = Text(scene, parent, "title", bold, 4.2f, new Vector3(0, 2, 49), TextAnchor.Center);
        title.GetComponent<TextMesh>()!.Text = "HOWTO_TITLE";
        title.GetComponent<TextMesh>()!.Color = MenuSky.Gold;
        title.AddComponent(new LocalisedString());

        var z = 36f;
        foreach (var (picture, text) in Sections)
        {
            Quad(scene, parent, picture, resources.LoadTexture(picture), new Vector3(-19.6f, 1, z), 23, 13.8f);
            var label = Text(scene, parent, text, regular, 2.05f, new Vector3(-6.9f, 2, z), TextAnchor.Left);
            label.GetComponent<TextMesh>()!.Text = text;
            if (text == "HOWTO_CONTROLS" && ControlBindings.Of(scene.Runtime).Customised)
                ControlBindings.Of(scene.Runtime).ShowOn(label.GetComponent<TextMesh>()!);
            else
                label.AddComponent(new LocalisedString());
            z -= 17f;
        }

        var back = Quad(scene, parent, "back", resources.LoadTexture("button_back"), new Vector3(0, 1, -49), 30, 7.5f);
        var backRenderer = back.GetComponent<Renderer>()!;
        backRenderer.SharedMaterial = ButtonLook.NewMaterial(backRenderer.SharedMaterial.MainTexture);
        back.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });
        var backText = Text(scene, parent, "backText", bold, 3.0f, new Vector3(2, 2, -49.2f), TextAnchor.Center);
        backText.GetComponent<TextMesh>()!.Text = MenuText.Upper("MENU_BACK");
        return back;
    }

    /// <summary>A picture <paramref name="width"/> by <paramref name="height"/> units at a place under <paramref name="parent"/>.</summary>
    internal static SceneObject Quad(Scene scene, SceneObject? parent, string name, Texture texture, Vector3 position, float width, float height)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = position;
        obj.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        obj.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material(texture) });
        return obj;
    }

    private static SceneObject Text(Scene scene, SceneObject? parent, string name, Font font, float lineHeight, Vector3 position, TextAnchor anchor)
    {
        var text = scene.CreateObject(name, parent);
        text.LocalPosition = position;
        text.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = lineHeight / 4f, Anchor = anchor, LineSpacing = 1.15f });
        return text;
    }
}

/// <summary>The back key, Enter, Space, pad A or Start leave the how-to-play screen.</summary>
public sealed class HowToPlayKeys : Component
{
    public ComfortSession session = null!;

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (input.BackDown || Controls.Act(input) || Controls.Start(input))
            session.CloseHowToPlay();
    }
}
