using System.Runtime.InteropServices;

namespace Roadloop.Desktop.Rendering;

/// <summary>What OpenGL says about the renderer of the current context.</summary>
internal static class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer"];

    /// <summary>The GL_RENDERER string, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export))
        {
            return null;
        }

        unsafe
        {
            var glGetString = (delegate* unmanaged<uint, nint>)export;
            nint text = glGetString(GlRenderer);
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
    }

    /// <summary>True for a renderer that draws on the processor (a virtual display, a machine without a graphics driver).</summary>
    public static bool IsSoftware(string? renderer)
        => renderer is not null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));
}
