using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Texts;

namespace Glintara.Watch;

/// <summary>
/// Watching a replay over whatever the player was doing: the scene under it is held still
/// (<see cref="Runtime.Suspend"/>) and its screen texts switched off, so leaving finds the page,
/// the board and every clock exactly as they were. The watched game runs in a runtime of its own
/// (<see cref="ReplayWatch"/>: an in-memory copy of the preferences it was recorded with, silent),
/// shown in the middle (<see cref="SceneView"/>), with a progress bar above and the controls
/// below: pause and play (again, at the end), one step (one game step: it pauses first), the
/// speed (1x, 2x, 4x) and leave. The mouse clicks them; arrows, Tab and the D-pad move the focus
/// and Space, Enter or pad A press it; P pauses, N (pad RB) steps, F (pad LB) changes the speed,
/// the back key (Escape, pad B) leaves. Texts follow the player's language, text size and high
/// contrast, not the recorded game's.
/// </summary>
public sealed partial class WatchLayer : Component
{
    /// <summary>The name of the layer's object.</summary>
    public const string ObjectName = "watchLayer";

    // Just under the camera, over everything a scene draws (the menu's layers stand 10 below it).
    private const float Below = 3f;

    // The layout, in the menu's view units (half-height 58, half-width 32.625), scaled to the camera.
    private const float ViewTop = 41f;
    private const float ViewBottom = -36f;
    private const float ViewHalfWidth = 31f;
    private const float TrackWidth = 48f;
    private const float TrackZ = 47.5f;
    private const float SmallWidth = 17f;
    private const float SmallHeight = 8.5f;
    private const float RowZ = -42.5f;
    private const float LeaveZ = -51.5f;

    private static readonly Color Gold = Color.FromBytes(255, 221, 140);
    private static readonly Color Lavender = Color.FromBytes(200, 190, 255);
    private static readonly Color Brown = Color.FromBytes(74, 38, 8);
    private static readonly Color Frame = Color.FromBytes(214, 170, 84);

    public SceneObject page = null!;
    public SceneObject backdrop = null!;
    public SceneObject view = null!;
    public SceneObject fill = null!;
    public TextMesh status = null!;
    public TextMesh playLabel = null!;
    public TextMesh speedLabel = null!;
    public FocusRing ring = null!;

    private SceneView? _sceneView;

    private SceneView SceneViewOf => _sceneView ??= view.GetComponent<SceneView>()!;

    private readonly List<SceneObject> _buttons = [];
    private readonly List<Action> _actions = [];
    private readonly List<Component> _hidden = [];
    private readonly List<SceneObject> _frame = [];
    private string _pause = "", _play = "", _again = "", _paused = "", _end = "";
    private readonly string[] _speeds = new string[ReplayWatch.Speeds.Length];
    private int _focus;
    private bool _armed;
    private bool _holding;
    private bool _shownPaused;
    private bool _shownEnded;
    private int _shownSpeed;
    private float _shownProgress = -1;
    private Vector2 _pointerWas = new(float.NaN);

    /// <summary>The replay being watched, its own runtime inside.</summary>
    public ReplayWatch Watch { get; private set; } = null!;

    /// <summary>The buttons in focus order: play/pause, step, speed, save (when this run keeps replays), leave.</summary>
    public IReadOnlyList<SceneObject> Buttons => _buttons;

    /// <summary>The button the keys would press.</summary>
    public SceneObject Focused => _buttons[_focus];

    /// <summary>The layer open on <paramref name="scene"/>, or null.</summary>
    public static WatchLayer? Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var obj in scene.Objects)
        {
            if (obj.Name == ObjectName && !obj.IsDestroyed && obj.GetComponent<WatchLayer>() is { IsDestroyed: false } open)
                return open;
        }
        return null;
    }

    /// <summary>
    /// Watches <paramref name="replay"/> over <paramref name="scene"/> (in the layer already open
    /// there, from its start). Returns null, with a line on screen and in the log, when the
    /// replay cannot be played.
    /// </summary>
    public static WatchLayer? Open(Scene scene, ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(replay);
        var runtime = scene.Runtime;
        ReplayWatch watch;
        try
        {
            watch = new ReplayWatch(runtime, replay, GlintaraGame.Configure);
        }
#pragma warning disable CA1031 // a replay whose game cannot even start is said on one line; the player's own game goes on
        catch (Exception e)
#pragma warning restore CA1031
        {
            runtime.Log.Error($"The replay cannot be played: {e.Message}");
            WatchNotice.Show(scene, Localisation.GetString("WATCH_CANNOT_PLAY"));
            return null;
        }
        var layer = Of(scene) ?? Build(scene);
        layer.Begin(watch);
        return layer;
    }

    protected override void OnDestroy()
    {
        Runtime.Resume(this);
        ShowScreenItems();
    }

    // A new replay (a drop while watching) starts from its first frame, the focus on play/pause.
    private void Begin(ReplayWatch watch)
    {
        if (!_holding)
        {
            _holding = true;
            Runtime.Suspend(this);
            HideScreenItems();
            Fit();
        }
        Runtime.Log.Info($"Watching a replay: {watch.TotalFrames} frames, {watch.TotalSeconds:0.0} s");
        Watch = watch;
        SceneViewOf.Shown = watch.Watched;
        _armed = false;
        _focus = 0;
        ring.Target = _buttons[0];
        FitView();
        ShowState(force: true);
    }

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (Leaving)
        {
            GoOnWhenLetGo(input);
            return;
        }
        // What opened the layer (a click, Enter, the pad) is let go before the layer listens.
        if (!_armed)
            _armed = !input.BackHeld && !Controls.Held(input, ControlAction.Act) && !input.PointerHeld;
        else if (input.BackDown)
        {
            Leave();
            return;
        }
        else
        {
            Keys(input);
        }
        if (Leaving)
            return;
        Watch.Advance(time.UnscaledDeltaTime);
        ShowState(force: false);
    }

    // A game continued after a restart is a new watched runtime at each of its segments.
    private void FollowWatched()
    {
        var shown = SceneViewOf;
        if (ReferenceEquals(shown.Shown, Watch.Watched))
            return;
        var size = shown.Shown?.Device;
        shown.Shown = Watch.Watched;
        if (size is null || size.ScreenWidth != Watch.Watched.Device.ScreenWidth || size.ScreenHeight != Watch.Watched.Device.ScreenHeight)
            FitView();
    }

    private void Keys(Engine.Input.InputState input)
    {
        if (Controls.Pause(input))
            PlayOrPause();
        if (Controls.Pressed(input, ControlAction.Step))
            StepOnce();
        if (Controls.Pressed(input, ControlAction.Speed))
            NextSpeed();
        if (Controls.Left(input) || Controls.Previous(input))
            MoveFocus(-1);
        else if (Controls.Right(input) || Controls.Next(input))
            MoveFocus(1);
        if (Controls.Act(input))
            _actions[_focus]();
        // The mouse moves the focus too: the button under a moved pointer is the one the keys press.
        if (input.PointerPosition != _pointerWas)
        {
            _pointerWas = input.PointerPosition;
            if (Runtime.Pick(input.PointerPosition, out var hit))
            {
                var at = _buttons.IndexOf(hit.SceneObject);
                if (at >= 0)
                {
                    _focus = at;
                    ring.Target = _buttons[at];
                }
            }
        }
    }

    // Texts and the bar change only when what they show does, so a frame of watching makes nothing new.
    private void ShowState(bool force)
    {
        FollowWatched();
        SceneViewOf.StepFraction = Watch.StepFraction;
        var ended = Watch.Ended;
        var paused = Watch.Paused;
        if (force || ended != _shownEnded || paused != _shownPaused)
        {
            (_shownEnded, _shownPaused) = (ended, paused);
            playLabel.Text = ended ? _again : paused ? _play : _pause;
            status.Text = ended ? _end : paused ? _paused : "";
        }
        if (force || Watch.Speed != _shownSpeed)
        {
            _shownSpeed = Watch.Speed;
            speedLabel.Text = _speeds[Array.IndexOf(ReplayWatch.Speeds, Watch.Speed)];
        }
        var progress = Watch.Progress;
        if (force || progress != _shownProgress)
        {
            _shownProgress = progress;
            var width = TrackWidth * progress;
            fill.LocalPosition = new Vector3((-TrackWidth / 2f) + (width / 2f), 3.5f, TrackZ);
            fill.LocalScale = new Vector3(width / 10f, 1, 0.09f);
        }
    }

    // Screen texts and pictures are drawn over the world, so over the layer too: they are off
    // while it shows, and exactly those come back on.
    private void HideScreenItems()
    {
        _hidden.Clear();
        foreach (var obj in Owner.Scene!.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is UIText { Enabled: true } or UIImage { Enabled: true, InWorld: false })
                {
                    component.Enabled = false;
                    _hidden.Add(component);
                }
            }
        }
    }

    private void ShowScreenItems()
    {
        foreach (var item in _hidden)
        {
            if (!item.IsDestroyed)
                item.Enabled = true;
        }
        _hidden.Clear();
    }
}
