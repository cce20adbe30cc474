using System.Globalization;

namespace Glintara.Match;

/// <summary>
/// The score, which owns its state: the points so far (<c>game.scoreCounter</c>), the threshold
/// of the next level rise (<c>scoreToNextLevel</c>), the level (<c>level</c>), the shown score
/// counting up towards the points (<c>scoreEnd</c>) and the "+N" texts of removals, made once
/// for each N up to a full board's worth.
/// </summary>
internal sealed class ScoreKeeper
{
    private readonly string?[] _pointsTexts = new string?[89];

    /// <summary>The points so far.</summary>
    public int Points { get; set; }

    /// <summary>The points past which the level rises next.</summary>
    public int NextLevelAt { get; set; } = 30000;

    /// <summary>The level, which decides how many colours new pieces may take.</summary>
    public int Level { get; set; }

    /// <summary>The score shown, two points a step behind <see cref="Points"/> until it catches up.</summary>
    public int Shown { get; set; }

    /// <summary>
    /// Scores <paramref name="pieces"/> pieces at ten points each; past the threshold, while new
    /// pieces take fewer than eight colours (<paramref name="colours"/>), the level rises and the
    /// threshold doubles. True when the level rose.
    /// </summary>
    public bool Add(int pieces, int colours)
    {
        // The stored score is 32 bits: it stops at the top instead of wrapping to a negative one.
        Points = Saturate(Points + (10L * pieces));
        if (Points <= NextLevelAt || colours > 7)
            return false;
        Level++;
        NextLevelAt = Saturate(NextLevelAt * 2L);
        return true;
    }

    /// <summary>One step of the shown score towards the points; false when it had caught up already.</summary>
    public bool StepShown()
    {
        if (Shown >= Points)
            return false;
        Shown = Shown > int.MaxValue - 2 ? Points : Shown + 2;
        return true;
    }

    /// <summary>"+N" for the points of a removal.</summary>
    public string PointsText(int points)
    {
        var slot = points / 10;
        if (points % 10 != 0 || slot < 0 || slot >= _pointsTexts.Length)
            return "+" + points.ToString(CultureInfo.InvariantCulture);
        return _pointsTexts[slot] ??= "+" + points.ToString(CultureInfo.InvariantCulture);
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
