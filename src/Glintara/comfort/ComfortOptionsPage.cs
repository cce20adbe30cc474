using System.Globalization;
using System.Numerics;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Preferences;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Menu;

namespace Glintara.Comfort;

/// <summary>
/// The options of our own, shown on the options page below its Sound row: tiles of two lines
/// (the option's name, its value) in two columns, each stored at once under its own key and
/// applied at once. A click (or Enter on the focused tile) steps a tile's value on, round from
/// the last to the first; Left and Right step it back and on, the volumes stopping at 0% and
/// 100%. The focused tile shows arrows beside its value for the way Left and Right can go.
/// </summary>
public static class ComfortOptionsPage
{
    /// <summary>The tiles, in reading order: text key of the name and option.</summary>
    public static readonly (string Key, ComfortOption Option)[] Tiles =
    [
        ("OPTION_MUSIC", ComfortOption.Music),
        ("OPTION_VOL_MUSIC", ComfortOption.MusicVolume),
        ("OPTION_VOL_FX", ComfortOption.EffectsVolume),
        ("OPTION_HINTS", ComfortOption.Hints),
        ("OPTION_MOTION", ComfortOption.Motion),
        ("OPTION_MODE", ComfortOption.Mode),
        ("OPTION_LANGUAGE", ComfortOption.Language),
        ("OPTION_ACCESS", ComfortOption.Access),
    ];

    /// <summary>Tile size and places (world units, relative to the page).</summary>
    public const float TileWidth = 30.5f;
    public const float TileHeight = 7f;
    public const float ColumnX = 15.75f;
    public const float FirstRowZ = 3.5f;
    public const float RowStep = 7.5f;

    /// <summary>At a larger text size: where the privacy button and the page's back button stand, and the tiles' lowest edge.</summary>
    public const float PrivacyZAtLargerSize = -52f;
    public const float BackZAtLargerSize = -40.5f;
    private const float TilesTopAtLargerSize = 5.4f;
    private const float TilesBottomAtLargerSize = -34.2f;

    /// <summary>How far from a tile's middle the arrows of its focused value stand.</summary>
    public const float ArrowX = 11.5f;

    /// <summary>
    /// Builds the tiles under one page object at (65, 1, 0), which slides in and out with the
    /// options page (its children keep their places on it) and is destroyed with it.
    /// </summary>
    public static SceneObject Build(Scene scene, ComfortSession? session)
    {
        var resources = scene.Runtime.Resources;
        var bold = resources.LoadFont("fonts/DejaVuSans-Bold");
        var texture = resources.LoadTexture("option_tile");
        var sound = scene.Find("menu")?.GetComponent<AudioSource>();
        var page = scene.CreateObject("comfortOptions");
        page.Position = new Vector3(65, 1, 0);
        // At a larger text size the rows of tiles spread down to the back button, which stands lower.
        var size = AccessOptions.Size(scene.Runtime.Preferences);
        var rows = (Tiles.Length + 1) / 2;
        var rowStep = size > 1f ? MathF.Max(RowStep, (TilesTopAtLargerSize - TilesBottomAtLargerSize + 0.5f) / rows) : RowStep;
        var firstRowZ = size > 1f ? TilesTopAtLargerSize - (rowStep / 2) + 0.25f : FirstRowZ;
        if (size > 1f && scene.Find("back") is { } back && back.Position.X == 65)
            back.Position = back.Position with { Z = BackZAtLargerSize };
        for (var i = 0; i < Tiles.Length; i++)
        {
            var (key, option) = Tiles[i];
            var last = i == Tiles.Length - 1 && Tiles.Length % 2 == 1;
            var x = last ? 0 : (i % 2 == 0 ? -ColumnX : ColumnX);
            var z = firstRowZ - ((i / 2) * rowStep);
            var tile = scene.CreateObject(key, page);
            tile.LocalPosition = new Vector3(x, 0, z);
            tile.LocalScale = new Vector3(TileWidth / 10f, 1, TileHeight / 10f);
            tile.AddComponent(new Renderer
            {
                Mesh = MeshKind.Quad,
                SharedMaterial = ButtonLook.NewMaterial(texture),
            });
            tile.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });
            var name = Label(scene, tile, "name", bold, 1.75f, 1.75f, Color.FromBytes(236, 232, 255));
            var value = Label(scene, tile, "value", bold, 2.2f, -0.75f, Color.White);
            name.GetComponent<TextMesh>()!.Text = MenuText.Upper(key);
            var left = Label(scene, tile, "left", bold, 2.2f, -0.75f, Color.FromBytes(255, 221, 140));
            var right = Label(scene, tile, "right", bold, 2.2f, -0.75f, Color.FromBytes(255, 221, 140));
            left.LocalPosition += new Vector3(-ArrowX / tile.LocalScale.X, 0, 0);
            right.LocalPosition += new Vector3(ArrowX / tile.LocalScale.X, 0, 0);
            left.GetComponent<TextMesh>()!.Text = "\u25C0";
            right.GetComponent<TextMesh>()!.Text = "\u25B6";
            left.SetActive(false);
            right.SetActive(false);
            var control = tile.AddComponent(new ComfortOptionTile
            {
                option = option,
                value = value.GetComponent<TextMesh>()!,
                session = session,
                sound = sound,
                leftArrow = left,
                rightArrow = right,
            });
            tile.AddComponent(new ClickTarget { Clicked = () => control.Step(1) });
            control.Show();
        }
        return page;
    }

    private static SceneObject Label(Scene scene, SceneObject tile, string name, Font font, float lineHeight, float z, Color color)
    {
        var label = scene.CreateObject(name, tile);
        var scale = tile.LocalScale;
        label.LocalScale = new Vector3(1 / scale.X, 1, 1 / scale.Z);
        label.LocalPosition = new Vector3(0, 1, z / scale.Z);
        label.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = lineHeight / 4f, Anchor = TextAnchor.Center, Color = color });
        return label;
    }
}

/// <summary>The options of our own.</summary>
public enum ComfortOption
{
    Music,
    MusicVolume,
    EffectsVolume,
    Hints,
    Motion,
    Mode,
    Language,
    Access,
}

/// <summary>One option tile: shows the stored value, and steps it on (stored, saved and applied at once).</summary>
public sealed class ComfortOptionTile : Component
{
    public ComfortOption option;
    public TextMesh value = null!;
    public ComfortSession? session;
    public AudioSource? sound;
    public SceneObject? leftArrow;
    public SceneObject? rightArrow;

    private MenuFocus? _focus;
    private bool _focused;

    protected override void Start() => _focus = Owner.Scene?.FindComponents<MenuFocus>().FirstOrDefault();

    // With the keys' focus on this tile, Left and Right step its value back and on.
    protected override void Update(in GameTime time)
    {
        var focused = _focus is not null && ReferenceEquals(_focus.Focused, Owner);
        if (focused != _focused)
        {
            _focused = focused;
            Show();
        }
        if (!focused)
            return;
        var input = Runtime.Input;
        if (Controls.Right(input))
            Step(1, wrap: false);
        else if (Controls.Left(input))
            Step(-1, wrap: false);
    }

    /// <summary>
    /// Steps the value on (<paramref name="direction"/> 1) or back (-1), stores it and shows it;
    /// a volume goes round from 100% to 0% only when <paramref name="wrap"/> (a click), and
    /// otherwise stops at its end, where nothing changes.
    /// </summary>
    public void Step(int direction, bool wrap = true)
    {
        var runtime = Runtime;
        var prefs = runtime.Preferences;
        switch (option)
        {
            case ComfortOption.Music:
                Toggle(prefs, PreferenceKeys.Music, 1);
                break;
            case ComfortOption.MusicVolume:
                if (!StepVolume(prefs, PreferenceKeys.VolumeMusic, 75, direction, wrap))
                    return;
                break;
            case ComfortOption.EffectsVolume:
                if (!StepVolume(prefs, PreferenceKeys.VolumeEffects, 100, direction, wrap))
                    return;
                session?.ApplyEffectsVolume();
                break;
            case ComfortOption.Hints:
                Toggle(prefs, PreferenceKeys.Hints, 0);
                break;
            case ComfortOption.Motion:
                Toggle(prefs, PreferenceKeys.Motion, 0);
                break;
            case ComfortOption.Mode:
                Toggle(prefs, PreferenceKeys.Mode, 0);
                break;
            case ComfortOption.Language:
                var current = ComfortLanguage.Stored(prefs);
                var next = direction >= 0 ? ComfortLanguage.Next(current) : ComfortLanguage.Previous(current);
                ComfortLanguage.Choose(runtime, next);
                // Every text of the menu follows: the menu is built again, on this page, with
                // the focus back on this tile.
                runtime.Preferences.SetInt(PreferenceKeys.ReopenOptions, 1);
                runtime.Scenes.LoadScene("menu");
                break;
            case ComfortOption.Access:
                runtime.Scenes.LoadScene(AccessScene.Name);
                break;
        }
        prefs.Save();
        Show();
        // After the change, so a new effects volume is heard at once.
        sound?.Play();
    }

    private static bool StepVolume(PreferencesStore prefs, string key, int defaultValue, int direction, bool wrap)
    {
        var now = ComfortOptions.Percent(prefs, key, defaultValue);
        var next = wrap ? ComfortOptions.NextStep(now, direction) : ComfortOptions.StepWithin(now, direction);
        if (next == now && !wrap)
            return false;
        prefs.SetInt(key, next);
        return true;
    }

    /// <summary>Shows the stored value.</summary>
    public void Show()
    {
        var prefs = Runtime.Preferences;
        value.Text = option switch
        {
            ComfortOption.Music => OnOff(ComfortOptions.Toggle(prefs, PreferenceKeys.Music, 1) == 1),
            ComfortOption.MusicVolume => Percent(ComfortOptions.Percent(prefs, PreferenceKeys.VolumeMusic, 75)),
            ComfortOption.EffectsVolume => Percent(ComfortOptions.Percent(prefs, PreferenceKeys.VolumeEffects, 100)),
            ComfortOption.Hints => MenuText.Upper(ComfortOptions.HintsOnDemand(prefs) ? "OPTION_HINTS_ASK" : "OPTION_HINTS_AUTO"),
            ComfortOption.Motion => MenuText.Upper(ComfortOptions.ReducedMotion(prefs) ? "OPTION_MOTION_CALM" : "OPTION_MOTION_FULL"),
            ComfortOption.Mode => MenuText.Upper(ComfortOptions.Relaxed(prefs) ? "OPTION_MODE_RELAXED" : "OPTION_MODE_CLASSIC"),
            ComfortOption.Access => MenuText.Upper("ACCESS_OPEN"),
            _ => ComfortLanguage.Shown(ComfortLanguage.Stored(prefs)),
        };
        if (leftArrow is null || rightArrow is null)
            return;
        var percent = option switch
        {
            ComfortOption.MusicVolume => ComfortOptions.Percent(prefs, PreferenceKeys.VolumeMusic, 75),
            ComfortOption.EffectsVolume => ComfortOptions.Percent(prefs, PreferenceKeys.VolumeEffects, 100),
            _ => -1,
        };
        // The sign that Left and Right step the value: an arrow on each side it can go to.
        leftArrow.SetActive(_focused && percent != 0);
        rightArrow.SetActive(_focused && percent != 100);
    }

    private static void Toggle(PreferencesStore prefs, string key, int defaultValue) =>
        prefs.SetInt(key, 1 - ComfortOptions.Toggle(prefs, key, defaultValue));

    private static string OnOff(bool on) => MenuText.Upper(on ? "OPTION_ON" : "OPTION_OFF");

    private static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
