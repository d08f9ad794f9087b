/*
 * Drives whole games through AutoplaySession and turns what they did into a process exit code, 0
 * for success and 1 for failure. Run parses the options, gives the run a temporary save folder and
 * hands over to Soak or Marathon. Both step the session frame by frame and notice builds and
 * finished levels by comparing its counters with the values they saw last. Marathon then closes
 * its session and starts the desktop build on the same folder, so the order of those two steps
 * matters.
 */
using System.Diagnostics;
using Coinhop.Engine;
using Coinhop.Game;
using static Coinhop.Bench.Soak.AutoplaySession;

namespace Coinhop.Bench.Soak;

/// <summary>
/// Whole-game runs, headless, the bot pressing through the screens:
/// <c>soak</c> plays many levels in one process with steering noise and reports errors, managed memory, live
/// objects and simulated frames per second every 100 levels; <c>marathon</c> plays past the last level back to
/// the first, checks the save holds the level and coins the run expects, and has the desktop build started on
/// the same save go on from there.
/// </summary>
public static class SoakProgram
{
    /// <summary>A level that has not ended after this many frames (two minutes of game time) is stuck.</summary>
    private const long StuckFrames = 60L * 120;

    public static int Run(string[] args)
    {
        var options = SoakOptions.Parse(args);
        // A new GUID for each run means it starts from an empty save and shares no folder with
        // another run.
        string data = Path.Combine(Path.GetTempPath(), "coinhop-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            return options.Mode == "marathon" ? Marathon(options, data) : Soak(options, data);
        }
        finally
        {
            // Runs after failures and exceptions too, so --keep-save is the way to look at the
            // save afterwards.
            if (!options.KeepSave)
                TryDelete(data);
        }
    }

    private static int Soak(SoakOptions options, string data)
    {
        Console.WriteLine($"soak: {options.Levels} levels, seed {options.Seed}, steering noise {Number(options.Noise, "0.##")}");
        using var session = new AutoplaySession(data, options.Content, options.Seed, options.Noise);
        // Object counts by level number, each taken one frame after a build. Comparing visits to
        // the same level shows growth that differences between levels would hide.
        var afterBuild = new Dictionary<int, (int First, int Last, int Min, int Max)>();
        int nextReport = 100;
        int builds = 0;
        int played = 0;
        int stuck = 0;
        long lastEnd = 0;
        Dictionary<string, (int Count, long Bytes)>? firstCensus = null;
        bool countNextFrame = false;
        var clock = Stopwatch.StartNew();
        long framesAtReport = 0;
        double secondsAtReport = 0;
        Console.WriteLine("levels  wins  losses  errors  managed MB  objects (level)  hub handlers  particle systems  sim fps");
        while (session.Played < options.Levels)
        {
            session.Step();
            // This check stands before the one that sets the flag, so a build seen in one pass is
            // counted after the next step and not in the same frame.
            if (countNextFrame)
            {
                // one frame after a build the old level's objects are gone: the count of a fresh level
                countNextFrame = false;
                int objects = session.World.Objects.Count;
                // First stays as it was, Last is replaced, and Min and Max widen: counts of 410,
                // 425 and 405 for one level end as first 410, last 405, min 405, max 425.
                afterBuild[session.LastBuilt] = afterBuild.TryGetValue(session.LastBuilt, out var seen)
                    ? (seen.First, objects, Math.Min(seen.Min, objects), Math.Max(seen.Max, objects))
                    : (objects, objects, objects, objects);
                // Nested in the fresh-level count, so a report waits for the first build after the
                // threshold is reached and describes a comparable moment.
                if (session.Played >= nextReport)
                {
                    double seconds = clock.Elapsed.TotalSeconds;
                    // The rate covers only the frames since the previous report; the 1e-9 floor
                    // keeps a zero interval from dividing by zero. The clock is read before the
                    // forced collection and the census, so their time falls into the next
                    // interval.
                    double fps = (session.Frames - framesAtReport) / Math.Max(1e-9, seconds - secondsAtReport);
                    framesAtReport = session.Frames;
                    secondsAtReport = seconds;
                    // A full collection first, so the figure shows what is still referenced and
                    // not garbage waiting to be collected.
                    long managed = GC.GetTotalMemory(forceFullCollection: true);
                    if (options.Census)
                    {
                        var census = HeapCensus.Take();
                        // The first report only stores the baseline. Later ones compare with that
                        // same baseline, so slow growth adds up from report to report.
                        if (firstCensus is null)
                            firstCensus = census;
                        else
                            Console.WriteLine("heap growth since the first report:\n" + string.Join("\n", HeapCensus.Growth(firstCensus, census)));
                    }
                    Console.WriteLine($"{session.Played,6}  {session.Wins,4}  {session.Losses,6}  {session.Errors,6}  {Number(managed / 1048576.0, "0.0"),10}  {objects,7} ({session.LastBuilt,2})  {HubHandlers(),12}  {session.World.Renderers.ParticleSystems.Count,16}  {Number(fps),7}");
                    nextReport += 100;
                }
            }
            if (session.Builds != builds)
            {
                builds = session.Builds;
                countNextFrame = true;
            }
            // Measured from the last finished level or the last forced restart. Above 7,200 frames
            // the level is restarted, and lastEnd moves up so that the new attempt gets the full
            // time.
            if (session.Frames - lastEnd > StuckFrames)
            {
                // a player would give up and start the level again: count it, say what was stuck, go on
                stuck++;
                Console.WriteLine($"stuck: no level ended in {StuckFrames / 60} s of game time after {session.Played} levels; {session.Describe()}");
                lastEnd = session.Frames;
                EventsManager.OnLevelRestart();
            }
            if (session.Played != played)
            {
                played = session.Played;
                lastEnd = session.Frames;
            }
        }
        double total = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"played {session.Played} levels ({session.Wins} won, {session.Losses} lost) in {session.Frames} frames, {Number(total, "0.0")} s wall: {Number(session.Frames / total)} simulated frames per second, {Number(session.Frames / 60.0 / total, "0.0")}× real time");
        Console.WriteLine($"errors logged: {session.Errors}" + (session.FirstError is { } first ? $"; first: {FirstLine(first)}" : ""));
        Console.WriteLine($"levels stuck on the board and restarted: {stuck}");
        Console.WriteLine("objects one frame after each build, by level: first / last (min–max)");
        foreach ((int level, var seen) in afterBuild.OrderBy(p => p.Key))
            Console.WriteLine($"  level {level,2}: {seen.First} / {seen.Last} ({seen.Min}–{seen.Max})");
        // Lost levels do not fail the run; a logged error or a stuck level does.
        return session.Errors == 0 && stuck == 0 ? 0 : 1;
    }

    private static int Marathon(SoakOptions options, string data)
    {
        Console.WriteLine($"marathon: at least {options.Levels} levels in a row from a fresh save, past the last level back to the first, seed {options.Seed}");
        // Declared outside the using block because they are compared after the session is gone.
        // The block must end before the second process starts: disposing the session writes the
        // save which that process opens.
        int expectedStart;
        int expectedCoins;
        using (var session = new AutoplaySession(data, options.Content, options.Seed, options.Noise))
        {
            bool wrapped = false;
            int builds = 0;
            var order = new List<int>();
            while (true)
            {
                session.Step();
                if (session.Builds != builds)
                {
                    builds = session.Builds;
                    order.Add(session.LastBuilt);
                    // True once level 1 is built straight after the last level, and it stays true.
                    // With 12 levels the builds 12, 1 count; a repeated 1, 1 does not. The count
                    // check protects order[^2] on the first build.
                    wrapped |= order.Count > 1 && session.LastBuilt == 1 && order[^2] == session.Levels;
                }
                // stop on a start screen, with nothing half collected
                bool waiting = session.Scene.UIManager.screens[0].ActiveSelf && !GameManager.Instance.GameStarted;
                // All three must hold in the same frame, so the run may play more levels than
                // asked for.
                if (session.Played >= options.Levels && wrapped && waiting)
                    break;
                // Gives up after an average of 600 s of game time per requested level: 30 levels
                // allow 1,080,000 frames. The long factor keeps the product from overflowing an
                // int.
                if (session.Frames > options.Levels * 60L * 600)
                {
                    Console.WriteLine($"stopped: {session.Frames} frames and only {session.Played} levels played");
                    return 1;
                }
            }
            Console.WriteLine($"played {session.Played} levels ({session.Wins} won, {session.Losses} lost) in {session.Frames} frames; builds: {string.Join(" ", order)}");
            expectedStart = session.ExpectedStartLevel;
            expectedCoins = session.ExpectedCoins;
            // Read through the live session's store. The folder itself is tested later, by the
            // second process and by a new store opened on it.
            int storedLevel = session.World.Session.Store.GetInt("Level", 1);
            int storedCoins = session.World.Session.Store.GetInt("Coins", 0);
            Console.WriteLine($"expected in the save: level {session.ExpectedStoredLevel}, coins {expectedCoins}; found: level {storedLevel}, coins {storedCoins}; errors logged: {session.Errors}");
            if (storedLevel != session.ExpectedStoredLevel || storedCoins != expectedCoins || session.Errors != 0)
                return 1;
        }

        string? desktop = options.Desktop ?? FindDesktop();
        if (desktop is null)
        {
            Console.WriteLine("no desktop build found for the second process (build src/Desktop, or pass --desktop PATH)");
            return 1;
        }
        var second = Run(desktop, ["--headless", "--autoplay", "--frames", "90", "--data-dir", data, "--content", options.Content]);
        // Trim also removes the carriage return of Windows line ends. Only the first such line
        // tells which level the save led to; without one, firstStart is null and the comparison
        // below fails.
        string? firstStart = second.Output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("Level Start : ", StringComparison.Ordinal));
        var store = new KeyValueStore(data);
        int coinsAfter = store.GetInt("Coins", 0);
        Console.WriteLine($"second process (exit {second.ExitCode}): \"{firstStart}\", coins in the save {coinsAfter}; expected level {expectedStart}, coins {expectedCoins}");
        // The coins must be unchanged after the second process's 90 frames, as well as the start
        // level being right.
        bool ok = second.ExitCode == 0 && firstStart == "Level Start : " + expectedStart && coinsAfter == expectedCoins;
        Console.WriteLine(ok ? "marathon: the save and the second start are as the run predicted" : "marathon: MISMATCH");
        return ok ? 0 : 1;
    }

    private static (int ExitCode, string Output) Run(string dll, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (string a in arguments)
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        // Both streams are read while the process runs. If either pipe filled up unread, the child
        // would block on its write and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        // After two minutes the whole process tree is killed, including children of the dotnet
        // host.
        if (!process.WaitForExit(120_000))
            process.Kill(entireProcessTree: true);
        // Waits again without a limit because Kill does not wait for the end, and ExitCode throws
        // while the process is still running.
        process.WaitForExit();
        _ = error.GetAwaiter().GetResult();
        return (process.ExitCode, output.GetAwaiter().GetResult());
    }

    /// <summary>The desktop build of this checkout: the newest Coinhop.dll under src/Desktop/bin.</summary>
    private static string? FindDesktop()
    {
        // Stops at the nearest ancestor that has the bin folder, even when no Coinhop.dll is in
        // it; the result is then null. Among several builds the last write time decides.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string bin = Path.Combine(dir.FullName, "src", "Desktop", "bin");
            if (Directory.Exists(bin))
                return Directory.EnumerateFiles(bin, "Coinhop.dll", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
        }
        return null;
    }

    private static string FirstLine(string text) => text.Split('\n')[0].Trim();

    private static void TryDelete(string folder)
    {
        // Called from a finally block, where an exception would replace the run's result or its
        // own exception. A locked or missing folder is therefore ignored.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
