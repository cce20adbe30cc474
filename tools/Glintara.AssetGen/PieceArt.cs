using SkiaSharp;

namespace Glintara.AssetGen;

/// <summary>
/// The board's artwork: piece atlas (m2), bonus atlas (9), shards, line beam (flash), square blast (babah),
/// menu balls, the board scene's background, panel, floor and the loading overlay.
/// </summary>
internal static class PieceArt
{
    public const int Frame = 128;

    public static void Generate(string output)
    {
        WritePieces(Path.Combine(output, "m2.png"), PiecePalette.Colours, strongOutline: false);
        WritePieces(Path.Combine(output, "m2_outline.png"), PiecePalette.Colours, strongOutline: true);
        foreach (var (suffix, colours) in PiecePalette.ColourBlind)
        {
            WritePieces(Path.Combine(output, $"m2_{suffix}.png"), colours, strongOutline: false);
            WritePieces(Path.Combine(output, $"m2_{suffix}_outline.png"), colours, strongOutline: true);
            PieceShards.Write(Path.Combine(output, $"shards_{suffix}.png"), colours);
        }
        PieceBonus.Write(Path.Combine(output, "9.png"));
        PieceShards.Write(Path.Combine(output, "shards.png"));
        PieceEffects.WriteFlash(Path.Combine(output, "flash.png"));
        PieceEffects.WriteBabah(Path.Combine(output, "babah.png"));
        PieceScene.WriteBalls(Path.Combine(output, "bgballs.png"));
        PieceScene.WriteBoardBackground(Path.Combine(output, "board_bg.png"));
        PieceScene.WritePanel(Path.Combine(output, "board_panel.png"));
        PieceScene.WriteFloor(Path.Combine(output, "floor.png"));
        PieceScene.WriteLoading(Path.Combine(output, "loading.png"));

        var preview = Environment.GetEnvironmentVariable("GLINTARA_PREVIEW");
        if (!string.IsNullOrEmpty(preview)) PiecePreview.Write(output, preview);
    }

    /// <summary>Glint band position per blink frame 1..9 (null: none), frame 0 is the resting face.</summary>
    private static readonly float?[] GlintAt = [null, 0f, 0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1f, null];

    /// <summary>Twinkle size per frame.</summary>
    private static readonly float[] SparkleAt = [0f, 0f, 0f, 0.35f, 0.75f, 1f, 0.8f, 0.5f, 0.25f, 0.08f];

    private static void WritePieces(string path, PiecePalette.Tone[] colours, bool strongOutline)
    {
        const int frames = 10;
        var shapes = PieceShapes.All();
        using var surface = PieceKit.NewSurface(frames * Frame, 8 * Frame);
        var canvas = surface.Canvas;
        for (var colour = 0; colour < 8; colour++)
        {
            for (var f = 0; f < frames; f++)
            {
                BeginFrame(canvas, f * Frame, colour * Frame, Frame, Frame);
                PieceGems.Draw(canvas, shapes[colour], colours[colour], GlintAt[f], SparkleAt[f], strongOutline: strongOutline);
                canvas.Restore();
            }
        }

        PieceKit.SavePng(surface, path);
    }

    /// <summary>Saves the canvas, moves it to the frame and clips inside its transparent padding.</summary>
    public static void BeginFrame(SKCanvas canvas, float x, float y, float width, float height)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.ClipRect(new SKRect(PieceKit.FramePadding, PieceKit.FramePadding,
            width - PieceKit.FramePadding, height - PieceKit.FramePadding));
    }
}
