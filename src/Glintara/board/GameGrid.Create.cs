using System.Globalization;
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

public static partial class GameGrid
{
    /// <summary>
    /// Lays the board out for the screen and fills it: one cannon per column below the floor,
    /// and 88 pieces made in the air above their columns, either with the saved colours or with
    /// fresh ones that form no line of three. The pieces fall into place under gravity.
    /// </summary>
    public static void create(SceneObject ball, int level)
    {
        var board = Board;
        var runtime = board.Runtime;
        var scene = runtime.Scene;
        board.info = LevelInfo.getQuickPlayInfo(level);
        var grid = new SceneObject?[SIZE_WIDTH, SIZE_HEIGHT];
        var cannons = new SceneObject[SIZE_WIDTH];

        var bottom = Require(scene, "bottom");
        var backdrop = Require(scene, "board");
        var top = Require(scene, "top");

        var layout = BoardLayout.For(BoardLayout.AspectOf(runtime.Device.ScreenWidth, runtime.Device.ScreenHeight), bottom.LocalScale.Z);
        backdrop.LocalScale = layout.BoardScale;
        if (backdrop.GetComponent<Renderer>() is { } boardRenderer)
            boardRenderer.Enabled = false;
        bottom.LocalPosition = new Vector3(0, 0, layout.BottomZ);
        ball.LocalScale = new Vector3(layout.PieceScale);
        top.LocalPosition = new Vector3(0, 0, layout.TopZ);

        for (var k = 0; k < SIZE_WIDTH; k++)
        {
            // Only the position counts: the column rays start here, 50 units below the floor.
            cannons[k] = scene.CreateObject(k.ToString(CultureInfo.InvariantCulture));
            cannons[k].Position = new Vector3(layout.ColumnX(k), 15, layout.BottomZ - 50);
        }
        board.cannon = cannons;

        var saved = runtime.Preferences.GetInt(PreferenceKeys.SaveGame, 0) == 1
            ? readSavedColors(runtime.Preferences.GetString(PreferenceKeys.ListBigBall, ""), runtime.Log)
            : null;

        for (var k = 0; k < SIZE_WIDTH; k++)
        {
            for (var j = 0; j < SIZE_HEIGHT; j++)
            {
                var color = saved?[k, j] ?? generateNewColor(board, grid, k, j);
                var piece = scene.Instantiate(ball, new Vector3(layout.ColumnX(k), 15, 150 + (25 * j)));
                piece.Name = cellName(k, j, color);
                dressPiece(piece, color, runtime.Resources);
                piece.LocalEulerAngles = new Vector3(0, 180, 0);
                grid[k, j] = piece;
            }
        }
        board.matrix = grid;
    }

    /// <summary>
    /// A colour for cell (i, j) that makes no line of three with the two cells below it or the
    /// two to its left (cells are dealt column by column, bottom to top, so those are filled).
    /// </summary>
    public static int generateNewColor(SceneObject?[,] localMartixGrid, int i, int j) =>
        generateNewColor(Board, localMartixGrid, i, j);

    private static int generateNewColor(GameGridState board, SceneObject?[,] localMartixGrid, int i, int j)
    {
        var random = board.Runtime.Random;
        var down = getTwoBallsDownIfCan(localMartixGrid, i, j);
        var left = getTwoBallsLeftIfCan(localMartixGrid, i, j);
        var count = board.info.getColor();
        int color;
        do
        {
            color = random.Range(1, count + 1);
        }
        while (checkIsAllSameIfTwoBalls(down, color) || checkIsAllSameIfTwoBalls(left, color));
        return color;
    }

    /// <summary>The pieces at (i, fromJ - 1) and (i, fromJ - 2), leaving out rows below 0.</summary>
    public static List<SceneObject> getTwoBallsDownIfCan(SceneObject?[,] localMartixGrid, int i, int fromJ)
    {
        var list = new List<SceneObject>(2);
        for (var j = fromJ - 1; j >= fromJ - 2 && j >= 0; j--)
        {
            if (localMartixGrid[i, j] is { } piece)
                list.Add(piece);
        }
        return list;
    }

    /// <summary>The pieces at (fromI - 1, j) and (fromI - 2, j), leaving out columns below 0.</summary>
    public static List<SceneObject> getTwoBallsLeftIfCan(SceneObject?[,] localMartixGrid, int fromI, int j)
    {
        var list = new List<SceneObject>(2);
        for (var i = fromI - 1; i >= fromI - 2 && i >= 0; i--)
        {
            if (localMartixGrid[i, j] is { } piece)
                list.Add(piece);
        }
        return list;
    }

    /// <summary>True when the list holds at least two pieces and all of them have colour <paramref name="color"/>.</summary>
    public static bool checkIsAllSameIfTwoBalls(List<SceneObject> balsDown, int color)
    {
        if (balsDown.Count < 2)
            return false;
        foreach (var piece in balsDown)
        {
            if (colorOf(piece.Name) != color)
                return false;
        }
        return true;
    }

    /// <summary>Face and tag of a new piece: the bonus atlas and the kind's tag for values above 9, else the colour atlas row.</summary>
    internal static void dressPiece(SceneObject piece, int color, ResourceCache resources)
    {
        var material = piece.GetComponent<Renderer>()?.Material;
        if (color > 9)
        {
            bonusCounter++;
            if (material is not null)
            {
                material.MainTexture = resources.LoadTexture(BonusKinds.Atlas);
                material.TextureScale = BonusKinds.AtlasScale;
            }
            if (BonusKinds.ByValue(color) is not { } kind)
                return;
            piece.Tag = kind.Tag;
            if (material is not null)
                material.TextureOffset = new Vector2(0, kind.AtlasRow);
            return;
        }
        if (material is not null)
            material.TextureOffset = new Vector2(0, 1 - (0.125f * color));
        piece.Tag = "ball";
    }

    private static SceneObject Require(Scene scene, string name) =>
        scene.Find(name) ?? throw new InvalidOperationException($"The game scene has no object named '{name}'");
}
