/*
 * Builds a draw list from a small scene and checks the order of its commands and the pixel
 * geometry of one textured quad. The scene is created in the reverse of the expected drawing
 * order, so creation order alone cannot pass.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Rendering;

namespace Glintara.Engine.Tests;

public class DrawListTests
{
    [Fact]
    public void The_world_is_drawn_far_to_near_then_the_overlay_with_texture_parts_and_turns_in_pixels()
    {
        using var host = TestHost.Create(scene =>
        {
            var camera = scene.CreateObject("cam");
            camera.Position = new Vector3(0, 100, 0);
            camera.AddComponent(new Camera { OrthographicSize = 48 });   // 10 px per unit at 960 px
            var overlay = scene.CreateObject("overlay");
            overlay.AddComponent(new UIText { Text = "9000" });
            var near = scene.CreateObject("near");
            near.Position = new Vector3(0, 20, 0);
            near.AddComponent(new TextMesh { Text = "+30" });
            var piece = scene.CreateObject("piece");
            piece.Position = new Vector3(1, 15, 2);
            piece.LocalEulerAngles = new Vector3(0, 180, 0);
            piece.LocalScale = new Vector3(0.5f, 1, 0.5f);
            piece.AddComponent(new Renderer
            {
                Mesh = MeshKind.Plane,
                SharedMaterial = new Material { TextureScale = new Vector2(0.1f, 0.125f), TextureOffset = new Vector2(0.3f, 0.875f) },
            });
        });
        var list = new DrawList();
        list.Build(host.Scene);

        // The camera looks down from height 100, so the piece at 15 is farther than the text at 20
        // and comes first.
        Assert.Equal([DrawKind.Quad, DrawKind.Text, DrawKind.Text], list.Commands.Select(c => c.Kind));
        Assert.Equal("9000", list.Commands[2].Text);
        var quad = list.Commands[0];
        // The screen's middle is (270, 480); x 1 is 10 px right, z 2 is 20 px up, and pixel y
        // grows downwards.
        Assert.Equal(new Vector2(270 + 10, 480 - 20), quad.Center);
        Assert.Equal(new Vector2(50, 50), quad.Size);
        Assert.Equal(360f, quad.Rotation);
        Assert.Equal(0.3f, quad.Uv0.X, 5);
        // Offset 0.875 plus scale 0.125 gives the far edge, 1.
        Assert.Equal(1f, quad.Uv1.Y, 5);
    }
}
