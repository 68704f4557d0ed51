using System.Numerics;
using Raylib_cs;

namespace Roadloop.BareWindow;

/// <summary>
/// The least a window needs to draw a snapshot: the meshes uploaded once, back faces culled, a depth pass
/// from the sun into a square shadow map, then one lit shader (sun, ambient, one shadow sample per pixel).
/// No sky, sprites, fog or UI. x is mirrored into raylib's right-handed space, as the game's window does.
/// </summary>
public sealed class BareRenderer : IDisposable
{
    private const float ShadowExtent = 70f;
    private const float ShadowDepth = 300f;
    private const int ShadowSlot = 10;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 baseColor;
        uniform vec3 toSun;
        uniform int shadowsOn;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, toSun), 0.0);
            if (shadowsOn == 1 && diffuse > 0.0)
            {
                vec4 p = lightVP * vec4(fragPosition + n * 0.1, 1.0);
                vec3 c = p.xyz / p.w * 0.5 + 0.5;
                if (c.x > 0.0 && c.x < 1.0 && c.y > 0.0 && c.y < 1.0 && c.z < 1.0 && c.z - 0.001 > texture(shadowMap, c.xy).r)
                {
                    diffuse = 0.0;
                }
            }
            finalColor = vec4(baseColor.rgb * fragColor.rgb * (0.35 + 0.75 * diffuse), baseColor.a);
        }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// The mirror turns the meshes' fronts (clockwise in the engine's left-handed axes) into faces GL sees
    /// wound clockwise, its back side: the 3D passes cull GL's front faces, and restore raylib's default after.
    /// </summary>
    private const int CullFrontOfGl = 0;
    private const int CullBackOfGl = 1;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly SceneSnapshot snapshot;
    private readonly List<(Mesh Mesh, Matrix4x4 Model, Vector4 Color)> meshes = [];
    private readonly Shader lit;
    private readonly Shader depth;
    private readonly Raylib_cs.Material litMaterial;
    private readonly Raylib_cs.Material depthMaterial;
    private readonly RenderTexture2D shadowTarget;
    private readonly uint shadowTexture;
    private readonly int colorLocation;

    public BareRenderer(SceneSnapshot snapshot, int shadowMapSize)
    {
        this.snapshot = snapshot;
        foreach (var item in snapshot.Meshes)
        {
            meshes.Add((Upload(item.Mesh), Matrix4x4.Transpose(item.Model * Mirror), item.Color));
        }

        lit = Raylib.LoadShaderFromMemory(Vertex, LitFragment);
        depth = Raylib.LoadShaderFromMemory(Vertex, DepthFragment);
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        colorLocation = Raylib.GetShaderLocation(lit, "baseColor");

        shadowTexture = Rlgl.LoadTextureDepth(shadowMapSize, shadowMapSize, false);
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

    /// <summary>Draws one frame; with a path, also writes it to a PNG.</summary>
    public void DrawFrame(string? screenshot)
    {
        bool shadows = snapshot.SunDirection is not null;
        var toSun = shadows ? ToRender(-snapshot.SunDirection!.Value) : Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));
        var lightViewProjection = Matrix4x4.Identity;
        if (shadows)
        {
            lightViewProjection = DrawShadowPass(toSun);
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 160, 210, 255));
        var eye = ToRender(snapshot.CameraPosition);
        var camera = new Camera3D(eye, eye + ToRender(snapshot.CameraForward), ToRender(snapshot.CameraUp), snapshot.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(snapshot.Near, snapshot.Far);
        Raylib.BeginMode3D(camera);
        Rlgl.SetCullFace(CullFrontOfGl);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "toSun"), toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowsOn"), shadows ? 1 : 0, ShaderUniformDataType.Int);
        if (shadows)
        {
            Raylib.SetShaderValueMatrix(lit, Raylib.GetShaderLocation(lit, "lightVP"), lightViewProjection);
            Rlgl.EnableShader(lit.Id);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowTexture);
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(0);
        }

        foreach (var (mesh, model, color) in meshes)
        {
            Raylib.SetShaderValue(lit, colorLocation, color, ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(mesh, litMaterial, model);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBackOfGl);
        Raylib.EndMode3D();
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Rlgl.UnloadFramebuffer(shadowTarget.Id);
        Rlgl.UnloadTexture(shadowTexture);
        Raylib.UnloadMaterial(litMaterial);
        Raylib.UnloadMaterial(depthMaterial);
    }

    private Matrix4x4 DrawShadowPass(Vector3 toSun)
    {
        var forward = ToRender(snapshot.CameraForward);
        var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(0, 0, 1e-4f));
        var centre = ToRender(snapshot.CameraPosition) + flat * (ShadowExtent * 0.4f);
        var camera = new Camera3D(centre + toSun * (ShadowDepth * 0.5f), centre, Vector3.UnitY, ShadowExtent, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(shadowTarget);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1.0, ShadowDepth);
        Raylib.BeginMode3D(camera);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetCullFace(CullFrontOfGl);
        foreach (var (mesh, model, _) in meshes)
        {
            Raylib.DrawMesh(mesh, depthMaterial, model);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBackOfGl);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return viewProjection;
    }

    private static Vector3 ToRender(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    private static unsafe Mesh Upload(Roadloop.Engine.Presentation.Mesh source)
    {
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
            normals.Fill(Vector3.UnitY);
        }

        if (source.Colors.Length == source.Vertices.Length)
        {
            mesh.AllocColors();
            var colors = mesh.ColorsAs<Color>();
            for (int i = 0; i < colors.Length; i++)
            {
                var c = source.Colors[i];
                colors[i] = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            }
        }

        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < mesh.TriangleCount * 3; i++)
        {
            indices[i] = (ushort)source.Triangles[i];
        }

        Raylib.UploadMesh(ref mesh, dynamic: false);
        return mesh;
    }
}
