using System.Numerics;
using System.Text;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Menu;
using Glintara.Texts;

using static Glintara.Comfort.MenuLayerParts;

namespace Glintara.Comfort;

/// <summary>
/// "Play a code" on the new-game page: a layer over the menu with a line the keyboard types
/// into (letters, digits and the dash; Backspace takes one back; Ctrl+V pastes the clipboard),
/// Enter or the play button deals the board, Escape, pad B or the back button leaves. A code whose
/// check character does not fit says so and deals nothing. The menu is held still under it, so
/// its keys and back key never reach the page.
/// </summary>
public sealed class CodeEntry : Component
{
    /// <summary>The name of its row on the new-game page.</summary>
    public const string RowKey = "MENU_CODE";

    /// <summary>Where its row stands: the page's rows would reach its back button, so this one goes below it.</summary>
    public const float RowZ = -40;

    /// <summary>The name of the layer's object.</summary>
    public const string ObjectName = "codeEntry";

    /// <summary>The most characters the line takes ("GL-7K3Q-M2" and some room for spaces).</summary>
    public const int MaxLength = 14;

    private const float Below = 10;

    public TextMesh line = null!;
    public TextMesh message = null!;
    public SceneObject dim = null!;

    private readonly StringBuilder _typed = new(MaxLength);
    private bool _armed;

    /// <summary>The text typed so far.</summary>
    public string Typed => _typed.ToString();

    /// <summary>Puts the code's row of a new-game page below the back button.</summary>
    public static void PlaceRow(List<SceneObject> page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.Find(static row => row.Name == RowKey) is { } row)
            row.Position = row.Position with { Z = RowZ };
    }

    /// <summary>Opens the layer over the menu (once: a second ask while it shows is ignored).</summary>
    public static CodeEntry Open(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Find(ObjectName)?.GetComponent<CodeEntry>() is { } open)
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
        Text(scene, root, "title", bold, 6f / 4f, new Vector3(0, 1, 14), Color.FromBytes(255, 221, 140)).Text = MenuText.Upper("MENU_CODE");
        Text(scene, root, "prompt", regular, 3f / 4f, new Vector3(0, 1, 7), Color.White).Text = Localisation.GetString("CODE_PROMPT");
        var line = Text(scene, root, "line", bold, 6f / 4f, new Vector3(0, 1, 0), Color.FromBytes(200, 190, 255));
        var message = Text(scene, root, "message", regular, 3f / 4f, new Vector3(0, 1, -6), Color.FromBytes(255, 140, 140));
        var entry = root.AddComponent(new CodeEntry { line = line, message = message, dim = dim });
        var play = TextButton(scene, root, "play", bold, new Vector3(-11, 1, -14), MenuText.Upper("CODE_PLAY"), depth: 6);
        play.AddComponent(new ClickTarget { TwoHalfLook = false, Clicked = entry.Play });
        var back = TextButton(scene, root, "back", bold, new Vector3(11, 1, -14), MenuText.Upper("CODE_BACK"), depth: 6);
        back.AddComponent(new ClickTarget { TwoHalfLook = false, Clicked = entry.Close });
        return entry;
    }

    protected override void Awake()
    {
        Runtime.Suspend(this);
        Fit();
        Show();
    }

    protected override void OnDestroy() => Runtime.Resume(this);

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        // The press that opened the layer (Enter on the row) is let go before the layer takes keys.
        if (!_armed)
        {
            _armed = !input.KeyHeld(Key.Enter) && !input.KeyHeld(Key.Space) && !input.PointerHeld;
            return;
        }
        if (input.KeyDown(Key.Enter))
        {
            Play();
            return;
        }
        var control = input.KeyHeld(Key.LeftControl) || input.KeyHeld(Key.RightControl);
        if (control && input.KeyDown(Key.V))
        {
            Paste(Runtime.Platform.GetClipboardText());
            return;
        }
        if (input.KeyDown(Key.Backspace) || input.KeyRepeated(Key.Backspace))
        {
            if (_typed.Length > 0)
                _typed.Length--;
            Show();
            return;
        }
        // Escape and pad B; Backspace, the back key too, takes a character back instead.
        if (input.BackDown && !input.KeyHeld(Key.Backspace))
        {
            Close();
            return;
        }
        if (control)
            return;
        for (var k = Key.A; k <= Key.Z; k++)
        {
            if (input.KeyDown(k))
                Type((char)('A' + (k - Key.A)));
        }
        for (var k = Key.Zero; k <= Key.Nine; k++)
        {
            if (input.KeyDown(k))
                Type((char)('0' + (k - Key.Zero)));
        }
    }

    /// <summary>Adds what the clipboard holds: its letters, digits and dashes, as far as the line takes them.</summary>
    public void Paste(string text)
    {
        foreach (var c in text ?? "")
        {
            if (char.IsAsciiLetterOrDigit(c) || c == '-')
                Type(char.ToUpperInvariant(c));
        }
    }

    private void Type(char c)
    {
        if (_typed.Length < MaxLength)
            _typed.Append(c);
        message.Text = "";
        Show();
    }

    /// <summary>Deals the typed code's board, or says the code is not right.</summary>
    public void Play()
    {
        if (!BoardCode.TryParse(_typed.ToString(), out var code))
        {
            message.Text = Localisation.GetString(_typed.Length == 0 ? "CODE_PROMPT" : "CODE_BAD");
            Runtime.Log.Info($"Board code '{Log.Cut(_typed.ToString())}' refused");
            return;
        }
        Runtime.Resume(this);
        Deal(Runtime, code);
    }

    /// <summary>
    /// Starts a fresh game on <paramref name="code"/>'s board: the saved game's score goes to the
    /// records as a new game's does, and a timed code races the clock.
    /// </summary>
    public static void Deal(Runtime runtime, BoardCode code)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (code.Mode == BoardMode.Timed)
        {
            TimedMode.Begin(runtime, code.ToString());
            return;
        }
        var prefs = runtime.Preferences;
        var saved = prefs.GetInt(PreferenceKeys.SaveScore, 0);
        if (prefs.GetInt(PreferenceKeys.SaveGame, 0) != 0 && saved != 0 && !ComfortRecords.KeepApart(prefs, saved))
            RecordPlaces.Enter(prefs, saved, runtime.Device.Today);
        prefs.SetInt(PreferenceKeys.NumberLevel, 0);
        prefs.SetInt(PreferenceKeys.SaveGame, 0);
        prefs.SetInt(PreferenceKeys.SaveScore, 0);
        prefs.SetString(PreferenceKeys.PlayCode, code.ToString());
        prefs.Save();
        runtime.Log.Info($"Playing board {code}");
        runtime.Scenes.LoadScene("game");
    }

    /// <summary>Leaves the layer; the new-game page is as it was.</summary>
    public void Close()
    {
        Runtime.Resume(this);
        Owner.Destroy();
    }

    // Shown in the code's own form (GL-XXXX-XC) as it is typed: the keys give no dash, a paste may.
    private void Show() => line.Text = Shown() + "_";

    private string Shown()
    {
        var typed = _typed.ToString();
        if (!typed.StartsWith("GL", StringComparison.Ordinal) || typed.Contains('-', StringComparison.Ordinal))
            return typed;
        var shown = new StringBuilder(typed.Length + 2);
        for (var i = 0; i < typed.Length; i++)
        {
            if (i is 2 or 6)
                shown.Append('-');
            shown.Append(typed[i]);
        }
        return shown.ToString();
    }

    private void Fit() => MenuLayerParts.FitUnderCamera(Owner, dim, Runtime.Device, Below);


}
