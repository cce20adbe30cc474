/*
 * Paints night-sky layers onto the caller's canvas, each method blending one layer over what is
 * already there. Gradient covers the full w by h area, so it belongs beneath the others, while
 * Vignette darkens whatever was drawn before it. Nebula, Bokeh and Stars take positions, sizes and
 * tints from the caller's Random, so for a given seed the picture depends on the order of these
 * calls and of the draws inside them. The class keeps no state of its own.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>Night-sky layers shared by the menu background and the splash picture.</summary>
internal static class UiSky
{
    /// <summary>Deep navy at the top warming to violet near the bottom.</summary>
    public static void Gradient(SKCanvas c, int w, int h)
    {
        using var paint = Fill(Vertical(0, h,
            [Hex(0x060824), Hex(0x0F0E3C), Hex(0x22135A), Hex(0x3A1866), Hex(0x1E0C3C)],
            [0f, 0.3f, 0.62f, 0.86f, 1f]));
        c.DrawRect(0, 0, w, h, paint);
    }

    /// <summary>Large faint colour clouds.</summary>
    public static void Nebula(SKCanvas c, Random rnd, int w, int h, int count, float strength)
    {
        SKColor[] tints = [Hex(0x5A3CFF), Hex(0xB040FF), Hex(0x2060FF), Hex(0xFF3CA0), Hex(0x20C0E0)];
        for (var i = 0; i < count; i++)
        {
            var p = new SKPoint((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h);
            // The radius runs from 0.35 to 0.75 of the width, so 350 to 750 pixels when w is 1000.
            var r = (float)(w * (0.35 + (rnd.NextDouble() * 0.4)));
            var tint = tints[rnd.Next(tints.Length)];
            using var paint = Fill(Radial(p, r, [tint.WithAlpha((byte)(60 * strength)), tint.WithAlpha(0)]));
            c.Save();
            // Scaling about p flattens the circle into a wide ellipse without moving its centre;
            // Save and Restore stop the scale from compounding over the loop.
            c.Scale(1.4f, 0.8f, p.X, p.Y);
            c.DrawCircle(p, r, paint);
            c.Restore();
        }
    }

    /// <summary>Out-of-focus jewel-coloured discs.</summary>
    public static void Bokeh(SKCanvas c, Random rnd, int w, int h, int count, float strength, SKRect avoid = default)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new SKPoint((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h);
            // Squaring favours small discs within the 6 to 40 range: a draw of 0.5 gives 14.5, not
            // 23.
            var r = (float)(6 + (Math.Pow(rnd.NextDouble(), 2) * 34));
            var tint = UiGems.Colour(rnd.Next(UiGems.Count));
            var a = (float)(0.35 + (rnd.NextDouble() * 0.65)) * strength;
            // Only the centre is tested, so a disc centred just outside still overlaps the area at
            // full strength. The default empty rect turns dimming off.
            if (!avoid.IsEmpty && avoid.Contains(p)) a *= 0.3f;
            // Alpha dips at 0.72 and peaks at 0.9, which gives the disc a bright rim before it
            // fades out.
            using var paint = Fill(Radial(p, r,
                [tint.WithAlpha((byte)(95 * a)), tint.WithAlpha((byte)(70 * a)), tint.WithAlpha((byte)(120 * a)), tint.WithAlpha(0)],
                [0f, 0.72f, 0.9f, 1f]));
            // Screen blending lets overlapping discs brighten like real lens blur.
            paint.BlendMode = SKBlendMode.Screen;
            paint.MaskFilter = Blur(1.2f);
            c.DrawCircle(p, r, paint);
        }
    }

    /// <summary>Pin-point stars, a few of them twinkling.</summary>
    public static void Stars(SKCanvas c, Random rnd, int w, int h, int count, float maxY)
    {
        for (var i = 0; i < count; i++)
        {
            // The exponent crowds stars towards the top: with h 1000 and maxY 1, a draw of 0.5
            // lands near 379. maxY is a fraction of the height.
            var y = (float)(Math.Pow(rnd.NextDouble(), 1.4) * h * maxY);
            var p = new SKPoint((float)rnd.NextDouble() * w, y);
            var big = rnd.NextDouble() < 0.07;
            var r = (float)(0.5 + (rnd.NextDouble() * (big ? 1.4 : 0.9)));
            var a = (byte)(70 + rnd.Next(150));
            using (var glow = Fill(Radial(p, r * 3, [Hex(0xDDE4FF, (byte)(a / 3)), Hex(0xDDE4FF, 0)])))
                c.DrawCircle(p, r * 3, glow);
            using (var dot = Fill(Hex(0xF4F6FF, a)))
                c.DrawCircle(p, r, dot);
            if (big) Sparkle(c, p, r * 6, Hex(0xCFD8FF), 0.7f);
        }
    }

    /// <summary>Soft beams fanning out from a point.</summary>
    public static void Rays(SKCanvas c, SKPoint from, float length, int count, SKColor tint, float strength)
    {
        // One gradient centred on the origin serves all beams; it reaches zero alpha at length,
        // which hides their straight outer ends.
        using var paint = Fill(Radial(from, length, [tint.WithAlpha((byte)(70 * strength)), tint.WithAlpha(0)]));
        paint.MaskFilter = Blur(6);
        for (var i = 0; i < count; i++)
        {
            var a = (i * 2 * MathF.PI / count) + 0.1f;
            // Half-angles cycle through 0.07, 0.11 and 0.15 radians so neighbouring beams differ
            // in width.
            var spread = 0.07f + (0.04f * (i % 3));
            using var beam = new SKPath();
            beam.MoveTo(from);
            beam.LineTo(from.X + (MathF.Cos(a - spread) * length), from.Y + (MathF.Sin(a - spread) * length));
            beam.LineTo(from.X + (MathF.Cos(a + spread) * length), from.Y + (MathF.Sin(a + spread) * length));
            beam.Close();
            c.DrawPath(beam, paint);
        }
    }

    /// <summary>Darkens the edges to hold the eye in the middle.</summary>
    public static void Vignette(SKCanvas c, int w, int h, float strength)
    {
        var centre = new SKPoint(w / 2f, h * 0.45f);
        using var paint = Fill(Radial(centre, h * 0.72f,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(2, 0, 12, (byte)(200 * strength))], [0f, 0.55f, 1f]));
        c.Save();
        c.Scale(w / (float)h * 1.25f, 1, centre.X, centre.Y);
        // The rect spans -w to 2w because the scale also applies to it; on a tall canvas the
        // factor drops below 1 and a rect of width w would leave the sides bare.
        c.DrawRect(-w, 0, w * 3, h, paint);
        c.Restore();
    }
}
