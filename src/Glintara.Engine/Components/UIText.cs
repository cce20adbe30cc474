using System.Globalization;
using Glintara.Engine.Core;
using Glintara.Engine.Rendering;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>
/// A text of the screen overlay: drawn after the world, at its object's position, with a line
/// height of <see cref="FontSize"/> / 10 world units at scale 1.
/// </summary>
public sealed class UIText : Component
{
    private string? _text = "";
    private char[]? _digits;
    private int _digitCount;

    /// <summary>The text; "\n" breaks lines. After <see cref="SetNumber"/> it reads as that number.</summary>
    public string Text
    {
        get => _text ??= new string(_digits!, 0, _digitCount);
        set => _text = value ?? "";
    }

    /// <summary>
    /// Shows a whole number without making a new string each time it changes (a counting score):
    /// the digits are written into a buffer the text keeps and drawn from there.
    /// </summary>
    public void SetNumber(int value)
    {
        _digits ??= new char[11];
        value.TryFormat(_digits, out _digitCount, default, CultureInfo.InvariantCulture);
        _text = null;
    }

    /// <summary>
    /// Shows a count of seconds as a clock reads, minutes and two-digit seconds ("1:57", "0:05";
    /// below zero as "0:00"), into the same buffer as <see cref="SetNumber"/>, so a clock ticking
    /// makes no new string either.
    /// </summary>
    public void SetMinutesSeconds(int seconds)
    {
        _digits ??= new char[11];
        seconds = Math.Max(0, seconds);
        (seconds / 60).TryFormat(_digits, out var written, default, CultureInfo.InvariantCulture);
        _digits[written] = ':';
        _digits[written + 1] = (char)('0' + (seconds % 60 / 10));
        _digits[written + 2] = (char)('0' + (seconds % 10));
        _digitCount = written + 3;
        _text = null;
    }

    /// <summary>The text as a string, or null while it shows a number that nobody has read as one yet.</summary>
    internal string? TextIfFormed => _text;

    /// <summary>The characters to draw: the text, or the digits of the number shown.</summary>
    public ReadOnlyMemory<char> Characters => _text is not null ? _text.AsMemory() : _digits.AsMemory(0, _digitCount);

    /// <summary>The font; none uses the backend's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Line height in tenths of a world unit.</summary>
    public int FontSize { get; set; } = 40;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the block stands around the position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.Center;

    /// <summary>Draws a dark outline around the glyphs.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>How dark the outline is, as <see cref="TextMesh.OutlineOpacity"/>.</summary>
    public float OutlineOpacity { get; set; } = DrawCommand.SoftOutline;

    /// <inheritdoc />
    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (UIText)base.CloneFor(owner);
        copy._digits = (char[]?)_digits?.Clone();
        return copy;
    }
}
