using Raylib_cs;
using Roadloop.Engine.Diagnostics;

namespace Roadloop.Desktop.Rendering;

/// <summary>Writes what has been drawn this frame to a PNG, before the frame is shown (the buffer is gone after).</summary>
internal static class ScreenCapture
{
    public static bool Save(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not make the folder for the screenshot '{full}': {e.Message}");
            return false;
        }

        // Shapes still waiting in raylib's batch are not in the buffer yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info($"Screenshot saved to {full}");
        }
        else
        {
            log.Error($"Could not write the screenshot '{full}'.");
        }

        return saved;
    }
}
