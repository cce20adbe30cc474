using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The game scene at rest drawn the plain raylib way, as a yardstick for the game's window:
// the same window (540x960, resizable, fitted to the monitor), letterboxed the plain way
// (a 540x960 render texture scaled into the window; the game's window draws straight into the
// window at its own pixel size instead), the same board art, the 88 pieces as quads of one atlas, and the score and the
// menu label in the game's TTF font with the game's outline. Nothing else: no scene engine,
// no sound, no preferences.
//
//   Glintara.Baseline [--frames N] [--uncapped] [--resources DIR]
//
// Prints "First frame shown" on stderr once the first frame is on screen, so a script can
// time start-up from outside.

const int VirtualWidth = 540;
const int VirtualHeight = 960;
const int Columns = 8;
const int Rows = 11;

long frames = long.MaxValue;
var uncapped = false;
var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length:
            frames = long.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--uncapped":
            uncapped = true;
            break;
        case "--resources" when i + 1 < args.Length:
            resources = args[++i];
            break;
        default:
            Console.Error.WriteLine($"baseline: unknown option '{args[i]}'");
            return 2;
    }
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(VirtualWidth, VirtualHeight, "Glintara baseline");
if (!IsWindowReady())
    return 1;
SetExitKey(KeyboardKey.Null);
if (!uncapped)
    SetTargetFPS(60);
FitToMonitor();

var target = LoadRenderTexture(VirtualWidth, VirtualHeight);
SetTextureFilter(target.Texture, TextureFilter.Bilinear);
Texture2D Picture(string name)
{
    var texture = LoadTexture(Path.Combine(resources, name + ".png"));
    SetTextureFilter(texture, TextureFilter.Bilinear);
    return texture;
}
var background = Picture("board_bg");
var panel = Picture("board_panel");
var floor = Picture("floor");
var scorePlaque = Picture("score_panel");
var menuButton = Picture("button_menu_small");
var atlas = Picture("m2");
var boldFile = Path.Combine(resources, "fonts", "DejaVuSans-Bold.ttf");
// Rasterised at the drawn sizes, for the glyphs a bare program gets by default (ASCII).
var scoreFont = LoadFontEx(boldFile, 46, null, 0);
var menuFont = LoadFontEx(boldFile, 30, null, 0);
SetTextureFilter(scoreFont.Texture, TextureFilter.Bilinear);
SetTextureFilter(menuFont.Texture, TextureFilter.Bilinear);

// The settled board of the game's seed-7 start, as colour rows of the atlas (one per cell).
var colours = new int[Columns * Rows];
var random = new Random(7);
for (var c = 0; c < colours.Length; c++)
    colours[c] = random.Next(0, 4);

var white = new Color(255, 255, 255, 255);
var gold = new Color(255, 222, 120, 255);
var brown = new Color(70, 36, 8, 255);
var shade = new Color(0, 0, 0, 140);
var bars = new Color(8, 8, 12, 255);
var sky = new Color(22, 18, 52, 255);
Vector2[] around = [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

for (long frame = 0; frame < frames && !WindowShouldClose(); frame++)
{
    BeginTextureMode(target);
    ClearBackground(sky);
    Quad(background, new Rectangle(0, 0, background.Width, background.Height), 270f, 480f, 561.6f, 998.4f);
    Quad(panel, new Rectangle(0, 0, panel.Width, panel.Height), 270f, 512.8f, 485.4f, 667.4f);
    Quad(floor, new Rectangle(0, 0, floor.Width, floor.Height), 270f, 862.2f, 503.6f, 31.5f);
    var cell = atlas.Width / 10f;
    for (var column = 0; column < Columns; column++)
    {
        for (var row = 0; row < Rows; row++)
        {
            var colour = colours[(column * Rows) + row];
            var source = new Rectangle(0, (colour + 1) * (atlas.Height / 8f), cell, atlas.Height / 8f);
            Quad(atlas, source, 57.6f + (column * 60.69f), 816.2f - (row * 60.67f), 60.7f, 60.7f);
        }
    }
    Quad(background, new Rectangle(0, 0, background.Width, background.Height * 0.194f), 270f, 77.5f, 561.6f, 193.4f);
    Quad(scorePlaque, new Rectangle(0, 0, scorePlaque.Width, scorePlaque.Height), 172.9f, 57.6f, 291.2f, 72.8f);
    Quad(menuButton, new Rectangle(0, 0, menuButton.Width, menuButton.Height / 2f), 433.8f, 57.6f, 157.8f, 78.9f);
    Label(scoreFont, "0", 172.9f, 57.6f, 45.65f, gold, outline: true);
    Label(menuFont, "MENU", 433.8f, 57.6f, 30.4f, brown, outline: false);
    EndTextureMode();

    var letterbox = Fit(GetScreenWidth(), GetScreenHeight());
    BeginDrawing();
    ClearBackground(bars);
    DrawTexturePro(target.Texture, new Rectangle(0, 0, VirtualWidth, -VirtualHeight), letterbox, Vector2.Zero, 0f, white);
    EndDrawing();
    if (frame == 0)
        Console.Error.WriteLine($"First frame shown {SinceProcessStart().TotalMilliseconds:F0} ms after the process started");
}

// What it holds of the art, in the game's words, so the pair script can tell the game's own art apart.
(string Name, Texture2D Texture)[] held =
[
    ("board_bg", background), ("board_panel", panel), ("floor", floor), ("score_panel", scorePlaque),
    ("button_menu_small", menuButton), ("m2", atlas), ("DejaVuSans-Bold.ttf@46", scoreFont.Texture), ("DejaVuSans-Bold.ttf@30", menuFont.Texture),
];
var sizes = held.Select(item => (item.Name, Bytes: (long)GetPixelDataSize(item.Texture.Width, item.Texture.Height, item.Texture.Format))).ToList();
Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Art held: {sizes.Count} pictures and glyph atlases, {sizes.Sum(item => item.Bytes)} bytes uploaded ({string.Join(", ", sizes.Select(item => $"{item.Name} {item.Bytes}"))})"));

UnloadFont(scoreFont);
UnloadFont(menuFont);
foreach (var texture in new[] { background, panel, floor, scorePlaque, menuButton, atlas })
    UnloadTexture(texture);
UnloadRenderTexture(target);
CloseWindow();
return 0;

void Quad(Texture2D texture, Rectangle source, float x, float y, float width, float height) =>
    DrawTexturePro(texture, source, new Rectangle(x, y, width, height), new Vector2(width / 2f, height / 2f), 0f, white);

void Label(Font font, string text, float x, float y, float size, Color colour, bool outline)
{
    var extent = MeasureTextEx(font, text, size, 0f);
    var pen = new Vector2(MathF.Round(x - (extent.X / 2f)), MathF.Round(y - (size / 2f)));
    if (outline)
    {
        var distance = Math.Clamp(MathF.Round(size / 24f), 1f, 2f);
        foreach (var direction in around)
            DrawTextEx(font, text, pen + (direction * distance), size, 0f, shade);
    }
    DrawTextEx(font, text, pen, size, 0f, colour);
}

static TimeSpan SinceProcessStart()
{
    using var process = Process.GetCurrentProcess();
    return DateTime.Now - process.StartTime;
}

static Rectangle Fit(int windowWidth, int windowHeight)
{
    var scale = MathF.Min(windowWidth / (float)VirtualWidth, windowHeight / (float)VirtualHeight);
    var width = MathF.Round(VirtualWidth * scale);
    var height = MathF.Round(VirtualHeight * scale);
    return new Rectangle(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height);
}

static void FitToMonitor()
{
    var monitor = GetCurrentMonitor();
    var monitorWidth = GetMonitorWidth(monitor);
    var monitorHeight = GetMonitorHeight(monitor);
    if (monitorWidth <= 0 || monitorHeight <= 0)
        return;
    var scale = MathF.Min(1f, MathF.Min(monitorWidth * 0.9f / VirtualWidth, monitorHeight * 0.85f / VirtualHeight));
    if (scale >= 1f)
        return;
    var width = (int)(VirtualWidth * scale);
    var height = (int)(VirtualHeight * scale);
    SetWindowSize(width, height);
    var origin = GetMonitorPosition(monitor);
    SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
}
