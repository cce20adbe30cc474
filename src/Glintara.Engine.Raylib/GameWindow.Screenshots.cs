using Glintara.Engine.Rendering;

using static Raylib_cs.Raylib;

namespace Glintara.Engine.Raylib;

/// <summary>Screenshots - the last draw list painted again into a picture at the virtual-screen or the window's size.</summary>
public sealed partial class GameWindow
{
    /// <summary>Writes the last frame drawn, at the virtual-screen size, as a PNG file.</summary>
    public bool SaveScreenshot(string path) =>
        SaveFrame(path, _width, _height, new Letterbox(0, 0, _width, _height, 1f), bars: false);

    /// <summary>Writes the last frame drawn, at the window's pixel size with its bars, as a PNG file.</summary>
    public bool SaveWindowScreenshot(string path)
    {
        var width = Math.Max(1, GetRenderWidth());
        var height = Math.Max(1, GetRenderHeight());
        return SaveFrame(path, width, height, Letterbox.Fit(width, height, _width, _height), bars: true);
    }

    private bool SaveFrame(string path, int width, int height, Letterbox box, bool bars)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // The last frame's draw list, painted again into a picture of the size asked for.
        var target = LoadRenderTexture(width, height);
        BeginTextureMode(target);
        if (bars)
        {
            ClearBackground(Bars);
            BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        }
        Paint(box, 1f);
        if (bars)
            EndScissorMode();
        EndTextureMode();
        var image = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        // Render textures are stored bottom row first.
        ImageFlipVertical(ref image);
        var saved = ExportImage(image, path);
        UnloadImage(image);
        if (saved)
            _log.Info($"Screenshot written to {path} ({width}x{height})");
        else
            _log.Error($"Cannot write the screenshot {path}");
        return saved;
    }
}
