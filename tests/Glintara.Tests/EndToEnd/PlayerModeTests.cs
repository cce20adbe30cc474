/*
 * Adds a component that throws on every update to a running menu, then opens a page to show that
 * the failure is logged while the rest of the scene keeps working.
 */
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Scenes;
using Glintara.Tests.Menu;

namespace Glintara.Tests.EndToEnd;

/// <summary>A player's game logs a component that fails and goes on being played.</summary>
public class PlayerModeTests
{
    private sealed class Breaker : Component
    {
        protected override void Update(in GameTime time) => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void A_component_that_fails_every_frame_is_logged_and_the_menu_still_opens_its_pages()
    {
        // With rethrow off, the failure goes to the log; otherwise it would end the test at the
        // first broken frame.
        using var host = GameHost.Start("menu", rethrow: false);
        host.RunFrame();
        host.Scene.CreateObject("breaker").AddComponent(new Breaker());

        host.Open("settings");

        // The page has to reach X = 0, to three decimals, although Breaker throws during the
        // frames that bring it there.
        Assert.Equal(0f, host.Find("OPTION_SOUND").Position.X, 3);
        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, l => Assert.StartsWith("Breaker on 'breaker' failed: System.InvalidOperationException: broken on purpose", l.Message, StringComparison.Ordinal));
    }
}
