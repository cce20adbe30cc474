using Glintara.Engine.Scenes;

namespace Glintara.Ads;

/// <summary>Scene data shared by every scene: the advert manager with its loading overlay.</summary>
public static class AdvertSetup
{
    /// <summary>
    /// Puts an advert manager into <paramref name="scene"/> (call it from a scene builder). Only the
    /// first one of the process stays; in later scenes the new one removes itself.
    /// </summary>
    public static AdvertismentManager AddManager(Scene scene)
    {
        var manager = scene.CreateObject("AdvertismentManager").AddComponent<AdvertismentManager>();
        manager.loadingPrefab = LoadingOverlay.Template(scene.Runtime.Resources);
        return manager;
    }
}
