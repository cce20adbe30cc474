/*
 * Computes two blast animations pixel by pixel and saves each as a PNG sheet. WriteFlash sums the
 * light of a core, glow, haze and wandering arcs along a horizontal beam. WriteBabah works from
 * the distance and direction to the frame's centre, turns heat into colour through Fire, lays that
 * over smoke, and then has DrawSparks add vector streaks on top. The static tables hold one value
 * per frame and are indexed by the frame number, so a change in the frame count needs a matching
 * change in each table. Noise and random numbers use fixed seeds.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>The two blast effects: the line beam (flash.png) and the square explosion (babah.png).</summary>
internal static class PieceEffects
{
    // ---- flash.png: 9 frames of 512x99 stacked down a 512x900 image, the last 9 rows empty ----

    private const int FlashWidth = 512;
    private const int FlashFrame = 99;

    private static readonly float[] CoreSigma = [1.6f, 3.2f, 5f, 6.5f, 6f, 4.8f, 3.4f, 2.2f, 1.2f];
    private static readonly float[] GlowSigma = [5f, 8.5f, 12f, 14f, 14.5f, 14f, 12.5f, 10.5f, 8.5f];
    private static readonly float[] BeamPower = [0.85f, 1f, 1f, 1f, 0.88f, 0.72f, 0.52f, 0.34f, 0.17f];
    private static readonly float[] ArcReach = [4f, 8f, 13f, 18f, 21f, 22f, 20f, 17f, 14f];

    public static void WriteFlash(string path)
    {
        var raster = new PieceRaster(FlashWidth, 900);
        var noise = new PieceNoise(1234);
        for (var k = 0; k < 9; k++)
        {
            for (var y = 0; y < FlashFrame; y++)
            {
                // Measured from the pixel's centre: row 0 gives -49, row 49 gives 0 and row 98
                // gives 49, so the beam is symmetrical.
                var dy = y + 0.5f - (FlashFrame / 2f);
                var ady = MathF.Abs(dy);
                // Nothing within 6 px of the frame's top and bottom.
                var window = PieceKit.SmoothStep(FlashFrame / 2f - 6f, FlashFrame / 2f - 14f, ady);
                for (var x = 0; x < FlashWidth; x++)
                {
                    // Fades the beam in over the first 70 px and out over the last 70. The edges
                    // of the second step are given in descending order to make it fall.
                    var ends = PieceKit.SmoothStep(0f, 70f, x + 0.5f) * PieceKit.SmoothStep(FlashWidth, FlashWidth - 70f, x + 0.5f);
                    // Depends on the column and frame but not on y, so a whole column swells or
                    // dims together. The offset per frame moves to another stretch of noise.
                    var flicker = 0.8f + (0.4f * noise.Fbm((x * 0.018f) + (k * 3.7f), k * 1.3f, 3));
                    var taper = MathF.Sqrt(ends);
                    // The core narrows with the taper towards both ends. The floor of 0.6 keeps
                    // the divisor from reaching zero there, while the glow never shrinks below 0.6
                    // of its width and needs no floor.
                    var core = MathF.Exp(-Sq(dy / Math.Max(0.6f, CoreSigma[k] * taper * flicker)));
                    var glow = MathF.Exp(-Sq(dy / (GlowSigma[k] * (0.6f + (0.4f * taper))))) * flicker;
                    var haze = MathF.Exp(-Sq(dy / (GlowSigma[k] * 2.1f)));

                    // Electric arcs: three wandering filaments around the core.
                    float arcs = 0;
                    for (var f = 0; f < 3; f++)
                    {
                        // The f terms separate the three filaments in the noise. The frame moves
                        // this sample by small steps, while the jag below jumps by 5 per frame, so
                        // the fine detail changes more abruptly than the broad path.
                        var wander = (noise.Fbm((x * 0.011f) + (f * 13.1f) + (k * 0.35f), (f * 7.7f) + (k * 0.45f), 4) - 0.5f) * 2.6f;
                        var jag = (noise.Value((x * 0.09f) + (f * 31f) + (k * 5f), f * 3f) - 0.5f) * 0.35f;
                        var arcY = (wander + jag) * ArcReach[k];
                        var d = dy - arcY;
                        // Each filament is a thin bright line plus a wider halo at 35 percent
                        // strength.
                        arcs += (MathF.Exp(-Sq(d / 0.9f)) + (0.35f * MathF.Exp(-Sq(d / 3.2f)))) * (0.55f + (0.45f * flicker));
                    }

                    var power = BeamPower[k] * ends * window;
                    // The core weighs the same in all three channels and so stays white. The glow
                    // weighs 0.32 in red, 0.88 in green and 1.0 in blue, which turns the
                    // surroundings cyan-blue.
                    var r = ((core * 1.3f) + (glow * 0.32f) + (haze * 0.08f) + (arcs * 0.7f)) * power;
                    var g = ((core * 1.3f) + (glow * 0.88f) + (haze * 0.42f) + (arcs * 0.95f)) * power;
                    var b = ((core * 1.3f) + (glow * 1.0f) + (haze * 0.75f) + (arcs * 1.0f)) * power;
                    raster.SetEmission(x, (k * FlashFrame) + y, r, g, b);
                }
            }
        }

        using var bitmap = raster.ToBitmap();
        using var image = SKImage.FromBitmap(bitmap);
        PieceKit.SavePng(image, path);
    }

    // ---- babah.png: 5 frames of 256x256 across, a fireball that grows into a faint smoke ring ----

    private const int BlastFrame = 256;
    private static readonly float[] CoreRadius = [30f, 40f, 40f, 30f, 18f];
    private static readonly float[] CoreHeat = [1.5f, 1.15f, 0.5f, 0.16f, 0.03f];
    private static readonly float[] RingRadius = [26f, 52f, 76f, 94f, 106f];
    private static readonly float[] RingWidth = [16f, 21f, 21f, 17f, 13f];
    private static readonly float[] RingHeat = [0.9f, 1.1f, 0.95f, 0.62f, 0.2f];
    private static readonly float[] InnerHeat = [0f, 0.35f, 0.3f, 0.14f, 0.02f];
    private static readonly float[] SmokeRadius = [30f, 48f, 70f, 90f, 104f];
    private static readonly float[] SmokeWidth = [10f, 20f, 26f, 26f, 22f];
    private static readonly float[] SmokeDensity = [0f, 0.3f, 0.5f, 0.6f, 0.5f];

    public static void WriteBabah(string path)
    {
        var raster = new PieceRaster(BlastFrame * 5, BlastFrame);
        var noise = new PieceNoise(1234);
        const float limit = (BlastFrame / 2f) - 8f;
        for (var k = 0; k < 5; k++)
        {
            for (var y = 0; y < BlastFrame; y++)
            for (var x = 0; x < BlastFrame; x++)
            {
                var dx = x + 0.5f - (BlastFrame / 2f);
                var dy = y + 0.5f - (BlastFrame / 2f);
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var window = PieceKit.SmoothStep(limit, limit - 14f, r);
                // Pixels 120 px or more from the centre are left unwritten, which also skips the
                // costly noise for the corners.
                if (window <= 0f) continue;
                var ca = dx / Math.Max(r, 1e-3f);
                var sa = dy / Math.Max(r, 1e-3f);
                var turbulence = noise.Fbm((x * 0.05f) + (k * 2.1f), (y * 0.05f) - (k * 1.3f), 5);
                // Sampling noise at the direction's cosine and sine gives one value along each ray
                // from the centre, and no seam where the angle wraps round.
                var rays = noise.Fbm((ca * 2.6f) + 40f, (sa * 2.6f) + 40f + (k * 0.6f), 4);
                // Pushes the ring in or out by direction. In frame 2 a rays value of 0.7 moves it
                // 0.2 * 21 * 1.2, about 5 px, outward; the smoke follows by 0.6 of that.
                var wobble = (rays - 0.5f) * RingWidth[k] * 1.2f;

                var core = MathF.Exp(-Sq(r / CoreRadius[k])) * CoreHeat[k];
                var ring = MathF.Exp(-Sq((r - RingRadius[k] - wobble) / RingWidth[k])) * RingHeat[k]
                    * (0.55f + (1.1f * (turbulence - 0.5f)) + (0.6f * (rays - 0.5f)));
                var inside = PieceKit.SmoothStep(RingRadius[k], RingRadius[k] * 0.3f, r) * InnerHeat[k] * (0.4f + (1.2f * turbulence));
                // The ring's factor can go negative: with both noises at 0 it is 0.55 - 0.55 - 0.3
                // = -0.3. The floor keeps such spots at zero heat.
                var heat = Math.Max(0f, core + ring + inside) * window;

                var smoke = MathF.Exp(-Sq((r - SmokeRadius[k] - (wobble * 0.6f)) / SmokeWidth[k])) * SmokeDensity[k]
                    * Math.Clamp(0.3f + (1.4f * (noise.Fbm((x * 0.05f) - (k * 0.9f), (y * 0.05f) + 9f, 4) - 0.35f)), 0f, 1f)
                    * window;

                var (fr, fg, fb) = Fire(heat);
                // Fire returns a dark red even at zero heat, so this coverage is what hides it:
                // none up to 0.02, full from 0.5.
                var fa = PieceKit.SmoothStep(0.02f, 0.5f, heat);
                var sr = 0.42f * smoke;
                var sg = 0.36f * smoke;
                var sb = 0.38f * smoke;
                var sAlpha = Math.Clamp(smoke, 0f, 1f);
                // Fire over smoke, with colours already multiplied by their coverage. For fa 0.5
                // and smoke 0.4 the alpha is 0.5 + 0.4 * 0.5 = 0.7.
                raster.Set((k * BlastFrame) + x, y,
                    (fr * fa) + (sr * (1f - fa)), (fg * fa) + (sg * (1f - fa)), (fb * fa) + (sb * (1f - fa)),
                    fa + (sAlpha * (1f - fa)));
            }
        }

        using var bitmap = raster.ToBitmap();
        using var surface = PieceKit.NewSurface(BlastFrame * 5, BlastFrame);
        var canvas = surface.Canvas;
        canvas.DrawBitmap(bitmap, 0, 0);
        DrawSparks(canvas);
        PieceKit.SavePng(surface, path);
    }

    /// <summary>Hot embers flying outward ahead of the ring in the first frames.</summary>
    private static void DrawSparks(SKCanvas canvas)
    {
        // One generator serves all frames, so adding a draw or changing a count alters each spark
        // that follows.
        var random = new Random(1234);
        float[] count = [8, 12, 10, 6, 0];
        for (var k = 0; k < 5; k++)
        {
            PieceArt.BeginFrame(canvas, k * BlastFrame, 0, BlastFrame, BlastFrame);
            var c = new SKPoint(BlastFrame / 2f, BlastFrame / 2f);
            for (var i = 0; i < count[k]; i++)
            {
                var angle = (float)(random.NextDouble() * 360.0);
                var r = RingRadius[k] + 6f + (float)(random.NextDouble() * 22f);
                // Only frame 3 can hit this cap: 94 + 6 + 22 would be 122. Holding heads at 112
                // leaves 16 px to the frame's edge.
                r = Math.Min(r, 112f);
                var length = 5f + (float)(random.NextDouble() * 9f) + (k * 2f);
                var head = PieceKit.Polar(c, r, angle);
                var tail = PieceKit.Polar(c, r - length, angle);
                var fade = 1f - (k * 0.22f);
                using var streak = PieceKit.Stroke(SKColors.White, 2.2f + (float)random.NextDouble());
                streak.Shader = PieceKit.Linear(tail, head,
                    [PieceKit.Alpha(PieceKit.Hex(0xFF6A00), 0f), PieceKit.Alpha(PieceKit.Hex(0xFFB040), 0.8f * fade), PieceKit.Alpha(PieceKit.Hex(0xFFF6D0), fade)],
                    [0f, 0.6f, 1f]);
                canvas.DrawLine(tail, head, streak);
            }

            canvas.Restore();
        }
    }

    /// <summary>
    /// Linear interpolation in a colour ramp, held at the first and last entries outside it. Heat
    /// 0.425 lies halfway between 0.3 and 0.55 and gives (0.925, 0.34, 0.04). The positions must
    /// ascend and the four lists must have equal length.
    /// </summary>
    private static (float R, float G, float B) Fire(float heat)
    {
        ReadOnlySpan<float> at = [0f, 0.3f, 0.55f, 0.8f, 1.05f];
        ReadOnlySpan<float> rs = [0.45f, 0.85f, 1f, 1f, 1f];
        ReadOnlySpan<float> gs = [0.04f, 0.18f, 0.5f, 0.82f, 1f];
        ReadOnlySpan<float> bs = [0.01f, 0.02f, 0.06f, 0.32f, 0.9f];
        if (heat <= at[0]) return (rs[0], gs[0], bs[0]);
        for (var i = 1; i < at.Length; i++)
        {
            if (heat > at[i]) continue;
            var t = (heat - at[i - 1]) / (at[i] - at[i - 1]);
            return (rs[i - 1] + ((rs[i] - rs[i - 1]) * t), gs[i - 1] + ((gs[i] - gs[i - 1]) * t), bs[i - 1] + ((bs[i] - bs[i - 1]) * t));
        }

        return (rs[^1], gs[^1], bs[^1]);
    }

    private static float Sq(float v) => v * v;
}
