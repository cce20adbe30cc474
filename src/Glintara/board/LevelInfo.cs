namespace Glintara.Board;

/// <summary>One entry of the level table: how many colours new pieces are dealt from.</summary>
public sealed class LevelInfo
{
    /// <summary>The level table, by index: 3 to 8 colours.</summary>
    public static readonly IReadOnlyList<LevelInfo> quickPlay = [new(3), new(4), new(5), new(6), new(7), new(8)];

    public readonly int color;

    public LevelInfo(int color) => this.color = color;

    public int getColor() => color;

    /// <summary>The table entry at <paramref name="level"/>, clamped into the table so a stray stored level never crashes the scene.</summary>
    public static LevelInfo getQuickPlayInfo(int level) => quickPlay[Math.Clamp(level, 0, quickPlay.Count - 1)];
}
