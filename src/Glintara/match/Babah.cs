using System.Numerics;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Match;

/// <summary>The square blast: frames across its texture, one every fourth fixed step; it removes itself past the last frame.</summary>
public sealed class Babah : Component
{
    // Frames step by 0.2; the margin keeps float sums of the steps from ending one frame early.
    private const float LastFrame = 0.8f + 0.01f;

    public float flashSpeed;

    private Renderer? _renderer;

    protected override void Awake()
    {
        _renderer = Owner.GetComponent<Renderer>();
        CalmMotion.Blast(_renderer, Runtime);
    }

    protected override void FixedUpdate(in GameTime time)
    {
        if (_renderer is not { } renderer)
            return;
        flashSpeed += 0.3f;
        if (flashSpeed > 1)
        {
            renderer.Material.TextureOffset += new Vector2(0.2f, 0);
            flashSpeed = 0;
        }
        if (renderer.Material.TextureOffset.X > LastFrame)
            Destroy(Owner);
    }
}
