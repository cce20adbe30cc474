/*
 * Checks what the menu scene looks like for different languages and screen shapes: the logo, the
 * page column, the falling background balls and the backdrop. The host is started with a language
 * or a screen size, and the results are worked out from the scene's camera, object positions and
 * materials. Shapes run from square to extremely tall, since the visible area depends on the ratio
 * of width to height.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Scenes;
using Glintara.Match;
using Glintara.Menu;

namespace Glintara.Tests.Menu;

public class MenuSceneTests
{
    /// <summary>
    /// Russian, Ukrainian and Belarusian share one logo picture; the other two languages tested get
    /// the English one.
    /// </summary>
    [Theory]
    [InlineData("Russian", "logo_RU")]
    [InlineData("Ukrainian", "logo_RU")]
    [InlineData("Belarusian", "logo_RU")]
    [InlineData("English", "logo_ENG")]
    [InlineData("German", "logo_ENG")]
    public void The_logo_follows_the_device_language(string language, string picture)
    {
        using var host = GameHost.Start("menu", language: language);
        host.RunFrame();

        Assert.Equal(picture, host.Find("logo").GetComponent<Renderer>()!.SharedMaterial.MainTexture?.Path);
    }

    /// <summary>
    /// The column is 65 units wide, from x = -32.5 to 32.5, and both edges must fall inside the
    /// screen. Closed dialog objects wait at x = 65, outside it.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(960, 960)]
    [InlineData(1080, 1920)]
    public void The_page_column_fits_and_what_is_parked_beside_it_stays_hidden_at_any_screen_shape(int width, int height)
    {
        using var host = GameHost.Start("menu", width: width, height: height);
        host.RunFrame();
        var camera = host.Scene.MainCamera!;

        var left = camera.WorldToScreen(new Vector3(-32.5f, 0, 0));
        var right = camera.WorldToScreen(new Vector3(32.5f, 0, 58));
        Assert.InRange(left.X, 0, width);
        Assert.InRange(right.X, 0, width);
        Assert.InRange(right.Y, 0, height);
        // The pick at the parked button's screen position must hit something, but not the button
        // itself.
        Assert.True(host.Runtime.Pick(host.ScreenOf(host.Find("ok")), out var hit));
        Assert.NotEqual("ok", hit.SceneObject.Name);
    }

    /// <summary>
    /// A ball must first appear wholly above the view, or it would pop into sight. Where a release
    /// height is given, that is checked too; the 4096-pixel-high shapes check only against the
    /// view's top.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 100f)]
    [InlineData(960, 960, 100f)]
    [InlineData(1080, 1920, 100f)]
    [InlineData(1080, 4096, null)]
    [InlineData(100, 4096, null)]
    public void Background_balls_are_released_above_the_view_at_any_screen_shape(int width, int height, float? release)
    {
        using var host = GameHost.Start("menu", width: width, height: height);
        var seen = new HashSet<SceneObject>();
        var camera = host.Scene.MainCamera!;
        // The camera's height plus half the height of its view gives the upper edge of what is
        // seen.
        var top = camera.Owner.Position.Z + camera.OrthographicSize;
        host.RunUntil(() =>
        {
            // seen.Add is true only the first time, so each ball is checked once, when it is new,
            // and not again while it falls through the view.
            foreach (var ball in host.Scene.Objects.Where(o => o.GetComponent<rotation>() is not null && seen.Add(o)))
            {
                // Seen at most one frame's fall (0.3) below where it was released.
                Assert.True(ball.Position.Z - (5 * ball.LossyScale.Z) >= top, $"a ball at z = {ball.Position.Z} shows below the view's top {top}");
                // The extra 0.01 beyond a frame's fall of 0.3 leaves room for float rounding.
                if (release is not null)
                    Assert.InRange(ball.Position.Z, release.Value - 0.31f, release.Value);
            }
            return seen.Count >= 4;
        }, 600, "four balls released");
    }

    /// <summary>
    /// The backdrop shows a cut-out of its picture. The cut-out and the object must have the same
    /// proportions, or round shapes would look stretched.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 960)]
    [InlineData(1080, 4096)]
    [InlineData(100, 4096)]
    public void The_backdrop_covers_the_column_and_keeps_its_picture_round(int width, int height)
    {
        using var host = GameHost.Start("menu", width: width, height: height);
        host.RunFrame();
        var camera = host.Scene.MainCamera!;
        var backdrop = host.Find("background");
        var material = backdrop.GetComponent<Renderer>()!.SharedMaterial;
        var picture = material.MainTexture!;

        // The mesh is 10 units wide at scale 1, so scale times 10 is its size in the scene.
        var size = new Vector2(backdrop.LossyScale.X, backdrop.LossyScale.Z) * 10;
        // TextureScale is the share of the picture shown, so this is the cut-out's size in pixels.
        var shown = new Vector2(picture.Width, picture.Height) * material.TextureScale;
        Assert.Equal(shown.X / shown.Y, size.X / size.Y, 3);
        Assert.True(material.TextureOffset.X >= 0 && material.TextureOffset.Y >= 0);
        // Offset and scale together must stay within 0 to 1, so the cut-out never runs over the
        // picture's edge; 0.0001 allows for rounding.
        Assert.True(material.TextureOffset.X + material.TextureScale.X <= 1.0001f && material.TextureOffset.Y + material.TextureScale.Y <= 1.0001f);
        Assert.True(size.Y >= 2 * camera.OrthographicSize, "the backdrop spans the view's height");
        // The smaller width is enough: a narrow view can't show the whole column. The product is a
        // float before the division, so 100 / 4096 isn't cut to 0.
        Assert.True(size.X >= MathF.Min(2 * MenuViewFit.ColumnHalfWidth, 2 * camera.OrthographicSize * width / height), "the backdrop spans the column");
    }
}
