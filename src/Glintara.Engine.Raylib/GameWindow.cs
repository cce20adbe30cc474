using System.Numerics;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Rectangle = Raylib_cs.Rectangle;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using TextureFilter = Raylib_cs.TextureFilter;
using BlendMode = Raylib_cs.BlendMode;

namespace Glintara.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window at 60 frames a second. The game draws into a
/// texture of the virtual-screen size, which is scaled into the window with its aspect kept,
/// centred between dark bars; the pointer is mapped back into virtual-screen pixels.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static readonly RlColor Bars = new(8, 8, 12, 255);

    private readonly int _width;
    private readonly int _height;
    private readonly Log _log;
    private readonly FixedStepAccumulator _accumulator = new();
    private readonly WindowInput _input = new();
    private readonly DrawList _drawList = new();
    private RenderTexture2D _target;
    private ScenePainter? _painter;
    private bool _open;
    private DisplayCheck? _display;

    private GameWindow(int width, int height, Log log)
    {
        _width = width;
        _height = height;
        _log = log;
    }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => _open && WindowShouldClose();

    /// <summary>
    /// Opens the window for a virtual screen of <paramref name="width"/> x <paramref name="height"/>
    /// pixels, at that size or scaled down to fit the monitor; <paramref name="uncapped"/> draws
    /// frames as fast as they come (for measuring). Throws <see cref="InvalidOperationException"/>
    /// when no window can be had (no display).
    /// </summary>
    public static GameWindow Open(int width, int height, string title, Log log, bool uncapped = false)
    {
        // Each of these would crash inside raylib's start-up rather than fail: ask first.
        var display = DisplayCheck.Connect();
        if ((NativeLibraryCheck.Problem() ?? display.Problem ?? OpenGlCheck.Problem(display.Display)) is { } problem)
        {
            display.Dispose();
            throw new InvalidOperationException($"Cannot open a window: {problem}");
        }
        RaylibLog.Attach(log);
        var window = new GameWindow(width, height, log) { _display = display };
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            log.Info("No multisampled window: trying without");
            SetConfigFlags(ConfigFlags.ResizableWindow);
            InitWindow(width, height, title);
        }
        if (!IsWindowReady())
            throw new InvalidOperationException("Cannot open a window: the graphics driver gave no OpenGL 3.3 context; "
                + "update the graphics driver, or use --headless");
        window._open = true;
        SetExitKey(KeyboardKey.Null);
        if (!uncapped)
            SetTargetFPS(60);
        SetWindowMinSize(Math.Max(1, width / 4), Math.Max(1, height / 4));
        window.FitToMonitor();
        window._target = LoadRenderTexture(width, height);
        SetTextureFilter(window._target.Texture, TextureFilter.Bilinear);
        return window;
    }

    /// <summary>Shows the PNG at <paramref name="path"/> as the window's icon; a missing file keeps the default, with a warning.</summary>
    public void SetIcon(string path) => WindowIcon.Apply(path, _log);

    /// <summary>Draws <paramref name="runtime"/>'s scenes from now on, loading its resources as they are drawn.</summary>
    public void Attach(Runtime runtime)
    {
        _painter?.Dispose();
        _painter = new ScenePainter(runtime.Resources, _log);
    }

    /// <summary>
    /// One frame: reports input, runs the runtime for the real time that passed (whole fixed
    /// steps of it, at most five), then draws the scene.
    /// </summary>
    public void RunFrame(Runtime runtime)
    {
        var letterbox = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), _width, _height);
        _input.Report(runtime.Input, letterbox);
        var delta = GetFrameTime();
        runtime.RunFrame(delta, _accumulator.Advance(delta));
        Draw(runtime.Scene, letterbox);
    }

    /// <summary>Writes the last frame drawn, at the virtual-screen size, as a PNG file.</summary>
    public bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var image = LoadImageFromTexture(_target.Texture);
        // Render textures are stored bottom row first.
        ImageFlipVertical(ref image);
        var saved = ExportImage(image, path);
        UnloadImage(image);
        if (saved)
            _log.Info($"Screenshot written to {path}");
        else
            _log.Error($"Cannot write the screenshot {path}");
        return saved;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_open)
            return;
        _painter?.Dispose();
        _painter = null;
        UnloadRenderTexture(_target);
        CloseWindow();
        _display?.Dispose();
        _open = false;
    }

    private void Draw(Scene scene, Letterbox letterbox)
    {
        _drawList.Build(scene);
        BeginTextureMode(_target);
        ClearBackground(Colors.ToRaylib(_drawList.Background with { A = 1f }));
        // Colours blend as usual, but the target stays opaque, so the window and the
        // screenshot show exactly what was drawn.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        _painter?.Draw(_drawList);
        EndBlendMode();
        EndTextureMode();

        BeginDrawing();
        ClearBackground(Bars);
        // Render textures are upside down: a negative source height flips them back.
        var source = new Rectangle(0, 0, _width, -_height);
        var target = new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height);
        DrawTexturePro(_target.Texture, source, target, Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
        EndDrawing();
        if (FramesDrawn == 0)
            _log.Info($"First frame shown {SinceProcessStart().TotalMilliseconds:F0} ms after the process started");
        FramesDrawn++;
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    private void FitToMonitor()
    {
        var monitor = GetCurrentMonitor();
        var monitorWidth = GetMonitorWidth(monitor);
        var monitorHeight = GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return;
        // Leave room for the desktop's panels and the window's title bar.
        var scale = MathF.Min(1f, MathF.Min(monitorWidth * 0.9f / _width, monitorHeight * 0.85f / _height));
        if (scale >= 1f)
            return;
        var width = (int)(_width * scale);
        var height = (int)(_height * scale);
        SetWindowSize(width, height);
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
    }
}
