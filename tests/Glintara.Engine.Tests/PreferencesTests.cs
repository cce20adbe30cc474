using Glintara.Engine;

namespace Glintara.Engine.Tests;

public class PreferencesTests
{
    private static string NewPath() =>
        Path.Combine(Directory.CreateTempSubdirectory("glintara-prefs").FullName, "preferences.json");

    [Fact]
    public void Values_round_trip_and_a_save_writes_only_when_something_changed()
    {
        var path = NewPath();
        var store = new PreferencesStore(path, new Log());
        store.SetInt("SaveScore", 120);
        store.SetString("ListBigBall", "1,2,");
        store.Save();
        store.SetInt("SaveScore", 120);
        store.Save();
        Assert.Equal(1, store.SaveCount);

        var again = new PreferencesStore(path, new Log());
        Assert.Equal(120, again.GetInt("SaveScore"));
        Assert.Equal("1,2,", again.GetString("ListBigBall"));
        Assert.Equal(1, again.GetInt("mute", 1));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"SaveScore\": \"ten\"}}")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        var path = NewPath();
        File.WriteAllText(path, content);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        var store = new PreferencesStore(path, log);

        Assert.Equal(0, store.GetInt("SaveScore"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.False(File.Exists(path));
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(".corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_whole()
    {
        var path = NewPath();
        var store = new PreferencesStore(path, new Log());
        store.SetInt("1", 900);
        store.Save();
        var before = File.ReadAllText(path);
        // A folder where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(path + ".tmp");
        store.SetInt("1", 1000);
        store.Save();
        Assert.Equal(before, File.ReadAllText(path));
        Assert.True(store.IsDirty);
    }
}
