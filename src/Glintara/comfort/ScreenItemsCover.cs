using Glintara.Engine.Components;
using Glintara.Engine.Scenes;

namespace Glintara.Comfort;

/// <summary>
/// Screen texts and pictures (the score and its panel, the menu button, captions, the clock)
/// are drawn over the world, so over every layer laid over the game in the world too (how to
/// play, the pause layer). While at least one such layer covers the scene they are switched off,
/// and exactly those switched off come back once the last layer has gone: a layer closing under
/// another one that still shows brings nothing back over it.
/// </summary>
public sealed class ScreenItemsCover : Component
{
    private readonly List<Component> _hidden = [];
    private readonly List<object> _covers = [];

    /// <summary>True while some layer covers the scene.</summary>
    public bool Covered => _covers.Count > 0;

    /// <summary>The scene's cover, added to <paramref name="holder"/> when the scene has none yet.</summary>
    public static ScreenItemsCover Of(SceneObject holder)
    {
        foreach (var found in holder.Scene!.FindComponents<ScreenItemsCover>())
        {
            if (!found.IsDestroyed)
                return found;
        }
        return holder.AddComponent(new ScreenItemsCover());
    }

    /// <summary>
    /// <paramref name="layer"/> now covers the scene: every screen item showing is switched off
    /// (also one that came on since an earlier layer covered it).
    /// </summary>
    public void Cover(object layer)
    {
        if (!_covers.Contains(layer))
            _covers.Add(layer);
        foreach (var obj in Owner.Scene!.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is UIText { Enabled: true } or UIImage { Enabled: true, InWorld: false })
                {
                    component.Enabled = false;
                    _hidden.Add(component);
                }
            }
        }
    }

    /// <summary><paramref name="layer"/> no longer covers the scene; the items come back once no layer does.</summary>
    public void Uncover(object layer)
    {
        if (!_covers.Remove(layer) || _covers.Count > 0)
            return;
        foreach (var item in _hidden)
        {
            if (!item.IsDestroyed)
                item.Enabled = true;
        }
        _hidden.Clear();
    }
}
