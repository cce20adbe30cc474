using Glintara.Engine.Components;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>
/// The score: points per piece, the level rise past its threshold, the stored score and the
/// shown score counting up (<see cref="ScoreKeeper"/> owns them; the design's names forward to it).
/// </summary>
public sealed partial class game
{
    private readonly ScoreKeeper scoring = new();

    public int scoreCounter { get => scoring.Points; set => scoring.Points = value; }
    public int scoreToNextLevel { get => scoring.NextLevelAt; set => scoring.NextLevelAt = value; }
    public int scoreEnd { get => scoring.Shown; set => scoring.Shown = value; }
    public int level { get => scoring.Level; set => scoring.Level = value; }

    /// <summary>
    /// Scores <paramref name="i"/> pieces and raises the level past the threshold (up to eight
    /// colours). The score is stored with the next board saved at rest, not here: stored now, it
    /// would sit beside a board that still holds the line it was scored for.
    /// </summary>
    public void addScore(int i)
    {
        if (scoring.Add(i, info.getColor()))
            info = LevelInfo.getQuickPlayInfo(level);
    }

    /// <summary>The shown score counts up towards the score.</summary>
    private void stepScoreDisplay()
    {
        if (scoring.StepShown() && score.GetComponent<UIText>() is { } text)
            text.SetNumber(scoreEnd);
    }
}
