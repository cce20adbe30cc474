/*
 * Renders the bonus pieces into one transparent-edged sprite sheet and saves it as a PNG, one row
 * per kind and one column per animation frame. Write walks the cells, turns the column into a
 * phase from 0 to 1, draws the shared orb and then the icon for that row on top. The icon methods
 * only build a path sized by the phase; DrawIcon paints it, so the arrows, cross and grid share
 * one finish. Everything is laid out around the fixed point C, so each cell needs its own origin
 * set by BeginFrame before drawing and dropped by Restore afterwards.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>
/// The bonus atlas 9.png: 5 frames across, 4 rows. From the top: 13 (row blast, horizontal double arrow),
/// 12 (column blast, vertical double arrow), 11 (3x3 blast, grid burst), 10 (row and column, cross of arrows).
/// All share a dark-gold orb with a rainbow sheen.
/// </summary>
internal static class PieceBonus
{
    private const int Frames = 5;
    /// <summary>
    /// Centre of the artwork in cell coordinates. The widest layer, the halo, has radius 58, so the
    /// drawing spans 6 to 122 on both axes; a change to the cell size has to be matched here and in
    /// the radii.
    /// </summary>
    private static readonly SKPoint C = new(64f, 64f);

    private enum Kind { Row, Column, Square, Cross }

    public static void Write(string path)
    {
        const int f = PieceArt.Frame;
        // The position in this array is the image row, so reordering it moves the artwork to other
        // rows of the sheet.
        Kind[] rows = [Kind.Row, Kind.Column, Kind.Square, Kind.Cross]; // image rows from the top: 13, 12, 11, 10
        using var surface = PieceKit.NewSurface(Frames * f, rows.Length * f);
        var canvas = surface.Canvas;
        for (var r = 0; r < rows.Length; r++)
        {
            // The cosine gives phases of about 0, 0.35, 0.90, 0.90, 0.35, so the last frame leads
            // back into the first without a jump. The square row gets 0, 0.25, 0.5, 0.75, 1
            // instead, which only loops if played back down again.
            for (var k = 0; k < Frames; k++)
            {
                // Rows 10, 12 and 13 loop 1,2,3,4,0: a smooth cycle. Row 11 ping-pongs 0..4..0: a ramp.
                var phase = rows[r] == Kind.Square
                    ? k / (float)(Frames - 1)
                    : (1f - MathF.Cos(2f * MathF.PI * k / Frames)) / 2f;
                PieceArt.BeginFrame(canvas, k * f, r * f, f, f);
                DrawOrb(canvas, phase, rows[r] == Kind.Square);
                switch (rows[r])
                {
                    case Kind.Row: DrawDoubleArrow(canvas, horizontal: true, phase); break;
                    case Kind.Column: DrawDoubleArrow(canvas, horizontal: false, phase); break;
                    case Kind.Square: DrawGrid(canvas, phase); break;
                    case Kind.Cross: DrawCross(canvas, phase); break;
                }

                canvas.Restore();
            }
        }

        PieceKit.SavePng(surface, path);
    }

    /// <summary>
    /// The last colour repeats the first so that the sweep gradient closes without a seam. With no
    /// positions given the eight entries are spread evenly, about 51 degrees apart.
    /// </summary>
    private static readonly SKColor[] Rainbow =
    [
        PieceKit.Hex(0xFF4A5A), PieceKit.Hex(0xFFB03A), PieceKit.Hex(0xFFF05A), PieceKit.Hex(0x5AF07A),
        PieceKit.Hex(0x4AC8FF), PieceKit.Hex(0x8A6AFF), PieceKit.Hex(0xFF5AD8), PieceKit.Hex(0xFF4A5A),
    ];

    /// <summary>
    /// Paints back to front, each layer covering part of the one before, so the order matters. The
    /// pulse changes only the halo, sheen and inner glow; the metal parts are identical in each
    /// frame.
    /// </summary>
    private static void DrawOrb(SKCanvas canvas, float pulse, bool fiery)
    {
        var haloColour = fiery ? PieceKit.Hex(0xFF8A2A) : PieceKit.Hex(0xFFD25A);
        // The stops fall at radii of about 42, 49 and 58. The body and bezel later cover the inner
        // part, so what shows is mainly the fade outside the rim.
        using (var halo = PieceKit.Fill(PieceKit.Radial(C, 58f,
                   [PieceKit.Alpha(haloColour, 0.75f), PieceKit.Alpha(haloColour, 0.3f + (0.3f * pulse)), PieceKit.Alpha(haloColour, 0f)],
                   [0.72f, 0.84f, 1f])))
        {
            canvas.DrawCircle(C, 58f, halo);
        }

        using (var shadow = PieceKit.Fill(PieceKit.Alpha(SKColors.Black, 0.45f)))
        {
            shadow.MaskFilter = PieceKit.Blur(2.5f);
            canvas.DrawCircle(C.X, C.Y + 3f, 48f, shadow);
        }

        using (var body = PieceKit.Fill(PieceKit.Radial(new SKPoint(54f, 48f), 64f,
                   [PieceKit.Hex(0x7A5218), PieceKit.Hex(0x36200A), PieceKit.Hex(0x0E0702)], [0f, 0.5f, 1f])))
        {
            canvas.DrawCircle(C, 47f, body);
        }

        // Iridescent rainbow sheen near the edge, slowly turning with the pulse.
        using (var sheen = PieceKit.Stroke(SKColors.White, 11f))
        {
            // Turning about C keeps the gradient centred; without the pivot it would swing around
            // the cell's corner. At full pulse the turn is 40 degrees.
            var rotate = SKMatrix.CreateRotationDegrees(pulse * 40f, C.X, C.Y);
            sheen.Shader = SKShader.CreateSweepGradient(C, Rainbow, null, rotate);
            sheen.MaskFilter = PieceKit.Blur(3f);
            // The shader supplies the colours, so this colour matters only for its alpha, which
            // runs from 0.6 to 0.85.
            sheen.Color = PieceKit.Alpha(SKColors.White, 0.6f + (0.25f * pulse));
            canvas.Save();
            // The 11 px stroke at radius 43 reaches 48.5 before blurring. Clipping at 46, the
            // inner edge of the bezel, stops the rainbow there.
            using var clip = new SKPath();
            clip.AddCircle(C.X, C.Y, 46f);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
            canvas.DrawCircle(C, 43f, sheen);
            canvas.Restore();
        }

        // Inner glow behind the icon.
        var glowColour = fiery ? PieceKit.Hex(0xFF9A3A) : PieceKit.Hex(0xFFE9A0);
        using (var glow = PieceKit.Fill(PieceKit.Radial(C, 36f,
                   [PieceKit.Alpha(glowColour, 0.35f + (0.3f * pulse)), PieceKit.Alpha(glowColour, 0f)])))
        {
            canvas.DrawCircle(C, 36f, glow);
        }

        // Gold bezel with a dark line outside and a light line inside.
        using (var ink = PieceKit.Stroke(PieceKit.Hex(0x2A1600), 2f))
        {
            canvas.DrawCircle(C, 51f, ink);
        }

        using (var bezel = PieceKit.Stroke(SKColors.White, 5f))
        {
            bezel.Shader = PieceKit.Linear(new SKPoint(0, 14f), new SKPoint(0, 114f),
                [PieceKit.Hex(0xFFF6C0), PieceKit.Hex(0xF2BE3A), PieceKit.Hex(0xA86A0A), PieceKit.Hex(0x7A4806), PieceKit.Hex(0xE8AE3A)],
                [0f, 0.3f, 0.6f, 0.85f, 1f]);
            canvas.DrawCircle(C, 48.5f, bezel);
        }

        using (var innerLine = PieceKit.Stroke(PieceKit.Alpha(PieceKit.Hex(0x1A0C00), 0.8f), 1.2f))
        {
            canvas.DrawCircle(C, 45.6f, innerLine);
        }

        // Glossy cap.
        canvas.Save();
        using (var cap = new SKPath())
        {
            // The oval stays within about 45.2 px of the centre, so the gloss does not spill onto
            // the bezel.
            cap.AddOval(new SKRect(C.X - 36f, C.Y - 44f, C.X + 36f, C.Y + 2f));
            using var gloss = PieceKit.Fill(PieceKit.Linear(new SKPoint(0, C.Y - 44f), new SKPoint(0, C.Y + 2f),
                [PieceKit.Alpha(SKColors.White, 0.42f), PieceKit.Alpha(SKColors.White, 0.08f), PieceKit.Alpha(SKColors.White, 0f)],
                [0f, 0.6f, 1f]));
            canvas.DrawPath(cap, gloss);
        }

        canvas.Restore();
    }

    /// <summary>Fills an icon path with a hot white-gold gradient, dark outline and a coloured glow behind.</summary>
    private static void DrawIcon(SKCanvas canvas, SKPath icon, SKColor glowColour, float pulse)
    {
        // Additive blending makes the two passes build up: a wide blur for the aura, then a tight
        // one that brightens the edge. The same paint is reused with only its blur replaced. The
        // icon path stays owned by the caller.
        using (var glow = PieceKit.Fill(PieceKit.Alpha(glowColour, 0.6f + (0.4f * pulse))))
        {
            glow.MaskFilter = PieceKit.Blur(5f + (2.5f * pulse));
            glow.BlendMode = SKBlendMode.Plus;
            canvas.DrawPath(icon, glow);
            glow.MaskFilter = PieceKit.Blur(2.2f);
            canvas.DrawPath(icon, glow);
        }

        // The fill drawn afterwards hides the inner half of this stroke, leaving an outline of 1.6
        // px around the icon.
        using (var ink = PieceKit.Stroke(PieceKit.Hex(0x3A2000), 3.2f))
        {
            canvas.DrawPath(icon, ink);
        }

        var b = icon.Bounds;
        using (var fill = PieceKit.Fill(PieceKit.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                   [PieceKit.Hex(0xFFFFFF), PieceKit.Hex(0xFFF3B0), PieceKit.Hex(0xFFC93A)], [0f, 0.45f, 1f])))
        {
            canvas.DrawPath(icon, fill);
        }

        using var shine = PieceKit.Stroke(PieceKit.Alpha(SKColors.White, 0.7f), 1f);
        // The clip is set after the shift, so clip and stroke move together and only the inner
        // half of the stroke, 0.5 px, survives as a thin edge light.
        canvas.Save();
        canvas.Translate(-0.6f, -0.6f);
        canvas.ClipPath(icon, SKClipOperation.Intersect, true);
        canvas.DrawPath(icon, shine);
        canvas.Restore();
    }

    /// <summary>
    /// Maps arrow coordinates to the cell so that one point list serves both directions. At(22,
    /// 5.2) gives (86, 69.2) when horizontal and (69.2, 86) when vertical.
    /// </summary>
    private static SKPoint At(float along, float across, bool horizontal) =>
        horizontal ? new SKPoint(C.X + along, C.Y + across) : new SKPoint(C.X + across, C.Y + along);

    private static void DrawDoubleArrow(SKCanvas canvas, bool horizontal, float phase)
    {
        // The tips reach 37 px from the centre at phase 0 and 42 at phase 1. With the 1.6 px
        // outline that is 43.6, still inside the bezel's inner edge at 46.
        var reach = 22f + (5f * phase); // where the heads start
        const float head = 15f;
        const float headHalf = 14f;
        const float shaftHalf = 5.2f;
        // The points trace the outline once around, starting at one tip. Their order matters,
        // because neighbours in the list become edges of the polygon.
        SKPoint[] points =
        [
            At(-(reach + head), 0, horizontal), At(-reach, -headHalf, horizontal), At(-reach, -shaftHalf, horizontal),
            At(reach, -shaftHalf, horizontal), At(reach, -headHalf, horizontal), At(reach + head, 0, horizontal),
            At(reach, headHalf, horizontal), At(reach, shaftHalf, horizontal), At(-reach, shaftHalf, horizontal),
            At(-reach, headHalf, horizontal),
        ];
        using var icon = PieceKit.RoundedPolygon(points, 2.2f);
        DrawIcon(canvas, icon, PieceKit.Hex(0x5AE8FF), phase);
    }

    private static void DrawCross(SKCanvas canvas, float phase)
    {
        var reach = 21f + (5f * phase);
        const float head = 13f;
        const float headHalf = 11.5f;
        const float shaftHalf = 4.6f;
        using var icon = new SKPath();
        for (var i = 0; i < 4; i++)
        {
            // The four passes point right, down, left and up: the parity of i picks the axis and
            // its half picks the sign.
            var horizontal = i % 2 == 0;
            var sign = i < 2 ? 1f : -1f;
            SKPoint[] arrow =
            [
                At(sign * 9f, -shaftHalf, horizontal), At(sign * reach, -shaftHalf, horizontal),
                At(sign * reach, -headHalf, horizontal), At(sign * (reach + head), 0, horizontal),
                At(sign * reach, headHalf, horizontal), At(sign * reach, shaftHalf, horizontal),
                At(sign * 9f, shaftHalf, horizontal),
            ];
            using var part = PieceKit.RoundedPolygon(arrow, 2f);
            icon.AddPath(part);
        }

        using var hub = new SKPath();
        hub.AddCircle(C.X, C.Y, 9.5f);
        // The hub's radius of 9.5 passes the arms' start at 9, so they touch. The union merges
        // them into one silhouette; otherwise DrawIcon would outline the hub and each arm
        // separately. If Op returns null, the arms are drawn without the hub.
        using var all = icon.Op(hub, SKPathOp.Union) ?? icon;
        DrawIcon(canvas, all, PieceKit.Hex(0x5AE8FF), phase);
    }

    private static void DrawGrid(SKCanvas canvas, float phase)
    {
        // Burst rays behind the grid.
        using (var rays = new SKPath())
        {
            var len = 38f + (6f * phase);
            for (var i = 0; i < 16; i++)
            {
                var a = i * 22.5f;
                // Odd spikes are shorter: at phase 0 the lengths alternate between 38 and about
                // 29.6. The gradient below ends at the longer length, so long spikes fade out
                // exactly at their tips.
                var l = i % 2 == 0 ? len : len * 0.78f;
                rays.MoveTo(PieceKit.Polar(C, 8f, a - 7f));
                rays.LineTo(PieceKit.Polar(C, l, a));
                rays.LineTo(PieceKit.Polar(C, 8f, a + 7f));
                rays.Close();
            }

            using var rayPaint = PieceKit.Fill(PieceKit.Radial(C, len,
                [PieceKit.Alpha(PieceKit.Hex(0xFFF0A0), 0.9f), PieceKit.Alpha(PieceKit.Hex(0xFF7A1A), 0.55f), PieceKit.Alpha(PieceKit.Hex(0xFF5A00), 0f)],
                [0f, 0.6f, 1f]));
            rayPaint.MaskFilter = PieceKit.Blur(1.2f);
            rayPaint.BlendMode = SKBlendMode.Plus;
            canvas.DrawPath(rays, rayPaint);
        }

        // The cells keep their 12 px size and only their spacing grows, so the gaps widen from 3
        // px to 5.5 px as the phase rises.
        var step = 15f + (2.5f * phase);
        const float half = 6f;
        using var cells = new SKPath();
        for (var gy = -1; gy <= 1; gy++)
        for (var gx = -1; gx <= 1; gx++)
        {
            var cx = C.X + (gx * step);
            var cy = C.Y + (gy * step);
            cells.AddRoundRect(new SKRect(cx - half, cy - half, cx + half, cy + half), 3f, 3f);
        }

        DrawIcon(canvas, cells, PieceKit.Hex(0xFF7A1A), phase);

        // The centre cell burns white hot.
        using var hot = PieceKit.Fill(PieceKit.Radial(C, half * 1.6f,
            [PieceKit.Alpha(SKColors.White, 1f), PieceKit.Alpha(PieceKit.Hex(0xFFE080), 0.6f + (0.3f * phase)), PieceKit.Alpha(PieceKit.Hex(0xFFE080), 0f)],
            [0f, 0.5f, 1f]));
        hot.BlendMode = SKBlendMode.Plus;
        canvas.DrawCircle(C, half * 1.6f, hot);
    }
}
