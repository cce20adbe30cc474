using RlFont = Raylib_cs.Font;

namespace Glintara.Engine.Raylib;

/// <summary>A raylib font atlas with a fast codepoint-to-glyph lookup ('?' for glyphs it lacks).</summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> _glyphs = [];
    private readonly int _fallback;

    public LoadedFont(RlFont font, bool owned, int version = 0)
    {
        Font = font;
        Owned = owned;
        Version = version;
        for (var i = 0; i < font.GlyphCount; i++)
            _glyphs.TryAdd(font.Glyphs[i].Value, i);
        _fallback = _glyphs.TryGetValue('?', out var question) ? question : 0;
    }

    /// <summary>The raylib font.</summary>
    public RlFont Font { get; }

    /// <summary>True when the store loaded it (and so unloads it).</summary>
    public bool Owned { get; }

    /// <summary>The glyph set's version it was rasterised with (see <see cref="FontFace.Version"/>).</summary>
    public int Version { get; }

    /// <summary>The last frame that drew with it.</summary>
    public long LastUsed { get; set; }

    /// <summary>The glyph index of <paramref name="codepoint"/>.</summary>
    public int IndexOf(int codepoint) => _glyphs.TryGetValue(codepoint, out var index) ? index : _fallback;

    /// <summary>How far the pen moves after glyph <paramref name="index"/>, at the base size.</summary>
    public float Advance(int index)
    {
        var advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }
}
