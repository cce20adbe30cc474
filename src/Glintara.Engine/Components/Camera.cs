using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>
/// An orthographic camera looking down the y axis onto the x-z plane: x to the right, z up the
/// screen, larger y nearer the viewer. Its view is the whole virtual screen.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 100f;

    /// <summary>The colour the view is cleared with.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Width of the view in pixels (the virtual screen).</summary>
    public int PixelWidth => Runtime.Device.ScreenWidth;

    /// <summary>Height of the view in pixels (the virtual screen).</summary>
    public int PixelHeight => Runtime.Device.ScreenHeight;

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    /// <summary>The virtual-screen pixel (origin top-left) where a scene point appears.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var eye = Owner.Position;
        var ppu = PixelsPerUnit;
        return new Vector2(
            (PixelWidth / 2f) + ((world.X - eye.X) * ppu),
            (PixelHeight / 2f) - ((world.Z - eye.Z) * ppu));
    }

    /// <summary>The scene point (at the camera's height) under a virtual-screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var eye = Owner.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            eye.X + ((screen.X - (PixelWidth / 2f)) / ppu),
            eye.Y,
            eye.Z - ((screen.Y - (PixelHeight / 2f)) / ppu));
    }

    /// <summary>The ray from the camera through a virtual-screen pixel, pointing into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorld(screen), -Vector3.UnitY);
}
