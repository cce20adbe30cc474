/*
 * Reads finished PNGs back from the resources folder and writes opaque preview pictures into
 * another one. Write is the entry point: it first puts the readable images over a checker, then
 * calls WriteBoard for a composed board and WriteZoom for enlarged atlas frames. The atlases are
 * addressed as a grid of 128-pixel frames, with animation frames across and image rows down. A
 * missing atlas or layer is skipped, so a partial set of resources still gives previews.
 */
using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>
/// Developer aid, only when GLINTARA_PREVIEW names a folder: each generated PNG over a dark checker
/// (transparent parts would otherwise show as white in image viewers), plus a mock-up of the board.
/// Nothing here goes into the game's resources.
/// </summary>
internal static class PiecePreview
{
    /// <summary>
    /// The folder should differ from resources, otherwise a later run would pick up the on_dark_
    /// files as input.
    /// </summary>
    public static void Write(string resources, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(resources, "*.png").Order(StringComparer.Ordinal))
        {
            using var image = SKImage.FromEncodedData(file);
            if (image is null) continue;
            using var surface = PieceKit.NewSurface(image.Width, image.Height, opaque: true);
            DrawChecker(surface.Canvas, image.Width, image.Height);
            surface.Canvas.DrawImage(image, 0, 0);
            PieceKit.SavePng(surface, Path.Combine(folder, "on_dark_" + Path.GetFileName(file)));
        }

        WriteBoard(resources, Path.Combine(folder, "board_mockup.png"));
        WriteZoom(resources, "m2.png", 0, Path.Combine(folder, "zoom_m2_rest.png"));
        WriteZoom(resources, "m2.png", 5, Path.Combine(folder, "zoom_m2_blink.png"));
        WriteZoom(resources, "9.png", 0, Path.Combine(folder, "zoom_9_frame0.png"), 4);
        WriteZoom(resources, "9.png", 2, Path.Combine(folder, "zoom_9_frame2.png"), 4);
    }

    /// <summary>One atlas column (frame) of all eight colours at twice the size, four across.</summary>
    private static void WriteZoom(string resources, string name, int frame, string path, int rows = 8)
    {
        var file = Path.Combine(resources, name);
        if (!File.Exists(file)) return;
        using var image = SKImage.FromEncodedData(file);
        // Four tiles of 256 pixels fit across, so four rows need one line and eight need two.
        var height = rows > 4 ? 512 : 256;
        using var surface = PieceKit.NewSurface(1024, height, opaque: true);
        DrawChecker(surface.Canvas, 1024, height);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (var c = 0; c < rows; c++)
        {
            // Integer division picks the line: c = 5 lands at (256, 256) and reads the source from
            // y = 640.
            var dst = SKRect.Create((c % 4) * 256, (c / 4) * 256, 256, 256);
            surface.Canvas.DrawImage(image, SKRect.Create(frame * 128, c * 128, 128, 128), dst, sampling, null);
        }

        PieceKit.SavePng(surface, path);
    }

    private static void DrawChecker(SKCanvas canvas, int width, int height)
    {
        using var a = PieceKit.Fill(PieceKit.Hex(0x20223A));
        using var b = PieceKit.Fill(PieceKit.Hex(0x2A2D48));
        // x and y are multiples of 16, so the sum divided by 16 changes parity from one square to
        // the next: (16, 0) gives 1 and takes b, (16, 16) gives 2 and takes a.
        for (var y = 0; y < height; y += 16)
        for (var x = 0; x < width; x += 16)
            canvas.DrawRect(x, y, 16, 16, ((x + y) / 16) % 2 == 0 ? a : b);
    }

    private static void WriteBoard(string resources, string path)
    {
        SKImage? Load(string name)
        {
            var f = Path.Combine(resources, name);
            return File.Exists(f) ? SKImage.FromEncodedData(f) : null;
        }

        using var bg = Load("board_bg.png");
        using var panel = Load("board_panel.png");
        using var floor = Load("floor.png");
        using var pieces = Load("m2.png");
        using var bonus = Load("9.png");
        using var surface = PieceKit.NewSurface(540, 960, opaque: true);
        var canvas = surface.Canvas;
        if (bg is not null) canvas.DrawImage(bg, 0, 0);
        else DrawChecker(canvas, 540, 960);
        const float cell = 64f;
        // Eight cells of 64 take 512 of the 540 pixels, which leaves 14 on both sides.
        const float left = 14f;
        const float top = 150f;
        // Frames shrink from 128 to 64 here, so mipmaps are used to limit aliasing; the zoom
        // enlarges and needs none.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        if (panel is not null) canvas.DrawImage(panel, new SKRect(left, top, left + (8 * cell), top + (11 * cell)), sampling);
        if (floor is not null) canvas.DrawImage(floor, new SKRect(left, top + (11 * cell), left + (8 * cell), top + (11 * cell) + 24), sampling);
        var random = new Random(99);
        for (var row = 0; row < 11; row++)
        for (var col = 0; col < 8; col++)
        {
            var dst = new SKRect(left + (col * cell), top + (row * cell), left + ((col + 1) * cell), top + ((row + 1) * cell));
            if (bonus is not null && row == 5 && col is >= 2 and <= 5)
            {
                var b = col - 2; // 0..3 -> image rows top 13, 12, 11, 10
                // Gives the four bonus cells different frames: columns 2 to 5 of row 5 show 2, 3,
                // 4 and 0.
                var frame = (row + col) % 5;
                canvas.DrawImage(bonus, new SKRect(frame * 128, b * 128, (frame + 1) * 128, (b + 1) * 128), dst, sampling, null);
                continue;
            }

            if (pieces is null) continue;
            // The fixed seed repeats the layout on each run. Bonus cells skip this draw, so when
            // 9.png is missing the colours after them shift.
            var colour = random.Next(8);
            var f = (row == 2 && col == 3) ? 5 : 0;
            canvas.DrawImage(pieces, new SKRect(f * 128, colour * 128, (f + 1) * 128, (colour + 1) * 128), dst, sampling, null);
        }

        PieceKit.SavePng(surface, path);
    }
}
