using System.Diagnostics;

namespace Glintara.Tests.Desktop;

/// <summary>
/// install.sh on a folder laid out as the published one (the real script and desktop files, a
/// stand-in program), as players and administrators run it: under a strict umask, for a shared
/// prefix another user runs the game from, and uninstalled by someone who may not write there.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class InstallTests
{
    private const int Nobody = 65534;

    private static bool IsRoot => OperatingSystem.IsLinux() && Run("id", ["-u"]).Output.Trim() == "0";

    private static bool CanSwitchUser => IsRoot && File.Exists("/usr/bin/setpriv");

    [Fact]
    public void An_install_under_umask_077_sets_every_mode_so_another_user_can_run_the_game()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var (game, prefix) = Folders("shared prefix");

        var install = Shell($"umask 077; exec sh {Quote(Path.Combine(game, "install.sh"))} --prefix {Quote(prefix)}");

        Assert.True(install.Code == 0, install.Output);
        var target = Path.Combine(prefix, "lib", "glintara");
        Assert.Equal("755", Mode(Path.Combine(target, "glintara")));
        Assert.Equal("755", Mode(Path.Combine(target, "install.sh")));
        Assert.Equal("644", Mode(Path.Combine(target, "Resources", "words.txt")));
        Assert.Equal("755", Mode(Path.Combine(target, "Resources")));
        Assert.Equal("755", Mode(Path.Combine(prefix, "share", "applications")));
        Assert.Equal("644", Mode(Path.Combine(prefix, "share", "applications", "com.brantic.Glintara.desktop")));
        Assert.Equal("644", Mode(Path.Combine(prefix, "share", "metainfo", "com.brantic.Glintara.metainfo.xml")));
        Assert.Equal("644", Mode(Path.Combine(target, ".installed-files")));
        // The removal command, pasted back into a shell, names this prefix (it has a space in it).
        Assert.Contains($"to remove it: '{target}/install.sh' --uninstall --prefix '{prefix}'", install.Output);
        if (!CanSwitchUser)
            return;
        var played = Run("setpriv", ["--reuid", $"{Nobody}", "--regid", $"{Nobody}", "--clear-groups", Path.Combine(prefix, "bin", "glintara")]);
        Assert.True(played.Code == 0, played.Output);
        Assert.Contains("the game's words", played.Output);
    }

    [Fact]
    public void An_uninstall_that_cannot_remove_the_files_says_so_and_exits_1_and_a_later_one_finishes()
    {
        if (!CanSwitchUser)
            return;
        var (game, prefix) = Folders("system");
        Assert.Equal(0, Shell($"sh {Quote(Path.Combine(game, "install.sh"))} --prefix {Quote(prefix)}").Code);
        var script = Path.Combine(prefix, "lib", "glintara", "install.sh");

        // Someone who may not write in the prefix: every removal is refused.
        var refused = Run("setpriv", ["--reuid", $"{Nobody}", "--regid", $"{Nobody}", "--clear-groups", "sh", script, "--uninstall", "--prefix", prefix]);

        Assert.Equal(1, refused.Code);
        Assert.DoesNotContain("removed Glintara", refused.Output);
        Assert.DoesNotContain("rm:", refused.Output);
        var line = Assert.Single(refused.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("could not remove Glintara from", line);
        Assert.Contains("of the installed files could not be removed", line);
        Assert.True(File.Exists(Path.Combine(prefix, "bin", "glintara")) || new FileInfo(Path.Combine(prefix, "bin", "glintara")).LinkTarget is not null);

        var done = Run("sh", [script, "--uninstall", "--prefix", prefix], ("XDG_CONFIG_HOME", "/xdg/config"), ("XDG_STATE_HOME", "relative/state"));
        Assert.True(done.Code == 0, done.Output);
        Assert.Contains("removed Glintara", done.Output);
        // The player's folders as the game finds them: the variable's, or the default for a relative one.
        Assert.Contains("your preferences (/xdg/config/glintara) and logs (", done.Output);
        Assert.Contains("/.local/state/glintara) are kept", done.Output);
        Assert.False(Directory.Exists(Path.Combine(prefix, "lib", "glintara")));
    }

    // A folder laid out as the published game's, and an empty prefix to install it into.
    private static (string Game, string Prefix) Folders(string prefixName)
    {
        var root = Glintara.Testing.TestFolders.New("install");
        var game = Path.Combine(root, "game");
        var packaging = Path.Combine(AppContext.BaseDirectory, "packaging", "linux");
        CopyTree(Path.Combine(packaging, "share"), Path.Combine(game, "share"));
        File.Copy(Path.Combine(packaging, "install.sh"), Path.Combine(game, "install.sh"));
        Directory.CreateDirectory(Path.Combine(game, "Resources"));
        File.WriteAllText(Path.Combine(game, "Resources", "words.txt"), "the game's words\n");
        var program = Path.Combine(game, "glintara");
        File.WriteAllText(program, "#!/bin/sh\ncat \"$(dirname \"$(readlink -f \"$0\")\")/Resources/words.txt\"\n");
        File.SetUnixFileMode(program, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(Path.Combine(game, "install.sh"), (UnixFileMode)0b111_101_101);
        var prefix = Path.Combine(root, prefixName);
        Directory.CreateDirectory(prefix);
        return (game, prefix);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private static string Mode(string path) =>
        Convert.ToString((int)File.GetUnixFileMode(path), 8);

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static (int Code, string Output) Shell(string command) => Run("sh", ["-c", command]);

    private static (int Code, string Output) Run(string program, string[] arguments, params (string Name, string Value)[] variables)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        foreach (var (name, value) in variables)
            info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A safety net against a hung script, not a timing: the runs here take milliseconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish");
        }
        return (process.ExitCode, output.Result + error.Result);
    }
}
