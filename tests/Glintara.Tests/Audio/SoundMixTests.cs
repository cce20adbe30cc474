/*
 * Guards the loudness of the game's sound in three stages. The source files are measured alone,
 * then a played scene is rebuilt as samples by MixRecording and put through MixLimiter, and last
 * the limiter is fed made-up signals. Process changes the array it is given, so anything needed
 * from the unlimited sound must be read or copied first.
 */
using Glintara.Board;
using Glintara.Engine.Audio;
using Glintara.Tests.Match;

namespace Glintara.Tests.Audio;

/// <summary>The sound as a player hears it: loud moments stay below full scale.</summary>
public class SoundMixTests
{
    private static readonly string Art = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void Every_clip_leaves_headroom_and_so_does_the_music()
    {
        // At full volume the music and one clip add up to at most 0.46 + 0.36 = 0.82. A second
        // clip at the same moment could bring 1.18, which is where the limiter has to step in.
        foreach (var wav in Directory.GetFiles(Art, "*.wav"))
            Assert.True(MixRecording.Peak(MixRecording.Wav(wav)) <= 0.36f, Path.GetFileName(wav));
        Assert.True(MixRecording.Peak(MixRecording.Qoa(Path.Combine(Art, "music.qoa"))) <= 0.46f, "music");
    }

    [Fact]
    public void A_clear_a_blast_and_the_chain_after_them_over_the_music_at_full_volume_never_reach_full_scale()
    {
        // A swap that lines up three, and a bonus that blasts its row and column when touched.
        var rows = MatchBoard.With((0, 1, '5'), (1, 0, '5'), (2, 0, '5'), (4, 4, 'X'));
        using var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetString("ListBigBall", MatchBoard.ListBigBall(rows));
            prefs.SetInt(PreferenceKeys.Music, 1);
            prefs.SetInt(PreferenceKeys.VolumeEffects, 100);
            prefs.SetInt(PreferenceKeys.VolumeMusic, 100);
        });
        Board.BoardFixture.Settle(host);
        host.RunSeconds(1.7f);
        // MusicUpdates serves as the frame count, so this marks where the measured passage begins.
        var start = host.Audio.MusicUpdates;
        var controller = host.Scene.FindComponents<game>().Single();

        // Swapping cells (0, 1) and (0, 0) brings the '5' down beside those at (1, 0) and (2, 0),
        // which completes the line in row 0.
        host.Tap(GameGrid.matrix[0, 1]!);
        host.Tap(GameGrid.matrix[0, 0]!);
        host.RunUntil(() => !controller.action, 400, "the clear and its fall are over");
        host.RunSeconds(1);
        host.Tap(GameGrid.matrix[4, 4]!);
        host.RunSeconds(6);

        Assert.Equal("music", host.Audio.Music);
        Assert.Equal(1f, host.Audio.MusicVolume);
        Assert.Contains("jewelChange", host.Audio.Played);
        Assert.True(host.Audio.Played.Any(p => p is "fireBlast" or "flashBlast"), string.Join(", ", host.Audio.Played));
        Assert.True(controller.scoreCounter > 30, "the blast scored");
        // The mix is made from frame 0 and cut afterwards, at 882 samples a frame, so clips that
        // began earlier and still sound keep their tails in the passage.
        var mix = MixRecording.Mix(host.Audio, host.Audio.MusicUpdates)[(start * (MixRecording.SampleRate / 50))..];
        var raw = MixRecording.Peak(mix);

        new MixLimiter(MixRecording.SampleRate).Process(mix, channels: 1);

        var clipped = mix.Count(s => MathF.Abs(s) >= 1f);
        Assert.True(clipped == 0, $"{clipped} samples at full scale (the loudest before the limiter: {raw:F3})");
        Assert.True(MixRecording.Peak(mix) <= MixLimiter.Ceiling + 1e-6f, $"peak {MixRecording.Peak(mix):F3}");
    }

    [Fact]
    public void The_limiter_holds_a_mix_louder_than_full_scale_at_its_ceiling_and_lets_quiet_sound_through()
    {
        var loud = Enumerable.Range(0, 4410).Select(i => 2.5f * MathF.Sin(i * 0.05f)).ToArray();
        // Processed as two channels, 44100 values are 22050 per channel, half a second at 44.1
        // kHz.
        var quiet = Enumerable.Range(0, 44100).Select(i => 0.3f * MathF.Sin(i * 0.05f)).ToArray();
        // One limiter takes all three signals in turn, so the quiet one starts with the gain still
        // held down by the loud one.
        var limiter = new MixLimiter(MixRecording.SampleRate);

        limiter.Process(loud, channels: 2);
        Assert.True(MixRecording.Peak(loud) <= MixLimiter.Ceiling + 1e-6f);
        var copy = (float[])quiet.Clone();
        limiter.Process(copy, channels: 2);
        // A second later the gain is back: the quiet passage's end comes through as it was.
        Assert.Equal(1f, limiter.Gain, 2);
        Assert.All(Enumerable.Range(quiet.Length - 100, 100), i => Assert.InRange(copy[i] - quiet[i], -0.005f, 0.005f));
        float[] broken = [float.NaN, 0.5f, float.PositiveInfinity, 0.2f];
        limiter.Process(broken, channels: 2);
        Assert.All(broken, s => Assert.True(float.IsFinite(s)));
    }
}
