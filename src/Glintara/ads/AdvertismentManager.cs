using Glintara.Engine.Core;
using Glintara.Engine.Resources;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Ads;

/// <summary>
/// The one advert manager of the process: keeps the advert objects on screen, hides and shows
/// them together, and runs the interstitial (a loading overlay) on the way back to the menu. No
/// advert network is called; these operations are its hooks. The first manager created survives
/// every scene change; any later one destroys its own object.
/// </summary>
public sealed class AdvertismentManager : Component, IHoldsResources
{
    /// <summary>
    /// The one manager of the running game; unset until the first one is created, and again once
    /// it is destroyed. A facade over the runtime's own slot, so games side by side keep theirs.
    /// </summary>
    public static AdvertismentManager? instance
    {
        get => SlotOf(CurrentRuntime).manager;
        set => SlotOf(CurrentRuntime).manager = value;
    }

#pragma warning disable RS0030 // the static above is called without a runtime: it serves the one running on this thread
    private static Runtime CurrentRuntime => Runtime.Current;
#pragma warning restore RS0030

    /// <summary>Registered advert objects, in order of registration (twice registered, twice listed).</summary>
    public List<SceneObject> adsOnScreen = [];

    /// <summary>The loading overlay template (scene data).</summary>
    public SceneObject loadingPrefab = null!;

    /// <summary>Set once a video advert has been watched or closed; nothing clears it.</summary>
    public bool shouldClose;

    /// <summary>The manager of <paramref name="runtime"/>, or null.</summary>
    public static AdvertismentManager? Live(Runtime runtime) =>
        SlotOf(runtime).manager is { IsDestroyed: false } manager ? manager : null;

    private static Slot SlotOf(Runtime runtime) => runtime.Stores.Get(static _ => new Slot());

    protected override void Awake()
    {
        if (Live(Runtime) is null)
        {
            SlotOf(Runtime).manager = this;
            Scene.DontDestroyOnLoad(Owner);
        }
        else if (!ReferenceEquals(SlotOf(Runtime).manager, this))
        {
            Destroy(Owner);
        }
    }

    protected override void OnDestroy()
    {
        var slot = SlotOf(Runtime);
        if (ReferenceEquals(slot.manager, this))
            slot.manager = null;
    }

    /// <inheritdoc />
    protected override Component CloneFor(SceneObject owner)
    {
        var copy = (AdvertismentManager)base.CloneFor(owner);
        copy.adsOnScreen = [];
        return copy;
    }

    public void RegisterAd(SceneObject ad)
    {
        Runtime.Log.Info("AdvertismentManager - RegisterAd + " + ad.Name);
        adsOnScreen.Add(ad);
    }

    public void UnregisterAd(SceneObject ad) => adsOnScreen.Remove(ad);

    // DisableAds, EnableAds, ShowInterstitial, WaitForVideo, VideoWatched and VideoClosed are the
    // hooks an advert network would call or be called through; with none wired in, nothing calls them.
    public void DisableAds()
    {
        if (adsOnScreen.Count == 0)
            return;
        foreach (var ad in adsOnScreen)
            ad.SetActive(false);
    }

    public void EnableAds()
    {
        if (adsOnScreen.Count == 0)
            return;
        foreach (var ad in adsOnScreen)
            ad.SetActive(true);
    }

    public void ShowInterstitial() => StartRoutine(ShowInterstitialAd());

    /// <summary>The interstitial routine, not started: the caller starts it on a component of its own and may wait for it.</summary>
    public IEnumerable<Wait> ShowInterstitialAd()
    {
        var loading = cloneLoading();
        yield return Wait.Realtime(0.2f);
        yield return Wait.Realtime(0.2f);
        Destroy(loading);
    }

    /// <summary>The bounded wait for the end of a video advert, ended early by a notification.</summary>
    internal IEnumerable<Wait> WaitForVideo()
    {
        var loading = cloneLoading();
        yield return Wait.Realtime(0.2f);
        var counter = 0;
        while (!shouldClose && counter <= 20)
        {
            yield return Wait.Realtime(0.1f);
            counter++;
        }
        Destroy(loading);
    }

    internal void VideoWatched()
    {
        Runtime.Log.Info("video was watched");
        shouldClose = true;
    }

    internal void VideoClosed()
    {
        Runtime.Log.Info("video was closed");
        shouldClose = true;
    }

    /// <summary>
    /// The way out of a scene through the interstitial: runs <see cref="ShowInterstitialAd"/> as a
    /// routine of <paramref name="owner"/> to its end, then loads <paramref name="scene"/>. With no
    /// manager it says so and loads the scene at once. Start the result on <paramref name="owner"/>.
    /// </summary>
    public static IEnumerable<Wait> RunInterstitialThenLoad(Component owner, string scene)
    {
        var runtime = owner.Runtime;
        var manager = Live(runtime);
        if (manager is null)
        {
            runtime.Log.Info($"AdvertismentManager - no manager, loading {scene} without an interstitial");
            runtime.Scenes.LoadScene(scene);
            yield break;
        }
        var interstitial = owner.StartRoutine(manager.ShowInterstitialAd());
        yield return Wait.For(interstitial);
        runtime.Scenes.LoadScene(scene);
    }

    private SceneObject? cloneLoading()
    {
        if (loadingPrefab is null)
        {
            // The waits still run, so callers keep their timing without an overlay.
            Runtime.Log.Error("AdvertismentManager - no loadingPrefab set up; waiting without an overlay");
            return null;
        }
        return Runtime.Scene.Instantiate(loadingPrefab, loadingPrefab.LocalPosition);
    }

    // The overlay template lives outside every scene, so nothing else keeps its pictures loaded.
    IEnumerable<Resource?> IHoldsResources.HeldResources() => LoadingOverlay.Pictures(loadingPrefab);

    private sealed class Slot
    {
        public AdvertismentManager? manager;
    }
}
