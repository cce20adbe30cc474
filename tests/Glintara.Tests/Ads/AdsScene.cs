/*
 * Builds the small scene the advert tests run in and gives them short ways to reach into it. Start
 * lays out the camera, the leaver and the optional banners and manager, and the extension methods
 * then look things up in the running host. Leaver starts the routine that shows the overlay and
 * goes on to the menu.
 */
using Glintara.Ads;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Kept;
using Glintara.Tests.Startup;

namespace Glintara.Tests.Ads;

/// <summary>A small scene like the game's: a camera that is not one unit per pixel, advert objects, and a manager.</summary>
internal static class AdsScene
{
    public static HeadlessHost Start(int adverts = 0, bool managerFirst = true, bool manager = true) =>
        TestScene.Start(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.Position = new System.Numerics.Vector3(0, 100, 0);
            camera.AddComponent(new Camera { OrthographicSize = 96 });
            scene.CreateObject("leaver").AddComponent<Leaver>();
            // With managerFirst false the banners are created before any manager exists; with
            // manager false neither branch runs, whatever managerFirst says.
            if (manager && managerFirst)
                AdvertSetup.AddManager(scene);
            for (var i = 0; i < adverts; i++)
                scene.CreateObject("banner" + i).AddComponent<AddRegistrer>();
            if (manager && !managerFirst)
                AdvertSetup.AddManager(scene);
        });

    /// <summary>
    /// Single throws if the static instance is not in this host's scene.
    /// </summary>
    public static AdvertismentManager Manager(this HeadlessHost host) =>
        host.Scene.FindComponents<AdvertismentManager>().Single(m => ReferenceEquals(m, AdvertismentManager.instance));

    public static bool LoadingShown(this HeadlessHost host) => host.Scene.Find("loading") is not null;

    /// <summary>Stands for the game scene's controller on its way out.</summary>
    internal sealed class Leaver : Component
    {
        public Routine Leave() => StartRoutine(AdvertismentManager.RunInterstitialThenLoad(this, "menu"));
    }
}
