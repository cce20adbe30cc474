using System.Diagnostics;
using Glintara.Engine.Diagnostics;

namespace Glintara.Engine.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IPlatform
{
    /// <summary>Opens an address in the system browser.</summary>
    void OpenUrl(string url);

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>The clipboard's text; "" when it holds none.</summary>
    string GetClipboardText();

    /// <summary>
    /// The path of a file dropped onto the window since the last call, or null (one a call,
    /// in the order they came; a system with no window drops nothing).
    /// </summary>
    string? TakeDroppedFile();
}

/// <summary>
/// Opens addresses with the desktop's opener (xdg-open, open, or the shell's file association),
/// started with an argument list, never through a command line. Only absolute http and https
/// addresses are passed on.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Log _log;

    /// <summary>Creates the opener.</summary>
    public DesktopPlatform(Log log) => _log = log;

    /// <inheritdoc />
    public void OpenUrl(string url)
    {
        if (!UrlPolicy.IsSafe(url))
        {
            _log.Error($"Refusing to open '{url}': only http and https addresses are opened");
            return;
        }
        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
            info.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(info);
            _log.Info($"Opened {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"Could not open {url}: {e.Message}");
        }
    }

    // Without a window there is no clipboard to reach: the window's platform puts one in front
    // of this (RaylibPlatform); here a copy stays within the run.
    private string _clipboard = "";

    /// <inheritdoc />
    public void SetClipboardText(string text) => _clipboard = text ?? "";

    /// <inheritdoc />
    public string GetClipboardText() => _clipboard;

    /// <inheritdoc />
    public string? TakeDroppedFile() => null;
}

/// <summary>The headless stand-in: addresses are only logged and remembered.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly Log _log;
    private readonly List<string> _opened = [];

    /// <summary>Creates the stand-in.</summary>
    public HeadlessPlatform(Log log) => _log = log;

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc />
    public void OpenUrl(string url)
    {
        _opened.Add(url);
        _log.Info($"Open address (headless, not opened): {url}");
    }

    private readonly List<string> _copied = [];

    /// <summary>Every text put on the clipboard, in order.</summary>
    public IReadOnlyList<string> Copied => _copied;

    /// <summary>What the clipboard holds: the last text copied, or one a test put there (<see cref="Paste"/>).</summary>
    public string Clipboard { get; private set; } = "";

    /// <summary>Puts text on the clipboard as another program would, for a paste to find.</summary>
    public void Paste(string text) => Clipboard = text ?? "";

    /// <inheritdoc />
    public void SetClipboardText(string text)
    {
        Clipboard = text ?? "";
        _copied.Add(Clipboard);
        _log.Info($"Copied to the clipboard (headless): {Clipboard}");
    }

    /// <inheritdoc />
    public string GetClipboardText() => Clipboard;

    private readonly Queue<string> _dropped = new();

    /// <summary>Drops a file onto the (absent) window, as a player would drag one there, for <see cref="TakeDroppedFile"/> to find.</summary>
    public void Drop(string path) => _dropped.Enqueue(path);

    /// <inheritdoc />
    public string? TakeDroppedFile() => _dropped.TryDequeue(out var path) ? path : null;
}

/// <summary>Which addresses may be handed to the system opener.</summary>
public static class UrlPolicy
{
    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsSafe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
