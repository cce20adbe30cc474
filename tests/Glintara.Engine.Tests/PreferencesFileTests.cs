/*
 * Puts awkward things at the path of a preferences file and checks what PreferencesStore makes of
 * them: broken text, pipes, devices, folders, links, members it does not know and leftovers of a
 * save. A test prepares the path, opens a store on it, usually sets a value and saves, then looks
 * at the disk or opens a second store to see what was really written. Where a value of 0 is
 * expected the fallback is 1, so a value that was not read cannot pass for one that was.
 */
using System.Diagnostics;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using static Glintara.Engine.Tests.PreferencesFixture;

namespace Glintara.Engine.Tests;

public class PreferencesFileTests
{
    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("file and .1")]
    public void A_bad_file_never_overwrites_an_earlier_one(string earlier)
    {
        var path = NewPath();
        // A folder takes up the name ".corrupt" just as a file does, so both push the new bad file
        // on to the next free number.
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

        // Names are tried in order: .corrupt, .corrupt.1, .corrupt.2. The first one not taken gets
        // the newest bad file, and the earlier ones keep their contents.
        var expected = earlier == "file and .1" ? path + ".corrupt.2" : path + ".corrupt.1";
        Assert.Equal("{ the newest bad file", File.ReadAllText(expected));
        if (earlier == "folder")
            Assert.True(Directory.Exists(path + ".corrupt"));
        else
            Assert.Equal("first bad file", File.ReadAllText(path + ".corrupt"));
        // One message in all, and it names the place where the file was really kept, not merely
        // ".corrupt".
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
                // Opening a pipe for reading waits for a writer, and there is none, so a store
                // that simply opened it would hang the test. The command has to finish first, or
                // the path might not exist yet.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]))!)
                    mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                // This device gives zero bytes without end, so reading to the end would never
                // return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // The text is valid JSON with mute at 0, padded past the limit. Getting the
                // fallback 1 below therefore shows it was refused for its size and not for its
                // contents.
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
        // The link itself was set aside, so the save made an ordinary file at the path instead of
        // writing through to the device.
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

        // A folder cannot be replaced by a file, so the store turns read-only: SaveNow does
        // nothing, and SaveCount stays 0.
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
        // A relative link is resolved from the folder the link is in, not from the working
        // directory, so this checks that the store does the same.
        File.CreateSymbolicLink(path, Path.GetRelativePath(Path.GetDirectoryName(path)!, target));

        var store = new PreferencesStore(path, new Log());
        Assert.Equal(900, store.GetInt("1"));
        store.SetInt("1", 1000);
        store.SaveNow();

        // Still a link, so the save replaced the target and not the link in front of it.
        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Contains("1000", File.ReadAllText(target), StringComparison.Ordinal);
        // The temporary file belongs beside the target, so that is where a leftover would be.
        Assert.False(File.Exists(target + ".tmp"));

        // The link pointed elsewhere while the game runs: the next save follows it there.
        var moved = Path.Combine(Glintara.Testing.TestFolders.New("moved"), "glintara.json");
        // Deleting the link leaves its old target in place, still holding 1000. The new target
        // does not exist yet, and the save has to create it.
        File.Delete(path);
        File.CreateSymbolicLink(path, moved);
        store.SetInt("1", 1100);
        store.SaveNow();

        Assert.Contains("1100", File.ReadAllText(moved), StringComparison.Ordinal);
        // The old target is untouched, so the link is followed anew at each save and not
        // remembered from the start.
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

        // A link to a missing file counts as having no preferences yet, not as a bad file, and the
        // first save creates the target through it.
        var store = new PreferencesStore(path, new Log());
        store.SetInt("mute", 0);
        store.SaveNow();
        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.True(File.Exists(target));

        File.WriteAllText(target, "{ broken");
        var again = new PreferencesStore(path, new Log());
        Assert.Equal(1, again.GetInt("mute", 1));
        // The bad text is kept next to the target, in the target's folder, while the link at the
        // path stays as it was.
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
        // The file was written without a space after the colon, so finding one shows that the
        // member went through the store and was written out again.
        Assert.Contains("\"version\": 3", text, StringComparison.Ordinal);
        Assert.Contains("\"at\": \"x\"", text, StringComparison.Ordinal);
        Assert.Equal(6, new PreferencesStore(path, new Log()).GetInt("1"));
    }

    [Fact]
    public void A_stale_temporary_file_goes_at_start_but_a_read_only_store_leaves_it()
    {
        var path = NewPath();
        File.WriteAllText(path, "{\"ints\":{\"1\":5},\"strings\":{}}");
        // Cut off in the middle, as a save that was interrupted would leave it. The file at the
        // path is whole and must remain the one that is read.
        File.WriteAllText(path + ".tmp", "{\"ints\":{\"1\"");

        // The read-only store has to come first, as the ordinary one below removes the temporary
        // file.
        _ = new PreferencesStore(path, new Log(), readOnly: true);
        Assert.True(File.Exists(path + ".tmp"));

        var (log, sink) = NewLog();
        var store = new PreferencesStore(path, log);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(5, store.GetInt("1"));
        Assert.Contains("unfinished save", Assert.Single(sink.Messages), StringComparison.Ordinal);
    }
}
