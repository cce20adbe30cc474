using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>Small drawing helpers shared by the piece, effect and board artwork.</summary>
internal static class PieceKit
{
    /// <summary>Inside every atlas frame this many pixels stay transparent, so bilinear sampling never bleeds.</summary>
    public const float FramePadding = 6f;

    public static SKSurface NewSurface(int width, int height, bool opaque = false)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("cannot create a raster surface");
        surface.Canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
        return surface;
    }

    public static void SavePng(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        SavePng(image, path);
    }

    public static void SavePng(SKImage image, string path)
    {
        // Encoding comes before the file is created, so a failed encode throws and leaves an
        // existing file untouched. On success File.Create replaces what was there.
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"cannot encode {path}");
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Reads 0xRRGGBB by shifting and letting the byte casts drop the higher bits: 0xE41E36 gives
    /// 228, 30, 54.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Without the clamp a t outside 0..1 could push a channel out of byte range and spoil the
        // cast. Going from red 228 to 255 at t = 0.55 gives 242.85, stored as 243.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>
    /// Replaces the colour's alpha rather than multiplying it, so an alpha already in c is lost;
    /// 0.5 becomes 128.
    /// </summary>
    public static SKColor Alpha(SKColor c, float alpha) =>
        c.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    public static SKPaint Fill(SKColor color) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    // Gradients are dithered, so the large dark backdrops show no banding.
    public static SKPaint Fill(SKShader shader) =>
        new() { IsAntialias = true, IsDither = true, Style = SKPaintStyle.Fill, Shader = shader };

    public static SKPaint Stroke(SKColor color, float width) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            Color = color,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };

    public static SKMaskFilter Blur(float sigma) => SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);

    public static SKShader Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// Outside the radius the last colour continues, so a glow has to end at alpha 0 if it is
    /// painted over a larger area.
    /// </summary>
    public static SKShader Radial(SKPoint center, float radius, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(center, radius, colors, stops, SKShaderTileMode.Clamp);

    public static SKPath Polygon(IReadOnlyList<SKPoint> points)
    {
        var path = new SKPath();
        path.MoveTo(points[0]);
        for (var i = 1; i < points.Count; i++) path.LineTo(points[i]);
        path.Close();
        return path;
    }

    /// <summary>A closed polygon whose corners are rounded by tangent arcs of the given radius.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> points, float radius)
    {
        var n = points.Count;
        var path = new SKPath();
        // Starting in the middle of the last edge gives the first corner a straight run-in, so it
        // is rounded like the rest. ArcTo draws a line to the tangent point and then the arc. The
        // radius must be small enough for the tangent points to fall before the edge midpoints: a
        // square corner with radius 10 uses 10 pixels of both adjoining edges.
        path.MoveTo(Mid(points[n - 1], points[0]));
        for (var i = 0; i < n; i++)
            path.ArcTo(points[i], Mid(points[i], points[(i + 1) % n]), radius);
        path.Close();
        return path;
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));

    public static SKPoint Polar(SKPoint center, float radius, float degrees)
    {
        // Y grows downwards, so angles run clockwise from the right: 0 is right, 90 is down and
        // -90 is straight up.
        var a = degrees * MathF.PI / 180f;
        return new SKPoint(center.X + (radius * MathF.Cos(a)), center.Y + (radius * MathF.Sin(a)));
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        // The edges must differ, or x equal to both gives NaN. For edges 10 and 20, x = 12.5 gives
        // t = 0.25 and a result of about 0.156.
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A four-pointed sparkle (two crossed slim diamonds and a soft core), centred on <paramref name="at"/>.</summary>
    public static void DrawSparkle(SKCanvas canvas, SKPoint at, float size, float alpha, SKColor tint)
    {
        if (size <= 0.2f || alpha <= 0.01f) return;
        using (var glow = Fill(Radial(at, size * 0.9f,
                   [Alpha(tint, 0.75f * alpha), Alpha(tint, 0.25f * alpha), Alpha(tint, 0f)], [0f, 0.35f, 1f])))
        {
            canvas.DrawCircle(at, size * 0.9f, glow);
        }

        // The diamonds are painted one by one with the same translucent white, so coverage builds
        // up where they cross: at alpha 0.3, four diamonds and the core reach 1 - 0.7^5, about
        // 0.83, at the centre. The tint colours just the glow.
        using var ray = Fill(Alpha(SKColors.White, alpha));
        var thin = size * 0.13f;
        using (var vertical = Polygon([
                   new SKPoint(at.X, at.Y - size), new SKPoint(at.X + thin, at.Y),
                   new SKPoint(at.X, at.Y + size), new SKPoint(at.X - thin, at.Y)]))
        {
            canvas.DrawPath(vertical, ray);
        }

        using (var horizontal = Polygon([
                   new SKPoint(at.X - size, at.Y), new SKPoint(at.X, at.Y - thin),
                   new SKPoint(at.X + size, at.Y), new SKPoint(at.X, at.Y + thin)]))
        {
            canvas.DrawPath(horizontal, ray);
        }

        var d = size * 0.45f;
        // Diagonal waist points move by thin on both axes, which makes the half-width thin times
        // 1.414. The factor 0.7 offsets that: 0.091 * 1.414 is about 0.129 of the size, close to
        // the 0.13 of the upright rays.
        thin *= 0.7f;
        using (var diag = Polygon([
                   new SKPoint(at.X - d, at.Y - d), new SKPoint(at.X + thin, at.Y - thin),
                   new SKPoint(at.X + d, at.Y + d), new SKPoint(at.X - thin, at.Y + thin)]))
        {
            canvas.DrawPath(diag, ray);
        }

        using (var diag2 = Polygon([
                   new SKPoint(at.X + d, at.Y - d), new SKPoint(at.X + thin, at.Y + thin),
                   new SKPoint(at.X - d, at.Y + d), new SKPoint(at.X - thin, at.Y - thin)]))
        {
            canvas.DrawPath(diag2, ray);
        }

        using var core = Fill(Alpha(SKColors.White, alpha));
        canvas.DrawCircle(at, size * 0.12f, core);
    }
}

/// <summary>The eight piece colours, in the order of the atlas rows (colour 1 first).</summary>
internal static class PiecePalette
{
    /// <summary>
    /// Shade blends from Base towards Light or Dark; Ink stays outside that range and serves for
    /// outlines and edge shadows.
    /// </summary>
    public readonly record struct Tone(SKColor Light, SKColor Base, SKColor Dark, SKColor Ink);

    public static readonly Tone[] Colours =
    [
        new(PieceKit.Hex(0xFF8C7A), PieceKit.Hex(0xE41E36), PieceKit.Hex(0x8C0A1E), PieceKit.Hex(0x3A0008)), // 1 red
        new(PieceKit.Hex(0xFFD79A), PieceKit.Hex(0xFF8A17), PieceKit.Hex(0xB84A00), PieceKit.Hex(0x4A1A00)), // 2 orange
        new(PieceKit.Hex(0xFFF8B8), PieceKit.Hex(0xFFD41C), PieceKit.Hex(0xC88400), PieceKit.Hex(0x553000)), // 3 yellow
        new(PieceKit.Hex(0xB6FFA8), PieceKit.Hex(0x33CC45), PieceKit.Hex(0x0E6A22), PieceKit.Hex(0x03280C)), // 4 green
        new(PieceKit.Hex(0xA8D4FF), PieceKit.Hex(0x2B7BF2), PieceKit.Hex(0x0C2F8E), PieceKit.Hex(0x041038)), // 5 blue
        new(PieceKit.Hex(0xE6B4FF), PieceKit.Hex(0x9B45E8), PieceKit.Hex(0x4A138A), PieceKit.Hex(0x1C0438)), // 6 purple
        new(PieceKit.Hex(0xC4FFFF), PieceKit.Hex(0x1FD3E8), PieceKit.Hex(0x00768E), PieceKit.Hex(0x002A36)), // 7 cyan
        new(PieceKit.Hex(0xFFCCE8), PieceKit.Hex(0xFF5CB0), PieceKit.Hex(0xB01466), PieceKit.Hex(0x440022)), // 8 pink
    ];

    /// <summary>
    /// The colour-blind sets beside the usual one, by the file suffix the game asks for: each keeps
    /// the eight rows' hue families where it can, but was chosen (by a search over the rendered pieces'
    /// middles) so that every pair of colours stays well apart when that vision is simulated:
    /// protanopia and deuteranopia confuse red with green, tritanopia blue with green and yellow
    /// with pink, so those sets trade hue for lightness. The shapes stay as they are.
    /// </summary>
    public static readonly (string Suffix, Tone[] Colours)[] ColourBlind =
    [
        ("protanopia", FromBases(0x7D2400, 0xC67B00, 0xBCFF16, 0x10C799, 0x878DFF, 0x0000FF, 0xFFE9FF, 0xFF3F90)),
        ("deuteranopia", FromBases(0x96000D, 0xBD6A1A, 0xFFFF00, 0x07EF68, 0x047E88, 0x4D17FF, 0xEFE3FF, 0xF798FF)),
        ("tritanopia", FromBases(0x861A00, 0xFF95C1, 0xE1FE00, 0x00A3B6, 0x003C81, 0x841CFF, 0x00FFFF, 0xFF0086)),
    ];

    // A set given by its body colours gets its light, dark and ink tones the way the usual set's
    // were picked by eye: towards white, towards black, nearly black.
    private static Tone[] FromBases(params uint[] bases) =>
        [.. bases.Select(b =>
        {
            var c = PieceKit.Hex(b);
            return new Tone(PieceKit.Mix(c, SKColors.White, 0.55f), c, PieceKit.Mix(c, SKColors.Black, 0.5f), PieceKit.Mix(c, SKColors.Black, 0.8f));
        })];

    /// <summary>Facet shading: -1 is the darkest, 0 the body colour, +1 the lightest.</summary>
    public static SKColor Shade(Tone tone, float t) =>
        t >= 0 ? PieceKit.Mix(tone.Base, tone.Light, t) : PieceKit.Mix(tone.Base, tone.Dark, -t);
}
