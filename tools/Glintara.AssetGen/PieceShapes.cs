/*
 * Builds the eight outlines together with matching facet data for code that draws pieces. All
 * calls one builder per shape, which returns the outline path, key points round the shape and a
 * smaller table polygon. Keys and Table are parallel arrays, where entry i of one belongs to entry
 * i of the other, so their length and order must agree. When a scale is asked for, Scaled makes
 * resized copies of the finished shapes.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>
/// A piece silhouette in a 128x128 frame: its outline, the points on the outline where facet edges
/// meet it, the inner "table" facet and where its highlight and sparkle sit.
/// </summary>
internal sealed class PieceShape
{
    public required SKPath Outline { get; init; }
    /// <summary>
    /// Picked to suit the shape, so it may differ from the frame's middle. Except for the rounded
    /// square, the table is the keys shrunk towards this point.
    /// </summary>
    public required SKPoint Center { get; init; }
    /// <summary>Points on (or at the corners of) the outline, in order; facet edges run from here to the table.</summary>
    public required SKPoint[] Keys { get; init; }
    /// <summary>The table polygon, one point per key.</summary>
    public required SKPoint[] Table { get; init; }
    public required SKPoint Highlight { get; init; }
    public required float HighlightSize { get; init; }
    public required SKPoint Sparkle { get; init; }
}

/// <summary>The eight silhouettes, one per colour, so the colours can be told apart by shape alone.</summary>
internal static class PieceShapes
{
    public static PieceShape[] All(float scale = 1f)
    {
        PieceShape[] shapes = [Circle(), RoundedSquare(), Triangle(), Diamond(), Hexagon(), Star(), Drop(), Heart()];
        if (Math.Abs(scale - 1f) < 1e-4f) return shapes;
        return [.. shapes.Select(s => Scaled(s, scale))];
    }

    private static PieceShape Scaled(PieceShape s, float k)
    {
        // Scales about the middle of the frame, not the shape's Center: at k = 0.9 the circle's
        // right edge moves from 117 to 111.7. Transform changes a path in place, hence the copy.
        var m = SKMatrix.CreateScale(k, k, 64f, 64f);
        var outline = new SKPath(s.Outline);
        outline.Transform(m);
        return new PieceShape
        {
            Outline = outline,
            Center = m.MapPoint(s.Center),
            Keys = [.. s.Keys.Select(m.MapPoint)],
            Table = [.. s.Table.Select(m.MapPoint)],
            Highlight = m.MapPoint(s.Highlight),
            HighlightSize = s.HighlightSize * k,
            Sparkle = m.MapPoint(s.Sparkle),
        };
    }

    private static SKPoint[] ScaleAbout(IEnumerable<SKPoint> points, SKPoint c, float k) =>
        [.. points.Select(p => new SKPoint(c.X + ((p.X - c.X) * k), c.Y + ((p.Y - c.Y) * k)))];

    /// <summary>Corners and edge midpoints of a polygon, alternating (corner, mid, corner, ...).</summary>
    private static SKPoint[] WithMidpoints(SKPoint[] corners)
    {
        // The modulo below joins the last corner back to the first. Corners are the sharp ones, so
        // these keys lie a little outside a rounded outline: the diamond's top key is at y = 6
        // while its arc peaks near y = 10.
        var keys = new SKPoint[corners.Length * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            keys[2 * i] = corners[i];
            keys[(2 * i) + 1] = PieceKit.Mid(corners[i], corners[(i + 1) % corners.Length]);
        }

        return keys;
    }

    private static PieceShape Circle()
    {
        var c = new SKPoint(64f, 63f);
        const float r = 53f;
        var path = new SKPath();
        path.AddCircle(c.X, c.Y, r);
        var keys = Enumerable.Range(0, 10).Select(i => PieceKit.Polar(c, r, -90f + (36f * i))).ToArray();
        return new PieceShape
        {
            Outline = path,
            Center = c,
            Keys = keys,
            Table = ScaleAbout(keys, c, 0.56f),
            Highlight = new SKPoint(c.X - 20f, c.Y - 24f),
            HighlightSize = 22f,
            Sparkle = new SKPoint(c.X + 24f, c.Y - 25f),
        };
    }

    private static PieceShape RoundedSquare()
    {
        var c = new SKPoint(64f, 63f);
        const float half = 50f;
        const float radius = 22f;
        var path = new SKPath();
        path.AddRoundRect(new SKRect(c.X - half, c.Y - half, c.X + half, c.Y + half), radius, radius);
        // The 45 degree point of a corner arc: 50 - 22 + 22 * 0.7071 is about 43.6 from the centre
        // on both axes, so the corner keys lie on the outline itself.
        var corner = half - radius + (radius * 0.7071f);
        SKPoint[] keys =
        [
            new(c.X - corner, c.Y - corner), new(c.X, c.Y - half),
            new(c.X + corner, c.Y - corner), new(c.X + half, c.Y),
            new(c.X + corner, c.Y + corner), new(c.X, c.Y + half),
            new(c.X - corner, c.Y + corner), new(c.X - half, c.Y),
        ];
        const float t = 28f;
        // Written out instead of scaled from the keys: edge keys are 50 from the centre but corner
        // keys 43.6 on both axes, so shrinking them would give an octagon rather than a square.
        // The order must match keys, clockwise from the upper left.
        SKPoint[] table =
        [
            new(c.X - t, c.Y - t), new(c.X, c.Y - t), new(c.X + t, c.Y - t), new(c.X + t, c.Y),
            new(c.X + t, c.Y + t), new(c.X, c.Y + t), new(c.X - t, c.Y + t), new(c.X - t, c.Y),
        ];
        return new PieceShape
        {
            Outline = path,
            Center = c,
            Keys = keys,
            Table = table,
            Highlight = new SKPoint(c.X - 22f, c.Y - 25f),
            HighlightSize = 22f,
            Sparkle = new SKPoint(c.X + 27f, c.Y - 27f),
        };
    }

    private static PieceShape Triangle()
    {
        // The sharp tip at y = 1 is outside the 6-pixel frame padding, but rounding with radius 11
        // lowers the real tip to about y = 13.
        SKPoint[] corners = [new(64f, 1f), new(125f, 113f), new(3f, 113f)];
        var c = new SKPoint(64f, 76f);
        var keys = WithMidpoints(corners);
        return new PieceShape
        {
            Outline = PieceKit.RoundedPolygon(corners, 11f),
            Center = c,
            Keys = keys,
            Table = ScaleAbout(keys, c, 0.5f),
            Highlight = new SKPoint(50f, 54f),
            HighlightSize = 18f,
            Sparkle = new SKPoint(79f, 50f),
        };
    }

    private static PieceShape Diamond()
    {
        SKPoint[] corners = [new(64f, 6f), new(120f, 62f), new(64f, 118f), new(8f, 62f)];
        var c = new SKPoint(64f, 62f);
        var keys = WithMidpoints(corners);
        return new PieceShape
        {
            Outline = PieceKit.RoundedPolygon(corners, 10f),
            Center = c,
            Keys = keys,
            Table = ScaleAbout(keys, c, 0.5f),
            Highlight = new SKPoint(46f, 44f),
            HighlightSize = 18f,
            Sparkle = new SKPoint(84f, 40f),
        };
    }

    private static PieceShape Hexagon()
    {
        var c = new SKPoint(64f, 63f);
        // Starting at 180 degrees puts corners at the far left and right and gives flat edges at
        // the top and bottom, about 48.5 from the centre.
        var corners = Enumerable.Range(0, 6).Select(i => PieceKit.Polar(c, 56f, 180f + (60f * i))).ToArray();
        var keys = WithMidpoints(corners);
        return new PieceShape
        {
            Outline = PieceKit.RoundedPolygon(corners, 7f),
            Center = c,
            Keys = keys,
            Table = ScaleAbout(keys, c, 0.55f),
            Highlight = new SKPoint(c.X - 20f, c.Y - 22f),
            HighlightSize = 21f,
            Sparkle = new SKPoint(c.X + 25f, c.Y - 26f),
        };
    }

    private static PieceShape Star()
    {
        // The centre is below the frame's middle because the top point reaches 63 up and the lower
        // points just 51 down; the sharp corners then span y = 6 to 120.
        var c = new SKPoint(64f, 69f);
        const float outer = 63f;
        const float inner = 31f;
        var corners = Enumerable.Range(0, 10)
            .Select(i => PieceKit.Polar(c, i % 2 == 0 ? outer : inner, -90f + (36f * i)))
            .ToArray();
        return new PieceShape
        {
            Outline = PieceKit.RoundedPolygon(corners, 6f),
            Center = c,
            Keys = corners,
            Table = ScaleAbout(corners, c, 0.32f),
            Highlight = new SKPoint(c.X - 14f, c.Y - 16f),
            HighlightSize = 15f,
            Sparkle = new SKPoint(c.X + 2f, c.Y - 38f),
        };
    }

    private static PieceShape Drop()
    {
        var apex = new SKPoint(64f, 9f);
        var bc = new SKPoint(64f, 73f);
        const float r = 43f;
        // Tangent points from the apex onto the round bottom.
        var d = bc.Y - apex.Y;
        // At a tangent point radius and side meet at a right angle, so sin(a) = r / d = 43 / 64,
        // giving about 42.2 degrees and a tr near (95.9, 44.1).
        var a = MathF.Asin(r / d); // half-angle of the cone at the apex
        var tangentAngle = (MathF.PI / 2f) - a; // measured at the circle centre from straight up
        var tr = new SKPoint(bc.X + (r * MathF.Sin(tangentAngle)), bc.Y - (r * MathF.Cos(tangentAngle)));
        var tl = new SKPoint(bc.X - (r * MathF.Sin(tangentAngle)), tr.Y);
        var path = new SKPath();
        path.MoveTo(apex);
        var bulge = 5f;
        var midR = PieceKit.Mid(apex, tr);
        // Turns the side's direction by 90 degrees so that it points outward, up and to the right.
        // A quadratic curve reaches half its control offset, so a bulge of 5 bows the side by 2.5
        // pixels.
        var nR = new SKPoint(tr.Y - apex.Y, -(tr.X - apex.X));
        var lenR = nR.Length;
        var ctrlR = new SKPoint(midR.X + (nR.X / lenR * bulge), midR.Y + (nR.Y / lenR * bulge));
        path.QuadTo(ctrlR, tr);
        var oval = new SKRect(bc.X - r, bc.Y - r, bc.X + r, bc.Y + r);
        var startDeg = MathF.Atan2(tr.Y - bc.Y, tr.X - bc.X) * 180f / MathF.PI;
        var endDeg = MathF.Atan2(tl.Y - bc.Y, tl.X - bc.X) * 180f / MathF.PI;
        // From about -42.2 to -137.8 degrees the difference is -95.6; adding 360 gives 264.4,
        // which runs clockwise round the bottom instead of over the top.
        var sweep = endDeg - startDeg;
        if (sweep < 0) sweep += 360f;
        path.ArcTo(oval, startDeg, sweep, false);
        path.QuadTo(new SKPoint(128f - ctrlR.X, ctrlR.Y), apex);
        path.Close();

        var c = new SKPoint(64f, 74f);
        var keys = new List<SKPoint> { apex, PieceKit.Lerp(apex, tr, 0.55f), tr };
        // Adds six keys, from -20 to 200 degrees, between the tangent points at about -42 and 222.
        // Going clockwise from the apex keeps the keys in outline order, eleven in total.
        for (var deg = -20f; deg <= 200f; deg += 44f) keys.Add(PieceKit.Polar(bc, r, deg));
        keys.Add(tl);
        keys.Add(PieceKit.Lerp(apex, tl, 0.55f));
        var keyArray = keys.ToArray();
        return new PieceShape
        {
            Outline = path,
            Center = c,
            Keys = keyArray,
            Table = ScaleAbout(keyArray, c, 0.5f),
            Highlight = new SKPoint(48f, 58f),
            HighlightSize = 17f,
            Sparkle = new SKPoint(82f, 56f),
        };
    }

    private static PieceShape Heart()
    {
        const float s = 3.38f;
        const float cy = 52f;
        // Heart curve with y negated for the downward axis. t = 0 is the notch at y = 35.1, t = pi
        // the bottom tip near 109.5, and the half-width is 16 * 3.38, about 54.
        static SKPoint At(float t) => new(
            64f + (s * 16f * MathF.Pow(MathF.Sin(t), 3)),
            cy - (s * ((13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t))));

        var points = Enumerable.Range(0, 240).Select(i => At(i * 2f * MathF.PI / 240f)).ToArray();
        // Values after pi are 2 pi minus the earlier ones, so the keys mirror left and right. They
        // rise through one turn to stay in outline order.
        float[] ts = [0f, 0.55f, 1.15f, 1.75f, 2.4f, MathF.PI, (2f * MathF.PI) - 2.4f, (2f * MathF.PI) - 1.75f, (2f * MathF.PI) - 1.15f, (2f * MathF.PI) - 0.55f];
        var keys = ts.Select(At).ToArray();
        var c = new SKPoint(64f, 60f);
        return new PieceShape
        {
            Outline = PieceKit.Polygon(points),
            Center = c,
            Keys = keys,
            Table = ScaleAbout(keys, c, 0.5f),
            Highlight = new SKPoint(40f, 38f),
            HighlightSize = 15f,
            Sparkle = new SKPoint(90f, 36f),
        };
    }
}
