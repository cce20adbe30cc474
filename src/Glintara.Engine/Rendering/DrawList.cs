using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Rendering;

/// <summary>
/// Turns a scene into draw commands through its main camera: first the world (renderers and 3D
/// texts, and UI images set <see cref="UIImage.InWorld"/>) from far to near, that is by increasing
/// height y, then the overlay (UI images and UI texts) by sort order. Ties keep creation order. The list is reused frame after frame.
/// </summary>
public sealed class DrawList
{
    private readonly List<(float Depth, int Order, int Index, DrawCommand Command, SceneView? View)> _world = [];
    private readonly List<(int Order, int Index, DrawCommand Command)> _overlay = [];
    private readonly List<DrawCommand> _commands = [];
    private static readonly Comparison<(float Depth, int Order, int Index, DrawCommand Command, SceneView? View)> WorldOrder = (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);
    private static readonly Comparison<(int Order, int Index, DrawCommand Command)> OverlayOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    /// <summary>The commands of the last <see cref="Build(Scene, float)"/>, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Commands => _commands;

    private float _fraction = float.NaN;
    private float _jump;

    /// <summary>The clear colour of the last build.</summary>
    public Color Background { get; private set; } = Color.Black;

    /// <summary>Rebuilds the commands for <paramref name="scene"/>, every object where it stands.</summary>
    public void Build(Scene scene) => Build(scene, float.NaN);

    /// <summary>
    /// Rebuilds the commands for <paramref name="scene"/>, objects moved by the last fixed step
    /// drawn <paramref name="stepFraction"/> (0 to 1) of the way from their place before it to
    /// their place after it (see <see cref="StepPositions"/>); NaN draws every object where it stands.
    /// </summary>
    public void Build(Scene scene, float stepFraction)
    {
        _world.Clear();
        _overlay.Clear();
        _commands.Clear();
        var camera = scene.MainCamera;
        if (camera is null)
            return;
        Background = camera.Background;
        _fraction = stepFraction;
        // Nothing the game moves smoothly crosses a tenth of the screen in one step: a longer move is a jump.
        _jump = camera.OrthographicSize * 0.2f;
        var ppu = camera.PixelsPerUnit;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Renderer { Enabled: true } renderer when obj.GetComponent<TextMesh>() is null:
                        _world.Add((obj.Position.Y, renderer.SortOrder, i, Quad(camera, obj, renderer.SharedMaterial, renderer.Mesh, ppu) with { Ambient = renderer.Ambient }, null));
                        break;
                    case TextMesh { Enabled: true } text:
                        _world.Add((obj.Position.Y, obj.GetComponent<Renderer>()?.SortOrder ?? 0, i, WorldText(camera, obj, text, ppu), null));
                        break;
                    case UIImage { Enabled: true, InWorld: true } image:
                        _world.Add((obj.Position.Y, image.SortOrder, i, Quad(camera, obj, image.Material, MeshKind.Quad, ppu), null));
                        break;
                    case UIImage { Enabled: true } image:
                        _overlay.Add((image.SortOrder, i, Quad(camera, obj, image.Material, MeshKind.Quad, ppu)));
                        break;
                    case UIText { Enabled: true } text:
                        _overlay.Add((1000, i, OverlayText(camera, obj, text, ppu)));
                        break;
                    case SceneView { Enabled: true, Shown: { } shown } view:
                        view.Inner.Build(shown.Scene, view.StepFraction);
                        _world.Add((obj.Position.Y, view.SortOrder, i, new DrawCommand
                        {
                            Center = camera.WorldToScreen(obj.Position),
                            Size = new Vector2(MathF.Abs(obj.LossyScale.X) * 10f * ppu, MathF.Abs(obj.LossyScale.Z) * 10f * ppu),
                        }, view));
                        break;
                }
            }
        }
        _world.Sort(WorldOrder);
        _overlay.Sort(OverlayOrder);
        foreach (var item in _world)
        {
            if (item.View is { } view)
                AddShown(item.Command, view);
            else
                _commands.Add(item.Command);
        }
        foreach (var item in _overlay)
            _commands.Add(item.Command);
    }

    // The shown scene's commands fitted into the view's rectangle (its virtual screen scaled to
    // fit, centred), over its background; what it draws past its own screen is left to what the
    // host draws around the view.
    private void AddShown(in DrawCommand rectangle, SceneView view)
    {
        var device = view.Shown!.Device;
        var width = Math.Max(1, device.ScreenWidth);
        var height = Math.Max(1, device.ScreenHeight);
        var scale = MathF.Min(rectangle.Size.X / width, rectangle.Size.Y / height);
        var origin = rectangle.Center - (new Vector2(width, height) * (scale / 2f));
        _commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Center = rectangle.Center,
            Size = new Vector2(width, height) * scale,
            Tint = view.Inner.Background with { A = 1f },
            Uv1 = Vector2.One,
        });
        var inner = view.Inner.Commands;
        for (var i = 0; i < inner.Count; i++)
        {
            var command = inner[i];
            command.Center = origin + (command.Center * scale);
            command.Size *= scale;
            command.LineHeight *= scale;
            _commands.Add(command);
        }
    }

    private Vector3 Drawn(SceneObject obj) =>
        float.IsNaN(_fraction) ? obj.Position : StepPositions.Interpolate(obj, _fraction, _jump);

    private DrawCommand Quad(Camera camera, SceneObject obj, Material material, MeshKind mesh, float ppu)
    {
        var scale = obj.LossyScale;
        var offset = material.TextureOffset;
        var size = material.TextureScale;
        var rotation = obj.EulerAngles.Y + (mesh == MeshKind.Plane ? 180f : 0f);
        return new DrawCommand
        {
            Kind = DrawKind.Quad,
            Center = camera.WorldToScreen(Drawn(obj)),
            Size = new Vector2(MathF.Abs(scale.X) * 10f * ppu, MathF.Abs(scale.Z) * 10f * ppu),
            Rotation = rotation,
            Tint = material.Color,
            Texture = material.MainTexture,
            Uv0 = offset,
            Uv1 = offset + size,
        };
    }

    private DrawCommand WorldText(Camera camera, SceneObject obj, TextMesh text, float ppu)
    {
        var tint = obj.GetComponent<Renderer>()?.SharedMaterial.Color ?? Color.White;
        return new DrawCommand
        {
            Kind = DrawKind.Text,
            Center = camera.WorldToScreen(Drawn(obj)),
            Text = text.Text,
            Characters = text.Text.AsMemory(),
            Font = text.Font,
            LineHeight = text.CharacterSize * text.FontSize / 10f * MathF.Abs(obj.LossyScale.X) * ppu,
            LineSpacing = text.LineSpacing,
            Anchor = text.Anchor,
            Tint = text.Color * tint,
            Outline = text.Outline,
            OutlineOpacity = text.OutlineOpacity,
        };
    }

    private DrawCommand OverlayText(Camera camera, SceneObject obj, UIText text, float ppu) => new()
    {
        Kind = DrawKind.Text,
        Center = camera.WorldToScreen(Drawn(obj)),
        Text = text.TextIfFormed,
        Characters = text.Characters,
        Font = text.Font,
        LineHeight = text.FontSize / 10f * MathF.Abs(obj.LossyScale.X) * ppu,
        LineSpacing = 1.1f,
        Anchor = text.Anchor,
        Tint = text.Color,
        Outline = text.Outline,
        OutlineOpacity = text.OutlineOpacity,
    };
}
