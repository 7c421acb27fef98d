using BenchmarkDotNet.Running;

namespace WillowWorks.Bench;

/// <summary>Runs the benchmarks chosen on the command line (for example <c>--filter '*Tween*'</c>), or
/// with <c>monkey</c> first, random play in bulk (see <see cref="MonkeyBench"/>).</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "monkey") return MonkeyBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
