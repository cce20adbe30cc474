using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Rendering;

using static Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Draws text commands: lines split at "\n", each placed by the anchor (centred, or left or
/// right edge at the position), the block centred vertically on the position. Glyphs come from
/// an atlas rasterised at the size the text covers in window pixels, with pen positions kept to
/// whole pixels. An outline is eight dark translucent copies drawn one or two virtual pixels
/// around the text. Lines wholly outside the screen are not drawn.
/// </summary>
internal sealed unsafe class TextPainter
{
    private static readonly Vector2[] OutlineDirections =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    // No glyph of a font the game draws is wider than this many line heights.
    private const float WidestGlyph = 1.5f;

    private readonly FontStore _fonts;

    public TextPainter(FontStore fonts) => _fonts = fonts;

    /// <summary>Before a frame's drawing: rasterises the glyphs and sizes the text needs.</summary>
    public void Prepare(in DrawCommand command, in PaintArea area)
    {
        var text = Characters(command);
        if (!Visible(command, text, area))
            return;
        _fonts.Prepare(command.Font, text, area.RasterSize(command.LineHeight));
    }

    public void Draw(in DrawCommand command, in PaintArea area)
    {
        var text = Characters(command);
        if (!Visible(command, text, area))
            return;
        var tint = Colors.ToRaylib(command.Tint);
        if (tint.A == 0)
            return;
        var box = area.Box;
        var font = _fonts.Get(command.Font, area.RasterSize(command.LineHeight));
        var size = command.LineHeight * box.Scale;
        var scale = size / font.Font.BaseSize;
        var step = size * (command.LineSpacing > 0 ? command.LineSpacing : 1f);
        var height = size + ((LineCount(text) - 1) * step);
        var x = box.X + (command.Center.X * box.Scale);
        var top = box.Y + (command.Center.Y * box.Scale) - (height / 2f);
        if (command.Outline)
        {
            var opacity = command.OutlineOpacity > 0 ? Math.Min(command.OutlineOpacity, 1f) : DrawCommand.SoftOutline;
            var shade = Colors.Fade(new RlColor(0, 0, 0, 255), opacity * tint.A / 255f);
            // A solid edge lies a pixel wider, so it closes round every glyph.
            var reach = Math.Clamp(MathF.Round(command.LineHeight / 24f), 1f, 2f) + (opacity >= 1f ? 1f : 0f);
            var distance = MathF.Max(1f / area.Density, area.Snap(reach * box.Scale));
            foreach (var direction in OutlineDirections)
                DrawBlock(font, text, command.Anchor, x, top, step, size, scale, direction * distance, shade, area);
        }
        DrawBlock(font, text, command.Anchor, x, top, step, size, scale, Vector2.Zero, tint, area);
    }

    private static ReadOnlySpan<char> Characters(in DrawCommand command) =>
        // Drawn from the characters, so a number kept in a text's own buffer needs no string.
        command.Characters.IsEmpty ? command.Text.AsSpan() : command.Characters.Span;

    // A quick test on the block's extent, before any font is needed: off-screen texts (dialogs
    // parked beside the screen) cost no atlas.
    private static bool Visible(in DrawCommand command, ReadOnlySpan<char> text, in PaintArea area)
    {
        if (text.IsEmpty || !(command.LineHeight >= 1f))
            return false;
        var lines = LineCount(text);
        var height = command.LineHeight * (1 + ((lines - 1) * (command.LineSpacing > 0 ? command.LineSpacing : 1f)));
        var width = text.Length * command.LineHeight * WidestGlyph;
        var (left, right) = command.Anchor switch
        {
            TextAnchor.Left => (command.Center.X, command.Center.X + width),
            TextAnchor.Right => (command.Center.X - width, command.Center.X),
            _ => (command.Center.X - (width / 2f), command.Center.X + (width / 2f)),
        };
        return right >= 0 && left <= area.VirtualWidth
            && command.Center.Y + (height / 2f) >= 0 && command.Center.Y - (height / 2f) <= area.VirtualHeight;
    }

    private static void DrawBlock(LoadedFont font, ReadOnlySpan<char> text, TextAnchor anchor, float x, float top, float step, float size, float scale, Vector2 offset, RlColor color, in PaintArea area)
    {
        var box = area.Box;
        var start = 0;
        for (var line = 0; ; line++)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            var width = Measure(font, text, start, end, scale);
            var left = anchor switch
            {
                TextAnchor.Left => x,
                TextAnchor.Right => x - width,
                _ => x - (width / 2f),
            };
            var pen = new Vector2(area.Snap(left) + offset.X, area.Snap(top + (line * step)) + offset.Y);
            if (pen.X + width >= box.X && pen.X <= box.X + box.Width && pen.Y + (size * 1.5f) >= box.Y && pen.Y - (size * 0.5f) <= box.Y + box.Height)
                DrawLine(font, text, start, end, pen, scale, color);
            if (end == text.Length)
                return;
            start = end + 1;
        }
    }

    private static float Measure(LoadedFont font, ReadOnlySpan<char> text, int start, int end, float scale)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var codepoint = NextCodepoint(text, ref i, end);
            if (codepoint != '\r')
                width += font.Advance(font.IndexOf(codepoint)) * scale;
        }
        return width;
    }

    private static void DrawLine(LoadedFont font, ReadOnlySpan<char> text, int start, int end, Vector2 pen, float scale, RlColor color)
    {
        var raylibFont = font.Font;
        var padding = raylibFont.GlyphPadding;
        for (var i = start; i < end; i++)
        {
            var codepoint = NextCodepoint(text, ref i, end);
            if (codepoint == '\r')
                continue;
            var index = font.IndexOf(codepoint);
            var glyph = raylibFont.Glyphs[index];
            var rec = raylibFont.Recs[index];
            if (codepoint is not (' ' or '\t' or 0xA0) && rec.Width > 0)
            {
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
                var target = new Rectangle(
                    pen.X + ((glyph.OffsetX - padding) * scale),
                    pen.Y + ((glyph.OffsetY - padding) * scale),
                    source.Width * scale,
                    source.Height * scale);
                DrawTexturePro(raylibFont.Texture, source, target, Vector2.Zero, 0f, color);
            }
            pen.X += font.Advance(index) * scale;
        }
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i, int end)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    private static int LineCount(ReadOnlySpan<char> text)
    {
        var count = 1;
        foreach (var c in text)
        {
            if (c == '\n')
                count++;
        }
        return count;
    }
}
