using System.Numerics;
using Glintara.Access;
using Glintara.Ads;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Match;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Scenes;

/// <summary>
/// Scene data of the menu scene: a portrait page column 65 units wide seen from above. The
/// main page stands at x = 0; pages are built at x = 65 and closed dialogs are parked there.
/// Heights order the drawing: backdrop -5, balls 0.5, page 1 (labels 2), records page 2 to 3,
/// dialogs 5 to 7, curtains 90.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        AccessSession.Apply(scene, board: false);
        var resources = scene.Runtime.Resources;
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var regular = resources.LoadFont("fonts/DejaVuSans");

        // Starts first, so a daily game hands the saved game back before the menu reads it.
        scene.CreateObject("comfortStart").AddComponent<ComfortMenuStart>();
        MenuSky.Build(scene, curtainsAnswerPicks: true);

        var logoENG = new Material(resources.LoadTexture("logo_ENG"));
        var logoRU = new Material(resources.LoadTexture("logo_RU"));
        var logo = scene.CreateObject("logo");
        logo.Position = new Vector3(0, 1, 39);
        logo.LocalScale = new Vector3(4.6f, 1, 1.725f);
        logo.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = logoENG });

        var mainTexture = resources.LoadTexture("button_main");
        var newGame = Button(scene, "newGame", mainTexture, new Vector3(0, 1, 15), 40, 10, tag: "menu");
        var options = Button(scene, "settings", mainTexture, new Vector3(0, 1, 3.5f), 40, 10, tag: "menu");
        var record = Button(scene, "record", mainTexture, new Vector3(0, 1, -8), 40, 10, tag: "menu");
        var about = Button(scene, "about", mainTexture, new Vector3(0, 1, -19.5f), 40, 10, tag: "menu");
        var newGameText = Label(scene, newGame, "newGameText", bold, 3.4f, new Vector3(0, 1, -0.2f));
        var optionsText = Label(scene, options, "optionsText", bold, 3.4f, new Vector3(0, 1, -0.2f));
        var recordText = Label(scene, record, "recordText", bold, 3.4f, new Vector3(0, 1, -0.2f));
        var aboutText = Label(scene, about, "aboutText", bold, 3.4f, new Vector3(0, 1, -0.2f));
        // At a larger text size the four buttons spread between the logo and the links under them.
        var size = AccessOptions.Size(scene.Runtime.Preferences);
        if (size > 1f)
            AccessLayout.Column([newGame, options, record, about], top: 29.7f, bottom: -25.2f, height: 10f, size);

        var bottom = scene.CreateObject("bottom");
        bottom.Position = new Vector3(0, 1, -40);
        // The round buttons stand in one row: daily board, the two social pages, how to play, quit.
        var twitter = Button(scene, "twitter", resources.LoadTexture("social_a"), new Vector3(-13, 0, 0), 10, 10, parent: bottom);
        var facebook = Button(scene, "facebook", resources.LoadTexture("social_b"), new Vector3(0, 0, 0), 10, 10, parent: bottom);

        // Below the options page's back button: the page's own option tiles fill the space above it.
        // At a larger text size the option tiles take more of the page, and it stands lower.
        var privacy = Button(scene, "PrivacyPolicy", resources.LoadTexture("privacy_button"), new Vector3(65, 1, size > 1f ? ComfortOptionsPage.PrivacyZAtLargerSize : -38), 44, 11);
        var privacyText = Label(scene, privacy, "privacyText", regular, 2.1f, new Vector3(3.9f, 1, -0.2f));
        privacyText.GetComponent<TextMesh>()!.Text = "PRIVACY_POLICY";
        // Sized for the longest translation; the short English one can be larger.
        privacyText.AddComponent(new LocalisedString
        {
            AdditionalSettingForLanguages = [new AdditionalSettingForLanguage { Language = Languages.English, FontSize = 53 }],
        });
        var privacyAnimator = privacy.AddComponent<Animator>();
        privacy.AddComponent(new PrivacyButtonSlide { shownX = 0, hiddenX = 65 });
        var privacyLink = privacy.AddComponent<PrivacyPolicyButton>();
        privacy.AddComponent(new ClickTarget { Clicked = privacyLink.OnClick });

        // The two dialogs, parked one page width to the right until opened. The panel is wide
        // enough that its rim hides the main buttons' rims behind it also where the about dialog
        // sets it off-centre (x = 0.284).
        // At a larger text size the panel is larger too: its buttons grow, and it still covers the page's.
        var bgLevel = Panel(scene, "bgLevel", resources.LoadTexture("panel_dialog"), new Vector3(65, 5, 1), size > 1f ? LargerPanelWidth : 44, size > 1f ? LargerPanelHeight : 54, collider: true);
        DialogShade(scene, bgLevel);
        var pauseText = Text(scene, "pauseText", bold, 3.0f, new Vector3(65, 6, 5));
        var ok = Button(scene, "ok", resources.LoadTexture("button_ok"), new Vector3(65, 6, -9), 28, 7);
        var okText = Text(scene, "okText", bold, 3.2f, new Vector3(65, 7, -9.5f));
        var cancelTexture = resources.LoadTexture("button_cancel");
        var cancelExit = Button(scene, "cancel2", cancelTexture, new Vector3(65, 6, -17), 28, 7);
        var cancelExitText = Text(scene, "cancelExitText", bold, 3.2f, new Vector3(65, 7, -17.5f));
        var aboutBigText = Text(scene, "aboutBigText", regular, 2.4f, new Vector3(65, 0, 0));
        Button(scene, "cancel", cancelTexture, new Vector3(65, 6, -17), 28, 7);

        var menuObject = scene.CreateObject("menu");
        menuObject.AddComponent(new AudioSource { Clip = resources.LoadClip("select") });
        var controller = menuObject.AddComponent(new menu
        {
            newGame = newGame,
            options = options,
            about = about,
            record = record,
            newGameText = newGameText,
            optionsText = optionsText,
            aboutText = aboutText,
            recordText = recordText,
            bottom = bottom,
            logo = logo,
            logo_RU = logoRU,
            logo_ENG = logoENG,
            twitter = twitter,
            facebook = facebook,
            pauseText = pauseText,
            ok = ok,
            okText = okText,
            cancelExit = cancelExit,
            cancelExitText = cancelExitText,
            bgLevel = bgLevel,
            aboutBigText = aboutBigText,
            ball = BallTemplate(resources),
            textMenu = RowTemplate(resources, bold),
            textMenu2 = OptionRowTemplate(resources, bold),
            textMenuRed = BackTemplate(resources, bold, "textMenuRed", "rText"),
            bgLevelRecord = RecordsPanelTemplate(resources, size > 1f),
            cancelRecord = BackTemplate(resources, bold, "cancelRecord", "CancelRecordlText", textZ: -1.5f),
            cancelRecordTxt = ScoresTemplate(bold),
            privacyPolicyButtonAnimator = privacyAnimator,
        });

        // After the menu, so the focus sees each frame's buttons where the menu left them.
        var focus = scene.CreateObject("focus");
        var pillRing = new Material(resources.LoadTexture("focus_ring"));
        focus.AddComponent(new Renderer { SharedMaterial = pillRing, Enabled = false });
        var ring = focus.AddComponent(new FocusRing { Pill = pillRing, Round = new Material(resources.LoadTexture("focus_round")) });
        // On the exit confirmation the focus starts on no: staying loses nothing.
        focus.AddComponent(new MenuFocus { Ring = ring, IsButton = menu.isButton, StartsOn = static b => b.Name == "cancel2" });

        // The first advert manager created survives every later scene; this one then goes.
        AdvertSetup.AddManager(scene);

        ComfortMenu.AddMainButtons(scene, bottom, ComfortSession.Ensure(scene));
    }

    /// <summary>The background ball: seven colours side by side, picked by the horizontal offset.</summary>
    private static SceneObject BallTemplate(ResourceCache resources)
    {
        var ball = new SceneObject("ball");
        ball.AddComponent(new Renderer
        {
            Mesh = MeshKind.Quad,
            SharedMaterial = new Material(resources.LoadTexture("bgballs"))
            {
                TextureScale = new Vector2(0.142f, 1),
                Color = new Color(1, 1, 1, 0.55f),
            },
            // The backdrop's drift: a window where drawing is dear may show it at a lower rate.
            Ambient = true,
        });
        // Falls and spins every frame, and removes itself once below the menu.
        ball.AddComponent(new rotation());
        ball.AddComponent(new clearBoom());
        return ball;
    }

    /// <summary>A row of the new-game page; the builder turns it by 180 degrees and lifts "text" by 1.5 into the middle.</summary>
    private static SceneObject RowTemplate(ResourceCache resources, Font font)
    {
        var row = ButtonTemplate("textMenu", resources.LoadTexture("button_row"), MeshKind.Plane, 36, 8.6f);
        Label(null, row, "text", font, 3.2f, new Vector3(0, 1, -1.5f * 0.86f));
        return row;
    }

    /// <summary>The option row: the option's name left of the divider, its value right of it.</summary>
    private static SceneObject OptionRowTemplate(ResourceCache resources, Font font)
    {
        var row = ButtonTemplate("textMenu2", resources.LoadTexture("button_option"), MeshKind.Quad, 54, 13.5f);
        Label(null, row, "textL", font, 3.0f, new Vector3(-8.6f, 1, -0.2f));
        Label(null, row, "textR", font, 2.1f, new Vector3(16.4f, 1, -0.2f));
        return row;
    }

    /// <summary>
    /// A back button. It is turned by 180 degrees on its page, which mirrors its children: the
    /// label, set off to the left here, ends up right of the arrow.
    /// </summary>
    private static SceneObject BackTemplate(ResourceCache resources, Font font, string name, string labelName, float textZ = -0.25f)
    {
        var back = ButtonTemplate(name, resources.LoadTexture("button_back"), MeshKind.Plane, 30, 7.5f);
        Label(null, back, labelName, font, 3.0f, new Vector3(-2f, 1, textZ * 0.75f));
        return back;
    }

    // The dialogs' panels at a larger text size: wide and tall enough to cover the main page's grown buttons.
    private const float LargerPanelWidth = 60f;
    private const float LargerPanelHeight = 64f;

    private static SceneObject RecordsPanelTemplate(ResourceCache resources, bool larger)
    {
        var panel = new SceneObject("bgLevelRecord") { LocalScale = larger ? new Vector3(LargerPanelWidth / 10f, 1, LargerPanelHeight / 10f) : new Vector3(4.4f, 1, 5.5f) };
        panel.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material(resources.LoadTexture("panel_records")) });
        return panel;
    }

    private static SceneObject ScoresTemplate(Font font)
    {
        var scores = new SceneObject("cancelRecordTxt");
        scores.AddComponent(TextMeshOf(font, 2.6f));
        scores.GetComponent<TextMesh>()!.Color = MenuSky.Gold;
        return scores;
    }

    private static SceneObject ButtonTemplate(string name, Texture texture, MeshKind mesh, float width, float height)
    {
        var button = new SceneObject(name) { LocalScale = new Vector3(width / 10f, 1, height / 10f) };
        AddButtonParts(button, texture, mesh);
        return button;
    }

    /// <summary>A live button: a two-half picture showing its released half, and a thin collider so that picks follow the heights.</summary>
    private static SceneObject Button(Scene scene, string name, Texture texture, Vector3 position, float width, float height,
        string? tag = null, SceneObject? parent = null)
    {
        var button = scene.CreateObject(name, parent);
        button.LocalPosition = position;
        button.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        if (tag is not null)
            button.Tag = tag;
        AddButtonParts(button, texture, MeshKind.Quad);
        return button;
    }

    private static void AddButtonParts(SceneObject button, Texture texture, MeshKind mesh)
    {
        button.AddComponent(new Renderer
        {
            Mesh = mesh,
            SharedMaterial = ButtonLook.NewMaterial(texture),
        });
        button.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });
    }

    private static SceneObject Panel(Scene scene, string name, Texture texture, Vector3 position, float width, float height, bool collider)
    {
        var panel = scene.CreateObject(name);
        panel.Position = position;
        panel.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        panel.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material(texture) });
        if (collider)
            panel.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        return panel;
    }

    /// <summary>
    /// An unseen collider just under the dialogs' panel, as wide as the page column and far
    /// taller than any view: while a dialog is open every pick beside its panel meets it, so
    /// the round buttons and links of the main page that the panel leaves uncovered answer no
    /// click, as the main buttons behind the panel do not. It moves with the panel, so a closed
    /// dialog's shade stands parked beside the column with it.
    /// </summary>
    private static void DialogShade(Scene scene, SceneObject panel)
    {
        const float Height = 600f;
        var shade = scene.CreateObject("dialogShade", panel);
        shade.LocalPosition = new Vector3(0, -0.05f, 0);
        var scale = panel.LocalScale;
        shade.AddComponent(new BoxCollider
        {
            Size = new Vector3(2 * MenuViewFit.ColumnHalfWidth / scale.X, 0.05f, Height / scale.Z),
            Solid = false,
        });
    }

    private static SceneObject Text(Scene scene, string name, Font font, float lineHeight, Vector3 position)
    {
        var text = scene.CreateObject(name);
        text.Position = position;
        text.AddComponent(TextMeshOf(font, lineHeight));
        return text;
    }

    /// <summary>
    /// A label child of a button (live when <paramref name="scene"/> is given, else part of a
    /// template). Its scale undoes the button's, so the line height is in world units; its
    /// offset is given in world units at the button's scale.
    /// </summary>
    private static SceneObject Label(Scene? scene, SceneObject parent, string name, Font font, float lineHeight, Vector3 offset)
    {
        SceneObject label;
        if (scene is null)
        {
            label = new SceneObject(name);
            label.SetParent(parent);
        }
        else
        {
            label = scene.CreateObject(name, parent);
        }
        var scale = parent.LocalScale;
        label.LocalScale = new Vector3(1 / scale.X, 1, 1 / scale.Z);
        label.LocalPosition = new Vector3(offset.X / scale.X, offset.Y, offset.Z / scale.Z);
        label.AddComponent(TextMeshOf(font, lineHeight));
        return label;
    }

    private static TextMesh TextMeshOf(Font font, float lineHeight) =>
        new() { Font = font, FontSize = 40, CharacterSize = lineHeight / 4f, Anchor = TextAnchor.Center };
}
