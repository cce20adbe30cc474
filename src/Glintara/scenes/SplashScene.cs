using System.Numerics;
using Glintara.Ads;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Startup;

namespace Glintara.Scenes;

/// <summary>
/// Scene data of the splash scene, in screen pixels (the camera makes one unit one pixel): the
/// splash picture filling the screen, and over it, for the first seconds, the background with
/// the developer's and the publisher's logos.
/// </summary>
public static class SplashScene
{
    // Heights order the drawing: larger is drawn over smaller.
    private const float PictureHeight = 10;
    private const float BackgroundHeight = 20;
    private const float LogoHeight = 30;

    // The logos are 512 x 256 pictures, shown 400 x 200 one above the other on a 540 x 960
    // screen, and scaled with the screen so that they fit on a small one too.
    private const float LogoWidth = 400;
    private const float LogoGap = 70;

    public static void Build(Scene scene)
    {
        var resources = scene.Runtime.Resources;
        var screenWidth = scene.Runtime.Device.ScreenWidth;
        var screenHeight = scene.Runtime.Device.ScreenHeight;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(0, 100, 0);
        camera.AddComponent(new Camera { OrthographicSize = screenHeight / 2, Background = Color.FromBytes(10, 8, 30) });
        camera.AddComponent<MainCamera>();

        // The splash picture stands behind the world's objects so that bg and the logos cover it.
        var gameSplash = scene.CreateObject("gameSplash");
        gameSplash.Position = new Vector3(0, PictureHeight, 0);
        var cover = MathF.Max(screenWidth / 540f, screenHeight / 960f);
        gameSplash.LocalScale = new Vector3(54 * cover, 1, 96 * cover);
        var picture = gameSplash.AddComponent(new UIImage { InWorld = true });

        // The container spans the screen's width (and its y, which is height above the board here);
        // the screen's vertical runs along z, so bg takes its height from the screen directly.
        var container = scene.CreateObject("Screen");
        container.Position = new Vector3(0, BackgroundHeight, 0);
        container.AddComponent<MainContainer>();
        var bg = scene.CreateObject("bg", container);
        bg.LocalScale = new Vector3(1, 1, (screenHeight / 10f) + 0.2f);
        bg.AddComponent<Renderer>().SharedMaterial = new Material(resources.LoadTexture("bg"));

        var fit = MathF.Min(screenWidth / 540f, screenHeight / 960f);
        var brantic = Logo(scene, "brantic", fit, ((LogoWidth / 4) + (LogoGap / 2)) * fit);
        var zunder = Logo(scene, "zunder", fit, -((LogoWidth / 4) + (LogoGap / 2)) * fit);

        var controller = scene.CreateObject("start").AddComponent<start>();
        controller.gameSplash = picture;
        controller.brantic = brantic;
        controller.zunder = zunder;
        controller.bg = bg;
        controller.spriteENG = resources.LoadTexture("spriteENG");
        controller.spriteRU = resources.LoadTexture("spriteRU");
        controller.Owner.AddComponent(new SplashHelpKey { splash = controller });

        AdvertSetup.AddManager(scene);
    }

    private static SceneObject Logo(Scene scene, string name, float fit, float z)
    {
        var logo = scene.CreateObject(name);
        logo.Position = new Vector3(0, LogoHeight, z);
        logo.LocalScale = new Vector3(LogoWidth * fit / 10, 1, LogoWidth * fit / 20);
        logo.AddComponent<Renderer>().SharedMaterial = new Material(scene.Runtime.Resources.LoadTexture(name));
        return logo;
    }
}
