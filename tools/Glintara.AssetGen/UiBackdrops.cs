/*
 * Paints four 540 by 960 pictures and writes each through Save, which is handed the painter as a
 * callback. Each painter works back to front: sky or gradient first, then lights and glow, with
 * the vignette after the scenery. Random detail comes from generators created with fixed seeds
 * inside the painters, so a repeated run asks for the same random sequence. One generator is
 * passed along several steps, which makes the order of those calls part of the picture.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>The opaque full-screen pictures: menu background, splash scene and logo backdrop.</summary>
internal static class UiBackdrops
{
    private const int W = 540;
    private const int H = 960;

    public static void Generate(string output, SKTypeface face)
    {
        Save(Path.Combine(output, "menu_bg.png"), W, H, true, MenuBackground);
        Save(Path.Combine(output, "bg.png"), W, H, true, Plain);
        // Both splash pictures start from the same seeds, so the title is the one input that
        // differs between them.
        Save(Path.Combine(output, "spriteENG.png"), W, H, true, c => Splash(c, face, "Glintara"));
        Save(Path.Combine(output, "spriteRU.png"), W, H, true, c => Splash(c, face, "Глинтара"));
    }

    private static void MenuBackground(SKCanvas c)
    {
        // Nebula, stars and bokeh draw from this one generator in turn, so reordering them or
        // changing an early count can shift everything random that follows.
        var rnd = new Random(1701);
        UiSky.Gradient(c, W, H);
        UiSky.Nebula(c, rnd, W, H, 7, 0.9f);
        UiSky.Stars(c, rnd, W, H, 170, 0.85f);
        // Keep the bokeh light behind the button column.
        UiSky.Bokeh(c, rnd, W, H, 34, 1.4f, new SKRect(90, 320, 450, 820));
        Horizon(c, 0.8f);
        UiSky.Vignette(c, W, H, 0.8f);
    }

    private static void Plain(SKCanvas c)
    {
        // The farthest corners lie about 584 from the centre and the radius is about 595, so the
        // gradient's last stop falls just outside the canvas.
        using (var paint = Fill(Radial(new SKPoint(W / 2f, H * 0.46f), H * 0.62f,
                   [Hex(0x2C1F6A), Hex(0x17124A), Hex(0x080720)], [0f, 0.5f, 1f])))
            c.DrawRect(0, 0, W, H, paint);
        var rnd = new Random(77);
        UiSky.Stars(c, rnd, W, H, 60, 1f);
        // Two fine gold arcs frame the centre where the company logos appear.
        using var arc = Stroke(Hex(0xFFD27A, 46), 1.5f);
        // The oval is wider than the canvas, so only its top and bottom arcs show. They meet the
        // side edges at about y 242 and 718.
        c.DrawOval(new SKRect(-120, 150, W + 120, H - 150), arc);
        using var arc2 = Stroke(Hex(0xFFD27A, 24), 1f);
        c.DrawOval(new SKRect(-150, 120, W + 150, H - 120), arc2);
        UiSky.Vignette(c, W, H, 0.7f);
    }

    /// <summary>Warm glow along the bottom edge, like light rising from a treasure below.</summary>
    private static void Horizon(SKCanvas c, float strength)
    {
        // The centre sits 40 below the canvas and the circle is squashed to half height about that
        // point. With radius 486 the glow therefore reaches 243 up from y 1000, to about y 757.
        // Strength must stay below about 2.3, or 110 * strength no longer fits the alpha byte.
        var p = new SKPoint(W / 2f, H + 40);
        using var paint = Fill(Radial(p, W * 0.9f,
            [Hex(0xFF9A40, (byte)(110 * strength)), Hex(0xC040A0, (byte)(50 * strength)), Hex(0x6020A0, 0)], [0f, 0.45f, 1f]));
        c.Save();
        c.Scale(1, 0.5f, p.X, p.Y);
        c.DrawCircle(p, W * 0.9f, paint);
        c.Restore();
    }

    private static void Splash(SKCanvas c, SKTypeface face, string title)
    {
        var rnd = new Random(4242);
        UiSky.Gradient(c, W, H);
        UiSky.Nebula(c, rnd, W, H, 9, 1.1f);
        UiSky.Stars(c, rnd, W, H, 200, 1f);
        UiSky.Rays(c, new SKPoint(W / 2f, 250), 620, 18, Hex(0xFFD27A), 0.5f);
        UiSky.Bokeh(c, rnd, W, H, 30, 0.9f);
        Horizon(c, 1.1f);
        // A separate generator keeps the chips in place when the sky steps above change how many
        // numbers they draw.
        Cascade(c, new Random(99));
        // The vignette comes before the title so that it darkens the scene but not the lettering.
        UiSky.Vignette(c, W, H, 0.6f);
        UiLogo.Draw(c, face, title, new SKRect(52, 150, W - 52, 320));
    }

    /// <summary>
    /// The eight jewels tumbling down an S-shaped stream of light, trailed by glittering chips.
    /// </summary>
    private static void Cascade(SKCanvas c, Random rnd)
    {
        // Maps t from 0 to 1 onto the stream: y runs from 355 to 925 while x makes one full sine
        // swing that widens from 70 to 140. At t = 0.25 the point is (357.5, 497.5), at 0.75 it is
        // (147.5, 782.5).
        static SKPoint At(float t) => new(
            (W / 2f) + (MathF.Sin(t * MathF.PI * 2) * (70 + (70 * t))),
            355 + (t * 570));

        // The luminous stream, coloured after the jewel nearest along it.
        for (var i = 0; i < 120; i++)
        {
            var t0 = i / 120f;
            var t1 = (i + 1) / 120f;
            // t0 stops at 119/120, so the truncated index stays below Count.
            var tint = UiGems.Colour((int)(t0 * UiGems.Count));
            using var seg = Stroke(tint.WithAlpha(70), 26 + (60 * t0));
            seg.MaskFilter = Blur(14 + (10 * t0));
            c.DrawLine(At(t0), At(t1), seg);
            using var core = Stroke(Hex(0xFFF4D0, 60), 4 + (6 * t0));
            core.MaskFilter = Blur(4);
            c.DrawLine(At(t0), At(t1), core);
        }

        // Glitter chips drifting around the stream.
        for (var i = 0; i < 90; i++)
        {
            var t = (float)rnd.NextDouble();
            var p = At(t);
            var spread = 30 + (120 * t);
            p.Offset((float)((rnd.NextDouble() - 0.5) * 2 * spread), (float)((rnd.NextDouble() - 0.5) * 60));
            // The two branches draw different numbers of random values, so changing the threshold
            // also moves the chips that come later.
            if (rnd.NextDouble() < 0.45)
                Sparkle(c, p, 5 + ((float)rnd.NextDouble() * 9), Hex(0xFFF0C0), 0.8f);
            else
                UiGems.Draw(c, rnd.Next(UiGems.Count), p, 8 + ((float)rnd.NextDouble() * 14 * (0.5f + t)),
                    rnd.Next(-40, 40), 0.4f, 0.75f);
        }

        // The eight hero jewels, growing as they tumble towards the viewer.
        for (var k = 0; k < UiGems.Count; k++)
        {
            // Eight jewels end at t = 0.965, y about 905; a ninth would land at t = 1.1, below the
            // canvas.
            var t = 0.02f + (k * 0.135f);
            var p = At(t);
            var size = 58 + (38 * t);
            // Tilt alternates sides and grows down the stream: -8, 10, -12, up to 22 for the
            // eighth jewel.
            var tilt = (k % 2 == 0 ? -1 : 1) * (8 + (k * 2));
            UiGems.Draw(c, k, p, size, tilt, 1.2f);
            Sparkle(c, new SKPoint(p.X - (size * 0.22f), p.Y - (size * 0.28f)), size * 0.2f, SKColors.White, 0.9f);
        }
    }
}
