using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Physics;

namespace Glintara.Engine.Scenes;

/// <summary>Clones of templates, and the pool that recycles destroyed effect clones.</summary>
public sealed partial class Scene
{
    /// <summary>
    /// Clones <paramref name="template"/> (a template or a live object) and its children into this
    /// scene with its root at <paramref name="position"/> and no rotation; the clones wake at once.
    /// </summary>
    /// <remarks>
    /// A destroyed clone of a template whose tree holds no collider (nothing a ray, a pick or the
    /// physics can meet, so nothing the game keeps as part of its board) is recycled: the next
    /// clone of the same template is that object again, its tree filled in afresh from the
    /// template exactly as a new clone is, so a burst of effects costs no allocation once warm.
    /// </remarks>
    public SceneObject Instantiate(SceneObject template, Vector3 position)
    {
        var clone = Recycle(template) ?? CloneTree(template, null);
        if (template.IsTemplate)
            clone.Template = template;
        clone.LocalPosition = position;
        clone.LocalEulerAngles = Vector3.Zero;
        Wake(clone);
        return clone;
    }

    private Stack<SceneObject> RecycledFor(SceneObject template)
    {
        if (!_recycled.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            _recycled.Add(template, stack);
        }
        return stack;
    }

    /// <summary>A destroyed clone of <paramref name="template"/> made live again as a fresh clone of it, or null.</summary>
    private SceneObject? Recycle(SceneObject template)
    {
        if (!template.IsTemplate || !_recycled.TryGetValue(template, out var stack))
            return null;
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            // The template may have changed its shape since: a tree that no longer fits is dropped.
            if (Recyclable(template, obj))
            {
                ReviveTree(obj, template, null);
                return obj;
            }
        }
        return null;
    }

    /// <summary>
    /// True when <paramref name="obj"/> has the shape of <paramref name="source"/> (the same
    /// children, the same component types in the same order, all of them plain field copies)
    /// and neither holds a collider.
    /// </summary>
    private static bool Recyclable(SceneObject source, SceneObject obj)
    {
        var components = source.Components;
        var own = obj.Components;
        if (components.Count != own.Count || source.Children.Count != obj.Children.Count)
            return false;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (type != own[i].GetType() || components[i] is Collider || !ComponentCopier.CanCopy(type))
                return false;
        }
        for (var i = 0; i < source.Children.Count; i++)
        {
            var child = obj.Children[i];
            if (!ReferenceEquals(child.Parent, obj) || !Recyclable(source.Children[i], child))
                return false;
        }
        return true;
    }

    /// <summary>What <see cref="CloneTree"/> does for a new object, done on a recycled one, in the same order.</summary>
    private void ReviveTree(SceneObject obj, SceneObject source, SceneObject? parent)
    {
        obj.Revive(this);
        obj.Name = source.Name;
        obj.SetParent(parent);
        _objects.Add(obj);
        obj.Tag = source.Tag;
        obj.SetActive(source.ActiveSelf);
        obj.LocalPosition = source.LocalPosition;
        obj.LocalScale = source.LocalScale;
        obj.LocalEulerAngles = source.LocalEulerAngles;
        for (var i = 0; i < source.Components.Count; i++)
        {
            var component = obj.Components[i];
            var version = component.Version + 1;
            var material = (component as Renderer)?.OwnMaterial;
            ComponentCopier.Copy(source.Components[i], component);
            component.Revive(obj, version);
            (component as Renderer)?.KeepSpare(material);
        }
        for (var i = 0; i < source.Children.Count; i++)
            ReviveTree(obj.Children[i], source.Children[i], obj);
    }

    private SceneObject CloneTree(SceneObject source, SceneObject? parent)
    {
        var clone = CreateObject(source.Name, parent);
        clone.Tag = source.Tag;
        clone.SetActive(source.ActiveSelf);
        clone.LocalPosition = source.LocalPosition;
        clone.LocalScale = source.LocalScale;
        clone.LocalEulerAngles = source.LocalEulerAngles;
        // Components are attached without waking, so that the whole tree exists before any Awake.
        foreach (var component in source.Components)
            clone.AttachClone(component.CloneFor(clone));
        foreach (var child in source.Children)
            CloneTree(child, clone);
        return clone;
    }
}
