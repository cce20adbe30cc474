/*
 * Checks the saved game from both ends: what a re-read writes to the preferences, and what a later
 * start makes of it. The board is stored under ListBigBall as one number and a comma per cell,
 * column by column, with SaveGame as the flag and SaveScore beside it. A start with the flag set
 * restores that text, or logs an error and deals afresh if it is malformed. A board with an empty
 * cell is not saved.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Board;

public class SavedGameTests
{
    [Fact]
    public void The_first_re_read_saves_the_board_and_the_next_start_shows_it_again()
    {
        var path = GameHost.NewPreferencesPath();
        string saved;
        // The first game is closed before the second opens the same preferences path, so the board
        // can reach the second game only through the stored file.
        using (var host = GameHost.Start("game", preferencesPath: path))
        {
            BoardFixture.Settle(host);
            GameGrid.getNewMatrixBall();

            var store = host.Runtime.Preferences;
            Assert.Equal(1, store.GetInt("SaveGame"));
            saved = store.GetString("ListBigBall");
            Assert.False(store.IsDirty, "the store is saved at once");
        }

        var elements = saved.Split(',');
        // The board has 8 x 11 = 88 cells and a comma follows each, so splitting leaves an empty
        // 89th element.
        Assert.Equal(89, elements.Length);
        Assert.Equal("", elements[88]);
        using (var again = GameHost.Start("game", preferencesPath: path, seed: 99))
        {
            again.RunFrame();

            Assert.Equal(saved, BoardFixture.SavedText((x, y) => BoardFixture.Colours(GameGrid.matrix)[x, y]));
            Assert.Null(BoardFixture.FirstLineOfThree(BoardFixture.Colours(GameGrid.matrix)));
            Assert.DoesNotContain(again.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("ListBigBall", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_restored_board_keeps_its_colours_bonus_pieces_and_score_through_a_re_read()
    {
        var text = BoardFixture.SavedBoardWithBonuses();
        // Read before the game starts and compared as a difference, because the counter need not
        // begin at zero here. The four bonus pieces in the text must add exactly 4.
        var bonusesBefore = GameGrid.getBonusCounrer();
        using var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetString("ListBigBall", text);
            prefs.SetInt("SaveScore", 1230);
        });
        BoardFixture.Settle(host);

        Assert.Equal("1230", host.Find("score").GetComponent<UIText>()!.Text);
        Assert.Equal(bonusesBefore + 4, GameGrid.getBonusCounrer());
        // Each bonus value has its own tag and its own quarter of the bonus picture: the row is
        // (value - 10) x 0.25, so 13 gives 0.75.
        foreach (var (y, value, tag, row) in new[] { (1, 10, "boomHAndVLine", 0f), (4, 11, "boomCube", 0.25f), (7, 12, "boomVLine", 0.5f), (10, 13, "boomHLine", 0.75f) })
        {
            var piece = GameGrid.matrix[2, y]!;
            var material = piece.GetComponent<Renderer>()!.Material;
            Assert.Equal(GameGrid.cellName(2, y, value), piece.Name);
            Assert.Equal(tag, piece.Tag);
            Assert.Equal("9", material.MainTexture!.Path);
            Assert.Equal(new Vector2(0.2f, 0.25f), material.TextureScale);
            Assert.Equal(row, material.TextureOffset.Y);
        }
        var plain = GameGrid.matrix[5, 3]!;
        Assert.Equal("ball", plain.Tag);
        Assert.Equal("m2", plain.GetComponent<Renderer>()!.Material.MainTexture!.Path);
        // Plain pieces use eighths counted down from 1, so colour 3 sits at 1 - 0.375 = 0.625.
        Assert.Equal(1 - (0.125f * GameGrid.getCoord(plain.Name).color), plain.GetComponent<Renderer>()!.Material.TextureOffset.Y);

        GameGrid.getNewMatrixBall();

        // Writing the same text back shows that bonus values survive a re-read as 10 to 13 and are
        // not turned into plain colours.
        Assert.Equal(text, host.Runtime.Preferences.GetString("ListBigBall"));
    }

    [Theory]
    [InlineData("short", "1,2,3,")]
    [InlineData("87 elements and a trailing comma", null)]
    [InlineData("not a number", "x")]
    [InlineData("a sign", "+3")]
    [InlineData("nine", "9")]
    [InlineData("zero", "0")]
    [InlineData("above the bonus kinds", "14")]
    public void A_malformed_saved_board_is_logged_and_a_fresh_one_dealt(string what, string? element)
    {
        // With no element given, the text is one cell short: 87 ones, though it still ends in a
        // comma. Otherwise position 40, the digit of element 20 in a text of "1," pairs, is
        // replaced, so a single bad cell must spoil the whole board.
        var text = element switch
        {
            null => string.Concat(Enumerable.Repeat("1,", 87)),
            "1,2,3," => element,
            _ => BoardFixture.SavedText((x, y) => 1).Remove(40, 1).Insert(40, element),
        };
        using var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetString("ListBigBall", text);
        });
        host.RunFrame();

        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("ListBigBall", StringComparison.Ordinal));
        var colours = BoardFixture.Colours(GameGrid.matrix);
        Assert.Null(BoardFixture.FirstLineOfThree(colours));
        // None of the rejected text may leak into the new deal, which has plain colours 1 to 4, no
        // bonus kinds and no ready-made line.
        Assert.All(colours.Cast<int>(), c => Assert.InRange(c, 1, 4));
        Assert.True(BoardFixture.Pieces().All(p => p.Tag == "ball"), what);
    }

    [Fact]
    public void A_full_board_of_colour_one_saves_one_and_a_comma_88_times()
    {
        using var host = GameHost.Start("game");
        var grid = new SceneObject?[BoardFixture.Width, BoardFixture.Height];
        for (var x = 0; x < BoardFixture.Width; x++)
        {
            // These objects are given nothing but a name, so the name is what the saved number
            // comes from. The save itself does not refuse a board full of lines.
            for (var y = 0; y < BoardFixture.Height; y++)
                grid[x, y] = new SceneObject(GameGrid.cellName(x, y, 1));
        }

        GameGrid.saveGameGrid(grid);

        Assert.Equal(string.Concat(Enumerable.Repeat("1,", 88)), host.Runtime.Preferences.GetString("ListBigBall"));
        Assert.Equal(1, host.Runtime.Preferences.GetInt("SaveGame"));
    }

    [Fact]
    public void A_column_short_of_a_piece_leaves_its_top_cell_empty_and_saves_nothing()
    {
        using var host = GameHost.Start("game");
        BoardFixture.Settle(host);
        var piece = GameGrid.matrix[3, 5]!;
        // Moved 500 sideways, the piece leaves the path of its column's ray, and column 3 is read
        // with ten pieces.
        piece.Position += new Vector3(500, 0, 0);

        GameGrid.getNewMatrixBall();

        // The remaining pieces close up from the bottom, so the gap shows at row 10 and not at row
        // 5, where the piece was taken. Column 4 is still full.
        Assert.Null(GameGrid.matrix[3, 10]);
        Assert.NotNull(GameGrid.matrix[4, 10]);
        Assert.False(host.Runtime.Preferences.HasKey("ListBigBall"));
        Assert.Equal(0, host.Runtime.Preferences.GetInt("SaveGame"));
    }
}
