using Glintara.Engine.Components;
using Glintara.Engine.Scenes;
using Glintara.Tests.Desktop;

namespace Glintara.Tests.Menu;

/// <summary>
/// Where a flat object's picture is actually seen in the world: the opaque pixels of the part of
/// its texture that its material shows, mapped onto its quad (a <see cref="MeshKind.Quad"/> at
/// rotation 0: u runs along +x, v along +z).
/// </summary>
internal sealed class PictureCover
{
    // Each picture is decoded once for all the cases that look at it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, PngImage> Decoded = new();

    private readonly PngImage _image;
    private readonly SceneObject _obj;
    private readonly Material _material;

    public PictureCover(SceneObject obj)
    {
        var renderer = obj.GetComponent<Renderer>()!;
        Assert.Equal(MeshKind.Quad, renderer.Mesh);
        Assert.Equal(0f, obj.EulerAngles.Y);
        _obj = obj;
        _material = renderer.SharedMaterial;
        _image = Decoded.GetOrAdd(_material.MainTexture!.FilePath!, PngImage.Read);
    }

    /// <summary>The world x range of pixels at least <paramref name="alpha"/> opaque on the line at world <paramref name="z"/>; null when none.</summary>
    public (float Left, float Right)? SpanAt(float z, byte alpha)
    {
        var row = RowOf(z);
        if (row is null)
            return null;
        float? left = null, right = null;
        for (var x = 0; x < _image.Width; x++)
        {
            var u = (x + 0.5f) / _image.Width;
            var t = (u - _material.TextureOffset.X) / _material.TextureScale.X;
            if (t is < 0 or > 1 || _image.Rgba[(((row.Value * _image.Width) + x) * 4) + 3] < alpha)
                continue;
            var worldX = _obj.Position.X + ((t - 0.5f) * 10 * _obj.LossyScale.X);
            left ??= worldX;
            right = worldX;
        }
        return left is null ? null : (left.Value, right!.Value);
    }

    /// <summary>The world z range (bottom, top) of rows holding a pixel at least <paramref name="alpha"/> opaque.</summary>
    public (float Bottom, float Top) Heights(byte alpha)
    {
        float? bottom = null, top = null;
        var half = 5 * _obj.LossyScale.Z;
        for (var z = _obj.Position.Z - half; z <= _obj.Position.Z + half; z += 0.05f)
        {
            if (SpanAt(z, alpha) is null)
                continue;
            bottom ??= z;
            top = z;
        }
        Assert.NotNull(bottom);
        return (bottom.Value, top!.Value);
    }

    private int? RowOf(float z)
    {
        var t = ((z - _obj.Position.Z) / (10 * _obj.LossyScale.Z)) + 0.5f;
        if (t is < 0 or > 1)
            return null;
        var v = _material.TextureOffset.Y + (t * _material.TextureScale.Y);
        var row = (int)((1 - v) * _image.Height);
        return Math.Clamp(row, 0, _image.Height - 1);
    }
}
