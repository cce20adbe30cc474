/*
 * Checks that the shipped fonts pass FontFile.Check and that a damaged one is refused with a
 * logged reason while a font marked missing is returned. The damage test patches the bytes of a
 * good font in memory, writes them to a fresh folder and loads them through ResourceCache.
 * Directory finds the tables to patch, and Checksum mends a table's sum where the damage has to
 * get past the checksum test.
 */
using System.Buffers.Binary;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Resources;

namespace Glintara.Tests.Files;

public class DamagedFontTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "fonts");

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_shipped_fonts_pass_the_check(string name)
    {
        Assert.Null(FontFile.Check(Path.Combine(Fonts, name)));
    }

    [Theory]
    [InlineData("random after 300 bytes", "")]
    [InlineData("one byte changed in the glyphs", "does not match its checksum")]
    [InlineData("cut in half", "runs past the end of the file")]
    [InlineData("a table offset past the end", "runs past the end of the file")]
    [InlineData("glyph index outside the glyphs, checksum mended", "glyph index points outside the glyphs")]
    [InlineData("too many tables", "does not fit the file")]
    [InlineData("a picture", "not a TrueType or OpenType font")]
    public void A_damaged_font_is_refused_before_the_native_reader_sees_it_and_the_default_font_stands_in(string damage, string expected)
    {
        var font = File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"));
        var tables = Directory(font);
        switch (damage)
        {
            case "random after 300 bytes":
                // The fixed seed gives the same bytes in each run, so a failure can be repeated.
                new Random(11).NextBytes(font.AsSpan(300));
                break;
            case "one byte changed in the glyphs":
                // XOR with a value other than zero is sure to change the byte, while the sum in
                // the directory stays as it was.
                font[tables["glyf"].Offset + 1000] ^= 0x5A;
                break;
            case "cut in half":
                font = font[..(font.Length / 2)];
                break;
            case "a table offset past the end":
                // The table now starts two bytes before the end, so its start is still in the file
                // but its length carries it past.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(tables["cmap"].Record + 8), (uint)font.Length - 2);
                break;
            case "glyph index outside the glyphs, checksum mended":
                var loca = tables["loca"];
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca.Offset + 40), 0x7FFFFFF0);
                // Without the new sum the load would stop at the checksum and the glyph index
                // would go untested.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca.Record + 4), Checksum(font.AsSpan(loca.Offset, loca.Length)));
                break;
            case "too many tables":
                // 65535 records of 16 bytes would need a directory of more than a million bytes.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 0xFFFF);
                break;
            default:
                font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "m2.png"));
                break;
        }
        // The namespace is written out because the Directory method below hides the class of that
        // name.
        var root = System.IO.Directory.CreateTempSubdirectory("glintara-font").FullName;
        File.WriteAllBytes(Path.Combine(root, "broken.ttf"), font);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        var loaded = new ResourceCache(root, log).LoadFont("broken");

        Assert.True(loaded.IsMissing);
        // Exactly one line is allowed, so a second message about the same font fails too.
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Font 'broken'", line.Message, StringComparison.Ordinal);
        Assert.Contains("using the default font", line.Message, StringComparison.Ordinal);
        Assert.Contains(expected, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Record is where the table's directory entry starts, kept so that a test can overwrite its
    /// checksum at + 4 or its offset at + 8.
    /// </summary>
    private static Dictionary<string, (int Record, int Offset, int Length)> Directory(byte[] font)
    {
        var tables = new Dictionary<string, (int, int, int)>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] =
                (record, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
        }
        return tables;
    }

    /// <summary>
    /// Sums the table as big-endian 32-bit words, filled up with zero bytes to a multiple of four:
    /// 10 bytes become 12.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> table)
    {
        var padded = new byte[(table.Length + 3) & ~3];
        table.CopyTo(padded);
        uint sum = 0;
        for (var i = 0; i < padded.Length; i += 4)
            sum += BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(i));
        return sum;
    }
}
