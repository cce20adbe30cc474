using System.Globalization;
using System.Text;

namespace Glintara.Benchmarks;

/// <summary>
/// The bytes each played move allocates on the frame thread, counted exactly: from a fresh
/// settled board (seed 7), the moves <see cref="PlayScript"/> plays, the frames of each from its
/// two taps until the board is quiet again (the search for the move not counted), one line a move
/// with the points it scored. A plain move of three pieces scores 30.
/// </summary>
public static class MoveAllocations
{
    /// <summary>Before this move a collection is forced, so an allocation trace of the run can tell warm-up from the moves after it.</summary>
    public const int MarkedMove = 20;

    public static string Report(int moves)
    {
        using var bench = BenchHost.StartSettled();
        var text = new StringBuilder("move\tpoints\tbytes\n");
        for (var m = 0; m < moves; m++)
        {
            var score = bench.Game.scoreCounter;
            if (m == MarkedMove)
                GC.Collect();
            if (!PlayScript.Play(bench.Host, null, out var taps) || !PlayScript.Quiet(bench.Host, bench.Game, out var rest))
                break;
            text.Append(CultureInfo.InvariantCulture, $"{m}\t{bench.Game.scoreCounter - score}\t{taps + rest}\n");
        }
        return text.ToString();
    }
}
