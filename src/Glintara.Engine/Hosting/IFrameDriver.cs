using Glintara.Engine.Core;

namespace Glintara.Engine.Hosting;

/// <summary>
/// What a backend does for the <see cref="FrameLoop"/>: before a frame it reports the input and
/// focus and tells how much real time passed; after it, it shows the frame. A window draws and
/// plays sound; the headless host only tells the time. Everything else about a frame (the
/// script, the fixed steps, when the run ends) is the loop's.
/// </summary>
public interface IFrameDriver
{
    /// <summary>True once the backend wants the run to end (the player closed the window).</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// Reports this frame's input and focus to <paramref name="runtime"/>'s
    /// <see cref="Runtime.Input"/> and returns the frame's real time and how it steps.
    /// </summary>
    FrameTime BeginFrame(Runtime runtime);

    /// <summary>
    /// Shows the frame just run. <paramref name="stepFraction"/> (0 to 1) is how far real time has
    /// gone into the next fixed step, for drawing moving objects between their last two steps.
    /// </summary>
    void EndFrame(Runtime runtime, float stepFraction);
}
