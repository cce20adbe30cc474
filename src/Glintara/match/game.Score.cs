using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The score: points per piece, the level rise past its threshold, the stored score and the
/// shown score counting up.
/// </summary>
public sealed partial class game
{
    /// <summary>Scores <paramref name="i"/> pieces, raises the level past the threshold (up to eight colours) and stores the score.</summary>
    public void addScore(int i)
    {
        // The stored score is 32 bits: it stops at the top instead of wrapping to a negative one.
        scoreCounter = Saturate(scoreCounter + (10L * i));
        if (scoreCounter > scoreToNextLevel && info.getColor() <= 7)
        {
            level++;
            info = LevelInfo.getQuickPlayInfo(level);
            scoreToNextLevel = Saturate(scoreToNextLevel * 2L);
        }
        Runtime.Preferences.SetInt(PreferenceKeys.SaveScore, scoreCounter);
        Runtime.Preferences.Save();
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The shown score counts up towards the score.</summary>
    private void stepScoreDisplay()
    {
        if (scoreEnd >= scoreCounter)
            return;
        scoreEnd = scoreEnd > int.MaxValue - 2 ? scoreCounter : scoreEnd + 2;
        var text = score.GetComponent<UIText>();
        if (text is not null)
            text.SetNumber(scoreEnd);
    }
}
