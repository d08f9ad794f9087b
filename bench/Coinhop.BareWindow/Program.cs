using Raylib_cs;

namespace Coinhop.BareWindow;

/// <summary>
/// The floor for the game's start-up time: a bare raylib window of the game's size and flags that draws one
/// frame and quits. Time it against the game's first frame:
/// dotnet bin/Release/net10.0/Coinhop.BareWindow.dll against dotnet Coinhop.dll --frames 1 (both under Xvfb).
/// </summary>
public static class Program
{
    public static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }
}
