using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Access;

/// <summary>
/// What the accessibility and controls pages share: the menu's sky fitted to the screen, a dim
/// sheet, a title, tiles that the mouse, the keys and the pad reach (with the menu's focus ring),
/// and a back button that returns to the menu's options page.
/// </summary>
internal static class AccessPage
{
    public static readonly Color Night = Color.FromBytes(18, 16, 44);
    public static readonly Color Gold = Color.FromBytes(255, 221, 140);
    public static readonly Color Lilac = Color.FromBytes(200, 190, 255);

    /// <summary>The sky, the sheet, the title and the focus; returns the bold font.</summary>
    public static Font Begin(Scene scene, string titleKey)
    {
        AccessSession.Apply(scene, board: false);
        var resources = scene.Runtime.Resources;
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Position = new Vector3(0, 100, 0);
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = MenuViewFit.MinHalfHeight, Background = Night });
        var background = Quad(scene, "background", null, resources.LoadTexture("menu_bg"), new Vector3(0, -5, 0), 66, 117);
        background.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        var curtainLeft = Curtain(scene, "curtainLeft");
        var curtainRight = Curtain(scene, "curtainRight");
        cameraObject.AddComponent(new MenuViewFit { camera = camera, background = background, curtainLeft = curtainLeft, curtainRight = curtainRight });

        var sheet = scene.CreateObject("sheet");
        sheet.Position = new Vector3(0, -1, -1);
        sheet.LocalScale = new Vector3(6.4f, 1, 10.8f);
        sheet.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = AccessLook.Sheet(scene.Runtime.Preferences) } });

        var title = Text(scene, "title", null, bold, 4.2f, new Vector3(0, 2, 50), TextAnchor.Center, Gold);
        title.GetComponent<TextMesh>()!.Text = Localisation.GetString(titleKey);
        return bold;
    }

    /// <summary>
    /// How much taller than the menu's column the view is, half of it (0 at the usual size: the
    /// pages keep their layout): at a larger text size a page spreads its rows over it.
    /// </summary>
    public static float Extra(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var device = scene.Runtime.Device;
        if (AccessOptions.Size(scene.Runtime.Preferences) <= 1f || device.ScreenWidth <= 0)
            return 0f;
        return MathF.Max(0f, (MenuViewFit.ColumnHalfWidth * device.ScreenHeight / device.ScreenWidth) - MenuViewFit.MinHalfHeight);
    }

    /// <summary>Moves the page's title and back button out to the view's edges and lengthens its sheet by <paramref name="extra"/> a side.</summary>
    public static void Stretch(Scene scene, float extra)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (extra <= 0)
            return;
        foreach (var (name, by) in (ReadOnlySpan<(string, float)>)[("title", extra), ("back", -extra)])
        {
            if (scene.Find(name) is { } obj)
                obj.Position += new Vector3(0, 0, by);
        }
        if (scene.Find("sheet") is { } sheet)
            sheet.LocalScale += new Vector3(0, 0, 2 * extra / 10f);
    }

    /// <summary>
    /// The place of row <paramref name="row"/> of <paramref name="rows"/> (usually <paramref name="first"/> less
    /// <paramref name="step"/> a row): on a taller view at a larger text size the rows spread about the same middle,
    /// each step as long as rows grown by the factor need and the extra height holds.
    /// </summary>
    public static float RowZ(Scene scene, int row, int rows, float first, float step, float height, float extra)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (extra <= 0 || rows < 2)
            return first - (row * step);
        var spread = MathF.Min((height * AccessOptions.Size(scene.Runtime.Preferences)) + 1.2f, step + (2 * extra / (rows - 1)));
        spread = MathF.Max(step, spread);
        var middle = first - ((rows - 1) * step / 2);
        return middle + ((rows - 1) * spread / 2) - (row * spread);
    }

    /// <summary>The keys' focus and its ring, made after what must see a frame's keys first.</summary>
    public static SceneObject Focus(Scene scene)
    {
        var resources = scene.Runtime.Resources;
        var focus = scene.CreateObject("focus");
        var pillRing = new Material(resources.LoadTexture("focus_ring"));
        focus.AddComponent(new Renderer { SharedMaterial = pillRing, Enabled = false });
        var ring = focus.AddComponent(new FocusRing { Pill = pillRing, Round = new Material(resources.LoadTexture("focus_round")) });
        focus.AddComponent(new MenuFocus { Ring = ring });
        return focus;
    }

    /// <summary>A two-state tile with a ClickTarget, of the given size (world units) at a place.</summary>
    public static SceneObject Tile(Scene scene, string name, string texture, Vector3 position, float width, float height, Action clicked)
    {
        var resources = scene.Runtime.Resources;
        var tile = scene.CreateObject(name);
        tile.Position = position;
        tile.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        tile.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = ButtonLook.NewMaterial(resources.LoadTexture(texture)) });
        tile.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });
        tile.AddComponent(new ClickTarget { Clicked = clicked });
        return tile;
    }

    /// <summary>A text, as a child of <paramref name="parent"/> (unscaled by it) or at the top level.</summary>
    public static SceneObject Text(Scene scene, string name, SceneObject? parent, Font font, float lineHeight, Vector3 position, TextAnchor anchor, Color color)
    {
        var text = scene.CreateObject(name, parent);
        if (parent is null)
        {
            text.Position = position;
        }
        else
        {
            var scale = parent.LocalScale;
            text.LocalScale = new Vector3(1 / scale.X, 1, 1 / scale.Z);
            text.LocalPosition = new Vector3(position.X / scale.X, position.Y, position.Z / scale.Z);
        }
        text.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = lineHeight / 4f, Anchor = anchor, LineSpacing = 1.15f, Color = AccessLook.Text(scene.Runtime.Preferences, color) });
        return text;
    }

    /// <summary>The back button at the foot of the page: to the menu, on its options page.</summary>
    public static SceneObject Back(Scene scene, Font bold, Action? back = null)
    {
        var button = Tile(scene, "back", "button_back", new Vector3(0, 1, -50), 30, 7.5f, back ?? (() => ToOptions(scene.Runtime)));
        Text(scene, "backText", button, bold, 3.0f, new Vector3(2, 1, -0.2f), TextAnchor.Center, Color.White).GetComponent<TextMesh>()!.Text = MenuText.Upper("MENU_BACK");
        return button;
    }

    /// <summary>Returns to the menu's options page, the focus on the tile that opened these pages.</summary>
    public static void ToOptions(Runtime runtime)
    {
        runtime.Preferences.SetInt(PreferenceKeys.ReopenOptions, 2);
        runtime.Scenes.LoadScene("menu");
    }

    private static SceneObject Quad(Scene scene, string name, SceneObject? parent, Texture texture, Vector3 position, float width, float height)
    {
        var obj = scene.CreateObject(name, parent);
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
}

/// <summary>The back key leaves a page the way its back button does.</summary>
public sealed class AccessPageKeys : Component
{
    public Action back = null!;

    protected override void Update(in GameTime time)
    {
        if (Runtime.Input.BackDown)
            back();
    }
}
