using System.Numerics;
using Glintara.Engine;

namespace Glintara.Tests;

public class MenuSceneTests
{
    [Theory]
    [InlineData("Russian", "logo_RU")]
    [InlineData("Ukrainian", "logo_RU")]
    [InlineData("Belarusian", "logo_RU")]
    [InlineData("English", "logo_ENG")]
    [InlineData("German", "logo_ENG")]
    public void The_logo_follows_the_device_language(string language, string picture)
    {
        using var host = GameHost.Start("menu", language: language);
        host.RunFrame();

        Assert.Equal(picture, host.Find("logo").GetComponent<Renderer>()!.SharedMaterial.MainTexture?.Path);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(960, 960)]
    [InlineData(1080, 1920)]
    public void The_page_column_fits_and_what_is_parked_beside_it_stays_hidden_at_any_screen_shape(int width, int height)
    {
        using var host = GameHost.Start("menu", width: width, height: height);
        host.RunFrame();
        var camera = host.Scene.MainCamera!;

        var left = camera.WorldToScreen(new Vector3(-32.5f, 0, 0));
        var right = camera.WorldToScreen(new Vector3(32.5f, 0, 58));
        Assert.InRange(left.X, 0, width);
        Assert.InRange(right.X, 0, width);
        Assert.InRange(right.Y, 0, height);
        Assert.True(host.Runtime.Pick(host.ScreenOf(host.Find("ok")), out var hit));
        Assert.NotEqual("ok", hit.SceneObject.Name);
    }
}
