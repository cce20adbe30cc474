/*
 * Exercises how adverts and their manager find each other, and how the manager lives across
 * scenes. Most tests build an AdsScene, act on its objects, run frames so that delayed work and
 * destruction take effect, and then read adsOnScreen, the log or the static instance. The splash
 * test starts the real game scenes instead, because the manager has to be carried from one to the
 * next.
 */
using Glintara.Ads;

namespace Glintara.Tests.Ads;

public class AdvertismentManagerTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 50)]
    public void An_advert_registers_at_once_or_one_second_later(bool managerFirst, int frames)
    {
        using var host = AdsScene.Start(adverts: 1, managerFirst: managerFirst);
        var banner = host.Find("banner0");

        if (frames > 0)
        {
            // A frame is 0.02 s, so 50 frames make the one second. The list must still be empty
            // after 49 frames and hold the banner after the 50th, which pins the delay to the
            // exact frame.
            host.RunFrames(frames - 1);
            Assert.Empty(host.Manager().adsOnScreen);
            host.RunFrame();
        }

        Assert.Equal([banner], host.Manager().adsOnScreen);
        Assert.Contains("AdvertismentManager - RegisterAd + banner0", host.LogLines.Messages);
    }

    [Fact]
    public void An_advert_without_any_manager_says_so_and_carries_on()
    {
        using var host = AdsScene.Start(adverts: 1, manager: false);

        // 51 frames go one past the one-second mark, so the delayed registration has had its turn
        // before the banner is destroyed.
        host.RunFrames(51);
        host.Find("banner0").Destroy();
        host.RunFrame();

        Assert.Null(AdvertismentManager.Live(host.Runtime));
        var lines = host.LogLines.Messages.ToList();
        Assert.Contains("AddRegistrer - awake", lines);
        Assert.Contains("AddRegistrer - OnDestroy", lines);
        // The count spans the whole run, the wait and the destruction together, so a message
        // repeated per frame would fail here.
        Assert.Equal(2, lines.Count(l => l.StartsWith("AddRegistrer - no AdvertismentManager", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_destroyed_advert_leaves_the_list()
    {
        using var host = AdsScene.Start(adverts: 2);
        var manager = host.Manager();

        host.Find("banner0").Destroy();
        host.RunFrame();

        Assert.Equal(["banner1"], manager.adsOnScreen.Select(a => a.Name));
        Assert.Contains("AddRegistrer - OnDestroy", host.LogLines.Messages);
    }

    [Fact]
    public void Adverts_are_hidden_and_shown_together()
    {
        using var host = AdsScene.Start(adverts: 3);
        var manager = host.Manager();
        // ToList takes a copy, because the manager's own list is cleared further down and the
        // banners must stay reachable after that.
        var banners = manager.adsOnScreen.ToList();

        manager.DisableAds();
        Assert.All(banners, b => Assert.False(b.ActiveSelf));

        manager.EnableAds();
        Assert.All(banners, b => Assert.True(b.ActiveSelf));

        manager.adsOnScreen.Clear();
        // With the list empty, neither call may touch a banner. Banner 0 is switched off to show
        // that EnableAds leaves it off, and banner 1 is left on to show that DisableAds leaves it
        // on.
        banners[0].SetActive(false);
        manager.EnableAds();
        manager.DisableAds();
        Assert.False(banners[0].ActiveSelf);
        Assert.True(banners[1].ActiveSelf);
    }

    [Fact]
    public void Registering_twice_lists_twice_and_one_unregistration_removes_one()
    {
        using var host = AdsScene.Start();
        var manager = host.Manager();
        var ad = host.Find("leaver");

        // The list goes from empty to [ad], [ad, ad] and back to [ad]; unregistering the camera,
        // which was never listed, changes nothing.
        manager.RegisterAd(ad);
        manager.RegisterAd(ad);
        manager.UnregisterAd(ad);
        manager.UnregisterAd(host.Find("Main Camera"));

        Assert.Equal([ad], manager.adsOnScreen);
    }

    [Fact]
    public void A_later_manager_removes_itself_and_the_first_survives_scene_changes()
    {
        using var host = AdsScene.Start();
        var first = host.Manager();
        AdvertSetup.AddManager(host.Scene);
        host.RunFrame();
        Assert.Single(host.Scene.FindComponents<AdvertismentManager>());

        // The same scene again brings another manager with it.
        host.Runtime.Scenes.LoadScene("test");
        // The load takes effect during this frame, so the checks below see the new scene, with the
        // first manager moved into it and the newcomer gone.
        host.RunFrame();
        Assert.Same(first, AdvertismentManager.instance);
        Assert.Same(first, host.Scene.FindComponents<AdvertismentManager>().Single());
        Assert.Same(host.Scene, first.Owner.Scene);

        first.Owner.Destroy();
        host.RunFrame();
        // The static instance must be cleared with its owner, or a later scene would find a
        // destroyed manager.
        Assert.Null(AdvertismentManager.instance);
    }

    [Fact]
    public void The_splash_manager_is_the_one_the_menu_finds()
    {
        using var host = GameHost.Start("splash");
        var manager = AdvertismentManager.instance;
        Assert.NotNull(manager);

        host.RunUntil(() => host.Scene.Name == "menu", 200, "the menu loads");

        Assert.Same(manager, AdvertismentManager.Live(host.Runtime));
    }

    [Fact]
    public void The_privacy_button_opens_the_publishers_page()
    {
        using var host = AdsScene.Start();
        var button = host.Find("leaver").AddComponent<PrivacyPolicyButton>();

        button.OnClick();

        Assert.Equal([GameSettings.Of(host.Runtime).PrivacyPolicyUrl], host.Platform.Opened);
    }
}
