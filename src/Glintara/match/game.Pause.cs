using Glintara.Engine;

namespace Glintara;

/// <summary>The short pause of touch input after a removal or a bonus touch.</summary>
public sealed partial class game
{
    /// <summary>Ignores new touch-downs for half a second of game time.</summary>
    public IEnumerable<Wait> pauseMove()
    {
        dontMove = true;
        yield return Wait.Seconds(0.5f);
        dontMove = false;
    }
}
