using System.Globalization;
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Preferences;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Comfort;

/// <summary>
/// What the end form shows beside its own parts: the board's code, and for a daily board a
/// button that copies the result as a short text (date, score, rank; nothing of the board) to
/// the clipboard. They stand aside until the game is over and its form shows.
/// </summary>
public sealed class EndFormExtras : Component
{
    /// <summary>Where the code stands in the end form.</summary>
    public static readonly Vector3 CodeAt = new(0, 31, -13);

    /// <summary>Where the copy button stands in the end form.</summary>
    public static readonly Vector3 CopyAt = new(12, 31, -22);

    private static readonly Vector3 Aside = new(200, 0, 0);

    public game controller = null!;
    public TextMesh code = null!;
    public SceneObject copy = null!;
    public TextMesh copyText = null!;

    private bool _shown;

    /// <summary>Builds the extras (aside) in the game scene.</summary>
    public static EndFormExtras Add(Scene scene, game controller, Font font, float dialogScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject("endExtras");
        // Scaled as the dialog is, so its places are the dialog's own.
        holder.LocalScale = new Vector3(dialogScale, 1, dialogScale);
        if (Glintara.Access.AccessOptions.Size(scene.Runtime.Preferences) > 1f)
            holder.AddComponent<Glintara.Access.SizedWithLayout>();
        var code = scene.CreateObject("endCode", holder);
        code.LocalPosition = Aside;
        var codeText = code.AddComponent(new TextMesh { Font = font, FontSize = 30, Color = Color.FromBytes(200, 190, 255) });
        var copy = scene.CreateObject("endCopy", holder);
        copy.LocalPosition = Aside;
        var copyText = copy.AddComponent(new TextMesh { Font = font, FontSize = 30, Color = Color.FromBytes(255, 222, 120) });
        copy.AddComponent(new BoxCollider { Size = new Vector3(20, 0.2f, 6), Solid = false });
        var extras = holder.AddComponent(new EndFormExtras { controller = controller, code = codeText, copy = copy, copyText = copyText });
        copy.AddComponent(new ClickTarget { TwoHalfLook = false, Clicked = extras.CopyResult });
        return extras;
    }

    protected override void Update(in GameTime time)
    {
        var show = controller.gameOverState && controller.playAgainShown;
        if (show == _shown)
            return;
        _shown = show;
        var prefs = Runtime.Preferences;
        code.Text = BoardCode.OfGameInPlay(prefs);
        // A restored board has no code: its line is not laid out at all (play-again takes its room).
        code.Owner.LocalPosition = show && code.Text.Length > 0 ? CodeAt : Aside;
        var daily = show && DailyBoard.Playing(prefs);
        copyText.Text = MenuText.Upper("END_COPY");
        copy.LocalPosition = daily ? CopyAt : Aside;
    }

    /// <summary>Copies the daily result to the clipboard.</summary>
    public void CopyResult()
    {
        var prefs = Runtime.Preferences;
        var text = ResultText(prefs);
        if (text.Length == 0)
            return;
        Runtime.Platform.SetClipboardText(text);
        copyText.Text = MenuText.Upper("END_COPIED");
        Runtime.Log.Info("Daily result copied");
    }

    /// <summary>
    /// The shared text of a daily result: the day, the score and its place among the player's
    /// records, and the code to play the same board. "" when no daily board is played.
    /// </summary>
    public static string ResultText(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var daily = prefs.GetString(PreferenceKeys.DailyPlaying, "");
        if (daily.Length == 0)
            return "";
        var score = prefs.GetInt(PreferenceKeys.SaveScore, 0);
        var rank = RecordPlaces.RankOf(prefs, score);
        var text = Localisation.GetString("SHARE_DAILY")
            .Replace("{0}", daily, StringComparison.Ordinal)
            .Replace("{1}", score.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (score > 0 && rank > 0)
            text += " " + Localisation.GetString("SHARE_RANK").Replace("{0}", rank.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return "Glintara " + text + " " + BoardCode.OfGameInPlay(prefs);
    }
}
