using System.Numerics;

namespace Glintara.Match;

/// <summary>What a bonus piece takes with it when it fires.</summary>
internal enum BonusBlast
{
    /// <summary>Its column, then its row, as one removal (<c>boomHAndVLine</c>).</summary>
    RowAndColumn,

    /// <summary>The eight cells around it (<c>boomCube</c>).</summary>
    Square,

    /// <summary>Its column (<c>boomVLine</c>).</summary>
    Column,

    /// <summary>Its row (<c>boomHLine</c>).</summary>
    Row,
}

/// <summary>How a bonus piece's face moves: the line kinds run across their frames, the square swings back and forth.</summary>
internal enum BonusAnimation
{
    Run,
    Swing,
}

/// <summary>
/// One kind of bonus piece: its tag, the value that stands for it in cell names and the saved
/// board, its row in the bonus atlas, the number that deals it, what it blasts and how its
/// face moves.
/// </summary>
internal sealed record BonusKind(string Tag, int Value, float AtlasRow, int DealtBy, BonusBlast Blast, BonusAnimation Animation);

/// <summary>
/// The bonus kinds, the one place that says what each is: grid creation, selection, the swap,
/// the blasts, bonus creation and the bonus animation all read it.
/// </summary>
internal static class BonusKinds
{
    /// <summary>The bonus atlas: five frames across, one kind a row.</summary>
    public const string Atlas = "9";

    /// <summary>The texture scale of a bonus face: one frame of the atlas.</summary>
    public static readonly Vector2 AtlasScale = new(0.2f, 0.25f);

    /// <summary>Every kind, by value (10 to 13).</summary>
    public static readonly BonusKind[] All =
    [
        new("boomHAndVLine", 10, 0f, 4, BonusBlast.RowAndColumn, BonusAnimation.Run),
        new("boomCube", 11, 0.25f, 1, BonusBlast.Square, BonusAnimation.Swing),
        new("boomVLine", 12, 0.5f, 2, BonusBlast.Column, BonusAnimation.Run),
        new("boomHLine", 13, 0.75f, 3, BonusBlast.Row, BonusAnimation.Run),
    ];

    /// <summary>The kind a piece's tag names, or null for a plain piece (or anything else).</summary>
    public static BonusKind? ByTag(string tag)
    {
        foreach (var kind in All)
        {
            if (kind.Tag == tag)
                return kind;
        }
        return null;
    }

    /// <summary>The kind a cell name's value stands for, or null for a colour (or a value no kind has).</summary>
    public static BonusKind? ByValue(int value)
    {
        foreach (var kind in All)
        {
            if (kind.Value == value)
                return kind;
        }
        return null;
    }

    /// <summary>The kind dealt by a draw of 1 to 4.</summary>
    public static BonusKind Dealt(int draw)
    {
        foreach (var kind in All)
        {
            if (kind.DealtBy == draw)
                return kind;
        }
        throw new ArgumentOutOfRangeException(nameof(draw), draw, "a bonus is dealt by 1 to 4");
    }
}
