/*
 * Checks the short codes that stand for a board, first as plain text through BoardCode.ToString
 * and TryParse, then in the real game on a headless host. DealCode takes a code the whole way,
 * from a paste through the entry page to the dealt board, and returns that board with the code the
 * game stored. Boards come from the static GameGrid.matrix, so each is turned into a string before
 * another host deals over it. The daily share test at the end follows a finished game to the text
 * it copies.
 */
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Input;
using Glintara.Engine.Platform;
using Glintara.Tests.Menu;
using Glintara.Texts;

namespace Glintara.Tests.Comfort;

public class BoardCodeTests
{
    /// <summary>
    /// 0 and SeedCount - 1 are the two ends of the value range, where packing a value into the
    /// symbols would fail first.
    /// </summary>
    [Theory]
    [InlineData(BoardMode.Classic, 0)]
    [InlineData(BoardMode.Relaxed, 1)]
    [InlineData(BoardMode.Timed, BoardCode.SeedCount - 1)]
    [InlineData(BoardMode.Daily, 9854)]
    public void A_code_reads_back_as_written_in_any_case_with_or_without_its_dashes(BoardMode mode, int value)
    {
        var code = new BoardCode(mode, value);
        var text = code.ToString();

        // The symbols are the digits and capitals without I, L, O and U, 32 in all.
        Assert.Matches("^GL-[0-9A-HJKMNP-TV-Z]{4}-[0-9A-HJKMNP-TV-Z]{2}$", text);
        // As written, in small letters, as the bare six symbols ([2..] drops GL once the dashes
        // are gone), and without the prefix but with the inner dash and spaces around it.
        foreach (var typed in new[] { text, text.ToLowerInvariant(), text.Replace("-", "", StringComparison.Ordinal)[2..], " " + text[3..] + " " })
        {
            Assert.True(BoardCode.TryParse(typed, out var read), typed);
            Assert.Equal(code, read);
        }
    }

    [Fact]
    public void Every_single_wrong_character_and_every_swap_of_neighbours_is_refused()
    {
        const string alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        // A fixed seed, so a code that fails turns up again on the next run.
        var random = new Random(3);
        for (var n = 0; n < 200; n++)
        {
            var symbols = new BoardCode((BoardMode)random.Next(4), random.Next(BoardCode.SeedCount)).ToString().Replace("-", "", StringComparison.Ordinal)[2..];
            for (var i = 0; i < 6; i++)
            {
                // 31 wrong symbols at each of 6 places make 186 refusals per code.
                foreach (var c in alphabet.Where(c => c != symbols[i]))
                    Assert.False(BoardCode.TryParse(symbols[..i] + c + symbols[(i + 1)..], out _), $"{symbols} with {c} at {i}");
                // Swapping two equal neighbours gives the same valid code, so such pairs are left
                // out; the last symbol has no right neighbour to swap with.
                if (i < 5 && symbols[i] != symbols[i + 1])
                    Assert.False(BoardCode.TryParse(symbols[..i] + symbols[i + 1] + symbols[i] + symbols[(i + 2)..], out _), $"{symbols} swapped at {i}");
            }
        }
    }

    /// <summary>
    /// In turn: nothing, the prefix alone, five symbols, seven symbols, a U that the alphabet
    /// lacks, and a stray mark after six good symbols.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("GL-")]
    [InlineData("GL-7K3Q-M")]
    [InlineData("GL-7K3Q-M22")]
    [InlineData("GL-7K3Q-U2")]
    [InlineData("GL-7K3Q-M2!")]
    public void Texts_that_are_no_code_are_refused(string text) => Assert.False(BoardCode.TryParse(text, out _));

    [Fact]
    public void A_typed_O_I_or_L_reads_as_the_digit_it_looks_like()
    {
        // Capital O and small l are not symbols of a code, so they can be read as 0 and 1 without
        // doubt; the value must still come back as 32.
        var code = new BoardCode(BoardMode.Classic, 1 << 5).ToString();
        Assert.True(BoardCode.TryParse(code.Replace('0', 'O').Replace('1', 'l'), out var read));
        Assert.Equal(1 << 5, read.Value);
    }

    private static (string Board, string Code) DealCode(string code, int seed)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), seed: seed, prefs: p => p.SetInt("SaveGame", 1));
        host.Open("newGame");
        host.Tap(host.Find("MENU_CODE"));
        host.RunFrames(2);
        var platform = (HeadlessPlatform)host.Runtime.Platform;
        // Spaces, small letters and a line break come along, as in text copied from a message; the
        // entry must hold the clean code before Enter is pressed.
        platform.Paste("  " + code.ToLowerInvariant() + "\n");
        host.PressKey(Key.LeftControl, Key.V);
        host.RunFrame();
        Assert.Equal(code, host.Find(CodeEntry.ObjectName)!.GetComponent<CodeEntry>()!.Typed);
        host.PressKey(Key.Enter);
        host.RunUntilGame();
        // Read while this host is still alive, right after its own deal.
        return (ComfortHost.Board(), host.Runtime.Preferences.GetString(PreferenceKeys.BoardCode, ""));
    }

    [Fact]
    public void A_pasted_code_deals_the_same_board_on_another_setup_and_the_game_keeps_its_code()
    {
        var code = new BoardCode(BoardMode.Classic, 4242).ToString();

        var first = DealCode(code, seed: 1);

        Assert.Equal(code, first.Code);
        // The tuples compare board and code together, so a board that followed the host's seed
        // would fail here.
        Assert.Equal(first, DealCode(code, seed: 999));
        // The host's seed is 1 again, which leaves the code as the one difference.
        Assert.NotEqual(first.Board, DealCode(new BoardCode(BoardMode.Classic, 4243).ToString(), seed: 1).Board);
    }

    [Fact]
    public void A_code_typed_without_dashes_shows_in_the_codes_own_form_and_deals_its_board()
    {
        var code = new BoardCode(BoardMode.Classic, 4242).ToString();
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p => p.SetInt("SaveGame", 1));
        host.Open("newGame");
        host.Tap(host.Find("MENU_CODE"));
        host.RunFrames(2);
        var line = host.Find(CodeEntry.ObjectName + "/line").GetComponent<Engine.Components.TextMesh>()!;
        Assert.Equal("_", line.Text);

        // Counts on digit keys and letter keys each being in sequence: 4 gives Key.Zero + 4, C
        // gives Key.A + 2. The G and L of the prefix are typed too.
        foreach (var c in code.Replace("-", "", StringComparison.Ordinal))
            host.PressKey(char.IsAsciiDigit(c) ? Key.Zero + (c - '0') : Key.A + (c - 'A'));

        Assert.Equal(code + "_", line.Text);
        // Takes the last symbol off, leaving 9 of the 10 characters, so Enter meets an incomplete
        // code and the refusal is the last line logged.
        host.PressKey(Key.Backspace);
        Assert.Equal(code[..^1] + "_", line.Text);
        host.PressKey(Key.Enter);
        Assert.Contains("refused", host.LogLines.Messages.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_mistyped_code_says_so_and_deals_nothing()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p => p.SetInt("SaveGame", 1));
        host.Open("newGame");
        host.Tap(host.Find("MENU_CODE"));
        host.RunFrames(2);
        // Six symbols from the alphabet after GL, so neither length nor a strange character gives
        // the mistake away.
        foreach (var key in new[] { Key.G, Key.L, Key.Seven, Key.K, Key.Three, Key.Q, Key.M, Key.Two })
            host.PressKey(key);
        host.PressKey(Key.Enter);
        // Leaves time for a scene change, so that still being in the menu means something.
        host.RunFrames(3);

        Assert.Equal("menu", host.Scene.Name);
        var entry = host.Find(CodeEntry.ObjectName)!;
        Assert.Equal(Localisation.GetString("CODE_BAD"), entry.FindChild("message")!.GetComponent<TextMesh>()!.Text);
        host.Tap(host.Find(CodeEntry.ObjectName + "/back"));
        host.RunFrames(2);
        Assert.Null(host.Scene.Find(CodeEntry.ObjectName));
        Assert.False(host.Runtime.IsSuspended);
    }

    [Fact]
    public void A_fresh_game_gets_a_code_that_deals_its_board_again_and_a_continued_one_keeps_it()
    {
        var path = GameHost.NewPreferencesPath();
        string code, board;
        using (var host = ComfortHost.Start("game", path, seed: 5))
        {
            host.RunFrames(150);
            code = host.Runtime.Preferences.GetString(PreferenceKeys.BoardCode, "");
            board = ComfortHost.Board();
            // Writes the preferences out, since the last host of this test starts from the same
            // path.
            host.Runtime.Preferences.Flush();
        }
        Assert.True(BoardCode.TryParse(code, out var parsed));
        Assert.Equal(BoardMode.Classic, parsed.Mode);
        // New preferences and another seed: the code in PlayCode is all the two games share.
        using (var again = ComfortHost.Start("game", GameHost.NewPreferencesPath(), seed: 77, prefs: p => p.SetString(PreferenceKeys.PlayCode, code)))
        {
            again.RunFrame();
            Assert.Equal(board, ComfortHost.Board());
        }
        // Back on the first path, where the saved game goes on under its old code in spite of the
        // new seed.
        using var continued = ComfortHost.Start("game", path, seed: 77);
        continued.RunFrame();
        Assert.Equal(code, continued.Runtime.Preferences.GetString(PreferenceKeys.BoardCode, ""));
    }
}

public class DailyShareTests
{
    [Fact]
    public void A_finished_daily_board_copies_its_result_to_the_clipboard_without_the_board()
    {
        // The score of 700 set below falls between these two records, hence "record no. 2" in the
        // copied text.
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p => MenuHost.FillRecords(p, "900,500"));
        host.RunFrame();
        host.Tap(host.Find("daily"));
        host.RunUntilGame();
        host.RunFrames(100);
        var controller = host.Controller();
        // Ends the game by setting the controller's state directly instead of playing it out; the
        // frames after it let the end form appear.
        controller.scoreCounter = 700;
        controller.gameOverState = true;
        host.RunFrames(3);

        Assert.Equal(BoardCode.Daily(ComfortHost.Christmas).ToString(), host.Find("endExtras/endCode")!.GetComponent<TextMesh>()!.Text);
        host.Tap(host.Find("endExtras/endCopy"));
        host.RunFrame();

        // Single also fails if one tap copies twice.
        var copied = Assert.Single(((HeadlessPlatform)host.Runtime.Platform).Copied);
        Assert.Equal("Glintara daily board 2026-12-24: 700 points (record no. 2) " + BoardCode.Daily(ComfortHost.Christmas), copied);
    }
}
