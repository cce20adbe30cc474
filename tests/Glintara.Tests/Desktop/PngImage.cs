/*
 * Decodes a picture file with SkiaSharp into a plain byte array, so that tests can check sizes and
 * read pixels by index.
 */
using SkiaSharp;

namespace Glintara.Tests.Desktop;

/// <summary>A picture file read into unpremultiplied RGBA bytes, as stored: no colour conversion.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    public static PngImage Read(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{path}: not a picture");
        // Asking for this fixed layout, whatever the file holds, lets callers rely on four bytes a
        // pixel in the order red, green, blue, alpha.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* pixels = rgba)
            {
                // The decoder writes through a raw pointer, so the array stays pinned for the
                // call.
                var result = codec.GetPixels(info, (IntPtr)pixels);
                // A file that ends early is accepted with what could be decoded; other failures
                // throw with the path.
                if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
                    throw new InvalidDataException($"{path}: {result}");
            }
        }
        return new PngImage(info.Width, info.Height, rgba);
    }
}
