using Glintara.Engine.Diagnostics;
using Glintara.Engine.Resources;

using static Raylib_cs.Raylib;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Fonts rasterised at the pixel size they are drawn at (rounded up a little, so that sizes
/// close together share an atlas), for the glyphs the texts on screen need. The default font
/// (for texts without one) is DejaVu Sans from the resource folder, else raylib's built-in font.
/// Atlases no text drew for a while (after a window resize) are freed.
/// </summary>
internal sealed class FontStore : IDisposable
{
    /// <summary>The largest size rasterised; larger texts scale this one up.</summary>
    public const int MaxSize = 256;

    // Frames an atlas may go unused before it is freed, and how often that is looked at.
    private const int IdleFrames = 300;
    private const int SweepEvery = 60;

    private readonly string _defaultFile;
    private readonly Log _log;
    private readonly Dictionary<string, FontFace> _faces = [];
    private readonly List<(FontFace Face, int Size)> _idle = [];
    private LoadedFont? _builtIn;
    private long _frame;
    private bool _rescaled;

    public FontStore(string resourceRoot, Log log)
    {
        _defaultFile = Path.Combine(resourceRoot, "fonts", "DejaVuSans.ttf");
        _log = log;
    }

    /// <summary>Atlases rasterised so far.</summary>
    public int Rasterised { get; private set; }

    /// <summary>The atlas size for text drawn <paramref name="pixels"/> high.</summary>
    public static int RasterSize(float pixels)
    {
        var size = (int)MathF.Ceiling(pixels - 0.01f);
        // Exact up to 24 pixels, then steps of 2, 4 and 8: an atlas is drawn at 92% of its size or more.
        size = size <= 24 ? size : size <= 48 ? (size + 1) & ~1 : size <= 96 ? (size + 3) & ~3 : (size + 7) & ~7;
        return Math.Clamp(size, 4, MaxSize);
    }

    /// <summary>
    /// Makes sure the atlas of <paramref name="font"/> at <paramref name="size"/> holds every glyph
    /// of <paramref name="text"/>, rasterising it anew when it lacks one. Called before a frame's
    /// drawing starts, since a replaced atlas is freed at once.
    /// </summary>
    public void Prepare(Font? font, ReadOnlySpan<char> text, int size)
    {
        var face = Face(font);
        face.Want(text);
        Atlas(face, size);
    }

    /// <summary>The atlas of <paramref name="font"/> (null or missing: the default) at <paramref name="size"/> pixels.</summary>
    public LoadedFont Get(Font? font, int size) => Atlas(Face(font), size);

    /// <summary>Frees the atlases of a resource the cache dropped.</summary>
    public void Release(Resource resource)
    {
        if (resource.BackendData is not FontFace face)
            return;
        resource.BackendData = null;
        if (face.File == _defaultFile || !_faces.Remove(face.File))
            return;
        foreach (var loaded in face.Sizes.Values)
            Unload(loaded);
        face.Sizes.Clear();
    }

    /// <summary>
    /// Says that this frame draws at another scale than the last: every text's size is new, so
    /// once the frame is drawn the atlases it did not use are freed (the first frame, drawn
    /// before the window has its fitted size, would otherwise leave a pair that a resting
    /// window, drawing few frames, kept for good).
    /// </summary>
    public void Rescaled() => _rescaled = true;

    /// <summary>Counts a frame drawn; frees the atlases of an old scale, and now and then those no text used for a while.</summary>
    public void EndFrame()
    {
        if (_rescaled)
        {
            _rescaled = false;
            FreeUsedBefore(_frame);
        }
        if (++_frame % SweepEvery == 0)
            FreeUsedBefore(_frame - IdleFrames);
    }

    private void FreeUsedBefore(long frame)
    {
        foreach (var face in _faces.Values)
        {
            foreach (var (size, loaded) in face.Sizes)
            {
                if (loaded.LastUsed < frame)
                    _idle.Add((face, size));
            }
        }
        foreach (var (face, size) in _idle)
        {
            Unload(face.Sizes[size]);
            face.Sizes.Remove(size);
        }
        _idle.Clear();
    }

    /// <summary>The glyph atlases on the GPU now, as "file@size", with the bytes of each.</summary>
    public IEnumerable<(string Name, long Bytes)> Held()
    {
        foreach (var face in _faces.Values)
        {
            foreach (var (size, loaded) in face.Sizes)
            {
                if (loaded.Owned)
                    yield return ($"{Path.GetFileName(face.File)}@{size}", TextureStore.UploadedBytes(loaded.Font.Texture));
            }
        }
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values)
        {
            foreach (var loaded in face.Sizes.Values)
                Unload(loaded);
            face.Sizes.Clear();
        }
        _faces.Clear();
    }

    private FontFace Face(Font? font)
    {
        if (font is null || font.IsMissing || font.FilePath is null)
            return FaceOf(_defaultFile);
        if (font.BackendData is FontFace ready)
            return ready;
        var face = FaceOf(font.FilePath);
        font.BackendData = face;
        return face;
    }

    private FontFace FaceOf(string file)
    {
        if (!_faces.TryGetValue(file, out var face))
        {
            face = new FontFace(file);
            _faces.Add(file, face);
        }
        return face;
    }

    private LoadedFont Atlas(FontFace face, int size)
    {
        if (face.Sizes.TryGetValue(size, out var loaded) && loaded.Version == face.Version)
        {
            loaded.LastUsed = _frame;
            return loaded;
        }
        var fresh = Rasterise(face, size);
        if (fresh is null)
        {
            // A font that cannot be read draws in the default one, and the default in raylib's own.
            if (face.File != _defaultFile)
                return Atlas(FaceOf(_defaultFile), size);
            return BuiltIn();
        }
        if (loaded is not null)
            Unload(loaded);
        fresh.LastUsed = _frame;
        face.Sizes[size] = fresh;
        return fresh;
    }

    private LoadedFont? Rasterise(FontFace face, int size)
    {
        if (face.Unreadable)
            return null;
        if (face.Data is null)
        {
            try
            {
                face.Data = File.ReadAllBytes(face.File);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                face.Unreadable = true;
                _log.Error(face.File == _defaultFile
                    ? $"Cannot read the default font {face.File} ({e.Message}): using raylib's built-in font"
                    : $"Cannot read font {face.File} ({e.Message}): using the default font");
                return null;
            }
        }
        // Checked first: the native rasteriser trusts every offset in the file.
        if (FontFile.Check(face.Data) is { } problem)
        {
            face.Unreadable = true;
            _log.Error(face.File == _defaultFile
                ? $"Cannot read the default font {face.File} ({problem}): using raylib's built-in font"
                : $"Cannot read font {face.File} ({problem}): using the default font");
            return null;
        }
        Rasterised++;
        var codepoints = face.Codepoints();
        var font = LoadFontFromMemory(Path.GetExtension(face.File).ToLowerInvariant(), face.Data, size, codepoints, codepoints.Length);
        // Raylib answers data it cannot read with its built-in font.
        if (!IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id)
        {
            face.Unreadable = true;
            _log.Error(face.File == _defaultFile
                ? $"Cannot read the default font {face.File}: using raylib's built-in font"
                : $"Cannot read font {face.File}: using the default font");
            return null;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FreeGlyphPictures(font);
        return new LoadedFont(font, owned: true, face.Version);
    }

    // Raylib keeps a CPU copy of every glyph beside the atlas, for drawing text into images;
    // drawing on screen reads only the atlas, so the copies go (UnloadFont skips them then).
    private static unsafe void FreeGlyphPictures(Raylib_cs.Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private LoadedFont BuiltIn() => _builtIn ??= new LoadedFont(GetFontDefault(), owned: false);

    private static void Unload(LoadedFont loaded)
    {
        if (loaded.Owned)
            UnloadFont(loaded.Font);
    }
}
