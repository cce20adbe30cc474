using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Comfort;

/// <summary>
/// The pause layer over a game: the board dimmed, "Pause" and how to go on, with the screen's
/// own texts and pictures (score, menu button) off while it shows (<see cref="ScreenItemsCover"/>). It shows while the
/// window is away (unfocused or minimised: the runtime already holds time and mutes the sound,
/// and the layer goes again when the window is back), and on P, which holds the game still
/// (<see cref="Runtime.Suspend"/>) until P, Space, Enter, the back key, pad A, B or Start, or a
/// click; the game goes on once that key or button is let go, so it never reaches the board. Pad
/// Start keeps opening the menu in the game, as it did, so the pad has no pause key of its own.
/// </summary>
public sealed class PauseLayer : Component
{
    /// <summary>The name of the layer's object.</summary>
    public const string ObjectName = "pauseLayer";

    // Over the board, the dialog (31) and the flying texts (50); under how to play (150).
    private const float Height = 140;

    /// <summary>How opaque the dim is over the board: the board stays faintly seen.</summary>
    public const float DimOverBoard = 0.72f;

    /// <summary>
    /// How opaque the dim is over the game's open dialog: its question and buttons would
    /// otherwise show through under the layer's own lines and cross them: nothing of it is let through.
    /// </summary>
    public const float DimOverDialog = 1f;

    public SceneObject layer = null!;
    public TextMesh title = null!;
    public TextMesh hint = null!;
    public SceneObject dim = null!;
    public TextMesh? code;

    /// <summary>The game's dialog scale: the layer's texts keep their size beside the board at any aspect.</summary>
    public float textScale = 1f;

    private bool _byKey;
    private bool _byFocus;
    private bool _closing;
    private Runtime? _runtime;

    /// <summary>True while the layer shows.</summary>
    public bool IsShown => layer.ActiveSelf;

    /// <summary>True while the layer, opened by the pause key, holds the game still.</summary>
    public bool HoldsTheGame { get; private set; }

    /// <summary>Builds the layer (hidden) in the game scene.</summary>
    public static PauseLayer Add(Scene scene, Font bold, Font regular, float textScale = 1f)
    {
        var root = scene.CreateObject(ObjectName);
        root.RunsWhileSuspended = true;
        var layer = scene.CreateObject("layer", root);
        var dim = scene.CreateObject("dim", layer);
        dim.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = new Color(0.02f, 0.01f, 0.08f, DimOverBoard) } });
        // Picks over the layer meet it, never the board under it.
        dim.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        var title = scene.CreateObject("title", layer);
        title.LocalPosition = new Vector3(0, 1, 4);
        var titleText = title.AddComponent(new TextMesh { Font = bold, FontSize = 40, CharacterSize = 7f / 4f, Color = Color.FromBytes(255, 221, 140) });
        var hint = scene.CreateObject("hint", layer);
        hint.LocalPosition = new Vector3(0, 1, -5);
        var hintText = hint.AddComponent(new TextMesh { Font = regular, FontSize = 40, CharacterSize = 3.4f / 4f, LineSpacing = 1.2f });
        // The board's code, so a paused player can pass the board on.
        var code = scene.CreateObject("code", layer);
        code.LocalPosition = new Vector3(0, 1, -14);
        var codeText = code.AddComponent(new TextMesh { Font = regular, FontSize = 40, CharacterSize = 3f / 4f, Color = Color.FromBytes(200, 190, 255) });
        foreach (var text in (ReadOnlySpan<SceneObject>)[title, hint, code])
        {
            // At a larger text size the lines grow, and stand as much farther apart.
            text.LocalPosition *= new Vector3(1, 1, textScale * Access.AccessOptions.Size(scene.Runtime.Preferences));
            text.LocalScale = new Vector3(textScale, 1, textScale);
        }
        layer.SetActive(false);
        return root.AddComponent(new PauseLayer { layer = layer, title = titleText, hint = hintText, dim = dim, code = codeText, textScale = textScale });
    }

    protected override void Awake()
    {
        _runtime = Runtime;
        _runtime.PausedChanged += OnPausedChanged;
    }

    // Laid out and labelled once the camera has its size and the texts are read, so a run that
    // pauses and goes on stands as one that never paused.
    protected override void Start()
    {
        Fit();
        title.Text = MenuText.Upper("PAUSE");
        hint.Text = Localisation.GetString("PAUSE_FOCUS");
        ShowCode();
    }

    protected override void OnDestroy()
    {
        _runtime?.PausedChanged -= OnPausedChanged;
        _runtime?.Resume(this);
    }

    // Runs in the frame the window goes away or comes back, before that frame is drawn.
    private void OnPausedChanged(bool paused)
    {
        if (IsDestroyed)
            return;
        _byFocus = paused;
        if (paused)
            Show("PAUSE_FOCUS");
        else if (_byKey)
            Show("PAUSE_KEY");
        else
            Hide();
    }

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (_closing)
        {
            GoOnWhenLetGo(input);
            return;
        }
        if (_byKey)
        {
            if (Controls.Pause(input) || input.BackDown || Controls.Act(input) || Controls.Start(input) || input.PadDown(PadButton.B) || input.PointerDown)
                Close();
            return;
        }
        // The pause key works while the game is played or its dialog shows, not over how to play.
        if (Controls.Pause(input) && !Runtime.IsSuspended)
            Open();
    }

    /// <summary>Shows the layer and holds the game still, as the pause key does.</summary>
    public void Open()
    {
        _byKey = true;
        HoldsTheGame = true;
        Show("PAUSE_KEY");
        Runtime.Suspend(this);
        Runtime.Log.Info("Paused");
    }

    /// <summary>Hides the layer; the game goes on once the key or button that closed it is let go.</summary>
    public void Close()
    {
        _byKey = false;
        if (!_byFocus)
            Hide();
        _closing = true;
        GoOnWhenLetGo(Runtime.Input);
    }

    private void GoOnWhenLetGo(InputState input)
    {
        if (Controls.Held(input, ControlAction.Pause) || input.BackHeld || Controls.Held(input, ControlAction.Act) || input.PointerHeld
            || Controls.Held(input, ControlAction.Menu))
            return;
        _closing = false;
        HoldsTheGame = false;
        Runtime.Resume(this);
    }

    private void Show(string how)
    {
        Fit();
        hint.Text = Localisation.GetString(how);
        FitHint();
        Darken();
        layer.SetActive(true);
        // The score, its panel and the menu button are screen items, drawn over the world.
        ScreenItemsCover.Of(Owner).Cover(this);
    }

    private void Hide()
    {
        layer.SetActive(false);
        ScreenItemsCover.Of(Owner).Uncover(this);
    }

    private void Darken()
    {
        if (dim.GetComponent<Renderer>() is not { SharedMaterial: { } material })
            return;
        var overDialog = false;
        if (Owner.Scene is { } scene)
        {
            foreach (var controller in scene.FindComponents<game>())
                overDialog |= controller.dialogShown;
        }
        material.Color = material.Color with { A = overDialog ? DimOverDialog : DimOverBoard };
    }

    // A generous average advance of the regular face, in line heights.
    private const float Advance = 0.6f;

    // On a narrow view (a screen much taller than wide) the hint's longest line is made smaller
    // until it fits nine tenths of the view's width.
    private void FitHint()
    {
        if (Owner.Scene?.MainCamera is not { } camera)
            return;
        var device = Runtime.Device;
        var aspect = MenuViewFit.Aspect(device);
        var room = 1.8f * camera.OrthographicSize * aspect;
        var longest = 0;
        foreach (var line in hint.Text.AsSpan().EnumerateLines())
            longest = Math.Max(longest, line.Length);
        var width = longest * Advance * hint.CharacterSize * hint.FontSize / 10f;
        var scale = width * textScale > room ? room / width : textScale;
        hint.Owner.LocalScale = new Vector3(scale, 1, scale);
    }

    private void ShowCode()
    {
        if (code is null)
            return;
        var board = BoardCode.OfGameInPlay(Runtime.Preferences);
        code.Text = board.Length > 0 ? Localisation.GetString("BOARD_CODE").Replace("{0}", board, StringComparison.Ordinal) : "";
    }

    // Over the whole view, centred on what the camera looks at.
    private void Fit()
    {
        if (MenuViewFit.ViewOf(Owner.Scene, Runtime.Device) is not { } view)
            return;
        Owner.Position = new Vector3(view.Centre.X, Height, view.Centre.Z);
        dim.LocalScale = view.DimScale;
    }
}
