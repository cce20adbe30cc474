using Glintara.Engine.Components;
using Glintara.Engine.Core;

namespace Glintara.Comfort;

/// <summary>What reduced motion changes in the look of the game and the menu; the board's logic and timings stay.</summary>
public static class CalmMotion
{
    /// <summary>How far a calm hint fades a piece at the deepest of its pulse.</summary>
    public const float HintFade = 0.45f;

    /// <summary>
    /// How many times as far a menu page goes each step: its slide takes 5 steps instead of 15,
    /// short enough not to sweep the eye across the screen, long enough to show which way the page went.
    /// </summary>
    public const int SlideQuickening = 3;

    /// <summary>How opaque the square blast is shown.</summary>
    public const float BlastAlpha = 0.35f;

    // The frames of a piece's glint: 1 and 2 only brighten it; 3 to 7 sweep a bright streak and
    // a sparkle across it; 8 and 9 fade back. A calm blink keeps to the soft ones, a frame a step
    // as ever, so it lasts just as long.
    private static readonly int[] CalmBlinkColumns = [1, 1, 2, 2, 2, 2, 2, 2, 1, 0];

    /// <summary>The glint frame (column of the piece's strip) a calm blink shows at <paramref name="step"/> (0 first).</summary>
    public static int BlinkColumn(int step) => CalmBlinkColumns[Math.Clamp(step, 0, CalmBlinkColumns.Length - 1)];

    /// <summary>The brightest glint frame a calm blink shows.</summary>
    public const int CalmBlinkBrightest = 2;

    /// <summary>True when the runtime's player asked for reduced motion.</summary>
    public static bool On(Runtime runtime) => ComfortOptions.ReducedMotion(runtime.Preferences);

    /// <summary>A line flash is not drawn at all; its timing (which parks the break box) stays.</summary>
    public static void Flash(Renderer? renderer, Runtime runtime)
    {
        if (renderer is not null && On(runtime))
            renderer.Enabled = false;
    }

    /// <summary>The square blast is drawn faint.</summary>
    public static void Blast(Renderer? renderer, Runtime runtime)
    {
        if (renderer is not null && On(runtime))
            renderer.Material.Color = renderer.Material.Color with { A = BlastAlpha };
    }

    /// <summary>
    /// A hinted piece slowly fades and returns, instead of rocking; <paramref name="faded"/>
    /// remembers that this hint set the piece's alpha, so only then is it put back (a shuffle's
    /// fade is left alone).
    /// </summary>
    public static void Hint(Renderer? renderer, bool selected, double time, ref bool faded)
    {
        if (renderer is null || (!selected && !faded))
            return;
        var alpha = selected ? 1 - (HintFade * (0.5f - (0.5f * MathF.Cos((float)(time * Math.PI * 2))))) : 1f;
        renderer.Material.Color = renderer.Material.Color with { A = alpha };
        faded = selected;
    }
}
