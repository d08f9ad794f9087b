using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Desktop;

/// <summary>
/// Plays the real game in a window under Xvfb with X input from xdotool: a shell script of presses runs beside the
/// game, then the game's log (every clicked control is logged) is handed back. Level 1 is the shipped first level,
/// level 2 one row of "-9" pads that empties the line, for a loss.
/// </summary>
internal sealed class WindowDriver : IDisposable
{
    private readonly ContentFolder content = new(keepLevels: 1);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coinhop-window-" + Guid.NewGuid().ToString("N"));

    public WindowDriver()
    {
        Directory.CreateDirectory(folder);
        content.Write("features/lose/AllMinus.json", """{ "lanes": ["-9", "-9", "-9", "-9", "-9"] }""");
        content.Write("levels/02-lose.json", """
            {
              "name": "Lose", "padsMaterial": "#FFD166", "plinkoRodsMaterial": "#EF476F", "plinkoFunnelMaterial": "#06D6A0",
              "plinkoBackMaterial": "#118AB2", "fogMaterial": "#BDE7FF", "startingPlatform": "Start", "endingPlatform": "PadEnd",
              "features": [
                { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 0 },
                { "featureFolderName": "lose", "featurePrefab": "AllMinus", "zOffset": 5 },
                { "featureFolderName": "finish", "featurePrefab": "PadEnd", "zOffset": 6 }
              ]
            }
            """);
    }

    /// <summary>A folder of the driver's own, for files the steps write.</summary>
    public string Folder => folder;

    /// <summary>Why the window tests cannot run here, or null.</summary>
    public static string? Missing() =>
        !OperatingSystem.IsLinux() ? "the window tests run under Xvfb on Linux"
        : DesktopProcess.FindOnPath("xvfb-run") is null ? "xvfb-run is not installed"
        : DesktopProcess.FindOnPath("xdotool") is null ? "xdotool is not installed"
        : null;

    /// <summary>
    /// Starts the game with <paramref name="gameArguments"/>, waits for its window and runs <paramref name="steps"/>
    /// (bash; <c>press X Y</c> presses the left button at a window point for <c>$HOLD</c> seconds, 0 being an
    /// instant click; <c>key NAME</c> taps a key; <c>await TEXT SECONDS</c> waits for a log line; <c>$wid</c> is the
    /// window; the pointer rests in it, unpressed), then closes the game and returns its log.
    /// </summary>
    public string Play(string gameArguments, string steps, string hold = "0", IReadOnlyDictionary<string, string?>? environment = null)
    {
        string script = Path.Combine(folder, "steps.sh");
        File.WriteAllText(script, $$"""
            set -u
            "$GAME_HOST" "$GAME_DLL" --data-dir "$DATA" --reset-save --mute --content "$CONTENT" {{gameArguments}} > "$LOG" 2>&1 &
            game=$!
            wid=$(timeout 60 xdotool search --sync --name '^Coinhop$' | head -1)
            [ -n "$wid" ] || { kill $game; exit 3; }
            sleep 3
            press() {
              xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15
              if [ "$HOLD" = 0 ]; then xdotool click 1; else xdotool mousedown 1; sleep "$HOLD"; xdotool mouseup 1; fi
              sleep 0.5
            }
            key() { xdotool key "$1"; sleep 0.4; }
            # waits up to $2 seconds for a line of the game's log that matches $1
            await() { for _ in $(seq 1 "$2"); do grep -q "$1" "$LOG" && return 0; sleep 1; done; echo "no '$1' in $2 s"; }
            xdotool mousemove --window "$wid" 270 100
            {{steps}}
            kill $game; wait $game
            exit 0
            """);
        string log = Path.Combine(folder, "game.log");
        var variables = new Dictionary<string, string?>
        {
            ["GAME_HOST"] = DesktopProcess.DotnetHost,
            ["GAME_DLL"] = DesktopProcess.Dll,
            ["DATA"] = Path.Combine(folder, "data"),
            ["CONTENT"] = content.Path,
            ["LOG"] = log,
            ["HOLD"] = hold,
            ["COINHOP_LOG_CLICKS"] = "1",
        };
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
            variables[name] = value;
        DesktopProcess.Result run = DesktopProcess.Run(DesktopProcess.FindOnPath("xvfb-run")!, ["-a", "-s", "-screen 0 1280x1024x24", "bash", script], variables, timeoutSeconds: 420);
        string text = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(run.ExitCode == 0, $"the script ended with {run.ExitCode}\n{run.Output}\n{run.Error}\n{text}");
        return text;
    }

    /// <summary>The log's lines about what the presses did, in order.</summary>
    public static List<string> Actions(string log) =>
        log.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Clicked ", StringComparison.Ordinal) || l is "Level started" or "Ad Show Start" or "Reward name = DoubleCoins").ToList();

    public void Dispose()
    {
        content.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
