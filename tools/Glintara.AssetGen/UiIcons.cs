/*
 * Builds button and watermark glyphs as filled outlines that scale with the given size, and paints
 * them with a shadow. Each public builder returns a path that the caller must dispose;
 * DrawEmbossed only reads the path it is given. Compound glyphs are made with boolean path
 * operations, so holes are real gaps through which the background shows. Those operations work on
 * filled areas, which is why strokes are first turned into outlines with GetFillPath.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>Generic glyphs for buttons and watermarks, each built around a centre and a size.</summary>
internal static class UiIcons
{
    /// <summary>Fills a glyph in white with a dark drop shadow so it reads on any body colour.</summary>
    public static void DrawEmbossed(SKCanvas c, SKPath path, float size, float alpha = 1f)
    {
        using (var shadow = Fill(new SKColor(20, 0, 30, (byte)(130 * alpha))))
        {
            shadow.MaskFilter = Blur(size * 0.03f + 0.8f);
            c.Save();
            // Moving the canvas rather than the path leaves the caller's glyph unchanged, and the
            // fill below still lands in the right place.
            c.Translate(0, size * 0.05f + 1);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        var b = path.Bounds;
        // The gradient spans the glyph's own bounds, so a flat glyph gets the same full sweep as a
        // tall one.
        using var fill = Fill(Vertical(b.Top, b.Bottom,
            [SKColors.White.WithAlpha((byte)(255 * alpha)), Hex(0xE6E2FF, (byte)(255 * alpha))]));
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Traced clockwise from the tip at the left. The head is 0.84s high and the shaft 0.34s, both
    /// centred on c.Y.
    /// </summary>
    public static SKPath ArrowLeft(SKPoint c, float s)
    {
        var p = new SKPath();
        p.MoveTo(c.X - s * 0.5f, c.Y);
        p.LineTo(c.X - s * 0.02f, c.Y - s * 0.42f);
        p.LineTo(c.X - s * 0.02f, c.Y - s * 0.17f);
        p.LineTo(c.X + s * 0.48f, c.Y - s * 0.17f);
        p.LineTo(c.X + s * 0.48f, c.Y + s * 0.17f);
        p.LineTo(c.X - s * 0.02f, c.Y + s * 0.17f);
        p.LineTo(c.X - s * 0.02f, c.Y + s * 0.42f);
        p.Close();
        // Rounded disposes p and hands back a new path, so p must not be used after this call.
        return Rounded(p, s * 0.08f);
    }

    public static SKPath Shield(SKPoint c, float s)
    {
        var p = new SKPath();
        var top = c.Y - s * 0.5f;
        p.MoveTo(c.X, top);
        p.CubicTo(c.X + s * 0.16f, top + s * 0.1f, c.X + s * 0.3f, top + s * 0.13f, c.X + s * 0.42f, top + s * 0.12f);
        p.CubicTo(c.X + s * 0.44f, c.Y + s * 0.08f, c.X + s * 0.3f, c.Y + s * 0.36f, c.X, c.Y + s * 0.5f);
        p.CubicTo(c.X - s * 0.3f, c.Y + s * 0.36f, c.X - s * 0.44f, c.Y + s * 0.08f, c.X - s * 0.42f, top + s * 0.12f);
        p.CubicTo(c.X - s * 0.3f, top + s * 0.13f, c.X - s * 0.16f, top + s * 0.1f, c.X, top);
        p.Close();

        // A check mark cut out of the shield.
        using var tick = new SKPath();
        tick.MoveTo(c.X - s * 0.17f, c.Y + s * 0.0f);
        tick.LineTo(c.X - s * 0.04f, c.Y + s * 0.13f);
        tick.LineTo(c.X + s * 0.19f, c.Y - s * 0.14f);
        using var tickPaint = Stroke(SKColors.White, s * 0.1f);
        // Turns the open three-point line into a closed band 0.1s wide with round ends. The
        // paint's colour has no effect here, only its stroke settings.
        using var tickOutline = tickPaint.GetFillPath(tick);
        // Op returns null when it fails; the shield then comes back whole, without the tick.
        return p.Op(tickOutline, SKPathOp.Difference) ?? p;
    }

    public static SKPath SpeechBubble(SKPoint c, float s)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(c.X - s * 0.5f, c.Y - s * 0.42f, c.X + s * 0.5f, c.Y + s * 0.3f));
        using var tail = new SKPath();
        // Both ends of the tail's base lie inside the oval, so the union leaves no seam or gap
        // where the two meet.
        tail.MoveTo(c.X - s * 0.22f, c.Y + s * 0.18f);
        tail.QuadTo(c.X - s * 0.24f, c.Y + s * 0.38f, c.X - s * 0.4f, c.Y + s * 0.5f);
        tail.QuadTo(c.X - s * 0.08f, c.Y + s * 0.46f, c.X + s * 0.06f, c.Y + s * 0.26f);
        tail.Close();
        using var merged = p.Op(tail, SKPathOp.Union);
        // Three dots read as "talk" at any size.
        using var dots = new SKPath();
        for (var i = -1; i <= 1; i++)
            dots.AddCircle(c.X + i * s * 0.24f, c.Y - s * 0.06f, s * 0.075f);
        var result = (merged ?? p).Op(dots, SKPathOp.Difference) ?? p;
        p.Dispose();
        return result;
    }

    public static SKPath People(SKPoint c, float s)
    {
        var p = new SKPath();
        // The friend behind, offset right and a little smaller.
        AddPerson(p, new SKPoint(c.X + s * 0.2f, c.Y - s * 0.06f), s * 0.8f);
        using var front = new SKPath();
        AddPerson(front, new SKPoint(c.X - s * 0.12f, c.Y + s * 0.02f), s);
        // Carve a gap around the front figure so the two stay distinct.
        using var gapPaint = Stroke(SKColors.White, s * 0.09f);
        // The stroke band reaches 0.045s to either side of the front figure's outline. The outer
        // half becomes the visible gap in the back figure; the inner half is covered again when
        // the front is merged in, so the cut must come before the union.
        using var gap = gapPaint.GetFillPath(front);
        using var back = p.Op(gap, SKPathOp.Difference) ?? new SKPath();
        var result = back.Op(front, SKPathOp.Union) ?? new SKPath();
        p.Dispose();
        return result;
    }

    /// <summary>
    /// Appends a figure to p and leaves its existing contours alone. The head ends at 0.03s above
    /// c.Y and the shoulders start at c.Y, which leaves a thin neck gap. If the union fails,
    /// nothing is added.
    /// </summary>
    private static void AddPerson(SKPath p, SKPoint c, float s)
    {
        using var person = new SKPath();
        person.AddCircle(c.X, c.Y - s * 0.22f, s * 0.19f);
        using var body = new SKPath();
        body.MoveTo(c.X - s * 0.36f, c.Y + s * 0.44f);
        body.CubicTo(c.X - s * 0.36f, c.Y + s * 0.08f, c.X - s * 0.2f, c.Y + s * 0.0f, c.X, c.Y + s * 0.0f);
        body.CubicTo(c.X + s * 0.2f, c.Y + s * 0.0f, c.X + s * 0.36f, c.Y + s * 0.08f, c.X + s * 0.36f, c.Y + s * 0.44f);
        body.Close();
        using var all = person.Op(body, SKPathOp.Union);
        if (all is not null) p.AddPath(all);
    }

    public static SKPath Trophy(SKPoint c, float s)
    {
        var cup = new SKPath();
        var top = c.Y - s * 0.46f;
        cup.MoveTo(c.X - s * 0.3f, top);
        cup.LineTo(c.X + s * 0.3f, top);
        cup.CubicTo(c.X + s * 0.3f, c.Y + s * 0.02f, c.X + s * 0.16f, c.Y + s * 0.12f, c.X + s * 0.06f, c.Y + s * 0.14f);
        cup.LineTo(c.X + s * 0.06f, c.Y + s * 0.28f);
        cup.LineTo(c.X + s * 0.2f, c.Y + s * 0.34f);
        cup.LineTo(c.X + s * 0.2f, c.Y + s * 0.46f);
        cup.LineTo(c.X - s * 0.2f, c.Y + s * 0.46f);
        cup.LineTo(c.X - s * 0.2f, c.Y + s * 0.34f);
        cup.LineTo(c.X - s * 0.06f, c.Y + s * 0.28f);
        cup.LineTo(c.X - s * 0.06f, c.Y + s * 0.14f);
        cup.CubicTo(c.X - s * 0.16f, c.Y + s * 0.12f, c.X - s * 0.3f, c.Y + s * 0.02f, c.X - s * 0.3f, top);
        cup.Close();
        using var handles = new SKPath();
        // The inner side of each oval runs into the bowl, so once stroked and merged only the
        // outer loops stand out as handles.
        handles.AddOval(new SKRect(c.X - s * 0.46f, top + s * 0.06f, c.X - s * 0.14f, c.Y - s * 0.02f));
        handles.AddOval(new SKRect(c.X + s * 0.14f, top + s * 0.06f, c.X + s * 0.46f, c.Y - s * 0.02f));
        using var ring = Stroke(SKColors.White, s * 0.06f);
        using var handleRings = ring.GetFillPath(handles);
        var result = cup.Op(handleRings, SKPathOp.Union) ?? cup;
        // A star embossed on the cup.
        using var star = Star(new SKPoint(c.X, c.Y - s * 0.2f), s * 0.13f, 5, 0.45f);
        var carved = result.Op(star, SKPathOp.Difference) ?? result;
        // Both operations can fall back to their input, in which case carved is cup itself and
        // must stay alive for the caller.
        if (!ReferenceEquals(carved, cup)) cup.Dispose();
        return carved;
    }

    public static SKPath Star(SKPoint c, float r, int points, float innerRatio)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Starts straight up and alternates outer and inner corners. Five points give ten
            // corners 36 degrees apart; with r 17 and ratio 0.45 the inner ones sit at 7.65.
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var rr = i % 2 == 0 ? r : r * innerRatio;
            var pt = new SKPoint(c.X + MathF.Cos(a) * rr, c.Y + MathF.Sin(a) * rr);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>Softens the corners of a polygon glyph.</summary>
    private static SKPath Rounded(SKPath p, float radius)
    {
        // Takes ownership of p. The corner effect is baked into a new path by GetFillPath, so the
        // result can be drawn or combined with any paint.
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = paint.GetFillPath(p);
        p.Dispose();
        return result;
    }
}
