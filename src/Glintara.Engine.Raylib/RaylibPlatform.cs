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

    private readonly Queue<string> _dropped = new();

    /// <inheritdoc />
    public string? TakeDroppedFile()
    {
        if (_dropped.Count == 0 && Raylib_cs.Raylib.IsWindowReady() && Raylib_cs.Raylib.IsFileDropped())
            TakeDropped();
        return _dropped.TryDequeue(out var path) ? path : null;
    }

    // raylib keeps the dropped paths until they are unloaded: they are copied out and let go at once.
    private unsafe void TakeDropped()
    {
        var list = Raylib_cs.Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path)
                    _dropped.Enqueue(path);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadDroppedFiles(list);
        }
    }

    /// <inheritdoc />
    public string GetClipboardText() =>
        Raylib_cs.Raylib.IsWindowReady() ? Raylib_cs.Raylib.GetClipboardText_() ?? "" : _desktop.GetClipboardText();
}
