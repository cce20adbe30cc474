using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Ads;

/// <summary>
/// The loading overlay shown during an interstitial: covers the view of whatever camera the scene
/// it is cloned into uses, and pulses a row of three small gems in real time so it reads as busy.
/// </summary>
public sealed class LoadingOverlay : Component
{
    private const float GemsPerSecond = 4f;
    private const float GemPixels = 16f;
    private static readonly Color Lit = new(0.55f, 0.85f, 1f, 1f);
    private static readonly Color Unlit = new(1f, 1f, 1f, 0.3f);

    private Material[] gems = [];

    protected override void Awake()
    {
        // Found on the clone: copied fields would still point into the template.
        var dots = Owner.Children.Where(c => c.Name.StartsWith("gem", StringComparison.Ordinal)).ToArray();
        gems = dots.Select(d => d.GetComponent<UIImage>()!.Material).ToArray();
        var camera = Owner.Scene?.MainCamera;
        if (camera is null)
            return;
        var height = 2f * camera.OrthographicSize;
        var width = height * camera.PixelWidth / camera.PixelHeight;
        var eye = camera.Owner.Position;
        // A hair larger than the view, so no edge of the scene shows through rounding.
        Owner.Position = new Vector3(eye.X, eye.Y - 1, eye.Z);
        Owner.LocalScale = new Vector3(width / 10 * 1.01f, 1, height / 10 * 1.01f);
        // Square on screen whatever the view's shape.
        var pixels = Owner.LocalScale * 10 * camera.PixelsPerUnit;
        foreach (var dot in dots)
            dot.LocalScale = new Vector3(GemPixels / pixels.X, 1, GemPixels / pixels.Z);
    }

    protected override void Update(in GameTime time)
    {
        var lit = (int)(time.RealTime * GemsPerSecond) % Math.Max(gems.Length, 1);
        for (var g = 0; g < gems.Length; g++)
            gems[g].Color = g == lit ? Lit : Unlit;
    }

    /// <summary>
    /// The overlay template: a dimmed screen under the loading picture and its gems, drawn over
    /// everything else. Places are fractions of the view (the root is fitted to it when cloned).
    /// </summary>
    public static SceneObject Template(ResourceCache resources)
    {
        var root = new SceneObject("loading");
        root.AddComponent(new UIImage { Material = new Material { Color = new Color(0.02f, 0.01f, 0.08f, 0.85f) }, SortOrder = 5000 });
        var picture = new SceneObject("picture");
        picture.SetParent(root);
        picture.AddComponent(new UIImage { Material = new Material(resources.LoadTexture("loading")), SortOrder = 5001 });
        for (var g = 0; g < 3; g++)
        {
            var gem = new SceneObject("gem" + g);
            gem.SetParent(root);
            gem.LocalPosition = new Vector3((g - 1) * 0.5f, 0, -1.2f);
            gem.LocalEulerAngles = new Vector3(0, 45, 0);
            gem.AddComponent(new UIImage { Material = new Material { Color = Unlit }, SortOrder = 5002 });
        }
        root.AddComponent<LoadingOverlay>();
        return root;
    }

    /// <summary>The pictures of an overlay template, to keep them loaded while it waits to be cloned.</summary>
    public static IEnumerable<Resource?> Pictures(SceneObject? template)
    {
        if (template is null)
            yield break;
        foreach (var component in template.Components)
        {
            if (component is UIImage image)
                yield return image.Material.MainTexture;
        }
        foreach (var child in template.Children)
        {
            foreach (var resource in Pictures(child))
                yield return resource;
        }
    }
}
