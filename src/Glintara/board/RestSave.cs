namespace Glintara.Board;

/// <summary>
/// When a removal's board is still to be saved, which owns its state: whether one is
/// (<c>game.boardUnsaved</c>), the fixed steps since the removal, and the cell that kept the
/// board from resting at the last look.
/// </summary>
internal sealed class RestSave
{
    /// <summary>A removal happened and no board at rest has been saved since.</summary>
    public bool Unsaved { get; set; }

    /// <summary>
    /// Fixed steps since the last removal: a piece that code has just moved still tells of the
    /// step before, so the pieces are looked at once the physics has stepped them.
    /// </summary>
    public int StepsSinceRemoval { get; set; }

    /// <summary>The cell that held a moving piece (or none) at the last look, by its place in the grid's own order.</summary>
    public int UnsettledCell { get; set; }

    /// <summary>A removal changed the board: it is saved once it stands at rest.</summary>
    public void Removed()
    {
        Unsaved = true;
        StepsSinceRemoval = 0;
    }

    /// <summary>Counts a fixed step since the removal; true from the third on.</summary>
    public bool Stepped() => ++StepsSinceRemoval >= 3;
}
