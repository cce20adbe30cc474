using Glintara.Engine.Hosting;
using Glintara.Engine.Rendering;

namespace Glintara.Tests.EndToEnd;

/// <summary>What a player can read: the texts the scene draws inside the virtual screen.</summary>
internal static class ScreenTexts
{
    /// <summary>Every non-empty text drawn this frame whose centre lies on the screen.</summary>
    public static List<string> Visible(HeadlessHost host)
    {
        var draws = new DrawList();
        draws.Build(host.Scene);
        var width = host.Runtime.Device.ScreenWidth;
        var height = host.Runtime.Device.ScreenHeight;
        return [.. draws.Commands
            .Where(c => c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text))
            .Where(c => c.Center.X >= 0 && c.Center.X <= width && c.Center.Y >= 0 && c.Center.Y <= height)
            .Select(c => c.Text!)];
    }

    /// <summary>
    /// Fails unless every text of <paramref name="shown"/> is on screen, no text on screen shows
    /// an untranslated key (behind a caret) and the log holds no lookup of an unknown key;
    /// <paramref name="stage"/> names the moment in the message.
    /// </summary>
    public static void AssertTranslated(HeadlessHost host, string stage, params string[] shown)
    {
        var visible = Visible(host);
        foreach (var text in shown)
            Assert.True(visible.Contains(text), $"{stage}: '{text}' is not on screen (on screen: {string.Join(" | ", visible)})");
        var caret = visible.FirstOrDefault(t => t.Contains('^', StringComparison.Ordinal));
        Assert.True(caret is null, $"{stage}: '{caret}' is on screen");
        var unknown = host.LogLines.Messages.FirstOrDefault(m => m.StartsWith("Unknown string", StringComparison.Ordinal));
        Assert.True(unknown is null, $"{stage}: the log says {unknown}");
    }
}
