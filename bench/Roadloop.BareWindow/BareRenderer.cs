/*
 * Turns scene snapshots into window images through raylib and keeps the GPU copies this needs.
 * DrawFrame drives it: by day it first fills the shadow map, then draws the view with the day or
 * night Lit program, opaque meshes before lamp pools before see-through meshes. Both passes fetch
 * meshes through Get, which uploads on demand and stamps the current frame; ReleaseUnused reads
 * those stamps once the frame is shown. The constructor loads shaders and textures, so the window
 * must be open before it runs, and Dispose must run before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Roadloop.Engine.Presentation.Mesh;

namespace Roadloop.BareWindow;

/// <summary>
/// The least a window needs to draw a <see cref="SceneSnapshot"/>: meshes uploaded on first sight (and again
/// when they change), back faces culled, by day a depth pass from the sun into a square shadow map, then one
/// lit program for every mesh (its material's colour, emission, gloss; by night with the headlights), and by
/// night the lamps' pools added onto the ground. No sky, sprites, particles or UI. x is mirrored into
/// raylib's right-handed space, as the game's window does.
/// </summary>
public sealed class BareRenderer : IDisposable
{
    /// <summary>
    /// Side of the sun's square view in world units: raylib takes an orthographic camera's field of
    /// view as the height of what it sees, and the square target makes the width equal.
    /// </summary>
    private const float ShadowExtent = 70f;
    private const float ShadowDepth = 300f;
    /// <summary>
    /// Texture unit of the shadow map, well above unit 0, where raylib's DrawMesh binds the only
    /// texture a default material has.
    /// </summary>
    private const int ShadowSlot = 10;
    /// <summary>
    /// Just above y = 0, so that flat ground at that height does not hide or flicker through the
    /// pools.
    /// </summary>
    private const float PoolHeight = 0.02f;
    private const int FramesKeptUnused = 120;

    /// <summary>
    /// The mirror turns the meshes' fronts (clockwise in the engine's left-handed axes) into faces GL sees
    /// wound clockwise, its back side: the 3D passes cull GL's front faces, and restore raylib's default after.
    /// </summary>
    private const int CullFrontOfGl = 0;
    private const int CullBackOfGl = 1;

    /// <summary>
    /// Raw GL values for a blend raylib has no preset for: source × destination + destination × 1,
    /// which is destination × (1 + source).
    /// </summary>
    private const int GlDstColor = 0x0306;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>
    /// Keyed by reference, so two engine meshes with equal content still get an upload each, and a
    /// changed mesh finds its old entry by identity.
    /// </summary>
    private readonly Dictionary<EngineMesh, Uploaded> uploaded = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list of ReleaseUnused, empty between calls and kept to avoid allocating one per
    /// frame.
    /// </summary>
    private readonly List<EngineMesh> stale = [];
    private readonly Lit day;
    private readonly Lit night;
    private readonly Shader depth;
    private readonly Shader pool;
    private readonly Raylib_cs.Material depthMaterial;
    private readonly RenderTexture2D shadowTarget;
    private readonly uint shadowTexture;
    /// <summary>
    /// The spot arrays have exactly the length the night shader declares as SPOTS, and are refilled
    /// in place each night frame.
    /// </summary>
    private readonly Vector3[] spotPositions = new Vector3[SceneSnapshot.MaxHeadlights];
    private readonly Vector3[] spotColors = new Vector3[SceneSnapshot.MaxHeadlights];
    private readonly Vector3[] spotDirections = new Vector3[SceneSnapshot.MaxHeadlights];
    private readonly Vector2[] spotCones = new Vector2[SceneSnapshot.MaxHeadlights];
    private readonly float[] spotInverseRanges2 = new float[SceneSnapshot.MaxHeadlights];
    private long frame;

    public BareRenderer(int shadowMapSize)
    {
        day = new Lit(BareShaders.LitFragment);
        // GLSL wants #version before anything else, so the define goes on the line after it. It
        // switches on the SPOTS blocks of the shared source, here with 2 lights; the text replaced
        // must match the shader's first line exactly.
        night = new Lit(BareShaders.LitFragment.Replace("#version 330", $"#version 330\n#define SPOTS {SceneSnapshot.MaxHeadlights}", StringComparison.Ordinal));
        depth = Raylib.LoadShaderFromMemory(BareShaders.Vertex, BareShaders.DepthFragment);
        pool = Raylib.LoadShaderFromMemory(BareShaders.PoolVertex, BareShaders.PoolFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;

        // False asks for a texture instead of a renderbuffer, because the lit shader has to sample
        // the depths later.
        shadowTexture = Rlgl.LoadTextureDepth(shadowMapSize, shadowMapSize, false);
        // The colour texture has a size but no id: nothing is attached for colour, yet
        // BeginTextureMode takes the viewport and aspect ratio from these dimensions.
        shadowTarget = new RenderTexture2D
        {
            Id = Rlgl.LoadFramebuffer(),
            Texture = new Texture2D { Width = shadowMapSize, Height = shadowMapSize },
            Depth = new Texture2D { Id = shadowTexture, Width = shadowMapSize, Height = shadowMapSize, Mipmaps = 1 },
        };
        Rlgl.EnableFramebuffer(shadowTarget.Id);
        Rlgl.FramebufferAttach(shadowTarget.Id, shadowTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        ShadowMapSize = shadowMapSize;
    }

    public int ShadowMapSize { get; }

    /// <summary>What the last <see cref="DrawFrame"/> drew.</summary>
    public BareDrawCounts LastFrame { get; private set; }

    /// <summary>Draws the snapshot as one frame; with a path, also writes it to a PNG.</summary>
    public void DrawFrame(SceneSnapshot snapshot, string? screenshot = null)
    {
        frame++;
        Raylib.BeginDrawing();
        // Without a camera the frame is black and its counts are zero. BeginDrawing still needs
        // its EndDrawing, but no screenshot is written and no mesh is released on this path.
        if (!snapshot.HasCamera)
        {
            Raylib.ClearBackground(Color.Black);
            LastFrame = default;
            Raylib.EndDrawing();
            return;
        }

        var toSun = ToRender(-snapshot.SunDirection);
        bool shadows = !snapshot.IsNight;
        // Runs before the view is set up, because it switches the render target, clip planes and
        // matrices; the window's own are set afterwards.
        var lightViewProjection = shadows ? DrawShadowPass(snapshot, toSun) : Matrix4x4.Identity;

        var fog = snapshot.FogColor;
        Raylib.ClearBackground(new Color((byte)(fog.X * 255), (byte)(fog.Y * 255), (byte)(fog.Z * 255), (byte)255));
        var eye = ToRender(snapshot.CameraPosition);
        // The target point is added up in engine space and mirrored once. Eye, target and up must
        // all go through ToRender, or the view would not match the mirrored meshes.
        var camera = new Camera3D(eye, ToRender(snapshot.CameraPosition + snapshot.CameraForward), ToRender(snapshot.CameraUp), snapshot.FieldOfView, CameraProjection.Perspective);
        // BeginMode3D builds its projection from the clip planes, so they must be set first; by
        // day they still hold the shadow pass's values here.
        Rlgl.SetClipPlanes(snapshot.Near, snapshot.Far);
        Raylib.BeginMode3D(camera);

        var lit = snapshot.IsNight ? night : day;
        lit.SetFrame(snapshot, toSun, eye);
        Raylib.SetShaderValue(lit.Shader, lit.ShadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        if (shadows)
        {
            Raylib.SetShaderValueMatrix(lit.Shader, Raylib.GetShaderLocation(lit.Shader, "lightVP"), lightViewProjection);
            // Binds the depth texture to its own unit and tells the sampler that unit's number.
            // Going back to unit 0 afterwards keeps later texture binds from replacing the shadow
            // map.
            Rlgl.EnableShader(lit.Shader.Id);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowTexture);
            Raylib.SetShaderValue(lit.Shader, Raylib.GetShaderLocation(lit.Shader, "shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(0);
        }

        if (snapshot.IsNight)
        {
            SetHeadlights(lit, snapshot.Headlights);
        }

        int triangles = 0;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFrontOfGl);
        foreach (var item in snapshot.Opaque)
        {
            triangles += DrawMesh(lit, item);
        }

        // Flushes whatever is batched before the cull state changes. Culling then stays off for
        // the pools, whose corners follow no particular winding, and for see-through meshes, which
        // show both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBackOfGl);
        Rlgl.DisableBackfaceCulling();
        // Pools multiply what is already on screen, so they come after the opaque ground and
        // before see-through meshes, which they would otherwise brighten too.
        DrawPools(snapshot);
        foreach (var item in snapshot.SeeThrough)
        {
            triangles += DrawMesh(lit, item);
        }

        Rlgl.DrawRenderBatchActive();
        // Leaves culling on for the next shadow pass, which picks the face to cull but does not
        // enable culling itself.
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        // Pools are left out of the triangles and passes. The 1 is the sun or moon; by day the
        // snapshot's headlight and lamp lists are empty, so the light count is 1.
        LastFrame = new BareDrawCounts(
            snapshot.Opaque.Count + snapshot.SeeThrough.Count,
            triangles,
            shadows ? snapshot.Casters.Count : 0,
            1 + snapshot.Headlights.Count + snapshot.Lamps.Count,
            shadows ? 2 : 1);
        if (screenshot is not null)
        {
            // The pixels are read before EndDrawing swaps the buffers, after flushing so that
            // batched drawing is in the image.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
        ReleaseUnused();
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader, so the depth and lit programs go with
        // their materials, while the pool shader belongs to none and is unloaded by itself.
        foreach (var entry in uploaded.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        uploaded.Clear();
        Rlgl.UnloadFramebuffer(shadowTarget.Id);
        Rlgl.UnloadTexture(shadowTexture);
        Raylib.UnloadMaterial(depthMaterial);
        Raylib.UnloadShader(pool);
        day.Dispose();
        night.Dispose();
    }

    private int DrawMesh(Lit lit, SnapshotMesh item)
    {
        var surface = item.Material;
        var c = surface.Color;
        var e = surface.Emission;
        Raylib.SetShaderValue(lit.Shader, lit.BaseColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit.Shader, lit.Emission, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
        // Kept within 0 to 1 because the shader uses gloss to mix between two highlight exponents
        // as well as to scale the highlight.
        Raylib.SetShaderValue(lit.Shader, lit.Gloss, Math.Clamp(surface.Gloss, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit.Shader, lit.Unlit, surface.Shader == Roadloop.Engine.Presentation.ShaderKind.Lit ? 0 : 1, ShaderUniformDataType.Int);
        var mesh = Get(item.Mesh);
        // Model works on row vectors, so the mirror is applied last, in world space. The transpose
        // puts the translation in the fourth column, where raylib expects it.
        Raylib.DrawMesh(mesh, lit.Material, Matrix4x4.Transpose(item.Model * Mirror));
        return mesh.TriangleCount;
    }

    private Matrix4x4 DrawShadowPass(SceneSnapshot snapshot, Vector3 toSun)
    {
        var forward = ToRender(snapshot.CameraForward);
        // Heading of the camera along the ground. The small z term gives Normalize a direction
        // when the camera looks straight up or down.
        var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(0, 0, 1e-4f));
        // Shifted 28 units ahead (70 × 0.4), so that more of the map is spent in front of the
        // camera than behind it.
        var centre = ToRender(snapshot.CameraPosition) + flat * (ShadowExtent * 0.4f);
        // The sun's eye stands 150 units back from the centre, half of ShadowDepth, which leaves
        // about as much depth before the centre as beyond it.
        var camera = new Camera3D(centre + toSun * (ShadowDepth * 0.5f), centre, Vector3.UnitY, ShadowExtent, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(shadowTarget);
        // Clears the depth along with the colour, resetting the map to its farthest value;
        // otherwise last frame's shadows would remain.
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1.0, ShadowDepth);
        Raylib.BeginMode3D(camera);
        // Read inside BeginMode3D, while the light's matrices are current. The lit shader uses it
        // to find a fragment's place in the map, so it must be the matrix the casters are drawn
        // with.
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetCullFace(CullFrontOfGl);
        foreach (var item in snapshot.Casters)
        {
            Raylib.DrawMesh(Get(item.Mesh), depthMaterial, Matrix4x4.Transpose(item.Model * Mirror));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBackOfGl);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return viewProjection;
    }

    private void SetHeadlights(Lit lit, List<SnapshotLight> headlights)
    {
        for (int i = 0; i < spotPositions.Length; i++)
        {
            if (i < headlights.Count)
            {
                var light = headlights[i];
                // SpotAngle is the full cone in degrees, so dividing by 360 gives the half angle
                // in radians: 60° becomes 30°, an outer cosine of 0.866 and, at 80% of that angle,
                // an inner one of 0.914. The light fades between the two.
                float half = Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f;
                spotPositions[i] = ToRender(light.Position);
                spotColors[i] = light.Color;
                spotDirections[i] = ToRender(light.Direction);
                spotCones[i] = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f));
                spotInverseRanges2[i] = 1f / (light.Range * light.Range);
            }
            else
            {
                // The shader runs through all its slots whatever the count, so an unused one is
                // given a black colour to replace the light it held before.
                spotColors[i] = Vector3.Zero;
                spotInverseRanges2[i] = 1f;
            }
        }

        lit.SetArray("spotPosition", spotPositions, ShaderUniformDataType.Vec3);
        lit.SetArray("spotColor", spotColors, ShaderUniformDataType.Vec3);
        lit.SetArray("spotDirection", spotDirections, ShaderUniformDataType.Vec3);
        lit.SetArray("spotCone", spotCones, ShaderUniformDataType.Vec2);
        lit.SetArray("spotInverseRange2", spotInverseRanges2, ShaderUniformDataType.Float);
    }

    /// <summary>Each lamp's pool: a square on the ground under it, brightening what is drawn there by its light.</summary>
    private void DrawPools(SceneSnapshot snapshot)
    {
        if (snapshot.Lamps.Count == 0)
        {
            return;
        }

        // Pools are tested against depth but do not write it, so overlapping pools add up and
        // later see-through meshes are not hidden by them.
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendFactors(GlDstColor, GlOne, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(pool);
        Rlgl.Begin(DrawMode.Quads);
        // Ground facing up is lit with 1.1 × ambient, so lamp ÷ this, used as a multiplier, adds
        // about the lamp's own light. The floor of 0.02 avoids dividing by zero.
        var ambient = Vector3.Max(snapshot.Ambient * 1.1f, new Vector3(0.02f));
        foreach (var lamp in snapshot.Lamps)
        {
            var position = ToRender(lamp.Position);
            float height = position.Y - PoolHeight;
            // Skips a lamp whose range ends above the ground or which is not above the pool plane;
            // this also keeps the root below positive.
            if (height >= lamp.Range || height <= 0f)
            {
                continue;
            }

            // Radius of the circle where the lamp's sphere of reach cuts the ground: range 10 at
            // height 6 gives 8, with 0.6 passed as alpha.
            float r = MathF.Sqrt(lamp.Range * lamp.Range - height * height);
            var c = Vector3.Clamp(lamp.Color / ambient / BareShaders.PoolColorScale, Vector3.Zero, Vector3.One);
            Rlgl.Color4f(c.X, c.Y, c.Z, height / lamp.Range);
            PoolCorner(position, r, -1f, -1f);
            PoolCorner(position, r, -1f, 1f);
            PoolCorner(position, r, 1f, 1f);
            PoolCorner(position, r, 1f, -1f);
        }

        Rlgl.End();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static void PoolCorner(Vector3 lamp, float r, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(lamp.X + u * r, PoolHeight, lamp.Z + v * r);
    }

    private Mesh Get(EngineMesh source)
    {
        // A changed Version counts as a miss: the old upload is freed and a new one takes its
        // entry.
        if (uploaded.TryGetValue(source, out var entry) && entry.Version == source.Version)
        {
            entry.LastUsed = frame;
            return entry.Mesh;
        }

        if (entry is not null)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        entry = new Uploaded { Mesh = Upload(source), Version = source.Version, LastUsed = frame };
        uploaded[source] = entry;
        return entry.Mesh;
    }

    /// <summary>Meshes no frame has drawn for a while (a scene that was unloaded) are released.</summary>
    private void ReleaseUnused()
    {
        foreach (var (mesh, entry) in uploaded)
        {
            // Runs after drawing, so this frame's meshes have a difference of 0. One last drawn in
            // frame 100 goes at the end of frame 221.
            if (frame - entry.LastUsed > FramesKeptUnused)
            {
                stale.Add(mesh);
            }
        }

        foreach (var mesh in stale)
        {
            Raylib.UnloadMesh(uploaded[mesh].Mesh);
            uploaded.Remove(mesh);
        }

        stale.Clear();
    }

    /// <summary>
    /// Same flip as Mirror, for positions and directions alike; it keeps lengths, so unit vectors
    /// stay unit.
    /// </summary>
    private static Vector3 ToRender(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    private static unsafe Mesh Upload(EngineMesh source)
    {
        // Indices are narrowed to ushort below, which would silently wrap for larger meshes.
        if (source.Vertices.Length > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{source.Name}' has more vertices than 16-bit indices reach.");
        }

        var mesh = new Mesh(source.Vertices.Length, source.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        source.Vertices.CopyTo(vertices);
        if (source.Normals.Length == source.Vertices.Length)
        {
            source.Normals.CopyTo(normals);
        }
        else
        {
            // Missing or mismatched normals become straight up, so the mesh is lit like flat
            // ground.
            normals.Fill(Vector3.UnitY);
        }

        mesh.AllocColors();
        var colors = mesh.ColorsAs<Color>();
        if (source.Colors.Length == source.Vertices.Length)
        {
            for (int i = 0; i < colors.Length; i++)
            {
                var c = source.Colors[i];
                colors[i] = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            }
        }
        else
        {
            // White leaves the material's colour unchanged, since the shader multiplies the two.
            colors.Fill(Color.White);
        }

        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < mesh.TriangleCount * 3; i++)
        {
            indices[i] = (ushort)source.Triangles[i];
        }

        // Writes the GPU buffer ids into the struct, so the copy returned must be taken after this
        // call.
        Raylib.UploadMesh(ref mesh, dynamic: false);
        return mesh;
    }

    private sealed class Uploaded
    {
        public Mesh Mesh;
        public int Version;
        public long LastUsed;
    }

    /// <summary>The lit program with its material and the places of its per-mesh and per-frame values.</summary>
    private sealed class Lit : IDisposable
    {
        public Lit(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(BareShaders.Vertex, fragment);
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            BaseColor = Raylib.GetShaderLocation(Shader, "baseColor");
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            Gloss = Raylib.GetShaderLocation(Shader, "gloss");
            Unlit = Raylib.GetShaderLocation(Shader, "unlit");
            ShadowsOn = Raylib.GetShaderLocation(Shader, "shadowsOn");
        }

        public Shader Shader { get; }

        /// <summary>
        /// A field and not a property, because its Shader member is assigned in place and the
        /// struct would otherwise be a copy.
        /// </summary>
        public Raylib_cs.Material Material;

        public int BaseColor { get; }

        public int Emission { get; }

        public int Gloss { get; }

        public int Unlit { get; }

        public int ShadowsOn { get; }

        public void SetFrame(SceneSnapshot snapshot, Vector3 toSun, Vector3 eye)
        {
            Set("toSun", toSun);
            Set("sunColor", snapshot.SunColor);
            Set("ambient", snapshot.Ambient);
            Set("viewPos", eye);
            Set("fogColor", snapshot.FogColor);
            // Fog starts at half the far distance and is full at the far plane: 100 to 200 for a
            // Far of 200.
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "fogRange"), new Vector2(snapshot.Far * 0.5f, snapshot.Far), ShaderUniformDataType.Vec2);
        }

        /// <summary>
        /// T must have the layout type names, such as Vector3 with Vec3, because the values are
        /// passed as a raw pointer with only an element count.
        /// </summary>
        public unsafe void SetArray<T>(string name, T[] values, ShaderUniformDataType type)
            where T : unmanaged
        {
            fixed (T* data = values)
            {
                Raylib.SetShaderValueV(Shader, Raylib.GetShaderLocation(Shader, name), data, type, values.Length);
            }
        }

        public void Dispose() => Raylib.UnloadMaterial(Material);

        private void Set(string name, Vector3 value)
            => Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
    }
}
