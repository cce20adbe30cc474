using System.Numerics;
using Glintara.Access;
using Glintara.Ads;
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Preferences;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Match;
using Glintara.Replay;
using Glintara.Startup;

namespace Glintara.Scenes;

/// <summary>
/// Scene data of the game scene: background, board panel and floor, the objects the board
/// controller lays out, the score and menu button at the top, the break box, the exit dialog
/// parked out of view, the input blocker, sounds, the templates of pieces and effects, and a
/// camera sized to the screen so the board, the score and the menu button always fit.
/// </summary>
public static class GameScene
{
    private const float PieceHeight = 15;

    public static void Build(Scene scene)
    {
        // First of all: the game's replay starts from the state the runtime is in before the build.
        ReplayArchive.Of(scene.Runtime).BeginGame(scene);
        // The first advert manager created survives every later scene; a later one removes itself.
        AdvertSetup.AddManager(scene);
        var runtime = scene.Runtime;
        var resources = runtime.Resources;
        AccessSession.Apply(scene, board: true);
        var frame = GameFrame.For(runtime.Device);
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(0, 200, frame.CameraZ);
        camera.AddComponent(new Camera { OrthographicSize = frame.OrthographicSize, Background = Color.FromBytes(22, 18, 52) });

        var background = scene.CreateObject("background");
        background.Tag = "bg";
        background.Position = new Vector3(0, 0, frame.CameraZ);
        background.LocalScale = new Vector3(frame.ViewWidth * 1.04f / 10f, 1, frame.ViewHeight * 1.04f / 10f);
        background.AddComponent(new Renderer { SharedMaterial = new Material(resources.LoadTexture("board_bg")) });

        // Pieces falling back in pass above the board; this strip of the same background, drawn
        // over them, hides them until they enter the board.
        var backgroundHeight = frame.ViewHeight * 1.04f;
        var backgroundBottom = frame.CameraZ - (backgroundHeight / 2f);
        var curtainBottom = frame.FloorTop + frame.BoardHeight + (0.08f * frame.Spacing);
        var curtainTop = backgroundBottom + backgroundHeight;
        var curtain = scene.CreateObject("curtain");
        curtain.Position = new Vector3(0, 20, (curtainBottom + curtainTop) / 2f);
        curtain.LocalScale = new Vector3(background.LocalScale.X, 1, (curtainTop - curtainBottom) / 10f);
        curtain.AddComponent(new Renderer
        {
            SharedMaterial = new Material(resources.LoadTexture("board_bg"))
            {
                TextureOffset = new Vector2(0, (curtainBottom - backgroundBottom) / backgroundHeight),
                TextureScale = new Vector2(1, (curtainTop - curtainBottom) / backgroundHeight),
            },
        });

        var panel = scene.CreateObject("board panel");
        panel.Position = new Vector3(0, 5, frame.FloorTop + (frame.BoardHeight / 2f));
        panel.LocalScale = new Vector3(frame.BoardWidth / 10f, 1, frame.BoardHeight / 10f);
        panel.AddComponent(new Renderer { SharedMaterial = new Material(resources.LoadTexture("board_panel")) });

        // Sizes the layout only; create scales it and switches its renderer off.
        var board = scene.CreateObject("board");
        board.Position = new Vector3(0, 6, 0);
        board.AddComponent(new Renderer { SharedMaterial = new Material { Color = new Color(1, 1, 1, 0.1f) } });

        // The floor: its collider is one unit thick at scale 1 (the layout's unit), its top edge
        // where the pieces rest; the picture hangs below that edge so no piece covers it.
        var bottom = scene.CreateObject("bottom");
        bottom.LocalScale = new Vector3(frame.FloorWidth / 10f, 1, frame.FloorScaleZ);
        bottom.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 1), AnswersRays = false });
        var floor = scene.CreateObject("floor", bottom);
        floor.LocalPosition = new Vector3(0, 14, -4.5f);
        floor.AddComponent(new Renderer { SharedMaterial = new Material(resources.LoadTexture("floor")) });

        scene.CreateObject("top");

        var scorePlaque = scene.CreateObject("score panel");
        scorePlaque.Position = new Vector3(frame.ScoreX, 40, frame.HeaderZ);
        scorePlaque.LocalScale = new Vector3(frame.ScoreWidth / 10f, 1, frame.ScoreWidth / 40f);
        scorePlaque.AddComponent(new UIImage { Material = new Material(resources.LoadTexture("score_panel")) });
        var score = scene.CreateObject("score");
        score.Position = new Vector3(frame.ScoreX, 41, frame.HeaderZ);
        score.AddComponent(new UIText { Text = "0", Font = bold, FontSize = frame.TextSize(0.75f), Color = Color.FromBytes(255, 222, 120) });

        var menuButton = scene.CreateObject("Menu background");
        menuButton.Position = new Vector3(frame.MenuX, 40, frame.HeaderZ);
        menuButton.LocalScale = new Vector3(frame.MenuWidth / 10f, 1, frame.MenuWidth / 20f);
        menuButton.AddComponent(new UIImage { Material = TwoHalf(resources, "button_menu_small"), SortOrder = 1 });
        menuButton.AddComponent(new BoxCollider { Solid = false });
        var menuText = scene.CreateObject("Menu text");
        menuText.Position = new Vector3(frame.MenuX, 41, frame.HeaderZ);
        menuText.AddComponent(new UIText { Text = "MENU", Font = bold, FontSize = frame.TextSize(0.5f), Color = Color.FromBytes(70, 36, 8), Outline = false });

        var brakePlane = scene.CreateObject("brakePlane");
        brakePlane.Position = BreakBoxCollider.ParkedPosition;
        brakePlane.LocalScale = new Vector3(20, 1, 6);
        brakePlane.AddComponent(new BreakBoxCollider { AnswersRays = false });

        // The exit dialog, parked 200 to the right of where it is shown. Its parts stand in one
        // holder scaled with the board's cells (1 on the usual screen), so on a squarer or a
        // taller screen the dialog keeps its share of the board; places are the holder's.
        // At a larger text size the whole dialog grows with it (as far as the view lets it), its
        // texts and buttons together, so the sizers leave it alone.
        var textSize = AccessOptions.Size(runtime.Preferences);
        var dialogScale = frame.DialogScaleAt(textSize);
        var dialog = scene.CreateObject("dialog");
        dialog.LocalScale = new Vector3(dialogScale, 1, dialogScale);
        if (textSize > 1f)
            dialog.AddComponent<SizedWithLayout>();
        var bgLevel = scene.CreateObject("bgLevel", dialog);
        bgLevel.LocalPosition = new Vector3(200, 30, -2);
        bgLevel.LocalScale = new Vector3(GameFrame.DialogWidth / 10f, 1, GameFrame.DialogHeight / 10f);
        bgLevel.AddComponent(new Renderer { SharedMaterial = new Material(resources.LoadTexture("panel_dialog")) });

        var pauseText = scene.CreateObject("pauseText", dialog);
        pauseText.LocalPosition = new Vector3(200, 0, 0);
        pauseText.AddComponent(new TextMesh { Font = bold, FontSize = 45, LineSpacing = 1.2f });

        var (ok, okText) = DialogButton(scene, dialog, resources, bold, "ok", "button_ok", -20);
        var (cancelExit, cancelExitText) = DialogButton(scene, dialog, resources, bold, "cancel2", "button_cancel", -36);
        // The end form's own parts: the final score, the record mark and the play-again button.
        var (playAgain, playAgainText) = DialogButton(scene, dialog, resources, bold, "playAgain", "button_ok", -4);
        var endScore = scene.CreateObject("endScore", dialog);
        endScore.LocalPosition = new Vector3(200, 0, 0);
        endScore.AddComponent(new TextMesh { Font = bold, FontSize = 45, Color = Color.FromBytes(255, 222, 120) });
        var endMark = scene.CreateObject("endMark", dialog);
        endMark.LocalPosition = new Vector3(200, 0, 0);
        endMark.AddComponent(new TextMesh { Font = bold, FontSize = 34, Color = Color.FromBytes(140, 255, 170) });

        // Stands over the board while the dialog shows, so picks meet it instead of the pieces.
        var block = scene.CreateObject("block");
        block.Tag = "block";
        block.Position = new Vector3(0, -17, 0);
        block.LocalScale = new Vector3(frame.ViewWidth * 1.2f / 10f, 1, frame.ViewHeight * 1.2f / 10f);
        block.AddComponent(new BoxCollider { Size = new Vector3(10, 2, 10), Solid = false });

        // The keys' cursor over the board; no collider, so picks pass through it.
        var cursor = scene.CreateObject("cursor");
        cursor.AddComponent(new Renderer { SharedMaterial = new Material(resources.LoadTexture("cursor")) });
        var boardCursor = cursor.AddComponent(new BoardCursor
        {
            FirstColumnX = (-frame.BoardWidth / 2f) + (frame.Spacing / 2f),
            FloorTop = frame.FloorTop,
            Spacing = frame.Spacing,
        });

        var focus = scene.CreateObject("focus");
        var pillRing = new Material(resources.LoadTexture("focus_ring"));
        focus.AddComponent(new Renderer { SharedMaterial = pillRing, Enabled = false });
        var focusRing = focus.AddComponent(new FocusRing { Pill = pillRing, Round = new Material(resources.LoadTexture("focus_round")) });

        var sound = scene.CreateObject("sound");
        var audioSource1 = sound.AddComponent<AudioSource>();
        var audioSource2 = sound.AddComponent<AudioSource>();

        // Starts just before the controller, so a daily board is dealt from its date.
        var comfortStart = scene.CreateObject("comfortStart");
        comfortStart.AddComponent<ComfortGameStart>();
        // Also before the controller: a save the game makes writes the replay in the next frame.
        var replayWatch = comfortStart.AddComponent<GameReplayWatch>();
        // Before the controller, so a finished game's statistics go into the store write that ends it.
        var stats = scene.CreateObject("stats").AddComponent<GameStatsRecorder>();
        var controller = scene.CreateObject("game");
        controller.AddComponent(new game
        {
            brakePlane = brakePlane,
            score = score,
            ok = ok,
            okText = okText,
            cancelExit = cancelExit,
            cancelExitText = cancelExitText,
            pauseText = pauseText,
            bgLevel = bgLevel,
            flyText = FlyTextTemplate(bold),
            ball = PieceTemplate(resources, runtime.Preferences),
            boom = BoomTemplate(resources, runtime.Preferences),
            flash = FlashTemplate(resources),
            babah = BabahTemplate(resources),
            fireBlast = resources.LoadClip("fireBlast"),
            flashBlast = resources.LoadClip("flashBlast"),
            gameIntro = resources.LoadClip("gameIntro"),
            jewelChange = resources.LoadClip("jewelChange"),
            jewelsDrop = resources.LoadClip("jewelsDrop"),
            selectJewel = resources.LoadClip("selectJewel"),
            gameOver = resources.LoadClip("gameOver"),
            noMove = resources.LoadClip("noMove"),
            SelectMenuItem = resources.LoadClip("SelectMenuItem"),
            audioSource1 = audioSource1,
            audioSource2 = audioSource2,
            cursor = boardCursor,
            focusRing = focusRing,
            menuButton = menuButton,
            playAgain = playAgain,
            playAgainText = playAgainText,
            endScore = endScore,
            endMark = endMark,
        });
        stats.controller = controller.GetComponent<game>()!;
        replayWatch.controller = stats.controller;
        controller.AddComponent(new HintKey { controller = controller.GetComponent<game>()! });
        // After the controller, so the halo sees each frame's selection.
        var mark = scene.CreateObject("selected");
        mark.AddComponent(new Renderer { SharedMaterial = new Material(resources.LoadTexture("selected")) });
        mark.AddComponent(new SelectionMark { controller = controller.GetComponent<game>()!, Spacing = frame.Spacing });
        ComfortGameCaption.Add(scene, frame, bold);
        EndFormExtras.Add(scene, controller.GetComponent<game>()!, bold, dialogScale);
        Watch.EndFormWatch.Add(scene, controller.GetComponent<game>()!, bold, dialogScale);
        TimedClock.Add(scene, frame, bold, controller.GetComponent<game>()!);
        FirstGameGuide.Add(scene, frame, bold, controller.GetComponent<game>()!);
        PauseLayer.Add(scene, bold, resources.LoadFont("fonts/DejaVuSans"), frame.DialogScale);
        ComfortSession.Ensure(scene);
    }

    private static (SceneObject Button, SceneObject Label) DialogButton(Scene scene, SceneObject dialog, ResourceCache resources, Font font, string name, string texture, float z)
    {
        var scale = new Vector3(4.4f, 1, 1.1f);
        var button = scene.CreateObject(name, dialog);
        button.LocalPosition = new Vector3(200, 31, z);
        button.LocalScale = scale;
        button.AddComponent(new Renderer { SharedMaterial = TwoHalf(resources, texture) });
        button.AddComponent(new BoxCollider { Solid = false });
        // A child, so it travels with its button; its own scale undoes the button's.
        var label = scene.CreateObject(name + "Text", button);
        label.LocalPosition = new Vector3(0, 1, 0.05f);
        label.LocalScale = new Vector3(1 / scale.X, 1, 1 / scale.Z);
        // Sized for the longest label these buttons get, "Menu principale" on the end form.
        label.AddComponent(new TextMesh { Font = font, FontSize = 44 });
        return (button, label);
    }

    private static Material TwoHalf(ResourceCache resources, string texture) => ButtonLook.NewMaterial(resources.LoadTexture(texture));

    private static SceneObject PieceTemplate(ResourceCache resources, PreferencesStore prefs)
    {
        var piece = new SceneObject("ball") { Tag = "ball" };
        piece.LocalPosition = new Vector3(0, PieceHeight, 0);
        piece.LocalEulerAngles = new Vector3(0, 180, 0);
        piece.AddComponent(new Renderer
        {
            Mesh = MeshKind.Plane,
            SharedMaterial = new Material(resources.LoadTexture(AccessOptions.PieceAtlas(prefs))) { TextureScale = new Vector2(0.1f, 0.125f), TextureOffset = new Vector2(0, 0.875f) },
        });
        piece.AddComponent(new BoxCollider());
        piece.AddComponent(new RigidBody());
        piece.AddComponent(new AnimateBonus());
        return piece;
    }

    private static SceneObject FlyTextTemplate(Font font)
    {
        // Cloned at scale 0; the fade grows it to a hundredth of its number (+30 gives 0.3).
        var text = new SceneObject("flyText");
        text.LocalPosition = new Vector3(0, 50, 0);
        text.AddComponent(new TextMesh { Font = font, FontSize = 60, CharacterSize = 4, Color = Color.FromBytes(255, 226, 120) });
        // The fade runs on the renderer's material colour, which tints the text.
        text.AddComponent(new Renderer());
        text.AddComponent(new TextOpacyty());
        return text;
    }

    private static SceneObject BoomTemplate(ResourceCache resources, PreferencesStore prefs)
    {
        // No collider: fragments fall freely through the board and clean themselves up.
        var boom = new SceneObject("boom");
        boom.LocalPosition = new Vector3(0, PieceHeight + 80, 0);
        boom.LocalEulerAngles = new Vector3(0, 180, 0);
        boom.AddComponent(new Renderer
        {
            Mesh = MeshKind.Plane,
            SharedMaterial = new Material(resources.LoadTexture(AccessOptions.ShardAtlas(prefs))) { TextureScale = new Vector2(1, 0.125f), TextureOffset = new Vector2(0, 0.875f) },
        });
        boom.AddComponent(new RigidBody());
        boom.AddComponent(new clearBoom());
        return boom;
    }

    private static SceneObject FlashTemplate(ResourceCache resources)
    {
        var flash = new SceneObject("flash");
        flash.LocalPosition = new Vector3(0, 25, 0);
        flash.AddComponent(new Renderer
        {
            SharedMaterial = new Material(resources.LoadTexture("flash")) { TextureScale = new Vector2(1, 0.11f), TextureOffset = new Vector2(0, 0.89f) },
        });
        flash.AddComponent(new Flash());
        return flash;
    }

    private static SceneObject BabahTemplate(ResourceCache resources)
    {
        var babah = new SceneObject("babah");
        babah.LocalPosition = new Vector3(0, 25, 0);
        babah.AddComponent(new Renderer
        {
            SharedMaterial = new Material(resources.LoadTexture("babah")) { TextureScale = new Vector2(0.2f, 1), TextureOffset = Vector2.Zero },
        });
        babah.AddComponent(new Babah());
        return babah;
    }
}
