/*
 * Measures where the 3D texts of a frame land on the screen, so that tests can check them for
 * overlap and overflow. Of builds a draw list from the host's scene, pairs each text command with
 * the scene object it came from, and sizes it with the widths FontMetrics reads from the font
 * file. RectOf gives the screen rectangle of a button or panel to hold those boxes against. Both
 * go through the scene's main camera, in pixels with y growing downwards. Parsed fonts stay in a
 * static dictionary shared by the tests of a run.
 */
using System.Buffers.Binary;
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Rendering;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.EndToEnd;

/// <summary>
/// Where the texts of a frame stand on the screen, as boxes measured with the fonts' own
/// advances (read from their 'cmap' and 'hmtx' tables, scaled as the rasteriser scales a font
/// to a pixel height: by its ascent less its descent), with the scene height of each text.
/// </summary>
internal static class TextBoxes
{
    /// <summary>
    /// Height is the world Y of the text's object, which tells what lies above what; the pixel
    /// height is Bottom less Top.
    /// </summary>
    public readonly record struct Box(string Text, float Left, float Top, float Right, float Bottom, float Height)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only touch do not overlap: 0 to 10 and 10 to
        /// 20 are clear of each other.
        /// </summary>
        public bool Overlaps(Box other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

        /// <summary>
        /// Each side may stick out by the slack: with the default of one pixel, a box from -1 to
        /// 101 is still inside 0 to 100.
        /// </summary>
        public bool Inside(RectangleF rect, float slack = 1f) =>
            Left >= rect.Left - slack && Right <= rect.Right + slack && Top >= rect.Top - slack && Bottom <= rect.Bottom + slack;

        public Vector2 Centre => new((Left + Right) / 2, (Top + Bottom) / 2);
    }

    public readonly record struct RectangleF(float Left, float Top, float Right, float Bottom)
    {
        public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Top && p.Y <= Bottom;
    }

    private static readonly Dictionary<string, FontMetrics> Fonts = [];

    /// <summary>Every 3D text drawn this frame, as a box on the screen.</summary>
    public static List<Box> Of(HeadlessHost host)
    {
        var draws = new DrawList();
        draws.Build(host.Scene);
        var camera = host.Scene.MainCamera!;
        // The pattern on Text.Length drops null texts as well as empty ones. Text and screen place
        // are kept because the commands are matched by them.
        var meshes = host.Scene.Objects
            .Where(o => o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<TextMesh>() is { Text.Length: > 0 })
            .Select(o => (Object: o, Screen: camera.WorldToScreen(o.Position), o.GetComponent<TextMesh>()!.Text))
            .ToList();
        var boxes = new List<Box>();
        foreach (var c in draws.Commands)
        {
            if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text) || c.Font is null)
                continue;
            // A text may stand on several objects, so the place decides too, within 1.5 pixels.
            // With no match the default tuple comes back, whose Object is null, and the command is
            // left out.
            var match = meshes.FirstOrDefault(m => m.Text == c.Text && Vector2.Distance(m.Screen, c.Center) < 1.5f);
            if (match.Object is null)
                continue;
            var metrics = Metrics(c.Font);
            var lines = c.Text.Split('\n');
            var width = lines.Max(l => metrics.Width(l) * c.LineHeight);
            var spacing = c.LineSpacing > 0 ? c.LineSpacing : 1f;
            // The first line takes a full line height and each further one adds the spacing: three
            // lines of 20 pixels at spacing 1.5 give 20 * (1 + 3) = 80.
            var height = c.LineHeight * (1 + ((lines.Length - 1) * spacing));
            // Center.X is the anchor point, so it is the left edge, the right edge or the middle
            // of the block.
            var left = c.Anchor switch
            {
                TextAnchor.Left => c.Center.X,
                TextAnchor.Right => c.Center.X - width,
                _ => c.Center.X - (width / 2),
            };
            // The block is centred with all its lines, trailing empty ones too; what shows ends
            // with the last line that holds something. A line box holds the ascent and descent.
            var top = c.Center.Y - (height / 2);
            // For "A" and two empty lines at 20 pixels and spacing 1, the block is 60 high but the
            // box ends 20 below its top. A text of line breaks alone gives -1, which Math.Max
            // turns into one line.
            var last = Array.FindLastIndex(lines, l => l.Length > 0);
            var bottom = top + (c.LineHeight * (1 + (Math.Max(last, 0) * spacing)));
            boxes.Add(new Box(c.Text, left, top, left + width, bottom, match.Object.Position.Y));
        }
        return boxes;
    }

    /// <summary>The screen rectangle of a quad or plane object (10 units square at scale 1).</summary>
    public static RectangleF RectOf(HeadlessHost host, SceneObject obj)
    {
        var camera = host.Scene.MainCamera!;
        var half = obj.LossyScale * 5f;
        // Two opposite corners on the XZ plane are enough, since Min and Max below sort them
        // whichever way the camera maps the axes. The object's rotation does not enter.
        var a = camera.WorldToScreen(obj.Position + new Vector3(-half.X, 0, half.Z));
        var b = camera.WorldToScreen(obj.Position + new Vector3(half.X, 0, -half.Z));
        return new RectangleF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static FontMetrics Metrics(Font font)
    {
        if (!Fonts.TryGetValue(font.Path, out var metrics))
        {
            lock (Fonts)
            {
                // Font paths may come with or without their extension; it is added only where it
                // is missing.
                var file = Path.Combine(AppContext.BaseDirectory, "Resources", font.Path + (font.Path.EndsWith(".ttf", StringComparison.Ordinal) ? "" : ".ttf"));
                Fonts[font.Path] = metrics = new FontMetrics(File.ReadAllBytes(file));
            }
        }
        return metrics;
    }

    /// <summary>The advances of a TrueType font's characters (format 4 character map), in line heights.</summary>
    private sealed class FontMetrics
    {
        private readonly Dictionary<int, float> _advance = [];
        /// <summary>
        /// The advance of glyph 0, used for characters the map does not hold.
        /// </summary>
        private readonly float _default;

        public FontMetrics(byte[] data)
        {
            var span = data.AsSpan();
            int count = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
            var tables = new Dictionary<string, int>();
            // The directory follows a 12-byte header in records of 16 bytes: the tag comes first
            // and the table's offset 8 bytes in.
            for (var i = 0; i < count; i++)
                tables[System.Text.Encoding.ASCII.GetString(data, 12 + (16 * i), 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(12 + (16 * i) + 8)..]);
            var hhea = tables["hhea"];
            var ascent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
            var descent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
            var hmtx = tables["hmtx"];
            // The descent is negative below the baseline, so subtracting it adds: 1900 and -500
            // make 2400 units, and an advance of 1200 is half a line height.
            var scale = 1f / (ascent - descent);
            // Entries are 4 bytes with the advance first. Glyphs beyond the last full entry share
            // its advance, hence the Math.Min.
            float Advance(int glyph) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + (4 * Math.Min(glyph, metrics - 1)))) * scale;
            _default = Advance(0);
            var cmap = tables["cmap"];
            int maps = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
            for (var m = 0; m < maps; m++)
            {
                var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(cmap + 4 + (8 * m) + 4)..]);
                if (BinaryPrimitives.ReadUInt16BigEndian(span[at..]) != 4)
                    continue;
                int segments = BinaryPrimitives.ReadUInt16BigEndian(span[(at + 6)..]) / 2;
                // The four arrays follow a 14-byte header, with 2 bytes of padding between the
                // ends and the starts.
                var ends = at + 14;
                var starts = ends + (2 * segments) + 2;
                var deltas = starts + (2 * segments);
                var offsets = deltas + (2 * segments);
                for (var s = 0; s < segments; s++)
                {
                    int end = BinaryPrimitives.ReadUInt16BigEndian(span[(ends + (2 * s))..]);
                    int start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + (2 * s))..]);
                    var delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + (2 * s))..]);
                    int offset = BinaryPrimitives.ReadUInt16BigEndian(span[(offsets + (2 * s))..]);
                    // 0xFFFF only closes the segment list and is no character.
                    for (var ch = start; ch <= end && ch != 0xFFFF; ch++)
                    {
                        int glyph;
                        if (offset == 0)
                        {
                            glyph = (ch + delta) & 0xFFFF;
                        }
                        else
                        {
                            // The offset counts from its own place in the offsets array: segment
                            // 2, offset 8 and the fourth character give offsets + 4 + 8 + 6.
                            var g = offsets + (2 * s) + offset + (2 * (ch - start));
                            glyph = BinaryPrimitives.ReadUInt16BigEndian(span[g..]);
                            // Glyph 0 means the character is missing, so the delta must not turn
                            // it into another glyph.
                            if (glyph != 0)
                                glyph = (glyph + delta) & 0xFFFF;
                        }
                        _advance[ch] = Advance(glyph);
                    }
                }
                break;
            }
        }

        /// <summary>The width of a line, in line heights.</summary>
        public float Width(string line)
        {
            // A plain sum of advances without kerning; a surrogate pair is looked up as two
            // separate halves.
            var width = 0f;
            foreach (var ch in line)
                width += _advance.TryGetValue(ch, out var a) ? a : _default;
            return width;
        }
    }
}
