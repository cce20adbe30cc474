using System.Diagnostics;
using System.Text;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;

namespace Glintara.Engine.Tests;

public class PreferencesTests
{
    private static string NewPath() =>
        Path.Combine(Glintara.Testing.TestFolders.New("prefs"), "preferences.json");

    private static (Log Log, MemoryLogSink Sink) NewLog()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        return (log, sink);
    }

    [Fact]
    public void Values_round_trip_and_a_save_writes_only_when_something_changed()
    {
        var path = NewPath();
        var store = new PreferencesStore(path, new Log());
        store.SetInt("SaveScore", 120);
        store.SetString("ListBigBall", "1,2,");
        store.SaveNow();
        store.SetInt("SaveScore", 120);
        store.SaveNow();
        Assert.Equal(1, store.SaveCount);

        var again = new PreferencesStore(path, new Log());
        Assert.Equal(120, again.GetInt("SaveScore"));
        Assert.Equal("1,2,", again.GetString("ListBigBall"));
        Assert.Equal(1, again.GetInt("mute", 1));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void The_file_keeps_its_written_form()
    {
        var path = NewPath();
        var store = new PreferencesStore(path, new Log());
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
        chars.SetString("ListBigBall", (first + "unused").AsSpan(0, first.Length));
        store.SaveNow();
        chars.SaveNow();

        chars.SetString("ListBigBall", first);
        store.SetString("ListBigBall", first.AsSpan());
        Assert.False(store.IsDirty || chars.IsDirty);
        store.SetString("ListBigBall", second.ToCharArray());
        chars.SetString("ListBigBall", second);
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
        var ints = section == "ints" ? bad + ", " : "";
        var strings = section == "strings" ? bad + ", " : "";
        var bytes = Encoding.UTF8.GetBytes($"{{\"ints\": {{{ints}\"1\": 900, \"SaveGame\": 1}}, \"strings\": {{{strings}\"ListBigBall\": \"1,2,\"}}}}");
        File.WriteAllBytes(path, bytes);
        var (log, sink) = NewLog();

        var store = new PreferencesStore(path, log);

        Assert.Equal(75, store.GetInt("volumeMusic", 75));
        Assert.Equal("", store.GetString("language"));
        Assert.Equal(900, store.GetInt("1"));
        Assert.Equal(1, store.GetInt("SaveGame"));
        Assert.Equal("1,2,", store.GetString("ListBigBall"));
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(expected, line.Message, StringComparison.Ordinal);
        Assert.Contains(path + ".corrupt", line.Message, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));

        // The next save leaves the bad value out, so the next start copies nothing again.
        store.SaveNow();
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

        Assert.True(store.GetInt("1") == 900 || store.GetString("ListBigBall") == "1,2,");
        Assert.Contains(expected, Assert.Single(sink.Lines).Message, StringComparison.Ordinal);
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
        Assert.Equal(0, store.GetInt("1"));
        Assert.False(store.IsReadOnly);
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
        Assert.False(File.Exists(path));
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path + ".corrupt", line.Message, StringComparison.Ordinal);

        store.SetInt("mute", 1);
        store.SaveNow();
        Assert.Equal(1, new PreferencesStore(path, new Log()).GetInt("mute"));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("file and .1")]
    public void A_bad_file_never_overwrites_an_earlier_one(string earlier)
    {
        var path = NewPath();
        if (earlier == "folder")
        {
            Directory.CreateDirectory(path + ".corrupt");
        }
        else
        {
            File.WriteAllText(path + ".corrupt", "first bad file");
            if (earlier == "file and .1")
                File.WriteAllText(path + ".corrupt.1", "second bad file");
        }
        File.WriteAllText(path, "{ the newest bad file");
        var (log, sink) = NewLog();

        var store = new PreferencesStore(path, log);
        store.SetInt("mute", 0);
        store.SaveNow();

        var expected = earlier == "file and .1" ? path + ".corrupt.2" : path + ".corrupt.1";
        Assert.Equal("{ the newest bad file", File.ReadAllText(expected));
        if (earlier == "folder")
            Assert.True(Directory.Exists(path + ".corrupt"));
        else
            Assert.Equal("first bad file", File.ReadAllText(path + ".corrupt"));
        Assert.Contains(expected, Assert.Single(sink.Messages), StringComparison.Ordinal);
        Assert.Equal(0, new PreferencesStore(path, new Log()).GetInt("mute", 1));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("over a megabyte")]
    public void Pipes_devices_and_huge_files_are_unreadable_without_blocking_or_reading_them_whole(string kind)
    {
        var path = NewPath();
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]))!)
                    mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.WriteAllText(path, "{\"ints\":{\"mute\":0}," + new string(' ', PreferencesFile.MaxBytes) + "\"strings\":{}}");
                break;
        }
        var (log, sink) = NewLog();

        var store = new PreferencesStore(path, log);

        Assert.Equal(1, store.GetInt("mute", 1));
        Assert.Contains(path + ".corrupt", Assert.Single(sink.Messages), StringComparison.Ordinal);
        store.SetInt("mute", 0);
        store.SaveNow();
        Assert.Equal(0, new PreferencesStore(path, new Log()).GetInt("mute", 1));
        Assert.False(new FileInfo(path).LinkTarget is not null);
    }

    [Fact]
    public void A_folder_at_the_path_is_left_alone_and_nothing_is_saved()
    {
        var path = NewPath();
        Directory.CreateDirectory(path);
        var (log, sink) = NewLog();

        var store = new PreferencesStore(path, log);
        store.SetInt("mute", 0);
        store.SaveNow();

        Assert.True(store.IsReadOnly);
        Assert.True(Directory.Exists(path));
        Assert.Equal(0, store.SaveCount);
        Assert.Contains("saving nothing", Assert.Single(sink.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_at_the_path_is_written_through_to_its_target()
    {
        var path = NewPath();
        var dotfiles = Glintara.Testing.TestFolders.New("dotfiles");
        var target = Path.Combine(dotfiles, "glintara.json");
        File.WriteAllText(target, "{\"ints\":{\"1\":900},\"strings\":{}}");
        File.CreateSymbolicLink(path, Path.GetRelativePath(Path.GetDirectoryName(path)!, target));

        var store = new PreferencesStore(path, new Log());
        Assert.Equal(900, store.GetInt("1"));
        store.SetInt("1", 1000);
        store.SaveNow();

        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Contains("1000", File.ReadAllText(target), StringComparison.Ordinal);
        Assert.False(File.Exists(target + ".tmp"));

        // The link pointed elsewhere while the game runs: the next save follows it there.
        var moved = Path.Combine(Glintara.Testing.TestFolders.New("moved"), "glintara.json");
        File.Delete(path);
        File.CreateSymbolicLink(path, moved);
        store.SetInt("1", 1100);
        store.SaveNow();

        Assert.Contains("1100", File.ReadAllText(moved), StringComparison.Ordinal);
        Assert.Contains("1000", File.ReadAllText(target), StringComparison.Ordinal);
        Assert.False(File.Exists(moved + ".tmp"));
    }

    [Fact]
    public void A_dangling_link_gets_its_target_at_the_first_save_and_a_bad_target_is_kept_beside_itself()
    {
        var path = NewPath();
        var dotfiles = Glintara.Testing.TestFolders.New("dotfiles");
        var target = Path.Combine(dotfiles, "glintara.json");
        File.CreateSymbolicLink(path, target);

        var store = new PreferencesStore(path, new Log());
        store.SetInt("mute", 0);
        store.SaveNow();
        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.True(File.Exists(target));

        File.WriteAllText(target, "{ broken");
        var again = new PreferencesStore(path, new Log());
        Assert.Equal(1, again.GetInt("mute", 1));
        Assert.Equal("{ broken", File.ReadAllText(target + ".corrupt"));
        Assert.NotNull(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void Members_of_a_newer_version_are_kept_at_the_next_save()
    {
        var path = NewPath();
        File.WriteAllText(path, "{\"ints\":{\"1\":5},\"strings\":{},\"achievements\":{\"first\":[1,2,{\"at\":\"x\"}]},\"version\":3}");

        var store = new PreferencesStore(path, new Log());
        store.SetInt("1", 6);
        store.SaveNow();

        var text = File.ReadAllText(path);
        Assert.Contains("\"version\": 3", text, StringComparison.Ordinal);
        Assert.Contains("\"at\": \"x\"", text, StringComparison.Ordinal);
        Assert.Equal(6, new PreferencesStore(path, new Log()).GetInt("1"));
    }

    [Fact]
    public void A_stale_temporary_file_goes_at_start_but_a_read_only_store_leaves_it()
    {
        var path = NewPath();
        File.WriteAllText(path, "{\"ints\":{\"1\":5},\"strings\":{}}");
        File.WriteAllText(path + ".tmp", "{\"ints\":{\"1\"");

        _ = new PreferencesStore(path, new Log(), readOnly: true);
        Assert.True(File.Exists(path + ".tmp"));

        var (log, sink) = NewLog();
        var store = new PreferencesStore(path, log);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(5, store.GetInt("1"));
        Assert.Contains("unfinished save", Assert.Single(sink.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_whole()
    {
        var path = NewPath();
        var store = new PreferencesStore(path, new Log());
        store.SetInt("1", 900);
        store.SaveNow();
        var before = File.ReadAllText(path);
        // A folder where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(path + ".tmp");
        store.SetInt("1", 1000);
        store.SaveNow();
        Assert.Equal(before, File.ReadAllText(path));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_reports_once_and_a_later_save_lands()
    {
        var path = NewPath();
        var seed = new PreferencesStore(path, new Log());
        seed.SetInt("1", 900);
        seed.SaveNow();
        var before = File.ReadAllBytes(path);
        var diskFull = true;
        var (log, sink) = NewLog();
        var store = new PreferencesStore(path, log, readOnly: false,
            openForWrite: file => diskFull ? new FullDiskStream(file) : new FileStream(file, FileMode.Create, FileAccess.Write));

        store.SetInt("1", 1000);
        store.SaveNow();
        store.SetInt("2", 500);
        store.SaveNow();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(store.IsDirty);
        Assert.Contains("No space left", Assert.Single(sink.Messages), StringComparison.Ordinal);

        diskFull = false;
        store.SaveNow();
        Assert.False(store.IsDirty);
        Assert.Equal(1000, new PreferencesStore(path, new Log()).GetInt("1"));
        Assert.Equal(2, sink.Lines.Count);
    }

    [Fact]
    public void A_save_returns_before_the_disk_and_saves_asked_for_meanwhile_share_one_write()
    {
        var path = NewPath();
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var opens = 0;
        var store = new PreferencesStore(path, new Log(), readOnly: false, openForWrite: file =>
        {
            if (Interlocked.Increment(ref opens) == 1)
            {
                entered.Set();
                // A slow disk: the first write waits until the test lets it go.
                Assert.True(release.Wait(TimeSpan.FromMinutes(1)));
            }
            return new FileStream(file, FileMode.Create, FileAccess.Write);
        });

        store.SetInt("SaveScore", 10);
        store.Save();
        Assert.True(entered.Wait(TimeSpan.FromMinutes(1)));
        Assert.False(File.Exists(path));
        for (var score = 20; score <= 40; score += 10)
        {
            store.SetInt("SaveScore", score);
            store.Save();
        }
        Assert.Equal(4, store.SaveCount);
        Assert.False(store.IsDirty);
        release.Set();
        store.Flush();

        Assert.Equal(2, opens);
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(40, new PreferencesStore(path, new Log()).GetInt("SaveScore"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Whether a save finds the worker still writing is a matter of timing: after the first
    /// save, saves allocate nothing either way, with the worker idle or held by a slow disk while
    /// one snapshot waits and more come to replace it.
    /// </summary>
    [Fact]
    public void Saves_allocate_nothing_after_the_first_even_while_the_worker_is_held_up()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var hold = false;
        var store = new PreferencesStore(NewPath(), new Log(), readOnly: false, openForWrite: file =>
        {
            if (Volatile.Read(ref hold))
            {
                entered.Set();
                Assert.True(release.Wait(TimeSpan.FromMinutes(1)));
            }
            return new FileStream(file, FileMode.Create, FileAccess.Write);
        });
        store.SetInt("SaveScore", 10);
        store.SetString("ListBigBall", "1,2,3,");
        store.SaveNow();
        Volatile.Write(ref hold, true);
        store.SetInt("SaveScore", 20);
        store.Save();
        Assert.True(entered.Wait(TimeSpan.FromMinutes(1)));
        Volatile.Write(ref hold, false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var score = 30; score <= 90; score += 10)
        {
            store.SetInt("SaveScore", score);
            store.Save();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        release.Set();
        store.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal(90, new PreferencesStore(store.Path!, new Log()).GetInt("SaveScore"));
    }

    /// <summary>
    /// Snapshot buffers are reused once written or replaced, yet each write is the state of the
    /// save that asked for it: a write held by a slow disk while later saves come and replace one
    /// another still writes its own bytes, and the last save's bytes follow.
    /// </summary>
    [Fact]
    public void A_write_held_up_while_later_saves_reuse_buffers_writes_the_state_it_was_asked_for()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var written = new List<string>();
        var store = new PreferencesStore(NewPath(), new Log(), readOnly: false, openForWrite: file =>
        {
            if (written.Count == 0 && !entered.IsSet)
            {
                entered.Set();
                Assert.True(release.Wait(TimeSpan.FromMinutes(1)));
            }
            return new Capture(file, written);
        });
        string Expected(int score) => $"{{\n  \"ints\": {{\n    \"SaveScore\": {score}\n  }},\n  \"strings\": {{\n    \"ListBigBall\": \"{score},\"\n  }}\n}}";
        void SaveScore(int score)
        {
            store.SetInt("SaveScore", score);
            store.SetString("ListBigBall", $"{score},".AsSpan());
            store.Save();
        }

        SaveScore(10);
        Assert.True(entered.Wait(TimeSpan.FromMinutes(1)));
        for (var score = 20; score <= 90; score += 10)
            SaveScore(score);
        release.Set();
        store.Flush();
        SaveScore(100);
        store.Flush();

        Assert.Equal([Expected(10), Expected(90), Expected(100)], written.Select(w => w.ReplaceLineEndings("\n")));
        Assert.Equal(3, store.WriteCount);
        Assert.False(store.IsDirty);
    }

    /// <summary>The temporary file, with what was written to it kept as text when it is closed.</summary>
    private sealed class Capture(string file, List<string> into) : FileStream(file, FileMode.Create, FileAccess.Write)
    {
        private readonly MemoryStream _copy = new();

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            _copy.Write(buffer);
            base.Write(buffer);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                into.Add(Encoding.UTF8.GetString(_copy.ToArray()));
                _copy.Dispose();
            }
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_second_lock_on_the_same_file_is_refused_until_the_first_is_released()
    {
        var path = NewPath();

        using (var first = PreferencesLock.TryTake(path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(PreferencesLock.TryTake(path, out var problem));
            Assert.NotNull(problem);
        }
        using var again = PreferencesLock.TryTake(path, out _);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("dangling link", false, "is a link to")]
    [InlineData("read-only folder with an old lock", true, null)]
    [InlineData("held by a running game", false, "being used by another process")]
    public void Only_a_lock_a_running_game_holds_means_in_use(string setting, bool taken, string? expected)
    {
        var path = NewPath();
        var lockFile = path + ".lock";
        PreferencesLock? running = null;
        Func<string, FileMode, FileAccess, FileStream> open = static (file, mode, access) => new FileStream(file, mode, access, FileShare.None);
        switch (setting)
        {
            case "dangling link":
                File.CreateSymbolicLink(lockFile, Path.Combine(Path.GetDirectoryName(path)!, "gone", "preferences.json.lock"));
                break;
            case "read-only folder with an old lock":
                File.WriteAllText(lockFile, "");
                // What a read-only disk answers to opening for writing; reading still works.
                open = static (file, mode, access) => access.HasFlag(FileAccess.Write)
                    ? throw new IOException($"Read-only file system : '{file}'", 30)
                    : new FileStream(file, mode, access, FileShare.None);
                break;
            default:
                running = PreferencesLock.TryTake(path, out _);
                Assert.NotNull(running);
                break;
        }

        using var held = PreferencesLock.TryTake(path, open, out var problem, out var elsewhere);

        Assert.Equal(taken, held is not null);
        Assert.Equal(setting == "held by a running game", elsewhere);
        if (expected is not null)
            Assert.Contains(expected, problem, StringComparison.Ordinal);
        running?.Dispose();
    }

    /// <summary>Creates the temporary file, then fails the way a full disk does.</summary>
    private sealed class FullDiskStream(string file) : FileStream(file, FileMode.Create, FileAccess.Write)
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }
}

internal static class StoreSaving
{
    /// <summary>Saves and waits for the disk, so a test can read the file.</summary>
    public static void SaveNow(this PreferencesStore store)
    {
        store.Save();
        store.Flush();
    }
}
