/*
 * Paints five standalone images, each through a public method that takes an output path. These
 * methods share one pattern: create a surface with PieceKit, lay down layers from back to front,
 * and save the result as PNG. Later layers cover or tint earlier ones, so the order of the blocks
 * is part of the look. Random detail comes from fixed seeds, so adding or reordering draws changes
 * the positions that follow. Canvas clips and transforms are held between Save and Restore pairs,
 * which must stay balanced.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>The board scene's backdrop, panel and floor, the menu's balls and the loading overlay.</summary>
internal static class PieceScene
{
    // ---- bgballs.png: seven glossy balls, ball k centred at (142k + 74, 71) ----

    public static void WriteBalls(string path)
    {
        using var surface = PieceKit.NewSurface(1000, 142);
        var canvas = surface.Canvas;
        // Takes the first seven palette tones; the last ball is centred at x = 926 and with radius
        // 62 ends at 988, inside the 1000-pixel strip.
        for (var k = 0; k < 7; k++)
            DrawBall(canvas, new SKPoint((142 * k) + 74, 71), 62f, PiecePalette.Colours[k]);
        PieceKit.SavePng(surface, path);
    }

    private static void DrawBall(SKCanvas canvas, SKPoint c, float r, PiecePalette.Tone tone)
    {
        using var circle = new SKPath();
        circle.AddCircle(c.X, c.Y, r - 0.5f);
        // The gradient centre sits up and to the left, which places the light there. The farthest
        // rim point is about 1.48r away, or 0.96 of the gradient radius, so the lower right edge
        // gets almost the full dark tone.
        using (var body = PieceKit.Fill(PieceKit.Radial(new SKPoint(c.X - (r * 0.3f), c.Y - (r * 0.38f)), r * 1.55f,
                   [PiecePalette.Shade(tone, 0.55f), tone.Base, PiecePalette.Shade(tone, -0.55f), tone.Dark],
                   [0f, 0.38f, 0.78f, 1f])))
        {
            canvas.DrawPath(circle, body);
        }

        canvas.Save();
        // Everything up to the matching Restore stays inside the ball, so blurred and oversized
        // strokes cannot spill into the transparent surroundings.
        canvas.ClipPath(circle, SKClipOperation.Intersect, true);
        // Light bounced back up into the lower half.
        var bounce = new SKPoint(c.X + (r * 0.12f), c.Y + (r * 0.72f));
        using (var glow = PieceKit.Fill(PieceKit.Radial(bounce, r * 0.7f,
                   [PieceKit.Alpha(tone.Light, 0.55f), PieceKit.Alpha(tone.Light, 0f)])))
        {
            canvas.Save();
            canvas.Translate(bounce.X, bounce.Y);
            canvas.Scale(1.3f, 0.6f);
            canvas.DrawCircle(0, 0, r * 0.7f, glow);
            canvas.Restore();
        }

        // The outer part of this ring lies beyond the ball and is clipped away. The shift down and
        // right pulls the ring inward at the upper left, so the shaded edge is wider there than at
        // the lower right.
        using (var inner = PieceKit.Stroke(PieceKit.Alpha(tone.Ink, 0.45f), r * 0.16f))
        {
            inner.MaskFilter = PieceKit.Blur(r * 0.06f);
            canvas.DrawCircle(c.X + 1.5f, c.Y + 2.5f, r, inner);
        }

        // Glossy window highlight.
        canvas.Save();
        // Moving and then tilting the canvas lets the oval and its gradient be given around (0,
        // 0), and the fade turns with the oval.
        canvas.Translate(c.X - (r * 0.28f), c.Y - (r * 0.45f));
        canvas.RotateDegrees(-28f);
        using (var gloss = PieceKit.Fill(PieceKit.Linear(new SKPoint(0, -r * 0.26f), new SKPoint(0, r * 0.26f),
                   [PieceKit.Alpha(SKColors.White, 0.92f), PieceKit.Alpha(SKColors.White, 0.12f)])))
        {
            canvas.DrawOval(new SKRect(-r * 0.48f, -r * 0.26f, r * 0.48f, r * 0.26f), gloss);
        }

        canvas.Restore();
        using (var spot = PieceKit.Fill(SKColors.White))
        {
            spot.MaskFilter = PieceKit.Blur(1.2f);
            canvas.DrawCircle(c.X + (r * 0.42f), c.Y + (r * 0.42f), r * 0.06f, spot);
        }

        canvas.Restore();
        // Drawn after the clip is lifted: for r = 62 the line covers radii 59.8 to 61.8 and so
        // hides the body's edge at 61.5.
        using var ink = PieceKit.Stroke(PieceKit.Alpha(tone.Ink, 0.85f), 2f);
        canvas.DrawCircle(c.X, c.Y, r - 1.2f, ink);
    }

    // ---- board_bg.png: the game scene's opaque backdrop ----

    public static void WriteBoardBackground(string path)
    {
        const int w = 540;
        const int h = 960;
        using var surface = PieceKit.NewSurface(w, h, opaque: true);
        var canvas = surface.Canvas;
        using (var gradient = PieceKit.Fill(PieceKit.Linear(new SKPoint(0, 0), new SKPoint(0, h),
                   [PieceKit.Hex(0x070B26), PieceKit.Hex(0x10123A), PieceKit.Hex(0x1E0F45), PieceKit.Hex(0x2A0C44)],
                   [0f, 0.35f, 0.7f, 1f])))
        {
            canvas.DrawRect(0, 0, w, h, gradient);
        }

        // A soft light from above and a violet glow low on the left.
        using (var glow = PieceKit.Fill(PieceKit.Radial(new SKPoint(w * 0.55f, h * 0.12f), 420f,
                   [PieceKit.Alpha(PieceKit.Hex(0x3550B0), 0.32f), PieceKit.Alpha(PieceKit.Hex(0x3550B0), 0f)])))
        {
            // The gradient reaches alpha 0 at 420 pixels, so filling the whole canvas leaves the
            // rest unchanged. Both stops use the same RGB, which keeps the hue constant as it
            // fades.
            canvas.DrawRect(0, 0, w, h, glow);
        }

        using (var glow = PieceKit.Fill(PieceKit.Radial(new SKPoint(w * 0.1f, h * 0.85f), 380f,
                   [PieceKit.Alpha(PieceKit.Hex(0x8A2AA8), 0.22f), PieceKit.Alpha(PieceKit.Hex(0x8A2AA8), 0f)])))
        {
            canvas.DrawRect(0, 0, w, h, glow);
        }

        // Discs, stars and sparkles draw from this one sequence, so one more call or loop pass
        // shifts everything after it.
        var random = new Random(1234);
        SKColor[] bokehColours =
        [
            PieceKit.Hex(0x5A7BFF), PieceKit.Hex(0xA05AFF), PieceKit.Hex(0x4AD8FF), PieceKit.Hex(0xFF6AC8), PieceKit.Hex(0x7A9AFF),
        ];
        for (var i = 0; i < 30; i++)
        {
            var at = new SKPoint((float)random.NextDouble() * w, (float)random.NextDouble() * h);
            // Squaring favours small discs: a draw of 0.5 gives 14 + 0.25 * 80 = 34, while the
            // range runs from 14 to just under 94.
            var radius = 14f + ((float)Math.Pow(random.NextDouble(), 2) * 80f);
            var colour = bokehColours[random.Next(bokehColours.Length)];
            var strength = 0.05f + ((float)random.NextDouble() * 0.08f);
            // Alpha rises to 1.3 times the strength at 0.9 of the radius and then drops to 0, so a
            // disc shows a brighter rim, as out-of-focus lights do. The strongest rim stays near
            // 0.17.
            using var disc = PieceKit.Fill(PieceKit.Radial(at, radius,
                [PieceKit.Alpha(colour, strength * 0.6f), PieceKit.Alpha(colour, strength * 0.8f), PieceKit.Alpha(colour, strength * 1.3f), PieceKit.Alpha(colour, 0f)],
                [0f, 0.7f, 0.9f, 1f]));
            disc.MaskFilter = PieceKit.Blur(1.5f + (radius * 0.03f));
            canvas.DrawCircle(at, radius, disc);
        }

        // A faint field of stars and a few small sparkles.
        for (var i = 0; i < 140; i++)
        {
            var at = new SKPoint((float)random.NextDouble() * w, (float)random.NextDouble() * h);
            var size = 0.5f + ((float)random.NextDouble() * 1.1f);
            var alpha = 0.12f + ((float)random.NextDouble() * 0.3f);
            using var dot = PieceKit.Fill(PieceKit.Alpha(PieceKit.Hex(0xDDE4FF), alpha));
            canvas.DrawCircle(at, size, dot);
        }

        for (var i = 0; i < 14; i++)
        {
            var at = new SKPoint((float)random.NextDouble() * w, (float)random.NextDouble() * h);
            PieceKit.DrawSparkle(canvas, at, 5f + ((float)random.NextDouble() * 6f), 0.3f, PieceKit.Hex(0xB0C0FF));
        }

        // Vignette.
        using (var vignette = PieceKit.Fill(PieceKit.Radial(new SKPoint(w / 2f, h * 0.48f), 620f,
                   [PieceKit.Alpha(SKColors.Black, 0f), PieceKit.Alpha(SKColors.Black, 0f), PieceKit.Alpha(SKColors.Black, 0.45f)],
                   [0f, 0.55f, 1f])))
        {
            // Painted last so that it dims the stars and discs too. It is clear up to 341 pixels
            // (0.55 * 620), beyond the middle of the side edges at 270; the bottom corners, about
            // 568 pixels away, get an alpha near 0.37.
            canvas.DrawRect(0, 0, w, h, vignette);
        }

        PieceKit.SavePng(surface, path);
    }

    // ---- board_panel.png: 512x704 behind the 8x11 board, one 64x64 tile per cell ----

    public static void WritePanel(string path)
    {
        const int w = 512;
        const int h = 704;
        const float tile = 64f;
        using var surface = PieceKit.NewSurface(w, h);
        var canvas = surface.Canvas;
        var outer = new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f);
        using var shape = new SKPath();
        shape.AddRoundRect(outer, 20f, 20f);

        using (var fill = PieceKit.Fill(PieceKit.Linear(new SKPoint(0, 0), new SKPoint(0, h),
                   [PieceKit.Alpha(PieceKit.Hex(0x141A44), 0.72f), PieceKit.Alpha(PieceKit.Hex(0x0A0C26), 0.78f)])))
        {
            canvas.DrawPath(shape, fill);
        }

        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        for (var row = 0; row < 11; row++)
        for (var col = 0; col < 8; col++)
        {
            var cell = SKRect.Create(col * tile, row * tile, tile, tile);
            // Negative inflation shrinks the tile by 2.5 pixels per side, to 59 x 59, leaving gaps
            // of 5 between neighbours.
            cell.Inflate(-2.5f, -2.5f);
            var light = (row + col) % 2 == 0;
            // Gradient points are canvas coordinates, so the shader has to be built anew from the
            // top and bottom of the cell.
            using var paint = PieceKit.Fill(PieceKit.Linear(new SKPoint(0, cell.Top), new SKPoint(0, cell.Bottom),
                light
                    ? [PieceKit.Alpha(PieceKit.Hex(0xA8B8FF), 0.13f), PieceKit.Alpha(PieceKit.Hex(0x8A9AFF), 0.08f)]
                    : [PieceKit.Alpha(PieceKit.Hex(0x7080D0), 0.06f), PieceKit.Alpha(PieceKit.Hex(0x6070C0), 0.03f)]));
            canvas.DrawRoundRect(cell, 7f, 7f, paint);
            using var edge = PieceKit.Stroke(PieceKit.Alpha(SKColors.White, light ? 0.07f : 0.04f), 1f);
            canvas.DrawRoundRect(cell, 7f, 7f, edge);
        }

        // Inner shadow under the rim.
        using (var inner = PieceKit.Stroke(PieceKit.Alpha(SKColors.Black, 0.55f), 14f))
        {
            // The stroke is centred on the outline; the clip removes its outer half, so the shadow
            // falls inward from the rim.
            inner.MaskFilter = PieceKit.Blur(5f);
            canvas.DrawRoundRect(outer, 20f, 20f, inner);
        }

        canvas.Restore();

        // Bevelled gold rim: dark outer line, gold band, light inner bevel line.
        var rim = outer;
        // SKRect is a struct, so outer keeps its size. The band's centre line is 4.5 pixels from
        // the image edge and the band covers 1.75 to 7.25.
        rim.Inflate(-3f, -3f);
        using (var band = PieceKit.Stroke(SKColors.White, 5.5f))
        {
            band.Shader = PieceKit.Linear(new SKPoint(0, 0), new SKPoint(w * 0.35f, h),
                [PieceKit.Hex(0xFFF0B0), PieceKit.Hex(0xE8B440), PieceKit.Hex(0xA8700E), PieceKit.Hex(0xE8B84A), PieceKit.Hex(0x8A5A0A)],
                [0f, 0.2f, 0.5f, 0.75f, 1f]);
            canvas.DrawRoundRect(rim, 18f, 18f, band);
        }

        // Must follow the band, because its two lines overlap the band's edges at about 1.5 and
        // 7.7 pixels and give them a crisp border.
        using (var dark = PieceKit.Stroke(PieceKit.Alpha(PieceKit.Hex(0x2A1800), 0.9f), 1.3f))
        {
            canvas.DrawRoundRect(outer, 20f, 20f, dark);
            var inside = rim;
            inside.Inflate(-3.2f, -3.2f);
            canvas.DrawRoundRect(inside, 15f, 15f, dark);
        }

        using (var bevel = PieceKit.Stroke(PieceKit.Alpha(PieceKit.Hex(0xFFF8D8), 0.8f), 1f))
        {
            var top = rim;
            top.Inflate(-1.4f, -1.4f);
            // The paint's own alpha of 0.8 still multiplies the shader, so the line fades from
            // 0.72 at the top to 0.12 at the bottom.
            bevel.Shader = PieceKit.Linear(new SKPoint(0, 0), new SKPoint(0, h),
                [PieceKit.Alpha(PieceKit.Hex(0xFFF8D8), 0.9f), PieceKit.Alpha(PieceKit.Hex(0xFFF8D8), 0.15f)]);
            canvas.DrawRoundRect(top, 16.5f, 16.5f, bevel);
        }

        PieceKit.SavePng(surface, path);
    }

    // ---- floor.png: 512x32 gold bar under the board ----

    public static void WriteFloor(string path)
    {
        const int w = 512;
        const int h = 32;
        using var surface = PieceKit.NewSurface(w, h);
        var canvas = surface.Canvas;
        var bar = new SKRect(1f, 2f, w - 1f, h - 2f);
        using (var shadow = PieceKit.Fill(PieceKit.Alpha(SKColors.Black, 0.5f)))
        {
            shadow.MaskFilter = PieceKit.Blur(1.2f);
            var s = bar;
            s.Offset(0, 1.2f);
            canvas.DrawRoundRect(s, 8f, 8f, shadow);
        }

        using (var metal = PieceKit.Fill(PieceKit.Linear(new SKPoint(0, bar.Top), new SKPoint(0, bar.Bottom),
                   [PieceKit.Hex(0xFFF4C0), PieceKit.Hex(0xF4C24A), PieceKit.Hex(0xC88A18), PieceKit.Hex(0x7A4A08), PieceKit.Hex(0x9A6412), PieceKit.Hex(0xD8A23A)],
                   [0f, 0.18f, 0.45f, 0.72f, 0.88f, 1f])))
        {
            canvas.DrawRoundRect(bar, 8f, 8f, metal);
        }

        // Brushed-metal streaks.
        var random = new Random(1234);
        canvas.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(bar, 8f, 8f);
        // A streak may start near the right end and run up to 150 pixels, so the clip cuts it off
        // at the bar's rounded end. The highlight is drawn under the same clip.
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        for (var i = 0; i < 60; i++)
        {
            var y = bar.Top + 2f + ((float)random.NextDouble() * (bar.Height - 4f));
            var x = (float)random.NextDouble() * w;
            var len = 30f + ((float)random.NextDouble() * 120f);
            var light = random.Next(2) == 0;
            using var streak = PieceKit.Stroke(PieceKit.Alpha(light ? SKColors.White : PieceKit.Hex(0x4A2A00), 0.07f), 1f);
            canvas.DrawLine(x, y, x + len, y, streak);
        }

        using (var highlight = PieceKit.Stroke(PieceKit.Alpha(SKColors.White, 0.85f), 1.6f))
        {
            highlight.Shader = PieceKit.Linear(new SKPoint(0, 0), new SKPoint(w, 0),
                [PieceKit.Alpha(SKColors.White, 0.15f), PieceKit.Alpha(SKColors.White, 0.95f), PieceKit.Alpha(SKColors.White, 0.4f), PieceKit.Alpha(SKColors.White, 0.85f), PieceKit.Alpha(SKColors.White, 0.15f)],
                [0f, 0.25f, 0.5f, 0.75f, 1f]);
            canvas.DrawLine(8f, bar.Top + 4f, w - 8f, bar.Top + 4f, highlight);
        }

        canvas.Restore();
        // Stroked after Restore, since the clip would remove the half of the line that lies
        // outside the bar.
        using (var ink = PieceKit.Stroke(PieceKit.Alpha(PieceKit.Hex(0x3A2200), 0.9f), 1.2f))
        {
            canvas.DrawRoundRect(bar, 8f, 8f, ink);
        }

        PieceKit.SavePng(surface, path);
    }

    // ---- loading.png: dark veil with a centred spinner ring ----

    public static void WriteLoading(string path)
    {
        const int w = 540;
        const int h = 960;
        using var surface = PieceKit.NewSurface(w, h);
        var canvas = surface.Canvas;
        var c = new SKPoint(w / 2f, h / 2f);
        // The surface is transparent and the veil stays below full opacity, so what lies under the
        // overlay shines through, less so towards the corners: alpha goes from 0.72 in the centre
        // to about 0.84 there.
        using (var veil = PieceKit.Fill(PieceKit.Radial(c, 640f,
                   [PieceKit.Alpha(PieceKit.Hex(0x0C1030), 0.72f), PieceKit.Alpha(PieceKit.Hex(0x04050F), 0.86f)])))
        {
            canvas.DrawRect(0, 0, w, h, veil);
        }

        const float r = 52f;
        using (var halo = PieceKit.Fill(PieceKit.Radial(c, r * 2.2f,
                   [PieceKit.Alpha(PieceKit.Hex(0x3A6AFF), 0.22f), PieceKit.Alpha(PieceKit.Hex(0x3A6AFF), 0f)])))
        {
            canvas.DrawCircle(c, r * 2.2f, halo);
        }

        using (var track = PieceKit.Stroke(PieceKit.Alpha(SKColors.White, 0.1f), 10f))
        {
            canvas.DrawCircle(c, r, track);
        }

        // A comet arc: transparent tail growing into a bright head at the top.
        const float headAngle = -90f;
        const float span = 280f;
        // A sweep gradient begins at the right and runs clockwise. Turning it by -90 - 280 + 360 =
        // -10 degrees puts its start at the tail, since the arc starts at -370 degrees, which is
        // the same direction.
        var rotate = SKMatrix.CreateRotationDegrees(headAngle - span + 360f, c.X, c.Y);
        // Pairs one to one with the stops below, which must rise. The comet ends at 280 / 360,
        // about 0.778, and the fade-out after it takes 0.035 of a turn, or 12.6 degrees.
        var tailColours = new[]
        {
            PieceKit.Alpha(PieceKit.Hex(0x6A5AFF), 0f), PieceKit.Alpha(PieceKit.Hex(0x6A8AFF), 0.5f),
            PieceKit.Alpha(PieceKit.Hex(0x5AE0FF), 0.95f), PieceKit.Alpha(SKColors.White, 1f),
            PieceKit.Alpha(SKColors.White, 0f), PieceKit.Alpha(SKColors.White, 0f),
        };
        // Past the head the gradient is clear, so the blurred glow does not wrap round onto the tail.
        var stops = new[] { 0f, 0.4f * span / 360f, 0.85f * span / 360f, span / 360f, (span / 360f) + 0.035f, 1f };
        using var arcPath = new SKPath();
        arcPath.AddArc(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), headAngle - span, span);
        using (var glow = PieceKit.Stroke(SKColors.White, 16f))
        {
            glow.Shader = SKShader.CreateSweepGradient(c, tailColours, stops, rotate);
            glow.MaskFilter = PieceKit.Blur(6f);
            // Overrides the round cap from Stroke, so the arc ends exactly at its angles. The head
            // dot drawn later, with radius 4.6 against the crisp arc's half-width of 4, covers the
            // flat front.
            glow.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(arcPath, glow);
        }

        using (var arc = PieceKit.Stroke(SKColors.White, 8f))
        {
            arc.Shader = SKShader.CreateSweepGradient(c, tailColours, stops, rotate);
            arc.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(arcPath, arc);
        }

        // Uses the same centre, radius and angle as the arc's end, giving (270, 428); changing
        // headAngle moves arc, gradient and dot together.
        var head = PieceKit.Polar(c, r, headAngle);
        using (var headGlow = PieceKit.Fill(PieceKit.Radial(head, 16f,
                   [PieceKit.Alpha(SKColors.White, 0.9f), PieceKit.Alpha(PieceKit.Hex(0x5AE0FF), 0.4f), PieceKit.Alpha(PieceKit.Hex(0x5AE0FF), 0f)],
                   [0f, 0.35f, 1f])))
        {
            canvas.DrawCircle(head, 16f, headGlow);
        }

        using (var dot = PieceKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(head, 4.6f, dot);
        }

        PieceKit.SavePng(surface, path);
    }
}
