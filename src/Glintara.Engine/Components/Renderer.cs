using Glintara.Engine.Rendering;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>The shape a renderer draws.</summary>
public enum MeshKind
{
    /// <summary>
    /// A 10 x 10 quad in the x-z plane whose picture stands upside down at rotation 0 and upright
    /// when turned 180 degrees about y (how piece-like objects are placed).
    /// </summary>
    Plane,
    /// <summary>A 10 x 10 quad in the x-z plane whose picture stands upright at rotation 0.</summary>
    Quad,
}

/// <summary>Draws its object as a textured quad in the world.</summary>
public sealed class Renderer : Component
{
    private Material _shared = new();
    private bool _instanced;
    private Material? _spare;

    /// <summary>The shape drawn.</summary>
    public MeshKind Mesh { get; set; } = MeshKind.Quad;

    /// <summary>
    /// The material as it may be shared with other renderers (templates and their clones start
    /// out sharing one).
    /// </summary>
    public Material SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _instanced = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first access copies the shared one, so changes never
    /// reach other objects.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_instanced)
            {
                _shared = _spare?.CopyFrom(_shared) ?? _shared.Copy();
                _spare = null;
                _instanced = true;
            }
            return _shared;
        }
        set
        {
            _shared = value;
            _instanced = true;
        }
    }

    /// <summary>Drawing order among objects at the same height; larger is drawn later.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A backdrop's drift (the menu's falling balls): where drawing is dear, a window may show
    /// changes of such renderers alone at a lower rate (<see cref="DrawCommand.Ambient"/>).
    /// </summary>
    public bool Ambient { get; set; }

    /// <summary>The material this renderer owned before it was recycled, kept for its next own copy.</summary>
    internal Material? OwnMaterial => _instanced ? _shared : null;

    /// <summary>Keeps <paramref name="material"/> (one nothing else draws with) to be filled in at the next first access of <see cref="Material"/>.</summary>
    internal void KeepSpare(Material? material)
    {
        _instanced = false;
        _spare = material;
    }

    /// <inheritdoc />
    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Renderer)base.CloneFor(owner);
        copy._instanced = false;
        copy._spare = null;
        return copy;
    }
}
