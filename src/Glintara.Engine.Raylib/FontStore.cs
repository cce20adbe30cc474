using static Raylib_cs.Raylib;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Fonts rasterised once at a large size and drawn scaled down to each text's pixel size, so
/// text stays sharp at any size. The default font (for texts without one) is DejaVu Sans from
/// the resource folder, else raylib's built-in font.
/// </summary>
internal sealed class FontStore : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int BaseSize = 96;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _defaultFile;
    private readonly Log _log;
    private readonly List<LoadedFont> _loaded = [];
    private LoadedFont? _default;

    public FontStore(string resourceRoot, Log log)
    {
        _defaultFile = Path.Combine(resourceRoot, "fonts", "DejaVuSans.ttf");
        _log = log;
    }

    /// <summary>The loaded font for <paramref name="font"/> (null or missing: the default).</summary>
    public LoadedFont Get(Font? font)
    {
        if (font is null || font.IsMissing || font.FilePath is null)
            return Default();
        if (font.BackendData is LoadedFont ready)
            return ready;
        var loaded = Load(font.FilePath);
        if (loaded is null)
        {
            _log.Error($"Cannot read font '{font.Path}' ({font.FilePath}): using the default font");
            loaded = Default();
        }
        font.BackendData = loaded;
        return loaded;
    }

    /// <summary>Frees the font of a resource the cache dropped.</summary>
    public void Release(Resource resource)
    {
        if (resource.BackendData is not LoadedFont loaded)
            return;
        resource.BackendData = null;
        if (loaded != _default && _loaded.Remove(loaded))
            UnloadFont(loaded.Font);
    }

    public void Dispose()
    {
        foreach (var loaded in _loaded)
            UnloadFont(loaded.Font);
        _loaded.Clear();
        _default = null;
    }

    private LoadedFont Default()
    {
        if (_default is not null)
            return _default;
        // Checked first: the native reader trusts every offset in the file.
        var problem = FontFile.Check(_defaultFile);
        _default = problem is null ? Load(_defaultFile) : null;
        if (_default is null)
        {
            _log.Error($"Cannot read the default font {_defaultFile}{(problem is null ? "" : $" ({problem})")}: using raylib's built-in font");
            _default = new LoadedFont(GetFontDefault(), owned: false);
        }
        return _default;
    }

    private LoadedFont? Load(string file)
    {
        var font = LoadFontEx(file, BaseSize, Codepoints, Codepoints.Length);
        // Raylib answers a file it cannot read with its built-in font.
        if (!IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id)
            return null;
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var loaded = new LoadedFont(font, owned: true);
        _loaded.Add(loaded);
        return loaded;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int first, int last)
        {
            for (var c = first; c <= last; c++)
                list.Add(c);
        }
        Range(0x20, 0x7E);   // Basic Latin
        Range(0xA0, 0xFF);   // Latin-1 (with © ¿ ¡ « »)
        Range(0x100, 0x24F); // Latin Extended-A and -B
        Range(0x400, 0x482); // Cyrillic, without its combining marks (taller than a line)
        Range(0x48A, 0x4FF);
        Range(0x2013, 0x2014); // dashes
        Range(0x2018, 0x201E); // typographic quotes
        Range(0x2026, 0x2026); // ellipsis
        Range(0x2039, 0x203A); // single guillemets
        return [.. list];
    }
}
