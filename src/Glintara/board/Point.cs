namespace Glintara.Board;

/// <summary>A cell and a colour, as parsed from a piece's name. Never changed, so one point may serve every parse of a name.</summary>
public sealed class Point
{
    public readonly int x;
    public readonly int y;
    public readonly int color;

    public Point(int x, int y, int color)
    {
        this.x = x;
        this.y = y;
        this.color = color;
    }

    public int getX() => x;

    public int getY() => y;

    public int getColor() => color;

    public override string ToString() => $"({x}, {y}, {color})";
}
