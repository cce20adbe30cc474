/*
 * Stacks eight frames in a single column on one surface and saves it as a PNG once the loop ends.
 * The public overloads lead into one loop, which places three shards and a sparkle per frame and
 * hands each shard to DrawShard. There the order of painting matters: shadow first, then facets,
 * ridge lines and rim inside a clip, and finally the ink outline and glint outside it.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>shards.png: one 128x128 frame per colour (colour 1 at the top), a cluster of three shiny fragments.</summary>
internal static class PieceShards
{
    /// <summary>
    /// Points towards the light, up and to the left because y grows downwards. Its length is about
    /// 1, so a dot product with a unit vector stays within roughly -1 to 1.
    /// </summary>
    private static readonly SKPoint Light = new(-0.55f, -0.83f);

    public static void Write(string path) => Write(path, PiecePalette.Colours);

    /// <summary>
    /// Needs at least eight tones, since the loop indexes 0 to 7; further entries are ignored.
    /// </summary>
    public static void Write(string path, PiecePalette.Tone[] colours)
    {
        const int f = PieceArt.Frame;
        using var surface = PieceKit.NewSurface(f, 8 * f);
        var canvas = surface.Canvas;
        for (var colour = 0; colour < 8; colour++)
        {
            var tone = colours[colour];
            PieceArt.BeginFrame(canvas, 0, colour * f, f, f);
            // Varying the cluster a little per colour keeps repeated bursts from looking stamped.
            var spin = colour * 23f;
            // For colour 3, spin is 69, so the three shards are rotated by 51, -34 and 149
            // degrees.
            DrawShard(canvas, tone, new SKPoint(50f, 52f), 38f, -18f + spin, [0f, 0.95f, 0.62f, 0.9f], [0f, 115f, 200f, 290f]);
            DrawShard(canvas, tone, new SKPoint(88f, 74f), 27f, 35f - spin, [0f, 0.95f, 0.8f], [0f, 130f, 245f]);
            DrawShard(canvas, tone, new SKPoint(52f, 96f), 19f, 80f + spin, [0f, 1f, 0.75f], [0f, 140f, 235f]);
            PieceKit.DrawSparkle(canvas, new SKPoint(68f, 32f), 12f, 0.9f, tone.Light);
            canvas.Restore();
        }

        PieceKit.SavePng(surface, path);
    }

    // radii: distance of each corner from the centre, in sizes (the first is always 1);
    // angles: angle of each corner in degrees, before rotation.
    private static void DrawShard(SKCanvas canvas, PiecePalette.Tone tone, SKPoint center, float size, float rotation,
        float[] radii, float[] angles)
    {
        var n = angles.Length;
        var points = new SKPoint[n];
        // Corner 0 takes the full size whatever radii[0] holds, so the leading 0f in the callers'
        // tables has no effect.
        for (var i = 0; i < n; i++)
            points[i] = PieceKit.Polar(center, size * (i == 0 ? 1f : radii[i]), angles[i] + rotation);

        using var outline = PieceKit.RoundedPolygon(points, 2.5f);
        using (var shadow = PieceKit.Fill(PieceKit.Alpha(SKColors.Black, 0.4f)))
        {
            shadow.MaskFilter = PieceKit.Blur(2f);
            canvas.Save();
            canvas.Translate(0, 2.5f);
            canvas.DrawPath(outline, shadow);
            canvas.Restore();
        }

        canvas.Save();
        // Trims the oversized facets to the rounded outline and hides the outer half of the rim
        // stroke.
        canvas.ClipPath(outline, SKClipOperation.Intersect, true);
        // A ridge point off-centre, so the facets meet like a broken crystal.
        var ridge = PieceKit.Lerp(center, points[0], 0.28f);
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var edgeMid = PieceKit.Mid(a, b);
            var normal = edgeMid - ridge;
            var len = normal.Length;
            var lit = ((normal.X * Light.X) + (normal.Y * Light.Y)) / Math.Max(len, 1e-3f);
            // Alternating facets are pushed apart so neighbours stay distinct: lit 0.5 gives 0.67
            // on even edges and 0.43 on odd ones.
            var shade = Math.Clamp((lit * 1.1f) + (i % 2 == 0 ? 0.12f : -0.12f), -1f, 1f);
            using var facet = PieceKit.Polygon([ridge, Extend(ridge, a, 1.3f), Extend(ridge, b, 1.3f)]);
            using var paint = PieceKit.Fill(PieceKit.Linear(ridge, edgeMid,
                [PiecePalette.Shade(tone, Math.Clamp(shade + 0.25f, -1f, 1f)), PiecePalette.Shade(tone, shade)]));
            canvas.DrawPath(facet, paint);
        }

        using (var ridges = PieceKit.Stroke(PieceKit.Alpha(SKColors.White, 0.4f), 0.9f))
        {
            foreach (var p in points) canvas.DrawLine(ridge, p, ridges);
        }

        using (var rim = PieceKit.Stroke(PieceKit.Alpha(SKColors.White, 0.8f), 3f))
        {
            var b = outline.Bounds;
            // Fades out at 55% of the diagonal, leaving the lower right edge without a highlight.
            rim.Shader = PieceKit.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                [PieceKit.Alpha(SKColors.White, 0.9f), PieceKit.Alpha(SKColors.White, 0f)], [0f, 0.55f]);
            canvas.DrawPath(outline, rim);
        }

        canvas.Restore();
        // Drawn after the clip is lifted, so the line keeps its full width across the edge.
        using var ink = PieceKit.Stroke(PieceKit.Alpha(tone.Ink, 0.9f), 2f);
        canvas.DrawPath(outline, ink);
        using var glint = PieceKit.Fill(PieceKit.Alpha(SKColors.White, 0.9f));
        glint.MaskFilter = PieceKit.Blur(0.8f);
        canvas.DrawCircle(PieceKit.Lerp(ridge, points[n - 1], 0.45f), size * 0.09f, glint);
    }

    private static SKPoint Extend(SKPoint c, SKPoint p, float k) => new(c.X + ((p.X - c.X) * k), c.Y + ((p.Y - c.Y) * k));
}
