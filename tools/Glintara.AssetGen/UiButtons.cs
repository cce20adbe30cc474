/*
 * Draws button textures in a released and a pressed state. SaveTwoHalves calls back with the half
 * to paint and a pressed flag, and UiPill.Draw paints the body there in the colours of a
 * PillStyle. Decorations such as a divider or an icon come after the body and are placed from the
 * rectangle it returns, so they follow it when the pressed layout differs. No text is drawn here.
 */
using SkiaSharp;
using static Glintara.AssetGen.UiGfx;

namespace Glintara.AssetGen;

/// <summary>Two-state button textures; the game draws their labels on top.</summary>
internal static class UiButtons
{
    private static readonly PillStyle Main = PillStyle.GoldRim(0x8A6BFF, 0x3B22B0);
    private static readonly PillStyle Row = PillStyle.GoldRim(0x3FE6C0, 0x0A7A78);
    private static readonly PillStyle Option = PillStyle.GoldRim(0x5544B8, 0x231A66);
    private static readonly PillStyle Back = PillStyle.GoldRim(0xFF9070, 0xD43E2E);
    private static readonly PillStyle Ok = PillStyle.GoldRim(0x7BE86A, 0x1E9A34);
    private static readonly PillStyle Cancel = PillStyle.GoldRim(0xFF5F6A, 0xA8142A);
    private static readonly PillStyle Privacy = PillStyle.GoldRim(0x6A7DBA, 0x2A3566);
    /// <summary>
    /// This style spells out its five colours instead of taking them from GoldRim like the others.
    /// </summary>
    private static readonly PillStyle MenuSmall = new(Hex(0xFFD766), Hex(0xE0820E), Hex(0xFFF6D0), Hex(0xA8611A), Hex(0x5A2E06));
    private static readonly PillStyle SocialA = PillStyle.GoldRim(0x5BB6FF, 0x1A4CC4);
    private static readonly PillStyle SocialB = PillStyle.GoldRim(0xD07BFF, 0x6420B4);

    public static void Generate(string output)
    {
        Pill(output, "button_main.png", Main);
        Pill(output, "button_row.png", Row);
        Pill(output, "button_ok.png", Ok);
        Pill(output, "button_cancel.png", Cancel);

        UiGfx.SaveTwoHalves(Path.Combine(output, "button_option.png"), 512, 128, (c, half, pressed) =>
        {
            var body = UiPill.Draw(c, UiPill.Layout(half, pressed), Option, pressed);
            // The groove's x comes from the half's width, not the body's, so it stays at 65
            // percent of the half however the body is inset.
            Divider(c, body.Rect, half.Left + half.Width * 0.65f, pressed);
        });

        UiGfx.SaveTwoHalves(Path.Combine(output, "button_back.png"), 512, 128, (c, half, pressed) =>
        {
            var body = UiPill.Draw(c, UiPill.Layout(half, pressed), Back, pressed);
            IconWell(c, body.Rect, Back, pressed, UiIcons.ArrowLeft);
        });

        UiGfx.SaveTwoHalves(Path.Combine(output, "privacy_button.png"), 512, 128, (c, half, pressed) =>
        {
            var body = UiPill.Draw(c, UiPill.Layout(half, pressed), Privacy, pressed);
            IconWell(c, body.Rect, Privacy, pressed, UiIcons.Shield);
        });

        UiGfx.SaveTwoHalves(Path.Combine(output, "button_menu_small.png"), 256, 128, (c, half, pressed) =>
            UiPill.Draw(c, UiPill.Layout(half, pressed), MenuSmall, pressed, radius: 26, rim: 5));

        Round(output, "social_a.png", SocialA, UiIcons.SpeechBubble);
        Round(output, "social_b.png", SocialB, UiIcons.People);
    }

    private static void Pill(string output, string name, PillStyle style) =>
        UiGfx.SaveTwoHalves(Path.Combine(output, name), 512, 128, (c, half, pressed) =>
            UiPill.Draw(c, UiPill.Layout(half, pressed), style, pressed));

    private static void Round(string output, string name, PillStyle style, Func<SKPoint, float, SKPath> icon) =>
        UiGfx.SaveTwoHalves(Path.Combine(output, name), 128, 128, (c, half, pressed) =>
        {
            // A 96 by 96 square centred 58 below the half's top. UiCursor draws its round focus
            // ring for exactly this disc, so a change here needs the same change there.
            var r = new SKRect(half.MidX - 48, half.Top + 10, half.MidX + 48, half.Top + 106);
            // The square is not taken from UiPill.Layout, so the pressed shift is applied by hand;
            // its bottom then reaches 110 below the half's top.
            if (pressed) r.Offset(0, 4);
            var body = UiPill.Draw(c, r, style, pressed, rim: 5);
            // The same size goes to the icon builder and to DrawEmbossed; keep the two equal.
            using var path = icon(new SKPoint(body.Rect.MidX, body.Rect.MidY + 1), body.Rect.Width * 0.56f);
            UiIcons.DrawEmbossed(c, path, body.Rect.Width * 0.56f, pressed ? 0.85f : 1f);
        });

    /// <summary>Engraved vertical groove between the option's name and value.</summary>
    private static void Divider(SKCanvas c, SKRect body, float x, bool pressed)
    {
        // Leaving out 16 percent at each end keeps the groove in the middle 68 percent of the
        // body.
        var top = body.Top + body.Height * 0.16f;
        var bottom = body.Bottom - body.Height * 0.16f;
        var a = pressed ? 0.8f : 1f;
        // A dark strip 2 wide touches a light one 1.25 wide at x + 0.5, which reads as a cut lit
        // from one side. Both fade to zero alpha at the ends. When pressed, the peak alphas drop
        // from 170 to 136 and from 120 to 96.
        using (var dark = Fill(Vertical(top, bottom,
                   [new SKColor(8, 4, 30, 0), new SKColor(8, 4, 30, (byte)(170 * a)), new SKColor(8, 4, 30, 0)])))
            c.DrawRect(new SKRect(x - 1.5f, top, x + 0.5f, bottom), dark);
        using var light = Fill(Vertical(top, bottom,
            [Hex(0xFFE7A0, 0), Hex(0xFFE7A0, (byte)(120 * a)), Hex(0xFFE7A0, 0)]));
        c.DrawRect(new SKRect(x + 0.5f, top, x + 1.75f, bottom), light);
    }

    /// <summary>Small recessed disc at the pill's left end holding a white glyph.</summary>
    private static void IconWell(SKCanvas c, SKRect body, PillStyle style, bool pressed, Func<SKPoint, float, SKPath> icon)
    {
        // The centre is half a body height in from the left, so the gap is equal at the left, top
        // and bottom. For a body 100 high the radius is 36 and the gap 14.
        var r = body.Height * 0.36f;
        var centre = new SKPoint(body.Left + body.Height * 0.5f, body.MidY);
        var dim = pressed ? 0.82f : 1f;
        // The top is darker than the bottom, the reverse of a raised surface, so the disc looks
        // sunk. Pressing multiplies both shades by 0.82.
        using (var well = Fill(Vertical(centre.Y - r, centre.Y + r,
                   [Shade(style.Bottom, 0.62f * dim), Shade(style.Bottom, 0.85f * dim)])))
            c.DrawCircle(centre, r, well);
        using (var lip = Stroke(Shade(style.Top, 1.25f).WithAlpha(130), 1.5f))
            c.DrawCircle(centre.X, centre.Y + 0.75f, r, lip);
        // For a body 100 high this gives 45; a square of that side has a half diagonal of about 32
        // and fits inside the radius of 36.
        var size = r * 1.25f;
        using var path = icon(centre, size);
        UiIcons.DrawEmbossed(c, path, size, pressed ? 0.85f : 1f);
    }
}
