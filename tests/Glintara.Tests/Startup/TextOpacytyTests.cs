/*
 * Checks the flying text that reads a number from its own TextMesh, scales itself by it, drifts,
 * fades and finally removes itself. WithText puts one such object at Origin in a test scene. The
 * tests then step the host and read the component's public fields beside the object's transform
 * and material.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Startup;

namespace Glintara.Tests.Startup;

public class TextOpacytyTests
{
    private static readonly Vector3 Origin = new(5, 20, -7);

    private static HeadlessHost WithText(string text) => TestScene.Start(scene =>
    {
        var fly = scene.CreateObject("flyText");
        fly.Position = Origin;
        fly.AddComponent(new TextMesh { Text = text });
        fly.AddComponent<Renderer>();
        fly.AddComponent<TextOpacyty>();
    });

    /// <summary>
    /// The scale is the number divided by 100, so "+150" gives 1.5. Sign and surrounding blanks are
    /// accepted; text without a number counts as 0 and gets scale zero.
    /// </summary>
    [Theory]
    [InlineData("+150", 150, 1.5f)]
    [InlineData("+10", 10, 0.1f)]
    [InlineData(" -20 ", -20, -0.2f)]
    [InlineData("", 0, 0f)]
    [InlineData("abc", 0, 0f)]
    [InlineData("+", 0, 0f)]
    public void The_size_follows_the_number(string text, int number, float size)
    {
        using var host = WithText(text);
        host.RunFrame();
        var fly = host.Find("flyText");
        var fade = fly.GetComponent<TextOpacyty>()!;

        // The first step ran before the drift and the size were drawn: scale zero, not moved.
        Assert.Equal(Vector3.Zero, fly.LocalScale);
        Assert.Equal(Origin, fly.Position);
        Assert.Equal(number, fade.i);

        host.RunFrames(2);
        Assert.Equal(new Vector3(size), fly.LocalScale);
        // Three frames have run, yet the offset from Origin is path itself and not a multiple of
        // it.
        Assert.Equal(Origin + fade.path, fly.Position);
        Assert.All(new[] { fade.path.X, fade.path.Y, fade.path.Z }, c => Assert.InRange(c, -1f, 1f));
        Assert.Equal(new Color(1, 1, 1, fade.opactyCounter), fly.GetComponent<Renderer>()!.SharedMaterial.Color);
    }

    [Fact]
    public void A_text_that_is_no_number_still_fades_and_goes()
    {
        using var host = WithText("score");

        // The limit of 200 frames makes the test fail if the text never goes.
        host.RunUntil(() => host.Scene.Find("flyText") is null, 200, "the text removes itself");

        Assert.Contains(host.LogLines.Messages, m => m.Contains("'score'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both rows last about 0.68 seconds, 41 / 60 and 34 / 50, so the fade follows elapsed time and
    /// not the number of frames.
    /// </summary>
    [Theory]
    [InlineData(60, 41)]
    [InlineData(50, 34)]
    public void The_fade_length_follows_the_frame_rate(int framesPerSecond, int steps)
    {
        using var host = WithText("+30");
        var fade = host.Scene.FindComponents<TextOpacyty>().Single();
        var seen = new List<float>();
        // The frame limit ends the loop even if the text is never destroyed; the assertion after
        // it then fails.
        for (var frame = 0; frame < 200 && !fade.IsDestroyed; frame++)
        {
            var before = fade.opactyCounter;
            host.Runtime.RunFrame(1f / framesPerSecond, 1);
            // Counts only the frames that changed the opacity, so a frame that leaves it alone
            // does not add to the steps.
            if (fade.opactyCounter != before)
                seen.Add(fade.opactyCounter);
        }

        Assert.True(fade.IsDestroyed);
        Assert.Equal(steps, seen.Count);
        // The last step takes the opacity below zero before the text goes, so reaching exactly
        // zero is not what ends it.
        Assert.True(seen[^1] < 0);
    }
}
