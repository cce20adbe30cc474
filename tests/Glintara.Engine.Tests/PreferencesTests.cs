/*
 * Checks what a preferences store writes to its JSON file, what it reads back, and what it does
 * with damaged content. Tests fill a fresh path through a store or with raw content, and often
 * open a second store on it so that values must come from the disk. Saves go through SaveNow,
 * which flushes before the file is read. A bad value or section falls back alone and the file is
 * copied to ".corrupt"; an unreadable file is moved there whole. Either way one log line is
 * expected.
 */
using System.Text;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using static Glintara.Engine.Tests.PreferencesFixture;

namespace Glintara.Engine.Tests;

public class PreferencesTests
{
    [Fact]
    public void Values_round_trip_and_a_save_writes_only_when_something_changed()
    {
        var path = NewPath();
        var store = new PreferencesStore(path, new Log());
        store.SetInt("SaveScore", 120);
        store.SetString("ListBigBall", "1,2,");
        store.SaveNow();
        // Setting the value already held leaves nothing to save, so SaveCount stays at 1 after the
        // second SaveNow.
        store.SetInt("SaveScore", 120);
        store.SaveNow();
        Assert.Equal(1, store.SaveCount);

        var again = new PreferencesStore(path, new Log());
        Assert.Equal(120, again.GetInt("SaveScore"));
        Assert.Equal("1,2,", again.GetString("ListBigBall"));
        // "mute" was never set, so the caller's default comes back.
        Assert.Equal(1, again.GetInt("mute", 1));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void The_file_keeps_its_written_form()
    {
        var path = NewPath();
        var store = new PreferencesStore(path, new Log());
        // "mute" is set before "1", yet the expected text has "1" first: the order of keys in the
        // file does not follow the order of the calls.
        store.SetInt("mute", 0);
        store.SetInt("1", 900);
        store.SetString("ListBigBall", "3,4,");
        store.SaveNow();

        Assert.Equal("{\n  \"ints\": {\n    \"1\": 900,\n    \"mute\": 0\n  },\n  \"strings\": {\n    \"ListBigBall\": \"3,4,\"\n  }\n}",
            File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    /// <summary>A string given as characters is the same value as the string: read back, compared, written.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("3,4,", "3,4,")]
    [InlineData("3,4,", "3,5,")]
    [InlineData("a long saved board 1,2,3,4,5,6,7,8,", "short")]
    public void A_string_set_from_characters_is_the_same_value_as_the_string(string first, string second)
    {
        var path = NewPath();
        var store = new PreferencesStore(path, new Log());
        var chars = new PreferencesStore(NewPath(), new Log());
        store.SetString("ListBigBall", first);
        // The span covers only part of a longer string, so its length must be respected:
        // "3,4,unused" cut to 4 characters is "3,4,".
        chars.SetString("ListBigBall", (first + "unused").AsSpan(0, first.Length));
        // Both files are read at the end, in the row of two empty strings too, so setting an
        // absent key to "" must count as a change and be written.
        store.SaveNow();
        chars.SaveNow();

        // Each store now gets the same value through the other overload, and neither may see it as
        // a change.
        chars.SetString("ListBigBall", first);
        store.SetString("ListBigBall", first.AsSpan());
        Assert.False(store.IsDirty || chars.IsDirty);
        store.SetString("ListBigBall", second.ToCharArray());
        chars.SetString("ListBigBall", second);
        // "3,4," against "3,5," has equal length and differs in one character, which must still
        // count as a change.
        Assert.Equal(first != second, store.IsDirty);
        Assert.Equal(second, store.GetString("ListBigBall"));
        store.SaveNow();
        chars.SaveNow();

        Assert.Equal(File.ReadAllBytes(chars.Path!), File.ReadAllBytes(path));
        Assert.Equal(second, new PreferencesStore(path, new Log()).GetString("ListBigBall"));
    }

    // The file around each bad value holds a language, a record and a saved board, which must survive it.
    [Theory]
    [InlineData("\"volumeMusic\": 50.0", "ints", "'volumeMusic' in \"ints\" is 50.0")]
    [InlineData("\"volumeMusic\": true", "ints", "'volumeMusic' in \"ints\" is true")]
    [InlineData("\"volumeMusic\": \"75\"", "ints", "'volumeMusic' in \"ints\" is \"75\"")]
    [InlineData("\"volumeMusic\": null", "ints", "'volumeMusic' in \"ints\" is null")]
    [InlineData("\"volumeMusic\": 1e2", "ints", "'volumeMusic' in \"ints\" is 1e2")]
    [InlineData("\"volumeMusic\": 4294967296", "ints", "is 4294967296, not a whole number")]
    [InlineData("\"volumeMusic\": {\"a\": 1}", "ints", "'volumeMusic' in \"ints\" is {")]
    [InlineData("\"language\": 7", "strings", "'language' in \"strings\" is 7, not a string")]
    [InlineData("\"language\": [\"German\"]", "strings", "'language' in \"strings\" is [")]
    public void A_value_of_the_wrong_type_falls_back_alone_and_the_file_is_copied_aside_once(string bad, string section, string expected)
    {
        var path = NewPath();
        // The bad entry goes ahead of the good ones, so the reader has to carry on past it, as in
        // {"volumeMusic": 50.0, "1": 900, "SaveGame": 1}.
        var ints = section == "ints" ? bad + ", " : "";
        var strings = section == "strings" ? bad + ", " : "";
        var bytes = Encoding.UTF8.GetBytes($"{{\"ints\": {{{ints}\"1\": 900, \"SaveGame\": 1}}, \"strings\": {{{strings}\"ListBigBall\": \"1,2,\"}}}}");
        File.WriteAllBytes(path, bytes);
        var (log, sink) = NewLog();

        var store = new PreferencesStore(path, log);

        // Both lookups run for every row. The key that is not the bad one is simply absent, and
        // absent and bad values alike give the default.
        Assert.Equal(75, store.GetInt("volumeMusic", 75));
        Assert.Equal("", store.GetString("language"));
        Assert.Equal(900, store.GetInt("1"));
        Assert.Equal(1, store.GetInt("SaveGame"));
        Assert.Equal("1,2,", store.GetString("ListBigBall"));
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // Numbers are refused by their written form as well as their range: 50.0 and 1e2 are whole
        // amounts but not accepted, and 4294967296 is past int.MaxValue, 2147483647.
        Assert.Contains(expected, line.Message, StringComparison.Ordinal);
        Assert.Contains(path + ".corrupt", line.Message, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));

        // The next save leaves the bad value out, so the next start copies nothing again.
        store.SaveNow();
        // Nothing was set before that save, so loading a bad value must itself leave the store
        // with something to write. Otherwise the value would stay in the file and be reported at
        // every start.
        var (again, againSink) = NewLog();
        Assert.Equal(900, new PreferencesStore(path, again).GetInt("1"));
        Assert.Empty(againSink.Lines);
        Assert.False(File.Exists(path + ".corrupt.1"));
    }

    [Theory]
    [InlineData("{\"ints\": 5, \"strings\": {\"ListBigBall\": \"1,2,\"}}", "\"ints\" is 5, not an object")]
    [InlineData("{\"ints\": {\"1\": 900}, \"strings\": [\"a\"]}", "\"strings\" is [")]
    public void A_section_that_is_no_object_falls_back_alone(string content, string expected)
    {
        var path = NewPath();
        File.WriteAllText(path, content);
        var (log, sink) = NewLog();

        var store = new PreferencesStore(path, log);

        // One condition serves both rows: the first loses "ints" and keeps the board, the second
        // loses "strings" and keeps 900.
        Assert.True(store.GetInt("1") == 900 || store.GetString("ListBigBall") == "1,2,");
        Assert.Contains(expected, Assert.Single(sink.Lines).Message, StringComparison.Ordinal);
        // The file is copied here, not moved, because part of it was still usable.
        Assert.True(File.Exists(path));
        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void A_byte_order_mark_is_passed_over()
    {
        var path = NewPath();
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"ints\": {\"1\": 900}, \"strings\": {\"language\": \"German\"}}")]);
        var (log, sink) = NewLog();

        var store = new PreferencesStore(path, log);

        Assert.Equal(900, store.GetInt("1"));
        Assert.Equal("German", store.GetString("language"));
        // The mark must not count as damage, so there is neither a log line nor a copy.
        Assert.Empty(sink.Lines);
        Assert.False(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void A_long_bad_value_is_cut_in_its_line()
    {
        var path = NewPath();
        File.WriteAllText(path, $"{{\"ints\": {{\"volumeMusic\": \"{new string('x', 500_000)}\"}}, \"strings\": {{}}}}");
        var (log, sink) = NewLog();

        _ = new PreferencesStore(path, log);

        var line = Assert.Single(sink.Lines);
        Assert.InRange(line.Message.Length, 1, 1000);
        // The count is of the value as written in the JSON: 500000 letters plus its two quotes.
        Assert.Contains("(500002 characters)", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\":{\"1\":900,\"mute\":0,\"mute\":1},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"mute\":0,\"\\u006dute\":1},\"strings\":{}}")]
    [InlineData("{\"ints\":{},\"strings\":{\"a\":\"x\",\"a\":\"y\"}}")]
    [InlineData("{\"ints\":{\"1\":5},\"ints\":{\"2\":6},\"strings\":{}}")]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{\"ints\":{\"1\":9")]
    [InlineData("\u0089PNG\r\n\u001a\n\u0000\u0000\u00ff\u00fe")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_store_starts_on_defaults_with_one_line(string content)
    {
        var path = NewPath();
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        var (log, sink) = NewLog();

        var store = new PreferencesStore(path, log);

        Assert.Equal(0, store.GetInt("mute"));
        // The row with "mute" twice also holds "1": 900. Getting 0 here shows that nothing read
        // before the error is kept.
        Assert.Equal(0, store.GetInt("1"));
        Assert.False(store.IsReadOnly);
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
        // Unlike a file with one bad value, this one is moved away, so the path is free until the
        // next save.
        Assert.False(File.Exists(path));
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path + ".corrupt", line.Message, StringComparison.Ordinal);

        // A store that started on defaults can still save, and doing so must leave the file kept
        // aside untouched.
        store.SetInt("mute", 1);
        store.SaveNow();
        Assert.Equal(1, new PreferencesStore(path, new Log()).GetInt("mute"));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
    }
}
