using System.Buffers.Binary;
using System.Text;

namespace Glintara.Engine.Hosting;

/// <summary>
/// A replay as a file: "GLRP", the format's version, what game it is (when it is one game),
/// its segments in the order they were played, and a checksum over all of it. A whole run
/// asked for with --record is one segment; a game played over several runs (continued after
/// a restart) is one segment a run. Files of version 1 (one segment, no game) are still read;
/// a file of a later version, or one whose checksum does not match, is refused with one line.
/// </summary>
public sealed record ReplayFile(IReadOnlyList<ReplaySegment> Segments, ReplayGame? Game = null)
{
    /// <summary>The format's version written.</summary>
    public const ushort Version = 2;

    /// <summary>The oldest version still read.</summary>
    public const ushort OldestVersion = 1;

    /// <summary>The largest file read (a replay of hours is far smaller).</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    // More than any game is played in: a count above it is a damaged file.
    private const int MaxSegments = 100_000;

    private static ReadOnlySpan<byte> Magic => "GLRP"u8;

    /// <summary>A replay of one segment and no game (a whole run).</summary>
    public ReplayFile(int seed, int screenWidth, int screenHeight, string language, DateOnly today, string scene, string preferences, byte[] frames)
        : this([new ReplaySegment(seed, screenWidth, screenHeight, language, today, scene, preferences, null, frames)])
    {
    }

    /// <summary>Frames in every segment.</summary>
    public long FrameCount
    {
        get
        {
            long frames = 0;
            foreach (var segment in Segments)
                frames += segment.FrameCount;
            return frames;
        }
    }

    /// <summary>The file's bytes.</summary>
    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(Game is not null);
            if (Game is { } game)
            {
                writer.Write(game.Id);
                writer.Write(game.Mode);
                writer.Write(game.Code);
                writer.Write(game.Dealt.DayNumber);
                writer.Write(game.Score);
                writer.Write(game.Finished);
            }
            writer.Write(Segments.Count);
            foreach (var segment in Segments)
            {
                writer.Write(segment.Seed);
                writer.Write(segment.ScreenWidth);
                writer.Write(segment.ScreenHeight);
                writer.Write(segment.Language);
                writer.Write(segment.Today.DayNumber);
                writer.Write(segment.Scene);
                writer.Write(segment.Preferences);
                writer.Write(segment.Start?.Length ?? -1);
                if (segment.Start is { } start)
                    writer.Write(start);
                writer.Write(segment.Frames.Length);
                writer.Write(segment.Frames);
            }
        }
        var body = stream.ToArray();
        var file = new byte[body.Length + 4];
        body.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body.Length), Checksum(body));
        return file;
    }

    /// <summary>Reads a file's bytes; false with the one line to say when they are no replay this version plays.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out ReplayFile? replay, out string problem)
    {
        replay = null;
        if (bytes.Length < Magic.Length + 2 || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "is not a Glintara replay";
            return false;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]);
        if (version is < OldestVersion or > Version)
        {
            problem = version > Version
                ? $"was made by another version of Glintara, a newer one (replay format {version}; this one plays formats {OldestVersion} to {Version})"
                : $"was made by another version of Glintara (replay format {version}; this one plays formats {OldestVersion} to {Version})";
            return false;
        }
        if (bytes.Length < Magic.Length + 6 || Checksum(bytes[..^4]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]))
        {
            problem = "is damaged (its checksum does not match)";
            return false;
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes[(Magic.Length + 2)..^4].ToArray()), Encoding.UTF8);
            replay = version == 1 ? new ReplayFile([ReadSegment(reader, withStart: false)]) : ReadGame(reader);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or InvalidDataException)
        {
            problem = "is damaged (it ends inside its header)";
            return false;
        }
    }

    private static ReplayFile ReadGame(BinaryReader reader)
    {
        ReplayGame? game = null;
        if (reader.ReadBoolean())
            game = new ReplayGame(reader.ReadInt32(), reader.ReadString(), reader.ReadString(), DateOnly.FromDayNumber(reader.ReadInt32()), reader.ReadInt32(), reader.ReadBoolean());
        var count = reader.ReadInt32();
        if (count is < 1 or > MaxSegments)
            throw new InvalidDataException("no segments");
        var segments = new ReplaySegment[count];
        for (var i = 0; i < count; i++)
            segments[i] = ReadSegment(reader, withStart: true);
        if (reader.BaseStream.Position != reader.BaseStream.Length)
            throw new InvalidDataException("bytes after its last segment");
        return new ReplayFile(segments, game);
    }

    private static ReplaySegment ReadSegment(BinaryReader reader, bool withStart)
    {
        var seed = reader.ReadInt32();
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var language = reader.ReadString();
        var today = DateOnly.FromDayNumber(reader.ReadInt32());
        var scene = reader.ReadString();
        var prefs = reader.ReadString();
        byte[]? start = null;
        if (withStart && reader.ReadInt32() is var startLength and >= 0)
            start = Exactly(reader, startLength);
        var frames = Exactly(reader, reader.ReadInt32());
        return new ReplaySegment(seed, width, height, language, today, scene, prefs, start, frames);
    }

    private static byte[] Exactly(BinaryReader reader, int length)
    {
        if (length < 0 || length > reader.BaseStream.Length - reader.BaseStream.Position)
            throw new EndOfStreamException();
        return reader.ReadBytes(length);
    }

    /// <summary>
    /// The kind of fault a line of <see cref="TryRead"/> or <see cref="TryLoad"/> names, so a
    /// player can be told in their own language; the lines are made here, so the two agree.
    /// </summary>
    public static ReplayProblem KindOf(string problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        return problem.Length == 0 ? ReplayProblem.None
            : problem.Contains("another version", StringComparison.Ordinal) ? ReplayProblem.OtherVersion
            : problem.Contains("not a Glintara replay", StringComparison.Ordinal) ? ReplayProblem.NotReplay
            : problem.Contains("is damaged", StringComparison.Ordinal) ? ReplayProblem.Damaged
            : ReplayProblem.Unreadable;
    }

    /// <summary>Reads a file; false with the one line to say when it cannot be played.</summary>
    public static bool TryLoad(string path, out ReplayFile? replay, out string problem)
    {
        replay = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"Replay '{path}' cannot be read: there is no such file";
                return false;
            }
            if (info.Length > MaxBytes)
            {
                problem = $"Replay '{path}' cannot be read: it is larger than a replay can be";
                return false;
            }
            if (TryRead(File.ReadAllBytes(path), out replay, out var why))
            {
                problem = "";
                return true;
            }
            problem = $"Replay '{path}' {why}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Replay '{path}' cannot be read: {e.Message}";
            return false;
        }
    }

    // FNV-1a: a typo-sized change anywhere changes it; nothing here needs to withstand intent.
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
            hash = (hash ^ b) * 16777619u;
        return hash;
    }
}

/// <summary>Why a file could not be played as a replay.</summary>
public enum ReplayProblem
{
    /// <summary>It could.</summary>
    None,
    /// <summary>It is no replay at all.</summary>
    NotReplay,
    /// <summary>A replay of a format this version does not play.</summary>
    OtherVersion,
    /// <summary>A replay whose bytes do not hold together.</summary>
    Damaged,
    /// <summary>The file cannot be read (missing, too large, not allowed).</summary>
    Unreadable,
}
