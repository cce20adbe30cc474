using System.Numerics;
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Match;

/// <summary>
/// The line flash: nine frames down its texture, one every third fixed step; at the end it
/// parks the break box (releasing the pieces a row blast held) and removes itself.
/// </summary>
public sealed class Flash : Component
{
    public float flashCounter = 9;
    public float flashSpeed;

    private Renderer? _renderer;

    protected override void Awake()
    {
        _renderer = Owner.GetComponent<Renderer>();
        CalmMotion.Flash(_renderer, Runtime);
    }

    protected override void FixedUpdate(in GameTime time)
    {
        flashSpeed += 0.5f;
        if (flashSpeed > 1)
        {
            if (_renderer is { } renderer)
                renderer.Material.TextureOffset -= new Vector2(0, 0.11f);
            flashCounter -= 1;
            flashSpeed = 0;
        }
        if (flashCounter > 0)
            return;
        // Whichever blast or swap placed the break box, the first flash to end parks it.
        if (Owner.Scene?.Find("brakePlane") is { } brakePlane)
            brakePlane.Position = BreakBoxCollider.ParkedPosition;
        if (_renderer is { } last)
            last.Material.TextureOffset = new Vector2(0, 1);
        Destroy(Owner);
        flashSpeed = 0;
    }
}
