using System.Buffers.Binary;
using System.IO.Compression;

namespace Glintara.Engine.Raylib.Platform;

/// <summary>
/// Reads a PNG file one row of pixels at a time, for pictures put on the GPU without holding
/// them whole (<see cref="LevelUpload"/>). Only the plain kind the asset tool writes: 8 bits a
/// channel, RGB or RGBA, not interlaced, no palette and no transparent colour; for any other
/// <see cref="Open"/> answers null and the picture is read the usual way. PNG is lossless, so
/// the rows are exactly what raylib's decoder gives.
/// </summary>
internal sealed class PngRows : IDisposable
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly FileStream _file;
    private readonly ZLibStream _pixels;
    private byte[] _previous;
    private byte[] _current;

    private PngRows(FileStream file, int width, int height, int channels)
    {
        _file = file;
        Width = width;
        Height = height;
        Channels = channels;
        _pixels = new ZLibStream(new IdatStream(file), CompressionMode.Decompress);
        _previous = new byte[(width * channels) + 1];
        _current = new byte[(width * channels) + 1];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>3 (RGB) or 4 (RGBA).</summary>
    public int Channels { get; }

    /// <summary>Bytes of one row.</summary>
    public int Stride => Width * Channels;

    /// <summary>The file's rows, positioned at the first; null when the file is not of the plain kind or cannot be read.</summary>
    public static PngRows? Open(string file)
    {
        FileStream? stream = null;
        try
        {
            stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
            Span<byte> head = stackalloc byte[8 + 8 + 13];
            stream.ReadExactly(head);
            if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8) || BinaryPrimitives.ReadUInt32BigEndian(head[8..]) != 13)
                return Close(stream);
            var width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            var height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            var (depth, colour, compression, filter, interlace) = (head[24], head[25], head[26], head[27], head[28]);
            if (width is <= 0 or > 16384 || height is <= 0 or > 16384 || depth != 8 || colour is not (2 or 6)
                || compression != 0 || filter != 0 || interlace != 0)
                return Close(stream);
            stream.Seek(4, SeekOrigin.Current);
            // Up to the pixels: a palette or a transparent colour changes what the decoder makes.
            Span<byte> chunk = stackalloc byte[8];
            while (true)
            {
                stream.ReadExactly(chunk);
                var length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
                var type = chunk[4..];
                if (type.SequenceEqual("IDAT"u8))
                {
                    stream.Seek(-8, SeekOrigin.Current);
                    return new PngRows(stream, width, height, colour == 6 ? 4 : 3);
                }
                if (type.SequenceEqual("PLTE"u8) || type.SequenceEqual("tRNS"u8) || type.SequenceEqual("CgBI"u8)
                    || type.SequenceEqual("IEND"u8) || length > int.MaxValue)
                    return Close(stream);
                stream.Seek(length + 4L, SeekOrigin.Current);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Close(stream);
        }
    }

    /// <summary>Fills <paramref name="row"/> (<see cref="Stride"/> bytes) with the next row; false when the file ends early or is damaged.</summary>
    public bool ReadRow(Span<byte> row)
    {
        (_previous, _current) = (_current, _previous);
        try
        {
            _pixels.ReadExactly(_current);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return false;
        }
        var line = _current.AsSpan(1);
        var above = _previous.AsSpan(1);
        var left = Channels;
        switch (_current[0])
        {
            case 0:
                break;
            case 1:
                for (var i = left; i < line.Length; i++)
                    line[i] += line[i - left];
                break;
            case 2:
                for (var i = 0; i < line.Length; i++)
                    line[i] += above[i];
                break;
            case 3:
                for (var i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= left ? line[i - left] : 0) + above[i]) >> 1);
                break;
            case 4:
                for (var i = 0; i < line.Length; i++)
                    line[i] += Paeth(i >= left ? line[i - left] : (byte)0, above[i], i >= left ? above[i - left] : (byte)0);
                break;
            default:
                return false;
        }
        line.CopyTo(row);
        return true;
    }

    public void Dispose()
    {
        _pixels.Dispose();
        _file.Dispose();
    }

    private static PngRows? Close(FileStream? stream)
    {
        stream?.Dispose();
        return null;
    }

    private static byte Paeth(byte a, byte b, byte c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The compressed pixels: the data of the IDAT chunks in a row, their headers and checksums left out.</summary>
    private sealed class IdatStream(FileStream file) : Stream
    {
        private long _left;
        private bool _ended;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            Span<byte> chunk = stackalloc byte[8];
            while (_left == 0)
            {
                if (_ended)
                    return 0;
                if (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8 || !chunk[4..].SequenceEqual("IDAT"u8))
                {
                    _ended = true;
                    return 0;
                }
                _left = BinaryPrimitives.ReadUInt32BigEndian(chunk);
                // The checksum after this chunk's data is skipped before the next header.
                _left = _left == 0 ? SkipChecksum() : _left;
            }
            var read = file.Read(buffer[..(int)Math.Min(buffer.Length, _left)]);
            if (read == 0)
            {
                _ended = true;
                return 0;
            }
            _left -= read;
            if (_left == 0)
                SkipChecksum();
            return read;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        private long SkipChecksum()
        {
            file.Seek(4, SeekOrigin.Current);
            return 0;
        }
    }
}
