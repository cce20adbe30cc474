using Glintara.Access;
using Glintara.Comfort;
using Glintara.Tests.Performance;

namespace Glintara.Tests.Access;

/// <summary>
/// At a larger text size the button and text sizers look at every frame; once a page has
/// settled (and through their periodic look again) they allocate nothing: its frames allocate
/// exactly what the same frames allocate at the usual size (the menu's sky releases balls, the
/// game's first seconds make their own; nothing of the sizers').
/// </summary>
[Collection(AllocationCounting.Name)]
public class SizerAllocationTests
{
    [Theory]
    [InlineData("menu")]
    [InlineData("game")]
    [InlineData(AccessScene.Name)]
    [InlineData(ControlsScene.Name)]
    [InlineData(HowToPlayScene.Name)]
    public void A_settled_page_at_a_larger_text_size_allocates_no_more_than_at_the_usual_size(string scene)
    {
        var usual = Allocated(scene, 100);
        Assert.Equal(usual, Allocated(scene, 150));
        Assert.Equal(usual, Allocated(scene, 125));
    }

    private static long Allocated(string scene, int percent)
    {
        using var host = GameHost.Start(scene, p => p.SetInt(PreferenceKeys.TextSize, percent));
        host.RunFrames(80);
        using (AllocationCounting.WithoutCollections())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Past several of the sizers' looks again (every 25 frames).
            host.RunFrames(100);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
