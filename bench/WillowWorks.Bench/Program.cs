using BenchmarkDotNet.Running;

namespace WillowWorks.Bench;

/// <summary>Runs the benchmarks chosen on the command line (for example <c>--filter '*Tween*'</c>).</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
