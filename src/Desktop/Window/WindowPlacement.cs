using System.Text.Json;
using Coinhop.Engine;

namespace Coinhop.Desktop.Window;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept between runs in <c>window.json</c> beside
/// the save (never inside it: it belongs to this machine, not to the player's progress). A missing or unreadable
/// file means the window opens as it does the first time.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window: a third of the phone-sized start, every control still on it.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    public static WindowPlacement? Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > 4096)
                return null;
            WindowPlacement? placement = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            return placement is { Width: >= MinWidth, Height: >= MinHeight } ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Info($"{FileName} could not be read ({e.Message}); the window opens at its first size.");
            return null;
        }
    }

    /// <summary>Writes the file atomically; a failure is logged and nothing else happens.</summary>
    public void Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{FileName} could not be written ({e.Message}).");
        }
    }

    /// <summary>Kept inside the screen's area (<paramref name="screenWidth"/> × <paramref name="screenHeight"/>): no bigger, and its top left on it.</summary>
    public WindowPlacement Within(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
            return this;
        int width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, screenWidth));
        int height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, screenHeight));
        int x = Math.Clamp(X, 0, Math.Max(0, screenWidth - width));
        int y = Math.Clamp(Y, 0, Math.Max(0, screenHeight - height));
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
