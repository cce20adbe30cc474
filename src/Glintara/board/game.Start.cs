using System.Globalization;
using Glintara.Engine.Components;
using Glintara.Texts;

namespace Glintara.Board;

public sealed partial class game
{
    /// <summary>
    /// The scene start: sound on or off, the menu button's caption, the intro, the level and
    /// the score from the store, the board (fresh or restored), then the scene's routines.
    /// </summary>
    protected override void Start()
    {
        var preferences = Runtime.Preferences;

        var muted = !PreferenceKeys.SoundOn(preferences);
        audioSource1.Mute = muted;
        audioSource2.Mute = muted;

        if (Owner.Scene!.Find("Menu text")?.GetComponent<UIText>() is { } caption)
            caption.Text = Localisation.GetString("MENU_MAIN").ToUpperInvariant();

        turn.Start();
        audioSource1.PlayOneShot(gameIntro);

        bonusCounter = 0;
        hintTimer = 0;

        level = preferences.GetInt(PreferenceKeys.Level, PreferenceKeys.DefaultLevel);
        info = LevelInfo.getQuickPlayInfo(level);

        scoreEnd = preferences.GetInt(PreferenceKeys.SaveScore, 0);
        if (score.GetComponent<UIText>() is { } scoreText)
            scoreText.Text = scoreEnd.ToString(CultureInfo.InvariantCulture);

        blik = false;
        scoreCounter = scoreEnd;
        counterSwape = 0;
        blikCounter = 10;

        keepBoard();
        GameGrid.create(ball, level);

        startSceneRoutines();
    }

    /// <summary>The timed routines that the scene start launches last (blink, bonus count, first re-read).</summary>
    private void startSceneRoutines()
    {
        StartRoutine(addBlikToJevel());
        StartRoutine(getBonusCount());
        StartRoutine(waitToRebuild());
    }
}
