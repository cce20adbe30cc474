using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>Scene data of the splash scene: its objects, templates, wiring and camera.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(0, 100, 0);
        camera.AddComponent(new Camera { OrthographicSize = 96, Background = Color.FromBytes(18, 16, 44) });

        var title = scene.CreateObject("title");
        title.Position = new Vector3(0, 10, 20);
        title.AddComponent(new TextMesh { Text = "Glintara (splash)", FontSize = 80 });

        var piece = scene.CreateObject("sample");
        piece.Position = new Vector3(0, 5, -20);
        piece.LocalScale = new Vector3(3, 1, 3);
        var renderer = piece.AddComponent<Renderer>();
        renderer.SharedMaterial = new Material(scene.Runtime.Resources.LoadTexture("m2")) { TextureScale = new Vector2(0.1f, 0.125f), TextureOffset = new Vector2(0, 0.875f) };
    }
}
