/*
 * Runs programs as child processes for the desktop tests and hands back their exit code and
 * printed text. Run does the work: it builds the start info, begins reading both output streams,
 * waits up to the timeout, and then gathers everything into a Result. The other members supply
 * what a caller passes to it: the path of the built assembly, the dotnet host, or a tool looked up
 * on the PATH.
 */
using System.Diagnostics;

namespace Coinhop.Tests.Desktop;

/// <summary>Runs the built desktop executable (copied next to the tests) in its own process.</summary>
internal static class DesktopProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Coinhop.dll");

    /// <summary>The dotnet host that runs the tests, so the child uses the same runtime.</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>
    /// Tries the exact name in each PATH folder in order and returns the first hit, or null when
    /// there is none. No extension is added, so the caller must give the full file name.
    /// </summary>
    public static string? FindOnPath(string program)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in folders)
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Starts a program, waits for it (killing it after the timeout) and returns what it printed.</summary>
    public static Result Run(string program, IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int timeoutSeconds = 180)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        if (environment is not null)
        {
            foreach ((string name, string? value) in environment)
            {
                // The child inherits this process's environment; a null value removes an inherited
                // variable, and any other value replaces it.
                if (value is null)
                    start.Environment.Remove(name);
                else
                    start.Environment[name] = value;
            }
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both reads start before the wait. A child that fills a pipe nobody reads would block,
        // and the wait would then run into the timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed, since processes the child started would otherwise keep
            // running after the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} ran longer than {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }
}
