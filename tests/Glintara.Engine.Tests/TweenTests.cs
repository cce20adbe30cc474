/*
 * Pins down how a Tween counts its steps and which values it gives. Step adds a share to Progress
 * and returns whether the motion is still running, which holds up to and including 1; At turns
 * Progress into a value between two ends. Progress is compared for exact equality with a plain
 * float sum, so changing the order or kind of arithmetic can break these tests.
 */
using System.Numerics;
using Glintara.Engine.Core;

namespace Glintara.Engine.Tests;

public class TweenTests
{
    [Theory]
    [InlineData(0.08f, 13)]
    [InlineData(0.07f, 15)]
    [InlineData(0.21f, 5)]
    [InlineData(0.5f, 3)]
    [InlineData(1f, 2)]
    [InlineData(2f, 1)]
    public void A_share_a_step_fixes_the_step_count_as_a_float_counter_counts_it(float share, int steps)
    {
        var tween = new Tween(share);
        var counter = 0f;
        var taken = 0;
        bool running;
        do
        {
            running = tween.Step();
            counter += share;
            taken++;
            // Progress is not clamped: with a share of 0.08 the twelfth step reaches 0.96 and the
            // thirteenth 1.04, which ends the motion.
            Assert.Equal(counter, tween.Progress);
            Assert.Equal(counter <= 1f, running);
        }
        while (running);

        Assert.Equal(steps, taken);
        Assert.Equal(steps, tween.Steps);
        Assert.True(tween.Ended);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-0.5f, 3f)]
    [InlineData(1f, 7f)]
    [InlineData(1.04f, 7f)]
    [InlineData(0.25f, 4f)]
    public void The_value_is_exact_at_both_ends_and_mixed_between(float progress, float expected)
    {
        var tween = new Tween(0.08f) { Progress = progress };

        // Progress outside 0 to 1 gives the nearer end; 0.25 gives 3 + 0.25 * 4 = 4.
        Assert.Equal(expected, tween.At(3f, 7f));
        // A mix that would miss its ends is never asked at them.
        Assert.Equal(expected == 3f || expected == 7f ? expected : 99f, tween.At(3f, 7f, static (_, _, _) => 99f));
    }

    [Fact]
    public void Easing_shapes_the_way_between_the_ends_only()
    {
        var tween = new Tween(0.5f, static t => t * t);

        Assert.True(tween.Step());
        // Progress 0.5 is eased to 0.25, a quarter of the way to 10.
        Assert.Equal(new Vector3(2.5f, 0, 0), tween.At(Vector3.Zero, new Vector3(10, 0, 0)));
        // Progress is now exactly 1, which still counts as running although the value has arrived;
        // the third step goes to 1.5 and ends it.
        Assert.True(tween.Step());
        Assert.Equal(new Vector3(10, 0, 0), tween.At(Vector3.Zero, new Vector3(10, 0, 0)));
        Assert.False(tween.Step());
        tween.Restart();
        Assert.Equal(0f, tween.Progress);
    }

    [Fact]
    public void A_quickened_step_advances_by_its_own_share()
    {
        var tween = new Tween(0.07f);
        var counter = 0f;
        for (var i = 0; i < 3; i++)
        {
            tween.Step(0.07f * 3);
            counter += 0.07f * 3;
        }
        Assert.Equal(counter, tween.Progress);
        // Three steps of 0.21 make 0.63, so the fourth reaches 0.84 and the motion is still
        // running.
        Assert.True(tween.Step(0.07f * 3) == (counter + (0.07f * 3) <= 1f));
    }

    [Theory]
    [InlineData(0f, 0.35f, 1f)]
    [InlineData(0.1f, 0.35f, 1f - (0.1f / 0.35f))]
    [InlineData(0.35f, 0.35f, 0f)]
    public void A_timed_motion_takes_its_progress_from_the_seconds(float elapsed, float duration, float alpha) =>
        Assert.Equal(alpha, Tween.Timed(elapsed, duration).At(1f, 0f));

    /// <summary>
    /// A share of 0 would leave Progress at 0, and a loop waiting for Step to return false would
    /// not end.
    /// </summary>
    [Fact]
    public void A_motion_that_never_advances_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Tween(0f));
}
