using System.Globalization;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Scenes;

namespace Glintara.Board;

public static partial class GameGrid
{
    /// <summary>
    /// Saves the board under "ListBigBall" (every cell's colour in decimal followed by ",",
    /// columns 0 to 7, rows 0 to 10 within a column) with "SaveGame" = 1 and, while a game plays
    /// on the board, its score under "SaveScore" in the same write, so the stored score is always
    /// the stored board's. A grid with an empty cell writes nothing, so the previous save stays.
    /// </summary>
    public static void saveGameGrid(SceneObject?[,] matrixToSave) => saveGameGrid(Board, matrixToSave);

    // The text is built in the board's buffer and handed to the store as characters: the store
    // compares them with what it holds and keeps them in a buffer of its own.
    private static void saveGameGrid(GameGridState board, SceneObject?[,] matrixToSave)
    {
        var text = board.SavedText;
        var length = 0;
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                if (matrixToSave[x, y] is not { } piece)
                    return;
                var color = colorOf(piece.Name);
                int written;
                while (!color.TryFormat(text.AsSpan(length), out written, default, CultureInfo.InvariantCulture) || length + written >= text.Length)
                    Array.Resize(ref text, text.Length * 2);
                length += written;
                text[length++] = ',';
            }
        }
        board.SavedText = text;
        var preferences = board.Runtime.Preferences;
        preferences.SetString(PreferenceKeys.ListBigBall, text.AsSpan(0, length));
        preferences.SetInt(PreferenceKeys.SaveGame, 1);
        if (board.Keeper is { } keeper)
        {
            preferences.SetInt(PreferenceKeys.SaveScore, keeper.scoreCounter);
            keeper.boardUnsaved = false;
        }
        preferences.Save();
    }

    /// <summary>
    /// The colours of a saved board by [column, row], or null (with an error line) when the text
    /// cannot be trusted: fewer than 88 elements, an element that is not a decimal number, or a
    /// value that no piece can have (outside 1 to 8 and 10 to 13).
    /// </summary>
    internal static int[,]? readSavedColors(string text, Log log)
    {
        var cells = SIZE_WIDTH * SIZE_HEIGHT;
        var parts = text.Split(',');
        if (parts.Length < cells)
        {
            log.Error($"Saved board \"ListBigBall\" holds {parts.Length} elements, {cells} needed: dealing a fresh board");
            return null;
        }
        var colors = new int[SIZE_WIDTH, SIZE_HEIGHT];
        for (var index = 0; index < cells; index++)
        {
            if (!int.TryParse(parts[index], NumberStyles.None, CultureInfo.InvariantCulture, out var color))
            {
                log.Error($"Saved board \"ListBigBall\": element {index} ('{parts[index]}') is not a number: dealing a fresh board");
                return null;
            }
            if (color is < 1 or 9 or > 13)
            {
                log.Error($"Saved board \"ListBigBall\": element {index} is {color}, which no piece can be: dealing a fresh board");
                return null;
            }
            colors[index / SIZE_HEIGHT, index % SIZE_HEIGHT] = color;
        }
        return colors;
    }
}
