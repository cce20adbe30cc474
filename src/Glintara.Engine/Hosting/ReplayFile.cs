using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Glintara.Engine.Core;
using Glintara.Engine.Input;

namespace Glintara.Engine.Hosting;

/// <summary>
/// One stretch of play that replays on its own: how it starts (seed, screen, language, date,
/// scene, the preferences text it started from, and for a stretch that starts in the middle of
/// a run the runtime's state there, <see cref="Runtime.CaptureStart"/>) and the frames and input
/// the frame loop fed the runtime (<see cref="ReplayRecorder"/>).
/// </summary>
public sealed record ReplaySegment(int Seed, int ScreenWidth, int ScreenHeight, string Language, DateOnly Today, string Scene, string Preferences, byte[]? Start, byte[] Frames)
{
    /// <summary>Frames recorded (held ones included).</summary>
    public long FrameCount { get; } = ReplayPlayer.Measure(Frames).Frames;

    /// <summary>
    /// The options of a runtime that plays this segment: <paramref name="like"/>'s, with this
    /// segment's seed, screen, language, date and start, marked as a replay, its preferences at
    /// <paramref name="preferencesPath"/> (written by <see cref="WritePreferences"/>, never the
    /// player's own file) or, for null, in memory from the segment's text, and no replay folder.
    /// </summary>
    public RuntimeOptions RuntimeOptions(RuntimeOptions like, string? preferencesPath)
    {
        ArgumentNullException.ThrowIfNull(like);
        var today = Today;
        return new RuntimeOptions
        {
            ResourceRoot = like.ResourceRoot,
            SharedResources = like.SharedResources,
            PreferencesPath = preferencesPath,
            PreferencesText = preferencesPath is null ? Preferences : null,
            Seed = Seed,
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
            Language = Language,
            Today = today == default ? null : () => today,
            Audio = like.Audio,
            Platform = like.Platform,
            Log = like.Log,
            RethrowExceptions = like.RethrowExceptions,
            StartFrom = Start,
            Replaying = true,
        };
    }

    /// <summary>Writes the preferences the segment starts from to <paramref name="path"/> (an empty text leaves no file: a first start).</summary>
    public void WritePreferences(string path)
    {
        File.Delete(path);
        if (Preferences.Length > 0)
            File.WriteAllText(path, Preferences);
    }
}

/// <summary>What a replay of one game says about it: its number, mode, board code, the day it was dealt, its last score and whether it was finished.</summary>
public sealed record ReplayGame(int Id, string Mode, string Code, DateOnly Dealt, int Score, bool Finished);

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

/// <summary>
/// Plays recorded frames into a runtime: before each frame the input reported before it, then
/// the frame with the real time, steps and game time it had.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Runtime _runtime;
    private readonly byte[] _frames;
    private int _at;

    /// <summary>Plays <paramref name="frames"/> (a recorder's bytes) into <paramref name="runtime"/>.</summary>
    public ReplayPlayer(Runtime runtime, byte[] frames)
    {
        _runtime = runtime;
        _frames = frames;
    }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Ended => _at >= _frames.Length;

    /// <summary>Frames played so far (held ones included).</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>The fixed steps of the frame played last (0 for a held frame).</summary>
    public int LastSteps { get; private set; }

    /// <summary>The frames recorded (held ones included) and their real seconds, counted up to the first record that cannot be read.</summary>
    public static (long Frames, double Seconds) Measure(ReadOnlySpan<byte> frames)
    {
        var (count, seconds, at) = (0L, 0.0, 0);
        while (at < frames.Length)
        {
            var kind = (ReplayRecorder.Record)frames[at];
            var need = Size(kind);
            if (need == 0 || at + need > frames.Length)
                break;
            if (kind is ReplayRecorder.Record.Frame or ReplayRecorder.Record.TimedFrame or ReplayRecorder.Record.Hold)
            {
                count++;
                seconds += BinaryPrimitives.ReadSingleLittleEndian(frames[(at + 1)..]);
            }
            at += need;
        }
        return (count, seconds);
    }

    /// <summary>The real seconds the next frame took when it was recorded; 0 at the end.</summary>
    public float NextFrameSeconds
    {
        get
        {
            var span = _frames.AsSpan();
            for (var at = _at; at < span.Length;)
            {
                var kind = (ReplayRecorder.Record)span[at];
                var need = Size(kind);
                if (need == 0 || at + need > span.Length)
                    return 0;
                if (kind is ReplayRecorder.Record.Frame or ReplayRecorder.Record.TimedFrame or ReplayRecorder.Record.Hold)
                    return BinaryPrimitives.ReadSingleLittleEndian(span[(at + 1)..]);
                at += need;
            }
            return 0;
        }
    }

    // A record's bytes, its tag included; 0 for a tag no recorder writes.
    private static int Size(ReplayRecorder.Record kind) => kind switch
    {
        ReplayRecorder.Record.Frame => 6,
        ReplayRecorder.Record.TimedFrame => 10,
        ReplayRecorder.Record.Hold => 5,
        ReplayRecorder.Record.Move => 9,
        ReplayRecorder.Record.KeyDown or ReplayRecorder.Record.KeyUp or ReplayRecorder.Record.PadDown or ReplayRecorder.Record.PadUp => 2,
        >= ReplayRecorder.Record.PointerDown and <= ReplayRecorder.Record.FocusOff => 1,
        _ => 0,
    };

    /// <summary>Plays the next frame; false at the end, or at a record that cannot be read (the rest is left).</summary>
    public bool Step()
    {
        var input = _runtime.Input;
        var span = _frames.AsSpan();
        while (_at < span.Length)
        {
            var kind = (ReplayRecorder.Record)span[_at];
            var need = Size(kind);
            if (need == 0 || _at + need > span.Length)
            {
                _at = span.Length;
                return false;
            }
            var data = span.Slice(_at + 1, need - 1);
            _at += need;
            switch (kind)
            {
                case ReplayRecorder.Record.Frame:
                    (FramesPlayed, LastSteps) = (FramesPlayed + 1, data[4]);
                    _runtime.RunFrame(BinaryPrimitives.ReadSingleLittleEndian(data), data[4]);
                    return true;
                case ReplayRecorder.Record.TimedFrame:
                    (FramesPlayed, LastSteps) = (FramesPlayed + 1, data[4]);
                    _runtime.RunFrame(BinaryPrimitives.ReadSingleLittleEndian(data), data[4], BinaryPrimitives.ReadSingleLittleEndian(data[5..]));
                    return true;
                case ReplayRecorder.Record.Hold:
                    (FramesPlayed, LastSteps) = (FramesPlayed + 1, 0);
                    _runtime.HoldFrame(BinaryPrimitives.ReadSingleLittleEndian(data));
                    return true;
                case ReplayRecorder.Record.Move:
                    input.MovePointer(new Vector2(BinaryPrimitives.ReadSingleLittleEndian(data), BinaryPrimitives.ReadSingleLittleEndian(data[4..])));
                    break;
                case ReplayRecorder.Record.PointerDown: input.PressPointer(); break;
                case ReplayRecorder.Record.PointerUp: input.ReleasePointer(); break;
                case ReplayRecorder.Record.KeyDown: input.PressKey((Key)data[0]); break;
                case ReplayRecorder.Record.KeyUp: input.ReleaseKey((Key)data[0]); break;
                case ReplayRecorder.Record.PadDown: input.PressPad((PadButton)data[0]); break;
                case ReplayRecorder.Record.PadUp: input.ReleasePad((PadButton)data[0]); break;
                case ReplayRecorder.Record.BackDown: input.PressBack(); break;
                case ReplayRecorder.Record.BackUp: input.ReleaseBack(); break;
                case ReplayRecorder.Record.FocusOn: input.ReportFocus(true); break;
                case ReplayRecorder.Record.FocusOff: input.ReportFocus(false); break;
            }
        }
        return false;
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
