/*
 * Renders a set of PNG cards that explain the game, each composed in fixed pixel coordinates.
 * Generate decodes the two atlases once and hands them to one scene method per card; Picture
 * paints the common background first and then runs that scene on top of it. Scenes place sprites
 * through Piece and Bonus, which only choose an atlas cell and leave the blitting to Draw, while
 * Key, Pad and Arrow are built from plain shapes. ComfortArt.Generate starts it and supplies the
 * bold typeface, which stays the caller's to own.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>
/// The pictures of the how-to-play screen, 320x192 each, drawn with the game's own pieces (read
/// from the piece atlases written before): a swap, a line, the four bonus kinds with what each
/// blasts, a hint, and the controls.
/// </summary>
internal static class HowToPlayPictures
{
    /// <summary>
    /// The scene methods use literal positions laid out for this width and height, so a change here
    /// resizes the card but does not move what is drawn on it.
    /// </summary>
    private const int W = 320;
    private const int H = 192;

    /// <summary>
    /// PieceArt.Generate must already have written m2.png and 9.png into the same output folder,
    /// since both are read back from there.
    /// </summary>
    public static void Generate(string output, SKTypeface bold)
    {
        using var pieces = SKBitmap.Decode(Path.Combine(output, "m2.png"));
        using var bonus = SKBitmap.Decode(Path.Combine(output, "9.png"));
        Picture(output, "howto_swap.png", c => Swap(c, pieces));
        Picture(output, "howto_lines.png", c => Lines(c, pieces, bold));
        Picture(output, "howto_bonus.png", c => Bonuses(c, pieces, bonus));
        Picture(output, "howto_hint.png", c => Hint(c, pieces));
        Picture(output, "howto_controls.png", c => Controls(c, bold));
    }

    /// <summary>
    /// The order is background, rim, scene, so a scene may draw over the rim.
    /// </summary>
    private static void Picture(string output, string name, Action<SKCanvas> draw) =>
        Save(Path.Combine(output, name), W, H, false, c =>
        {
            using (var card = Fill(Vertical(0, H, [Hex(0x2A2370, 235), Hex(0x15113F, 235)])))
                c.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, W - 4, H - 4), 22), card);
            // The rim is inset 2 pixels more than the card and is 4 wide, so its outer edge falls
            // on the card's edge; its radius of 20 plus half the stroke gives the card's 22.
            using (var rim = Stroke(Hex(0xE8A93A), 4))
                c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, W - 6, H - 6), 20), rim);
            draw(c);
        });

    /// <summary>A piece of colour 1 to 8 (frame 0 of its atlas row), <paramref name="size"/> across.</summary>
    private static void Piece(SKCanvas c, SKBitmap atlas, int colour, SKPoint centre, float size, float alpha = 1f, float degrees = 0)
    {
        // Colours count from 1 here but atlas rows from 0: colour 3 reads the cell at y = 256. The
        // 128 has to match PieceArt.Frame.
        var source = SKRect.Create(0, (colour - 1) * 128, 128, 128);
        Draw(c, atlas, source, centre, size, alpha, degrees);
    }

    /// <summary>A bonus piece, 10 to 13 (the atlas rows run 13 at the top to 10 at the bottom).</summary>
    private static void Bonus(SKCanvas c, SKBitmap atlas, int kind, SKPoint centre, float size)
    {
        // The rows run backwards, so kind 13 reads y = 0 and kind 10 reads y = 384.
        var source = SKRect.Create(0, (13 - kind) * 128, 128, 128);
        Draw(c, atlas, source, centre, size, 1, 0);
    }

    /// <summary>
    /// Scales one atlas cell to a square around the centre. Alpha is expected in 0 to 1, as it is
    /// multiplied up to a byte.
    /// </summary>
    private static void Draw(SKCanvas c, SKBitmap atlas, SKRect source, SKPoint centre, float size, float alpha, float degrees)
    {
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * alpha)) };
        c.Save();
        // Turning about the piece's own centre tilts it in place; Save and Restore keep the turn
        // from reaching later drawing.
        c.RotateDegrees(degrees, centre.X, centre.Y);
        using var image = SKImage.FromBitmap(atlas);
        c.DrawImage(image, source, SKRect.Create(centre.X - size / 2, centre.Y - size / 2, size, size), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        c.Restore();
    }

    private static void Swap(SKCanvas c, SKBitmap pieces)
    {
        // The top red swaps with the yellow below it: the bottom row becomes four reds.
        const float s = 58;
        // Values are colour numbers for Piece, top row first. Exchanging column 1 (1 above 3)
        // turns the lower row 1, 3, 1, 1 into 1, 1, 1, 1.
        int[,] board = { { 2, 1, 3, 4 }, { 1, 3, 1, 1 } };
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 4; col++)
                Piece(c, pieces, board[row, col], new SKPoint(70 + (col * 60), 66 + (row * 62)), s);
        }
        // The red at the top moves down into the gap of the bottom row; the green goes up.
        Arrow(c, new SKPoint(118, 70), new SKPoint(118, 124), Hex(0xFFFFFF));
        // The arrows stand 12 pixels either side of x = 130, the centre of the swapped column, so
        // they do not overlap.
        Arrow(c, new SKPoint(142, 124), new SKPoint(142, 70), Hex(0xFFD766));
    }

    private static void Lines(SKCanvas c, SKBitmap pieces, SKTypeface bold)
    {
        const float s = 60;
        // Drawn before the pieces so that it shows behind them; the pieces cover 20 to 204 across
        // and 68 to 128 down, leaving 2 pixels of glow shape around them before the blur.
        using (var glow = Fill(new SKColor(255, 230, 140, 90)))
        {
            glow.MaskFilter = Blur(10);
            c.DrawRoundRect(new SKRoundRect(new SKRect(18, 66, 206, 130), 28), glow);
        }
        for (var i = 0; i < 3; i++)
            Piece(c, pieces, 5, new SKPoint(50 + (i * 62), 98), s);
        using var font = new SKFont(bold, 44);
        using var text = Fill(Hex(0xFFE27A));
        c.DrawText("+30", 216, 114, SKTextAlign.Left, font, text);
    }

    private static void Bonuses(SKCanvas c, SKBitmap pieces, SKBitmap bonus)
    {
        // Four kinds, each in a small field of dots that shows what it blasts.
        (int Kind, Func<int, int, bool> Hit)[] kinds =
        [
            (13, (x, y) => y == 1),
            (12, (x, y) => x == 1),
            (10, (x, y) => x == 1 || y == 1),
            (11, (x, y) => true),
        ];
        // Columns are 73 pixels apart for bonus pieces 70 wide, which leaves a 3 pixel gap. The
        // dots sit at ox + 12, 32 and 52, so the middle one is above the piece's centre at ox +
        // 32.
        for (var k = 0; k < 4; k++)
        {
            var ox = 18 + (k * 73);
            for (var x = 0; x < 3; x++)
            {
                for (var y = 0; y < 3; y++)
                {
                    var centre = new SKPoint(ox + 12 + (x * 20), 34 + (y * 20));
                    using var dot = Fill(kinds[k].Hit(x, y) ? Hex(0xFFC247) : Hex(0x5B55A0));
                    c.DrawCircle(centre, kinds[k].Hit(x, y) ? 8 : 5, dot);
                }
            }
            Bonus(c, bonus, kinds[k].Kind, new SKPoint(ox + 32, 136), 70);
        }
        _ = pieces;
    }

    private static void Hint(SKCanvas c, SKBitmap pieces)
    {
        const float s = 58;
        // Exchanging the first two gives 2, 3, 3, 3, a line of three; those two are tilted 12
        // degrees in opposite directions to mark the move.
        int[] row = [3, 2, 3, 3];
        for (var i = 0; i < row.Length; i++)
            Piece(c, pieces, row[i], new SKPoint(70 + (i * 60), 80), s, 1, i is 0 or 1 ? (i == 0 ? -12 : 12) : 0);
        using var wobble = Stroke(Hex(0xFFFFFF, 200), 3);
        foreach (var x in (float[])[70, 130])
        {
            // Skia measures angles clockwise from the right, so 200 to 240 is the upper left of
            // the piece and -60 to -20 the upper right. The radius of 36 clears the 58 pixel
            // piece.
            c.DrawArc(SKRect.Create(x - 36, 44, 72, 72), 200, 40, false, wobble);
            c.DrawArc(SKRect.Create(x - 36, 44, 72, 72), -60, 40, false, wobble);
        }
        // A clock: ten seconds.
        var clock = new SKPoint(160, 150);
        using (var face = Fill(Hex(0xFFFFFF, 230)))
            c.DrawCircle(clock, 22, face);
        using var hand = Stroke(Hex(0x2A2370), 4);
        c.DrawLine(clock, new SKPoint(clock.X, clock.Y - 15), hand);
        c.DrawLine(clock, new SKPoint(clock.X + 11, clock.Y + 4), hand);
    }

    private static void Controls(SKCanvas c, SKTypeface bold)
    {
        // A mouse with its left button lit.
        using (var body = Fill(Hex(0xECEAFF)))
            c.DrawRoundRect(new SKRoundRect(new SKRect(30, 40, 92, 140), 30), body);
        using (var left = Fill(Hex(0xFFC247)))
        {
            using var path = new SKPath();
            path.AddRoundRect(new SKRoundRect(new SKRect(30, 40, 61, 84), 30, 30));
            c.Save();
            // The whole body shape is drawn again under this clip, so the lit button follows the
            // body's rounded corner exactly.
            c.ClipRect(new SKRect(30, 40, 61, 84));
            c.DrawRoundRect(new SKRoundRect(new SKRect(30, 40, 92, 140), 30), left);
            c.Restore();
        }
        // Comes after the lit button so that the dividing lines stay visible on its edges.
        using (var line = Stroke(Hex(0x2A2370), 3))
        {
            c.DrawLine(61, 40, 61, 84, line);
            c.DrawLine(30, 84, 92, 84, line);
        }
        Key(c, bold, "Esc", new SKRect(118, 44, 192, 92));
        Key(c, bold, "F1", new SKRect(206, 44, 280, 92));
        Key(c, bold, "H", new SKRect(118, 108, 192, 156));
        Pad(c, bold, new SKRect(200, 104, 290, 160));
    }

    /// <summary>A game pad: a body with a cross on the left and four buttons on the right, Y lit.</summary>
    private static void Pad(SKCanvas c, SKTypeface bold, SKRect r)
    {
        using (var body = Fill(Vertical(r.Top, r.Bottom, [Hex(0xFFFFFF), Hex(0xCFCBEA)])))
            c.DrawRoundRect(new SKRoundRect(r, r.Height / 2.2f), body);
        using var ink = Fill(Hex(0x2A2370));
        var cross = new SKPoint(r.Left + (r.Width * 0.27f), r.MidY);
        c.DrawRect(SKRect.Create(cross.X - 13, cross.Y - 4.5f, 26, 9), ink);
        c.DrawRect(SKRect.Create(cross.X - 4.5f, cross.Y - 13, 9, 26), ink);
        var buttons = new SKPoint(r.Left + (r.Width * 0.72f), r.MidY);
        // Offsets from the centre of the button group, with y growing downwards, so (0, -11) is
        // the top button.
        foreach (var (dx, dy, lit) in ((float, float, bool)[])[(0, -11, true), (0, 11, false), (-11, 0, false), (11, 0, false)])
        {
            using var dot = Fill(lit ? Hex(0xFFC247) : Hex(0x2A2370));
            c.DrawCircle(buttons.X + dx, buttons.Y + dy, lit ? 7 : 5.5f, dot);
        }
        using var font = new SKFont(bold, 12);
        // The y given is the text baseline: 7 above the group's centre is 4 below the centre of
        // the top button, which centres the small letter in it.
        c.DrawText("Y", buttons.X, buttons.Y - 7, SKTextAlign.Center, font, ink);
    }

    private static void Key(SKCanvas c, SKTypeface bold, string label, SKRect r)
    {
        using (var shadow = Fill(Hex(0x0A0620, 160)))
        {
            // SKRect is a struct, so shifting this copy leaves r in place for the cap and the
            // label.
            var s = r;
            s.Offset(0, 5);
            c.DrawRoundRect(new SKRoundRect(s, 10), shadow);
        }
        using (var cap = Fill(Vertical(r.Top, r.Bottom, [Hex(0xFFFFFF), Hex(0xCFCBEA)])))
            c.DrawRoundRect(new SKRoundRect(r, 10), cap);
        using var font = new SKFont(bold, 24);
        using var ink = Fill(Hex(0x2A2370));
        c.DrawText(label, r.MidX, r.MidY + 9, SKTextAlign.Center, font, ink);
    }

    /// <summary>
    /// The two points must differ, because the direction is divided by their distance.
    /// </summary>
    private static void Arrow(SKCanvas c, SKPoint from, SKPoint to, SKColor colour)
    {
        using var paint = Stroke(colour, 5);
        c.DrawLine(from, to, paint);
        var d = new SKPoint(to.X - from.X, to.Y - from.Y);
        var length = MathF.Sqrt((d.X * d.X) + (d.Y * d.Y));
        var u = new SKPoint(d.X / length, d.Y / length);
        // The unit direction turned by a right angle, used to spread the head's base. For (118,
        // 70) to (118, 124), u is (0, 1) and n is (-1, 0), so the tip is (118, 130) and the base
        // corners are (109, 114) and (127, 114).
        var n = new SKPoint(-u.Y, u.X);
        using var head = new SKPath();
        head.MoveTo(to.X + (u.X * 6), to.Y + (u.Y * 6));
        head.LineTo(to.X - (u.X * 10) + (n.X * 9), to.Y - (u.Y * 10) + (n.Y * 9));
        head.LineTo(to.X - (u.X * 10) - (n.X * 9), to.Y - (u.Y * 10) - (n.Y * 9));
        head.Close();
        using var fill = Fill(colour);
        c.DrawPath(head, fill);
    }
}
