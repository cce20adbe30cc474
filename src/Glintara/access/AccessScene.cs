using System.Globalization;
using System.Numerics;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Texts;

namespace Glintara.Access;

/// <summary>
/// Scene data of the accessibility page, reached from the options: every feature that helps a
/// player, each with its setting on a tile (a click, Enter or pad A steps it on; Left and Right
/// step it back and on; each stored, saved and applied at once), those that are always there
/// said so, the controls page one tile away, and a back button to the options.
/// </summary>
public static class AccessScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "access";

    /// <summary>The rows, top to bottom: text key of the name and the setting it shows.</summary>
    public static readonly (string Key, AccessSetting Setting)[] Rows =
    [
        ("ACCESS_CONTROLS", AccessSetting.Controls),
        ("ACCESS_SIZE", AccessSetting.TextSize),
        ("ACCESS_CONTRAST", AccessSetting.HighContrast),
        ("ACCESS_PALETTE", AccessSetting.Palette),
        ("ACCESS_SPEED", AccessSetting.GameSpeed),
        ("OPTION_MOTION", AccessSetting.Motion),
        ("OPTION_HINTS", AccessSetting.Hints),
        ("ACCESS_GUIDE", AccessSetting.Guide),
        ("ACCESS_SHAPES", AccessSetting.Shapes),
        ("ACCESS_NO_HOLD", AccessSetting.NoHold),
    ];

    public const float RowWidth = 60f;
    public const float RowHeight = 7.2f;
    public const float FirstRowZ = 40f;
    public const float RowStep = 8.6f;

    /// <summary>The line heights of a row's name and value at the usual size.</summary>
    public const float NameHeight = 2.1f;

    public const float ValueHeight = 2.4f;

    /// <summary>The width a row's name and value share (they stand 51 units apart, edge to edge, less a gap).</summary>
    public const float SharedWidth = RowWidth * 0.9f;

    /// <summary>
    /// The widths (world units) of a row's name and value rooms: the row's width shared in
    /// proportion to their widths at the usual size, so at a larger size both grow by one factor
    /// as far as the two fit side by side. A long name beside a grown value would otherwise keep
    /// its usual size while all else grows, and read as shrunk.
    /// </summary>
    public static (float Name, float Value) Share(int nameLength, int valueLength)
    {
        var name = nameLength * NameHeight;
        var value = valueLength * ValueHeight;
        return name + value <= 0 ? (SharedWidth / 2, SharedWidth / 2) : (SharedWidth * name / (name + value), SharedWidth * value / (name + value));
    }

    public static void Build(Scene scene)
    {
        var bold = AccessPage.Begin(scene, "ACCESS_TITLE");
        var sound = scene.CreateObject("sound").AddComponent(new AudioSource { Clip = scene.Runtime.Resources.LoadClip("SelectMenuItem") });
        var extra = AccessPage.Extra(scene);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (key, setting) = Rows[i];
            AccessTile? control = null;
            var tile = AccessPage.Tile(scene, key, "option_tile", new Vector3(0, 1, AccessPage.RowZ(scene, i, Rows.Length, FirstRowZ, RowStep, RowHeight, extra)), RowWidth, RowHeight, () => control!.Step(1));
            var name = AccessPage.Text(scene, "name", tile, bold, NameHeight, new Vector3(-25.5f, 1, 0), TextAnchor.Left, AccessPage.Lilac);
            name.GetComponent<TextMesh>()!.Text = Localisation.GetString(key);
            var nameRoom = name.AddComponent(new TextRoom { Width = RowWidth * 0.55f, OnButton = true });
            var value = AccessPage.Text(scene, "value", tile, bold, ValueHeight, new Vector3(25.5f, 1, 0), TextAnchor.Right, Color.White);
            var valueRoom = value.AddComponent(new TextRoom { Width = RowWidth * 0.35f, OnButton = true });
            control = tile.AddComponent(new AccessTile { setting = setting, name = name.GetComponent<TextMesh>()!, value = value.GetComponent<TextMesh>()!, nameRoom = nameRoom, valueRoom = valueRoom, sound = sound });
            control.Show();
        }
        AccessPage.Back(scene, bold);
        AccessPage.Stretch(scene, extra);
        var focus = AccessPage.Focus(scene).GetComponent<MenuFocus>()!;
        // A setting that builds the page again (the size, high contrast) keeps the keys' focus on its row.
        var again = scene.Runtime.Stores.Get(static _ => new AccessPageReturn());
        if (again.Row is { } row)
        {
            focus.StartOn(scene.Find(Rows[row].Key));
            again.Row = null;
        }
        scene.CreateObject("keys").AddComponent(new AccessPageKeys { back = () => AccessPage.ToOptions(scene.Runtime) });
        ComfortSession.Ensure(scene);
    }
}

/// <summary>What a row of the accessibility page shows and steps.</summary>
public enum AccessSetting
{
    Controls,
    TextSize,
    HighContrast,
    Palette,
    GameSpeed,
    Motion,
    Hints,
    Guide,
    Shapes,
    NoHold,
}

/// <summary>One row of the accessibility page: shows its setting and steps it on.</summary>
public sealed class AccessTile : Component
{
    public AccessSetting setting;
    public TextMesh value = null!;
    public TextMesh? name;
    public TextRoom? nameRoom;
    public TextRoom? valueRoom;
    public AudioSource? sound;

    private MenuFocus? _focus;

    private static readonly string[] PaletteKeys = ["ACCESS_PALETTE_USUAL", "ACCESS_PALETTE_PROTAN", "ACCESS_PALETTE_DEUTAN", "ACCESS_PALETTE_TRITAN"];

    protected override void Start() => _focus = Owner.Scene?.FindComponents<MenuFocus>().FirstOrDefault();

    protected override void Update(in GameTime time)
    {
        if (_focus is null || !ReferenceEquals(_focus.Focused, Owner))
            return;
        var input = Runtime.Input;
        if (Controls.Right(input))
            Step(1);
        else if (Controls.Left(input))
            Step(-1);
    }

    /// <summary>Steps the setting on (1) or back (-1); stored, saved and shown.</summary>
    public void Step(int direction)
    {
        var runtime = Runtime;
        var prefs = runtime.Preferences;
        switch (setting)
        {
            case AccessSetting.Controls:
                runtime.Scenes.LoadScene(ControlsScene.Name);
                break;
            case AccessSetting.TextSize:
                prefs.SetInt(PreferenceKeys.TextSize, AccessOptions.NextStep(AccessOptions.SizeSteps, AccessOptions.SizePercent(prefs), direction));
                // Every text of the page takes the new size at once.
                Rebuild(runtime);
                break;
            case AccessSetting.HighContrast:
                prefs.SetInt(PreferenceKeys.HighContrast, AccessOptions.HighContrast(prefs) ? 0 : 1);
                Rebuild(runtime);
                break;
            case AccessSetting.Palette:
                prefs.SetInt(PreferenceKeys.Palette, (((AccessOptions.Palette(prefs) + direction) % 4) + 4) % 4);
                break;
            case AccessSetting.GameSpeed:
                prefs.SetInt(PreferenceKeys.GameSpeed, AccessOptions.NextStep(AccessOptions.SpeedSteps, AccessOptions.SpeedPercent(prefs), direction));
                break;
            case AccessSetting.Motion:
                prefs.SetInt(PreferenceKeys.Motion, ComfortOptions.ReducedMotion(prefs) ? 0 : 1);
                break;
            case AccessSetting.Hints:
                prefs.SetInt(PreferenceKeys.Hints, ComfortOptions.HintsOnDemand(prefs) ? 0 : 1);
                break;
            case AccessSetting.Guide:
                prefs.SetInt(PreferenceKeys.FirstGameGuided, FirstGameGuide.Done(prefs) ? 0 : 1);
                break;
            default:
                // Always there: nothing to step.
                return;
        }
        prefs.Save();
        Show();
        sound?.Play();
    }

    /// <summary>Shows the stored setting.</summary>
    public void Show()
    {
        var prefs = Runtime.Preferences;
        value.Text = setting switch
        {
            AccessSetting.Controls => Localisation.GetString("ACCESS_CHANGE"),
            AccessSetting.TextSize => Percent(AccessOptions.SizePercent(prefs)),
            AccessSetting.HighContrast => Localisation.GetString(AccessOptions.HighContrast(prefs) ? "OPTION_ON" : "OPTION_OFF"),
            AccessSetting.Palette => Localisation.GetString(PaletteKeys[AccessOptions.Palette(prefs)]),
            AccessSetting.GameSpeed => Percent(AccessOptions.SpeedPercent(prefs)),
            AccessSetting.Motion => Localisation.GetString(ComfortOptions.ReducedMotion(prefs) ? "OPTION_MOTION_CALM" : "OPTION_MOTION_FULL"),
            AccessSetting.Hints => Localisation.GetString(ComfortOptions.HintsOnDemand(prefs) ? "OPTION_HINTS_ASK" : "OPTION_HINTS_AUTO"),
            AccessSetting.Guide => Localisation.GetString(FirstGameGuide.Done(prefs) ? "ACCESS_GUIDE_DONE" : "ACCESS_GUIDE_NEXT"),
            _ => Localisation.GetString("ACCESS_ALWAYS"),
        };
        if (name is not null && nameRoom is not null && valueRoom is not null)
            (nameRoom.Width, valueRoom.Width) = AccessScene.Share(name.Text.Length, value.Text.Length);
    }

    private static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    private void Rebuild(Runtime runtime)
    {
        runtime.Stores.Get(static _ => new AccessPageReturn()).Row = Array.FindIndex(AccessScene.Rows, r => r.Setting == setting);
        runtime.Scenes.LoadScene(AccessScene.Name);
    }
}

/// <summary>The row of the accessibility page whose setting built the page again, for the focus to come back to.</summary>
internal sealed class AccessPageReturn
{
    public int? Row { get; set; }
}
