using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Match;

/// <summary>Removes a thrown-off object once it has dropped below z -200.</summary>
public sealed class clearBoom : Component
{
    protected override void Update(in GameTime time)
    {
        if (Owner.LocalPosition.Z < -200)
            Destroy(Owner);
    }
}
