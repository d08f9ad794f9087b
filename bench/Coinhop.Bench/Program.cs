using BenchmarkDotNet.Running;

namespace Coinhop.Bench;

/// <summary>Runs the benchmarks named on the command line (or offers a choice): dotnet run -c Release --project bench/Coinhop.Bench -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // whole-game runs: dotnet run -c Release --project bench/Coinhop.Bench -- soak | marathon
        if (args.Length > 0 && args[0] is "soak" or "marathon")
        {
            Environment.ExitCode = Soak.SoakProgram.Run(args);
            return;
        }
        // a full board, timed frame by frame: dotnet run -c Release --project bench/Coinhop.Bench -- board [coins] [drops per frame]
        if (args.Length > 0 && args[0] == "board")
        {
            Environment.ExitCode = Board.BoardStress.RunFromCommandLine(args);
            return;
        }
        // a full board with nothing made or removed: dotnet run -c Release --project bench/Coinhop.Bench -- board-held [coins] [drops per frame]
        if (args.Length > 0 && args[0] == "board-held")
        {
            Environment.ExitCode = Board.BoardHeld.RunFromCommandLine(args);
            return;
        }
        // board step against coins, engine and bare Jitter2: dotnet run -c Release --project bench/Coinhop.Bench -- board-scale [rounds] [counts]
        if (args.Length > 0 && args[0] == "board-scale")
        {
            Environment.ExitCode = Physics.BoardScale.RunFromCommandLine(args);
            return;
        }
        // a whole level's frames, timed one by one: dotnet run -c Release --project bench/Coinhop.Bench -- pacing [level] [seed]
        if (args.Length > 0 && args[0] == "pacing")
        {
            Environment.ExitCode = Run.LevelPacing.RunFromCommandLine(args);
            return;
        }
        // whether a level's length shows: dotnet run -c Release --project bench/Coinhop.Bench -- length frames | build
        if (args.Length > 0 && args[0] == "length")
        {
            Environment.ExitCode = Length.LevelLength.RunFromCommandLine(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
