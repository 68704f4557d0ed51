/*
 * Holds the GLSL sources that BareRenderer compiles and the scale its lamp colours share with the
 * pool shader. Vertex feeds both LitFragment and DepthFragment, while PoolVertex and PoolFragment
 * work as a pair on quads from raylib's batch. LitFragment serves day and night: its SPOTS blocks
 * compile only when the renderer inserts that define after the #version line. PoolColorScale must
 * stay equal to the 32.0 written in PoolFragment, or the pools change brightness.
 */
namespace Roadloop.BareWindow;

/// <summary>
/// The bare window's shaders: one lit program (sun or moon with one shadow lookup, hemispheric ambient, a
/// highlight by gloss, emission, fog; at night two spot lights too), a depth-only one for the shadow map, and
/// the lamps' pools added onto the ground.
/// </summary>
internal static class BareShaders
{
    /// <summary>
    /// raylib finds these attributes and the mvp, matModel and matNormal uniforms by name, so
    /// renaming one leaves it unfilled. Positions and normals leave in mirrored world space, the
    /// space of the sun, eye and spot uniforms.
    /// </summary>
    public const string Vertex = """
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

    /// <summary>
    /// The shadow lookup starts 0.1 along the normal and allows 0.001 of depth, about 0.3 units in
    /// a box from 1 to 300, so surfaces do not shadow themselves; points outside the map count as
    /// lit. A shadowed point loses its highlight too, as diffuse becomes 0. Ambient runs from 0.55
    /// facing down to 1.1 facing up. A spot falls off as (1 − d²/range²)², 0.56 at half range, and
    /// its 0.3 wrap still lights faces turned slightly away. Emission is added before fog, so it
    /// fades with distance and reaches unlit meshes.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float gloss;
        uniform int unlit;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowsOn;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        #ifdef SPOTS
        uniform vec3 spotPosition[SPOTS];
        uniform vec3 spotColor[SPOTS];
        uniform vec3 spotDirection[SPOTS];
        uniform vec2 spotCone[SPOTS];
        uniform float spotInverseRange2[SPOTS];
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = baseColor * fragColor;
            vec3 color = albedo.rgb;
            if (unlit == 0)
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
                vec3 light = ambient * mix(0.55, 1.1, 0.5 + 0.5 * n.y) + sunColor * diffuse;
                #ifdef SPOTS
                for (int i = 0; i < SPOTS; i++)
                {
                    vec3 toLight = spotPosition[i] - fragPosition;
                    float d2 = max(dot(toLight, toLight), 1e-4);
                    vec3 l = toLight * inversesqrt(d2);
                    float fall = max(1.0 - d2 * spotInverseRange2[i], 0.0);
                    float cone = smoothstep(spotCone[i].x, spotCone[i].y, dot(-l, spotDirection[i]));
                    light += spotColor[i] * (fall * fall * cone * clamp((dot(n, l) + 0.3) / 1.3, 0.0, 1.0));
                }
                #endif
                color = albedo.rgb * light;
                if (diffuse > 0.0 && gloss > 0.0)
                {
                    vec3 toView = normalize(viewPos - fragPosition);
                    color += sunColor * pow(max(dot(n, normalize(toSun + toView)), 0.0), mix(8.0, 96.0, gloss)) * gloss * 0.6;
                }
            }
            color += emission;
            vec3 fromEye = fragPosition - viewPos;
            float distance2 = dot(fromEye, fromEye);
            if (distance2 > fogRange.x * fogRange.x)
            {
                float fog = clamp((sqrt(distance2) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, fog * fog);
            }
            finalColor = vec4(min(color, vec3(1.0)), albedo.a);
        }
        """;

    /// <summary>
    /// Its colour goes nowhere, as the shadow target has no colour texture; the depth written by
    /// rasterising is the result.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Texture coordinates run from −1 to 1 across the quad, so their squared length is 1 on the
    /// pool's rim. The vertex colour carries the lamp's scaled light and, in alpha, height ÷ range.
    /// With alpha 0.6, PoolFragment gets a squared distance of 0.36 under the lamp and 1 at the
    /// rim, where the light reaches zero; the quad's corners lie beyond that and add nothing.
    /// </summary>
    public const string PoolVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Lamp colours are handed to the pools divided by this, to fit a vertex colour.</summary>
    public const float PoolColorScale = 32f;

    /// <summary>The lamp's light at this point of its pool (alpha: the lamp's height as a share of its range); blended as destination × (1 + this).</summary>
    public const string PoolFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float height = fragColor.a;
            float d2 = max(dot(fragTexCoord, fragTexCoord) * (1.0 - height * height) + height * height, 1e-4);
            float fall = max(1.0 - d2, 0.0);
            float facing = clamp((height * inversesqrt(d2) + 0.3) / 1.3, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb * (32.0 * fall * fall * facing), 1.0);
        }
        """;
}
