namespace Blinker.Desktop;

/// <summary>
/// The renderer's GLSL 330 programs. Positions arrive in the engine's world space (per-instance model
/// matrices); the view-projection matrix carries the Z mirror into GL's right-handed clip space.
/// </summary>
internal static class ShaderSources
{
    public const int InstanceMatrixLocation = 10;

    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;

        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        uniform float normalBias;

        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadow;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // For rotation times scale the inverse transpose is M / scale², which spares an inverse per vertex.
            mat3 m = mat3(instanceModel);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / scale2));
            fragWorld = world.xyz;
            fragColor = vertexColor;
            vec4 s = lightViewProj * vec4(world.xyz + fragNormal * normalBias, 1.0);
            fragShadow = s.xyz / s.w * 0.5 + 0.5;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The lit fragment program for one kind of material and shadow quality. Software GL runs both sides
    /// of every branch, uniform or not, so the highlight, the shadow lookup and the soft shadow filter are
    /// compiled in or left out rather than chosen by a uniform.
    /// </summary>
    public static string LitFragmentFor(bool glossy, bool shadows, bool softShadows) =>
        WithDefines(LitFragment, (glossy, "GLOSSY"), (shadows, "SHADOWS"), (shadows && softShadows, "SOFT_SHADOWS"));

    /// <summary>The colour as it is, fogged: for unlit materials, which the lit program would light and then throw away.</summary>
    public static string UnlitFragment => WithDefines(LitFragment, (true, "UNLIT"));

    private static string WithDefines(string source, params (bool On, string Name)[] defines)
    {
        var text = "#version 330";
        foreach (var (on, name) in defines)
            if (on) text += "\n#define " + name;
        return text + source["#version 330".Length..];
    }

    private const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadow;

        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float smoothness;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        uniform float shadowStrength;
        uniform float shadowBias;

        out vec4 finalColor;

        #ifdef SHADOWS
        float sunVisibility()
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // The map compares and filters the four nearest texels itself. Soft: four such fetches half a
            // texel apart, a 3x3-texel tent (what nine single taps would give); otherwise one fetch.
            float depth = p.z - shadowBias;
        #ifdef SOFT_SHADOWS
            vec2 h = vec2(0.5 * shadowTexel);
            float lit = 0.25 * (texture(shadowMap, vec3(p.xy + vec2(-h.x, -h.y), depth))
                + texture(shadowMap, vec3(p.xy + vec2(h.x, -h.y), depth))
                + texture(shadowMap, vec3(p.xy + vec2(-h.x, h.y), depth))
                + texture(shadowMap, vec3(p.xy + vec2(h.x, h.y), depth)));
        #else
            float lit = texture(shadowMap, vec3(p.xy, depth));
        #endif
            // Fade out towards the edge of the shadowed area instead of cutting off.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade * shadowStrength);
        }
        #endif

        void main()
        {
            vec3 albedo = baseColor.rgb * fragColor.rgb;
        #ifdef UNLIT
            vec3 color = albedo;
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toSun = -sunDirection;
            float diffuse = max(dot(n, toSun), 0.0);
        #ifdef SHADOWS
            float visible = diffuse > 0.0 ? sunVisibility() : 1.0;
        #else
            float visible = 1.0;
        #endif
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = albedo * (ambient + sunColor * diffuse * visible);
        #ifdef GLOSSY
            vec3 toEye = normalize(cameraPosition - fragWorld);
            float spec = pow(max(dot(n, normalize(toEye + toSun)), 0.0), 8.0 + 120.0 * smoothness);
            color += sunColor * spec * smoothness * visible * diffuse;
        #endif
        #endif
            color += emission;
            float fog = clamp((distance(fragWorld, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), baseColor.a * fragColor.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceModel;
        uniform mat4 lightViewProj;
        void main()
        {
            gl_Position = lightViewProj * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// The sky: one triangle over the whole view at the far plane, its corners past the screen's edges. Each
    /// corner carries the direction its clip position looks along (<c>clipToSky</c> undoes the view's rotation
    /// and the projection); across a triangle at constant depth these interpolate to every pixel's own direction.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        uniform mat4 clipToSky;
        out vec3 direction;
        void main()
        {
            vec2 corner = vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0);
            vec4 far = clipToSky * vec4(corner, 1.0, 1.0);
            direction = far.xyz / far.w;
            gl_Position = vec4(corner, 1.0, 1.0);
        }
        """;

    /// <summary>Vertical gradient from horizon to zenith, a sun disc, the fog colour below the horizon.</summary>
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            vec3 color = d.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(d.y, 0.55))
                : mix(skyHorizon, groundColor, clamp(-d.y * 6.0, 0.0, 1.0));
            // Powers by repeated squaring: software GL pays for pow() in full on every pixel of the sky.
            float sun = max(dot(d, -sunDirection), 0.0);
            float s4 = sun * sun; s4 *= s4;
            float s128 = s4 * s4; s128 *= s128; s128 *= s128; s128 *= s128; s128 *= s128;
            float s256 = s128 * s128;
            float s512 = s256 * s256;
            color += sunColor * (s512 * s256 * s128 * s4 * 1.5 + s4 * s4 * s4 * 0.18);
            finalColor = vec4(color, 1.0);
        }
        """;
}
