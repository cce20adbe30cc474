namespace Glintara.Engine.Core;

/// <summary>
/// What a replay needs of the runtime: whether it plays one, where replays are kept, and the state
/// a replay that starts in the middle of a run starts from.
/// </summary>
public sealed partial class Runtime
{
    /// <summary>True when this runtime plays a replay (the game then keeps no replay files of its own).</summary>
    public bool Replaying { get; }

    /// <summary>The folder the game keeps replays in (<see cref="RuntimeOptions.ReplayFolder"/>); null keeps none on disk.</summary>
    public string? ReplayFolder { get; }

    // Marks the state's layout; a start of another layout is refused.
    private const int StartLayout = 1;

    /// <summary>
    /// The state the next frame starts from, as bytes: the number of that frame, the clock, the
    /// random source, the input (events waiting, what is held, the focus) and whether the game
    /// waits for focus. A runtime made with it (<see cref="RuntimeOptions.StartFrom"/>) and booted
    /// into the same scene with the same preferences runs that scene's frames as they ran here,
    /// fed the same input. Called from a scene's builder it is the state the scene starts in.
    /// </summary>
    public byte[] CaptureStart()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(StartLayout);
            // A builder runs at the end of a frame not yet counted: the scene's first frame is the next.
            writer.Write(FrameCount + (_inFrame ? 1 : 0));
            Clock.WriteState(writer);
            var random = new byte[RandomSource.StateBytes];
            Random.WriteState(random);
            writer.Write(random);
            Input.WriteState(writer);
            writer.Write(IsPaused);
            writer.Write(_muted);
            writer.Write(_startUnfocusedSaid);
            writer.Write(_heldRealTime);
            writer.Write(PlaysStartWithoutFocus);
        }
        return stream.ToArray();
    }

    private void RestoreStart(byte[] start)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(start));
            if (reader.ReadInt32() != StartLayout)
                throw new InvalidDataException("its start is of another layout");
            FrameCount = reader.ReadInt64();
            Clock.ReadState(reader);
            if (!Random.ReadState(reader.ReadBytes(RandomSource.StateBytes)))
                throw new InvalidDataException("its random state is not one");
            Input.ReadState(reader);
            IsPaused = reader.ReadBoolean();
            _muted = reader.ReadBoolean();
            _startUnfocusedSaid = reader.ReadBoolean();
            _heldRealTime = reader.ReadSingle();
            PlaysStartWithoutFocus = reader.ReadBoolean();
            if (_muted)
                Audio.SetMuted(true);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            throw new InvalidDataException($"The replay cannot start: {e.Message}", e);
        }
    }
}
