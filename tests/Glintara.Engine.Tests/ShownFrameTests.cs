/*
 * Checks how ShownFrame compares a freshly built DrawList with the one it last kept. Scene sets up
 * a small world, and the tests then run a cycle: Build fills the list from the scene, Keep
 * remembers it with the letterbox and pixel density, something is changed, and the list is built
 * again before Matches or Compare judges it. The rebuild matters, because a change in the scene
 * reaches ShownFrame only through the list. The kept frame stays the reference until the next Keep
 * or Forget, so changes made between two comparisons add up.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Rendering;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>A window leaves a frame undrawn only when it would draw exactly the picture on screen.</summary>
public class ShownFrameTests
{
    /// <summary>
    /// A window of exactly the virtual size: no bars and scale 1, so the areas expected below are
    /// plain virtual-screen pixels.
    /// </summary>
    private static readonly Letterbox Box = new(0, 0, 540, 960, 1f);

    /// <summary>
    /// The build callback fills the captured variables and has run by the time TestHost.Create
    /// returns, which the null-forgiving marks at the end rely on. The caller owns the host and
    /// disposes it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Piece, UIText Score) Scene()
    {
        SceneObject? piece = null;
        UIText? score = null;
        var host = TestHost.Create(scene =>
        {
            var camera = scene.CreateObject("cam");
            camera.Position = new Vector3(0, 100, 0);
            // Half the view is 48 units high, so 96 units span 960 pixels: 10 pixels a unit.
            camera.AddComponent(new Camera { OrthographicSize = 48 });
            piece = scene.CreateObject("piece");
            piece.Position = new Vector3(0, 15, 0);
            // A horizontal scale of 0.125 shows one eighth of the image, so a texture offset of
            // 0.125 steps to the next frame of the strip. The material is created with the scene,
            // so a test may alter it without touching another test's.
            piece.AddComponent(new Renderer { Mesh = MeshKind.Plane, SharedMaterial = new Material { TextureScale = new Vector2(0.125f, 1) } });
            score = scene.CreateObject("score").AddComponent(new UIText());
            score.SetNumber(120);
            scene.CreateObject("label").AddComponent(new TextMesh { Text = "MENU" });
        });
        return (host, piece!, score!);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a hair of a move", true)]      // re-placed a float's last bit away: the same picture
    [InlineData("a move", false)]
    [InlineData("the next frame of its strip", false)]
    [InlineData("a tint", false)]
    [InlineData("a number rewritten in place", false)]
    [InlineData("the same number written again", true)]
    [InlineData("a text", false)]
    [InlineData("one more object", false)]
    [InlineData("another window size", false)]
    [InlineData("another background", false)]
    public void A_frame_matches_the_one_on_screen_only_when_nothing_seen_changed(string change, bool matches)
    {
        var (host, piece, score) = Scene();
        using (host)
        {
            var list = new DrawList();
            var shown = new ShownFrame();
            list.Build(host.Scene);
            shown.Keep(list, Box, 1f);
            var box = Box;
            // "nothing" has no label here on purpose of the data: it falls through, and only the
            // rebuild below takes place.
            switch (change)
            {
                case "a hair of a move":
                    // At 10 pixels a unit this is 0.0001 pixel and must still match, while the 0.1
                    // units of the next case make a full pixel and must not.
                    piece.Position += new Vector3(1e-5f, 0, 0);
                    break;
                case "a move":
                    piece.Position += new Vector3(0.1f, 0, 0);
                    break;
                case "the next frame of its strip":
                    piece.GetComponent<Renderer>()!.SharedMaterial.TextureOffset = new Vector2(0.125f, 0);
                    break;
                case "a tint":
                    piece.GetComponent<Renderer>()!.SharedMaterial.Color = new Color(1, 1, 1, 0.5f);
                    break;
                case "a number rewritten in place":
                    score.SetNumber(130);
                    break;
                case "the same number written again":
                    // The scene was built with 120, so this write leaves the same digits. It must
                    // match, which means content decides and not the fact that a write happened.
                    score.SetNumber(120);
                    break;
                case "a text":
                    // The new text is as long as the old one, so comparing lengths alone would
                    // miss it.
                    host.Find("label").GetComponent<TextMesh>()!.Text = "MENÜ";
                    break;
                case "one more object":
                    host.Scene.CreateObject("more").AddComponent(new UIText { Text = "x" });
                    break;
                case "another window size":
                    // The scene is untouched here and only the letterbox differs, which shows that
                    // the box counts as part of the picture.
                    box = new Letterbox(10, 0, 520, 924, 0.9625f);
                    break;
                case "another background":
                    host.Scene.MainCamera!.Background = new Color(0.2f, 0, 0);
                    break;
            }
            list.Build(host.Scene);
            Assert.Equal(matches, shown.Matches(list, box, 1f));
            // The frame was kept at density 1, so asking at 2 must fail even in the cases where
            // nothing else changed.
            Assert.False(shown.Matches(list, box, 2f), "another pixel density is another picture");
        }
    }

    [Fact]
    public void A_changed_quad_is_a_part_where_it_was_and_is_now_and_a_changed_text_or_a_wide_change_is_the_whole()
    {
        var (host, piece, score) = Scene();
        using (host)
        {
            var list = new DrawList();
            var shown = new ShownFrame();
            list.Build(host.Scene);
            shown.Keep(list, Box, 1f);
            // The piece is 100 px square at the screen's centre (10 px a unit, 10 units a side).
            piece.GetComponent<Renderer>()!.SharedMaterial.TextureOffset = new Vector2(0.125f, 0);
            list.Build(host.Scene);
            Assert.Equal(FrameChange.Part, shown.Compare(list, Box, 1f, out var area));
            // The centre lands at (270, 480), and 50 pixels to each side give 220 to 320 by 430 to
            // 530. The quad stayed in place, so its old and new areas coincide.
            Assert.Equal(new DrawArea(220, 430, 320, 530), area);

            piece.Position += new Vector3(3, 0, 0);
            list.Build(host.Scene);
            Assert.Equal(FrameChange.Part, shown.Compare(list, Box, 1f, out area));
            // Nothing was kept in between, so this still compares with the first frame. Three
            // units are 30 pixels: the piece now covers 250 to 350, and joined with its old 220 to
            // 320 that gives 220 to 350. Without the old place, its former picture would stay on
            // screen.
            Assert.Equal(new DrawArea(220, 430, 350, 530), area);

            // Ten units a side times 30 is 300 units, or 3000 pixels, so the changed area is
            // larger than the screen in both directions.
            piece.LocalScale = new Vector3(30, 1, 30);
            list.Build(host.Scene);
            Assert.Equal(FrameChange.Whole, shown.Compare(list, Box, 1f, out _));

            // Size and place go back first, so that the wide change cannot be what yields Whole.
            // The texture offset still differs, but that alone gave a Part above, which leaves the
            // rewritten number as the cause.
            piece.LocalScale = Vector3.One;
            piece.Position -= new Vector3(3, 0, 0);
            score.SetNumber(7);
            list.Build(host.Scene);
            Assert.Equal(FrameChange.Whole, shown.Compare(list, Box, 1f, out _));
        }
    }

    [Fact]
    public void A_backdrop_drifting_alone_is_told_apart_from_any_other_change()
    {
        var (host, piece, _) = Scene();
        using (host)
        {
            var drift = host.Scene.CreateObject("drift");
            drift.Position = new Vector3(-10, 5, 20);
            drift.AddComponent(new Renderer { Ambient = true });
            var list = new DrawList();
            var shown = new ShownFrame();
            list.Build(host.Scene);
            shown.Keep(list, Box, 1f);

            // A shift of 3 pixels, by the only object whose renderer is marked Ambient.
            drift.Position += new Vector3(0, 0, -0.3f);
            list.Build(host.Scene);
            Assert.Equal(FrameChange.Part, shown.Compare(list, Box, 1f, out _, out var ambientOnly));
            Assert.True(ambientOnly);

            // The drift is still away from its kept place, so this frame holds an ambient and an
            // ordinary change together. One ordinary change is enough to clear the flag.
            piece.Position += new Vector3(1, 0, 0);
            list.Build(host.Scene);
            Assert.Equal(FrameChange.Part, shown.Compare(list, Box, 1f, out _, out ambientOnly));
            Assert.False(ambientOnly);
        }
    }

    [Fact]
    public void A_forgotten_frame_matches_nothing_until_one_is_kept_again()
    {
        var (host, _, _) = Scene();
        using (host)
        {
            var list = new DrawList();
            var shown = new ShownFrame();
            list.Build(host.Scene);
            // A new ShownFrame has nothing to compare with, so even an unchanged scene has to be
            // drawn once.
            Assert.False(shown.Matches(list, Box, 1f));
            shown.Keep(list, Box, 1f);
            shown.Forget();
            Assert.False(shown.Matches(list, Box, 1f));
            shown.Keep(list, Box, 1f);
            Assert.True(shown.Matches(list, Box, 1f));
        }
    }

    [Fact]
    public void Comparing_and_keeping_frames_allocate_nothing()
    {
        var (host, piece, score) = Scene();
        using (host)
        {
            var list = new DrawList();
            var shown = new ShownFrame();
            // Ten warm-up rounds come before the measurement, so that one-time allocations, such
            // as buffers growing to the scene's size, are not counted.
            for (var i = 0; i < 10; i++)
            {
                host.RunFrame();
                list.Build(host.Scene);
                shown.Keep(list, Box, 1f);
            }
            var kept = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                // Half the frames change what is seen, as a blinking piece and a counting score do.
                if (i % 2 == 0)
                {
                    // The even rounds write 0, 2, 4 and so on up to 198, each unlike the number
                    // kept before. That keeps the count below exact even after the piece has moved
                    // past the side of the screen.
                    score.SetNumber(i);
                    piece.Position += new Vector3(0.5f, 0, 0);
                }
                host.RunFrame();
                list.Build(host.Scene);
                if (!shown.Matches(list, Box, 1f))
                {
                    shown.Keep(list, Box, 1f);
                    kept++;
                }
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            // One Keep for each of the 100 even rounds: fewer would mean a missed change, more
            // would mean an unchanged frame taken for a new one.
            Assert.Equal(100, kept);
        }
    }
}
