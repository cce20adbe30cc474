using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Match;

/// <summary>Moves its object down the screen and spins it, every frame.</summary>
public sealed class rotation : Component
{
    protected override void Update(in GameTime time)
    {
        Owner.Position -= new Vector3(0, 0, 0.3f);
        Owner.EulerAngles += new Vector3(0, 2, 0);
    }
}
