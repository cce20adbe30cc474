using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Scenes;

namespace Glintara.Input;

/// <summary>
/// The frame around one cell of the board that the keys move and the mouse places: column 0
/// to 7 from the left, row 0 to 10 from the bottom, as in the cell names. It only shows where
/// it is; acting on the piece under it is the game controller's part.
/// </summary>
public sealed class BoardCursor : Component
{
    /// <summary>Scene x of column 0's centre.</summary>
    public float FirstColumnX { get; set; }

    /// <summary>Scene z where the lowest row's pieces rest.</summary>
    public float FloorTop { get; set; }

    /// <summary>Width and height of a cell.</summary>
    public float Spacing { get; set; }

    /// <summary>Scene y the frame is drawn at: over the pieces, under the effects and the dialog.</summary>
    public float Height { get; set; } = 16;

    /// <summary>The cursor's column (0 = left).</summary>
    public int Column { get; private set; }

    /// <summary>The cursor's row (0 = bottom).</summary>
    public int Row { get; private set; } = GameGrid.SIZE_HEIGHT - 1;

    /// <summary>Whether the frame is drawn.</summary>
    public bool Visible
    {
        get => GetComponent<Renderer>()?.Enabled ?? false;
        set => GetComponent<Renderer>()?.Enabled = value;
    }

    protected override void Awake() => Place();

    /// <summary>Moves by whole cells, stopping at the board's edges.</summary>
    public void Move(int columns, int rows) => MoveTo(Column + columns, Row + rows);

    /// <summary>Moves to a cell, clamped into the board.</summary>
    public void MoveTo(int column, int row)
    {
        Column = Math.Clamp(column, 0, GameGrid.SIZE_WIDTH - 1);
        Row = Math.Clamp(row, 0, GameGrid.SIZE_HEIGHT - 1);
        Place();
    }

    /// <summary>The centre of a cell, at the pieces' height.</summary>
    public Vector3 CellCentre(int column, int row, float y) =>
        new(FirstColumnX + (column * Spacing), y, FloorTop + ((row + 0.5f) * Spacing));

    /// <summary>
    /// The cell that scene point (x, z) lies in; false outside the board.
    /// </summary>
    public bool CellAt(Vector3 point, out int column, out int row)
    {
        column = (int)MathF.Floor(((point.X - FirstColumnX) / Spacing) + 0.5f);
        row = (int)MathF.Floor((point.Z - FloorTop) / Spacing);
        return column >= 0 && column < GameGrid.SIZE_WIDTH && row >= 0 && row < GameGrid.SIZE_HEIGHT;
    }

    private void Place()
    {
        Owner.Position = CellCentre(Column, Row, Height);
        // A touch larger than the cell, so the frame closes round the piece rather than over it.
        Owner.LocalScale = new Vector3(Spacing * 1.06f / 10f, 1, Spacing * 1.06f / 10f);
    }
}
