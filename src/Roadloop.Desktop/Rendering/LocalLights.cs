using System.Numerics;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// The point or the spot lights of a night frame: the nearest few to the camera, those far off faded out,
/// so a lamp coming into the set down the road brightens instead of popping on. By day the set is empty
/// (the sun outshines them, and the day's drawing stays cheap).
/// </summary>
internal sealed class LocalLights
{

    /// <summary>Distance from the camera, world units, beyond which a light is left out; it fades over the last third.</summary>
    private const float Reach = 75f;

    private static readonly Comparison<Candidate> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<Candidate> candidates = [];
    private readonly LightType type;
    private readonly Vector3[] positions;
    private readonly Vector3[] colors;
    private readonly Vector3[] directions;
    private readonly Vector2[] cones;
    private readonly float[] inverseRanges2;

    /// <param name="type">The kind of light gathered: point or spot.</param>
    /// <param name="max">Most lights in one frame's set.</param>
    public LocalLights(LightType type, int max)
    {
        this.type = type;
        Max = max;
        positions = new Vector3[max];
        colors = new Vector3[max];
        directions = new Vector3[max];
        cones = new Vector2[max];
        inverseRanges2 = new float[max];
    }

    /// <summary>Most lights in one frame's set.</summary>
    public int Max { get; }

    /// <summary>Lights in this frame's set.</summary>
    public int Count { get; private set; }

    /// <summary>Positions of this frame's set, render space, nearest first.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    /// <summary>Colours of this frame's set, intensity and distance fade applied.</summary>
    public ReadOnlySpan<Vector3> Colors => colors.AsSpan(0, Count);

    /// <summary>One over the square of each light's range.</summary>
    public ReadOnlySpan<float> InverseRanges2 => inverseRanges2.AsSpan(0, Count);

    /// <summary>Picks this frame's set from the scene's shown lights (engine space in, render space out).</summary>
    public void Gather(List<Light> lights, bool night, FrameView view)
    {
        Count = 0;
        candidates.Clear();
        if (!night)
        {
            return;
        }

        foreach (var light in lights)
        {
            if (light.Type != type || light.Range <= 0f || light.Intensity <= 0f)
            {
                continue;
            }

            var offset = light.Transform.Position - view.Position;
            float distance = offset.Length();
            // Behind the camera by more than its range, a light reaches nothing on screen.
            if (distance < Reach && Vector3.Dot(offset, view.Forward) > -light.Range)
            {
                candidates.Add(new Candidate(light, distance));
            }
        }

        candidates.Sort(NearFirst);
        foreach (var (light, distance) in candidates)
        {
            if (Count == Max)
            {
                break;
            }

            float fade = 1f - SmoothStep(Reach * 2f / 3f, Reach, distance);
            positions[Count] = RenderSpace.ToRender(light.Transform.Position);
            colors[Count] = RenderSpace.ToVector3(light.Color) * (light.Intensity * fade);
            directions[Count] = RenderSpace.ToRender(Vector3.Normalize(light.Transform.Forward));
            cones[Count] = light.Type == LightType.Spot ? Cone(light.SpotAngle) : new Vector2(-2f, -1.5f);
            inverseRanges2[Count] = 1f / (light.Range * light.Range);
            Count++;
        }
    }

    /// <summary>Hands the set to the night variant of the lit shader, which has <see cref="Max"/> slots; those past <see cref="Count"/> go black.</summary>
    public void Apply(ShaderProgram lit)
    {
        for (int i = Count; i < Max; i++)
        {
            colors[i] = Vector3.Zero;
            inverseRanges2[i] = 1f;
        }

        lit.SetArray("localPosition", positions, Max);
        lit.SetArray("localColor", colors, Max);
        lit.SetArray("localDirection", directions, Max);
        lit.SetArray("localCone", cones, Max);
        lit.SetArray("localInverseRange2", inverseRanges2, Max);
    }

    /// <summary>Cosines of the cone's outer edge and of where its full light starts (the outer fifth softens).</summary>
    private static Vector2 Cone(float fullAngle)
    {
        float half = Math.Clamp(fullAngle, 1f, 179f) * MathF.PI / 360f;
        return new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f));
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private readonly record struct Candidate(Light Light, float Distance);
}
