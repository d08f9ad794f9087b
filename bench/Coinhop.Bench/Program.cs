using BenchmarkDotNet.Running;

namespace Coinhop.Bench;

/// <summary>Runs the benchmarks named on the command line (or offers a choice): dotnet run -c Release --project bench/Coinhop.Bench -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
