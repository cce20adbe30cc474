/*
 * Paints three images from layered gradients, strokes and blurs: a strip of seven glossy balls, an
 * opaque night backdrop, and a translucent veil with a comet-like ring. Each public method makes
 * its own surface, paints from back to front and saves a PNG at the given path, replacing a file
 * already there; the folder has to exist. WriteBalls hands each ball to DrawBall with a tone from
 * PiecePalette, while the other two do all their painting inline. No state is shared between
 * calls, and the random details come from a fixed seed, so repeated runs place them alike.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>The board scene's backdrop (its panel and floor in PieceScene.Board.cs), the menu's balls and the loading overlay.</summary>
internal static partial class PieceScene
{
    // ---- bgballs.png: seven glossy balls, ball k centred at (142k + 74, 71) ----

    public static void WriteBalls(string path)
    {
        // With a pitch of 142 the last centre is at 926 and its ball ends at 988, inside the 1000
        // pixel width. Seven of the eight palette tones are used; the last, pink, gets no ball.
        using var surface = PieceKit.NewSurface(1000, 142);
        var canvas = surface.Canvas;
        for (var k = 0; k < 7; k++)
            DrawBall(canvas, new SKPoint((142 * k) + 74, 71), 62f, PiecePalette.Colours[k]);
        PieceKit.SavePng(surface, path);
    }

    /// <summary>
    /// Paints one ball within radius r of c. Most sizes are fractions of r, but the outline, the
    /// small spot's blur and the rim shading's offset are fixed pixels, so they look heavier on a
    /// smaller ball.
    /// </summary>
    private static void DrawBall(SKCanvas canvas, SKPoint c, float r, PiecePalette.Tone tone)
    {
        using var circle = new SKPath();
        circle.AddCircle(c.X, c.Y, r - 0.5f);
        // The gradient is centred up and to the left, about 0.48 r from the middle. Its 1.55 r
        // radius reaches just past the farthest edge point, at about 1.48 r, so the shading keeps
        // darkening right across the ball.
        using (var body = PieceKit.Fill(PieceKit.Radial(new SKPoint(c.X - (r * 0.3f), c.Y - (r * 0.38f)), r * 1.55f,
                   [PiecePalette.Shade(tone, 0.55f), tone.Base, PiecePalette.Shade(tone, -0.55f), tone.Dark],
                   [0f, 0.38f, 0.78f, 1f])))
        {
            canvas.DrawPath(circle, body);
        }

        canvas.Save();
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

        // The blurred ring is shifted right and down, so more of it falls inside the clip at the
        // upper left than at the lower right.
        using (var inner = PieceKit.Stroke(PieceKit.Alpha(tone.Ink, 0.45f), r * 0.16f))
        {
            inner.MaskFilter = PieceKit.Blur(r * 0.06f);
            canvas.DrawCircle(c.X + 1.5f, c.Y + 2.5f, r, inner);
        }

        // Glossy window highlight.
        canvas.Save();
        // The canvas is moved and turned first, so the oval and its gradient can both be given
        // around (0, 0) and tilt together. The negative angle lifts the right end.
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
        // Drawn once the clip is gone. It covers r - 2.2 to r - 0.2, which hides the body's edge
        // at r - 0.5.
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
            // A gradient clamps beyond its radius, here to alpha 0, so filling the whole canvas
            // changes only the pixels within 420 of the centre.
            canvas.DrawRect(0, 0, w, h, glow);
        }

        using (var glow = PieceKit.Fill(PieceKit.Radial(new SKPoint(w * 0.1f, h * 0.85f), 380f,
                   [PieceKit.Alpha(PieceKit.Hex(0x8A2AA8), 0.22f), PieceKit.Alpha(PieceKit.Hex(0x8A2AA8), 0f)])))
        {
            canvas.DrawRect(0, 0, w, h, glow);
        }

        // One generator feeds the discs, the stars and the sparkles in turn. Adding a draw or
        // changing a loop count moves everything that comes after it.
        var random = new Random(1234);
        SKColor[] bokehColours =
        [
            PieceKit.Hex(0x5A7BFF), PieceKit.Hex(0xA05AFF), PieceKit.Hex(0x4AD8FF), PieceKit.Hex(0xFF6AC8), PieceKit.Hex(0x7A9AFF),
        ];
        for (var i = 0; i < 30; i++)
        {
            var at = new SKPoint((float)random.NextDouble() * w, (float)random.NextDouble() * h);
            // Squaring favours small discs: the range is 14 to 94, but a draw of 0.5 gives only
            // 34.
            var radius = 14f + ((float)Math.Pow(random.NextDouble(), 2) * 80f);
            var colour = bokehColours[random.Next(bokehColours.Length)];
            var strength = 0.05f + ((float)random.NextDouble() * 0.08f);
            // Alpha rises towards the edge and then drops to nothing, which gives each disc a
            // brighter ring. At the top strength of 0.13 it goes from 0.078 in the middle to 0.169
            // at nine tenths of the radius.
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
            // Sizes run from 5 to 11, well above the 0.2 at which DrawSparkle returns without
            // drawing.
            PieceKit.DrawSparkle(canvas, at, 5f + ((float)random.NextDouble() * 6f), 0.3f, PieceKit.Hex(0xB0C0FF));
        }

        // Vignette.
        using (var vignette = PieceKit.Fill(PieceKit.Radial(new SKPoint(w / 2f, h * 0.48f), 620f,
                   [PieceKit.Alpha(SKColors.Black, 0f), PieceKit.Alpha(SKColors.Black, 0f), PieceKit.Alpha(SKColors.Black, 0.45f)],
                   [0f, 0.55f, 1f])))
        {
            // The gradient stays clear out to 341 pixels (0.55 of 620), so the middle of the side
            // edges, 270 away, is untouched. The bottom corners, about 567 away, are darkened by
            // roughly 0.37.
            canvas.DrawRect(0, 0, w, h, vignette);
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
        using (var veil = PieceKit.Fill(PieceKit.Radial(c, 640f,
                   [PieceKit.Alpha(PieceKit.Hex(0x0C1030), 0.72f), PieceKit.Alpha(PieceKit.Hex(0x04050F), 0.86f)])))
        {
            // The surface starts transparent and the veil's alpha stays below 1, so whatever lies
            // under this image still shows through.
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
            // The track is 10 wide and the arc on top of it 8, so a pixel of track shows on either
            // side.
            canvas.DrawCircle(c, r, track);
        }

        // A comet arc: transparent tail growing into a bright head at the top.
        const float headAngle = -90f;
        const float span = 280f;
        // A sweep gradient starts at 3 o'clock and runs clockwise. Turning it by -90 - 280 + 360 =
        // -10 degrees puts its start on the arc's tail, so the head falls at 280 / 360, about
        // 0.78.
        var rotate = SKMatrix.CreateRotationDegrees(headAngle - span + 360f, c.X, c.Y);
        var tailColours = new[]
        {
            PieceKit.Alpha(PieceKit.Hex(0x6A5AFF), 0f), PieceKit.Alpha(PieceKit.Hex(0x6A8AFF), 0.5f),
            PieceKit.Alpha(PieceKit.Hex(0x5AE0FF), 0.95f), PieceKit.Alpha(SKColors.White, 1f),
            PieceKit.Alpha(SKColors.White, 0f), PieceKit.Alpha(SKColors.White, 0f),
        };
        // Past the head the gradient is clear, so the blurred glow does not wrap round onto the tail.
        var stops = new[] { 0f, 0.4f * span / 360f, 0.85f * span / 360f, span / 360f, (span / 360f) + 0.035f, 1f };
        using var arcPath = new SKPath();
        // Must match the gradient's rotation: the arc starts at -370 degrees, the same as -10, and
        // sweeps 280 to end at the top.
        arcPath.AddArc(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), headAngle - span, span);
        using (var glow = PieceKit.Stroke(SKColors.White, 16f))
        {
            // The white paint is opaque, so it leaves the shader's own alpha unscaled.
            glow.Shader = SKShader.CreateSweepGradient(c, tailColours, stops, rotate);
            glow.MaskFilter = PieceKit.Blur(6f);
            // Stroke sets round caps, which would carry the line past the head; a butt cap ends it
            // there.
            glow.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(arcPath, glow);
        }

        using (var arc = PieceKit.Stroke(SKColors.White, 8f))
        {
            arc.Shader = SKShader.CreateSweepGradient(c, tailColours, stops, rotate);
            arc.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(arcPath, arc);
        }

        // With y pointing down, -90 degrees is the top of the ring, at (270, 428), where the arc
        // ends.
        var head = PieceKit.Polar(c, r, headAngle);
        using (var headGlow = PieceKit.Fill(PieceKit.Radial(head, 16f,
                   [PieceKit.Alpha(SKColors.White, 0.9f), PieceKit.Alpha(PieceKit.Hex(0x5AE0FF), 0.4f), PieceKit.Alpha(PieceKit.Hex(0x5AE0FF), 0f)],
                   [0f, 0.35f, 1f])))
        {
            canvas.DrawCircle(head, 16f, headGlow);
        }

        using (var dot = PieceKit.Fill(SKColors.White))
        {
            // At 9.2 across, the dot is wider than the 8 pixel arc and so covers its square end.
            canvas.DrawCircle(head, 4.6f, dot);
        }

        PieceKit.SavePng(surface, path);
    }
}
