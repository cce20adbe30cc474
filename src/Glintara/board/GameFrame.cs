using Glintara.Engine.Platform;

namespace Glintara.Board;

/// <summary>
/// What the game scene's camera frames, worked out from the board layout for the screen: the
/// floor and its picture, the board panel over the cells, and a header row with the score
/// plaque and the menu button. The camera is sized so that all of it fits with a margin
/// whatever the aspect; any height left over is shared between the gap under the header and
/// the space below the floor, and the header keeps to the top of the screen.
/// </summary>
internal readonly struct GameFrame
{
    private GameFrame(int screenWidth, int screenHeight)
    {
        var aspect = BoardLayout.AspectOf(screenWidth, screenHeight);
        var s = BoardLayout.For(aspect, 0).Spacing;
        Spacing = s;
        FloorWidth = 8.3f * s;
        // The floor picture is 16 times as wide as it is tall.
        FloorScaleZ = FloorWidth / 16f / 10f;
        var layout = BoardLayout.For(aspect, FloorScaleZ);
        FloorTop = layout.BottomZ + (0.5f * FloorScaleZ);
        BoardWidth = GameGrid.SIZE_WIDTH * s;
        BoardHeight = GameGrid.SIZE_HEIGHT * s;
        ScoreWidth = 4.8f * s;
        MenuWidth = 2.6f * s;
        ScoreX = (-BoardWidth / 2f) + (ScoreWidth / 2f);
        MenuX = (BoardWidth / 2f) - (MenuWidth / 2f);

        var margin = 0.3f * s;
        var headerHeight = MenuWidth / 2f;
        var contentBottom = FloorTop - (10f * FloorScaleZ);
        var contentTop = FloorTop + BoardHeight + (0.3f * s) + headerHeight;
        var span = contentTop - contentBottom;
        OrthographicSize = MathF.Max((span / 2f) + margin, ((FloorWidth / 2f) + margin) * aspect);
        var spare = (2f * OrthographicSize) - span - (2f * margin);
        CameraZ = contentBottom - margin - (spare / 2f) + OrthographicSize;
        HeaderZ = CameraZ + OrthographicSize - margin - (headerHeight / 2f);
        ViewHeight = 2f * OrthographicSize;
        ViewWidth = ViewHeight / aspect;
        // The dialogs were laid out on the usual screen, where they take about four fifths of the
        // board's width; elsewhere the board's cells are larger or smaller in world units, and the
        // dialogs follow them, so they keep that share of the board (and their texts their size
        // beside it) at any aspect, and never outgrow the view.
        var usual = BoardLayout.For(BoardLayout.AspectOf(GlintaraGame.ScreenWidth, GlintaraGame.ScreenHeight), 0).Spacing;
        _dialogRoom = MathF.Min(ViewWidth * 0.94f / DialogWidth, ViewHeight * 0.94f / DialogHeight);
        DialogScale = MathF.Min(s / usual, _dialogRoom);
    }

    private readonly float _dialogRoom;

    /// <summary>The dialogs' scale at a text size (1, 1.25 or 1.5): they grow with it, as far as the view lets them.</summary>
    public float DialogScaleAt(float textSize) => MathF.Max(DialogScale, MathF.Min(DialogScale * textSize, _dialogRoom));

    /// <summary>The game's dialog panel in world units on the usual screen (at <see cref="DialogScale"/> 1).</summary>
    public const float DialogWidth = 72f;

    /// <summary>The dialog panel's height in world units at <see cref="DialogScale"/> 1.</summary>
    public const float DialogHeight = 90f;

    /// <summary>
    /// The scale of the game's dialogs (the exit and end forms, the pause layer's texts): 1 on
    /// the usual 540 x 960 screen, the board's cell size against its usual one elsewhere.
    /// </summary>
    public float DialogScale { get; }

    /// <summary>Column spacing, the unit the rest is measured in.</summary>
    public float Spacing { get; }

    /// <summary>Width of the floor bar.</summary>
    public float FloorWidth { get; }

    /// <summary>z scale of "bottom".</summary>
    public float FloorScaleZ { get; }

    /// <summary>Scene z where the lowest pieces rest (the floor collider's top edge).</summary>
    public float FloorTop { get; }

    /// <summary>Width of the board panel: eight cells.</summary>
    public float BoardWidth { get; }

    /// <summary>Height of the board panel: eleven cells.</summary>
    public float BoardHeight { get; }

    /// <summary>Width of the score plaque (a quarter of that tall).</summary>
    public float ScoreWidth { get; }

    /// <summary>Width of the menu button (half of that tall).</summary>
    public float MenuWidth { get; }

    /// <summary>Scene x of the score plaque, flush with the board's left edge.</summary>
    public float ScoreX { get; }

    /// <summary>Scene x of the menu button, flush with the board's right edge.</summary>
    public float MenuX { get; }

    /// <summary>Scene z of the header row.</summary>
    public float HeaderZ { get; }

    /// <summary>Scene z the camera looks at.</summary>
    public float CameraZ { get; }

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; }

    /// <summary>The view's width in world units.</summary>
    public float ViewWidth { get; }

    /// <summary>The view's height in world units.</summary>
    public float ViewHeight { get; }

    /// <summary>The frame for a device's virtual screen.</summary>
    public static GameFrame For(DeviceInfo device) => new(device.ScreenWidth, device.ScreenHeight);

    /// <summary>The font size of an overlay text whose lines are <paramref name="cells"/> cells tall.</summary>
    public int TextSize(float cells) => (int)MathF.Round(cells * Spacing * 10f);
}
