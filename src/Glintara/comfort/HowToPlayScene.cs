using System.Numerics;
using Glintara.Engine;

namespace Glintara;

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

    private static readonly Color Night = Color.FromBytes(18, 16, 44);
    private static readonly Color Gold = Color.FromBytes(255, 221, 140);

    public static void Build(Scene scene)
    {
        AccessSession.Apply(scene, board: false);
        var resources = scene.Runtime.Resources;
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var regular = resources.LoadFont("fonts/DejaVuSans");

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Position = new Vector3(0, 100, 0);
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = MenuViewFit.MinHalfHeight, Background = Night });
        var background = Quad(scene, "background", resources.LoadTexture("menu_bg"), new Vector3(0, -5, 0), 66, 117);
        background.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        var curtainLeft = Curtain(scene, "curtainLeft");
        var curtainRight = Curtain(scene, "curtainRight");
        cameraObject.AddComponent(new MenuViewFit { camera = camera, background = background, curtainLeft = curtainLeft, curtainRight = curtainRight });

        // A dim sheet behind the texts, so they read over the sky.
        var sheet = scene.CreateObject("sheet");
        sheet.Position = new Vector3(0, -1, -1);
        sheet.LocalScale = new Vector3(6.4f, 1, 10.8f);
        sheet.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = new Color(0.05f, 0.04f, 0.16f, 0.6f) } });

        var title = Text(scene, "title", bold, 4.2f, new Vector3(0, 2, 49), TextAnchor.Center);
        title.GetComponent<TextMesh>()!.Text = "HOWTO_TITLE";
        title.GetComponent<TextMesh>()!.Color = Gold;
        title.AddComponent(new LocalisedString());

        var z = 36f;
        foreach (var (picture, text) in Sections)
        {
            Quad(scene, picture, resources.LoadTexture(picture), new Vector3(-19.6f, 1, z), 23, 13.8f);
            var label = Text(scene, text, regular, 2.05f, new Vector3(-6.9f, 2, z), TextAnchor.Left);
            label.GetComponent<TextMesh>()!.Text = text;
            label.AddComponent(new LocalisedString());
            z -= 17f;
        }

        var back = Quad(scene, "back", resources.LoadTexture("button_back"), new Vector3(0, 1, -49), 30, 7.5f);
        var backRenderer = back.GetComponent<Renderer>()!;
        backRenderer.SharedMaterial = ButtonLook.NewMaterial(backRenderer.SharedMaterial.MainTexture);
        back.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });
        var backText = Text(scene, "backText", bold, 3.0f, new Vector3(2, 2, -49.2f), TextAnchor.Center);
        backText.GetComponent<TextMesh>()!.Text = MenuText.Upper("MENU_BACK");

        var session = ComfortSession.Ensure(scene);
        back.AddComponent(new ClickTarget { Clicked = session.CloseHowToPlay });
        scene.CreateObject("howToPlay").AddComponent(new HowToPlayKeys { session = session });
    }

    private static SceneObject Quad(Scene scene, string name, Texture texture, Vector3 position, float width, float height)
    {
        var obj = scene.CreateObject(name);
        obj.Position = position;
        obj.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        obj.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material(texture) });
        return obj;
    }

    private static SceneObject Curtain(Scene scene, string name)
    {
        var curtain = scene.CreateObject(name);
        curtain.Position = new Vector3(0, 90, 0);
        curtain.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = Night } });
        return curtain;
    }

    private static SceneObject Text(Scene scene, string name, Font font, float lineHeight, Vector3 position, TextAnchor anchor)
    {
        var text = scene.CreateObject(name);
        text.Position = position;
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
