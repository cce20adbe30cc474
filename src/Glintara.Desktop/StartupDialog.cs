using System.Diagnostics;
using System.Runtime.InteropServices;
using Glintara.Desktop.Platform.Windows;

namespace Glintara.Desktop;

/// <summary>
/// A start-up failure said in a message box as well as on its one line, for a player who started
/// the game from a menu entry, a shortcut or Explorer and so never sees the line. Started from a
/// terminal (or with its output going where the starter reads it), the line is enough.
/// </summary>
internal static partial class StartupDialog
{
    private const uint MbOk = 0x0;
    private const uint MbIconError = 0x10;
    private const uint MbSetForeground = 0x10000;

    /// <summary>The message box's title.</summary>
    public const string Title = "Glintara";

    /// <summary>The dialog programs tried on Linux, in order, with the arguments that show an error of <c>{0}</c>.</summary>
    internal static readonly (string Program, string[] Arguments)[] Tools =
    [
        ("zenity", ["--error", "--title", Title, "--no-markup", "--text", "{0}"]),
        ("kdialog", ["--title", Title, "--error", "{0}"]),
        ("xmessage", ["-title", Title, "-center", "-buttons", "OK", "{0}"]),
    ];

    /// <summary>True when someone reads the game's output: a terminal on Linux and macOS, the starter's console or redirection on Windows.</summary>
    public static bool StartedFromTerminal()
    {
        if (OperatingSystem.IsWindows())
            return WindowsConsole.Attended;
        try
        {
            return isatty(0) == 1 || isatty(1) == 1 || isatty(2) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>The text the box shows for a start-up failure.</summary>
    public static string Text(string line) => $"Glintara cannot start.\n\n{line}";

    /// <summary>
    /// Shows <paramref name="line"/> in a message box: on Windows until the player closes it; on
    /// Linux through the first of zenity, kdialog and xmessage found on PATH, left open after the
    /// game has ended (nothing when none is there, or no display). Never throws.
    /// </summary>
    public static void Show(string line)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                MessageBoxW(0, Text(line), Title, MbOk | MbIconError | MbSetForeground);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No message boxes here: the line and the log still tell.
            }
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return;
        if (Choose(Environment.GetEnvironmentVariable("PATH"), File.Exists) is not { } tool)
            return;
        try
        {
            // Through the shell only to let the box outlive the game with no pipe to it held open.
            var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("exec \"$0\" \"$@\" </dev/null >/dev/null 2>&1 &");
            start.ArgumentList.Add(tool.Path);
            // xmessage shows each line as it is, however long: its text is broken into lines first.
            var text = System.IO.Path.GetFileName(tool.Path) == "xmessage" ? Wrap(Text(line), 72) : Text(line);
            foreach (var argument in tool.Arguments)
                start.ArgumentList.Add(argument == "{0}" ? text : argument);
            using var shell = Process.Start(start);
            shell?.WaitForExit();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // The line and the log still tell.
        }
    }

    /// <summary>Breaks each line of <paramref name="text"/> between words so that none is longer than <paramref name="width"/> (a longer word stands alone).</summary>
    internal static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = line.Length == 0 ? word : line + " " + word;
                }
            }
            lines.Add(line);
        }
        return string.Join('\n', lines);
    }

    /// <summary>The first dialog program among <see cref="Tools"/> found on <paramref name="path"/>, with its arguments.</summary>
    internal static (string Path, string[] Arguments)? Choose(string? path, Func<string, bool> exists)
    {
        var folders = (path ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        foreach (var (program, arguments) in Tools)
        {
            foreach (var folder in folders)
            {
                var candidate = System.IO.Path.Combine(folder, program);
                if (System.IO.Path.IsPathRooted(folder) && exists(candidate))
                    return (candidate, arguments);
            }
        }
        return null;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);

    [LibraryImport("libc")]
    private static partial int isatty(int descriptor);
}
