using BenchmarkDotNet.Running;

namespace Glintara.Benchmarks;

/// <summary>Runs the benchmarks the command line picks, for example <c>--filter '*' --job short</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
