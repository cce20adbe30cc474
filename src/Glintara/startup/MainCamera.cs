using Glintara.Engine.Components;
using Glintara.Engine.Scenes;

namespace Glintara.Startup;

/// <summary>Sizes its orthographic camera once, at creation, so that one world unit is one screen pixel vertically.</summary>
public sealed class MainCamera : Component
{
    /// <summary>The screen height in pixels, taken at creation.</summary>
    public int def_size;

    protected override void Awake()
    {
        def_size = Runtime.Device.ScreenHeight;
        SetSize();
    }

    public void SetSize()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            Runtime.Log.Error($"MainCamera on '{Owner.Name}' has no camera to size");
            return;
        }
        var half = def_size / 2;
        if (camera.OrthographicSize != half)
            camera.OrthographicSize = half;
    }
}
