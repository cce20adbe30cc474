/*
 * Sets up the boxes of the physics tests, with z as the height. A floor at z = 0 has its top at 5,
 * so a body 10 units across comes to rest on it at z = 10.
 */
using System.Numerics;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>What the physics tests build their scenes from: a floor and a falling box.</summary>
internal static class PhysicsFixture
{
    public static SceneObject Floor(Scene scene, float z, float width = 200)
    {
        var floor = scene.CreateObject("floor");
        floor.Position = new Vector3(0, 15, z);
        // Rays pass through the floor, so a ray test counts only the boxes it places itself.
        floor.AddComponent(new BoxCollider { Size = new Vector3(width, 10, 10), AnswersRays = false });
        return floor;
    }

    public static SceneObject Body(Scene scene, string name, float x, float z)
    {
        var body = scene.CreateObject(name);
        body.Position = new Vector3(x, 15, z);
        body.AddComponent<BoxCollider>();
        body.AddComponent<RigidBody>();
        return body;
    }
}
