using Glintara.Engine.Raylib.Platform.Linux;
using Glintara.Engine.Rendering;

using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using BlendMode = Raylib_cs.BlendMode;

namespace Glintara.Engine.Raylib;

/// <summary>Drawing a frame - the draw list painted into the letterbox at the window's pixel size, through a kept canvas when frames are capped.</summary>
public sealed partial class GameWindow
{
    // Seconds after which a resting canvas is shown whole again.
    private const double CanvasShownAgain = 0.5;

    // Frames a second of a backdrop drifting alone (the menu's balls), where vsync does not pace
    // the frames: every third frame of a 60 Hz display, evenly, 6 px a step at the balls' fall.
    // The menu left alone cost 50% of a core at "30" (which, a frame early now and then, came
    // out at 20 to 30 unevenly), 65% at an even 30 and 45% at an even 20 (llvmpipe, 540x960).
    private const int AmbientFramesPerSecond = 20;

    private double _drawnAt;

    private CanvasCopy? _canvas;

    private bool _canvasHolds;

    private double _canvasShownAt;

    // Where vsync does not pace the frames and the back buffer can be shown without a swap, it
    // is the window's canvas: frames draw what changed into it and show that part.
    private bool UsesCanvas => _capped && _canvas is not null;

    private (int Left, int Top, int Right, int Bottom) _part;

    private void ShowCanvas(int x, int y, int width, int height)
    {
        _canvas!.Show(x, y, width, height);
        _canvasHolds = true;
        _canvasShownAt = _frameStart;
    }

    private void Draw(Letterbox box, float density, FrameChange change, DrawArea area)
    {
        BeginDrawing();
        if (change == FrameChange.Whole)
        {
            ClearBackground(Bars);
            BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        }
        else
        {
            // The changed quads where they were and are, a pixel more for their soft edges and
            // the filtering, in window pixels within the letterbox; every command is drawn again
            // there, in order, so what lies over or under them comes out as before.
            var left = (int)MathF.Max(box.X, MathF.Floor(box.X + (area.Left * box.Scale) - 2));
            var top = (int)MathF.Max(box.Y, MathF.Floor(box.Y + (area.Top * box.Scale) - 2));
            var right = (int)MathF.Min(box.X + box.Width, MathF.Ceiling(box.X + (area.Right * box.Scale) + 2));
            var bottom = (int)MathF.Min(box.Y + box.Height, MathF.Ceiling(box.Y + (area.Bottom * box.Scale) + 2));
            BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
            _part = (left, top, right, bottom);
        }
        Paint(box, density);
        EndScissorMode();
        // raylib's EndDrawing without its frame cap and its event poll: the window paces its
        // frames itself (Pace) and polls once a frame, drawn or not.
        Rlgl.DrawRenderBatchActive();
        if (!UsesCanvas)
        {
            SwapScreenBuffer();
            _canvasHolds = false;
        }
        else if (change == FrameChange.Whole)
        {
            ShowCanvas(0, 0, GetRenderWidth(), GetRenderHeight());
        }
        else
        {
            // Window pixels from the top-left to the render target's from the bottom-left.
            var scale = GetScreenWidth() > 0 ? GetRenderWidth() / (float)GetScreenWidth() : 1f;
            var (left, top, right, bottom) = _part;
            var x = (int)(left * scale);
            var width = (int)MathF.Ceiling(right * scale) - x;
            var y = GetRenderHeight() - (int)MathF.Ceiling(bottom * scale);
            var height = GetRenderHeight() - (int)(top * scale) - y;
            _canvas!.Show(x, y, width, height);
        }
        var loaded = _painter?.EndFrame() ?? false;
        if (FramesDrawn == 0)
            _log.Info($"First frame shown {SinceProcessStart().TotalMilliseconds:F0} ms after the process started");
        FramesDrawn++;
        // What the heaps keep of freed scratch goes back to the system: after a frame that read
        // pictures or rasterised glyphs (their decoding's buffers; the start's first frames load
        // the most, and make the peak), and a second in, once the sound's set-up and the
        // driver's first compiles are done.
        if (loaded || FramesDrawn == StartSettled)
            NativeHeap.Trim();
    }

    // The scene inside the letterbox: its background (a clear, bounded by the scissor), then the commands.
    private void Paint(Letterbox box, float density)
    {
        if (_painter is null)
            ClearBackground(Colors.ToRaylib(_drawList.Background with { A = 1f }));
        // Colours blend as usual, but the target stays opaque, so the window and the
        // screenshot show exactly what was drawn.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        _painter?.Draw(_drawList, box, density, _width, _height);
        EndBlendMode();
    }

    private static float Density()
    {
        var screen = GetScreenWidth();
        return screen > 0 ? MathF.Max(1f, GetRenderWidth() / (float)screen) : 1f;
    }
}
