using Glintara.Engine.Rendering;
using Glintara.Engine.Scenes;

using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Glintara.Engine.Raylib;

/// <summary>
/// The pictures a scene shows in its first frame, read from their files and decoded ahead, on
/// a thread of the caller's while the window opens, so the first frame only hands them to the
/// GPU. The window's painter takes each one the first time it loads that file; what the first
/// frame did not take is freed after it. The pixels are the ones the painter would have
/// decoded itself: the same files through the same decoder.
/// </summary>
public sealed class FirstFramePictures : IDisposable
{
    private readonly Dictionary<string, Image> _decoded = new(StringComparer.Ordinal);

    private FirstFramePictures()
    {
    }

    /// <summary>How many pictures are decoded and not yet taken.</summary>
    public int Count => _decoded.Count;

    /// <summary>The files of the pictures decoded and not yet taken.</summary>
    internal IEnumerable<string> Files => _decoded.Keys;

    /// <summary>
    /// Decodes the pictures of the quads <paramref name="scene"/> would draw where its objects
    /// stand now, on a virtual screen of <paramref name="virtualWidth"/> x
    /// <paramref name="virtualHeight"/> pixels: not those wholly off the screen or wholly
    /// transparent, nor those under a picture that hides the whole screen. Needs raylib's
    /// library and log (<see cref="RaylibLog.Attach"/>), no window; the scene must not change meanwhile.
    /// </summary>
    public static FirstFramePictures Decode(Scene scene, int virtualWidth, int virtualHeight)
    {
        var pictures = new FirstFramePictures();
        var list = new DrawList();
        list.Build(scene);
        var area = new PaintArea(new Letterbox(0, 0, virtualWidth, virtualHeight, 1f), 1f, virtualWidth, virtualHeight);
        var commands = list.Commands;
        // From the front, so that nothing under an opaque picture over the whole screen is read.
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var command = commands[i];
            if (command.Kind != DrawKind.Quad || command.Texture is not { IsMissing: false, FilePath: { } file }
                || command.Tint.A <= 0f || ScenePainter.OffScreen(command, area))
                continue;
            if (!pictures._decoded.TryGetValue(file, out var image))
            {
                image = LoadImage(file);
                // A file that cannot be read is left to the painter, which says so where it draws.
                if (!IsImageValid(image))
                    continue;
                pictures._decoded.Add(file, image);
            }
            if (ScenePainter.CoversScreen(command, area) && IsOpaque(image))
                break;
        }
        return pictures;
    }

    /// <summary>True when the picture has no alpha channel, so drawn untinted it hides what lies under it.</summary>
    internal static bool IsOpaque(in Image image) =>
        image.Format is PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale;

    /// <summary>Hands over the decoded picture of <paramref name="file"/>, once; the taker frees it.</summary>
    internal bool TryTake(string file, out Image image) => _decoded.Remove(file, out image);

    /// <summary>Frees the pictures no one took.</summary>
    public void Dispose()
    {
        foreach (var image in _decoded.Values)
            UnloadImage(image);
        _decoded.Clear();
    }
}
