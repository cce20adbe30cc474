/*
 * Renders the menu button images, then runs the how-to-play and music generators into the same
 * output folder. Generate pairs each round button's file name with a pill style and an icon
 * function, and Round embosses the path that function returns on the pill. The icon functions work
 * from a centre and a size s, and the caller owns the path they return.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>
/// The comfort group: the round menu buttons of the daily board and the how-to-play screen,
/// the how-to-play pictures (drawn from the piece atlases, so run after the pieces) and the
/// menu music.
/// </summary>
internal static class ComfortArt
{
    private static readonly PillStyle Daily = PillStyle.GoldRim(0x5FE0A0, 0x127A52);
    private static readonly PillStyle Tile = PillStyle.GoldRim(0x40339A, 0x1E165A);
    private static readonly PillStyle Help = PillStyle.GoldRim(0xFFB35C, 0xC0500E);
    private static readonly PillStyle Quit = PillStyle.GoldRim(0xFF6F7F, 0xA8182E);

    public static void Generate(string output)
    {
        // A font that cannot be loaded does not stop the run: the default typeface then draws the
        // question mark and is passed on to the how-to-play pictures.
        var bold = SKTypeface.FromFile(Path.Combine(output, "fonts", "DejaVuSans-Bold.ttf")) ?? SKTypeface.Default;
        Round(output, "button_daily.png", Daily, Calendar);
        Round(output, "button_help.png", Help, (c, s) => Glyph(bold, "?", c, s));
        Round(output, "button_quit.png", Quit, Power);
        SaveTwoHalves(Path.Combine(output, "option_tile.png"), 512, 128, (c, half, pressed) =>
            UiPill.Draw(c, UiPill.Layout(half, pressed), Tile, pressed, radius: 34, rim: 6, gloss: 0.12f));
        HowToPlayPictures.Generate(output, bold);
        Music.Generate(output);
    }

    private static void Round(string output, string name, PillStyle style, Func<SKPoint, float, SKPath> icon) =>
        SaveTwoHalves(Path.Combine(output, name), 128, 128, (c, half, pressed) =>
        {
            var r = new SKRect(half.MidX - 48, half.Top + 10, half.MidX + 48, half.Top + 106);
            if (pressed) r.Offset(0, 4);
            var body = UiPill.Draw(c, r, style, pressed, rim: 5);
            // Placed from the drawn body, so the icon follows the pressed shift of 4. The path is
            // disposed after each half, so an icon function must build a new one on every call.
            using var path = icon(new SKPoint(body.Rect.MidX, body.Rect.MidY + 1), body.Rect.Width * 0.56f);
            UiIcons.DrawEmbossed(c, path, body.Rect.Width * 0.56f, pressed ? 0.85f : 1f);
        });

    /// <summary>The power sign: a ring open at the top with a bar through the gap.</summary>
    private static SKPath Power(SKPoint c, float s)
    {
        var ring = new SKPath();
        var r = s * 0.36f;
        var oval = new SKRect(c.X - r, c.Y - r + (s * 0.06f), c.X + r, c.Y + r + (s * 0.06f));
        // Angles run clockwise from the right, with -90 at the top. From -55 the arc sweeps 290
        // degrees to 235, leaving a 70 degree gap centred on the top; less the round caps, about
        // 0.08 s stays clear on each side of the bar.
        ring.AddArc(oval, -55, 290);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.13f, StrokeCap = SKStrokeCap.Round };
        var outline = stroke.GetFillPath(ring);
        ring.Dispose();
        using var bar = new SKPath();
        bar.AddRoundRect(new SKRect(c.X - (s * 0.065f), c.Y - (s * 0.48f), c.X + (s * 0.065f), c.Y + (s * 0.02f)), s * 0.065f, s * 0.065f);
        var all = outline.Op(bar, SKPathOp.Union) ?? outline;
        // A failed union falls back to the outline itself, which must then survive as the result.
        if (!ReferenceEquals(all, outline)) outline.Dispose();
        return all;
    }

    /// <summary>A calendar leaf: two rings on top, a band, and a grid of days with one cut out.</summary>
    private static SKPath Calendar(SKPoint c, float s)
    {
        var page = new SKPath();
        page.AddRoundRect(new SKRect(c.X - s * 0.46f, c.Y - s * 0.36f, c.X + s * 0.46f, c.Y + s * 0.44f), s * 0.1f, s * 0.1f);
        using var holes = new SKPath();
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Columns sit at -0.33, -0.11, 0.11 and 0.33 s from the centre; cells 0.14 s wide
                // leave bars of 0.08 s between them.
                var x = c.X - s * 0.33f + col * s * 0.22f;
                var y = c.Y - s * 0.06f + row * s * 0.16f;
                holes.AddRect(new SKRect(x - s * 0.07f, y - s * 0.05f, x + s * 0.07f, y + s * 0.05f));
            }
        }
        holes.AddRect(new SKRect(c.X - s * 0.38f, c.Y - s * 0.2f, c.X + s * 0.38f, c.Y - s * 0.17f));
        var cut = page.Op(holes, SKPathOp.Difference) ?? page;
        using var rings = new SKPath();
        rings.AddRoundRect(new SKRect(c.X - s * 0.28f, c.Y - s * 0.5f, c.X - s * 0.18f, c.Y - s * 0.26f), s * 0.05f, s * 0.05f);
        rings.AddRoundRect(new SKRect(c.X + s * 0.18f, c.Y - s * 0.5f, c.X + s * 0.28f, c.Y - s * 0.26f), s * 0.05f, s * 0.05f);
        var all = cut.Op(rings, SKPathOp.Union) ?? cut;
        // A failed difference makes cut the page itself, possibly the path being returned, so page
        // is freed only when they differ.
        if (!ReferenceEquals(cut, page)) page.Dispose();
        return all;
    }

    /// <summary>A character of the bold font as a path, centred on <paramref name="c"/>, <paramref name="s"/> tall.</summary>
    internal static SKPath Glyph(SKTypeface face, string text, SKPoint c, float s)
    {
        using var font = new SKFont(face, s * 1.1f);
        var path = font.GetTextPath(text, SKPoint.Empty);
        // The text path starts on its baseline, so it is centred by its bounds: a box centred on
        // (7, -10) moves by (57, 70) to reach (64, 60).
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(c.X - b.MidX, c.Y - b.MidY));
        return path;
    }
}
