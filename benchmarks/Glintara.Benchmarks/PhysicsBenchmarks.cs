using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Benchmarks;

/// <summary>
/// One physics step over settled columns of eleven bodies on a floor, at the board's size and
/// at four and sixteen times as many bodies: the cost should grow in step with the bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(88, 352, 1408)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var columns = Bodies / 11;
        _host = new HeadlessHost(
            new RuntimeOptions { ScreenWidth = GlintaraGame.ScreenWidth, ScreenHeight = GlintaraGame.ScreenHeight, Language = GlintaraGame.Language, ResourceRoot = Path.GetTempPath(), Seed = 1 },
            runtime => runtime.Scenes.Register("columns", scene => Build(scene, columns)),
            "columns");
        _host.RunFrames(100);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _host.Runtime.Physics.Step(_host.Scene, Clock.DefaultFixedDeltaTime);

    private static void Build(Scene scene, int columns)
    {
        var floor = scene.CreateObject("floor");
        floor.Position = new Vector3(0, 15, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(columns * 10 * 2, 10, 10), AnswersRays = false });
        for (var column = 0; column < columns; column++)
        {
            for (var row = 0; row < 11; row++)
            {
                var body = scene.CreateObject($"b{column}_{row}");
                body.Position = new Vector3((column * 10) - (columns * 5) + 5, 15, 150 + (25 * row));
                body.AddComponent<BoxCollider>();
                body.AddComponent<RigidBody>();
            }
        }
    }
}
