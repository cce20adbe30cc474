using System.Globalization;
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Texts;

using static Glintara.Comfort.MenuLayerParts;

namespace Glintara.Comfort;

/// <summary>
/// The statistics page, opened from the records page: the figures per mode and overall, and a
/// plot of the last 50 scores drawn as the board draws (a panel, a bar a game in the pieces'
/// warm gold, the best bar brighter), with a reset that asks first. The menu is held still under
/// it; the back key, Escape or its back button closes it. Its buttons take the keys' and pad's
/// focus of their own.
/// </summary>
public sealed class StatsLayer : Component
{
    /// <summary>The name of the layer's object.</summary>
    public const string ObjectName = "statsLayer";

    /// <summary>The plot's size in world units (the menu's view is about 54 across).</summary>
    public const float PlotWidth = 40f;

    /// <summary>The plot's height.</summary>
    public const float PlotHeight = 14f;

    private const float Below = 10;
    private static readonly Color Gold = Color.FromBytes(255, 221, 140);
    private static readonly Color Lavender = Color.FromBytes(200, 190, 255);
    private static readonly Color Bar = Color.FromBytes(232, 170, 60);
    private static readonly Color BestBar = Color.FromBytes(255, 236, 150);

    public TextMesh summary = null!;
    public SceneObject plot = null!;
    public SceneObject dim = null!;
    public SceneObject ask = null!;
    public SceneObject buttons = null!;

    private bool _armed;

    /// <summary>True while the reset's question shows.</summary>
    public bool Asking => ask.ActiveSelf;

    /// <summary>Opens the page over the menu (once).</summary>
    public static StatsLayer Open(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Find(ObjectName)?.GetComponent<StatsLayer>() is { } open)
            return open;
        var resources = scene.Runtime.Resources;
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var regular = resources.LoadFont("fonts/DejaVuSans");
        var root = scene.CreateObject(ObjectName);
        root.RunsWhileSuspended = true;
        var dim = scene.CreateObject("dim", root);
        // Opaque: the menu's buttons showed through as ghosts under the layer's lines.
        dim.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = new Color(0.02f, 0.01f, 0.08f, 1f) } });
        dim.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        Text(scene, root, "title", bold, 6f / 4f, new Vector3(0, 1, 34), Gold, MenuText.Upper("STATS_TITLE"));
        var summary = Text(scene, root, "summary", regular, 2.6f / 4f, new Vector3(0, 1, 18), Color.White, "");
        summary.LineSpacing = 1.25f;
        var plot = scene.CreateObject("plot", root);
        plot.LocalPosition = new Vector3(0, 1, -8);
        // Above the plot's panel with its jewel, below the figures.
        Text(scene, root, "plotTitle", bold, 2.6f / 4f, new Vector3(0, 1, -8 + (PlotHeight / 2) + 4.2f), Lavender, Localisation.GetString("STATS_LAST"));
        var buttons = scene.CreateObject("buttons", root);
        var ask = scene.CreateObject("ask", root);
        var layer = root.AddComponent(new StatsLayer { summary = summary, plot = plot, dim = dim, ask = ask, buttons = buttons });
        // One above the other: side by side, a long word for the reset (French, German, Spanish) ran into back.
        TextButton(scene, buttons, "statsReset", bold, new Vector3(0, 1, -22), MenuText.Upper("STATS_RESET"), depth: 5, layer.AskReset);
        TextButton(scene, buttons, "statsBack", bold, new Vector3(0, 1, -29), MenuText.Upper("CODE_BACK"), depth: 5, layer.Close);
        Text(scene, ask, "question", bold, 3f / 4f, new Vector3(0, 1, -22), Color.FromBytes(255, 140, 140), Localisation.GetString("STATS_RESET_ASK"));
        TextButton(scene, ask, "statsYes", bold, new Vector3(-11, 1, -29), MenuText.Upper("BUTTON_YES"), depth: 5, layer.Reset);
        TextButton(scene, ask, "statsNo", bold, new Vector3(11, 1, -29), MenuText.Upper("BUTTON_NO"), depth: 5, layer.CancelReset);
        ask.SetActive(false);
        // The keys' and pad's focus on the page's own buttons (the menu's waits under it, held
        // still): Up, Down, Tab step, Enter, Space or pad A press; it starts on the choice that
        // loses nothing, back on the page and no on the question.
        var focus = scene.CreateObject("focus", root);
        var pill = new Material(resources.LoadTexture("focus_ring"));
        focus.AddComponent(new Renderer { SharedMaterial = pill, Enabled = false });
        var ring = focus.AddComponent(new FocusRing { Pill = pill, Round = new Material(resources.LoadTexture("focus_round")) });
        focus.AddComponent(new MenuFocus { Ring = ring, StartsOn = static b => b.Name is "statsBack" or "statsNo" });
        return layer;
    }

    protected override void Awake()
    {
        Runtime.Suspend(this);
        Fit();
        Fill();
    }

    protected override void OnDestroy() => Runtime.Resume(this);

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (!_armed)
        {
            _armed = !input.KeyHeld(Key.Enter) && !input.KeyHeld(Key.Space) && !input.PointerHeld && !input.BackHeld;
            return;
        }
        if (input.BackDown)
        {
            if (Asking)
                CancelReset();
            else
                Close();
        }
    }

    /// <summary>Asks whether to reset.</summary>
    public void AskReset()
    {
        ask.SetActive(true);
        buttons.SetActive(false);
    }

    /// <summary>Keeps the statistics.</summary>
    public void CancelReset()
    {
        ask.SetActive(false);
        buttons.SetActive(true);
    }

    /// <summary>Forgets the statistics and shows them again (empty).</summary>
    public void Reset()
    {
        GameStats.Reset(Runtime.Preferences);
        Runtime.Log.Info("Statistics reset");
        CancelReset();
        Fill();
    }

    /// <summary>Leaves the page; the records page is as it was.</summary>
    public void Close()
    {
        Runtime.Resume(this);
        Owner.Destroy();
    }

    // The figures and the plot from the store, made anew: the page is opened, not played.
    private void Fill()
    {
        var prefs = Runtime.Preferences;
        summary.Text = GameStats.Summary(prefs);
        foreach (var child in plot.Children)
            child.Destroy();
        var scene = Owner.Scene!;
        var frame = scene.CreateObject("frame", plot);
        frame.LocalScale = new Vector3((PlotWidth + 6) / 10f, 1, (PlotHeight + 5) / 10f);
        frame.AddComponent(new Renderer { SharedMaterial = new Material(Runtime.Resources.LoadTexture("panel_dialog")) });
        var scores = GameStats.LastScores(prefs);
        var top = scores.Count == 0 ? 0 : scores.Max();
        var step = PlotWidth / GameStats.LastCount;
        for (var i = 0; i < scores.Count; i++)
        {
            var share = top > 0 ? scores[i] / (float)top : 0;
            var height = MathF.Max(0.25f, share * (PlotHeight - 2));
            var bar = scene.CreateObject("bar" + i.ToString(CultureInfo.InvariantCulture), plot);
            bar.LocalPosition = new Vector3((-PlotWidth / 2) + (step * (i + 0.5f)), 1, (-PlotHeight / 2) + 1 + (height / 2));
            bar.LocalScale = new Vector3(step * 0.7f / 10f, 1, height / 10f);
            bar.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = scores[i] == top && top > 0 ? BestBar : Bar } });
        }
        var label = scores.Count == 0 ? Localisation.GetString("STATS_NONE") : top.ToString(CultureInfo.InvariantCulture);
        Text(scene, plot, "top", Owner.Scene!.Runtime.Resources.LoadFont("fonts/DejaVuSans"), 2f / 4f,
            new Vector3(0, 2, scores.Count == 0 ? 0 : (PlotHeight / 2) - 0.2f), Lavender, label);
    }

    private void Fit() => MenuLayerParts.FitUnderCamera(Owner, dim, Runtime.Device, Below);


}
