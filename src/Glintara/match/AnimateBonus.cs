using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Match;

/// <summary>
/// The piece's own animation: keeps a bonus piece's face on its atlas row, steps the frames of
/// bonus pieces, wobbles a selected plain piece, and brings back a piece that fell out of the
/// board. The creation values are taken in <see cref="Start"/>, after the board has named,
/// dressed and turned the fresh clone.
/// </summary>
public sealed class AnimateBonus : Component
{
    public bool selected;

    /// <summary>A bonus piece a hint points at (no swap is left, and touching it is the move): it rocks as a hinted plain piece does.</summary>
    public bool hinted;
    public bool uletelo;
    public float counter;
    public int step;
    public readonly List<float> lineList = [0.2f, 0.2f, 0.2f, 0.2f, -0.8f];
    public readonly List<float> cubeList = [0.2f, 0.2f, 0.2f, 0.2f, -0.2f, -0.2f, -0.2f, -0.2f];
    public Vector3 angles;
    public int stepA;

    private Renderer? _renderer;
    // The kind the piece's tag names, read again only when the tag is another string: tags are
    // set from the kinds' own strings, so a step compares one reference instead of four strings.
    private string? _kindTag;
    private BonusKind? _kind;
    private bool _calm;
    private bool _calmFaded;

    protected override void Awake() => _renderer = Owner.GetComponent<Renderer>();

    protected override void Start()
    {
        repairFace();
        _calm = CalmMotion.On(Runtime);
        stepA = 3;
        angles = Owner.LocalEulerAngles;
        step = 0;
        if (_renderer is { } renderer && renderer.Material.TextureOffset.X != 0)
            renderer.Material.TextureOffset = new Vector2(0, renderer.Material.TextureOffset.Y);
    }

    protected override void Update(in GameTime time)
    {
        repairFace();
        var plain = Owner.Tag == "ball";
        var rocks = plain ? selected : hinted && kindOfTag() is not null;
        if (_calm && (plain || rocks || _calmFaded))
        {
            CalmMotion.Hint(_renderer, rocks, time.Time, ref _calmFaded);
            Owner.LocalEulerAngles = angles;
        }
        else if (rocks)
        {
            var euler = Owner.LocalEulerAngles;
            euler.Y += stepA;
            Owner.LocalEulerAngles = euler;
            if (euler.Y > 190 || euler.Y < 170)
                stepA = -stepA;
        }
        else
        {
            Owner.LocalEulerAngles = angles;
        }
    }

    protected override void FixedUpdate(in GameTime time)
    {
        stepFrames();
        recoverIfFallen();
    }

    // Every piece runs these each step, and they nearly always find nothing to do: the checks
    // are compiled into the handlers, the work itself stays out of them (its frame and its
    // locals are set up only when there is work).

    /// <summary>A bonus piece whose face was set by the plain-piece rule (a negative row) gets its kind's row back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void repairFace()
    {
        if (_renderer is { } renderer && !(renderer.SharedMaterial.TextureOffset.Y >= 0))
            repairFace(renderer);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void repairFace(Renderer renderer)
    {
        Runtime.Log.Info("Find bonus ball");
        if (BonusKinds.ByValue(GameGrid.getCoord(Owner.Name).color) is { } kind)
            renderer.Material.TextureOffset = new Vector2(0, kind.AtlasRow);
    }

    /// <summary>Bonus faces change frame every fourth fixed step: line kinds run across, the square kind swings back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void stepFrames()
    {
        counter += 0.3f;
        if (!(counter <= 1) && _renderer is { } renderer)
            stepFrames(renderer);
    }

    private void stepFrames(Renderer renderer)
    {
        var material = renderer.Material;
        if (material.TextureOffset.X <= 0)
            material.TextureOffset = new Vector2(0, material.TextureOffset.Y);
        switch (kindOfTag()?.Animation)
        {
            case BonusAnimation.Run:
                if (step <= 4)
                    material.TextureOffset += new Vector2(lineList[step], 0);
                counter = 0;
                step = step + 1 >= lineList.Count ? 0 : step + 1;
                break;
            case BonusAnimation.Swing:
                if (step <= 7)
                    material.TextureOffset += new Vector2(cubeList[step], 0);
                counter = 0;
                step = step + 1 >= cubeList.Count ? 0 : step + 1;
                break;
        }
    }

    private BonusKind? kindOfTag()
    {
        var tag = Owner.Tag;
        if (!ReferenceEquals(tag, _kindTag))
        {
            _kind = BonusKinds.ByTag(tag);
            _kindTag = tag;
        }
        return _kind;
    }

    /// <summary>
    /// A piece that dropped out of the board comes back 150 units up its own column (at the x
    /// and y of the lowest piece there) and the board is re-read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void recoverIfFallen()
    {
        if (!(Owner.Position.Z >= -200) && !uletelo)
            recoverFallen();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void recoverFallen()
    {
        uletelo = true;
        var log = Runtime.Log;
        var column = GameGrid.getCoord(Owner.Name).x;
        log.Info("Piece fell out of the board from column " + column.ToString(CultureInfo.InvariantCulture));
        var grid = GameGrid.matrix;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            for (var j = 0; j < grid.GetLength(1); j++)
            {
                if (grid[i, j] is not { } piece)
                    continue;
                var pieceColumn = GameGrid.getCoord(piece.Name).x;
                log.Info("column " + pieceColumn.ToString(CultureInfo.InvariantCulture));
                if (pieceColumn != column)
                    continue;
                var place = piece.Position;
                Owner.Position = new Vector3(place.X, place.Y, 150);
                uletelo = false;
                GameGrid.getNewMatrixBall();
                return;
            }
        }
    }
}
