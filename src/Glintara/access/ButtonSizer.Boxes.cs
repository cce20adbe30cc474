using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Access;

/// <summary>
/// The sizer's geometry: the boxes of what is drawn (pictures and texts), the view's edges, and the
/// largest growth that keeps a box inside the view and clear of another.
/// </summary>
public sealed partial class ButtonSizer
{
    // The largest growth that keeps the box inside [low, high] (1 when it already reaches past).
    private static float Within(float centre, float half, float low, float high)
    {
        var room = MathF.Min(centre - low, high - centre) - Gap;
        return half > 0 && room > half ? room / half : 1f;
    }

    // The largest growth of the button (and of the other box too when it grows) that keeps the
    // two boxes clear by the gap on one axis at least; no bound when they already meet.
    private static float Clear(Vector2 centre, Vector2 half, Vector2 otherCentre, Vector2 otherHalf, bool grows)
    {
        var dx = MathF.Abs(centre.X - otherCentre.X);
        var dz = MathF.Abs(centre.Y - otherCentre.Y);
        // What a button stands on (a panel, a sheet) does not bound it; two buttons that already
        // touch do not grow into each other.
        if (dx < half.X + otherHalf.X && dz < half.Y + otherHalf.Y)
            return grows ? 1f : float.MaxValue;
        var gx = grows ? (dx - Gap) / (half.X + otherHalf.X) : (dx - Gap - otherHalf.X) / half.X;
        var gz = grows ? (dz - Gap) / (half.Y + otherHalf.Y) : (dz - Gap - otherHalf.Y) / half.Y;
        return MathF.Max(half.X > 0 ? gx : float.MaxValue, half.Y > 0 ? gz : float.MaxValue);
    }

    // The same along z alone, for boxes that stand over or under each other.
    private static float ClearAbove(float z, float half, float otherZ, float otherHalf, bool grows, bool button = false)
    {
        var dz = MathF.Abs(z - otherZ);
        if (half <= 0)
            return float.MaxValue;
        if (dz < half + otherHalf)
            return button ? 1f : float.MaxValue;
        return grows ? (dz - Gap) / (half + otherHalf) : (dz - Gap - otherHalf) / half;
    }

    private static Vector2 Half(SceneObject obj, Vector3 baseScale)
    {
        var parent = obj.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(MathF.Abs(baseScale.X * parent.X) * 5f, MathF.Abs(baseScale.Z * parent.Z) * 5f);
    }

    // What the view shows, in scene x and z.
    private (float Left, float Right, float Bottom, float Top, float Middle) View(Camera camera)
    {
        var device = Runtime.Device;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = device.ScreenHeight > 0 ? halfHeight * device.ScreenWidth / device.ScreenHeight : halfHeight;
        if (_pages)
            halfWidth = MathF.Min(halfWidth, MenuViewFit.ColumnHalfWidth);
        var at = camera.Owner.Position;
        return (at.X - halfWidth, at.X + halfWidth, at.Z - halfHeight, at.Z + halfHeight, at.X);
    }

    // The box of something drawn: a picture (a 10-unit square at scale 1) or a text (its longest
    // line at the glyph width the text sizer measures by).
    private static (Vector2, Vector2)? Box(SceneObject obj)
    {
        var centre = new Vector2(obj.Position.X, obj.Position.Z);
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case Renderer { Enabled: true } when obj.GetComponent<TextMesh>() is null:
                case UIImage { Enabled: true }:
                    var scale = obj.LossyScale;
                    return (centre, new Vector2(MathF.Abs(scale.X) * 5f, MathF.Abs(scale.Z) * 5f));
                case TextMesh { Enabled: true } text when text.Text.Length > 0:
                    var line = text.CharacterSize * text.FontSize / 10f * MathF.Abs(obj.LossyScale.X);
                    return TextBox(centre, text.Text.AsSpan(), line, text.LineSpacing, TextSizer.GlyphWidthOf(text.Font), text.Anchor);
                case UIText { Enabled: true } overlay when overlay.Characters.Length > 0:
                    return TextBox(centre, overlay.Characters.Span, overlay.FontSize / 10f * MathF.Abs(obj.LossyScale.X), 1f, TextSizer.GlyphWidthOf(overlay.Font), overlay.Anchor);
            }
        }
        return null;
    }

    private static (Vector2, Vector2) TextBox(Vector2 centre, ReadOnlySpan<char> words, float line, float spacing, float glyph, TextAnchor anchor)
    {
        var (lines, longest, run) = (1, 0, 0);
        foreach (var c in words)
        {
            if (c == '\n')
            {
                (lines, longest, run) = (lines + 1, Math.Max(longest, run), 0);
                continue;
            }
            run++;
        }
        longest = Math.Max(longest, run);
        var half = new Vector2(longest * line * glyph / 2f, line * (1 + ((lines - 1) * (spacing > 0 ? spacing : 1f))) / 2f);
        var shift = anchor switch
        {
            TextAnchor.Left => half.X,
            TextAnchor.Right => -half.X,
            _ => 0f,
        };
        return (centre + new Vector2(shift, 0), half);
    }
}
