using BenchmarkDotNet.Running;

namespace Afterhours.Benchmarks;

public static class Program
{
    /// <summary>Run with: dotnet run -c Release --project tests/benchmarks -- --filter '*'</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
