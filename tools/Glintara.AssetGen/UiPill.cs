using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>Colours of one glossy button body and its metal rim.</summary>
internal sealed record PillStyle(SKColor Top, SKColor Bottom, SKColor RimLight, SKColor RimMid, SKColor RimDark)
{
    public static readonly (SKColor Light, SKColor Mid, SKColor Dark) Gold =
        (Hex(0xFFF3B0), Hex(0xE8A93A), Hex(0x7A4A0E));

    public static PillStyle GoldRim(uint top, uint bottom) =>
        new(Hex(top), Hex(bottom), Gold.Light, Gold.Mid, Gold.Dark);
}

/// <summary>Draws the shared glossy button: soft shadow, bevelled rim, gradient body, gloss.</summary>
internal static class UiPill
{
    /// <summary>Button rect inside one texture half, leaving room for the shadow and the press shift.</summary>
    public static SKRect Layout(SKRect half, bool pressed, float sideMargin = 12)
    {
        var r = new SKRect(half.Left + sideMargin, half.Top + 8, half.Right - sideMargin, half.Bottom - 22);
        if (pressed) r.Offset(0, 4);
        return r;
    }

    /// <summary>
    /// Draws the button and returns its body rect (inside the rim) for icons and dividers.
    /// <paramref name="gloss"/> scales the gloss band (a button with a label in its upper half
    /// keeps it faint, so the label reads).
    /// </summary>
    public static SKRoundRect Draw(SKCanvas c, SKRect r, PillStyle s, bool pressed, float radius = -1, float rim = 7, float gloss = 1f)
    {
        if (radius < 0) radius = r.Height / 2;
        var dim = pressed ? 0.86f : 1f;

        // Soft drop shadow; a pressed button sits closer to the surface.
        using (var shadow = Fill(new SKColor(10, 4, 30, pressed ? (byte)120 : (byte)140)))
        {
            shadow.MaskFilter = Blur(pressed ? 2f : 3f);
            var sr = r;
            sr.Offset(0, pressed ? 2 : 6);
            c.DrawRoundRect(new SKRoundRect(sr, radius), shadow);
        }

        var outer = new SKRoundRect(r, radius);
        using (var rimPaint = Fill(Vertical(r.Top, r.Bottom,
                   [Shade(s.RimLight, dim), Shade(s.RimMid, dim), Shade(s.RimDark, dim), Shade(s.RimMid, dim)],
                   [0f, 0.45f, 0.82f, 1f])))
            c.DrawRoundRect(outer, rimPaint);
        using (var edge = Stroke(Shade(s.RimDark, 0.55f * dim), 1.5f))
        {
            var er = r;
            er.Inflate(-0.75f, -0.75f);
            c.DrawRoundRect(new SKRoundRect(er, radius - 0.75f), edge);
        }

        var bodyRect = r;
        bodyRect.Inflate(-rim, -rim);
        var bodyRadius = Math.Max(2, radius - rim);
        var body = new SKRoundRect(bodyRect, bodyRadius);

        // A thin dark groove separates the metal from the body.
        var groove = bodyRect;
        groove.Inflate(1.5f, 1.5f);
        using (var g = Fill(Shade(s.RimDark, 0.6f * dim)))
            c.DrawRoundRect(new SKRoundRect(groove, bodyRadius + 1.5f), g);

        var top = Shade(s.Top, dim);
        var bottom = Shade(s.Bottom, dim);
        using (var fill = Fill(Vertical(bodyRect.Top, bodyRect.Bottom,
                   [Shade(top, 1.12f), top, Lerp(top, bottom, 0.55f), bottom], [0f, 0.3f, 0.6f, 1f])))
            c.DrawRoundRect(body, fill);

        c.Save();
        c.ClipRoundRect(body, SKClipOperation.Intersect, true);

        // Light bouncing up from below the button.
        var bounce = new SKPoint(bodyRect.MidX, bodyRect.Bottom + bodyRect.Height * 0.15f);
        using (var glow = Fill(Radial(bounce, bodyRect.Height * 0.75f,
                   [Shade(s.Top, 1.25f).WithAlpha(150), Shade(s.Top, 1.2f).WithAlpha(0)])))
        {
            c.Save();
            c.Scale(Math.Max(1, bodyRect.Width / bodyRect.Height * 0.55f), 1, bounce.X, bounce.Y);
            c.DrawCircle(bounce, bodyRect.Height * 0.75f, glow);
            c.Restore();
        }

        // Inner shadow along the top edge gives the body depth.
        using (var inner = Stroke(new SKColor(0, 0, 20, 110), 5))
        {
            inner.MaskFilter = Blur(2.5f);
            var ir = bodyRect;
            ir.Offset(0, 2.5f);
            c.DrawRoundRect(new SKRoundRect(ir, bodyRadius), inner);
        }

        // Gloss band across the upper half.
        var inset = Math.Min(bodyRadius * 0.45f, bodyRect.Width * 0.12f);
        var band = new SKRect(bodyRect.Left + inset, bodyRect.Top + 3, bodyRect.Right - inset,
            bodyRect.Top + bodyRect.Height * 0.5f);
        var glossAlpha = (pressed ? 0.6f : 1f) * gloss;
        using (var gp = Fill(Vertical(band.Top, band.Bottom,
                   [SKColors.White.WithAlpha((byte)(175 * glossAlpha)), SKColors.White.WithAlpha((byte)(40 * glossAlpha)),
                    SKColors.White.WithAlpha((byte)(12 * glossAlpha))], [0f, 0.75f, 1f])))
            c.DrawRoundRect(new SKRoundRect(band, Math.Min(band.Height / 2, bodyRadius * 0.9f)), gp);
        c.Restore();

        // Glint on the rim's upper left.
        if (!pressed && r.Width > 80)
            Sparkle(c, new SKPoint(r.Left + Math.Max(radius * 0.6f, 16), r.Top + 6.5f),
                Math.Min(10, r.Height * 0.12f), SKColors.White, 0.85f);
        return body;
    }
}
