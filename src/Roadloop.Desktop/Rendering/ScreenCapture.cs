using Raylib_cs;
using Roadloop.Engine.Diagnostics;

namespace Roadloop.Desktop.Rendering;

/// <summary>Writes what has been drawn this frame to a PNG, before the frame is shown (the buffer is gone after).</summary>
internal static class ScreenCapture
{
    /// <summary>True when the whole picture was written; false, with the reason in the error log, when not.</summary>
    public static bool Save(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        byte[]? png = EncodeScreen();
        if (png is null)
        {
            log.Error($"Could not write the screenshot '{full}': the picture could not be encoded.");
            return false;
        }

        try
        {
            SavedFile.Write(full, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the screenshot '{full}': {e.Message}");
            return false;
        }

        log.Info($"Screenshot saved to {full}");
        return true;
    }

    /// <summary>
    /// The screen as PNG bytes, encoded in memory so that <see cref="SavedFile"/> writes them: it reports
    /// every failure (a full disk, a read-only file) and replaces an older file only once the new one is whole.
    /// </summary>
    private static unsafe byte[]? EncodeScreen()
    {
        // Shapes still waiting in raylib's batch are not in the buffer yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            int size = 0;
            byte* data = Raylib.ExportImageToMemory(image, type, &size);
            if (data is null)
            {
                return null;
            }

            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
