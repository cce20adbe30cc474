/*
 * Supplies the colour arithmetic, gradients, paints and PNG output that the artwork classes build
 * on. Save owns the surface and lends its canvas to a callback; SaveTwoHalves goes through Save
 * and runs its own callback once per half. Paints, shaders and filters are created anew on each
 * call, so the caller disposes them.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>Small drawing helpers shared by the UI artwork.</summary>
internal static class UiGfx
{
    /// <summary>
    /// Each cast keeps the low 8 bits, so 0xFF8A1A gives 255, 138, 26 and bits above the 24 colour
    /// bits are dropped. Alpha comes only from its own parameter.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Alpha is blended along with the colour, and results are cut down to whole numbers. Bytes
    /// subtract as ints, so a falling channel works: 200 to 100 at t 0.25 gives 175.
    /// </summary>
    public static SKColor Lerp(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + ((b.Red - a.Red) * t)),
            (byte)(a.Green + ((b.Green - a.Green) * t)),
            (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>Scales the colour channels; above 1 it blends towards white instead of clipping hue.</summary>
    public static SKColor Shade(SKColor c, float f)
    {
        // The excess over 1 is the share of white: 1.55 goes 55% of the way, and 2 or more gives
        // pure white. The white target takes the alpha of c, so opacity does not change.
        if (f >= 1f) return Lerp(c, new SKColor(255, 255, 255, c.Alpha), f - 1f);
        return new SKColor((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);
    }

    /// <summary>
    /// Without positions the colours are spaced evenly, and Clamp carries the end colours on beyond
    /// y0 and y1.
    /// </summary>
    public static SKShader Vertical(float y0, float y1, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, positions, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint c, float r, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateRadialGradient(c, r, colors, positions, SKShaderTileMode.Clamp);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, IsDither = true };

    /// <summary>
    /// The paint's own colour stays at its opaque default, so transparency comes from the shader's
    /// colours alone.
    /// </summary>
    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Shader = shader, IsDither = true };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static SKMaskFilter Blur(float sigma) => SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);

    /// <summary>Draws into a fresh transparent (or opaque) surface and writes it as PNG.</summary>
    public static void Save(string path, int width, int height, bool opaque, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        using var image = surface.Snapshot();
        // Drawing uses premultiplied alpha, while PNG stores straight alpha, so ReadPixels
        // converts the pixels into this second layout before encoding.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888,
            opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul));
        image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces a file of the same name; the folder must already exist.
        using var file = File.Create(path);
        data.SaveTo(file);
        Console.WriteLine($"  {Path.GetFileName(path)} {width}x{height} {data.Size / 1024} KB");
    }

    /// <summary>
    /// Two-state texture: the top half is the released look, the bottom half the pressed one.
    /// Each half is clipped 4 px inside its edges so bilinear filtering never mixes the states.
    /// </summary>
    public static void SaveTwoHalves(string path, int width, int halfHeight, Action<SKCanvas, SKRect, bool> draw)
    {
        Save(path, width, halfHeight * 2, false, canvas =>
        {
            for (var half = 0; half < 2; half++)
            {
                canvas.Save();
                canvas.Translate(0, half * halfHeight);
                // The clip is relative to the translated half. With halfHeight 100 the halves
                // paint rows 4 to 96 and 104 to 196, while the callback still gets the full rect
                // to lay out against.
                canvas.ClipRect(new SKRect(4, 4, width - 4, halfHeight - 4), SKClipOperation.Intersect, true);
                draw(canvas, new SKRect(0, 0, width, halfHeight), half == 1);
                canvas.Restore();
            }
        });
    }

    /// <summary>Four-pointed twinkle with a soft halo.</summary>
    public static void Sparkle(SKCanvas canvas, SKPoint c, float r, SKColor tint, float alpha = 1f)
    {
        using (var halo = Fill(Radial(c, r * 0.9f,
                   [tint.WithAlpha((byte)(150 * alpha)), tint.WithAlpha(0)])))
            canvas.DrawCircle(c, r * 0.9f, halo);

        using var star = new SKPath();
        var w = r * 0.16f;
        star.MoveTo(c.X, c.Y - r);
        // Each curve runs from tip to tip with its control point only 0.056r from the centre on
        // each axis, which pulls the sides inwards and leaves thin rays.
        star.QuadTo(c.X + w * 0.35f, c.Y - w * 0.35f, c.X + r, c.Y);
        star.QuadTo(c.X + w * 0.35f, c.Y + w * 0.35f, c.X, c.Y + r);
        star.QuadTo(c.X - w * 0.35f, c.Y + w * 0.35f, c.X - r, c.Y);
        star.QuadTo(c.X - w * 0.35f, c.Y - w * 0.35f, c.X, c.Y - r);
        star.Close();
        using var paint = Fill(SKColors.White.WithAlpha((byte)(255 * alpha)));
        canvas.DrawPath(star, paint);
        using var core = Fill(Radial(c, r * 0.3f, [SKColors.White.WithAlpha((byte)(255 * alpha)), SKColors.White.WithAlpha(0)]));
        canvas.DrawCircle(c, r * 0.3f, core);
    }
}
