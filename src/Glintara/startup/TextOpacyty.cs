using System.Globalization;
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Startup;

/// <summary>
/// Makes a 3D text showing a whole number (a score such as "+30") grow to a size that follows
/// the number, drift in a random direction and fade out, then removes its object. The text stays
/// whole inside the main camera's view at every screen size: a size that would not fit across
/// the view is brought down to one that does, and each step keeps the text's box inside the view.
/// </summary>
public sealed class TextOpacyty : Component
{
    public float opactyCounter = 1;
    public Vector3 path;
    public Vector3 to;
    public int i;

    // The widest of the glyphs a score is made of ("+" and the digits) in the game's bold face is
    // 0.84 of the line height; the box is reckoned at that, plus a margin for the outline.
    private const float GlyphWidth = 0.84f;
    private const float Margin = 0.04f;

    protected override void Start()
    {
        i = parse(GetComponent<TextMesh>()?.Text);
        // Its first step runs now, while path and to are still zero.
        RunRoutine(textOpacty());
        var random = Runtime.Random;
        var x = random.Range(-1f, 1f);
        var y = random.Range(-1f, 1f);
        var z = random.Range(-1f, 1f);
        path = new Vector3(x, y, z);
        to = new Vector3((float)i / 100);
        fitSize();
    }

    // The text's half width and half height in world units at scale 1, or false without a view to keep to.
    private bool extent(out float halfWidth, out float halfHeight, out Camera camera)
    {
        halfWidth = halfHeight = 0;
        camera = null!;
        if (Owner.Scene?.MainCamera is not { } view || GetComponent<TextMesh>() is not { } mesh)
            return false;
        camera = view;
        var line = mesh.CharacterSize * mesh.FontSize / 10f;
        halfWidth = line * ((GlyphWidth * mesh.Text.Length) + Margin) / 2f;
        halfHeight = line * (1 + Margin) / 2f;
        return halfWidth > 0;
    }

    private void fitSize()
    {
        if (!extent(out var halfWidth, out var halfHeight, out var camera))
            return;
        var device = Runtime.Device;
        var viewHalfWidth = camera.OrthographicSize * device.ScreenWidth / Math.Max(device.ScreenHeight, 1);
        var largest = MathF.Min(viewHalfWidth / halfWidth, camera.OrthographicSize / halfHeight);
        var size = MathF.Abs(to.X);
        if (size > largest)
            to = new Vector3(MathF.CopySign(largest, to.X));
    }

    // The text's place, moved the least that keeps its box inside the view.
    private void keepInView()
    {
        if (!extent(out var halfWidth, out var halfHeight, out var camera))
            return;
        var size = MathF.Abs(Owner.LossyScale.X);
        halfWidth *= size;
        halfHeight *= size;
        var topLeft = camera.ScreenToWorld(Vector2.Zero);
        var bottomRight = camera.ScreenToWorld(new Vector2(Runtime.Device.ScreenWidth, Runtime.Device.ScreenHeight));
        var place = Owner.Position;
        var x = Math.Clamp(place.X, MathF.Min(topLeft.X + halfWidth, 0.5f * (topLeft.X + bottomRight.X)), MathF.Max(bottomRight.X - halfWidth, 0.5f * (topLeft.X + bottomRight.X)));
        var z = Math.Clamp(place.Z, MathF.Min(bottomRight.Z + halfHeight, 0.5f * (topLeft.Z + bottomRight.Z)), MathF.Max(topLeft.Z - halfHeight, 0.5f * (topLeft.Z + bottomRight.Z)));
        if (x != place.X || z != place.Z)
            Owner.Position = new Vector3(x, place.Y, z);
    }

    private IEnumerable<Wait> textOpacty()
    {
        var renderer = GetComponent<Renderer>();
        while (true)
        {
            opactyCounter -= 1.5f * Runtime.Clock.Now.DeltaTime;
            Owner.LocalScale = to;
            if (renderer is not null)
                renderer.Material.Color = new Color(1, 1, 1, opactyCounter);
            Owner.Position += path;
            keepInView();
            if (opactyCounter < 0)
            {
                Destroy(Owner);
                yield break;
            }
            yield return Wait.Seconds(0.03f);
        }
    }

    private int parse(string? text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return number;
        // Not a number: fade it all the same, at size 0, rather than leave it on screen.
        Runtime.Log.Info($"TextOpacyty - '{text}' on '{Owner.Name}' is not a whole number; taking 0");
        return 0;
    }
}
