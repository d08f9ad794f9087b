using Coinhop.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Coinhop.Desktop.Window;

/// <summary>Saves the frame being drawn as a PNG; call before EndDrawing, while the back buffer still holds it.</summary>
internal static class ScreenCapture
{
    public static bool Save(string file)
    {
        string path = Path.GetFullPath(file);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Coinhop: cannot create the folder for the screenshot {path}: {e.Message}");
            return false;
        }
        // what is still batched has not reached the back buffer yet
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
            Log.Info($"Coinhop: screenshot saved to {path}");
        else
            Log.Error($"Coinhop: the screenshot could not be written to {path}");
        return saved;
    }
}
