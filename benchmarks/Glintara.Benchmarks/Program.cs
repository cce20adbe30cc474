using BenchmarkDotNet.Running;

namespace Glintara.Benchmarks;

/// <summary>
/// Runs the benchmarks the command line picks, for example <c>--filter '*' --job short</c>;
/// <c>--write-play-script PATH [MOVES]</c> writes the script of a played game instead (see <see cref="PlayScript"/>),
/// <c>--move-allocations [MOVES]</c> prints the bytes each played move allocates (see <see cref="MoveAllocations"/>).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--write-play-script", var path, .. var rest])
        {
            var moves = rest.Length > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 200;
            File.WriteAllText(path, PlayScript.Make(moves));
            return;
        }
        if (args is ["--move-allocations", .. var counts])
        {
            Console.Write(MoveAllocations.Report(counts.Length > 0 ? int.Parse(counts[0], System.Globalization.CultureInfo.InvariantCulture) : 40));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
