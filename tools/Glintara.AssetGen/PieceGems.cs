/*
 * Paints one gem in layers whose order matters, in the coordinates of a 128-pixel frame that the
 * caller has already placed and scaled. Draw lays down shadow and body, then clips to the outline
 * for the facets, table, cut lines, inner shadow, rim light and glint. With that clip lifted it
 * adds the ink line, the highlight and the twinkle on top. Facets and table sheen share the one
 * Light direction, so their shading agrees. Every canvas Save is matched by a Restore, leaving the
 * caller's transform and clip as they were.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>Draws one faceted piece (body, facets, table, inner shadow, rim light, outline, highlight).</summary>
internal static class PieceGems
{
    /// <summary>Where light comes from (screen coordinates, y down): the top left.</summary>
    private static readonly SKPoint Light = Normalise(new SKPoint(-0.55f, -0.83f));

    // glint: position 0..1 of the diagonal shine band across the piece, or null for none;
    // sparkle: 0..1 size of the twinkle at the piece's sparkle point; shadow: draw the soft drop shadow.
    public static void Draw(SKCanvas canvas, PieceShape shape, PiecePalette.Tone tone, float? glint = null,
        float sparkle = 0f, bool shadow = true, bool strongOutline = false)
    {
        var outline = shape.Outline;
        var bounds = outline.Bounds;

        if (shadow)
        {
            using var shadowPaint = PieceKit.Fill(PieceKit.Alpha(SKColors.Black, 0.42f));
            shadowPaint.MaskFilter = PieceKit.Blur(2.6f);
            canvas.Save();
            canvas.Translate(0f, 3.5f);
            canvas.DrawPath(outline, shadowPaint);
            canvas.Restore();
        }

        // Body: a vertical gradient under everything, showing through the facet seams.
        using (var body = PieceKit.Fill(PieceKit.Linear(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
                   [PiecePalette.Shade(tone, 0.3f), tone.Base, PiecePalette.Shade(tone, -0.6f)])))
        {
            canvas.DrawPath(outline, body);
        }

        // The layers up to the matching Restore rely on this clip: facets are built larger than
        // the piece, the glint fills the whole frame, and strokes on the outline lose their outer
        // half, so the 7 wide rim shows at most about 3.5.
        canvas.Save();
        canvas.ClipPath(outline, SKClipOperation.Intersect, true);
        DrawFacets(canvas, shape, tone);
        DrawTable(canvas, shape, tone);
        DrawCutLines(canvas, shape, tone);

        // Soft inner shadow, heavier along the bottom right.
        using (var inner = PieceKit.Stroke(PieceKit.Alpha(tone.Ink, 0.55f), 9f))
        {
            inner.MaskFilter = PieceKit.Blur(3.5f);
            canvas.Save();
            canvas.Translate(1.5f, 2.5f);
            canvas.DrawPath(outline, inner);
            canvas.Restore();
        }

        // Rim light along the top-left edge.
        using (var rim = PieceKit.Stroke(SKColors.White, 7f))
        {
            // The stroke goes round the whole outline and the gradient confines the light: white
            // fades to nothing at 60 percent of the diagonal, then a faint tint of the tone's
            // light colour returns at the bottom right.
            rim.Shader = PieceKit.Linear(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right, bounds.Bottom),
                [PieceKit.Alpha(SKColors.White, 0.85f), PieceKit.Alpha(SKColors.White, 0.25f),
                    PieceKit.Alpha(SKColors.White, 0f), PieceKit.Alpha(tone.Light, 0.35f)],
                [0f, 0.35f, 0.6f, 1f]);
            rim.MaskFilter = PieceKit.Blur(0.8f);
            canvas.DrawPath(outline, rim);
        }

        if (glint is { } g) DrawGlint(canvas, shape, g);
        canvas.Restore();

        // Dark outline; the high-contrast set rings it in white outside a thicker, opaque ink line,
        // so the silhouette stands out on dark tiles and light ones alike.
        if (strongOutline)
        {
            // Must come before the ink. Strokes straddle the outline, so the halo reaches 6 to
            // each side and the ink covers 3 of that, leaving 3 of white along both edges of the
            // line.
            using var halo = PieceKit.Stroke(SKColors.White, 12f);
            canvas.DrawPath(outline, halo);
        }
        using (var ink = PieceKit.Stroke(PieceKit.Alpha(tone.Ink, strongOutline ? 1f : 0.9f), strongOutline ? 6f : 3f))
        {
            canvas.DrawPath(outline, ink);
        }

        DrawHighlight(canvas, shape);
        // Drawn outside the clip, so the twinkle may reach past the outline. At sparkle 0.35 the
        // two scaled values are 5.95 and 0.49; from about 0.72 upwards the second stays at 1.
        if (sparkle > 0f) PieceKit.DrawSparkle(canvas, shape.Sparkle, 17f * sparkle, Math.Min(1f, sparkle * 1.4f), tone.Light);
    }

    /// <summary>
    /// Keys and Table are walked in step, so Table needs a matching point for each key, in the same
    /// order round the piece. The modulo joins the last key to the first: with five keys, i = 4
    /// pairs with j = 0. The factor 1.6 pushes the outer corners past the outline, so that no gap
    /// shows at a curved edge once the clip trims them.
    /// </summary>
    private static void DrawFacets(SKCanvas canvas, PieceShape shape, PiecePalette.Tone tone)
    {
        var c = shape.Center;
        var n = shape.Keys.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var o0 = Extend(c, shape.Keys[i], 1.6f);
            var o1 = Extend(c, shape.Keys[j], 1.6f);
            var t0 = shape.Table[i];
            var t1 = shape.Table[j];
            var om = Extend(c, PieceKit.Mid(shape.Keys[i], shape.Keys[j]), 1.6f);
            var tm = PieceKit.Mid(t0, t1);
            // Each crown facet is split in two halves along its middle, lit slightly differently.
            FillFacet(canvas, [o0, om, tm, t0], c, tone, +0.22f);
            FillFacet(canvas, [om, o1, t1, tm], c, tone, -0.22f);
        }
    }

    /// <summary>
    /// The quad must list its two outer points first and then its two inner ones, since the
    /// gradient is laid from the middle of the inner edge towards the outer.
    /// </summary>
    private static void FillFacet(SKCanvas canvas, SKPoint[] quad, SKPoint center, PiecePalette.Tone tone, float bias)
    {
        var centroid = new SKPoint(quad.Average(p => p.X), quad.Average(p => p.Y));
        var normal = Normalise(centroid - center);
        // The facet's direction from the centre stands in for its normal. Straight above the
        // centre lit is about 0.83; a bias of -0.22 gives shade 0.61, so near is 0.71 and far
        // 0.49, while +0.22 would pass 1 and is clamped.
        var lit = (normal.X * Light.X) + (normal.Y * Light.Y); // -1..1
        var inner = PieceKit.Mid(quad[2], quad[3]);
        var outer = PieceKit.Mid(quad[0], quad[1]);
        var shade = Math.Clamp((lit * 1.0f) + bias, -1f, 1f);
        var near = PiecePalette.Shade(tone, Math.Clamp(shade + 0.1f, -1f, 1f));
        var far = PiecePalette.Shade(tone, Math.Clamp(shade - 0.12f, -1f, 1f));
        using var path = PieceKit.Polygon(quad);
        // The gradient ends 45 percent of the way out because the outer edge lies beyond the
        // outline; stretched all the way, part of the change would be clipped off.
        using var paint = PieceKit.Fill(PieceKit.Linear(inner, PieceKit.Lerp(inner, outer, 0.45f), [near, far]));
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Runs after the facets, covering their inner ends.
    /// </summary>
    private static void DrawTable(SKCanvas canvas, PieceShape shape, PiecePalette.Tone tone)
    {
        using var table = PieceKit.Polygon(shape.Table);
        var b = table.Bounds;
        using (var fill = PieceKit.Fill(PieceKit.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                   [PiecePalette.Shade(tone, 0.45f), PiecePalette.Shade(tone, 0.0f), PiecePalette.Shade(tone, -0.3f)],
                   [0f, 0.5f, 1f])))
        {
            canvas.DrawPath(table, fill);
        }

        // Light refracted back up through the lower part of the table.
        var glowAt = new SKPoint(b.MidX + (b.Width * 0.12f), b.MidY + (b.Height * 0.22f));
        using (var glow = PieceKit.Fill(PieceKit.Radial(glowAt, b.Width * 0.55f,
                   [PieceKit.Alpha(tone.Light, 0.5f), PieceKit.Alpha(tone.Light, 0f)])))
        {
            canvas.Save();
            canvas.ClipPath(table, SKClipOperation.Intersect, true);
            canvas.DrawCircle(glowAt, b.Width * 0.55f, glow);

            // The upper-left half of the table catches a broad, faint reflection.
            var c = new SKPoint(b.MidX, b.MidY);
            // Light turned by 90 degrees, which is the line dividing lit half from unlit. The
            // polygon extends 200 along it both ways and 200 towards the light, more than the
            // frame's 128, so only the table's clip shapes the sheen.
            var along = new SKPoint(-Light.Y, Light.X);
            using var half = PieceKit.Polygon([
                new SKPoint(c.X + (along.X * 200f), c.Y + (along.Y * 200f)),
                new SKPoint(c.X + (along.X * 200f) + (Light.X * 200f), c.Y + (along.Y * 200f) + (Light.Y * 200f)),
                new SKPoint(c.X - (along.X * 200f) + (Light.X * 200f), c.Y - (along.Y * 200f) + (Light.Y * 200f)),
                new SKPoint(c.X - (along.X * 200f), c.Y - (along.Y * 200f)),
            ]);
            using var sheen = PieceKit.Fill(PieceKit.Alpha(SKColors.White, 0.14f));
            // Moves the dividing line a little towards the light, so the sheen covers slightly
            // less than half. The clip was set before this shift and stays on the table.
            canvas.Translate(Light.X * b.Width * 0.08f, Light.Y * b.Height * 0.08f);
            canvas.DrawPath(half, sheen);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Has to follow the facets and the table, which would paint over these lines. The spokes
    /// overshoot the keys by 30 percent and are cut off by the clip.
    /// </summary>
    private static void DrawCutLines(SKCanvas canvas, PieceShape shape, PiecePalette.Tone tone)
    {
        using var light = PieceKit.Stroke(PieceKit.Alpha(SKColors.White, 0.32f), 1.1f);
        using var table = PieceKit.Polygon(shape.Table);
        canvas.DrawPath(table, light);
        using var faint = PieceKit.Stroke(PieceKit.Alpha(tone.Light, 0.22f), 0.9f);
        for (var i = 0; i < shape.Keys.Length; i++)
            canvas.DrawLine(shape.Table[i], Extend(shape.Center, shape.Keys[i], 1.3f), faint);
    }

    private static void DrawHighlight(SKCanvas canvas, PieceShape shape)
    {
        var h = shape.Highlight;
        var size = shape.HighlightSize;
        // Two nested saves: the outer holds the clip to the outline, the inner the tilted,
        // flattened frame of the main highlight. The inner one is restored first because the
        // second reflection is placed in plain piece coordinates.
        canvas.Save();
        canvas.ClipPath(shape.Outline, SKClipOperation.Intersect, true);
        canvas.Save();
        canvas.Translate(h.X, h.Y);
        canvas.RotateDegrees(-38f);
        // With a size of 10 the soft spot gets radii of 11.5 and 6, and the hot core about 4.8 and
        // 1.8.
        canvas.Scale(1.15f, 0.6f);
        using (var soft = PieceKit.Fill(PieceKit.Radial(SKPoint.Empty, size,
                   [PieceKit.Alpha(SKColors.White, 0.9f), PieceKit.Alpha(SKColors.White, 0.45f),
                       PieceKit.Alpha(SKColors.White, 0f)], [0f, 0.5f, 1f])))
        {
            canvas.DrawCircle(SKPoint.Empty, size, soft);
        }

        using (var hot = PieceKit.Fill(PieceKit.Alpha(SKColors.White, 0.95f)))
        {
            hot.MaskFilter = PieceKit.Blur(0.9f);
            canvas.DrawOval(new SKRect(-size * 0.42f, -size * 0.3f, size * 0.42f, size * 0.3f), hot);
        }

        canvas.Restore();

        // A small secondary reflection on the far side.
        var far = new SKPoint(shape.Center.X + ((shape.Center.X - h.X) * 0.95f), shape.Center.Y + ((shape.Center.Y - h.Y) * 0.8f));
        // The spot lies opposite the highlight through the centre, pulled in slightly: centre (64,
        // 64) and highlight (44, 40) give (83, 83.2).
        using (var dot = PieceKit.Fill(PieceKit.Radial(far, size * 0.32f,
                   [PieceKit.Alpha(SKColors.White, 0.7f), PieceKit.Alpha(SKColors.White, 0f)])))
        {
            canvas.DrawCircle(far, size * 0.32f, dot);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Relies on the caller's clip to keep the band inside the piece. At t = 0 the band sits near
    /// the top left end and at t = 1 near the bottom right.
    /// </summary>
    private static void DrawGlint(SKCanvas canvas, PieceShape shape, float t)
    {
        // Project the outline on the sweep direction (top left to bottom right) to know where to start and stop.
        var dir = Normalise(new SKPoint(1f, 0.9f));
        var pts = shape.Outline.Points;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in pts)
        {
            var d = ((p.X - shape.Center.X) * dir.X) + ((p.Y - shape.Center.Y) * dir.Y);
            min = Math.Min(min, d);
            max = Math.Max(max, d);
        }

        if (shape.Outline.Bounds.Width > 0 && pts.Length < 8)
        {
            // Circles and round rects carry few points; use their bounds instead.
            var b = shape.Outline.Bounds;
            // Half the extent of the bounding box along the sweep, measured as if the box were
            // centred on the shape's centre. A box of 100 by 100 gives about 70.6.
            var half = ((b.Width * MathF.Abs(dir.X)) + (b.Height * MathF.Abs(dir.Y))) / 2f;
            min = -half;
            max = half;
        }

        // Stops 6 short of both ends: a range of -70.6 to 70.6 puts the band at -64.6 for t = 0,
        // at 0 for t = 0.5 and at 64.6 for t = 1.
        var at = min + 6f + ((max - min - 12f) * t);
        const float w = 17f;
        var centre = new SKPoint(shape.Center.X + (dir.X * at), shape.Center.Y + (dir.Y * at));
        var from = new SKPoint(centre.X - (dir.X * w * 1.6f), centre.Y - (dir.Y * w * 1.6f));
        var to = new SKPoint(centre.X + (dir.X * w), centre.Y + (dir.Y * w));
        // The gradient spans 44.2, from 27.2 behind the centre to 17 ahead. A faint leading streak
        // peaks at 0.12 and the main band at 0.72, about 4.6 ahead of the centre; both ends are
        // transparent, so neither edge is hard.
        using var band = PieceKit.Fill(PieceKit.Linear(from, to,
            [
                PieceKit.Alpha(SKColors.White, 0f), PieceKit.Alpha(SKColors.White, 0.25f),
                PieceKit.Alpha(SKColors.White, 0f), PieceKit.Alpha(SKColors.White, 0.2f),
                PieceKit.Alpha(SKColors.White, 0.85f), PieceKit.Alpha(SKColors.White, 0f),
            ],
            [0f, 0.12f, 0.25f, 0.45f, 0.72f, 1f]));
        // Adds light to the colours below, so transparent parts of the band change nothing.
        band.BlendMode = SKBlendMode.Plus;
        canvas.DrawRect(new SKRect(0, 0, 128, 128), band);
    }

    /// <summary>
    /// Scales the distance from the centre: k = 1 returns p itself, and with the centre at (64, 64)
    /// and k = 1.6 the point (64, 24) moves to (64, 0).
    /// </summary>
    private static SKPoint Extend(SKPoint center, SKPoint p, float k) =>
        new(center.X + ((p.X - center.X) * k), center.Y + ((p.Y - center.Y) * k));

    /// <summary>
    /// A vector of almost no length becomes (0, 0) instead of dividing by zero, so a facet centred
    /// on the piece is shaded by its bias alone.
    /// </summary>
    private static SKPoint Normalise(SKPoint v)
    {
        var l = MathF.Sqrt((v.X * v.X) + (v.Y * v.Y));
        return l < 1e-6f ? new SKPoint(0, 0) : new SKPoint(v.X / l, v.Y / l);
    }
}
