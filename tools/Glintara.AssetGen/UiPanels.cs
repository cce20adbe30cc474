/*
 * Paints three UI textures as PNG files: two 512 by 640 panels that differ only in the trophy
 * watermark, and a 512 by 128 score plaque. Generate hands each drawing routine to Save as a
 * callback that takes the canvas. Panels and plaque share Bevel, which paints the gold rim and
 * returns the rectangle inside it, and the body, inner shadow and sheen are laid out from that
 * rectangle. No state is kept between calls, so what matters is drawing order: later shapes cover
 * earlier ones.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>Dialog and records panels and the score plaque: translucent navy behind a gold bevel.</summary>
internal static class UiPanels
{
    public static void Generate(string output)
    {
        // Panel lays itself out from its own w and h, so they must match the size given to Save.
        Save(Path.Combine(output, "panel_dialog.png"), 512, 640, false, c => Panel(c, 512, 640, watermark: false));
        Save(Path.Combine(output, "panel_records.png"), 512, 640, false, c => Panel(c, 512, 640, watermark: true));
        Save(Path.Combine(output, "score_panel.png"), 512, 128, false, ScorePlaque);
    }

    private static void Panel(SKCanvas c, int w, int h, bool watermark)
    {
        var r = new SKRect(24, 24, w - 24, h - 24);
        const float radius = 42;

        // Soft outer glow: warm gold close in, violet further out.
        using (var glow = Fill(Hex(0x9A6BFF, 120)))
        {
            // Only the spill past the rim stays visible, because Bevel later fills r over the
            // middle of both glows.
            glow.MaskFilter = Blur(10);
            c.DrawRoundRect(new SKRoundRect(Inflated(r, 4), radius + 4), glow);
        }
        using (var glow = Fill(Hex(0xFFC95A, 90)))
        {
            glow.MaskFilter = Blur(4);
            c.DrawRoundRect(new SKRoundRect(Inflated(r, 1), radius + 1), glow);
        }

        var inner = Bevel(c, r, radius, 9);
        // The 9 repeats the rim width passed to Bevel; change both together, or the body's corners
        // no longer follow the rim. Here 42 - 9 = 33.
        var innerRadius = radius - 9;

        using (var body = Fill(Vertical(inner.Top, inner.Bottom,
                   [Hex(0x2A2170, 235), Hex(0x171449, 235), Hex(0x0E0D33, 235)], [0f, 0.45f, 1f])))
            c.DrawRoundRect(new SKRoundRect(inner, innerRadius), body);

        c.Save();
        // The shade stroke straddles the edge of inner, so the clip drops its outer half and keeps
        // it off the gold.
        c.ClipRoundRect(new SKRoundRect(inner, innerRadius), SKClipOperation.Intersect, true);
        // Inner shadow under the rim and a faint sheen across the top third.
        using (var shade = Stroke(new SKColor(0, 0, 12, 150), 10))
        {
            shade.MaskFilter = Blur(6);
            c.DrawRoundRect(new SKRoundRect(inner, innerRadius), shade);
        }
        using (var sheen = Fill(Radial(new SKPoint(inner.MidX, inner.Top - (inner.Height * 0.05f)), inner.Width * 0.75f,
                   [Hex(0x8C7BFF, 70), Hex(0x8C7BFF, 0)])))
        {
            c.Save();
            // Squashes the circle into a wide ellipse about inner.Top: with inner running from 33
            // to 607, its lower edge lands near 201. The nested Save and Restore keep this scale
            // off the watermark while the clip stays in force.
            c.Scale(1, 0.55f, inner.MidX, inner.Top);
            c.DrawCircle(inner.MidX, inner.Top - (inner.Height * 0.05f), inner.Width * 0.75f, sheen);
            c.Restore();
        }
        if (watermark) Watermark(c, inner);
        c.Restore();

        // A thin decorative line inside the rim.
        using (var line = Stroke(Hex(0xFFD77A, 60), 1.5f))
            c.DrawRoundRect(new SKRoundRect(Inflated(inner, -10), innerRadius - 8), line);

        CornerGems(c, r);
    }

    /// <summary>Gold rim with a lit top edge and a shaded inner edge; returns the rect inside it.</summary>
    private static SKRect Bevel(SKCanvas c, SKRect r, float radius, float width)
    {
        // Fills the whole of r, not just a ring, so the caller must paint a body over the returned
        // rectangle.
        using (var outer = Fill(Vertical(r.Top, r.Bottom,
                   [Hex(0xFFF4C0), Hex(0xE9AE3E), Hex(0x9A5E14), Hex(0xD89A34), Hex(0x7A4510)],
                   [0f, 0.08f, 0.5f, 0.92f, 1f])))
            c.DrawRoundRect(new SKRoundRect(r, radius), outer);
        using (var edge = Stroke(Hex(0x4A2606), 1.5f))
            c.DrawRoundRect(new SKRoundRect(Inflated(r, -0.75f), radius - 0.75f), edge);
        using (var lit = Stroke(Hex(0xFFF6D0, 160), 1.5f))
            c.DrawRoundRect(new SKRoundRect(Inflated(r, -2.5f), radius - 2.5f), lit);

        var inner = Inflated(r, -width);
        using (var groove = Stroke(Hex(0x3A1C04), 2.5f))
            c.DrawRoundRect(new SKRoundRect(Inflated(inner, 0.5f), radius - width + 0.5f), groove);
        return inner;
    }

    // A small trophy just under the ruby, above the page's heading: the scores and the heading
    // below stand on the plain panel.
    private static void Watermark(SKCanvas c, SKRect inner)
    {
        const float k = 0.42f;
        var centre = new SKPoint(inner.MidX, inner.Top + 42);
        using (var halo = Fill(Radial(centre, 120 * k, [Hex(0xFFD060, 40), Hex(0xFFD060, 0)])))
            c.DrawCircle(centre, 120 * k, halo);
        using (var trophy = UiIcons.Trophy(centre, 120 * k))
        using (var paint = Fill(Vertical(centre.Y - (60 * k), centre.Y + (60 * k), [Hex(0xFFE9A0, 110), Hex(0xE0A040, 80)])))
            c.DrawPath(trophy, paint);
        // Two stars on each side of the trophy, with the middle slot skipped. The inner pair sits
        // 26 out and 11 above the centre, the outer pair 52 out and 2.5 below it, and smaller.
        for (var i = -2; i <= 2; i++)
        {
            if (i == 0) continue;
            var x = centre.X + (i * 62 * k);
            var y = centre.Y + ((10 - (Math.Abs(i) == 1 ? 36 : 4)) * k);
            using var star = UiIcons.Star(new SKPoint(x, y), (Math.Abs(i) == 1 ? 17 : 12) * k, 5, 0.45f);
            using var sp = Fill(Hex(0xFFE08A, 80));
            c.DrawPath(star, sp);
        }
    }

    /// <summary>
    /// Must run after Panel lifts its clip, since the mount overlaps the rim: centred at y 26 with
    /// radius 22, it starts only 4 below the texture's top.
    /// </summary>
    private static void CornerGems(SKCanvas c, SKRect r)
    {
        // A ruby set in a small gold mount crowns the rim.
        var at = new SKPoint(r.MidX, r.Top + 2);
        using (var shadow = Fill(new SKColor(6, 2, 24, 140)))
        {
            shadow.MaskFilter = Blur(3);
            c.DrawCircle(at.X, at.Y + 4, 22, shadow);
        }
        using (var mount = Fill(Vertical(at.Y - 22, at.Y + 22, [Hex(0xFFF4C0), Hex(0xE9AE3E), Hex(0x8A520E)])))
            c.DrawCircle(at, 22, mount);
        using (var edge = Stroke(Hex(0x4A2606), 1.5f))
            c.DrawCircle(at, 21.5f, edge);
        UiGems.Draw(c, 0, at, 36, 0, 0.5f);
    }

    private static void ScorePlaque(SKCanvas c)
    {
        // Fixed to the 512 by 128 texture; the 18 left below r holds the shadow, which drops by 5
        // and blurs.
        var r = new SKRect(16, 10, 496, 110);
        const float radius = 30;
        using (var shadow = Fill(new SKColor(6, 2, 24, 150)))
        {
            shadow.MaskFilter = Blur(3);
            var sr = r;
            sr.Offset(0, 5);
            c.DrawRoundRect(new SKRoundRect(sr, radius), shadow);
        }
        var inner = Bevel(c, r, radius, 7);
        var ir = radius - 7;
        using (var body = Fill(Vertical(inner.Top, inner.Bottom, [Hex(0x0C0A2C, 240), Hex(0x1C1858, 240), Hex(0x2A2070, 240)])))
            c.DrawRoundRect(new SKRoundRect(inner, ir), body);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(inner, ir), SKClipOperation.Intersect, true);
        // Recessed look: shadow at the top, a reflected rim at the bottom.
        using (var shade = Stroke(new SKColor(0, 0, 10, 190), 8))
        {
            shade.MaskFilter = Blur(4);
            var sr = inner;
            // Shifted by 4, the 8 wide stroke lies inside the clip along the top (17 to 25) but
            // beyond it along the bottom (103 to 111).
            sr.Offset(0, 4);
            c.DrawRoundRect(new SKRoundRect(sr, ir), shade);
        }
        using (var sheen = Fill(Vertical(inner.Top, inner.Top + (inner.Height * 0.45f), [Hex(0xFFFFFF, 26), Hex(0xFFFFFF, 0)])))
            c.DrawRect(new SKRect(inner.Left + 20, inner.Top + 4, inner.Right - 20, inner.MidY), sheen);
        c.Restore();

        // Jewels studding both ends.
        UiGems.Draw(c, 2, new SKPoint(r.Left + 34, r.MidY), 34, 0, 0.6f);
        UiGems.Draw(c, 2, new SKPoint(r.Right - 34, r.MidY), 34, 0, 0.6f);
    }

    /// <summary>
    /// SKRect is a struct, so r is a copy and the caller's rectangle stays unchanged. Each side
    /// moves by the given amount, and a negative one shrinks: -10 takes 20 off both width and
    /// height.
    /// </summary>
    private static SKRect Inflated(SKRect r, float by)
    {
        r.Inflate(by, by);
        return r;
    }
}
