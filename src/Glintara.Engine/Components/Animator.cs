using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>An animation controller: named boolean parameters that animation components follow.</summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>Reads a boolean parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    /// <inheritdoc />
    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Animator)base.CloneFor(owner);
        copy._bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        return copy;
    }
}
