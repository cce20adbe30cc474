using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Scenes;

namespace Glintara.Comfort;

/// <summary>
/// How to play over a running game: the how-to-play page laid over the scene, which is held
/// still under it (<see cref="Runtime.Suspend"/>) instead of being left, so the board, the score,
/// the level, the turn, the timers and the hint clock are exactly as they were when it closes,
/// and an end form is still there. While it shows, the scene's screen texts and pictures (the
/// score, the menu button, the caption) are switched off, as they would be drawn over it.
/// Back, the back key, Enter, Space, pad A or Start, or F1 again, close it; the game goes on once
/// the key that closed it is let go, so that key never reaches the board or the dialog.
/// </summary>
public sealed class HowToPlayOverlay : Component
{
    /// <summary>The name of the overlay's object.</summary>
    public const string ObjectName = "howToPlayOverlay";

    // Well above everything the game scene draws (the dialog stands at 31, flying texts at 50).
    private const float Height = 150;

    private SceneObject _page = null!;
    private bool _closing;

    /// <summary>True while the page shows.</summary>
    public bool IsOpen => _page.ActiveSelf;

    /// <summary>True from the opening until the game goes on again.</summary>
    public bool HoldsTheGame { get; private set; }

    /// <summary>The overlay of <paramref name="scene"/>, made now if it has none.</summary>
    public static HowToPlayOverlay Of(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            if (obj.Name == ObjectName && obj.GetComponent<HowToPlayOverlay>() is { IsDestroyed: false } found)
                return found;
        }
        var root = scene.CreateObject(ObjectName);
        root.RunsWhileSuspended = true;
        var overlay = root.AddComponent(new HowToPlayOverlay());
        overlay.Build(scene);
        return overlay;
    }

    /// <summary>Shows the page and holds the game still under it.</summary>
    public void Open()
    {
        if (IsOpen)
            return;
        _closing = false;
        Fit();
        ScreenItemsCover.Of(Owner).Cover(this);
        _page.SetActive(true);
        HoldsTheGame = true;
        Runtime.Suspend(this);
    }

    /// <summary>Hides the page; the game goes on as soon as no key that closes the page is held.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        _page.SetActive(false);
        ScreenItemsCover.Of(Owner).Uncover(this);
        _closing = true;
        GoOnWhenLetGo();
    }

    /// <summary>Opens the page when it is closed and closes it when it shows.</summary>
    public void Toggle()
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    protected override void Update(in GameTime time)
    {
        if (_closing)
        {
            GoOnWhenLetGo();
            return;
        }
        var input = Runtime.Input;
        if (IsOpen && (input.BackDown || Controls.Act(input) || Controls.Start(input)))
            Close();
    }

    protected override void OnDestroy() => Runtime.Resume(this);

    private void GoOnWhenLetGo()
    {
        var input = Runtime.Input;
        if (input.BackHeld || Controls.Held(input, ControlAction.Act) || Controls.Held(input, ControlAction.HowToPlay)
            || Controls.Held(input, ControlAction.Menu))
            return;
        _closing = false;
        HoldsTheGame = false;
        Runtime.Resume(this);
    }

    private void Build(Scene scene)
    {
        var resources = Runtime.Resources;
        _page = scene.CreateObject("page", Owner);
        // Night behind it all, so nothing of the board shows round the page on any screen.
        var backdrop = scene.CreateObject("backdrop", _page);
        backdrop.LocalPosition = new Vector3(0, -6, 0);
        backdrop.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = MenuSky.Night } });
        var sky = HowToPlayScene.Quad(scene, _page, "background", resources.LoadTexture("menu_bg"), new Vector3(0, -5, 0), 66, 117);
        // Picks over the page meet it, never what stands under it.
        sky.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        var back = HowToPlayScene.BuildPage(scene, _page);
        back.AddComponent(new ClickTarget { Clicked = Close });
        _page.SetActive(false);
    }

    // The page is laid out for the menu's view (half-height 58, half-width 32.625): scaled to the
    // game's camera so it fits whole, centred on what the camera looks at.
    private void Fit()
    {
        if (MenuViewFit.ViewOf(Owner.Scene, Runtime.Device) is not { } view)
            return;
        Owner.Position = new Vector3(view.Centre.X, Height, view.Centre.Z);
        Owner.LocalScale = new Vector3(view.MenuScale);
        if (_page.FindChild("backdrop") is { } backdrop)
            backdrop.LocalScale = view.BackdropScale;
    }
}
