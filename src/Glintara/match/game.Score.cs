using Glintara.Engine.Components;

namespace Glintara.Board;

/// <summary>
/// The score: points per piece, the level rise past its threshold, the stored score and the
/// shown score counting up.
/// </summary>
public sealed partial class game
{
    /// <summary>
    /// Scores <paramref name="i"/> pieces and raises the level past the threshold (up to eight
    /// colours). The score is stored with the next board saved at rest, not here: stored now, it
    /// would sit beside a board that still holds the line it was scored for.
    /// </summary>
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
