namespace Roadloop.Desktop.Rendering;

/// <summary>
/// GLSL 3.30 sources of the window's shaders. Positions, normals and directions are in render space
/// (x mirrored). Attribute and matrix names are raylib's defaults, so raylib binds them itself.
/// </summary>
internal static class ShaderSources
{
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit meshes' vertices: besides the mesh outputs, where the vertex falls in the sun's shadow map.
    /// The sun's projection is orthographic, so that position interpolates exactly across a triangle. It is
    /// pushed out along the normal (more on faces turned from the sun) to keep surfaces from shadowing themselves.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform mat4 lightVP;
        uniform float shadowNormalOffset;
        uniform vec3 viewPos;
        uniform float gloss;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadow;
        out float fragSheen;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            // A faint, broad highlight changes slowly across a surface: the vertices carry it (see GLOSS).
            vec3 toView = normalize(viewPos - fragPosition);
            float toHalf = max(dot(fragNormal, normalize(toView - sunDirection)), 0.0);
            fragSheen = gloss > 0.0 ? pow(toHalf, mix(8.0, 96.0, gloss)) * gloss * 0.6 : 0.0;
            float facing = max(dot(fragNormal, -sunDirection), 0.0);
            vec4 shadow = lightVP * vec4(fragPosition + fragNormal * shadowNormalOffset * (1.5 - facing), 1.0);
            fragShadow = shadow.xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sun, a hemispheric ambient term, a highlight (at the vertices, or with <see cref="WithGloss"/>
    /// at each pixel), emission, distance fog; with <see cref="WithLocalLights"/>, also the night's headlights.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadow;
        in float fragSheen;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float gloss;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowsOn;
        uniform sampler2DShadow shadowMap;
        out vec4 finalColor;
        #ifdef LOCAL_LIGHTS
        uniform vec3 localPosition[LOCAL_LIGHTS];
        uniform vec3 localColor[LOCAL_LIGHTS];
        uniform vec3 localDirection[LOCAL_LIGHTS];
        uniform vec2 localCone[LOCAL_LIGHTS];
        uniform float localInverseRange2[LOCAL_LIGHTS];

        // Light from the night's headlights: each fades smoothly to nothing at its range and across the soft
        // edge of its cone (cosines of the outer edge and of the full light). The light wraps a little past a
        // surface's edge, so a road lit at a grazing angle still shows the beam. A fixed count without
        // branches: the software renderer runs a loop over a uniform count far slower; unused slots are black.
        vec3 localLight(vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < LOCAL_LIGHTS; i++)
            {
                vec3 toLight = localPosition[i] - fragPosition;
                float d2 = max(dot(toLight, toLight), 1e-4);
                vec3 l = toLight * inversesqrt(d2);
                float fall = max(1.0 - d2 * localInverseRange2[i], 0.0);
                float cone = smoothstep(localCone[i].x, localCone[i].y, dot(-l, localDirection[i]));
                float facing = clamp((dot(n, l) + 0.3) / 1.3, 0.0, 1.0);
                sum += localColor[i] * (fall * fall * cone * facing);
            }
            return sum;
        }
        #else
        vec3 localLight(vec3 n)
        {
            return vec3(0.0);
        }
        #endif

        // Share of the sun that reaches this point: one filtered lookup of the sun's depth, which compares
        // the four nearest texels and blends their answers by where the point falls between them (a soft
        // edge a texel wide, for a single read); outside the map, all of it.
        float sunlight(float facing)
        {
            vec3 c = fragShadow;
            if (shadowsOn == 0 || c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0)
            {
                return 1.0;
            }
            float reference = c.z - (0.0008 + 0.0015 * (1.0 - facing));
            float share = texture(shadowMap, vec3(c.xy, reference));
            // Fade out towards the map's rim, so the end of the shadows is no hard line.
            vec2 rim = abs(c.xy - 0.5) * 2.0;
            return mix(share, 1.0, smoothstep(0.85, 1.0, max(rim.x, rim.y)));
        }

        // Highlights ease towards white instead of clipping flat.
        vec3 rolloff(vec3 c)
        {
            vec3 knee = vec3(0.8);
            vec3 over = max(c - knee, 0.0);
            return min(c, knee) + over / (1.0 + over / (1.0 - knee));
        }

        void main()
        {
            vec4 albedo = baseColor * fragColor;
            vec3 color = albedo.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -sunDirection;
                float diffuse = max(dot(n, toLight), 0.0);
                if (diffuse > 0.0)
                {
                    diffuse *= sunlight(diffuse);
                }
                vec3 sky = ambient * mix(0.55, 1.1, 0.5 + 0.5 * n.y);
                color = albedo.rgb * (sky + sunColor * diffuse + localLight(n));
                if (diffuse > 0.0)
                {
                    #ifdef GLOSS
                    vec3 toView = normalize(viewPos - fragPosition);
                    float highlight = pow(max(dot(n, normalize(toLight + toView)), 0.0), mix(8.0, 96.0, gloss));
                    color += sunColor * highlight * gloss * 0.6;
                    #else
                    color += sunColor * fragSheen;
                    #endif
                }
                // Below the knee the roll-off changes nothing: most pixels skip it.
                if (max(color.r, max(color.g, color.b)) > 0.8)
                {
                    color = rolloff(color);
                }
            }
            color += emission;
            // Fog only past where it starts (most pixels are nearer).
            vec3 fromEye = fragPosition - viewPos;
            float distance2 = dot(fromEye, fromEye);
            if (distance2 > fogRange.x * fogRange.x)
            {
                float fog = clamp((sqrt(distance2) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, fog * fog);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>A fragment source compiled with room for <paramref name="count"/> spot lights.</summary>
    public static string WithLocalLights(string fragment, int count)
        => fragment.Replace("#version 330\n", $"#version 330\n#define LOCAL_LIGHTS {count}\n", StringComparison.Ordinal);

    /// <summary>
    /// A fragment source that works out the sun's highlight at every pixel, for glossy surfaces whose
    /// highlight is a spot smaller than their triangles. Without it the highlight is the vertices' sheen:
    /// the software renderer runs both sides of a branch on every pixel, and most of the screen is barely glossy.
    /// </summary>
    public static string WithGloss(string fragment)
        => fragment.Replace("#version 330\n", "#version 330\n#define GLOSS\n", StringComparison.Ordinal);

    /// <summary>The sun's depth pass writes depth only.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Flat shapes in a unit quad (uv 0..1): rectangle, circle, or a building with a grid of windows.</summary>
    public const string FlatFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 baseColor;
        uniform int shape;
        uniform vec2 cells;
        uniform float seed;
        uniform vec4 windowColor;
        uniform vec4 darkWindowColor;
        out vec4 finalColor;
        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(127.1, 311.7)) + seed * 17.13) * 43758.5453);
        }
        void main()
        {
            vec4 color = baseColor;
            vec2 uv = fragTexCoord;
            if (shape == 1)
            {
                float r = length(uv - vec2(0.5)) * 2.0;
                float edge = fwidth(r);
                color.a *= 1.0 - smoothstep(1.0 - edge, 1.0, r);
            }
            else if (shape == 2)
            {
                // Windows sit in a grid below a roof band; each is lit or dark by a hash of its cell.
                float roof = 1.0 - 0.6 / (cells.y + 0.6);
                if (uv.y < roof)
                {
                    vec2 grid = vec2(uv.x, uv.y / roof) * cells;
                    vec2 cell = floor(grid);
                    vec2 f = fract(grid);
                    if (f.x > 0.22 && f.x < 0.78 && f.y > 0.25 && f.y < 0.72)
                    {
                        color = hash(cell) > 0.42 ? windowColor : darkWindowColor;
                    }
                }
            }
            if (color.a <= 0.003)
            {
                discard;
            }
            finalColor = color;
        }
        """;

    /// <summary>Lamp colours are handed to the pools divided by this, to fit a vertex colour.</summary>
    public const float PoolColorScale = 32f;

    /// <summary>A lamp's pool of light on the ground, given in render space with its lamp in each corner.</summary>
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

    /// <summary>
    /// How much a lamp brightens the ground at this point, with the lamp's own falloff and the same wrap as
    /// the lit shader's, in units of the lamp's range: the corner colour's alpha is the lamp's height, the
    /// texture coordinates where the point lies across the pool. Blended as destination × (1 + this), so the
    /// ground's own colour shows through the light.
    /// </summary>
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

    /// <summary>A screen-wide quad given in clip space, just in front of the far end of the depth range.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    /// <summary>The sky behind everything: a gradient from the horizon up; by day a sun, by night stars and a moon.</summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalfFov;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform int night;
        uniform vec3 sunToward;
        uniform vec3 sunColor;
        uniform float sunVisible;
        uniform vec3 moonToward;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            return fract(sin(dot(p, vec3(127.1, 311.7, 74.7))) * 43758.5453);
        }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * tanHalfFov.x * camRight + ndc.y * tanHalfFov.y * camUp);
            float up = dir.y;
            // Below the horizon the sky is the horizon colour, as distant things fade into it.
            vec3 color = mix(horizonColor, topColor, pow(clamp(up, 0.0, 1.0), 0.55));
            if (night == 0)
            {
                // The glow is nothing an eight-bit colour shows beyond 60 degrees from the sun.
                float s = dot(dir, sunToward);
                if (s > 0.5)
                {
                    color += sunVisible * sunColor * (smoothstep(0.9990, 0.9994, s) * 1.2 + pow(s, 12.0) * 0.22 + pow(s, 400.0) * 0.5);
                }
            }
            else
            {
                vec3 p = dir * 140.0;
                vec3 cell = floor(p);
                float h = hash(cell);
                if (h > 0.993 && up > 0.0)
                {
                    float d = length(fract(p) - 0.5);
                    float twinkle = 0.6 + 0.4 * hash(cell + 7.0);
                    color += vec3(1.0, 0.97, 0.9) * smoothstep(0.32, 0.0, d) * twinkle * clamp(up * 5.0, 0.0, 1.0);
                }
                float m = max(dot(dir, moonToward), 0.0);
                color += vec3(0.95, 0.95, 0.85) * smoothstep(0.99955, 0.99975, m);
                color += vec3(0.5, 0.55, 0.7) * pow(m, 60.0) * 0.25;
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
