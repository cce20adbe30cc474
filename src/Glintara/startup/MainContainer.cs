using System.Numerics;
using Glintara.Engine.Scenes;

namespace Glintara.Startup;

/// <summary>
/// Scales its container once, at creation, from the main camera's size in pixels, so that a
/// 10 x 10 shape at scale 1 inside it spans the view plus a margin of one pixel a side.
/// </summary>
public sealed class MainContainer : Component
{
    /// <summary>Height basis in pixels.</summary>
    public float default_height = 960;

    /// <summary>Width basis in pixels.</summary>
    public float default_width = 640;

    /// <summary>Stands for "not running in the application": the stored sizes are kept as they are.</summary>
    public bool designPreview;

    // HEIGHT and WIDTH tell a caller the scales InitScreen applies; nothing in the game asks for them.

    /// <summary>The scale <see cref="InitScreen"/> gives on the height axis; a write stores the basis.</summary>
    public float HEIGHT
    {
        get => (default_height / 10) + 0.2f;
        set => default_height = value;
    }

    /// <summary>The scale <see cref="InitScreen"/> gives on the width axis; a write stores the basis.</summary>
    public float WIDTH
    {
        get => (default_width / 10) + 0.2f;
        set => default_width = value;
    }

    protected override void Awake() => InitScreen();

    public void InitScreen()
    {
        if (!designPreview)
            CalculateSize();
        Owner.LocalScale = new Vector3((default_width / 10) + 0.2f, (default_height / 10) + 0.2f, 1);
    }

    public void CalculateSize()
    {
        var camera = Owner.Scene?.MainCamera;
        if (camera is null)
        {
            Runtime.Log.Error($"MainContainer on '{Owner.Name}' found no main camera; keeping {default_width} x {default_height}");
            return;
        }
        default_height = camera.PixelHeight;
        default_width = camera.PixelWidth;
    }
}
