using Raylib_cs;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// Which faces the 3D passes skip. An engine mesh faces the side from which its corners run clockwise
/// (left-handed axes); mirroring x into raylib's space keeps them clockwise on screen, which GL counts as
/// its back side. So meshes cull GL's front faces, and raylib's own default (2D shapes wound the other way)
/// comes back afterwards.
/// </summary>
internal static class FaceCulling
{
    private const int GlFrontFaces = 0;
    private const int GlBackFaces = 1;

    /// <summary>Skip the faces of engine meshes that look away from the eye.</summary>
    public static void HideMeshBacks()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlFrontFaces);
    }

    /// <summary>Draw both faces (see-through meshes, sprites, particles).</summary>
    public static void Off()
    {
        Rlgl.SetCullFace(GlBackFaces);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>raylib's default, which its 2D drawing expects.</summary>
    public static void Restore()
    {
        Rlgl.SetCullFace(GlBackFaces);
        Rlgl.EnableBackfaceCulling();
    }
}
