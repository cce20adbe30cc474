using System.Numerics;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>
/// The blink: every second a random plain piece may start to blink for a few steps
/// (<see cref="BlinkShow"/> owns its state; the design's names forward to it).
/// </summary>
public sealed partial class game
{
    /// <summary>Steps of one blink: each shows the next frame of the piece's glint, left to right.</summary>
    public const int BlinkSteps = 10;

    private readonly BlinkShow blink = new();

    public SceneObject? blikJewel { get => blink.Piece; set => blink.Piece = value; }
    public bool blik { get => blink.On; set => blink.On = value; }
    public int blikCounter { get => blink.Counter; set => blink.Counter = value; }
    public float shake { get => blink.Shake; set => blink.Shake = value; }

    /// <summary>Every second, picks a random cell; a plain piece there starts to blink.</summary>
    public IEnumerable<Wait> addBlikToJevel()
    {
        // One routine for the whole game: a fresh one every second would allocate every second.
        while (true)
        {
            yield return Wait.Seconds(1);
            blikJewel = cellAt(GameGrid.matrix, Runtime.Random.Range(0, SIZE_WIDTH), Runtime.Random.Range(0, SIZE_HEIGHT));
            if (blikJewel is not null && blikJewel.Tag == "ball")
                blik = true;
        }
    }

    /// <summary>The blink of one random piece.</summary>
    private void stepBlink()
    {
        if (!blik)
            return;
        var renderer = blikJewel?.GetComponent<Renderer>();
        shake += 0.5f;
        if (shake > 1)
        {
            if (renderer is not null)
            {
                var offset = renderer.Material.TextureOffset;
                renderer.Material.TextureOffset = CalmMotion.On(Runtime)
                    ? offset with { X = CalmMotion.BlinkColumn(BlinkSteps - blikCounter) * blikSpeed }
                    : offset + new Vector2(blikSpeed, 0);
            }
            shake = 0;
            blikCounter--;
        }
        if (blikCounter > 0)
            return;
        blik = false;
        blikCounter = BlinkSteps;
        shake = 0;
        if (renderer is not null && blikJewel is not null)
            renderer.Material.TextureOffset = new Vector2(0, 1 - (valueOf(blikJewel) * 0.125f));
    }
}
