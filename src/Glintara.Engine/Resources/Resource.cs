using Glintara.Engine.Components;

namespace Glintara.Engine.Resources;

/// <summary>A resource loaded by path from the game's resource folder.</summary>
public abstract class Resource
{
    /// <summary>Creates a resource handle.</summary>
    protected Resource(string path, bool missing)
    {
        Path = path;
        IsMissing = missing;
    }

    /// <summary>The path it was asked for by, relative to the resource folder, without extension.</summary>
    public string Path { get; }

    /// <summary>The file behind it, or null when it was not found.</summary>
    public string? FilePath { get; init; }

    /// <summary>True when no file was found: backends show a visible placeholder.</summary>
    public bool IsMissing { get; }

    /// <summary>Data a backend attached (a GPU texture, a loaded font); dropped on release.</summary>
    public object? BackendData { get; set; }

    /// <inheritdoc />
    public override string ToString() => Path;
}

/// <summary>A picture. Its pixels are loaded by the backend; the engine only knows its size.</summary>
public sealed class Texture : Resource
{
    /// <summary>Creates a texture handle.</summary>
    public Texture(string path, int width, int height, bool missing = false) : base(path, missing)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Width in pixels (from the file header).</summary>
    public int Width { get; }

    /// <summary>Height in pixels (from the file header).</summary>
    public int Height { get; }
}

/// <summary>A TrueType font file.</summary>
public sealed class Font : Resource
{
    /// <summary>Creates a font handle.</summary>
    public Font(string path, bool missing = false) : base(path, missing) { }

    /// <summary>
    /// The material that texts in this font are drawn with, shared by every renderer that takes
    /// it: its colour tints the text (white, so the text's own colour shows as it is).
    /// </summary>
    public Material Material { get; } = new();
}

/// <summary>A sound clip (WAV).</summary>
public sealed class AudioClip : Resource
{
    /// <summary>Creates a clip handle.</summary>
    public AudioClip(string path, double length, bool missing = false) : base(path, missing) => Length = length;

    /// <summary>Length in seconds, as read from the file header (0 when unknown).</summary>
    public double Length { get; }
}

/// <summary>A text file (for example a language file).</summary>
public sealed class TextAsset : Resource
{
    /// <summary>Creates a text resource.</summary>
    public TextAsset(string path, string text) : base(path, false) => Text = text;

    /// <summary>The whole content of the file.</summary>
    public string Text { get; }
}
