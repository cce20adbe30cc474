/*
 * Starts each scene headless, runs ten frames and builds a draw list from it, to catch a scene
 * that fails, draws nothing or logs an error.
 */
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Rendering;

namespace Glintara.Tests;

public class SmokeTests
{
    [Theory]
    [InlineData("splash")]
    [InlineData("menu")]
    [InlineData("game")]
    public void Every_scene_runs_headless_draws_something_and_logs_no_error(string scene)
    {
        using var host = GameHost.Start(scene);
        host.RunFrames(10);

        // Ten frames must not be enough for a scene to move on to another.
        Assert.Equal(scene, host.Scene.Name);
        var list = new DrawList();
        list.Build(host.Scene);
        Assert.NotEmpty(list.Commands);
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
