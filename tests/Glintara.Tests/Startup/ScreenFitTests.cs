/*
 * Checks how the camera and the container fit themselves to the screen size. Fitted builds a scene
 * with just these two objects at a given size, and the tests read back the values the components
 * set while the host starts, without running a frame.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Startup;

namespace Glintara.Tests.Startup;

public class ScreenFitTests
{
    private static HeadlessHost Fitted(int width, int height, float cameraSize = 100, bool preview = false) =>
        TestScene.Start(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.AddComponent(new Camera { OrthographicSize = cameraSize });
            camera.AddComponent<MainCamera>();
            scene.CreateObject("container").AddComponent(new MainContainer { designPreview = preview });
        }, width, height);

    /// <summary>
    /// The size is half the height in whole numbers, 1921 / 2 = 960, whatever the camera had
    /// before: 480.5 still becomes 480 at height 961.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 100f, 960f)]
    [InlineData(1080, 1921, 100f, 960f)]
    [InlineData(540, 960, 480f, 480f)]
    [InlineData(540, 961, 480.5f, 480f)]
    public void The_camera_shows_one_unit_per_pixel(int width, int height, float before, float size)
    {
        using var host = Fitted(width, height, before);

        Assert.Equal(height, host.Find("Main Camera").GetComponent<MainCamera>()!.def_size);
        Assert.Equal(size, host.Scene.MainCamera!.OrthographicSize);
    }

    /// <summary>
    /// Each side is a tenth of the pixels plus 0.2, so 1080 gives 108.2. The preview row ignores
    /// the screen and gives what 640 by 960 would.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 108.2f, 192.2f)]
    [InlineData(540, 960, false, 54.2f, 96.2f)]
    [InlineData(1080, 1920, true, 64.2f, 96.2f)]
    public void The_container_spans_the_view_plus_a_margin(int width, int height, bool preview, float x, float y)
    {
        using var host = Fitted(width, height, preview: preview);

        var scale = host.Find("container").LocalScale;
        Assert.Equal(new Vector3(x, y, 1), scale, new FloatTolerance());
    }

    [Fact]
    public void A_size_written_is_read_back_as_the_scale_it_gives()
    {
        // The getter returns 1000 / 10 + 0.2 = 100.2, while default_height keeps the 1000 as
        // written.
        var container = new MainContainer { HEIGHT = 1000, WIDTH = 1000 };

        Assert.Equal(100.2f, container.HEIGHT);
        Assert.Equal(100.2f, container.WIDTH);
        Assert.Equal(1000f, container.default_height);
    }

    private sealed class FloatTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and so need equal hashes, which a constant
        /// gives.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
