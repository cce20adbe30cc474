using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>
/// Where the keys point. The board cursor is a frame around one cell: it must read on every
/// piece colour and on the empty panel, so a bright ring sits on a dark one, with heavier
/// corners that still show when a piece's glow covers the sides. The focus ring glows round a
/// pill button: drawn on the canvas of one half of a button texture, round the released pill's
/// place, so scaled like the button it fits any pill button; a round one fits the round buttons.
/// </summary>
internal static class UiCursor
{
    private const int Size = 128;

    public static void Generate(string output)
    {
        Save(Path.Combine(output, "cursor.png"), Size, Size, false, Draw);
        Save(Path.Combine(output, "focus_ring.png"), 512, 128, false, DrawRing);
        Save(Path.Combine(output, "focus_round.png"), 128, 128, false, DrawRound);
        Save(Path.Combine(output, "selected.png"), Size, Size, false, DrawSelected);
    }

    // The selected piece's halo: drawn under the piece and larger than its cell, it glows round
    // the piece's edge in a cool white and cyan, where the cursor is a warm gold frame over it.
    private static void DrawSelected(SKCanvas canvas)
    {
        var centre = new SKPoint(Size / 2f, Size / 2f);
        using (var halo = Fill(Radial(centre, Size / 2f, [Hex(0xFFFFFF, 250), Hex(0xB8FFFF, 235), Hex(0x38D8FF, 150), Hex(0x38D8FF, 0)], [0f, 0.55f, 0.78f, 1f])))
            canvas.DrawCircle(centre, Size / 2f, halo);
        using var ring = Stroke(Hex(0xFFFFFF, 230), 3f);
        canvas.DrawCircle(centre, Size * 0.4f, ring);
    }

    // Round the round buttons' disc (centre 64, 58, radius 48 in their texture half).
    private static void DrawRound(SKCanvas canvas)
    {
        var centre = new SKPoint(64, 58);
        using (var glow = Stroke(Hex(0xFFF6C8, 210), 8))
        {
            glow.MaskFilter = Blur(3f);
            canvas.DrawCircle(centre, 52, glow);
        }
        using var line = Stroke(Hex(0xFFFFFF), 3f);
        canvas.DrawCircle(centre, 52, line);
    }

    private static void DrawRing(SKCanvas canvas)
    {
        var pill = UiPill.Layout(new SKRect(0, 0, 512, 128), pressed: false);
        var ring = SKRect.Inflate(pill, 3, 3);
        var radius = ring.Height / 2;
        using (var glow = Stroke(Hex(0xFFF6C8, 210), 9))
        {
            glow.MaskFilter = Blur(3.5f);
            canvas.DrawRoundRect(ring, radius, radius, glow);
        }
        using var line = Stroke(Hex(0xFFFFFF), 3.5f);
        canvas.DrawRoundRect(ring, radius, radius, line);
    }

    private static void Draw(SKCanvas canvas)
    {
        var outer = new SKRect(7, 7, Size - 7, Size - 7);
        var ring = SKRect.Inflate(outer, -5, -5);
        using (var glow = Stroke(Hex(0xFFF2B0, 150), 10))
        {
            glow.MaskFilter = Blur(4);
            canvas.DrawRoundRect(ring, 18, 18, glow);
        }
        using (var dark = Stroke(Hex(0x1A1030, 220), 9))
            canvas.DrawRoundRect(ring, 18, 18, dark);
        using (var bright = Stroke(Hex(0xFFE27A), 5))
        {
            bright.Shader = Vertical(ring.Top, ring.Bottom, [Hex(0xFFFBE0), Hex(0xFFD040), Hex(0xF0A020)]);
            canvas.DrawRoundRect(ring, 18, 18, bright);
        }
        // Corner brackets.
        using var corner = Stroke(Hex(0xFFFFFF), 7);
        var arm = 22f;
        foreach (var (x, y, dx, dy) in new[] { (ring.Left, ring.Top, 1f, 1f), (ring.Right, ring.Top, -1f, 1f), (ring.Left, ring.Bottom, 1f, -1f), (ring.Right, ring.Bottom, -1f, -1f) })
        {
            using var path = new SKPath();
            path.MoveTo(x, y + (dy * arm));
            path.LineTo(x, y + (dy * 8));
            path.QuadTo(x, y, x + (dx * 8), y);
            path.LineTo(x + (dx * arm), y);
            canvas.DrawPath(path, corner);
        }
    }
}
