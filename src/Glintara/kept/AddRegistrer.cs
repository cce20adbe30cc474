using Glintara.Ads;
using Glintara.Engine.Scenes;

namespace Glintara.Kept;

/// <summary>
/// Registers its advert object with the advert manager while the object lives. No scene carries
/// it yet: no advert network is called, so no scene has an advert object to register.
/// </summary>
public sealed class AddRegistrer : Component
{
    protected override void Awake()
    {
        Runtime.Log.Info("AddRegistrer - awake");
        if (AdvertismentManager.Live(Runtime) is not null)
            RegisterAd();
        else
            Invoke(RegisterAd, 1f);
    }

    public void RegisterAd()
    {
        var manager = AdvertismentManager.Live(Runtime);
        if (manager is null)
        {
            Runtime.Log.Info($"AddRegistrer - no AdvertismentManager to register '{Owner.Name}' with");
            return;
        }
        manager.RegisterAd(Owner);
    }

    protected override void OnDestroy()
    {
        Runtime.Log.Info("AddRegistrer - OnDestroy");
        var manager = AdvertismentManager.Live(Runtime);
        if (manager is null)
        {
            Runtime.Log.Info($"AddRegistrer - no AdvertismentManager to unregister '{Owner.Name}' from");
            return;
        }
        manager.UnregisterAd(Owner);
    }
}
