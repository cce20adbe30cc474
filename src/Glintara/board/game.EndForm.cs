using System.Globalization;
using System.Numerics;
using Glintara.Comfort;
using Glintara.Engine.Preferences;
using Glintara.Engine.Scenes;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Board;

/// <summary>
/// What the end form shows beside its message and its way back to the menu: the final score,
/// a mark when the score enters the records (with its place) or beats the day's best on a
/// daily board, and a button that plays again at once (as a new game from the menu does). They
/// stand above and below the message; the "ok" button keeps its own place, and the play-again
/// button only shows while the form is the end form.
/// </summary>
public sealed partial class game
{
    // Set in the scene data.
    public SceneObject? playAgain;
    public SceneObject? playAgainText;

    /// <summary>WATCH on the end form (the game just finished), when the scene has one; the keys' focus takes it in turn.</summary>
    public SceneObject? endWatch;
    public SceneObject? endScore;
    public SceneObject? endMark;

    private const string PlayAgainButton = "playAgain";

    /// <summary>Where the end form's own parts stand when shown (local, like the dialog's).</summary>
    public static readonly Vector3 EndScoreAt = new(0, 31, 31);
    public static readonly Vector3 EndMarkAt = new(0, 31, 23.5f);
    public static readonly Vector3 PlayAgainAt = new(0, 31, -4);

    /// <summary>
    /// Where play-again stands when the board has no code (a restored board): the code's line
    /// is not laid out, so the button comes down into its row, halfway between the message and
    /// the way to the menu. While "Yes" shows too, the button keeps its own place above it.
    /// </summary>
    public static readonly Vector3 PlayAgainWithoutCodeAt = new(0, 31, -13);
    private static readonly Vector3 Aside = new(200, 0, 0);

    /// <summary>The end form's play-again button is in view.</summary>
    public bool playAgainShown => playAgain is not null && MathF.Abs(playAgain.Position.X) < 100f;

    // Called by the dialog after it laid itself out: the end form's own parts in the end form,
    // aside in the exit form. The texts are made once, when the game ends (the form is laid out
    // every frame from then on).
    private void layOutEndForm(bool endGame)
    {
        if (!endGame)
        {
            hideEndForm();
            return;
        }
        if (!dialog.EndTextsMade)
        {
            dialog.EndTextsMade = true;
            var prefs = Runtime.Preferences;
            var finalScore = prefs.GetInt(PreferenceKeys.SaveScore, 0);
            setEndText(endScore, Localisation.GetString("END_SCORE").Replace("{0}", finalScore.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            setEndText(endMark, endMarkText(prefs, finalScore));
            setEndText(playAgainText, Localisation.GetString("END_PLAY_AGAIN"));
            dialog.PlayAgainPlace = BoardCode.OfGameInPlay(prefs).Length > 0 ? PlayAgainAt : PlayAgainWithoutCodeAt;
        }
        endScore?.LocalPosition = EndScoreAt;
        endMark?.LocalPosition = EndMarkAt;
        if (playAgain is not null)
        {
            playAgain.LocalPosition = MathF.Abs(ok.Position.X) < 100f ? PlayAgainAt : dialog.PlayAgainPlace;
            if (!ReferenceEquals(objPressButton, playAgain))
                ButtonLook.Show(playAgain, pressed: false);
        }
    }

    private void hideEndForm()
    {
        endScore?.LocalPosition = Aside;
        endMark?.LocalPosition = Aside;
        playAgain?.LocalPosition = PlayAgainAt + Aside;
    }

    /// <summary>
    /// The mark under the final score: the place it takes in the records (a classic game), the
    /// day's best beaten (a daily board), or nothing (no place, or a relaxed game's score, kept
    /// apart from the records).
    /// </summary>
    public static string endMarkText(PreferencesStore prefs, int finalScore)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (finalScore <= 0 || prefs.GetInt(PreferenceKeys.GameRelaxed, 0) == 1)
            return "";
        if (TimedMode.Playing(prefs))
            return TimedMode.RankOf(prefs, finalScore) == 1 ? Localisation.GetString("END_TIMED_BEST") : "";
        var daily = prefs.GetString(PreferenceKeys.DailyPlaying, "");
        if (daily.Length > 0)
            return finalScore > prefs.GetInt(PreferenceKeys.DailyBestPrefix + daily, 0) ? Localisation.GetString("END_DAILY_BEST") : "";
        var place = RecordPlaces.RankOf(prefs, finalScore);
        return place == 0 ? "" : Localisation.GetString("END_RECORD").Replace("{0}", place.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays again: the finished game's score goes where the menu would put it (the records, the
    /// day's best or the relaxed best), and a new game starts as a new game from the menu does;
    /// after a daily board, today's board is dealt again (the saved classic game stays aside).
    /// </summary>
    public void playAgainNow()
    {
        if (dialog.Leaving || !gameOverState)
            return;
        dialog.Leaving = true;
        var runtime = Runtime;
        var prefs = runtime.Preferences;
        if (DailyBoard.Playing(prefs))
        {
            DailyBoard.Begin(runtime);
            return;
        }
        if (TimedMode.Playing(prefs))
        {
            TimedMode.Begin(runtime);
            return;
        }
        var finalScore = prefs.GetInt(PreferenceKeys.SaveScore, 0);
        if (!ComfortRecords.KeepApart(prefs, finalScore))
            RecordPlaces.Enter(prefs, finalScore, runtime.Device.Today);
        prefs.SetInt(PreferenceKeys.GameOver, 0);
        prefs.SetInt(PreferenceKeys.NumberLevel, 0);
        prefs.SetInt(PreferenceKeys.SaveGame, 0);
        prefs.SetInt(PreferenceKeys.SaveScore, 0);
        prefs.Save();
        runtime.Log.Info("Play again");
        runtime.Scenes.LoadScene("game");
    }

    private static void setEndText(SceneObject? holder, string text)
    {
        if (holder is not null)
            setText(holder, text);
    }
}
