using System.Numerics;
using Glintara.Engine.Rendering;

namespace Glintara.Engine.Tests;

/// <summary>The backend-neutral drawing arithmetic: where the virtual screen sits, which part of an image a quad shows.</summary>
public class ScreenFitTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]    // exact fit
    [InlineData(1080, 960, 270, 0, 540, 960)] // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    [InlineData(1080, 1920, 0, 0, 1080, 1920)] // twice the size
    public void The_virtual_screen_fits_the_window_centred(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(new Vector2(0, 0), box.ToVirtual(new Vector2(x, y)));
        Assert.Equal(new Vector2(540, 960), box.ToVirtual(new Vector2(x + width, y + height)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 100f, 80f)]              // the whole image
    [InlineData(0f, 0.875f, 0.1f, 0.125f, 0f, 0f, 10f, 10f)]      // top row of an 8-row atlas
    [InlineData(0f, 0f, 1f, 0.5f, 0f, 40f, 100f, 40f)]            // bottom half (v counts from the bottom)
    [InlineData(1f, 0f, -1f, 1f, 0f, 0f, -100f, 80f)]             // mirrored left to right
    [InlineData(0f, 1f, 1f, -1f, 0f, 0f, 100f, -80f)]             // mirrored top to bottom
    [InlineData(0.9f, 0f, 0.2f, 1f, 90f, 0f, 20f, 80f)]           // runs past 1: the texture repeats
    public void Texture_coordinates_from_the_bottom_left_select_the_image_region(
        float u, float v, float scaleU, float scaleV, float x, float y, float width, float height)
    {
        var uv0 = new Vector2(u, v);
        var source = TextureRegion.Source(uv0, uv0 + new Vector2(scaleU, scaleV), 100, 80);

        Assert.Equal(x, source.X, 3);
        Assert.Equal(y, source.Y, 3);
        Assert.Equal(width, source.Width, 3);
        Assert.Equal(height, source.Height, 3);
    }
}
