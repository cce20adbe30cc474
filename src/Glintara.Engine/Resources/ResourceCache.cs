using Glintara.Engine.Diagnostics;

namespace Glintara.Engine.Resources;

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

    /// <summary>The largest text resource read; the game's own are a few kilobytes.</summary>
    public const long MaxTextBytes = 8L << 20;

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
    public Texture LoadTexture(string path) => (Texture)Get(typeof(Texture), path, static (cache, path) =>
    {
        var file = cache.Find(path, TextureExtensions);
        var size = file is null ? null : ImageHeader.ReadPngSize(file);
        if (file is null || size is null)
        {
            cache._log.Error($"Missing texture '{path}'");
            return new Texture(path, 2, 2, missing: true);
        }
        return new Texture(path, size.Value.Width, size.Value.Height) { FilePath = file };
    });

    /// <summary>A font (TTF); a missing or damaged one (checked before any backend reads it) makes the backend use its default font.</summary>
    public Font LoadFont(string path) => (Font)Get(typeof(Font), path, static (cache, path) =>
    {
        var file = cache.Find(path, FontExtensions);
        if (file is null)
        {
            cache._log.Error($"Missing font '{path}'");
            return new Font(path, missing: true);
        }
        if (FontFile.Check(file) is { } problem)
        {
            cache._log.Error($"Font '{path}' ({file}) is damaged: {problem}; using the default font");
            return new Font(path, missing: true) { FilePath = file };
        }
        return new Font(path) { FilePath = file };
    });

    /// <summary>A sound clip (WAV); a missing one, or one whose header does not hold together, plays as silence.</summary>
    public AudioClip LoadClip(string path) => (AudioClip)Get(typeof(AudioClip), path, static (cache, path) =>
    {
        var file = cache.Find(path, AudioExtensions);
        if (file is null)
        {
            cache._log.Error($"Missing sound '{path}'");
            return new AudioClip(path, 0, missing: true);
        }
        if (WavHeader.ReadLength(file, out var problem) is not { } length)
        {
            cache._log.Error($"Sound '{path}' ({file}) cannot be played: {problem}; it stays silent");
            return new AudioClip(path, 0, missing: true) { FilePath = file };
        }
        return new AudioClip(path, length) { FilePath = file };
    });

    /// <summary>A music track to stream (QOA, OGG or WAV); a missing one, or a QOA or WAV file whose headers do not hold together, stays silent.</summary>
    public AudioClip LoadMusic(string path) => (AudioClip)Get(typeof(AudioClip), path, static (cache, path) =>
    {
        var file = cache.Find(path, MusicExtensions);
        if (file is null)
        {
            cache._log.Error($"Missing music '{path}'");
            return new AudioClip(path, 0, missing: true);
        }
        var extension = Path.GetExtension(file);
        double? length;
        string? problem;
        if (extension.Equals(".wav", StringComparison.OrdinalIgnoreCase))
            length = WavHeader.ReadLength(file, out problem);
        else if (extension.Equals(".qoa", StringComparison.OrdinalIgnoreCase))
            length = QoaHeader.ReadLength(file, out problem);
        else
            return new AudioClip(path, 0) { FilePath = file };
        if (length is not { } seconds)
        {
            cache._log.Error($"Music '{path}' ({file}) cannot be played: {problem}; it stays silent");
            return new AudioClip(path, 0, missing: true) { FilePath = file };
        }
        return new AudioClip(path, seconds) { FilePath = file };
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
            if (new FileInfo(file).Length > MaxTextBytes)
            {
                _log.Error($"Cannot read '{path}': it is larger than {MaxTextBytes} bytes");
                return null;
            }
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

    // The loader takes the cache and the path, so a load that finds the resource cached makes no closure.
    private Resource Get(Type type, string path, Func<ResourceCache, string, Resource> load)
    {
        if (_cache.TryGetValue((type, path), out var cached))
            return cached;
        var resource = load(this, path);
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
