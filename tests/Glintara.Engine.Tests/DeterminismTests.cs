/*
 * Plays one small scene through a headless host and compares the resulting text dumps: equal seeds
 * must give equal text, different seeds must not. Run builds a fresh host for each call, so
 * nothing carries over between runs and the seed is the only thing that varies.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;

namespace Glintara.Engine.Tests;

public class DeterminismTests
{
    private static string Run(int seed)
    {
        using var host = TestHost.Create(scene =>
        {
            var camera = scene.CreateObject("cam");
            camera.AddComponent(new Camera());
            var floor = scene.CreateObject("floor");
            floor.AddComponent(new BoxCollider { Size = new Vector3(500, 10, 10) });
            scene.CreateObject("spawner").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    // Frames count from 0, so 120 frames make twelve drops, at 0, 10 and so on up
                    // to 110.
                    if (p.Runtime.FrameCount % 10 != 0)
                        return;
                    var drop = p.Owner.Scene!.CreateObject("drop" + p.Runtime.FrameCount);
                    // Position draws must come from the runtime's own random source, or the seed
                    // would not govern them.
                    drop.Position = new Vector3(p.Runtime.Random.Range(-20, 21) * 10, 15, p.Runtime.Random.Range(50f, 300f));
                    drop.AddComponent<BoxCollider>();
                    drop.AddComponent<RigidBody>();
                },
            });
        }, seed: seed);
        host.UseScript(InputScript.Parse("3 tap 100 100"));
        host.RunFrames(120);
        return SceneDump.ToJson(host.Runtime);
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_dump_and_another_seed_does_not()
    {
        Assert.Equal(Run(42), Run(42));
        Assert.NotEqual(Run(42), Run(43));
    }
}
