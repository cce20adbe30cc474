namespace Glintara.Engine.Raylib;

/// <summary>
/// One font file and the glyph sets rasterised from it: one atlas per pixel size drawn, each
/// holding the glyphs texts have asked for so far (printable ASCII and common punctuation from
/// the start, the letters of the language shown as they first appear).
/// </summary>
internal sealed class FontFace
{
    private readonly HashSet<int> _wanted = [];
    private readonly List<int> _codepoints = [];

    public FontFace(string file)
    {
        File = file;
        foreach (var codepoint in BaseCodepoints())
            Want(codepoint);
        Version = 0;
    }

    /// <summary>The font file.</summary>
    public string File { get; }

    /// <summary>The file's bytes, read once (null until first read, or when it cannot be read).</summary>
    public byte[]? Data { get; set; }

    /// <summary>True once reading the file failed, so it is not tried again every frame.</summary>
    public bool Unreadable { get; set; }

    /// <summary>Atlases by pixel size.</summary>
    public Dictionary<int, LoadedFont> Sizes { get; } = [];

    /// <summary>Grows each time a glyph joins the set, so older atlases know they lack it.</summary>
    public int Version { get; private set; }

    /// <summary>The glyphs to rasterise, in the order they were asked for.</summary>
    public int[] Codepoints() => [.. _codepoints];

    /// <summary>Adds the glyphs of <paramref name="text"/> that the set lacks; true when any was added.</summary>
    public bool Want(ReadOnlySpan<char> text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            added |= Want(codepoint);
        }
        return added;
    }

    private bool Want(int codepoint)
    {
        // Controls and combining marks have no glyph of their own (the marks stand taller than a line).
        if (codepoint < 0x20 || codepoint is >= 0x7F and < 0xA0 or >= 0x300 and <= 0x36F or >= 0x483 and <= 0x489)
            return false;
        if (!_wanted.Add(codepoint))
            return false;
        _codepoints.Add(codepoint);
        Version++;
        return true;
    }

    private static IEnumerable<int> BaseCodepoints()
    {
        // Digits, Latin letters and punctuation; typographic quotes, dashes, ellipsis, guillemets.
        for (var c = 0x20; c <= 0x7E; c++)
            yield return c;
        foreach (var c in (int[])[0xA0, 0xA1, 0xA9, 0xAB, 0xBB, 0xBF, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x2039, 0x203A])
            yield return c;
    }
}
