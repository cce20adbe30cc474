/*
 * Holds RandomSource to the sequence System.Random gives for the same seed, and checks that a
 * saved state resumes it at the same point.
 */
using Glintara.Engine.Core;

namespace Glintara.Engine.Tests;

public class RandomSourceTests
{
    // The source must give the numbers System.Random gives for a seed: every board a seed or a
    // code deals depends on them.
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-12345)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Draws_what_System_Random_draws_for_the_seed(int seed)
    {
        var ours = new RandomSource(seed);
        var theirs = new Random(seed);
        for (var i = 0; i < 2000; i++)
        {
            // The ranges alternate within one sequence, so a range that used up too many or too
            // few draws would shift the values after it. The third is wider than an int can count.
            var (min, max) = (i % 4) switch
            {
                0 => (0, 7),
                1 => (-5, 1 << 23),
                2 => (int.MinValue, int.MaxValue),
                _ => (0, int.MaxValue),
            };
            Assert.Equal(theirs.Next(min, max), ours.Range(min, max));
        }
    }

    [Fact]
    public void A_state_written_and_read_goes_on_with_the_same_numbers()
    {
        var source = new RandomSource(42);
        for (var i = 0; i < 100; i++)
            source.Range(0, 1000);
        var state = new byte[RandomSource.StateBytes];
        source.WriteState(state);
        // The copy starts from another seed, so matching numbers can only come from the state it
        // reads.
        var copy = new RandomSource(1);
        Assert.True(copy.ReadState(state));
        for (var i = 0; i < 500; i++)
            Assert.Equal(source.Range(0, 1 << 30), copy.Range(0, 1 << 30));
        Assert.False(copy.ReadState(new byte[10]));
    }
}
