using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>
/// A picture of the screen overlay: a quad 10 x 10 world units at scale 1 around its object's
/// position, drawn after the world with its own material.
/// </summary>
public sealed class UIImage : Component
{
    /// <summary>The image's own material.</summary>
    public Material Material { get; set; } = new();

    /// <summary>Drawing order among overlay items; larger is drawn later.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// When true, the image is drawn among the world's objects by its object's height (y), like a
    /// renderer, instead of over the world: a screen picture standing at a distance from the
    /// camera, which world objects above it cover.
    /// </summary>
    public bool InWorld { get; set; }

    /// <inheritdoc />
    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (UIImage)base.CloneFor(owner);
        copy.Material = Material.Copy();
        return copy;
    }
}
