using System.Globalization;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Rendering;
using Glintara.Engine.Resources;

using static Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Puts a <see cref="DrawList"/> on the screen at the paint area's own pixel size: quads through
/// <c>DrawTexturePro</c> (flat rectangles when they have no texture), texts through
/// <see cref="TextPainter"/>. Commands wholly outside the virtual screen are skipped. GPU
/// textures and fonts load on first use and are freed when the resource cache drops their
/// resource.
/// </summary>
public sealed class ScenePainter : IDisposable
{
    private readonly ResourceCache _resources;
    private readonly TextureStore _textures;
    private readonly FontStore _fonts;
    private readonly TextPainter _text;

    // The scale the last frame was painted at: texts' atlas sizes follow it.
    private float _pixelsPerVirtualPixel;

    // Pictures and atlases loaded up to the last frame's end.
    private int _loads;

    /// <summary>
    /// Creates a painter over the runtime's resources; needs an open window. Pictures in
    /// <paramref name="ahead"/> are taken as their files are first drawn, and the rest freed
    /// once the first frame is drawn; the painter owns them from now on.
    /// </summary>
    public ScenePainter(ResourceCache resources, Log log, FirstFramePictures? ahead = null)
    {
        _resources = resources;
        _textures = new TextureStore(log, ahead);
        _fonts = new FontStore(resources.Root, log);
        _text = new TextPainter(_fonts);
        _resources.Released += Release;
    }

    /// <summary>
    /// Clears the target to the list's background (opaque) and draws every command of
    /// <paramref name="list"/> in order into <paramref name="box"/> (drawing units),
    /// <paramref name="density"/> device pixels to a unit, for a virtual screen of
    /// <paramref name="virtualWidth"/> x <paramref name="virtualHeight"/> pixels. What an opaque
    /// picture over the whole screen hides, the background included, is neither drawn nor cleared.
    /// </summary>
    public void Draw(DrawList list, Letterbox box, float density, int virtualWidth, int virtualHeight)
    {
        var area = new PaintArea(box, density > 0 ? density : 1f, virtualWidth, virtualHeight);
        if (area.PixelsPerVirtualPixel != _pixelsPerVirtualPixel)
        {
            _pixelsPerVirtualPixel = area.PixelsPerVirtualPixel;
            _fonts.Rescaled();
        }
        var commands = list.Commands;
        var cover = LastCover(commands, area);
        // A clear inside the letterbox's scissor is a drawn rectangle to the driver (under
        // llvmpipe its first one alone costs several milliseconds): done only where it shows.
        if (cover < 0 || !FillsLetterbox(commands[cover], area))
            ClearBackground(Colors.ToRaylib(list.Background with { A = 1f }));
        var first = Math.Max(0, cover);
        // Atlases a text needs are made before the first draw call, since a replaced one is freed.
        for (var i = first; i < commands.Count; i++)
        {
            if (commands[i].Kind == DrawKind.Text)
                _text.Prepare(commands[i], area);
        }
        for (var i = first; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind == DrawKind.Quad)
                DrawQuad(command, area);
            else
                _text.Draw(command, area);
        }
    }

    /// <summary>
    /// One line naming every picture and glyph atlas on the GPU now with the bytes uploaded for
    /// it (mip levels included), and their sum: what the window holds of the game's art.
    /// </summary>
    public string DescribeHeldArt()
    {
        var held = _textures.Held().Concat(_fonts.Held()).ToList();
        var total = held.Sum(item => item.Bytes);
        var items = string.Join(", ", held.Select(item => string.Create(CultureInfo.InvariantCulture, $"{item.Name} {item.Bytes}")));
        return string.Create(CultureInfo.InvariantCulture, $"Art held: {held.Count} pictures and glyph atlases, {total} bytes uploaded ({items})");
    }

    /// <summary>
    /// Counts a frame drawn, so fonts no longer drawn at some size are freed in time, and frees
    /// the pictures decoded ahead that the first frame did not draw; true when the frame read
    /// a picture or rasterised an atlas since the last call (and so freed the scratch of it).
    /// </summary>
    public bool EndFrame()
    {
        _textures.ForgetAhead();
        _fonts.EndFrame();
        var loads = _textures.Uploads + _fonts.Rasterised;
        var loaded = loads != _loads;
        _loads = loads;
        return loaded;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _resources.Released -= Release;
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawQuad(in DrawCommand command, in PaintArea area)
    {
        if (OffScreen(command, area) || command.Tint.A <= 0f)
            return;
        var box = area.Box;
        var target = new Rectangle(box.X + (command.Center.X * box.Scale), box.Y + (command.Center.Y * box.Scale), command.Size.X * box.Scale, command.Size.Y * box.Scale);
        var origin = new System.Numerics.Vector2(target.Width / 2f, target.Height / 2f);
        var tint = Colors.ToRaylib(command.Tint);
        if (command.Texture is null)
        {
            DrawRectanglePro(target, origin, command.Rotation, tint);
            return;
        }
        var gpu = _textures.Get(command.Texture, Minified(command, area));
        if (gpu.IsPlaceholder)
        {
            var whole = new Rectangle(0, 0, gpu.Texture.Width, gpu.Texture.Height);
            DrawTexturePro(gpu.Texture, whole, target, origin, command.Rotation, Colors.Fade(new Raylib_cs.Color(255, 255, 255, 255), command.Tint.A));
            return;
        }
        var region = TextureRegion.Source(command.Uv0, command.Uv1, gpu.Texture.Width, gpu.Texture.Height);
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        DrawTexturePro(gpu.Texture, source, target, origin, command.Rotation, tint);
    }

    // The last command that hides the whole screen (an opaque picture at full opacity, upright or
    // turned by a half turn, covering every virtual pixel), or -1: nothing before it shows, so
    // nothing before it is drawn or loaded. The splash's first picture, under its backdrop, is
    // one; so is the game's backdrop over its clear.
    private int LastCover(IReadOnlyList<DrawCommand> commands, in PaintArea area)
    {
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var command = commands[i];
            if (!CoversScreen(command, area))
                continue;
            var gpu = _textures.Get(command.Texture!, Minified(command, area));
            if (gpu.Opaque && !gpu.IsPlaceholder)
                return i;
        }
        return -1;
    }

    /// <summary>True when the textured quad is drawn at full opacity, unturned (or by a half turn), over every virtual pixel.</summary>
    internal static bool CoversScreen(in DrawCommand command, in PaintArea area)
    {
        if (command.Kind != DrawKind.Quad || command.Texture is null || command.Texture.IsMissing)
            return false;
        if (command.Tint.A < 1f || command.Rotation % 180f != 0f)
            return false;
        var halfWidth = MathF.Abs(command.Size.X) / 2f;
        var halfHeight = MathF.Abs(command.Size.Y) / 2f;
        return command.Center.X - halfWidth <= 0 && command.Center.X + halfWidth >= area.VirtualWidth
            && command.Center.Y - halfHeight <= 0 && command.Center.Y + halfHeight >= area.VirtualHeight;
    }

    /// <summary>
    /// True when the quad, upright as a cover is, reaches over the centre of every device pixel of
    /// the letterbox's whole pixels (the scissor's, or the whole target's) by more than the
    /// rasteriser's sub-pixel step: then nothing under it, a clear included, can show on any pixel.
    /// </summary>
    internal static bool FillsLetterbox(in DrawCommand command, in PaintArea area)
    {
        var box = area.Box;
        // Half a device pixel in drawing units, less a sixty-fourth of a pixel for the rasteriser's rounding.
        var reach = (0.5f - (1f / 64f)) / area.Density;
        var halfWidth = MathF.Abs(command.Size.X) / 2f * box.Scale;
        var halfHeight = MathF.Abs(command.Size.Y) / 2f * box.Scale;
        var x = box.X + (command.Center.X * box.Scale);
        var y = box.Y + (command.Center.Y * box.Scale);
        var left = MathF.Floor(box.X);
        var top = MathF.Floor(box.Y);
        var right = left + MathF.Floor(box.Width);
        var bottom = top + MathF.Floor(box.Height);
        return x - halfWidth <= left + reach && x + halfWidth >= right - reach
            && y - halfHeight <= top + reach && y + halfHeight >= bottom - reach;
    }

    /// <summary>True when the quad, turned as drawn, lies wholly outside the virtual screen.</summary>
    internal static bool OffScreen(in DrawCommand command, in PaintArea area)
    {
        var radians = command.Rotation * (MathF.PI / 180f);
        var cos = MathF.Abs(MathF.Cos(radians));
        var sin = MathF.Abs(MathF.Sin(radians));
        var halfWidth = ((MathF.Abs(command.Size.X) * cos) + (MathF.Abs(command.Size.Y) * sin)) / 2f;
        var halfHeight = ((MathF.Abs(command.Size.X) * sin) + (MathF.Abs(command.Size.Y) * cos)) / 2f;
        return command.Center.X + halfWidth < 0 || command.Center.X - halfWidth > area.VirtualWidth
            || command.Center.Y + halfHeight < 0 || command.Center.Y - halfHeight > area.VirtualHeight;
    }

    private static bool Minified(in DrawCommand command, in PaintArea area)
    {
        var texture = command.Texture!;
        var pixels = area.PixelsPerVirtualPixel;
        var sourceWidth = MathF.Abs(command.Uv1.X - command.Uv0.X) * texture.Width;
        var sourceHeight = MathF.Abs(command.Uv1.Y - command.Uv0.Y) * texture.Height;
        return MathF.Abs(command.Size.X) * pixels < sourceWidth * TextureStore.MipmapBelow
            || MathF.Abs(command.Size.Y) * pixels < sourceHeight * TextureStore.MipmapBelow;
    }

    private void Release(Resource resource)
    {
        _textures.Release(resource);
        _fonts.Release(resource);
    }
}
