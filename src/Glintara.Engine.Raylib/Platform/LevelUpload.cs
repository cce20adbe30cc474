using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Raylib_cs.Texture2D;

namespace Glintara.Engine.Raylib.Platform;

/// <summary>
/// Puts a picture on the GPU with its mip levels one level at a time: each level is handed to
/// the driver and then shrunk in place into the next, so the picture is never held on the CPU
/// beside its whole chain, and the driver, told before the first level that levels follow,
/// makes room for all of them at once instead of moving the first level into a larger texture
/// when the second arrives. The levels are the ones raylib's <c>ImageMipmaps</c> makes (each
/// the last one halved by <c>ImageResize</c>, down to one pixel), byte for byte.
/// </summary>
internal static unsafe class LevelUpload
{
    private const uint Texture2DTarget = 0x0DE1;
    private const uint MinFilter = 0x2801;
    private const uint LinearMipmapLinear = 0x2703;
    private const uint UnpackAlignment = 0x0CF5;

    private static readonly GlFunctions? Gl = GlFunctions.Load();

    /// <summary>
    /// Uploads <paramref name="image"/> with its whole mip chain and frees the image; a texture
    /// with id 0 (and the image left as it was) when this cannot be done here, so the caller
    /// makes the chain the usual way.
    /// </summary>
    public static Texture2D Upload(ref Image image)
    {
        if (Gl is not { } gl || image.Mipmaps != 1 || image.Width < 2 || image.Height < 2)
            return default;
        uint internalFormatOut, formatOut, typeOut;
        Rlgl.GetGlTextureFormats(image.Format, &internalFormatOut, &formatOut, &typeOut);
        var (internalFormat, format, type) = ((int)internalFormatOut, formatOut, typeOut);
        if (image.Format is not (PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedR8G8B8) || internalFormat == 0)
            return default;
        uint id;
        gl.GenTextures(1, &id);
        if (id == 0)
            return default;
        var texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Format = image.Format };
        gl.BindTexture(Texture2DTarget, id);
        gl.PixelStorei(UnpackAlignment, 1);
        // A mipmapping filter from the start: the driver then sizes the texture for every level.
        gl.TexParameteri(Texture2DTarget, MinFilter, (int)LinearMipmapLinear);
        ForEachLevel(ref image, (level, width, height, data, _) =>
            gl.TexImage2D(Texture2DTarget, level, internalFormat, width, height, 0, format, type, (void*)data));
        gl.BindTexture(Texture2DTarget, 0);
        texture.Mipmaps = MipCount(texture.Width, texture.Height);
        UnloadImage(image);
        image = default;
        return texture;
    }

    /// <summary>
    /// Uploads the PNG <paramref name="file"/> with its whole mip chain without ever holding the
    /// picture whole beside its GPU copy: read once to make the levels below it (handed over as
    /// made), then again row by row straight into the first level. A texture with id 0 when the
    /// file is not a plain PNG (<see cref="PngRows"/>) or this cannot be done here.
    /// </summary>
    public static Texture2D UploadFile(string file, out bool opaque)
    {
        opaque = false;
        if (Gl is not { } gl)
            return default;
        Image image;
        using (var whole = PngRows.Open(file))
        {
            if (whole is null || whole.Width < 2 || whole.Height < 2)
                return default;
            // Raylib's allocator: its resizing frees what it shrinks.
            var data = (byte*)MemAlloc((uint)(whole.Stride * whole.Height));
            for (var y = 0; y < whole.Height; y++)
            {
                if (!whole.ReadRow(new Span<byte>(data + ((long)y * whole.Stride), whole.Stride)))
                {
                    MemFree(data);
                    return default;
                }
            }
            image = new Image
            {
                Data = data,
                Width = whole.Width,
                Height = whole.Height,
                Mipmaps = 1,
                Format = whole.Channels == 4 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR8G8B8,
            };
        }
        opaque = image.Format == PixelFormat.UncompressedR8G8B8;
        uint internalFormatOut, formatOut, typeOut;
        Rlgl.GetGlTextureFormats(image.Format, &internalFormatOut, &formatOut, &typeOut);
        var (internalFormat, format, type) = ((int)internalFormatOut, formatOut, typeOut);
        uint id;
        gl.GenTextures(1, &id);
        if (id == 0)
        {
            UnloadImage(image);
            return default;
        }
        var texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Format = image.Format, Mipmaps = MipCount(image.Width, image.Height) };
        gl.BindTexture(Texture2DTarget, id);
        gl.PixelStorei(UnpackAlignment, 1);
        gl.TexParameteri(Texture2DTarget, MinFilter, (int)LinearMipmapLinear);
        ForEachLevel(ref image, (level, width, height, pixels, _) =>
        {
            if (level > 0)
                gl.TexImage2D(Texture2DTarget, level, internalFormat, width, height, 0, format, type, (void*)pixels);
        });
        UnloadImage(image);
        gl.TexImage2D(Texture2DTarget, 0, internalFormat, texture.Width, texture.Height, 0, format, type, null);
        var complete = false;
        using (var rows = PngRows.Open(file))
        {
            if (rows is not null && rows.Width == texture.Width && rows.Height == texture.Height && rows.Stride * rows.Height > 0)
            {
                var row = new byte[rows.Stride];
                complete = true;
                for (var y = 0; y < rows.Height && complete; y++)
                {
                    complete = rows.ReadRow(row);
                    fixed (byte* line = row)
                        gl.TexSubImage2D(Texture2DTarget, 0, 0, y, rows.Width, 1, format, type, line);
                }
            }
        }
        gl.BindTexture(Texture2DTarget, 0);
        if (!complete)
        {
            // The file changed between the two reads: the caller reads it the usual way.
            UnloadTexture(texture);
            return default;
        }
        return texture;
    }

    /// <summary>What a level is handed to: its number, size and pixels (<paramref name="bytes"/> long, valid during the call).</summary>
    internal delegate void LevelSink(int level, int width, int height, nint data, int bytes);

    /// <summary>
    /// Hands <paramref name="sink"/> every level of the chain in turn, from the picture itself
    /// down to one pixel, shrinking <paramref name="image"/> in place after each; the image is
    /// left as the last, one-pixel level.
    /// </summary>
    internal static void ForEachLevel(ref Image image, LevelSink sink)
    {
        var width = image.Width;
        var height = image.Height;
        for (var level = 0; ; level++)
        {
            sink(level, width, height, (nint)image.Data, GetPixelDataSize(width, height, image.Format));
            if (width == 1 && height == 1)
                return;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            ImageResize(ref image, width, height);
        }
    }

    /// <summary>Levels of a full chain for a picture of this size, the picture itself included.</summary>
    internal static int MipCount(int width, int height)
    {
        var count = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            count++;
        }
        return count;
    }

    /// <summary>The few OpenGL 1.1 calls needed, from the system's OpenGL library (the one raylib's context lives in; on Linux through its GLX, as raylib asks).</summary>
    private sealed class GlFunctions
    {
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<uint, uint, void> BindTexture;
        public delegate* unmanaged<uint, int, void> PixelStorei;
        public delegate* unmanaged<uint, uint, int, void> TexParameteri;
        public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
        public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;

        public static GlFunctions? Load()
        {
            nint gen, bind, store, parameter, image, subImage;
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            {
                var name = OperatingSystem.IsWindows() ? "opengl32.dll" : "/System/Library/Frameworks/OpenGL.framework/OpenGL";
                if (!NativeLibrary.TryLoad(name, out var library)
                    || !NativeLibrary.TryGetExport(library, "glGenTextures", out gen)
                    || !NativeLibrary.TryGetExport(library, "glBindTexture", out bind)
                    || !NativeLibrary.TryGetExport(library, "glPixelStorei", out store)
                    || !NativeLibrary.TryGetExport(library, "glTexParameteri", out parameter)
                    || !NativeLibrary.TryGetExport(library, "glTexImage2D", out image)
                    || !NativeLibrary.TryGetExport(library, "glTexSubImage2D", out subImage))
                    return null;
            }
            else
            {
                if (!Linux.GlxLibrary.TryLoad(out var glx))
                    return null;
                gen = Linux.GlxLibrary.Function(glx, "glGenTextures");
                bind = Linux.GlxLibrary.Function(glx, "glBindTexture");
                store = Linux.GlxLibrary.Function(glx, "glPixelStorei");
                parameter = Linux.GlxLibrary.Function(glx, "glTexParameteri");
                image = Linux.GlxLibrary.Function(glx, "glTexImage2D");
                subImage = Linux.GlxLibrary.Function(glx, "glTexSubImage2D");
                if (gen == 0 || bind == 0 || store == 0 || parameter == 0 || image == 0 || subImage == 0)
                    return null;
            }
            return new GlFunctions
            {
                GenTextures = (delegate* unmanaged<int, uint*, void>)gen,
                BindTexture = (delegate* unmanaged<uint, uint, void>)bind,
                PixelStorei = (delegate* unmanaged<uint, int, void>)store,
                TexParameteri = (delegate* unmanaged<uint, uint, int, void>)parameter,
                TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image,
                TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)subImage,
            };
        }
    }
}
