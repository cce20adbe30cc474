using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Platform;
using Glintara.Engine.Scenes;

namespace Glintara.Menu;

/// <summary>
/// Fits the menu's view to the virtual screen: the camera keeps the whole page column (65
/// units wide, 116 high) in view at any aspect; the backdrop covers the column and the view's
/// height, its picture cropped to that shape rather than stretched; on a screen
/// wider than the column two curtains hide what is parked beside it (closed dialogs, pages to
/// come, the main page slid out) and stop picks from reaching it.
/// </summary>
public sealed class MenuViewFit : Component
{
    /// <summary>Half the width of the page column (a 540 x 960 screen at half-height 58).</summary>
    public const float ColumnHalfWidth = 32.625f;

    /// <summary>The least half-height of the view.</summary>
    public const float MinHalfHeight = 58f;

    /// <summary>The screen's width over its height (a 540 x 960 screen's while the height is unknown).</summary>
    public static float Aspect(DeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return device.ScreenHeight > 0 ? (float)device.ScreenWidth / device.ScreenHeight : 0.5625f;
    }

    /// <summary>
    /// The scale that fits the menu's view whole inside a view of these half sizes: how a layer
    /// laid out for the menu fits another camera.
    /// </summary>
    public static float ScaleInto(float halfWidth, float halfHeight) => MathF.Min(halfHeight / MinHalfHeight, halfWidth / ColumnHalfWidth);

    /// <summary>The view of <paramref name="scene"/>'s camera, as a layer over it fits itself to; null without a camera.</summary>
    public static CameraView? ViewOf(Scene? scene, DeviceInfo device)
    {
        if (scene?.MainCamera is not { } camera)
            return null;
        var aspect = Aspect(device);
        var halfHeight = camera.OrthographicSize;
        return new CameraView(camera.Owner.Position, aspect, halfHeight * aspect, halfHeight);
    }

    /// <summary>
    /// What a camera shows: the point it looks at, the screen's aspect, the view's half sizes, and
    /// the scales a layer over it takes (the menu's view whole inside it, a dim or a backdrop of the
    /// 10-unit plane over all of it, a little beyond its edges).
    /// </summary>
    public readonly record struct CameraView(Vector3 Centre, float Aspect, float HalfWidth, float HalfHeight)
    {
        /// <summary>The scale that fits the menu's view whole inside this one.</summary>
        public float MenuScale => ScaleInto(HalfWidth, HalfHeight);

        /// <summary>A 10-unit plane's scale over the whole view.</summary>
        public Vector3 DimScale => new(2.2f * HalfHeight * Aspect / 10f, 1, 2.2f * HalfHeight / 10f);

        /// <summary>The same for a plane under a layer scaled by <see cref="MenuScale"/>.</summary>
        public Vector3 BackdropScale => new(2.2f * HalfWidth / MenuScale / 10f, 1, 2.2f * HalfHeight / MenuScale / 10f);
    }

    public Camera camera = null!;
    public SceneObject background = null!;
    public SceneObject curtainLeft = null!;
    public SceneObject curtainRight = null!;

    private int _width;
    private int _height;

    protected override void Awake() => Fit();

    protected override void Update(in GameTime time)
    {
        var device = Runtime.Device;
        if (device.ScreenWidth != _width || device.ScreenHeight != _height)
            Fit();
    }

    private void Fit()
    {
        var device = Runtime.Device;
        _width = device.ScreenWidth;
        _height = device.ScreenHeight;
        var aspect = Aspect(device);
        var halfHeight = MathF.Max(MinHalfHeight, ColumnHalfWidth / aspect);
        var halfWidth = halfHeight * aspect;
        camera.OrthographicSize = halfHeight;
        var column = MathF.Min(halfWidth, ColumnHalfWidth);
        var backdrop = new Vector2((2 * column) + 1, (2 * halfHeight) + 1);
        background.LocalScale = new Vector3(backdrop.X / 10f, 1, backdrop.Y / 10f);
        KeepPictureAspect(backdrop);
        // At least a page width wide even when nothing shows beside the column, so that picks
        // outside the view never meet a parked object either.
        var curtain = MathF.Max(halfWidth - ColumnHalfWidth, 0) + 100f;
        var scale = new Vector3(curtain / 10f, 1, ((2 * halfHeight) + 2) / 10f);
        curtainLeft.LocalScale = scale;
        curtainRight.LocalScale = scale;
        curtainLeft.LocalPosition = new Vector3(-ColumnHalfWidth - (curtain / 2), curtainLeft.LocalPosition.Y, 0);
        curtainRight.LocalPosition = new Vector3(ColumnHalfWidth + (curtain / 2), curtainRight.LocalPosition.Y, 0);
    }

    /// <summary>
    /// Shows the middle part of the backdrop's picture that has the shape of the backdrop, so a
    /// view taller or wider than the picture crops it instead of stretching its round shapes.
    /// </summary>
    private void KeepPictureAspect(Vector2 size)
    {
        var renderer = background.GetComponent<Renderer>();
        var picture = renderer?.SharedMaterial.MainTexture;
        if (renderer is null || picture is null || picture.IsMissing || picture.Width <= 0 || picture.Height <= 0 || size.Y <= 0)
            return;
        var shape = size.X / size.Y;
        var pictureShape = (float)picture.Width / picture.Height;
        var shown = shape < pictureShape ? new Vector2(shape / pictureShape, 1) : new Vector2(1, pictureShape / shape);
        var material = renderer.Material;
        material.TextureScale = shown;
        material.TextureOffset = (Vector2.One - shown) / 2;
    }
}
