using System.Runtime.InteropServices;
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>A float RGBA image (premultiplied) for effects that are easier to compute per pixel.</summary>
internal sealed class PieceRaster(int width, int height)
{
    private readonly float[] data = new float[width * height * 4];

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Sets a pixel from a premultiplied colour; values are clamped when converted.</summary>
    public void Set(int x, int y, float r, float g, float b, float a)
    {
        var i = ((y * Width) + x) * 4;
        data[i] = r;
        data[i + 1] = g;
        data[i + 2] = b;
        data[i + 3] = a;
    }

    /// <summary>Sets a pixel from emitted light: the alpha is the brightest channel, so pure glow stays additive-looking.</summary>
    public void SetEmission(int x, int y, float r, float g, float b)
    {
        // Channels saturate on their own, so an over-bright core burns to white rather than to its tint.
        r = Math.Clamp(r, 0f, 1f);
        g = Math.Clamp(g, 0f, 1f);
        b = Math.Clamp(b, 0f, 1f);
        Set(x, y, r, g, b, Math.Max(r, Math.Max(g, b)));
    }

    public SKBitmap ToBitmap()
    {
        var bytes = new byte[Width * Height * 4];
        for (var p = 0; p < Width * Height; p++)
        {
            var i = p * 4;
            var a = Math.Clamp(data[i + 3], 0f, 1f);
            if (a < 1f / 512f) continue;
            for (var c = 0; c < 3; c++)
                bytes[i + c] = (byte)MathF.Round(Math.Clamp(data[i + c] / a, 0f, 1f) * 255f);
            bytes[i + 3] = (byte)MathF.Round(a * 255f);
        }

        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }
}

/// <summary>Seeded, smooth 2D value noise and its fractal sum, for flames, smoke and shimmer.</summary>
internal sealed class PieceNoise
{
    private readonly int[] perm = new int[512];
    private readonly float[] values = new float[256];

    public PieceNoise(int seed)
    {
        var random = new Random(seed);
        var p = Enumerable.Range(0, 256).ToArray();
        for (var i = 255; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }

        for (var i = 0; i < 512; i++) perm[i] = p[i & 255];
        for (var i = 0; i < 256; i++) values[i] = (float)random.NextDouble();
    }

    private float Lattice(int x, int y) => values[perm[(perm[x & 255] + y) & 511] & 255];

    /// <summary>Value noise in 0..1.</summary>
    public float Value(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var sx = fx * fx * (3f - (2f * fx));
        var sy = fy * fy * (3f - (2f * fy));
        var a = Lattice(x0, y0);
        var b = Lattice(x0 + 1, y0);
        var c = Lattice(x0, y0 + 1);
        var d = Lattice(x0 + 1, y0 + 1);
        var top = a + ((b - a) * sx);
        var bottom = c + ((d - c) * sx);
        return top + ((bottom - top) * sy);
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> noise layers, in 0..1.</summary>
    public float Fbm(float x, float y, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y) * amp;
            norm += amp;
            x = (x * 2.03f) + 17.1f;
            y = (y * 2.03f) + 5.3f;
            amp *= 0.5f;
        }

        return sum / norm;
    }
}
