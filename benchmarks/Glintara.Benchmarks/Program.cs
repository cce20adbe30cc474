using BenchmarkDotNet.Running;

namespace Glintara.Benchmarks;

/// <summary>
/// Runs the benchmarks the command line picks, for example <c>--filter '*' --job short</c>;
/// <c>--write-play-script PATH [MOVES]</c> writes the script of a played game instead (see <see cref="PlayScript"/>).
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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
