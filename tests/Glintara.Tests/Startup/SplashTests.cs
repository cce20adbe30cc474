/*
 * Follows the splash scene from its first step to the menu: how long the logos stay, what is drawn
 * over what, how the logos fit the screen and which picture a language gets. The tests step a
 * headless game frame by frame, then inspect either the scene's renderers or a DrawList built from
 * the scene. A DrawList shows the moment it was built, so it has to be built again after more
 * frames have run.
 */
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Rendering;

namespace Glintara.Tests.Startup;

public class SplashTests
{
    private static bool LogosShown(HeadlessHost host) =>
        new[] { "brantic", "zunder", "bg" }.All(name => host.Find(name).GetComponent<Renderer>()!.Enabled);

    [Fact]
    public void Logos_go_on_the_101st_step_and_the_menu_loads_on_the_134th()
    {
        using var host = GameHost.Start("splash");

        host.RunFrames(100);
        Assert.True(LogosShown(host));

        // Step 101 hides both logos and their background together and leaves the splash picture
        // showing.
        host.RunFrame();
        Assert.All(new[] { "brantic", "zunder", "bg" }, name => Assert.False(host.Find(name).GetComponent<Renderer>()!.Enabled));
        Assert.True(host.Find("gameSplash").GetComponent<UIImage>()!.Enabled);

        // 101 + 32 = 133 steps, the last after which the splash scene is still current.
        host.RunFrames(32);
        Assert.Equal("splash", host.Scene.Name);

        host.RunFrame();
        Assert.Equal("menu", host.Scene.Name);
    }

    [Fact]
    public void Logos_and_their_background_cover_the_splash_picture_until_they_go()
    {
        using var host = GameHost.Start("splash");
        host.RunFrame();
        var splash = host.Find("gameSplash").GetComponent<UIImage>()!.Material.MainTexture;
        var draws = new DrawList();

        draws.Build(host.Scene);
        // Commands are drawn in list order, so a higher index covers a lower one.
        var order = draws.Commands.Select(c => c.Texture?.Path).ToList();
        Assert.Equal("spriteENG", splash?.Path);
        // IndexOf gives -1 for a texture that is not drawn, so this also fails when the background
        // is missing. The Single call below makes sure of the picture.
        Assert.True(order.IndexOf("spriteENG") < order.IndexOf("bg"));
        Assert.True(order.IndexOf("bg") < order.IndexOf("brantic"));
        Assert.True(order.IndexOf("bg") < order.IndexOf("zunder"));
        var picture = draws.Commands.Single(c => c.Texture == splash);
        Assert.Equal(new System.Numerics.Vector2(540, 960), picture.Size);

        // With the frame run above this makes 101 steps, the one that hides the logos. The picture
        // must then be the only quad left.
        host.RunFrames(100);
        draws.Build(host.Scene);
        Assert.Equal([splash], draws.Commands.Where(c => c.Kind == DrawKind.Quad).Select(c => c.Texture));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(100, 100)]
    [InlineData(960, 960)]
    [InlineData(1080, 1920)]
    [InlineData(100, 4096)]
    public void Both_logos_show_whole_and_apart_scaled_with_the_screen(int width, int height)
    {
        using var host = GameHost.Start("splash", width: width, height: height);
        host.RunFrame();
        var draws = new DrawList();
        draws.Build(host.Scene);

        var logos = draws.Commands.Where(c => c.Texture?.Path is "brantic" or "zunder").ToList();
        Assert.Equal(2, logos.Count);
        foreach (var logo in logos)
        {
            // Center is the middle of the quad, so half the size is taken off to get the left and
            // top edges.
            var (left, top) = (logo.Center.X - (logo.Size.X / 2), logo.Center.Y - (logo.Size.Y / 2));
            Assert.True(left >= 0 && top >= 0 && left + logo.Size.X <= width && top + logo.Size.Y <= height, $"{logo.Texture} at {logo.Center} size {logo.Size} leaves the {width}x{height} screen");
            Assert.Equal(2f, logo.Size.X / logo.Size.Y, 3);
            // Keeps the logos from shrinking away on odd screens: at 540 pixels wide each must
            // span at least 216, and at 100 wide at least 40.
            Assert.True(logo.Size.X >= 0.4f * width, $"{logo.Texture} is {logo.Size.X} px wide on a {width} px screen");
        }
        // Centres a full logo height apart keep two logos of that height from overlapping
        // vertically.
        Assert.True(MathF.Abs(logos[0].Center.Y - logos[1].Center.Y) >= logos[0].Size.Y, "the logos stand apart");
        if (width == 540 && height == 960)
            Assert.All(logos, l => Assert.Equal(new System.Numerics.Vector2(400, 200), l.Size));
    }

    /// <summary>
    /// Russian, Ukrainian and Belarusian share one picture; the other languages tried here get the
    /// English one.
    /// </summary>
    [Theory]
    [InlineData("Russian", "spriteRU")]
    [InlineData("Ukrainian", "spriteRU")]
    [InlineData("Belarusian", "spriteRU")]
    [InlineData("English", "spriteENG")]
    [InlineData("German", "spriteENG")]
    [InlineData("Portuguese", "spriteENG")]
    public void The_splash_picture_follows_the_device_language(string language, string picture)
    {
        using var host = GameHost.Start("splash", language: language);

        host.RunFrame();

        Assert.Equal(picture, host.Find("gameSplash").GetComponent<UIImage>()!.Material.MainTexture?.Path);
    }
}
