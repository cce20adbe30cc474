namespace Glintara.Tests;

public class SmokeTests
{
    [Theory]
    [InlineData("splash")]
    [InlineData("menu")]
    [InlineData("game")]
    public void Every_scene_runs_headless(string scene)
    {
        using var host = GameHost.Start(scene);
        host.RunFrames(10);
        Assert.Equal(10, host.Frame);
    }
}
