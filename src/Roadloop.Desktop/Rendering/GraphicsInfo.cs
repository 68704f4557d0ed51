using System.Runtime.InteropServices;

namespace Roadloop.Desktop.Rendering;

/// <summary>What OpenGL says about the renderer of the current context.</summary>
internal static class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    private const int RlTextureMagFilter = 0x2800;
    private const int RlTextureMinFilter = 0x2801;
    private const int RlTextureFilterLinear = 0x2601;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer"];

    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureCompareMode = 0x884C;
    private const uint GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;

    /// <summary>The GL_RENDERER string, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        if (!TryGetExport("glGetString", out var export))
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

    /// <summary>
    /// Makes a depth texture answer lookups with the share of its texels nearer than a given depth, blended
    /// between the four nearest (the graphics library's own shadow filtering). raylib has no call for it.
    /// Returns false when the library's entry point cannot be found.
    /// </summary>
    public static bool TryMakeShadowComparing(uint depthTexture)
    {
        if (!TryGetExport("glTexParameteri", out var export))
        {
            return false;
        }

        Raylib_cs.Rlgl.EnableTexture(depthTexture);
        unsafe
        {
            var glTexParameteri = (delegate* unmanaged<uint, uint, int, void>)export;
            glTexParameteri(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
            glTexParameteri(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        }

        Raylib_cs.Rlgl.DisableTexture();
        Raylib_cs.Rlgl.TextureParameters(depthTexture, RlTextureMagFilter, RlTextureFilterLinear);
        Raylib_cs.Rlgl.TextureParameters(depthTexture, RlTextureMinFilter, RlTextureFilterLinear);
        return true;
    }

    /// <summary>True for a renderer that draws on the processor (a virtual display, a machine without a graphics driver).</summary>
    public static bool IsSoftware(string? renderer)
        => renderer is not null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    private static bool TryGetExport(string name, out nint export)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        export = 0;
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out export);
    }
}
