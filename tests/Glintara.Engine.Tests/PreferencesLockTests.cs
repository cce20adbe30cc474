/*
 * Checks that a preferences path can be locked by one holder at a time, and that the overload
 * taking an open function tells a lock in use apart from other trouble with the lock file. Each
 * case starts from a fresh path, so nothing carries over between them. The theory prepares the
 * lock file first, then takes the lock once and judges the result, the in-use flag and the problem
 * text.
 */
using Glintara.Engine.Preferences;
using static Glintara.Engine.Tests.PreferencesFixture;

namespace Glintara.Engine.Tests;

public class PreferencesLockTests
{
    [Fact]
    public void A_second_lock_on_the_same_file_is_refused_until_the_first_is_released()
    {
        var path = NewPath();

        using (var first = PreferencesLock.TryTake(path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The first lock is still held inside this block, so the second take must give null
            // and a reason.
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
                // The folder "gone" is never created, so the link points at nothing.
                File.CreateSymbolicLink(lockFile, Path.Combine(Path.GetDirectoryName(path)!, "gone", "preferences.json.lock"));
                break;
            case "read-only folder with an old lock":
                File.WriteAllText(lockFile, "");
                // What a read-only disk answers to opening for writing; reading still works.
                open = static (file, mode, access) => access.HasFlag(FileAccess.Write)
                    ? throw new IOException($"Read-only file system : '{file}'", 30)
                    : new FileStream(file, mode, access, FileShare.None);
                break;
            // This lock stays held until the last line, so the take below meets a file already
            // open with FileShare.None.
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
}
