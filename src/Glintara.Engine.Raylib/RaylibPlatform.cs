using Glintara.Engine.Platform;

namespace Glintara.Engine.Raylib;

/// <summary>
/// The window's platform: the clipboard through raylib (only while the window is open, which is
/// whenever the game runs a frame), everything else handed to the desktop's own.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly IPlatform _desktop;

    /// <summary>Wraps <paramref name="desktop"/>.</summary>
    public RaylibPlatform(IPlatform desktop) => _desktop = desktop;

    /// <inheritdoc />
    public void OpenUrl(string url) => _desktop.OpenUrl(url);

    /// <inheritdoc />
    public void SetClipboardText(string text)
    {
        if (Raylib_cs.Raylib.IsWindowReady())
            Raylib_cs.Raylib.SetClipboardText(text ?? "");
        else
            _desktop.SetClipboardText(text);
    }

    /// <inheritdoc />
    public string GetClipboardText() =>
        Raylib_cs.Raylib.IsWindowReady() ? Raylib_cs.Raylib.GetClipboardText_() ?? "" : _desktop.GetClipboardText();
}
