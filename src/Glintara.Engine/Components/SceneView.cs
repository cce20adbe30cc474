using Glintara.Engine.Core;
using Glintara.Engine.Rendering;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>
/// Shows another runtime's scene on its object: the rectangle a quad of the object's scale
/// would cover (10 units a unit of scale, x across, z up the screen) holds that runtime's
/// screen, scaled to fit with its aspect kept and centred, on its own background. It is drawn
/// among the world by its height, like a renderer, so what stands above it (a frame, buttons)
/// is drawn over it. A replay watched inside the game is shown so, its own runtime apart.
/// </summary>
public sealed class SceneView : Component
{
    /// <summary>The runtime whose active scene is shown; null shows nothing.</summary>
    public Runtime? Shown { get; set; }

    /// <summary>
    /// How far (0 to 1) the shown runtime's objects are drawn between their places before and
    /// after its last fixed step, when it tracks them (<see cref="Runtime.TracksStepPositions"/>);
    /// NaN draws them where they stand.
    /// </summary>
    public float StepFraction { get; set; } = float.NaN;

    /// <summary>Orders it among world items of the same height.</summary>
    public int SortOrder { get; set; }

    // Built from the shown scene as its host's list is built, and reused frame after frame.
    internal DrawList Inner { get; } = new();
}
