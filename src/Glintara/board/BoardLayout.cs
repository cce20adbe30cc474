using System.Numerics;

namespace Glintara.Board;

/// <summary>
/// Where the board stands for a screen of aspect R (height / width): the board's scale, the
/// floor, the piece size (which is also the column spacing), the top and the column centres.
/// The scene builder and <see cref="GameGrid.create"/> share it, so the scenery around the
/// board lines up with the cells the pieces settle into.
/// </summary>
internal readonly struct BoardLayout
{
    private BoardLayout(float aspect, float bottomScaleZ)
    {
        var width = GameGrid.SIZE_WIDTH;
        var c = (20f / aspect) + (aspect < 1.4f ? -3f : -2f);
        var shrink = aspect < 1.55f ? 0.95f : 1f;
        BoardScale = new Vector3(c, 1, 1.38f * c);
        PieceScale = c / width * shrink;
        Spacing = c / width * 10f * shrink;
        // -5 Sz is the lower edge of the board; narrow screens lift the floor a little.
        BottomZ = (-5f * BoardScale.Z) - (0.5f * bottomScaleZ) + 1f + (aspect < 1.55f ? 3f : 0f);
        TopZ = BottomZ + 5f + (0.5f * bottomScaleZ) + (PieceScale * GameGrid.SIZE_HEIGHT * 10f);
    }

    /// <summary>Local scale of "board": (c, 1, 1.38 c).</summary>
    public Vector3 BoardScale { get; }

    /// <summary>Scale of a piece on all three axes; a piece is 10 times that across.</summary>
    public float PieceScale { get; }

    /// <summary>Distance between column centres (equal to a piece's size).</summary>
    public float Spacing { get; }

    /// <summary>Scene z of the floor "bottom".</summary>
    public float BottomZ { get; }

    /// <summary>Scene z of "top", 5 units above a full column.</summary>
    public float TopZ { get; }

    /// <summary>The layout for a screen of <paramref name="aspect"/> (height / width) and a floor of z scale <paramref name="bottomScaleZ"/>.</summary>
    public static BoardLayout For(float aspect, float bottomScaleZ) => new(aspect, bottomScaleZ);

    /// <summary>Height divided by width of a screen.</summary>
    public static float AspectOf(int screenWidth, int screenHeight) => screenHeight / (float)screenWidth;

    /// <summary>Scene x of column <paramref name="k"/>; the columns are centred on x = 0.</summary>
    public float ColumnX(int k) => -((Spacing * GameGrid.SIZE_WIDTH / 2f) - (Spacing / 2f)) + (k * Spacing);
}
