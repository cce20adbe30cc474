using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

public class CaptureStartTests
{
    // A scene loaded mid-run while a key is held (repeating), presses wait in the queue, the
    // pointer is down and the random source has been drawn from: a runtime made from the state
    // captured by the scene's builder runs that scene's frames exactly as they ran.
    private static void Build(Scene scene, List<string> trace, Action<byte[]>? captured)
    {
        captured?.Invoke(scene.Runtime.CaptureStart());
        scene.CreateObject("probe").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                var r = p.Runtime;
                var input = r.Input;
                trace.Add(FormattableString.Invariant(
                    $"{r.FrameCount} {r.Clock.Now.Time:R} {r.Clock.Now.RealTime:R} {input.KeyRepeated(Key.Right)} {input.KeyDown(Key.Space)} {input.KeyHeld(Key.Right)} {input.PointerHeld} {input.PointerPosition} {r.Random.Range(0, 1000)}"));
            },
        });
    }

    private static void After(HeadlessHost host, int frame)
    {
        if (frame == 3)
            host.Runtime.Input.PressKey(Key.Space);
        if (frame == 20)
            host.Runtime.Input.ReleaseKey(Key.Right);
        if (frame == 25)
            host.Runtime.Input.ReleasePointer();
    }

    [Fact]
    public void A_runtime_made_from_a_captured_start_runs_the_scene_as_it_ran()
    {
        var played = new List<string>();
        byte[]? start = null;
        using (var host = new HeadlessHost(
            new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, Language = "English", ResourceRoot = Path.GetTempPath(), Seed = 5, RethrowExceptions = true },
            runtime =>
            {
                runtime.Scenes.Register("first", _ => { });
                runtime.Scenes.Register("next", scene => Build(scene, played, s => start = s));
            },
            "first"))
        {
            var input = host.Runtime.Input;
            for (var i = 0; i < 17; i++)
                host.Runtime.Random.Range(0, 10);
            input.MovePointer(new Vector2(40, 70));
            input.PressPointer();
            input.PressKey(Key.Right);
            host.RunFrames(30);
            // Two quick presses: the second belongs to the next frame, the new scene's first.
            input.PressKey(Key.Space);
            input.ReleaseKey(Key.Space);
            input.PressKey(Key.Space);
            host.Runtime.Scenes.LoadScene("next");
            host.RunFrame();
            for (var f = 0; f < 40; f++)
            {
                After(host, f);
                host.RunFrame();
            }
        }

        var replayed = new List<string>();
        using (var host = new HeadlessHost(
            new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, Language = "English", ResourceRoot = Path.GetTempPath(), Seed = 1, RethrowExceptions = true, StartFrom = start },
            runtime => runtime.Scenes.Register("next", scene => Build(scene, replayed, null)),
            "next"))
        {
            Assert.True(host.Runtime.Replaying);
            for (var f = 0; f < 40; f++)
            {
                After(host, f);
                host.RunFrame();
            }
        }

        Assert.Equal(40, played.Count);
        // The press that waited comes in the scene's first frame; the key held since the first scene repeats on.
        Assert.Equal("True", played[0].Split(' ')[4]);
        Assert.Contains(played.Take(10), line => line.Split(' ')[3] == "True");
        Assert.Equal(played, replayed);
    }

    [Fact]
    public void A_start_that_is_no_start_is_refused_with_its_reason()
    {
        var e = Assert.Throws<InvalidDataException>(() => new Runtime(new RuntimeOptions { ScreenWidth = 10, ScreenHeight = 10, Language = "English", StartFrom = [1, 2, 3] }));
        Assert.Contains("cannot start", e.Message, StringComparison.Ordinal);
    }
}
