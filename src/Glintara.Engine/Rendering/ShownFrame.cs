using Glintara.Engine.Core;

namespace Glintara.Engine.Rendering;

/// <summary>
/// What the last frame put on screen: a copy of its draw commands (the characters of its texts
/// too, since a text's buffer is rewritten in place when its number changes), its background
/// and where it was drawn. A window compares each new draw list with it and leaves a frame
/// that would draw the same picture undrawn: at rest most frames are such. Comparing and
/// keeping allocate nothing once the copies have grown to the scene's size.
/// </summary>
public sealed class ShownFrame
{
    private DrawCommand[] _commands = new DrawCommand[128];
    private int[] _textStarts = new int[129];
    private char[] _characters = new char[512];
    private int _count;
    private Color _background;
    private Letterbox _box;
    private float _density;
    private bool _kept;

    /// <summary>True when <paramref name="list"/>, drawn into <paramref name="box"/> at <paramref name="density"/>, is the picture last kept.</summary>
    public bool Matches(DrawList list, in Letterbox box, float density) => Compare(list, box, density, out _) == FrameChange.None;

    /// <summary>
    /// How <paramref name="list"/> differs from the picture last kept: not at all, in
    /// <paramref name="area"/> only (virtual-screen pixels: every changed quad where it was and
    /// where it is now), or as a whole (another count or order of commands, a changed text, whose
    /// extent only the backend knows, another background, box or density, or changes spread over
    /// more than a quarter of the screen, which are as cheap to draw whole).
    /// </summary>
    public FrameChange Compare(DrawList list, in Letterbox box, float density, out DrawArea area) =>
        Compare(list, box, density, out area, out _);

    /// <summary>
    /// As <see cref="Compare(DrawList, in Letterbox, float, out DrawArea)"/>; <paramref name="ambientOnly"/>
    /// tells that every change was of ambient quads (<see cref="DrawCommand.Ambient"/>), in the same
    /// order and number: a backdrop drifting while nothing else moves.
    /// </summary>
    public FrameChange Compare(DrawList list, in Letterbox box, float density, out DrawArea area, out bool ambientOnly)
    {
        area = default;
        ambientOnly = false;
        var commands = list.Commands;
        if (!_kept || commands.Count != _count || list.Background != _background || box != _box || density != _density)
            return FrameChange.Whole;
        var changed = false;
        var ambient = true;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < _count; i++)
        {
            var command = commands[i];
            ref readonly var shown = ref _commands[i];
            var sameText = TextOf(command).SequenceEqual(_characters.AsSpan(_textStarts[i], _textStarts[i + 1] - _textStarts[i]));
            if (Same(command, shown) && sameText)
                continue;
            if (command.Kind != DrawKind.Quad || shown.Kind != DrawKind.Quad)
                return FrameChange.Whole;
            changed = true;
            ambient &= command.Ambient && shown.Ambient;
            Extend(command, ref left, ref top, ref right, ref bottom);
            Extend(shown, ref left, ref top, ref right, ref bottom);
        }
        if (!changed)
            return FrameChange.None;
        area = new DrawArea(left, top, right, bottom);
        ambientOnly = ambient;
        return (right - left) * (bottom - top) > box.Width * box.Height / (box.Scale * box.Scale) / 4 ? FrameChange.Whole : FrameChange.Part;
    }

    /// <summary>Keeps <paramref name="list"/> as the picture now on screen.</summary>
    public void Keep(DrawList list, in Letterbox box, float density)
    {
        var commands = list.Commands;
        _count = commands.Count;
        if (_commands.Length < _count)
        {
            _commands = new DrawCommand[_count * 2];
            _textStarts = new int[(_count * 2) + 1];
        }
        var at = 0;
        for (var i = 0; i < _count; i++)
        {
            var command = commands[i];
            var text = TextOf(command);
            if (_characters.Length < at + text.Length)
                Array.Resize(ref _characters, Math.Max(_characters.Length * 2, at + text.Length));
            text.CopyTo(_characters.AsSpan(at));
            _textStarts[i] = at;
            at += text.Length;
            // The copy must not hold the text's own buffer, which may change under it.
            command.Characters = default;
            _commands[i] = command;
        }
        _textStarts[_count] = at;
        _background = list.Background;
        _box = box;
        _density = density;
        _kept = true;
    }

    /// <summary>Forgets the picture, so the next frame is drawn whatever it holds (the screen's content was lost).</summary>
    public void Forget() => _kept = false;

    // The quad's box on the virtual screen, turned as it is drawn.
    private static void Extend(in DrawCommand quad, ref float left, ref float top, ref float right, ref float bottom)
    {
        var (sin, cos) = MathF.SinCos(quad.Rotation * (MathF.PI / 180f));
        var halfWidth = MathF.Abs(quad.Size.X) / 2;
        var halfHeight = MathF.Abs(quad.Size.Y) / 2;
        var reachX = (MathF.Abs(cos) * halfWidth) + (MathF.Abs(sin) * halfHeight);
        var reachY = (MathF.Abs(sin) * halfWidth) + (MathF.Abs(cos) * halfHeight);
        left = MathF.Min(left, quad.Center.X - reachX);
        right = MathF.Max(right, quad.Center.X + reachX);
        top = MathF.Min(top, quad.Center.Y - reachY);
        bottom = MathF.Max(bottom, quad.Center.Y + reachY);
    }

    private static ReadOnlySpan<char> TextOf(in DrawCommand command) =>
        command.Kind != DrawKind.Text ? default : !command.Characters.IsEmpty ? command.Characters.Span : command.Text.AsSpan();

    /// <summary>
    /// Pixels by which a place or size may differ and still be the same picture: drawing between
    /// two steps puts an object that code re-places each step (to the same place, give or take
    /// the last bit of a float) a hundred-thousandth of a pixel either way, which shows nothing.
    /// The comparison is with the frame on screen, so a slow drift still redraws once it adds up.
    /// </summary>
    public const float PixelTolerance = 1f / 256;

    private static bool Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) =>
        MathF.Abs(a.X - b.X) <= PixelTolerance && MathF.Abs(a.Y - b.Y) <= PixelTolerance;

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && Near(a.Center, b.Center) && Near(a.Size, b.Size) && MathF.Abs(a.Rotation - b.Rotation) <= 0.01f && a.Tint == b.Tint
        && ReferenceEquals(a.Texture, b.Texture) && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && ReferenceEquals(a.Font, b.Font)
        && a.LineHeight.Equals(b.LineHeight) && a.LineSpacing.Equals(b.LineSpacing) && a.Anchor == b.Anchor && a.Outline == b.Outline
        && a.Ambient == b.Ambient;
}

/// <summary>How a new frame differs from the picture on screen.</summary>
public enum FrameChange
{
    /// <summary>The same picture: nothing to draw.</summary>
    None,

    /// <summary>Only a part changed (<see cref="DrawArea"/>).</summary>
    Part,

    /// <summary>Draw it whole.</summary>
    Whole,
}

/// <summary>A rectangle of the virtual screen, in pixels from its top-left corner.</summary>
/// <param name="Left">Left edge.</param>
/// <param name="Top">Top edge.</param>
/// <param name="Right">Right edge.</param>
/// <param name="Bottom">Bottom edge.</param>
public readonly record struct DrawArea(float Left, float Top, float Right, float Bottom);
