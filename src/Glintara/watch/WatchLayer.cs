using System.Globalization;
using System.Numerics;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Scenes;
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
public sealed class WatchLayer : Component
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

    private static WatchLayer Build(Scene scene)
    {
        var resources = scene.Runtime.Resources;
        var prefs = scene.Runtime.Preferences;
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var root = scene.CreateObject(ObjectName);
        root.RunsWhileSuspended = true;
        var page = scene.CreateObject("page", root);
        var backdrop = Flat(scene, page, "backdrop", new Vector3(0, -2, 0), 10, 10, MenuSky.Night);
        // Picks over the layer meet it, never what stands under it.
        backdrop.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        var view = scene.CreateObject("view", page);
        view.LocalPosition = new Vector3(0, 0, (ViewTop + ViewBottom) / 2f);
        view.AddComponent(new SceneView());
        var title = Text(scene, page, "title", bold, 1.25f, new Vector3(0, 3, 53f), Gold);
        title.Text = MenuText.Upper("WATCH_TITLE");
        Flat(scene, page, "track", new Vector3(0, 3, TrackZ), TrackWidth + 0.8f, 1.6f, Color.FromBytes(46, 38, 96));
        var fill = Flat(scene, page, "fill", new Vector3(-TrackWidth / 2f, 3.5f, TrackZ), 0, 0.9f, Gold);
        var status = Text(scene, page, "status", bold, 0.6f, new Vector3(0, 3, 44f), Lavender);

        var layer = root.AddComponent(new WatchLayer { page = page, backdrop = backdrop, view = view, fill = fill, status = status });
        layer._pause = MenuText.Upper("WATCH_PAUSE");
        layer._play = MenuText.Upper("WATCH_PLAY");
        layer._again = MenuText.Upper("WATCH_AGAIN");
        layer._paused = MenuText.Upper("WATCH_PAUSED");
        layer._end = MenuText.Upper("WATCH_END");
        for (var i = 0; i < ReplayWatch.Speeds.Length; i++)
            layer._speeds[i] = Localisation.GetString("WATCH_SPEED").Replace("{0}", ReplayWatch.Speeds[i].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        layer.playLabel = layer.AddButton(scene, "watchPlay", "button_menu_small", new Vector3(-SmallWidth - 1.5f, 4, RowZ), SmallWidth, SmallHeight, bold, layer._pause, Brown, layer.PlayOrPause);
        layer.AddButton(scene, "watchStep", "button_menu_small", new Vector3(0, 4, RowZ), SmallWidth, SmallHeight, bold, MenuText.Upper("WATCH_STEP"), Brown, layer.StepOnce);
        layer.speedLabel = layer.AddButton(scene, "watchSpeed", "button_menu_small", new Vector3(SmallWidth + 1.5f, 4, RowZ), SmallWidth, SmallHeight, bold, layer._speeds[0], Brown, layer.NextSpeed);
        // Saving a copy where the player can find it, when this run keeps replays at all.
        var saves = Replay.ReplayArchive.Of(scene.Runtime).ExportFolder is not null;
        if (saves)
            layer.AddButton(scene, "watchSave", "button_row", new Vector3(-14.5f, 4, LeaveZ), 27f, 6.75f, bold, MenuText.Upper("WATCH_SAVE"), Color.White, layer.Save);
        layer.AddButton(scene, "watchLeave", "button_cancel", new Vector3(saves ? 14.5f : 0, 4, LeaveZ), saves ? 27f : 28f, saves ? 6.75f : 7f, bold, MenuText.Upper("WATCH_LEAVE"), Color.White, layer.Leave);

        // The focus ring, a child of the unscaled root as it takes its button's scale as it is.
        var focus = scene.CreateObject("focus", root);
        var pill = new Material(resources.LoadTexture("focus_ring"));
        focus.AddComponent(new Renderer { SharedMaterial = pill, Enabled = false });
        layer.ring = focus.AddComponent(new FocusRing { Pill = pill, Round = new Material(resources.LoadTexture("focus_round")) });

        if (AccessOptions.HighContrast(prefs))
        {
            foreach (var obj in page.Children)
                ApplyContrast(obj);
        }
        return layer;
    }

    private static void ApplyContrast(SceneObject obj)
    {
        ContrastLook.Apply(obj);
        foreach (var child in obj.Children)
            ApplyContrast(child);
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

    /// <summary>Pauses, plays on, or (at the end) plays the replay again from its start.</summary>
    public void PlayOrPause()
    {
        if (Watch.Ended)
        {
            Watch.Restart();
            Watch.Paused = false;
            SceneViewOf.Shown = Watch.Watched;
        }
        else
        {
            Watch.Paused = !Watch.Paused;
        }
        ShowState(force: false);
    }

    /// <summary>One game step on; the watching pauses first.</summary>
    public void StepOnce()
    {
        Watch.Paused = true;
        Watch.Step();
        ShowState(force: false);
    }

    /// <summary>The next speed: 1x, 2x, 4x, then 1x again.</summary>
    public void NextSpeed()
    {
        Watch.Speed = Watch.NextSpeed;
        ShowState(force: false);
    }

    /// <summary>
    /// Saves the replay watched into the archive's folder of saved replays (under its game's
    /// name); the line at the top says where, or why it could not.
    /// </summary>
    public void Save()
    {
        var scene = Owner.Scene!;
        if (Replay.ReplayArchive.Of(Runtime).ExportFolder is not { } folder)
            return;
        var path = Path.Combine(folder, Replay.ReplayArchive.ExportName(Watch.Replay));
        if (Replay.ReplayArchive.Export(Watch.Replay, path, out var problem))
        {
            Runtime.Log.Info($"Replay saved to {path}");
            WatchNotice.Show(scene, Localisation.GetString("WATCH_SAVED").Replace("{0}", Shortened(path), StringComparison.Ordinal));
        }
        else
        {
            Runtime.Log.Error($"The replay could not be saved to {path}: {problem}");
            WatchNotice.Show(scene, Localisation.GetString("WATCH_NOT_SAVED").Replace("{0}", problem, StringComparison.Ordinal));
        }
    }

    // The home folder as "~", so the line stays short enough to read.
    private static string Shortened(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>True from a leave until the key or click that left is let go (the layer is hidden meanwhile).</summary>
    public bool Leaving { get; private set; }

    /// <summary>
    /// Stops watching: the layer goes at once, and the scene under it goes on exactly as it was
    /// once the key, button or click that left is let go, so it never reaches the page.
    /// </summary>
    public void Leave()
    {
        if (Owner.IsDestroyed || Leaving)
            return;
        Runtime.Log.Info($"Left the replay at frame {Watch.FramesPlayed} of {Watch.TotalFrames}");
        Leaving = true;
        SceneViewOf.Shown = null;
        page.SetActive(false);
        ring.Target = null;
        ShowScreenItems();
        GoOnWhenLetGo(Runtime.Input);
    }

    private void GoOnWhenLetGo(Engine.Input.InputState input)
    {
        if (input.BackHeld || Controls.Held(input, ControlAction.Act) || input.PointerHeld)
            return;
        Runtime.Resume(this);
        Owner.Destroy();
    }

    private void MoveFocus(int by)
    {
        _focus = (_focus + by + _buttons.Count) % _buttons.Count;
        ring.Target = _buttons[_focus];
    }

    // Texts and the bar change only when what they show does, so a frame of watching makes nothing new.
    private void ShowState(bool force)
    {
        FollowWatched();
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

    private TextMesh AddButton(Scene scene, string name, string texture, Vector3 at, float width, float height, Font font, string text, Color color, Action pressed)
    {
        var button = scene.CreateObject(name, page);
        button.LocalPosition = at;
        button.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        button.AddComponent(new Renderer { SharedMaterial = ButtonLook.NewMaterial(scene.Runtime.Resources.LoadTexture(texture)) });
        button.AddComponent(new BoxCollider { Solid = false });
        button.AddComponent(new ClickTarget { Clicked = pressed });
        var label = scene.CreateObject(name + "Text", button);
        label.LocalPosition = new Vector3(0, 1, 0.04f);
        label.LocalScale = new Vector3(10f / width, 1, 10f / height);
        var mesh = label.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = 0.62f, Color = color, Text = text });
        _buttons.Add(button);
        _actions.Add(pressed);
        return mesh;
    }

    private static SceneObject Flat(Scene scene, SceneObject parent, string name, Vector3 at, float width, float height, Color color)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = at;
        obj.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        obj.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = color } });
        return obj;
    }

    private static TextMesh Text(Scene scene, SceneObject parent, string name, Font font, float size, Vector3 at, Color color)
    {
        var holder = scene.CreateObject(name, parent);
        holder.LocalPosition = at;
        return holder.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = size, Color = color });
    }

    // Centred on what the camera looks at, the page scaled from the menu's view to the camera's,
    // the backdrop over the whole view whatever its shape.
    private void Fit()
    {
        if (Owner.Scene?.MainCamera is not { } camera)
            return;
        var device = Runtime.Device;
        var aspect = device.ScreenHeight > 0 ? (float)device.ScreenWidth / device.ScreenHeight : 0.5625f;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * aspect;
        var scale = MathF.Min(halfHeight / MenuViewFit.MinHalfHeight, halfWidth / MenuViewFit.ColumnHalfWidth);
        var centre = camera.Owner.Position;
        Owner.Position = new Vector3(centre.X, centre.Y - Below, centre.Z);
        page.LocalScale = new Vector3(scale);
        backdrop.LocalScale = new Vector3(2.2f * halfWidth / scale / 10f, 1, 2.2f * halfHeight / scale / 10f);
        FitTexts();
    }

    // The watched screen as large as its room lets it with its shape kept; round it a thin gold
    // frame, and beyond that the backdrop's colour over whatever the watched game draws past its
    // own screen (pieces thrown up above the board).
    private void FitView()
    {
        var shown = Watch.Watched.Device;
        var aspect = shown.ScreenHeight > 0 ? (float)shown.ScreenWidth / shown.ScreenHeight : 0.5625f;
        var height = ViewTop - ViewBottom;
        var width = height * aspect;
        if (width > 2 * ViewHalfWidth)
            (width, height) = (2 * ViewHalfWidth, 2 * ViewHalfWidth / aspect);
        view.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        foreach (var part in _frame)
            part.Destroy();
        _frame.Clear();
        var scene = Owner.Scene!;
        var z = view.LocalPosition.Z;
        var (left, right, top, bottom) = (-width / 2f, width / 2f, z + (height / 2f), z - (height / 2f));
        const float Far = 200f;
        _frame.Add(Flat(scene, page, "coverTop", new Vector3(0, 1, top + (Far / 2f)), 2 * Far, Far, MenuSky.Night));
        _frame.Add(Flat(scene, page, "coverBottom", new Vector3(0, 1, bottom - (Far / 2f)), 2 * Far, Far, MenuSky.Night));
        _frame.Add(Flat(scene, page, "coverLeft", new Vector3(left - (Far / 2f), 1, z), Far, height, MenuSky.Night));
        _frame.Add(Flat(scene, page, "coverRight", new Vector3(right + (Far / 2f), 1, z), Far, height, MenuSky.Night));
        const float Edge = 0.5f;
        _frame.Add(Flat(scene, page, "frameTop", new Vector3(0, 2, top + (Edge / 2f)), width + (2 * Edge), Edge, Frame));
        _frame.Add(Flat(scene, page, "frameBottom", new Vector3(0, 2, bottom - (Edge / 2f)), width + (2 * Edge), Edge, Frame));
        _frame.Add(Flat(scene, page, "frameLeft", new Vector3(left - (Edge / 2f), 2, z), Edge, height, Frame));
        _frame.Add(Flat(scene, page, "frameRight", new Vector3(right + (Edge / 2f), 2, z), Edge, height, Frame));
    }

    // The player's text size: each label grows by it as far as its button (or the view) lets it.
    private void FitTexts()
    {
        var factor = AccessOptions.Size(Runtime.Preferences);
        foreach (var button in _buttons)
        {
            if (button.Children.Count == 0 || button.Children[0].GetComponent<TextMesh>() is not { } label)
                continue;
            var room = button.LocalScale.X * 10f * TextSizer.LabelShare;
            label.CharacterSize = Grown(0.62f, factor, room, LongestLabel(button));
        }
        status.CharacterSize = Grown(0.6f, factor, 2 * ViewHalfWidth, 12);
    }

    // The longest text a button may show, in characters (play/pause/again, the speeds).
    private int LongestLabel(SceneObject button) => button.Name switch
    {
        "watchPlay" => Math.Max(_pause.Length, Math.Max(_play.Length, _again.Length)),
        "watchSpeed" => _speeds.Max(s => s.Length),
        _ => button.Children[0].GetComponent<TextMesh>()!.Text.Length,
    };

    private static float Grown(float size, float factor, float room, int characters)
    {
        var lineHeight = size * 40 / 10f;
        var width = characters * lineHeight * TextSizer.GlyphWidth;
        var fits = width > 0 ? room / width : factor;
        // Never below the size it was made at, which the layout was checked at.
        return size * MathF.Max(1f, MathF.Min(factor, fits));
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
