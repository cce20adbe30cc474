/*
 * Draws two 512 by 256 logos, each an emblem followed by a name fitted into a box to its right.
 * The emblems are built from vector paths sized by a centre and one scale value, so they can be
 * moved or resized through the arguments in Generate. Wordmark turns its text into a path and
 * scales that to the box. Layers go down in a fixed order of shadow, body and highlights, because
 * later ones cover the edges of earlier ones.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>Company logos for the splash: an emblem on the left, the wordmark beside it.</summary>
internal static class UiBrands
{
    public static void Generate(string output, SKTypeface face)
    {
        Save(Path.Combine(output, "brantic.png"), 512, 256, false, c =>
        {
            // With radius 92 the hexagon spans y 36 to 220 and ends near x 192, clear of the
            // wordmark box that starts at 214.
            Prism(c, new SKPoint(112, 128), 92);
            Wordmark(c, face, "Brantic", new SKRect(214, 78, 496, 178), Hex(0xFFFFFF), Hex(0x9CC8FF));
        });
        Save(Path.Combine(output, "zunder.png"), 512, 256, false, c =>
        {
            Flame(c, new SKPoint(106, 146), 150);
            Wordmark(c, face, "Zunder", new SKRect(206, 78, 496, 178), Hex(0xFFF6E0), Hex(0xFFAA40));
        });
    }

    /// <summary>A hexagonal prism seen from above: three lit faces around a bright core.</summary>
    private static void Prism(SKCanvas c, SKPoint o, float r)
    {
        // Corners start at the top (-90 degrees) and go clockwise, as y points down. The even
        // ones, 0, 2 and 4, are top, lower right and lower left; the faces and inner edges below
        // rely on that numbering.
        var pts = Enumerable.Range(0, 6)
            .Select(i => new SKPoint(o.X + (MathF.Cos((-90 + (i * 60)) * MathF.PI / 180) * r),
                o.Y + (MathF.Sin((-90 + (i * 60)) * MathF.PI / 180) * r)))
            .ToArray();
        using (var shadow = Fill(new SKColor(0, 0, 20, 120)))
        {
            shadow.MaskFilter = Blur(6);
            using var hex = Poly(pts, new SKPoint(0, 6));
            c.DrawPath(hex, shadow);
        }
        SKColor[] faces = [Hex(0x6FD8FF), Hex(0x2C7CF0), Hex(0x1A3FA8)];
        for (var f = 0; f < 3; f++)
        {
            // Each face is a rhombus from the centre over two hexagon edges.
            using var face = Poly([o, pts[f * 2], pts[(f * 2) + 1], pts[((f * 2) + 2) % 6]], SKPoint.Empty);
            // The gradient runs between the face's two even corners. For the last face, f = 2, the
            // index 6 wraps to 0, which closes the ring.
            var a = pts[f * 2];
            var b = pts[((f * 2) + 2) % 6];
            using var paint = Fill(SKShader.CreateLinearGradient(a, b,
                [Shade(faces[f], 1.25f), faces[f], Shade(faces[f], 0.7f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp));
            c.DrawPath(face, paint);
        }
        using (var edges = Stroke(Hex(0xE8F6FF, 150), 2.5f))
        {
            // Only even corners get a line, since those are where two neighbouring faces meet.
            for (var i = 0; i < 6; i += 2) c.DrawLine(o, pts[i], edges);
        }
        // The rim is drawn after the faces to cover their outer edges; the thin dark line on the
        // same path then splits the gold band in two.
        using (var rim = Stroke(Hex(0xFFD77A), 5))
        using (var hex = Poly(pts, SKPoint.Empty))
        {
            c.DrawPath(hex, rim);
            using var inner = Stroke(Hex(0x7A4A0E), 1.5f);
            c.DrawPath(hex, inner);
        }
        // The last stop has zero alpha at the circle's own radius, so the core fades out without a
        // visible edge.
        using (var core = Fill(Radial(o, r * 0.5f, [Hex(0xFFFFFF, 230), Hex(0xBFE8FF, 60), Hex(0xBFE8FF, 0)], [0f, 0.35f, 1f])))
            c.DrawCircle(o, r * 0.5f, core);
        Sparkle(c, new SKPoint(o.X - (r * 0.45f), o.Y - (r * 0.55f)), r * 0.28f, SKColors.White);
    }

    /// <summary>A three-tongued flame with a hot core and a spark flying off.</summary>
    private static void Flame(SKCanvas c, SKPoint o, float s)
    {
        // Builds one closed teardrop whose tip is 0.62 s above o and whose base is 0.42 s below
        // it. Lean moves only the tip sideways, by 0.3 s per unit; the belly stays symmetrical.
        // The caller disposes the path.
        static SKPath Tongue(SKPoint o, float s, float lean)
        {
            var p = new SKPath();
            var tip = new SKPoint(o.X + (lean * s * 0.3f), o.Y - (s * 0.62f));
            p.MoveTo(tip);
            p.CubicTo(o.X + (s * 0.5f), o.Y - (s * 0.2f), o.X + (s * 0.46f), o.Y + (s * 0.4f), o.X, o.Y + (s * 0.42f));
            p.CubicTo(o.X - (s * 0.46f), o.Y + (s * 0.4f), o.X - (s * 0.5f), o.Y - (s * 0.2f), tip.X, tip.Y);
            p.Close();
            return p;
        }

        // The glow stays inside the texture so no hard edge shows.
        using (var glow = Fill(Radial(o, s * 0.64f, [Hex(0xFF7A20, 110), Hex(0xFF3A10, 0)])))
            c.DrawCircle(o, s * 0.64f, glow);
        using var outer = Tongue(o, s, 0.25f);
        using (var shadow = Fill(new SKColor(20, 0, 10, 110)))
        {
            shadow.MaskFilter = Blur(5);
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(outer, shadow);
            c.Restore();
        }
        using (var paint = Fill(Vertical(o.Y - (s * 0.6f), o.Y + (s * 0.42f), [Hex(0xFFB02A), Hex(0xFF5A1A), Hex(0xC8141E)])))
            c.DrawPath(outer, paint);
        using (var rim = Stroke(Hex(0x6A0A10), 2.5f))
            c.DrawPath(outer, rim);
        // The inner tongues shrink and sit lower, so they nest near the base. With s = 150 at y
        // 146 the outer base is at 209, the middle one at about 203 and the core at about 197. The
        // middle one leans the other way.
        var mid = new SKPoint(o.X - (s * 0.02f), o.Y + (s * 0.1f));
        using var middle = Tongue(mid, s * 0.66f, -0.35f);
        using (var paint = Fill(Vertical(mid.Y - (s * 0.4f), mid.Y + (s * 0.28f), [Hex(0xFFE060), Hex(0xFF9A20)])))
            c.DrawPath(middle, paint);
        var hot = new SKPoint(o.X + (s * 0.01f), o.Y + (s * 0.2f));
        using var core = Tongue(hot, s * 0.34f, 0.2f);
        using (var paint = Fill(Vertical(hot.Y - (s * 0.2f), hot.Y + (s * 0.14f), [Hex(0xFFFFF0), Hex(0xFFF0A0)])))
            c.DrawPath(core, paint);
        // Gloss down the left of the flame.
        using (var gloss = Fill(SKColors.White.WithAlpha(70)))
        {
            c.Save();
            // The gloss oval is wider than the flame in places, so the clip keeps it inside the
            // outline; Restore lifts the clip before the sparks, which lie outside it.
            c.ClipPath(outer, SKClipOperation.Intersect, true);
            c.DrawOval(new SKRect(o.X - (s * 0.42f), o.Y - (s * 0.3f), o.X - (s * 0.18f), o.Y + (s * 0.22f)), gloss);
            c.Restore();
        }
        Sparkle(c, new SKPoint(o.X + (s * 0.42f), o.Y - (s * 0.58f)), s * 0.2f, Hex(0xFFD060));
        Sparkle(c, new SKPoint(o.X + (s * 0.6f), o.Y - (s * 0.3f)), s * 0.1f, Hex(0xFFD060), 0.8f);
    }

    /// <summary>Bold name in a light gradient with a dark outline and soft shadow.</summary>
    private static void Wordmark(SKCanvas c, SKTypeface face, string text, SKRect area, SKColor top, SKColor bottom)
    {
        // Size 100 is only a working size, as the path is rescaled to the box below.
        using var font = new SKFont(face, 100) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var path = font.GetTextPath(text, SKPoint.Empty);
        var b = path.Bounds;
        // Taking the smaller ratio keeps the letters' proportions and fits both ways. Bounds of
        // 400 by 75 in a 282 by 100 box give min(0.705, 1.33) = 0.705. The text must have a
        // visible outline, because empty bounds would mean dividing by zero.
        var scale = MathF.Min(area.Width / b.Width, area.Height / b.Height);
        // The steps apply in the order written: bring the bounds to the origin, scale, then place.
        // Scaling first would also scale the offset that the glyphs have from their baseline. The
        // result is left-aligned and centred vertically.
        var m = SKMatrix.CreateTranslation(-b.Left, -b.Top)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(area.Left, area.MidY - (b.Height * scale / 2)));
        path.Transform(m);
        // Transform changed the path in place, so the bounds are read again for the gradients.
        var pb = path.Bounds;
        using (var shadow = Fill(new SKColor(0, 0, 16, 150)))
        {
            shadow.MaskFilter = Blur(4);
            c.Save();
            c.Translate(0, 5);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // The stroke straddles the edge and the fill then covers its inner half, leaving about 3.5
        // visible outside the letters.
        using (var outline = Stroke(Hex(0x140A30), 7))
            c.DrawPath(path, outline);
        using (var fill = Fill(Vertical(pb.Top, pb.Bottom, [top, Lerp(top, bottom, 0.5f), bottom])))
            c.DrawPath(path, fill);
        using var gloss = Fill(Vertical(pb.Top, pb.MidY, [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)]));
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        c.DrawRect(new SKRect(pb.Left, pb.Top, pb.Right, pb.MidY), gloss);
        c.Restore();
    }

    /// <summary>
    /// Needs at least one point, as the first is read unconditionally. The caller owns the returned
    /// path and disposes it.
    /// </summary>
    private static SKPath Poly(SKPoint[] pts, SKPoint offset)
    {
        var p = new SKPath();
        p.MoveTo(pts[0] + offset);
        for (var i = 1; i < pts.Length; i++) p.LineTo(pts[i] + offset);
        p.Close();
        return p;
    }
}
