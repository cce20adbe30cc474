namespace Glintara.Engine;

/// <summary>
/// Loads resources by path from one folder and caches them. A missing file is an error line
/// and a handle marked <see cref="Resource.IsMissing"/>, never an exception.
/// </summary>
public sealed class ResourceCache
{
    private static readonly string[] TextureExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".wav"];
    private static readonly string[] MusicExtensions = [".qoa", ".ogg", ".wav"];
    private static readonly string[] FontExtensions = [".ttf"];
    private static readonly string[] TextExtensions = [".xml", ".txt", ".json"];

    private readonly Dictionary<(Type, string), Resource> _cache = [];
    private readonly Log _log;

    /// <summary>Creates a cache over the folder <paramref name="root"/>.</summary>
    public ResourceCache(string root, Log log)
    {
        Root = root;
        _log = log;
    }

    /// <summary>The resource folder.</summary>
    public string Root { get; }

    /// <summary>Raised for every resource dropped by <see cref="ReleaseUnused"/>, so backends free its data.</summary>
    public event Action<Resource>? Released;

    /// <summary>The number of resources held now.</summary>
    public int Count => _cache.Count;

    /// <summary>A texture (PNG); a missing one is a placeholder.</summary>
    public Texture LoadTexture(string path) => (Texture)Get(typeof(Texture), path, () =>
    {
        var file = Find(path, TextureExtensions);
        var size = file is null ? null : ImageHeader.ReadPngSize(file);
        if (file is null || size is null)
        {
            _log.Error($"Missing texture '{path}'");
            return new Texture(path, 2, 2, missing: true);
        }
        return new Texture(path, size.Value.Width, size.Value.Height) { FilePath = file };
    });

    /// <summary>A font (TTF); a missing one makes the backend use its built-in font.</summary>
    public Font LoadFont(string path) => (Font)Get(typeof(Font), path, () =>
    {
        var file = Find(path, FontExtensions);
        if (file is null)
        {
            _log.Error($"Missing font '{path}'");
            return new Font(path, missing: true);
        }
        return new Font(path) { FilePath = file };
    });

    /// <summary>A sound clip (WAV); a missing one plays as silence.</summary>
    public AudioClip LoadClip(string path) => (AudioClip)Get(typeof(AudioClip), path, () =>
    {
        var file = Find(path, AudioExtensions);
        if (file is null)
        {
            _log.Error($"Missing sound '{path}'");
            return new AudioClip(path, 0, missing: true);
        }
        return new AudioClip(path, ImageHeader.ReadWavLength(file)) { FilePath = file };
    });

    /// <summary>A music track to stream (QOA, OGG or WAV); a missing one stays silent.</summary>
    public AudioClip LoadMusic(string path) => (AudioClip)Get(typeof(AudioClip), path, () =>
    {
        var file = Find(path, MusicExtensions);
        if (file is null)
        {
            _log.Error($"Missing music '{path}'");
            return new AudioClip(path, 0, missing: true);
        }
        var length = Path.GetExtension(file).Equals(".wav", StringComparison.OrdinalIgnoreCase) ? ImageHeader.ReadWavLength(file) : 0;
        return new AudioClip(path, length) { FilePath = file };
    });

    /// <summary>A text resource, or null when there is none at <paramref name="path"/> (callers choose a fallback).</summary>
    public TextAsset? LoadText(string path)
    {
        if (_cache.TryGetValue((typeof(TextAsset), path), out var cached))
            return (TextAsset)cached;
        var file = Find(path, TextExtensions);
        if (file is null)
            return null;
        try
        {
            var asset = new TextAsset(path, File.ReadAllText(file)) { FilePath = file };
            _cache[(typeof(TextAsset), path)] = asset;
            return asset;
        }
        catch (IOException e)
        {
            _log.Error($"Cannot read '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Drops every cached resource that is not in <paramref name="inUse"/>; a later load reads the
    /// file again.
    /// </summary>
    public int ReleaseUnused(IReadOnlySet<Resource> inUse)
    {
        var dropped = _cache.Where(kv => !inUse.Contains(kv.Value)).ToList();
        foreach (var (key, resource) in dropped)
        {
            _cache.Remove(key);
            Released?.Invoke(resource);
            resource.BackendData = null;
        }
        return dropped.Count;
    }

    private Resource Get(Type type, string path, Func<Resource> load)
    {
        if (_cache.TryGetValue((type, path), out var cached))
            return cached;
        var resource = load();
        _cache[(type, path)] = resource;
        return resource;
    }

    private string? Find(string path, string[] extensions)
    {
        // Paths come from scene data and language names; keep every lookup inside the folder.
        var full = Path.GetFullPath(Path.Combine(Root, path));
        var root = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            return null;
        if (File.Exists(full) && extensions.Contains(Path.GetExtension(full), StringComparer.OrdinalIgnoreCase))
            return full;
        foreach (var extension in extensions)
        {
            if (File.Exists(full + extension))
                return full + extension;
        }
        return null;
    }
}
