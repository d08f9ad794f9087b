/*
 * Finds Xvfb on the PATH, starts it on a display number that has no lock file and hands back the
 * running server, whose Name the caller gives to its child processes as DISPLAY until it disposes
 * the object.
 */
using System.Diagnostics;

namespace Coinhop.WindowBench;

/// <summary>An Xvfb server of our own on a free display number, stopped when disposed; none when Xvfb is not installed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    public static VirtualDisplay? Start()
    {
        string? xvfb = Program.FindOnPath("Xvfb");
        if (xvfb is null)
            return null;
        for (int number = 90; number < 200; number++)
        {
            // X servers hold a number through its lock file, so with /tmp/.X90-lock present the
            // search moves on to 91.
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in (string[])[$":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
                start.ArgumentList.Add(a);
            Process server = Process.Start(start)!;
            // ready once its socket is there
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
            {
                if (server.WaitForExit(50))
                    break;
            }
            // The wait ends after at most 100 × 50 ms, about 5 s. A server that exited meanwhile
            // sends the loop on to the next number.
            if (!server.HasExited)
                return new VirtualDisplay(server, $":{number}");
        }
        return null;
    }

    public void Dispose()
    {
        if (!server.HasExited)
            server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
