/*
 * Plays numbered clips on the silent audio device and reads its record back, both by walking it
 * and by index. The counts 255, 256 and 257 sit just before, on and after a multiple of 256.
 */
using Glintara.Engine.Audio;
using Glintara.Engine.Resources;

namespace Glintara.Engine.Tests;

public class PlayRecordTests
{
    /// <summary>The silent device's record of sounds reads back in order across its blocks, by index and by walk.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(257)]
    [InlineData(1000)]
    public void Every_sound_played_reads_back_in_order(int plays)
    {
        var device = new SilentAudioDevice();
        // Each play has its own name and volume, so a swapped or repeated entry shows.
        for (var i = 0; i < plays; i++)
            device.Play(new AudioClip("clip" + i, 0), i / 1000f);

        Assert.Equal(plays, device.Played.Count);
        Assert.Equal(Enumerable.Range(0, plays).Select(i => "clip" + i), device.Played);
        Assert.Equal(Enumerable.Range(0, plays).Select(i => i / 1000f), Enumerable.Range(0, plays).Select(i => device.Volumes[i]));
        // The first index past the end; with no plays that is 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Played[plays]);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Volumes[-1]);
    }
}
