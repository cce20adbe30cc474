using System.Text;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using static Glintara.Engine.Tests.PreferencesFixture;

namespace Glintara.Engine.Tests;

public class PreferencesSaveTests
{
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

    /// <summary>Creates the temporary file, then fails the way a full disk does.</summary>
    private sealed class FullDiskStream(string file) : FileStream(file, FileMode.Create, FileAccess.Write)
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }
}
