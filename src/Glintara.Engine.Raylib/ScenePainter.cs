using static Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Puts a <see cref="DrawList"/> on the screen: quads through <c>DrawTexturePro</c> (flat
/// rectangles when they have no texture), texts through <see cref="TextPainter"/>. GPU textures
/// and fonts load on first use and are freed when the resource cache drops their resource.
/// </summary>
public sealed class ScenePainter : IDisposable
{
    private readonly ResourceCache _resources;
    private readonly TextureStore _textures;
    private readonly FontStore _fonts;
    private readonly TextPainter _text;

    /// <summary>Creates a painter over the runtime's resources; needs an open window.</summary>
    public ScenePainter(ResourceCache resources, Log log)
    {
        _resources = resources;
        _textures = new TextureStore(log);
        _fonts = new FontStore(resources.Root, log);
        _text = new TextPainter(_fonts);
        _resources.Released += Release;
    }

    /// <summary>Draws every command of <paramref name="list"/> in order.</summary>
    public void Draw(DrawList list)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind == DrawKind.Quad)
                DrawQuad(command);
            else
                _text.Draw(command);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _resources.Released -= Release;
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawQuad(in DrawCommand command)
    {
        var target = new Rectangle(command.Center.X, command.Center.Y, command.Size.X, command.Size.Y);
        var origin = command.Size / 2f;
        var tint = Colors.ToRaylib(command.Tint);
        if (command.Texture is null)
        {
            DrawRectanglePro(target, origin, command.Rotation, tint);
            return;
        }
        var gpu = _textures.Get(command.Texture);
        if (gpu.IsPlaceholder)
        {
            var whole = new Rectangle(0, 0, gpu.Texture.Width, gpu.Texture.Height);
            DrawTexturePro(gpu.Texture, whole, target, origin, command.Rotation, Colors.Fade(new Raylib_cs.Color(255, 255, 255, 255), command.Tint.A));
            return;
        }
        var source = TextureRegion.Source(command.Uv0, command.Uv1, gpu.Texture.Width, gpu.Texture.Height);
        DrawTexturePro(gpu.Texture, source, target, origin, command.Rotation, tint);
    }

    private void Release(Resource resource)
    {
        _textures.Release(resource);
        _fonts.Release(resource);
    }
}
