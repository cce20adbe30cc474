using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using TextureWrap = Raylib_cs.TextureWrap;

namespace Glintara.Engine.Raylib;

/// <summary>
/// GPU copies of the game's textures, loaded the first time they are drawn and kept in the
/// resource's <see cref="Resource.BackendData"/>. A texture that is missing or cannot be read
/// draws as a magenta and black checker, so the fault is visible and nothing fails.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    private readonly Log _log;
    private readonly List<GpuTexture> _loaded = [];
    private Texture2D _placeholder;

    public TextureStore(Log log) => _log = log;

    /// <summary>The GPU texture of <paramref name="texture"/>, or the placeholder.</summary>
    public GpuTexture Get(Texture texture)
    {
        if (texture.BackendData is GpuTexture ready)
            return ready;
        var gpu = Load(texture);
        texture.BackendData = gpu;
        return gpu;
    }

    /// <summary>Frees the GPU copy of a resource the cache dropped.</summary>
    public void Release(Resource resource)
    {
        if (resource.BackendData is not GpuTexture gpu)
            return;
        resource.BackendData = null;
        if (gpu.Owned && _loaded.Remove(gpu))
            UnloadTexture(gpu.Texture);
    }

    public void Dispose()
    {
        foreach (var gpu in _loaded)
            UnloadTexture(gpu.Texture);
        _loaded.Clear();
        if (_placeholder.Id != 0)
            UnloadTexture(_placeholder);
        _placeholder = default;
    }

    private GpuTexture Load(Texture texture)
    {
        if (texture.IsMissing || texture.FilePath is null)
            return new GpuTexture(Placeholder(), Owned: false, IsPlaceholder: true);
        var gpu = LoadTexture(texture.FilePath);
        if (!IsTextureValid(gpu))
        {
            _log.Error($"Cannot read texture '{texture.Path}' ({texture.FilePath}): drawing a placeholder");
            return new GpuTexture(Placeholder(), Owned: false, IsPlaceholder: true);
        }
        // Mipmaps keep pictures crisp when drawn smaller; repeat lets texture offsets run past 1.
        GenTextureMipmaps(ref gpu);
        SetTextureFilter(gpu, TextureFilter.Trilinear);
        SetTextureWrap(gpu, TextureWrap.Repeat);
        var loaded = new GpuTexture(gpu, Owned: true, IsPlaceholder: false);
        _loaded.Add(loaded);
        return loaded;
    }

    private Texture2D Placeholder()
    {
        if (_placeholder.Id != 0)
            return _placeholder;
        var image = GenImageChecked(32, 32, 8, 8, new RlColor(255, 0, 255, 255), new RlColor(0, 0, 0, 255));
        _placeholder = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_placeholder, TextureFilter.Point);
        return _placeholder;
    }
}

/// <summary>A texture on the GPU; <paramref name="Owned"/> ones are unloaded with their resource.</summary>
internal sealed record GpuTexture(Texture2D Texture, bool Owned, bool IsPlaceholder);
