/*
 * Paints the two raster images that frame the play area, a translucent 8 by 11 checkerboard panel
 * with a gold rim and a gold bar for the floor, and writes each to a PNG. Both methods take the
 * same path: a clear surface from PieceKit, layers painted from back to front, then SavePng. The
 * order of the layers matters, because later ones cover or tint earlier ones, and the clips have
 * to be restored before the outlines are stroked. The methods share no state, so either can run
 * alone.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>
/// The board's own surfaces: the panel behind its cells and the floor under it.
/// </summary>
internal static partial class PieceScene
{
    // ---- board_panel.png: 512x704 behind the 8x11 board, one 64x64 tile per cell ----

    public static void WritePanel(string path)
    {
        // Size and grid are tied by hand: 8 columns of 64 make 512 and 11 rows of 64 make 704, so
        // the tile, the loop limits and the size have to change together.
        const int w = 512;
        const int h = 704;
        const float tile = 64f;
        using var surface = PieceKit.NewSurface(w, h);
        var canvas = surface.Canvas;
        // The 1.5 pixel inset leaves room for the dark outline stroked on this edge later: at 1.3
        // wide it reaches from 0.85 to 2.15, inside the image.
        var outer = new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f);
        using var shape = new SKPath();
        shape.AddRoundRect(outer, 20f, 20f);

        using (var fill = PieceKit.Fill(PieceKit.Linear(new SKPoint(0, 0), new SKPoint(0, h),
                   [PieceKit.Alpha(PieceKit.Hex(0x141A44), 0.72f), PieceKit.Alpha(PieceKit.Hex(0x0A0C26), 0.78f)])))
        {
            canvas.DrawPath(shape, fill);
        }

        // Without the clip the corner cells, which start 2.5 pixels in, would poke out past the
        // panel's 20 pixel corner curve.
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        for (var row = 0; row < 11; row++)
        for (var col = 0; col < 8; col++)
        {
            var cell = SKRect.Create(col * tile, row * tile, tile, tile);
            // Leaves a 59 pixel square and a 5 pixel gap between neighbours.
            cell.Inflate(-2.5f, -2.5f);
            var light = (row + col) % 2 == 0;
            // Gradient points are canvas coordinates, so each cell needs its own shader; one made
            // for row 0 would clamp to a flat colour in the rows below.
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
            // The stroke is centred on the panel edge and the clip drops its outer half, which
            // leaves 7 pixels plus the blur's fade. The rim later hides most of the solid part, so
            // mainly the fade is seen.
            inner.MaskFilter = PieceKit.Blur(5f);
            canvas.DrawRoundRect(outer, 20f, 20f, inner);
        }

        canvas.Restore();

        // Bevelled gold rim: dark outer line, gold band, light inner bevel line.
        var rim = outer;
        // Now 4.5 pixels in from the image edge, so the 5.5 wide band covers 1.75 to 7.25.
        rim.Inflate(-3f, -3f);
        using (var band = PieceKit.Stroke(SKColors.White, 5.5f))
        {
            band.Shader = PieceKit.Linear(new SKPoint(0, 0), new SKPoint(w * 0.35f, h),
                [PieceKit.Hex(0xFFF0B0), PieceKit.Hex(0xE8B440), PieceKit.Hex(0xA8700E), PieceKit.Hex(0xE8B84A), PieceKit.Hex(0x8A5A0A)],
                [0f, 0.2f, 0.5f, 0.75f, 1f]);
            canvas.DrawRoundRect(rim, 18f, 18f, band);
        }

        using (var dark = PieceKit.Stroke(PieceKit.Alpha(PieceKit.Hex(0x2A1800), 0.9f), 1.3f))
        {
            // This line hides the band's outer edge; the one below, 7.7 pixels in, hides its inner
            // edge.
            canvas.DrawRoundRect(outer, 20f, 20f, dark);
            var inside = rim;
            inside.Inflate(-3.2f, -3.2f);
            canvas.DrawRoundRect(inside, 15f, 15f, dark);
        }

        using (var bevel = PieceKit.Stroke(PieceKit.Alpha(PieceKit.Hex(0xFFF8D8), 0.8f), 1f))
        {
            var top = rim;
            top.Inflate(-1.4f, -1.4f);
            // The paint's alpha still scales its shader, so the line fades from about 0.72 (0.8
            // times 0.9) at the top to 0.12 at the bottom.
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
            // SKRect is a struct, so moving the copy leaves the bar in place for the later layers.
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
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        for (var i = 0; i < 60; i++)
        {
            // The fixed seed repeats the same streaks on every run, but only while the draws keep
            // their order: height, start, length, tone. The height stays between 4 and 28, 2
            // pixels inside the bar.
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
        // Stroked after the restore, since the clip would cut off the outer half of this line.
        using (var ink = PieceKit.Stroke(PieceKit.Alpha(PieceKit.Hex(0x3A2200), 0.9f), 1.2f))
        {
            canvas.DrawRoundRect(bar, 8f, 8f, ink);
        }

        PieceKit.SavePng(surface, path);
    }
}
