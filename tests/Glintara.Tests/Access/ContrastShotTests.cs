using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using Glintara.Engine.Rendering;
using System.Numerics;
using Glintara.Engine.Physics;
using Glintara.Tests.Desktop;
using Xunit.Abstractions;

using static Glintara.Tests.Access.ColourVision;

namespace Glintara.Tests.Access;

/// <summary>
/// High contrast measured where players see it: a screenshot of the real window. For every label of
/// a button or tile on the page, its glyphs' light (the brightest twentieth of its box) against the
/// button just below the glyphs (the median of a narrow band inside it), as the WCAG ratio.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class ContrastShotTests(ITestOutputHelper output)
{
    // The widest a glyph of the bold face runs, in line heights, for the box measured.
    private const float GlyphWidth = 0.62f;

    [WindowTheory]
    [InlineData("access")]
    [InlineData("menu")]
    public void Under_high_contrast_every_label_of_a_page_stands_at_least_7_to_1_on_its_button(string scene)
    {
        Assert.True(Display.CanOpenWindow, "CI=true but the window test cannot run: " + Display.Missing);
        var usual = Ratios(scene, highContrast: false);
        var high = Ratios(scene, highContrast: true);
        Assert.NotEmpty(high);
        foreach (var (name, ratio) in high)
            output.WriteLine($"{name}: {usual[name]:F1}:1 usually, {ratio:F1}:1 under high contrast");

        Assert.All(high, r => Assert.True(r.Value >= 7, $"{r.Key} stands only {r.Value:F1}:1"));
        Assert.True(high.Values.Min() > usual.Values.Min(), "high contrast raises the weakest text");
    }

    private static Dictionary<string, double> Ratios(string scene, bool highContrast)
    {
        var folder = CommandLineTests.TempFolder();
        var prefs = Path.Combine(folder, "prefs.json");
        var store = new PreferencesStore(prefs, new Log());
        store.SetInt(PreferenceKeys.HighContrast, highContrast ? 1 : 0);
        store.Save();
        store.Flush();
        var shot = Path.Combine(folder, "shot.png");
        var (code, log) = Display.RunGame("--scene", scene, "--frames", "40", "--screenshot", shot, "--prefs", prefs);
        Assert.True(code == 0, $"exit code {code}; output:\n{log}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Where the texts stand: the same page on the headless host draws them at the same pixels.
        using var host = GameHost.Start(scene, p => p.SetInt(PreferenceKeys.HighContrast, highContrast ? 1 : 0), preferencesPath: Path.Combine(folder, "headless.json"));
        host.RunFrames(40);
        var draws = new DrawList();
        draws.Build(host.Scene);
        var ratios = new Dictionary<string, double>();
        // Every label of a button or tile on the screen (a text whose parent is a picture that takes touches).
        foreach (var label in host.Scene.Objects)
        {
            if (label.GetComponent<TextMesh>() is not { Text.Length: > 0 } mesh || label.Parent is not { } button
                || button.GetComponent<Collider>() is null || button.GetComponent<Renderer>() is null || !label.ActiveInHierarchy)
                continue;
            var at = host.ScreenOf(label);
            if (at.X < 0 || at.X > 540 || at.Y < 0 || at.Y > 960)
                continue;
            var command = draws.Commands.FirstOrDefault(c => c.Kind == DrawKind.Text && c.Text == mesh.Text && Vector2.Distance(c.Center, at) < 2);
            if (command.Text is null)
                continue;
            ratios[$"{button.Name}/{label.Name}"] = Ratio(image, command);
        }
        return ratios;
    }

    private static double Ratio(PngImage image, DrawCommand text)
    {
        var width = text.Text!.Length * text.LineHeight * GlyphWidth;
        var left = text.Anchor switch
        {
            TextAnchor.Left => text.Center.X,
            TextAnchor.Right => text.Center.X - width,
            _ => text.Center.X - (width / 2),
        };
        var top = text.Center.Y - (text.LineHeight / 2);
        var glyphs = Luminances(image, left, top, width, text.LineHeight);
        var tile = Luminances(image, left, text.Center.Y + (text.LineHeight * 0.62f), width, text.LineHeight * 0.15f);
        glyphs.Sort();
        tile.Sort();
        var light = glyphs[(int)(glyphs.Count * 0.95)];
        var ground = tile[tile.Count / 2];
        return Contrast(light, ground);
    }

    private static List<double> Luminances(PngImage image, float left, float top, float width, float height)
    {
        var values = new List<double>();
        for (var y = (int)top; y < (int)(top + height); y++)
        {
            for (var x = (int)left; x < (int)(left + width); x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height)
                    continue;
                var at = ((y * image.Width) + x) * 4;
                values.Add(Luminance(image.Rgba[at], image.Rgba[at + 1], image.Rgba[at + 2]));
            }
        }
        Assert.NotEmpty(values);
        return values;
    }
}

/// <summary>A table of cases that opens real windows: skipped without a display or Xvfb, except in CI.</summary>
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.CanOpenWindow && !Display.InCi)
            Skip = "Window test skipped: " + Display.Missing;
    }
}
