/*
 * Checks that LateAudioDevice keeps the sounds, music and muting asked of it early, hands them to
 * the device given to Attach, and from then on forwards calls at once.
 */
using Glintara.Desktop;
using Glintara.Engine.Audio;
using Glintara.Engine.Resources;

namespace Glintara.Tests.Desktop;

public class LateAudioDeviceTests
{
    [Fact]
    public void Sounds_asked_for_before_the_device_opens_reach_it_in_order_and_later_ones_go_straight_through()
    {
        var late = new LateAudioDevice();
        var intro = new AudioClip("gameIntro", 1);
        var music = new AudioClip("music", 60);
        late.Play(intro, 0.5f);
        late.PlayMusic(music, 0.8f);
        late.SetMuted(true);
        // With no device attached there is no music to update, and the call must simply return.
        late.UpdateMusic();

        var device = new SilentAudioDevice();
        late.Attach(device);

        Assert.Equal(["gameIntro"], device.Played);
        Assert.Equal("music", device.Music);
        Assert.True(device.Muted);

        late.Play(new AudioClip("select", 0.1), 1f);
        late.PauseMusic(true);
        Assert.Equal(["gameIntro", "select"], device.Played);
        Assert.True(device.MusicPaused);
    }
}
