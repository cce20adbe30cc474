using Glintara.Engine.Diagnostics;
using Glintara.Engine.Raylib.Platform;
using Glintara.Engine.Resources;

using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using TextureWrap = Raylib_cs.TextureWrap;

namespace Glintara.Engine.Raylib;

/// <summary>
/// GPU copies of the game's textures, loaded the first time they are drawn on screen and kept in
/// the resource's <see cref="Resource.BackendData"/>. Mip levels are made only for a texture
/// once it is drawn clearly smaller than its pixels (pieces from a large atlas): everything
/// drawn at or above its size samples the picture itself. A texture that is missing or cannot
/// be read draws as a magenta and black checker, so the fault is visible and nothing fails.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    /// <summary>Drawn at less than this share of its pixels, a texture gets mip levels.</summary>
    public const float MipmapBelow = 0.75f;

    private readonly Log _log;
    private readonly List<GpuTexture> _loaded = [];
    private FirstFramePictures? _ahead;
    private Texture2D _placeholder;

    /// <summary>A store that takes the pictures in <paramref name="ahead"/> instead of reading their files again.</summary>
    public TextureStore(Log log, FirstFramePictures? ahead = null)
    {
        _log = log;
        _ahead = ahead;
    }

    /// <summary>Pictures read and handed to the GPU so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>Frees the pictures decoded ahead that were not drawn; from now on every file is read when first drawn.</summary>
    public void ForgetAhead()
    {
        _ahead?.Dispose();
        _ahead = null;
    }

    /// <summary>
    /// The GPU texture of <paramref name="texture"/>, or the placeholder;
    /// <paramref name="minified"/> says it is being drawn smaller than <see cref="MipmapBelow"/>.
    /// </summary>
    public GpuTexture Get(Texture texture, bool minified)
    {
        if (texture.BackendData is not GpuTexture gpu)
        {
            gpu = Load(texture, minified);
            texture.BackendData = gpu;
        }
        if (minified && gpu.Owned && !gpu.Mipmapped && texture.FilePath is not null)
        {
            // First drawn at full size, now smaller: loaded again with its mip levels. Draws
            // of the old copy still queued this frame go out before it is freed.
            var (raw, mipmapped, _) = Upload(texture.FilePath, withMipmaps: true);
            if (IsTextureValid(raw))
            {
                Rlgl.DrawRenderBatchActive();
                UnloadTexture(gpu.Texture);
                Configure(raw, mipmapped);
                gpu.Texture = raw;
                gpu.Bytes = UploadedBytes(raw);
            }
            // Not asked again either way: a picture that cannot be reloaded keeps its one level.
            gpu.Mipmapped = true;
        }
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

    /// <summary>The pictures on the GPU now, by resource path, with the bytes uploaded for each (every mip level).</summary>
    public IEnumerable<(string Name, long Bytes)> Held()
    {
        foreach (var gpu in _loaded)
            yield return (gpu.Name, gpu.Bytes);
    }

    /// <summary>The bytes handed to the GPU for <paramref name="texture"/>: its picture and every mip level it has.</summary>
    internal static long UploadedBytes(Texture2D texture)
    {
        long bytes = 0;
        int width = texture.Width, height = texture.Height;
        for (var level = 0; level < Math.Max(1, texture.Mipmaps); level++)
        {
            bytes += GetPixelDataSize(width, height, texture.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    public void Dispose()
    {
        ForgetAhead();
        foreach (var gpu in _loaded)
            UnloadTexture(gpu.Texture);
        _loaded.Clear();
        if (_placeholder.Id != 0)
            UnloadTexture(_placeholder);
        _placeholder = default;
    }

    private GpuTexture Load(Texture texture, bool minified)
    {
        if (texture.IsMissing || texture.FilePath is null)
            return new GpuTexture(Placeholder(), owned: false, isPlaceholder: true);
        var (gpu, mipmapped, opaque) = Upload(texture.FilePath, minified);
        if (!IsTextureValid(gpu))
        {
            _log.Error($"Cannot read texture '{texture.Path}' ({texture.FilePath}): drawing a placeholder");
            return new GpuTexture(Placeholder(), owned: false, isPlaceholder: true);
        }
        Configure(gpu, mipmapped);
        var loaded = new GpuTexture(gpu, owned: true, isPlaceholder: false)
        {
            Mipmapped = mipmapped,
            Opaque = opaque,
            Name = texture.Path,
            Bytes = UploadedBytes(gpu),
        };
        _loaded.Add(loaded);
        return loaded;
    }

    // Mip levels are made on the CPU and uploaded with the picture: a software GL driver makes
    // them on the GPU path far more slowly (about 100 ms a texture under llvmpipe). They are
    // handed over one level at a time where the OpenGL library can be reached (LevelUpload):
    // the picture and its whole chain are then never on the CPU and the GPU at once, and a
    // plain PNG read from its file is read twice, once for the levels below it and once row by
    // row into the GPU, so the picture is never whole on the CPU beside its GPU copy either.
    // A picture without an alpha channel is opaque, so whatever it covers need not be drawn.
    private (Texture2D Texture, bool Mipmapped, bool Opaque) Upload(string file, bool withMipmaps)
    {
        Uploads++;
        if (_ahead is null || !_ahead.TryTake(file, out var image))
        {
            if (withMipmaps && LevelUpload.UploadFile(file, out var opaqueFile) is { Id: not 0 } streamed)
                return (streamed, true, opaqueFile);
            image = LoadImage(file);
        }
        if (!IsImageValid(image))
            return (default, false, false);
        var opaque = FirstFramePictures.IsOpaque(image);
        if (withMipmaps)
        {
            var levelled = LevelUpload.Upload(ref image);
            if (levelled.Id != 0)
                return (levelled, true, opaque);
            ImageMipmaps(ref image);
        }
        var texture = LoadTextureFromImage(image);
        var mipmapped = image.Mipmaps > 1;
        UnloadImage(image);
        return (texture, mipmapped, opaque);
    }

    // Repeat lets texture offsets run past 1.
    private static void Configure(Texture2D texture, bool mipmapped)
    {
        SetTextureFilter(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Repeat);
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

/// <summary>A texture on the GPU; owned ones are unloaded with their resource.</summary>
internal sealed class GpuTexture(Texture2D texture, bool owned, bool isPlaceholder)
{
    public Texture2D Texture { get; set; } = texture;

    public bool Owned { get; } = owned;

    public bool IsPlaceholder { get; } = isPlaceholder;

    public bool Mipmapped { get; set; }

    /// <summary>The resource it was loaded for.</summary>
    public string Name { get; init; } = "";

    /// <summary>Bytes uploaded to the GPU, every mip level included.</summary>
    public long Bytes { get; set; }

    /// <summary>The picture has no alpha channel: drawn untinted and unturned, it hides what lies under it.</summary>
    public bool Opaque { get; init; }
}
