/*
 * Assembles the watching layer as one object tree: a root marked to run while suspended, a page
 * under it that holds the picture, bar, texts and buttons, and a focus ring beside the page. Build
 * makes the page's plain objects first, hands them to a new WatchLayer component, then fills that
 * component's label strings and calls AddButton, which needs the component and its page. AddButton
 * records each button and its action at the same index of two lists, so the order of the calls is
 * the order of the lists. Contrast is applied last, because the walk reaches only objects that
 * already exist.
 */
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
/// How the layer is built, once a scene: the page, its backdrop, the watched screen, the progress
/// bar and the buttons with their labels, in the player's language and contrast.
/// </summary>
public sealed partial class WatchLayer
{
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
        // Centred midway between the two view limits, so moving either limit moves the picture by
        // half as much.
        view.LocalPosition = new Vector3(0, 0, (ViewTop + ViewBottom) / 2f);
        view.AddComponent(new SceneView());
        var title = Text(scene, page, "title", bold, 1.25f, new Vector3(0, 3, 53f), Gold);
        title.Text = MenuText.Upper("WATCH_TITLE");
        // The track is 0.8 wider and 0.7 higher than the full bar, which leaves a rim of 0.4 at
        // each end and 0.35 above and below.
        Flat(scene, page, "track", new Vector3(0, 3, TrackZ), TrackWidth + 0.8f, 1.6f, Color.FromBytes(46, 38, 96));
        // Starts with no width at the left end of the run, and half a unit higher than the track
        // so that the two do not share a plane.
        var fill = Flat(scene, page, "fill", new Vector3(-TrackWidth / 2f, 3.5f, TrackZ), 0, 0.9f, Gold);
        var status = Text(scene, page, "status", bold, 0.6f, new Vector3(0, 3, 44f), Lavender);

        var layer = root.AddComponent(new WatchLayer { page = page, backdrop = backdrop, view = view, fill = fill, status = status });
        // These strings are set before the buttons are made, since the play and speed buttons take
        // their first labels from them.
        layer._pause = MenuText.Upper("WATCH_PAUSE");
        layer._play = MenuText.Upper("WATCH_PLAY");
        layer._again = MenuText.Upper("WATCH_AGAIN");
        layer._paused = MenuText.Upper("WATCH_PAUSED");
        layer._end = MenuText.Upper("WATCH_END");
        // Needs a slot in _speeds for each entry of ReplayWatch.Speeds. The invariant culture
        // keeps the decimal point the same in every language: 0.5 reads "0.5", not "0,5".
        for (var i = 0; i < ReplayWatch.Speeds.Length; i++)
            layer._speeds[i] = Localisation.GetString("WATCH_SPEED").Replace("{0}", ReplayWatch.Speeds[i].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        layer.playLabel = layer.AddButton(scene, "watchPlay", "button_menu_small", new Vector3(-SmallWidth - 1.5f, 4, RowZ), SmallWidth, SmallHeight, bold, layer._pause, Brown, layer.PlayOrPause);
        layer.AddButton(scene, "watchStep", "button_menu_small", new Vector3(0, 4, RowZ), SmallWidth, SmallHeight, bold, MenuText.Upper("WATCH_STEP"), Brown, layer.StepOnce);
        layer.speedLabel = layer.AddButton(scene, "watchSpeed", "button_menu_small", new Vector3(SmallWidth + 1.5f, 4, RowZ), SmallWidth, SmallHeight, bold, layer._speeds[0], Brown, layer.NextSpeed);
        // Saving a copy where the player can find it, when this run keeps replays at all.
        var saves = Replay.ReplayArchive.Of(scene.Runtime).ExportFolder is not null;
        if (saves)
            layer.AddButton(scene, "watchSave", "button_row", new Vector3(-14.5f, 4, LeaveZ), 27f, 6.75f, bold, MenuText.Upper("WATCH_SAVE"), Color.White, layer.Save);
        // With a save button the two share the row: each is 27 wide and centred 14.5 from the
        // middle, so a gap of 2 remains. Without it this one stands in the middle at 28 by 7, and
        // its list index is 3 instead of 4.
        layer.AddButton(scene, "watchLeave", "button_cancel", new Vector3(saves ? 14.5f : 0, 4, LeaveZ), saves ? 27f : 28f, saves ? 6.75f : 7f, bold, MenuText.Upper("WATCH_LEAVE"), Color.White, layer.Leave);

        // The focus ring, a child of the unscaled root as it takes its button's scale as it is.
        var focus = scene.CreateObject("focus", root);
        var pill = new Material(resources.LoadTexture("focus_ring"));
        // The renderer starts disabled and holds the same pill material instance as the ring
        // component.
        focus.AddComponent(new Renderer { SharedMaterial = pill, Enabled = false });
        layer.ring = focus.AddComponent(new FocusRing { Pill = pill, Round = new Material(resources.LoadTexture("focus_round")) });

        if (AccessOptions.HighContrast(prefs))
        {
            foreach (var obj in page.Children)
                ApplyContrast(obj);
        }
        return layer;
    }

    /// <summary>
    /// Handles the object before its children, at any depth, so button labels are reached through
    /// their buttons.
    /// </summary>
    private static void ApplyContrast(SceneObject obj)
    {
        ContrastLook.Apply(obj);
        foreach (var child in obj.Children)
            ApplyContrast(child);
    }

    /// <summary>
    /// The colour tints the label only; the face takes its look from the texture. Returns the
    /// label's mesh so that the caller can change the words later.
    /// </summary>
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
        // Undoes the button's stretch so letters keep their shape and size on every button: a 27
        // by 6.75 face is scaled 2.7 and 0.675, the label 0.370 and 1.481, and each product is 1.
        label.LocalScale = new Vector3(10f / width, 1, 10f / height);
        var mesh = label.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = 0.62f, Color = color, Text = text });
        // Both lists must grow together, or an index would pair a button with another one's
        // action.
        _buttons.Add(button);
        _actions.Add(pressed);
        return mesh;
    }

    /// <summary>
    /// Width and height are in page units, and a scale of 1 stands for 10 of them. Each call makes
    /// its own material, so recolouring one piece leaves the others alone.
    /// </summary>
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
}
