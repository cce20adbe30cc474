/*
 * Paints one of eight jewels as layered vector shapes on a canvas the caller owns. Draw wraps the
 * kind into range, takes a rim polygon from Outline, then paints back to front: glow, shadow,
 * crown facets, table, rim and gloss. One index picks both the colour in Base and the cut in
 * Outline, so the two must stay in step. Rim points lie around the origin; Draw moves and turns
 * the canvas instead of the points and restores it at the end.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>
/// Faceted jewels for the logo and splash decoration: one cut per colour, lit from the upper left.
/// </summary>
internal static class UiGems
{
    /// <summary>
    /// Kinds wrap by this number, so it must equal the length of Base; kind 9 becomes 1.
    /// </summary>
    public const int Count = 8;

    private static readonly SKColor[] Base =
    [
        Hex(0xFF2A3C), Hex(0xFF8A1A), Hex(0xFFD21A), Hex(0x2FD35A),
        Hex(0x2F7BFF), Hex(0xA348FF), Hex(0x1FE0F0), Hex(0xFF5CC8),
    ];

    /// <summary>Jewel colour of a kind (0 red .. 7 pink), for glows and trails.</summary>
    public static SKColor Colour(int kind) => Base[kind % Count];

    /// <summary>Draws a gem of the given kind centred on <paramref name="c"/>, about <paramref name="size"/> across.</summary>
    public static void Draw(SKCanvas canvas, int kind, SKPoint c, float size, float rotation = 0, float glow = 0, float alpha = 1)
    {
        // The C# remainder keeps the sign, so kind must not be negative. After this step only 7
        // reaches the default arm of Outline.
        kind %= Count;
        var colour = Base[kind];
        var outline = Outline(kind, size * 0.5f);

        canvas.Save();
        canvas.Translate(c.X, c.Y);
        if (glow > 0)
        {
            // The byte casts expect glow and alpha from 0 to 1. With both at 1 the centre has
            // alpha 140; with glow 0.5 it has 70.
            using var g = Fill(Radial(SKPoint.Empty, size * 0.95f,
                [colour.WithAlpha((byte)(140 * glow * alpha)), colour.WithAlpha((byte)(40 * glow * alpha)), colour.WithAlpha(0)],
                [0f, 0.5f, 1f]));
            canvas.DrawCircle(SKPoint.Empty, size * 0.95f, g);
        }
        // The round glow needs no turning, but all that follows turns with the stone, including
        // the shadow offset and the light direction.
        canvas.RotateDegrees(rotation);

        var byteAlpha = (byte)(255 * alpha);
        using (var shadow = Fill(new SKColor(5, 0, 20, (byte)(110 * alpha))))
        {
            shadow.MaskFilter = Blur(size * 0.04f + 0.5f);
            using var sp = Polygon(outline, new SKPoint(0, size * 0.05f));
            canvas.DrawPath(sp, shadow);
        }

        // Crown facets: each band between the rim and the table takes light by its facing.
        var light = new SKPoint(-0.55f, -0.83f);
        // Each table point is its rim point scaled to 56% and raised by 3% of the size, so equal
        // indexes join the two rings into facets.
        var table = outline.Select(p => new SKPoint(p.X * 0.56f, (p.Y * 0.56f) - (size * 0.03f))).ToArray();
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            var mid = new SKPoint((outline[i].X + outline[j].X) / 2, (outline[i].Y + outline[j].Y) / 2);
            var len = MathF.Max(0.001f, mid.Length);
            // The direction from the centre to the edge's midpoint serves as the facet's normal.
            // The light vector is nearly of unit length, so tone stays within about 0 to 1. An
            // edge straight above gives facing 0.83 and tone 0.915, which takes the colour 83% of
            // the way to its bright shade.
            var facing = ((mid.X * light.X) + (mid.Y * light.Y)) / len;
            var tone = 0.5f + (0.5f * facing);
            var col = tone > 0.5f
                ? Lerp(colour, Shade(colour, 1.55f), (tone - 0.5f) * 2)
                : Lerp(Shade(colour, 0.42f), colour, tone * 2);
            using var facet = new SKPath();
            facet.MoveTo(outline[i]);
            facet.LineTo(outline[j]);
            facet.LineTo(table[j]);
            facet.LineTo(table[i]);
            facet.Close();
            using var fp = Fill(col.WithAlpha(byteAlpha));
            canvas.DrawPath(facet, fp);
        }

        using (var tablePath = Polygon(table, SKPoint.Empty))
        {
            var tb = tablePath.Bounds;
            using var tp = Fill(SKShader.CreateLinearGradient(new SKPoint(tb.Left, tb.Top), new SKPoint(tb.Right, tb.Bottom),
                [Shade(colour, 1.45f).WithAlpha(byteAlpha), colour.WithAlpha(byteAlpha), Shade(colour, 0.75f).WithAlpha(byteAlpha)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp));
            canvas.DrawPath(tablePath, tp);

            // Inner star facets on the table keep big gems from looking flat.
            using var lines = Stroke(SKColors.White.WithAlpha((byte)(45 * alpha)), MathF.Max(0.6f, size * 0.012f));
            for (var i = 0; i < table.Length; i++)
            {
                canvas.DrawLine(outline[i], table[i], lines);
            }
            canvas.DrawPath(tablePath, lines);
        }

        using (var rimPath = Polygon(outline, SKPoint.Empty))
        using (var rim = Stroke(Shade(colour, 0.3f).WithAlpha((byte)(220 * alpha)), MathF.Max(1f, size * 0.025f)))
            canvas.DrawPath(rimPath, rim);

        // Soft gloss on the upper left of the table, kept inside the stone.
        using (var clip = Polygon(outline, SKPoint.Empty))
        {
            canvas.Save();
            // Clipping before the scale keeps the stone's true shape while the circle and its
            // gradient are stretched into a flat ellipse about gc.
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
            var tb = clip.Bounds;
            var gc = new SKPoint(tb.Left + (tb.Width * 0.38f), tb.Top + (tb.Height * 0.3f));
            var gr = MathF.Min(tb.Width, tb.Height) * 0.3f;
            using var gloss = Fill(Radial(gc, gr, [SKColors.White.WithAlpha((byte)(190 * alpha)), SKColors.White.WithAlpha(0)]));
            canvas.Scale(1.35f, 0.75f, gc.X, gc.Y);
            canvas.DrawCircle(gc, gr, gloss);
            canvas.Restore();
        }
        canvas.Restore();
    }

    private static SKPath Polygon(SKPoint[] pts, SKPoint offset)
    {
        var p = new SKPath();
        p.MoveTo(pts[0] + offset);
        for (var i = 1; i < pts.Length; i++) p.LineTo(pts[i] + offset);
        p.Close();
        return p;
    }

    /// <summary>Rim points of each cut, around the origin, radius about <paramref name="r"/>.</summary>
    private static SKPoint[] Outline(int kind, float r) => kind switch
    {
        0 => Regular(16, r * 0.98f, 0),                              // round brilliant
        1 => Regular(6, r, MathF.PI / 6),                            // hexagon
        2 => [new(0, -r), new(r * 0.8f, 0), new(0, r), new(-r * 0.8f, 0)], // rhombus
        3 => Octagon(r * 0.76f, r * 0.95f, r * 0.3f),                // emerald cut
        4 => Cushion(r * 0.86f),                                     // square cushion
        5 => Regular(3, r * 1.08f, -MathF.PI / 2, yShift: r * 0.16f), // trillion
        6 => Marquise(r),                                            // pointed oval
        _ => Heart(r),
    };

    /// <summary>
    /// Canvas y grows downwards, so a start of -π/2 puts the first corner on top. For the triangle,
    /// the shift places the tip at -0.92 and the base at 0.70 of the half size.
    /// </summary>
    private static SKPoint[] Regular(int n, float r, float start, float yShift = 0) =>
        [.. Enumerable.Range(0, n).Select(i =>
        {
            var a = start + (i * 2 * MathF.PI / n);
            return new SKPoint(MathF.Cos(a) * r, (MathF.Sin(a) * r) + yShift);
        })];

    private static SKPoint[] Octagon(float hw, float hh, float cut) =>
    [
        new(-hw + cut, -hh), new(hw - cut, -hh), new(hw, -hh + cut), new(hw, hh - cut),
        new(hw - cut, hh), new(-hw + cut, hh), new(-hw, hh - cut), new(-hw, -hh + cut),
    ];

    private static SKPoint[] Cushion(float h)
    {
        // Superellipse: a square with softly rounded sides.
        return [.. Enumerable.Range(0, 20).Select(i =>
        {
            var a = (i * 2 * MathF.PI / 20) + (MathF.PI / 20);
            var cx = MathF.Cos(a);
            var sy = MathF.Sin(a);
            // A power below 1 pushes points out towards a square: at 45 degrees 0.707 becomes
            // about 0.856. The sign is handled apart because a fractional power of a negative
            // number is NaN.
            return new SKPoint(MathF.Sign(cx) * MathF.Pow(MathF.Abs(cx), 0.45f) * h,
                MathF.Sign(sy) * MathF.Pow(MathF.Abs(sy), 0.45f) * h);
        })];
    }

    private static SKPoint[] Marquise(float r) =>
        [.. Enumerable.Range(0, 18).Select(i =>
        {
            // The narrowing factor falls to 0 at both tips. At 20 degrees from a tip it cuts the
            // half width from 0.21r to 0.14r.
            var a = i * 2 * MathF.PI / 18;
            var x = MathF.Sin(a);
            var y = -MathF.Cos(a);
            // Narrow the ends into points.
            return new SKPoint(x * r * 0.62f * MathF.Pow(1 - (y * y), 0.2f), y * r);
        })];

    private static SKPoint[] Heart(float r) =>
        [.. Enumerable.Range(0, 28).Select(i =>
        {
            // The curve spans about 16 units each way, so 16.5 scales it to r, and y is negated
            // for the canvas. The notch at t = 0 has y = 5 and lands at -0.42r; the tip at t = π
            // has y = -17 and lands at 0.91r.
            var t = i * 2 * MathF.PI / 28;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = (13 * MathF.Cos(t)) - (5 * MathF.Cos(2 * t)) - (2 * MathF.Cos(3 * t)) - MathF.Cos(4 * t);
            return new SKPoint(x / 16.5f * r, (-y / 16.5f * r) - (r * 0.12f));
        })];
}
