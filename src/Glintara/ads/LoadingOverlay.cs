using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The loading overlay shown during an interstitial: covers the view of whatever camera the scene
/// it is cloned into uses, and pulses its three dots in real time so it reads as busy.
/// </summary>
public sealed class LoadingOverlay : Component
{
    private const float DotsPerSecond = 4f;

    private UIText[] dots = [];

    protected override void Awake()
    {
        // Found on the clone: copied fields would still point into the template.
        dots = Owner.Children.Select(c => c.GetComponent<UIText>()).OfType<UIText>().ToArray();
        var camera = Owner.Scene?.MainCamera;
        if (camera is null)
            return;
        var height = 2f * camera.OrthographicSize;
        var width = height * camera.PixelWidth / camera.PixelHeight;
        var eye = camera.Owner.Position;
        // A hair larger than the view, so no edge of the scene shows through rounding.
        Owner.Position = new Vector3(eye.X, eye.Y - 1, eye.Z);
        Owner.LocalScale = new Vector3(width / 10 * 1.01f, 1, height / 10 * 1.01f);
    }

    protected override void Update(in GameTime time)
    {
        var lit = (int)(time.RealTime * DotsPerSecond) % Math.Max(dots.Length, 1);
        for (var d = 0; d < dots.Length; d++)
            dots[d].Color = d == lit ? Color.White : new Color(1, 1, 1, 0.35f);
    }

    /// <summary>
    /// The overlay template: a dimmed screen under the loading picture, with three dots, drawn over
    /// everything else. Sizes are fractions of the view (the root is fitted to it when cloned).
    /// </summary>
    public static SceneObject Template(ResourceCache resources)
    {
        var root = new SceneObject("loading");
        root.AddComponent(new UIImage { Material = new Material { Color = new Color(0.02f, 0.01f, 0.08f, 0.85f) }, SortOrder = 5000 });
        var picture = new SceneObject("picture");
        picture.SetParent(root);
        picture.AddComponent(new UIImage { Material = new Material(resources.LoadTexture("loading")), SortOrder = 5001 });
        var font = resources.LoadFont("fonts/DejaVuSans-Bold");
        for (var d = 0; d < 3; d++)
        {
            var dot = new SceneObject("dot" + d);
            dot.SetParent(root);
            dot.LocalPosition = new Vector3((d - 1) * 0.8f, 0, -2.4f);
            dot.LocalScale = new Vector3(0.1f, 1, 0.1f);
            dot.AddComponent(new UIText { Text = "\u25CF", Font = font, FontSize = 60 });
        }
        root.AddComponent<LoadingOverlay>();
        return root;
    }

    /// <summary>The pictures and fonts of an overlay template, to keep them loaded while it waits to be cloned.</summary>
    public static IEnumerable<Resource?> Pictures(SceneObject? template)
    {
        if (template is null)
            yield break;
        foreach (var component in template.Components)
        {
            if (component is UIImage image)
                yield return image.Material.MainTexture;
            else if (component is UIText text)
                yield return text.Font;
        }
        foreach (var child in template.Children)
        {
            foreach (var resource in Pictures(child))
                yield return resource;
        }
    }
}
