using Glintara.Engine.Diagnostics;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Core;

/// <summary>
/// When the game stands still: no focus (game time stops, the sound is muted), a hold by the game
/// itself (a suspension), and the start the window plays without focus.
/// </summary>
public sealed partial class Runtime
{
    /// <summary>True while the input reports no focus: game time stands still and the sound is muted.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Told when <see cref="IsPaused"/> changes, in the frame it changes and before that frame
    /// ends (so before it is drawn): no handler runs while the game waits, so a layer that says
    /// so must be put up here.
    /// </summary>
    public event Action<bool>? PausedChanged;

    private readonly List<object> _suspenders = [];

    /// <summary>
    /// Frames so far in which the game stood still for the player: the window away or the game
    /// held (<see cref="Suspend"/>), not a slowed game's held frames. A handler that sees it
    /// changed since its last frame knows the player did things the game never saw (a button let
    /// go over a layer, say).
    /// </summary>
    public long StillFrames { get; private set; }

    /// <summary>
    /// True while something holds the game still (<see cref="Suspend"/>): from the next frame on,
    /// game time stands, no fixed step, physics or timed routine runs, and of the per-frame handlers
    /// only those of objects that <see cref="SceneObject.RunsWhileSuspended"/> do (an overlay
    /// over the scene, the music). Real time, input and sound go on. A scene load ends it.
    /// </summary>
    public bool IsSuspended => _suspenders.Count > 0;

    /// <summary>
    /// Holds the game still on behalf of <paramref name="by"/> (a help overlay, a pause layer)
    /// until <see cref="Resume"/> is called with it; holders add up, so the game goes on only
    /// once each has let go. It takes effect at the next frame, so a frame never half runs.
    /// </summary>
    public void Suspend(object by)
    {
        ArgumentNullException.ThrowIfNull(by);
        if (_suspenders.Contains(by))
            return;
        _suspenders.Add(by);
        Log.Info($"The game is held still at frame {FrameCount} ({by.GetType().Name})");
    }

    /// <summary>Lets go of the hold of <paramref name="by"/>; the game goes on from the next frame once no one holds it.</summary>
    public void Resume(object by)
    {
        if (_suspenders.Remove(by))
            Log.Info($"The game goes on at frame {FrameCount} ({by.GetType().Name})");
    }

    /// <summary>
    /// Seconds of game time at the start of a run that play with or without focus when
    /// <see cref="PlaysStartWithoutFocus"/> is on: a window manager may open the window without
    /// focus, or hand focus on while the board still falls in, and the first scene should still
    /// deal and land its board (about a second) and show itself before it waits for the player.
    /// Muted while without focus.
    /// </summary>
    public const double StartSeconds = 2.0;

    private bool _muted;
    private bool _startUnfocusedSaid;

    /// <summary>The window turns it on: the first <see cref="StartSeconds"/> play without focus too (headless runs wait at once).</summary>
    public bool PlaysStartWithoutFocus { get; set; }

    /// <summary>True while frames step whatever the focus: <see cref="PlaysStartWithoutFocus"/> is on and the start is not over.</summary>
    public bool InStart => PlaysStartWithoutFocus && Clock.Now.Time + 1e-6 < StartSeconds;
}
