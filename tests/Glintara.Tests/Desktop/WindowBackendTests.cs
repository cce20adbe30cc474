using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using Glintara.Engine.Raylib.Platform.Linux;
using Glintara.Engine.Raylib;
using Glintara.Engine.Rendering;
using Glintara.Engine.Resources;

namespace Glintara.Tests.Desktop;

/// <summary>The window backend's arithmetic, which needs no window.</summary>
public class WindowBackendTests
{
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]        // on the first monitor: kept
    [InlineData(2000, 10, 540, 960, 2000, 10, 540, 960)]      // on the second: kept there
    [InlineData(1200, 500, 540, 960, 1200, 120, 540, 960)]    // hanging off the bottom: pulled back up
    [InlineData(1700, 500, 540, 960, 1920, 64, 540, 960)]     // straddling two: onto the one holding its centre
    [InlineData(5000, 3000, 540, 960, 690, 60, 540, 960)]     // its monitor is gone: centred on the fallback
    [InlineData(10, 10, 3000, 2000, 0, 0, 1920, 1080)]        // larger than its monitor: shrunk to it
    [InlineData(-300, -200, 540, 960, 690, 60, 540, 960)]     // centre left of every monitor: centred on the fallback
    public void A_remembered_window_is_put_back_wholly_on_a_monitor_that_exists(int x, int y, int width, int height, int ex, int ey, int ew, int eh)
    {
        var placement = new WindowPlacement(x, y, width, height, Maximized: false, Fullscreen: true);

        var clamped = placement.ClampTo(TwoMonitors, fallback: 0, minWidth: 135, minHeight: 240);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false, true), clamped);
    }

    [Fact]
    public void Without_a_monitor_the_window_stays_where_it_opened()
    {
        Assert.Null(new WindowPlacement(0, 0, 540, 960, false, false).ClampTo([], 0, 135, 240));
    }

    [Fact]
    public void A_placement_survives_the_preferences_and_a_broken_one_is_no_placement()
    {
        var store = new PreferencesStore(null, new Log());
        var keys = new WindowPlacementKeys(PreferenceKeys.WindowX, PreferenceKeys.WindowY, PreferenceKeys.WindowWidth,
            PreferenceKeys.WindowHeight, PreferenceKeys.WindowMaximized, PreferenceKeys.WindowFullscreen);
        Assert.Null(WindowPlacement.Load(store, keys));

        var placement = new WindowPlacement(-20, 40, 700, 1200, Maximized: true, Fullscreen: false);
        placement.Save(store, keys);
        Assert.Equal(placement, WindowPlacement.Load(store, keys));

        store.SetInt(PreferenceKeys.WindowWidth, 0);
        Assert.Null(WindowPlacement.Load(store, keys));
    }

    [Theory]
    [InlineData(60, 1 / 60f, false)]    // vsync at work
    [InlineData(144, 1 / 144f, false)]
    [InlineData(60, 0.002f, true)]      // frames as fast as they are drawn: vsync ignored
    [InlineData(60, 0.012f, true)]
    [InlineData(0, 0.002f, true)]       // refresh unknown: taken as 60
    [InlineData(60, 0.05f, false)]      // slow frames need no cap
    public void Frames_much_faster_than_the_refresh_ask_once_for_a_cap(int refresh, float seconds, bool capped)
    {
        var pacer = new FramePacer(refresh);
        // The first frames load the scene: slow, and not counted.
        var warmUp = Enumerable.Range(0, FramePacer.WarmUpFrames).Count(_ => pacer.NeedsCap(0.2f));
        var asked = Enumerable.Range(0, FramePacer.SampleFrames * 3).Count(_ => pacer.NeedsCap(seconds));

        Assert.Equal(0, warmUp);

        Assert.Equal(capped ? 1 : 0, asked);
        Assert.True(pacer.Decided);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(12.3f, 13)]
    [InlineData(24f, 24)]
    [InlineData(25f, 26)]
    [InlineData(45.65f, 46)]
    [InlineData(49f, 52)]
    [InlineData(91.3f, 92)]
    [InlineData(97f, 104)]
    [InlineData(900f, FontStore.MaxSize)]
    public void Texts_are_rasterised_at_their_drawn_size_rounded_up_a_little(float pixels, int size)
    {
        Assert.Equal(size, FontStore.RasterSize(pixels));
        Assert.True(size >= FontStore.MaxSize || pixels <= size && pixels >= 0.9f * size || size == 4);
    }

    [Theory]
    [InlineData(1319.5f, 527.3f, 377.8f, 472.3f, 0f, true)]   // a dialog parked beside the screen
    [InlineData(270f, 480f, 561.6f, 998.4f, 0f, false)]       // the background, larger than the screen
    [InlineData(-20f, 100f, 60f, 60f, 0f, false)]             // a piece half off the left edge
    [InlineData(-31f, 100f, 60f, 60f, 0f, true)]              // wholly off it
    [InlineData(-31f, 100f, 60f, 60f, 45f, false)]            // turned, its corner reaches back on
    [InlineData(270f, 1000f, 60f, -60f, 0f, true)]            // mirrored, below the screen
    public void Quads_wholly_outside_the_virtual_screen_are_skipped(float x, float y, float width, float height, float rotation, bool skipped)
    {
        var command = new DrawCommand { Kind = DrawKind.Quad, Center = new Vector2(x, y), Size = new Vector2(width, height), Rotation = rotation };
        var area = new PaintArea(Letterbox.Fit(516, 918, 540, 960), 1f, 540, 960);

        Assert.Equal(skipped, ScenePainter.OffScreen(command, area));
    }

    [Theory]
    [InlineData(270f, 480f, 542f, 962f, 0f, 1f, true)]     // the splash backdrop, a pixel past each edge
    [InlineData(270f, 480f, -542f, -962f, 180f, 1f, true)] // a plane turned by a half turn
    [InlineData(270f, 480f, 540f, 960f, 0f, 1f, true)]     // exactly the screen
    [InlineData(270f, 481f, 540f, 960f, 0f, 1f, false)]    // a pixel short at the top
    [InlineData(270f, 480f, 542f, 962f, 0f, 0.99f, false)] // fading
    [InlineData(270f, 480f, 1200f, 1200f, 45f, 1f, false)] // turned: not looked into
    public void Only_a_quad_over_every_virtual_pixel_at_full_opacity_can_hide_what_is_under_it(float x, float y, float width, float height, float rotation, float alpha, bool covers)
    {
        var command = new DrawCommand
        {
            Kind = DrawKind.Quad, Center = new Vector2(x, y), Size = new Vector2(width, height), Rotation = rotation,
            Tint = new Color(1, 1, 1, alpha), Texture = new Texture("bg", 540, 960), Uv1 = Vector2.One,
        };
        var area = new PaintArea(Letterbox.Fit(540, 960, 540, 960), 1f, 540, 960);

        Assert.Equal(covers, ScenePainter.CoversScreen(command, area));
    }

    [Theory]
    [InlineData(540, 960, 1f, 540f, 960f, 0f, true)]    // exactly the screen, drawn at its own size
    [InlineData(1920, 918, 1f, 542f, 962f, 0f, true)]   // the splash backdrop in a window fitted to a 1080-pixel monitor
    [InlineData(1920, 918, 1f, 561.6f, 998.4f, 0f, true)] // the game's backdrop there
    [InlineData(1920, 918, 2f, 540f, 960f, 0f, true)]   // exactly the screen on a double-density display
    [InlineData(1920, 920, 1f, 540f, 960f, 0f, false)]  // 517.5 pixels wide, rounded up: the last column's centre is on the edge
    [InlineData(540, 960, 1f, 539f, 960f, 0.5f, false)] // half a pixel short on the left
    public void The_background_is_left_uncleared_only_where_a_cover_reaches_over_every_pixel_of_the_letterbox(
        int windowWidth, int windowHeight, float density, float width, float height, float shift, bool fills)
    {
        var command = new DrawCommand { Kind = DrawKind.Quad, Center = new Vector2(270f + shift, 480f), Size = new Vector2(width, height) };
        var area = new PaintArea(Letterbox.Fit(windowWidth, windowHeight, 540, 960), density, 540, 960);

        Assert.Equal(fills, ScenePainter.FillsLetterbox(command, area));
    }

    [Fact]
    public void The_symbol_table_of_raylib_s_library_places_its_window_library_s_button_listener()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(path))
            path = Path.Combine(AppContext.BaseDirectory, "libraylib.so");

        var symbols = ElfSymbols.Find(path, ["glfwSetMouseButtonCallback", "InitWindow", "no such function", "glfwSetMouseButton", "InitWindo"]);

        Assert.True(symbols["glfwSetMouseButtonCallback"] > 0);
        Assert.True(symbols["InitWindow"] > 0);
        // Only whole names count: the start of a longer one is not it.
        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], symbols.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(ElfSymbols.Find(typeof(WindowBackendTests).Assembly.Location, ["InitWindow"]));
        var stub = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(stub, [0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1]);
            Assert.Empty(ElfSymbols.Find(stub, ["InitWindow"]));
        }
        finally
        {
            File.Delete(stub);
        }
    }
}
