/*
 * Renders the title in two languages to transparent PNG files. Draw asks Layout for arched
 * letters, joins them into one word to measure and outline, then paints in layers: halo, shadow,
 * dark outline, gold rims, and the faces through Face and Edge. Lettering is built in font units
 * and fitted to the area by a canvas transform; that is undone before Decorate adds gems and
 * sparkles in the canvas's own coordinates. Each Letter keeps its upright shape beside the placed
 * one so that gradients can follow the letter's tilt.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>
/// The game's title lettering: chunky arched letters with a dark outline, gold rim,
/// gold-to-orange fill, bevel and gloss, plus sparkles and tiny gems around the word.
/// </summary>
internal static class UiLogo
{
    private const float FontSize = 200;
    /// <summary>
    /// Stroke widths count both sides of an edge, so letters grow by 3.5 units, the rim shows 7.5
    /// beyond them and the dark outline 17, leaving 9.5 of it visible outside the rim.
    /// </summary>
    private const float Fatten = 7;
    private const float OutlineWidth = 34;
    private const float RimWidth = 15;

    public static void Generate(string output, SKTypeface face)
    {
        Save(Path.Combine(output, "logo_ENG.png"), 1024, 384, false, c =>
            Draw(c, face, "Glintara", new SKRect(70, 40, 954, 344)));
        Save(Path.Combine(output, "logo_RU.png"), 1024, 384, false, c =>
            Draw(c, face, "Глинтара", new SKRect(70, 40, 954, 344)));
    }

    /// <summary>Draws the title centred and fitted into <paramref name="area"/>.</summary>
    public static void Draw(SKCanvas c, SKTypeface face, string text, SKRect area, bool decorate = true)
    {
        using var font = new SKFont(face, FontSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var letters = Layout(font, text);
        using var word = new SKPath();
        foreach (var l in letters) word.AddPath(l.Path);
        using var outlinePaint = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = OutlineWidth, StrokeJoin = SKStrokeJoin.Round };
        using var outline = outlinePaint.GetFillPath(word);
        var b = outline.Bounds;
        // The smaller ratio makes the whole word fit. When height decides, the extra 14 units and
        // the 6 unit lift below leave 1 unit above the outline and 13 beneath it, as much as the
        // shadow is dropped.
        var scale = MathF.Min(area.Width / b.Width, area.Height / (b.Height + 14));

        c.Save();
        // Canvas transforms apply to points in reverse order: the word's centre goes to the
        // origin, is scaled there, then moves to the middle of the area.
        c.Translate(area.MidX, area.MidY);
        c.Scale(scale);
        c.Translate(-b.MidX, -b.MidY - 6);

        // Halo and drop shadow lift the word off any backdrop.
        using (var halo = Fill(Hex(0xB070FF, 90)))
        {
            halo.MaskFilter = Blur(22);
            c.DrawPath(outline, halo);
        }
        using (var shadow = Fill(Hex(0x08021C, 200)))
        {
            shadow.MaskFilter = Blur(6);
            c.Save();
            c.Translate(0, 13);
            c.DrawPath(outline, shadow);
            c.Restore();
        }
        using (var dark = Fill(Vertical(b.Top, b.Bottom, [Hex(0x3A1466), Hex(0x14052E)])))
            c.DrawPath(outline, dark);

        using (var rimPaint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.StrokeAndFill,
            StrokeWidth = RimWidth,
            StrokeJoin = SKStrokeJoin.Round,
        })
        {
            foreach (var l in letters)
            {
                // The gradient is defined on the upright letter and carried over by its transform,
                // since Path is already placed. The baseline is at y = 0, so the Min ends the
                // sweep near it; the tail of a letter such as р takes the last colour.
                var lb = l.Local.Bounds;
                using var shader = Vertical(lb.Top - (RimWidth / 2), MathF.Min(lb.Bottom, Fatten) + (RimWidth / 2), [Hex(0xFFF6C8), Hex(0xF2B540), Hex(0x9A5410), Hex(0xE09A30)], [0f, 0.45f, 0.8f, 1f]);
                rimPaint.Shader = shader.WithLocalMatrix(l.Transform);
                c.DrawPath(l.Path, rimPaint);
            }
        }

        // Faces wait until all the rims are down; otherwise the rim of the next letter could cover
        // the edge of this one.
        foreach (var l in letters) Face(c, l);
        c.Restore();

        if (!decorate) return;
        // Restates the outline's size in the canvas's own coordinates, because the fitting
        // transform has been restored.
        var wb = new SKRect(
            area.MidX - (b.Width * scale / 2), area.MidY - (b.Height * scale / 2),
            area.MidX + (b.Width * scale / 2), area.MidY + (b.Height * scale / 2));
        Decorate(c, wb, scale);
    }

    /// <summary>
    /// Path is Local mapped through Transform. Local serves for measuring, Path for drawing.
    /// </summary>
    private sealed record Letter(SKPath Path, SKPath Local, SKMatrix Transform);

    /// <summary>Places fattened glyphs along a gentle arch, each tilted to follow it.</summary>
    private static List<Letter> Layout(SKFont font, string text)
    {
        var glyphs = font.GetGlyphs(text);
        var widths = font.GetGlyphWidths(glyphs);
        using var fat = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = Fatten, StrokeJoin = SKStrokeJoin.Round };
        var tracking = Fatten * 0.6f;
        var total = widths.Sum() + (tracking * (glyphs.Length - 1));
        var half = total / 2;
        var arch = FontSize * 0.16f;
        var x = -half;
        var letters = new List<Letter>();
        for (var i = 0; i < glyphs.Length; i++)
        {
            // A glyph without a path is replaced by an empty one and still takes up its advance
            // width.
            using var raw = font.GetGlyphPath(glyphs[i]) ?? new SKPath();
            var local = fat.GetFillPath(raw);
            var cx = x + (widths[i] / 2);
            // t runs from near -1 at the first letter to near 1 at the last. The parabola lifts
            // the middle by 32 units, and the angle is its slope: with half 400 and t 0.5, dy is
            // -24 and the tilt about 4.6 degrees clockwise.
            var t = cx / half;
            var dy = -arch * (1 - (t * t));
            var angle = MathF.Atan(2 * arch * t / half) * 180 / MathF.PI;
            // A slight alternating bounce keeps the word playful.
            var bounce = (i % 2 == 0 ? -1 : 1) * FontSize * 0.012f;
            // The order matters: centre the glyph on x = 0, turn it about a point 70 units above
            // the baseline, then move it to its place on the arch.
            var m = SKMatrix.CreateTranslation(-widths[i] / 2, 0);
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(angle, 0, -FontSize * 0.35f));
            m = m.PostConcat(SKMatrix.CreateTranslation(cx, dy + bounce));
            var placed = new SKPath();
            local.Transform(m, placed);
            letters.Add(new Letter(placed, local, m));
            x += widths[i] + tracking;
        }
        return letters;
    }

    /// <summary>Fill, bevel and gloss of one letter.</summary>
    private static void Face(SKCanvas c, Letter l)
    {
        // Gradients follow each letter's own height so lower-case letters get the full sweep.
        var top = l.Local.Bounds.Top;
        var bottom = MathF.Min(l.Local.Bounds.Bottom, Fatten);
        var h = bottom - top;
        using (var fill = Fill(Vertical(top, bottom,
                   [Hex(0xFFF09A), Hex(0xFFCC2E), Hex(0xFF961C), Hex(0xEE4E18)], [0f, 0.35f, 0.7f, 1f])))
        {
            using var shader = fill.Shader!.WithLocalMatrix(l.Transform);
            fill.Shader = shader;
            c.DrawPath(l.Path, fill);
        }

        c.Save();
        c.ClipPath(l.Path, SKClipOperation.Intersect, true);
        // A positive shift leaves a strip along upward-facing edges, a negative one along
        // downward-facing edges. The clip stops their blur from leaving the letter.
        Edge(c, l.Path, 6, SKColors.White.WithAlpha(190));
        Edge(c, l.Path, -6, Hex(0x9A2400, 170));

        // Gloss over the upper part of the letter with a soft curved lower edge.
        using var gloss = new SKPath();
        // Drawn in the upright letter's space, generously wide, then transformed like the letter;
        // the clip trims it to shape. It spans x from -40 to 200, which a glyph must not exceed to
        // be covered fully.
        gloss.MoveTo(-40, top - 20);
        gloss.LineTo(200, top - 20);
        gloss.LineTo(200, top + (h * 0.4f));
        gloss.QuadTo(80, top + (h * 0.55f), -40, top + (h * 0.45f));
        gloss.Close();
        gloss.Transform(l.Transform);
        using var gp = Fill(Vertical(top, top + (h * 0.5f), [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(30)]));
        using var gs = gp.Shader!.WithLocalMatrix(l.Transform);
        gp.Shader = gs;
        c.DrawPath(gloss, gp);
        c.Restore();
    }

    /// <summary>Lights (dy &gt; 0) or shades (dy &lt; 0) the edges a light from above would catch.</summary>
    private static void Edge(SKCanvas c, SKPath letter, float dy, SKColor colour)
    {
        using var shifted = new SKPath();
        letter.Transform(SKMatrix.CreateTranslation(0, dy), shifted);
        using var edge = letter.Op(shifted, SKPathOp.Difference);
        if (edge is null) return;
        using var paint = Fill(colour);
        paint.MaskFilter = Blur(2);
        c.DrawPath(edge, paint);
    }

    /// <summary>Sparkles on the letters and small gems scattered around the word.</summary>
    private static void Decorate(SKCanvas c, SKRect w, float scale)
    {
        // The drawn size of the lettering, so that the ornaments grow and shrink with the word.
        var s = scale * FontSize;
        Gem(c, 5, w, -0.045f, 0.2f, s * 0.32f, -12);
        Gem(c, 6, w, 0.0f, 0.92f, s * 0.24f, 20);
        Gem(c, 7, w, 1.045f, 0.26f, s * 0.3f, 10);
        Gem(c, 2, w, 1.0f, 0.95f, s * 0.24f, -15);
        Gem(c, 0, w, 0.34f, -0.06f, s * 0.2f, 8);
        Gem(c, 4, w, 0.7f, -0.03f, s * 0.18f, -6);
        Sparkle(c, new SKPoint(w.Left + (w.Width * 0.09f), w.Top + (w.Height * 0.2f)), s * 0.2f, Hex(0xFFF2A0));
        Sparkle(c, new SKPoint(w.Left + (w.Width * 0.56f), w.Top + (w.Height * 0.08f)), s * 0.16f, Hex(0xFFFFFF));
        Sparkle(c, new SKPoint(w.Left + (w.Width * 0.9f), w.Top + (w.Height * 0.42f)), s * 0.13f, Hex(0xFFE0A0));
    }

    /// <summary>
    /// fx and fy are fractions of the word's box, and values below 0 or above 1 fall outside it.
    /// With left 100 and width 800, fx -0.045 gives x = 64.
    /// </summary>
    private static void Gem(SKCanvas c, int kind, SKRect w, float fx, float fy, float size, float rot) =>
        UiGems.Draw(c, kind, new SKPoint(w.Left + (w.Width * fx), w.Top + (w.Height * fy)), size, rot, 0.8f);
}
