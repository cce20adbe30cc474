using System.Globalization;
using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// Makes a 3D text showing a whole number (a score such as "+30") grow to a size that follows
/// the number, drift in a random direction and fade out, then removes its object.
/// </summary>
public sealed class TextOpacyty : Component
{
    public float opactyCounter = 1;
    public Vector3 path;
    public Vector3 to;
    public int i;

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
