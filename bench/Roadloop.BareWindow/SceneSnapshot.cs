using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.BareWindow;

/// <summary>One shown mesh of the snapshot: its data, its model matrix (engine space, row vectors), its material and its squared distance from the eye.</summary>
public readonly record struct SnapshotMesh(Mesh Mesh, Matrix4x4 Model, Material Material, float Distance);

/// <summary>One point or spot light of a night frame, engine space, its colour already faded by distance.</summary>
public readonly record struct SnapshotLight(Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float SpotAngle);

/// <summary>
/// What a scene shows at one frame, taken afresh each frame: every shown mesh with its pose and material
/// (opaque ones near to far, see-through ones far to near, which opaque ones cast the sun's shadows), the
/// first shown camera, and the light: the sun (or by night the moon), the ambient light, and at night the
/// nearest headlights and street lamps. The same choices the game's window makes, minus sky, sprites,
/// particles and UI; the lists are reused from frame to frame.
/// </summary>
public sealed class SceneSnapshot
{
    /// <summary>Spot lights (headlights) a night frame lights every pixel with.</summary>
    public const int MaxHeadlights = 2;

    /// <summary>Street lamps a night frame lights the ground with, as pools.</summary>
    public const int MaxLamps = 16;

    /// <summary>Distance from the camera beyond which a light is left out; it fades over the last third.</summary>
    private const float Reach = 75f;

    private static readonly Vector3 MoonToward = Vector3.Normalize(new Vector3(-0.35f, 0.42f, 0.84f));
    private static readonly Vector3 MoonColor = new(0.26f, 0.3f, 0.44f);

    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<(Light Light, float Distance)> candidates = [];

    public List<SnapshotMesh> Opaque { get; } = [];

    public List<SnapshotMesh> SeeThrough { get; } = [];

    /// <summary>The opaque meshes that cast the sun's shadows.</summary>
    public List<SnapshotMesh> Casters { get; } = [];

    public List<SnapshotLight> Headlights { get; } = [];

    public List<SnapshotLight> Lamps { get; } = [];

    /// <summary>False when the scene has no shown camera: nothing is drawn.</summary>
    public bool HasCamera { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public Vector3 CameraForward { get; private set; }

    public Vector3 CameraUp { get; private set; }

    public float FieldOfView { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    public bool IsNight { get; private set; }

    /// <summary>Direction the sun's (or the moon's) light travels, engine space.</summary>
    public Vector3 SunDirection { get; private set; }

    public Vector3 SunColor { get; private set; }

    public Vector3 Ambient { get; private set; }

    /// <summary>The colour the far end of the view fades into.</summary>
    public Vector3 FogColor { get; private set; }

    public int TriangleCount
    {
        get
        {
            int sum = 0;
            foreach (var m in Opaque)
            {
                sum += m.Mesh.Triangles.Length / 3;
            }

            foreach (var m in SeeThrough)
            {
                sum += m.Mesh.Triangles.Length / 3;
            }

            return sum;
        }
    }

    /// <summary>Takes what <paramref name="scene"/> shows now.</summary>
    public void Take(Scene scene)
    {
        Opaque.Clear();
        SeeThrough.Clear();
        Casters.Clear();
        Headlights.Clear();
        Lamps.Clear();
        Shown(scene, cameras);
        HasCamera = cameras.Count > 0;
        if (!HasCamera)
        {
            return;
        }

        var camera = cameras[0];
        CameraPosition = camera.Transform.Position;
        CameraForward = camera.Transform.Forward;
        CameraUp = camera.Transform.Up;
        FieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f);
        Near = Math.Max(camera.NearClip, 0.01f);
        Far = Math.Max(camera.FarClip, Near + 1f);
        var sky = scene.Skybox;
        FogColor = sky is null ? Rgb(camera.Background) : Rgb(sky.SecondaryColor);

        TakeLight(scene);
        TakeMeshes(scene);
        if (IsNight)
        {
            TakeLocal(LightType.Spot, MaxHeadlights, Headlights);
            TakeLocal(LightType.Point, MaxLamps, Lamps);
        }
    }

    private void TakeLight(Scene scene)
    {
        Shown(scene, lights);
        var ambient = Rgb(scene.AmbientLight);
        Light? sun = null;
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional)
            {
                sun = light;
                break;
            }
        }

        IsNight = sun is null || scene.Skybox?.Shader == ShaderKind.SkyNight;
        if (IsNight)
        {
            SunDirection = -MoonToward;
            SunColor = MoonColor;
            Ambient = ambient * new Vector3(0.5f, 0.55f, 0.72f);
            return;
        }

        var direction = sun!.Transform.Forward;
        SunDirection = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        SunColor = Rgb(sun.Color) * sun.Intensity;
        Ambient = ambient;
    }

    private void TakeMeshes(Scene scene)
    {
        Shown(scene, renderers);
        foreach (var renderer in renderers)
        {
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh is null || renderer.Material is not { } material || mesh.Triangles.Length < 3)
            {
                continue;
            }

            var t = renderer.Transform;
            var model = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            var item = new SnapshotMesh(mesh, model, material, Vector3.DistanceSquared(t.Position, CameraPosition));
            if (material.Color.A < 0.999f)
            {
                SeeThrough.Add(item);
                continue;
            }

            Opaque.Add(item);
            if (renderer.CastsShadows)
            {
                Casters.Add(item);
            }
        }

        Opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        SeeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void TakeLocal(LightType type, int max, List<SnapshotLight> into)
    {
        candidates.Clear();
        foreach (var light in lights)
        {
            if (light.Type != type || light.Range <= 0f || light.Intensity <= 0f)
            {
                continue;
            }

            var offset = light.Transform.Position - CameraPosition;
            float distance = offset.Length();
            if (distance < Reach && Vector3.Dot(offset, CameraForward) > -light.Range)
            {
                candidates.Add((light, distance));
            }
        }

        candidates.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        for (int i = 0; i < candidates.Count && into.Count < max; i++)
        {
            var (light, distance) = candidates[i];
            float t = Math.Clamp((distance - Reach * 2f / 3f) / (Reach / 3f), 0f, 1f);
            float fade = 1f - t * t * (3f - 2f * t);
            into.Add(new SnapshotLight(light.Transform.Position, Vector3.Normalize(light.Transform.Forward), Rgb(light.Color) * (light.Intensity * fade), light.Range, light.SpotAngle));
        }
    }

    private static void Shown<T>(Scene scene, List<T> into)
        where T : Component
    {
        into.Clear();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(into, includeInactive: false);
        }

        into.RemoveAll(static c => !c.IsActiveAndEnabled);
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
}
