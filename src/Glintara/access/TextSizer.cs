using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Access;

/// <summary>
/// The text size option at work on a scene (added only above 100%): every text grows by the
/// chosen factor, as far as it then still fits: within the button or tile it labels (its parent's
/// picture, less a margin) and within the view, by the widest its glyphs run
/// (<see cref="GlyphWidthOf"/> line heights). A text that would not fit grows only as far as it
/// does, never below its own size. It looks every frame, as pages, dialogs and effects come and
/// go (a recycled effect comes back at its template's size and is sized again), and sizes a text
/// again when its words change.
/// </summary>
public sealed class TextSizer : Component
{
    /// <summary>The widest a line's glyphs run on average, in line heights: the bold face's, the regular face's.</summary>
    public const float GlyphWidth = 0.62f;

    /// <summary>The regular face's glyphs run narrower.</summary>
    public const float RegularGlyphWidth = 0.56f;

    /// <summary>The average glyph width of <paramref name="font"/> in line heights.</summary>
    public static float GlyphWidthOf(Font? font) =>
        font is not null && !font.Path.Contains("Bold", StringComparison.Ordinal) ? RegularGlyphWidth : GlyphWidth;

    /// <summary>The share of a button's width its label may take.</summary>
    public const float LabelShare = 0.88f;

    public float factor = 1f;

    private readonly Dictionary<Component, (float Base, float Set, int Length, int X, float Room, float Given)> _sized = [];

    protected override void Update(in GameTime time)
    {
        var scene = Owner.Scene!;
        var camera = scene.MainCamera;
        if (camera is null)
            return;
        var screenWidth = Runtime.Device.ScreenWidth;
        foreach (var obj in scene.Objects)
        {
            if (SizedWithLayout.Under(obj))
                continue;
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case TextMesh text:
                        text.CharacterSize = Size(text, text.CharacterSize, text.Text.AsSpan(), text.Anchor, obj, camera, screenWidth, text.FontSize / 10f, GlyphWidthOf(text.Font), whole: false);
                        break;
                    case UIText overlay:
                        overlay.FontSize = (int)Size(overlay, overlay.FontSize, overlay.Characters.Span, overlay.Anchor, obj, camera, screenWidth, 0.1f, GlyphWidthOf(overlay.Font), whole: true);
                        break;
                }
            }
        }
    }

    // The size a text is to have: its base size times the factor, less what would overflow
    // (unit: world line height per unit of size). Known texts of unchanged size and length are
    // left alone, so a settled scene costs a lookup a text.
    private float Size(Component text, float current, ReadOnlySpan<char> words, TextAnchor anchor, SceneObject obj, Camera camera, int screenWidth, float unit, float glyph, bool whole)
    {
        // Where it stands counts too: a page parked beside the view is sized again as it slides in.
        var at = (int)camera.WorldToScreen(obj.Position).X;
        // So does its button's width: a button grown by the button sizer gives its label more room.
        var button = obj.Parent?.LossyScale.X ?? 0f;
        // And the room its layout gives it, which a row may share anew when its words change.
        var givenWidth = obj.GetComponent<TextRoom>()?.Width ?? 0f;
        if (_sized.TryGetValue(text, out var known) && known.Set == current && known.Length == words.Length && known.X == at && known.Room == button && known.Given == givenWidth)
            return current;
        var baseSize = _sized.TryGetValue(text, out known) && known.Set == current ? known.Base : current;
        var ppu = camera.PixelsPerUnit;
        var lineHeight = baseSize * unit * MathF.Abs(obj.LossyScale.X) * ppu * factor;
        var width = Longest(words) * lineHeight * glyph;
        // A room its neighbours bound is kept with a margin: some words' glyphs run wider than the average.
        var room = obj.GetComponent<TextRoom>() is { } given ? MathF.Min(given.Width * camera.PixelsPerUnit * given.Share, Room(obj, anchor, camera, screenWidth, !given.OnButton)) : Room(obj, anchor, camera, screenWidth);
        // A list or a paragraph of four lines and more stands in a layout of fixed rows: it keeps
        // its size, unless its layout made room for it to grow.
        var size = Lines(words) >= 4 && obj.GetComponent<TextRoom>() is not { AnyLines: true } ? baseSize : baseSize * factor;
        if (width > room && width > 0)
            size = MathF.Max(baseSize, size * room / width);
        // A room of a set height (a gap between a header and a board) bounds the lines' height too.
        if (obj.GetComponent<TextRoom>() is { Height: > 0 } gap)
        {
            var height = lineHeight * Lines(words) / factor * (size / baseSize);
            var tall = gap.Height * ppu;
            if (height > tall)
                size = MathF.Max(baseSize, size * tall / height);
        }
        if (whole)
            size = MathF.Max(baseSize, MathF.Floor(size));
        _sized[text] = (baseSize, size, words.Length, at, button, givenWidth);
        return size;
    }

    // Pixels the text may take across: its label's button, else the view on its anchor's side(s).
    private static float Room(SceneObject obj, TextAnchor anchor, Camera camera, int screenWidth, bool buttonBounds = true)
    {
        var x = camera.WorldToScreen(obj.Position).X;
        var view = anchor switch
        {
            TextAnchor.Left => screenWidth - x,
            TextAnchor.Right => x,
            _ => 2f * MathF.Min(x, screenWidth - x),
        };
        if (buttonBounds && obj.Parent?.GetComponent<Renderer>() is { Enabled: true } && obj.Parent.GetComponent<Collider>() is not null)
        {
            var button = MathF.Abs(obj.Parent.LossyScale.X) * 10f * camera.PixelsPerUnit * LabelShare;
            return MathF.Min(view, anchor == TextAnchor.Center ? button : button / 2f);
        }
        return MathF.Max(view - 8f, 0f);
    }

    private static int Lines(ReadOnlySpan<char> words) => words.Count('\n') + 1;

    private static int Longest(ReadOnlySpan<char> words)
    {
        var longest = 0;
        var run = 0;
        foreach (var c in words)
        {
            if (c == '\n')
            {
                longest = Math.Max(longest, run);
                run = 0;
            }
            else
            {
                run++;
            }
        }
        return Math.Max(longest, run);
    }
}

/// <summary>The width (world units) a text may take at a larger text size, where its neighbours, not its button, bound it.</summary>
public sealed class TextRoom : Component
{
    /// <summary>The share of <see cref="Width"/> a grown text fills at most: a margin, as some words' glyphs run wider than the average.</summary>
    public float Share { get; set; } = 0.9f;

    /// <summary>The width in world units.</summary>
    public float Width { get; set; }

    /// <summary>The height its lines may take in world units (0: any).</summary>
    public float Height { get; set; }

    /// <summary>
    /// The room is a share of its button measured from where the text stands (a row's name or
    /// value at its edge): it bounds the text in place of half the button about its middle.
    /// </summary>
    public bool OnButton { get; set; }

    /// <summary>The layout made room for the text to grow however many lines it has (a paragraph too).</summary>
    public bool AnyLines { get; set; }
}
