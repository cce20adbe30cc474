using System.Runtime.InteropServices;
using Glintara.Engine.Physics;

namespace Glintara.Engine.Scenes;

/// <summary>
/// An object's components and children: adding and finding them, and finding a child by its path.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>Adds a component of type <typeparamref name="T"/>; in a live scene it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/>; in a live scene it wakes at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Joined(component);
        if (Scene is { Building: false })
            Scene.Register(component, awake: true);
        return component;
    }

    internal void AttachClone(Component component)
    {
        _components.Add(component);
        Joined(component);
    }

    // Components are only ever added, so the first of a kind stays the first.
    private void Joined(Component component)
    {
        if (component is Collider collider)
        {
            _colliders++;
            Collider ??= collider;
        }
        if (component is RigidBody body)
            Body ??= body;
    }

    /// <summary>The first rigid body among its components (the one <c>GetComponent&lt;RigidBody&gt;()</c> finds), or null; read without a walk.</summary>
    public RigidBody? Body { get; private set; }

    /// <summary>The first collider among its components (the one <c>GetComponent&lt;Collider&gt;()</c> finds), or null; read without a walk.</summary>
    public Collider? Collider { get; private set; }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        // Walked as a span: a list's own enumerator over components is shared generic code, which
        // the precompiled build calls through a stub at every step of every walk.
        foreach (var component in CollectionsMarshal.AsSpan(_components))
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The direct child named <paramref name="path"/>, or a descendant by a path such as "row/text".</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (!child.IsDestroyed && child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }
}
