using System.Runtime.InteropServices;

namespace Roadloop.Desktop;

/// <summary>
/// Loads Mesa's OpenGL driver on another thread while the game is still reading its command line. The window's
/// OpenGL context would otherwise load it in the middle of opening the window: some 20 ms under the software
/// renderer of a virtual display, most of it linking LLVM. Mesa's drivers are one library under many names (or
/// small ones over one shared library), so loading the software driver's name loads what any Mesa context uses,
/// and the context then finds it loaded. Where no Mesa driver is installed, nothing is done.
/// </summary>
public static class GraphicsDriverPreload
{
    // Where distributions install Mesa's drivers when LIBGL_DRIVERS_PATH does not say.
    private static readonly string[] DriverFolders =
    [
        "/usr/lib/x86_64-linux-gnu/dri",
        "/usr/lib/aarch64-linux-gnu/dri",
        "/usr/lib64/dri",
        "/usr/lib/dri",
    ];

    private const string SoftwareDriver = "swrast_dri.so";

    // What the window library and OpenGL's dispatch load on the way to the driver, a few milliseconds more.
    private static readonly string[] OpenGlLibraries = ["libGL.so.1", "libGLX_mesa.so.0"];

    /// <summary>Starts loading the driver, on Linux with a display named; returns at once.</summary>
    public static void Start()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || DriverPath() is not { } path)
        {
            return;
        }

        // The handles are never freed: the window's context holds the same libraries for the rest of the process.
        _ = Task.Run(() =>
        {
            NativeLibrary.TryLoad(path, out _);
            foreach (string library in OpenGlLibraries)
            {
                NativeLibrary.TryLoad(library, out _);
            }
        });
    }

    private static string? DriverPath()
    {
        var folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } named
            ? named.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : DriverFolders;
        return folders.Select(folder => Path.Combine(folder, SoftwareDriver)).FirstOrDefault(File.Exists);
    }
}
