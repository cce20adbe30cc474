using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Raylib;

namespace Glintara.Tests.Desktop;

/// <summary>The pictures decoded ahead while the window opens: raylib's decoder, no window.</summary>
public class FirstFramePicturesTests
{
    [Theory]
    // The board and its frame; not the exit dialog parked beside the screen, nor the pieces still above it.
    [InlineData("game", new[] { "board_bg.png", "board_panel.png", "floor.png", "score_panel.png", "button_menu_small.png" }, new[] { "panel_dialog.png", "button_ok.png", "m2.png" })]
    // The logos and their backdrop; not the picture the backdrop hides.
    [InlineData("splash", new[] { "bg.png", "brantic.png", "zunder.png" }, new[] { "spriteENG.png", "loading.png" })]
    public void The_pictures_decoded_ahead_are_those_the_first_frame_shows(string scene, string[] shown, string[] notShown)
    {
        RaylibLog.Attach(new Log());
        using var host = GameHost.Start(scene);
        using var pictures = FirstFramePictures.Decode(host.Scene, GlintaraGame.ScreenWidth, GlintaraGame.ScreenHeight);

        var files = pictures.Files.Select(Path.GetFileName).ToList();
        Assert.All(shown, file => Assert.Contains(file, files));
        Assert.All(notShown, file => Assert.DoesNotContain(file, files));
    }

    [Fact]
    public void A_picture_is_handed_over_once_and_the_ones_not_taken_are_freed()
    {
        RaylibLog.Attach(new Log());
        using var host = GameHost.Start("game");
        var background = host.Scene.Objects
            .Select(o => o.GetComponent<Renderer>()?.SharedMaterial.MainTexture)
            .First(texture => texture?.Path == "board_bg")!;
        var pictures = FirstFramePictures.Decode(host.Scene, GlintaraGame.ScreenWidth, GlintaraGame.ScreenHeight);
        var count = pictures.Count;

        Assert.True(pictures.TryTake(background.FilePath!, out var image));
        Assert.Equal((540, 960), (image.Width, image.Height));
        Raylib_cs.Raylib.UnloadImage(image);
        Assert.False(pictures.TryTake(background.FilePath!, out _));
        Assert.Equal(count - 1, pictures.Count);
        pictures.Dispose();
        Assert.Equal(0, pictures.Count);
    }
}
