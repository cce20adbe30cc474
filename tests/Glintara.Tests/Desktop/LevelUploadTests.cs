/*
 * Sets two piecewise helpers against raylib's whole-image functions. PngRows.Open gives a row
 * reader, or null for a file it does not take, and each ReadRow fills the caller's buffer with the
 * next row or returns false when there is none. LevelUpload.ForEachLevel passes mip levels to a
 * callback, which gathers them into one chain to compare with ImageMipmaps. Raylib's images are
 * unmanaged memory, so the tests unload them by hand.
 */
using System.Runtime.InteropServices;
using Glintara.Engine.Raylib.Platform;
using Glintara.Testing;
using Raylib_cs;

using static Raylib_cs.Raylib;

namespace Glintara.Tests.Desktop;

/// <summary>
/// Mip levels handed to the GPU one at a time are the levels raylib's <c>ImageMipmaps</c> makes
/// in one buffer, and pictures read row by row are the pixels raylib's decoder gives, so
/// textures look exactly as before. Pictures are made on the CPU: no window.
/// </summary>
public class LevelUploadTests
{
    private static readonly string Art = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string> ShippedPictures() => [.. Directory.GetFiles(Art, "*.png").Select(file => Path.GetFileName(file)).Order()];

    [Theory]
    [MemberData(nameof(ShippedPictures))]
    public unsafe void A_shipped_picture_read_row_by_row_is_raylibs_decoding_byte_for_byte(string name)
    {
        var file = Path.Combine(Art, name);
        var image = LoadImage(file);
        using var rows = PngRows.Open(file);

        // A shipped picture has to be plain RGB or RGBA: for another kind Open gives null and the
        // test stops here.
        Assert.NotNull(rows);
        Assert.Equal((image.Width, image.Height), (rows.Width, rows.Height));
        Assert.Equal(image.Format, rows.Channels == 4 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR8G8B8);
        var decoded = new ReadOnlySpan<byte>(image.Data, rows.Stride * rows.Height);
        var row = new byte[rows.Stride];
        for (var y = 0; y < rows.Height; y++)
        {
            Assert.True(rows.ReadRow(row), $"row {y} could not be read");
            Assert.True(decoded.Slice(y * rows.Stride, rows.Stride).SequenceEqual(row), $"row {y} differs");
        }
        Assert.False(rows.ReadRow(row));
        UnloadImage(image);
    }

    [Theory]
    [InlineData(PixelFormat.UncompressedGrayscale)]      // not RGB or RGBA
    [InlineData(PixelFormat.UncompressedGrayAlpha)]
    public void A_png_of_another_kind_is_left_to_raylib(PixelFormat format)
    {
        var file = Path.Combine(TestFolders.New(), "other.png");
        var image = GenImagePerlinNoise(8, 8, 0, 0, 1f);
        ImageFormat(ref image, format);
        Assert.True(ExportImage(image, file));
        UnloadImage(image);

        Assert.Null(PngRows.Open(file));
    }

    [Fact]
    public void A_cut_short_or_missing_png_is_no_rows()
    {
        var folder = TestFolders.New();
        var whole = File.ReadAllBytes(Path.Combine(Art, "cursor.png"));
        var cut = Path.Combine(folder, "cut.png");
        // Half the file still holds the header, so Open succeeds and some rows decode. When the
        // data runs out ReadRow returns false instead of throwing, which ends the loop below.
        File.WriteAllBytes(cut, whole[..(whole.Length / 2)]);

        using var rows = PngRows.Open(cut);
        Assert.NotNull(rows);
        var row = new byte[rows.Stride];
        var read = 0;
        while (read < rows.Height && rows.ReadRow(row))
            read++;
        Assert.InRange(read, 1, rows.Height - 1);
        Assert.Null(PngRows.Open(Path.Combine(folder, "none.png")));
        // Twenty bytes hold the 8-byte PNG signature, the 8 bytes of the first chunk's length and
        // type, and the 4 of the width. The height is cut off, so no row reader can be set up.
        File.WriteAllBytes(Path.Combine(folder, "short.png"), whole[..20]);
        Assert.Null(PngRows.Open(Path.Combine(folder, "short.png")));
    }

    /// <summary>
    /// For 5 x 3 the levels are 5 x 3, 2 x 1 and 1 x 1, in RGB 45 + 6 + 3 = 54 bytes. For 512 x 128
    /// the height reaches 1 at level 7 while the width is still 4; it then stays 1 as the width
    /// goes on to 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, PixelFormat.UncompressedR8G8B8A8)]   // the piece atlas
    [InlineData(512, 128, PixelFormat.UncompressedR8G8B8A8)]     // wider than tall: one side reaches 1 first
    [InlineData(540, 960, PixelFormat.UncompressedR8G8B8)]       // odd halves, no alpha
    [InlineData(5, 3, PixelFormat.UncompressedR8G8B8)]           // rows of odd byte counts
    public unsafe void Levels_made_one_at_a_time_are_raylibs_mip_chain_byte_for_byte(int width, int height, PixelFormat format)
    {
        var reference = GenImagePerlinNoise(width, height, 3, 7, 2f);
        ImageFormat(ref reference, format);
        // Copied before ImageMipmaps changes the reference in place, so this one starts with its
        // base level alone.
        var levelled = ImageCopy(reference);
        ImageMipmaps(ref reference);
        var chain = new List<byte>();
        var sizes = new List<(int Width, int Height)>();

        LevelUpload.ForEachLevel(ref levelled, (level, w, h, data, bytes) =>
        {
            // The count of levels seen so far is the number expected next: they must come from 0
            // upward without a gap.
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
