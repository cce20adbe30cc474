using System.Numerics;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Scenes;
using Glintara.Texts;

namespace Glintara.Comfort;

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

    public static void Build(Scene scene)
    {
        AccessSession.Apply(scene, board: false);
        MenuSky.Build(scene, curtainsAnswerPicks: false);

        // A view taller than the menu's column (a screen more than 16:9 tall) has room for more
        // sections a page at a larger text size.
        var device = scene.Runtime.Device;
        var halfHeight = device.ScreenWidth > 0 ? MathF.Max(MenuViewFit.MinHalfHeight, MenuViewFit.ColumnHalfWidth * device.ScreenHeight / device.ScreenWidth) : MenuViewFit.MinHalfHeight;
        var back = BuildPage(scene, null, halfHeight);
        var session = ComfortSession.Ensure(scene);
        back.AddComponent(new ClickTarget { Clicked = session.CloseHowToPlay });
        scene.CreateObject("howToPlay").AddComponent(new HowToPlayKeys { session = session });
    }

    /// <summary>
    /// The page itself (a dim sheet, the title, the five sections and the back button, laid out
    /// for a view of the menu's size) under <paramref name="parent"/>, or in the scene when none
    /// is given; returns the back button, which is left for the caller to wire.
    /// </summary>
    public static SceneObject BuildPage(Scene scene, SceneObject? parent, float viewHalfHeight = MenuViewFit.MinHalfHeight)
    {
        // At a larger text size the title and the back button stand at the view's edges, so a
        // taller view holds more of the sections on a page; at the usual size nothing moves.
        var size = AccessOptions.Size(scene.Runtime.Preferences);
        var extra = size > 1f ? MathF.Max(0f, viewHalfHeight - MenuViewFit.MinHalfHeight) : 0f;
        var resources = scene.Runtime.Resources;
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var regular = resources.LoadFont("fonts/DejaVuSans");

        // A dim sheet behind the texts, so they read over the sky.
        var sheet = scene.CreateObject("sheet", parent);
        sheet.LocalPosition = new Vector3(0, -1, -1);
        sheet.LocalScale = new Vector3(6.4f, 1, 10.8f + (extra / 5f));
        sheet.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = new Color(0.05f, 0.04f, 0.16f, 0.6f) } });

        var title = Text(scene, parent, "title", bold, 4.2f, new Vector3(0, 2, 49 + extra), TextAnchor.Center);
        title.GetComponent<TextMesh>()!.Text = "HOWTO_TITLE";
        title.GetComponent<TextMesh>()!.Color = MenuSky.Gold;
        title.AddComponent(new LocalisedString());

        if (size > 1f)
        {
            BuildPages(scene, parent, size, extra);
        }
        else
        {
            var z = 36f;
            foreach (var (picture, text) in Sections)
            {
                Quad(scene, parent, picture, resources.LoadTexture(picture), new Vector3(-19.6f, 1, z), 23, 13.8f);
                var label = Text(scene, parent, text, regular, 2.05f, new Vector3(-6.9f, 2, z), TextAnchor.Left);
                Fill(scene, label, text);
                z -= 17f;
            }
        }

        var back = Quad(scene, parent, "back", resources.LoadTexture("button_back"), new Vector3(0, 1, -49 - extra), 30, 7.5f);
        var backRenderer = back.GetComponent<Renderer>()!;
        backRenderer.SharedMaterial = ButtonLook.NewMaterial(backRenderer.SharedMaterial.MainTexture);
        back.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });
        var backText = Text(scene, parent, "backText", bold, 3.0f, new Vector3(2, 2, -49.2f - extra), TextAnchor.Center);
        backText.GetComponent<TextMesh>()!.Text = MenuText.Upper("MENU_BACK");
        return back;
    }

    // The sections' lines at the usual size, in world units; the text size option grows them.
    private const float LineHeight = 2.05f;
    private const float LineSpacing = 1.15f;

    // At a larger text size the pages hold their sections between these heights (under the
    // title, over the back button), each picture above its lines, which take the row's width.
    private const float PagesTop = 43f;
    private const float PagesBottom = -44f;
    private const float PagedPicture = 0.75f;

    private static void Fill(Scene scene, SceneObject label, string text)
    {
        label.GetComponent<TextMesh>()!.Text = text;
        if (text == "HOWTO_CONTROLS" && ControlBindings.Of(scene.Runtime).Customised)
            ControlBindings.Of(scene.Runtime).ShowOn(label.GetComponent<TextMesh>()!);
        else
            label.AddComponent(new LocalisedString());
    }

    /// <summary>
    /// The sections at a larger text size: beside a picture the lines could grow only a little,
    /// so each picture stands above its lines, which take the whole row, and the sections fill
    /// as many pages as they need; the arrows beside the back button (and Left and Right) turn them.
    /// </summary>
    private static void BuildPages(Scene scene, SceneObject? parent, float size, float extra)
    {
        var resources = scene.Runtime.Resources;
        var regular = resources.LoadFont("fonts/DejaVuSans");
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var holder = scene.CreateObject("howtoPages", parent);
        var pages = new List<SceneObject>();
        SceneObject? page = null;
        var (top, bottom) = (PagesTop + extra, PagesBottom - extra);
        var z = top;
        var (pictureWidth, pictureHeight) = (23f * PagedPicture, 13.8f * PagedPicture);
        foreach (var (picture, text) in Sections)
        {
            var label = Text(scene, null, text, regular, LineHeight, Vector3.Zero, TextAnchor.Left);
            Fill(scene, label, text);
            var mesh = label.GetComponent<TextMesh>()!;
            var lines = (label.GetComponent<LocalisedString>() is null ? mesh.Text : Localisation.GetString(text)).Count('\n') + 1;
            var textHeight = (((lines - 1) * LineSpacing) + 1) * LineHeight * (mesh.CharacterSize / (LineHeight / 4f)) * size;
            var height = pictureHeight + 1.5f + textHeight;
            if (page is null || (z - height < bottom && z < top))
            {
                page = scene.CreateObject("howtoPage" + pages.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), holder);
                pages.Add(page);
                z = top;
            }
            Quad(scene, page, picture, resources.LoadTexture(picture), new Vector3(0, 1, z - (pictureHeight / 2)), pictureWidth, pictureHeight);
            label.SetParent(page);
            label.LocalPosition = new Vector3(-RowHalfWidth, 2, z - pictureHeight - 1.5f - (textHeight / 2));
            label.AddComponent(new TextRoom { Width = 2 * RowHalfWidth, AnyLines = true, Share = 1f });
            z -= height + 3f;
        }
        var pager = holder.AddComponent(new HowToPlayPager { pages = [.. pages] });
        if (pages.Count > 1)
        {
            pager.previous = Arrow(scene, holder, resources, bold, "howtoPrevious", -1, "\u25C0", pager, -49 - extra);
            pager.next = Arrow(scene, holder, resources, bold, "howtoNext", 1, "\u25B6", pager, -49 - extra);
        }
        pager.Show(0);
    }

    // Half the width the paged lines take: the column's, less a margin of about eight pixels.
    private const float RowHalfWidth = 31f;

    private static SceneObject Arrow(Scene scene, SceneObject holder, ResourceCache resources, Font font, string name, int step, string glyph, HowToPlayPager pager, float z)
    {
        var arrow = Quad(scene, holder, name, resources.LoadTexture("button_row"), new Vector3(step * 24.5f, 1, z), 9, 7.5f);
        var renderer = arrow.GetComponent<Renderer>()!;
        renderer.SharedMaterial = ButtonLook.NewMaterial(renderer.SharedMaterial.MainTexture);
        arrow.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });
        arrow.AddComponent(new ClickTarget { Clicked = () => pager.Show(pager.Shown + step) });
        var label = scene.CreateObject("label", arrow);
        label.LocalPosition = new Vector3(0, 1, -0.2f);
        label.LocalScale = new Vector3(10f / 9f, 1, 10f / 7.5f);
        label.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = 3f / 4f, Anchor = TextAnchor.Center });
        label.GetComponent<TextMesh>()!.Text = glyph;
        return arrow;
    }

    /// <summary>A picture <paramref name="width"/> by <paramref name="height"/> units at a place under <paramref name="parent"/>.</summary>
    internal static SceneObject Quad(Scene scene, SceneObject? parent, string name, Texture texture, Vector3 position, float width, float height)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = position;
        obj.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        obj.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material(texture) });
        return obj;
    }

    private static SceneObject Text(Scene scene, SceneObject? parent, string name, Font font, float lineHeight, Vector3 position, TextAnchor anchor)
    {
        var text = scene.CreateObject(name, parent);
        text.LocalPosition = position;
        text.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = lineHeight / 4f, Anchor = anchor, LineSpacing = 1.15f });
        return text;
    }
}

/// <summary>
/// The how-to-play pages at a larger text size: one shows at a time; Left and Right (or the
/// arrows) turn them, and an arrow shows only where there is a page to turn to.
/// </summary>
public sealed class HowToPlayPager : Component
{
    public SceneObject[] pages = [];
    public SceneObject? previous;
    public SceneObject? next;

    /// <summary>The page in view, from 0.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows page <paramref name="index"/> (kept within the pages).</summary>
    public void Show(int index)
    {
        Shown = Math.Clamp(index, 0, Math.Max(pages.Length - 1, 0));
        for (var i = 0; i < pages.Length; i++)
            pages[i].SetActive(i == Shown);
        previous?.SetActive(Shown > 0);
        next?.SetActive(Shown < pages.Length - 1);
    }

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (!Owner.ActiveInHierarchy)
            return;
        if (Controls.Left(input) || Controls.Up(input))
            Show(Shown - 1);
        else if (Controls.Right(input) || Controls.Down(input))
            Show(Shown + 1);
    }
}

/// <summary>The back key, Enter, Space, pad A or Start leave the how-to-play screen.</summary>
public sealed class HowToPlayKeys : Component
{
    /// <summary>
    /// Must be set when the component is made, as Build does; Update uses it without a null check.
    /// </summary>
    public ComfortSession session = null!;

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (input.BackDown || Controls.Act(input) || Controls.Start(input))
            session.CloseHowToPlay();
    }
}
