using System.Runtime.InteropServices;
using Glintara.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glintara.Tests.Desktop;

/// <summary>
/// Mip levels handed to the GPU one at a time are the levels raylib's <c>ImageMipmaps</c> makes
/// in one buffer, so textures look exactly as before. Pictures are made on the CPU: no window.
/// </summary>
public class LevelUploadTests
{
    [Theory]
    [InlineData(1280, 1024, PixelFormat.UncompressedR8G8B8A8)]   // the piece atlas
    [InlineData(512, 128, PixelFormat.UncompressedR8G8B8A8)]     // wider than tall: one side reaches 1 first
    [InlineData(540, 960, PixelFormat.UncompressedR8G8B8)]       // odd halves, no alpha
    [InlineData(5, 3, PixelFormat.UncompressedR8G8B8)]           // rows of odd byte counts
    public unsafe void Levels_made_one_at_a_time_are_raylibs_mip_chain_byte_for_byte(int width, int height, PixelFormat format)
    {
        var reference = GenImagePerlinNoise(width, height, 3, 7, 2f);
        ImageFormat(ref reference, format);
        var levelled = ImageCopy(reference);
        ImageMipmaps(ref reference);
        var chain = new List<byte>();
        var sizes = new List<(int Width, int Height)>();

        LevelUpload.ForEachLevel(ref levelled, (level, w, h, data, bytes) =>
        {
            Assert.Equal(sizes.Count, level);
            sizes.Add((w, h));
            var pixels = new byte[bytes];
            Marshal.Copy(data, pixels, 0, bytes);
            chain.AddRange(pixels);
        });

        Assert.Equal(reference.Mipmaps, sizes.Count);
        Assert.Equal(reference.Mipmaps, LevelUpload.MipCount(width, height));
        Assert.Equal((1, 1), sizes[^1]);
        var expected = new ReadOnlySpan<byte>(reference.Data, chain.Count);
        Assert.True(expected.SequenceEqual(chain.ToArray()), "the levels differ from ImageMipmaps' chain");
        UnloadImage(reference);
        UnloadImage(levelled);
    }
}
