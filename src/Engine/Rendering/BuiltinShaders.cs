/*
 * Holds the GLSL sources the engine draws with and turns them into shaders in a library.
 * RegisterAll pairs a vertex stage with a fragment stage, sets blend, depth and cull state on the
 * pass, and registers the result with a queue and tag where one is given. The surface, particle
 * and sprite shaders use CommonVertex, which supplies world position and normal; overlays, text,
 * lines and image effects use the smaller QuadVertex. Stages link by variable name, so an "in" of
 * a fragment stage must match an "out" of its vertex stage in name and type.
 */
using System.Collections.Frozen;

namespace Turbolt.Engine.Rendering;

/// <summary>The shaders the engine itself draws with, in GLSL 330.</summary>
public static class BuiltinShaders
{
    /// <summary>
    /// RegisterAll passes these names to the Shader constructor, except FastBloom, whose shader
    /// comes from its own factory. Several names share the same GLSL, so the name, not the source,
    /// tells such shaders apart.
    /// </summary>
    public const string Standard = "Standard";
    public const string UnlitColor = "Unlit/Color";
    public const string UnlitTexture = "Unlit/Texture";
    public const string UnlitTransparent = "Unlit/Transparent";
    public const string Particles = "Particles/Standard Unlit";
    public const string Sprites = "Sprites/Default";
    public const string BlitCopy = "Hidden/BlitCopy";
    public const string Overlay = "Hidden/Overlay";
    public const string SdfText = "Hidden/SDF Text";
    public const string Lines = "Hidden/Lines";
    public const string FastBloom = "Hidden/FastBloom";

    /// <summary>Vertex stage shared by the engine's shaders: world position, normal, colour and scaled uv.</summary>
    public static readonly string CommonVertex = ComposeVertex();

    /// <summary>
    /// The shared vertex stage with a shader's own additions, each a run of whole lines: vertex inputs after the
    /// common ones, uniforms after the texture's scale and offset, outputs after the uv, and assignments after the
    /// uv's. What every shader needs (position, normal, colour, world position) is written once, here.
    /// </summary>
    public static string ComposeVertex(string inputs = "", string uniforms = "", string outputs = "", string assignments = "") =>
        $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        {{inputs}}uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        {{uniforms}}out vec2 fragTexCoord;
        {{outputs}}out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorldPos;
        void main()
        {
            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
        {{assignments}}    fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Sums ambient light, one directional light and up to four point lights, multiplies the sum by
    /// texture, tint and vertex colour, then applies fog; alpha passes through unlit and unfogged.
    /// _LightDirection is negated, so it points the way the light travels. A point light's w is its
    /// range and its falloff is squared: at half the range it gives 0.5 * 0.5 = 0.25, and beyond
    /// the range 0. _FogParams.x picks the mode: up to 0.5 none, below 1.5 linear, below 2.5
    /// exponential, else squared exponential. Linear fog from z = 10 to w = 50 at distance 30 keeps
    /// (50 - 30) / 40 = half the surface colour.
    /// </summary>
    private const string StandardFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorldPos;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 _AmbientColor;
        uniform vec4 _LightDirection;
        uniform vec4 _LightColor;
        uniform int _PointLightCount;
        uniform vec4 _PointLightPosition[4];
        uniform vec4 _PointLightColor[4];
        uniform vec4 _FogColor;
        uniform vec4 _FogParams;
        uniform vec4 _WorldSpaceCameraPos;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = _AmbientColor.rgb + _LightColor.rgb * max(dot(n, -_LightDirection.xyz), 0.0);
            for (int i = 0; i < _PointLightCount && i < 4; i++)
            {
                vec3 toLight = _PointLightPosition[i].xyz - fragWorldPos;
                float d = length(toLight);
                float range = max(_PointLightPosition[i].w, 0.0001);
                float falloff = clamp(1.0 - d / range, 0.0, 1.0);
                light += _PointLightColor[i].rgb * max(dot(n, toLight / max(d, 0.0001)), 0.0) * falloff * falloff;
            }
            vec3 rgb = albedo.rgb * light;
            if (_FogParams.x > 0.5)
            {
                float dist = length(fragWorldPos - _WorldSpaceCameraPos.xyz);
                float f = 1.0;
                if (_FogParams.x < 1.5) { f = clamp((_FogParams.w - dist) / max(_FogParams.w - _FogParams.z, 0.0001), 0.0, 1.0); }
                else if (_FogParams.x < 2.5) { f = exp(-_FogParams.y * dist); }
                else { float e = _FogParams.y * dist; f = exp(-e * e); }
                rgb = mix(_FogColor.rgb, rgb, f);
            }
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    /// <summary>
    /// Shared by the unlit, particle and sprite shaders, which differ in pass state, queue and tag
    /// instead of in GLSL. It reads no light or fog uniforms and leaves the normal and world
    /// position from CommonVertex unread.
    /// </summary>
    private const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * _Color * fragColor;
        }
        """;

    /// <summary>Full-screen and overlay quads: positions already in clip space or pixels through <c>mvp</c>.</summary>
    public const string QuadVertex = """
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
    /// Has no _Color uniform, and QuadVertex applies no texture scale or offset, so any tint or uv
    /// change has to be in the vertices themselves.
    /// </summary>
    private const string QuadFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>Glyph atlases store distance in alpha with the edge at 0.5; the edge stays sharp at any scale.</summary>
    private const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(_MainTex, fragTexCoord).a;
            float width = max(fwidth(distance), 0.0001) * 0.7;
            float alpha = smoothstep(0.5 - width, 0.5 + width, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha);
        }
        """;

    /// <summary>
    /// Samples no texture, so lines draw without one bound; the uv that QuadVertex still writes
    /// goes unread, which GLSL allows.
    /// </summary>
    private const string LinesFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>A pass that draws <paramref name="fragment"/> over a full-screen quad: no depth, no culling.</summary>
    public static ShaderPass ImageEffectPass(string fragment) =>
        new(QuadVertex, fragment) { ZWrite = false, ZTest = false, Cull = CullMode.Off };

    /// <summary>
    /// These tags are what a camera's replacement shader is matched against when a replacement tag
    /// is given. One frozen dictionary serves several shaders, since it can't change after
    /// creation.
    /// </summary>
    private static readonly FrozenDictionary<string, string> Opaque = new Dictionary<string, string> { ["RenderType"] = "Opaque" }.ToFrozenDictionary();
    private static readonly FrozenDictionary<string, string> Transparent = new Dictionary<string, string> { ["RenderType"] = "Transparent" }.ToFrozenDictionary();

    /// <summary>
    /// Builds new Shader objects on each call and adds them to the given library. State that a pass
    /// doesn't set here stays at the ShaderPass default, so changing those defaults changes these
    /// shaders too.
    /// </summary>
    internal static void RegisterAll(ShaderLibrary library)
    {
        library.Register(new Shader(Standard, [new ShaderPass(CommonVertex, StandardFragment)], RenderQueues.Geometry, Opaque));
        // Uses the same pass as Unlit/Texture, so it samples _MainTex as well; the output is the
        // plain _Color only where the texture and the vertex colour are white.
        library.Register(new Shader(UnlitColor, [new ShaderPass(CommonVertex, UnlitFragment)], RenderQueues.Geometry, Opaque));
        library.Register(new Shader(UnlitTexture, [new ShaderPass(CommonVertex, UnlitFragment)], RenderQueues.Geometry, Opaque));
        // Depth writes are off so that a see-through surface doesn't hide what is drawn behind it
        // later. Culling isn't set here, unlike for particles and sprites.
        library.Register(new Shader(UnlitTransparent,
            [new ShaderPass(CommonVertex, UnlitFragment) { Blend = BlendMode.Alpha, ZWrite = false }], RenderQueues.Transparent, Transparent));
        // Additive blending brightens what is already in the target, and with depth writes off
        // particles don't cut holes in one another. Culling is off so quads show from both sides.
        library.Register(new Shader(Particles,
            [new ShaderPass(CommonVertex, UnlitFragment) { Blend = BlendMode.Additive, ZWrite = false, Cull = CullMode.Off }],
            RenderQueues.Transparent, Transparent));
        // Differs from Unlit/Transparent in having culling off: a sprite mirrored by a negative
        // scale has its winding reversed and would otherwise be culled as a back face.
        library.Register(new Shader(Sprites,
            [new ShaderPass(CommonVertex, UnlitFragment) { Blend = BlendMode.Alpha, ZWrite = false, Cull = CullMode.Off }],
            RenderQueues.Transparent, Transparent));
        // Gives no queue or tag and sets no blend mode; ImageEffectPass supplies the depth and
        // cull state.
        library.Register(new Shader(BlitCopy, [ImageEffectPass(QuadFragment)]));
        // Ignores depth both ways, so overlay quads cover the scene whatever its depth buffer
        // holds, and their order on screen is the order they are drawn in.
        library.Register(new Shader(Overlay,
            [new ShaderPass(QuadVertex, QuadFragment) { Blend = BlendMode.Alpha, ZWrite = false, ZTest = false, Cull = CullMode.Off }],
            RenderQueues.Overlay));
        // Same state as the overlay shader. Alpha blending is required here, because SdfFragment
        // expresses the glyph's shape and soft edge through alpha alone.
        library.Register(new Shader(SdfText,
            [new ShaderPass(QuadVertex, SdfFragment) { Blend = BlendMode.Alpha, ZWrite = false, ZTest = false, Cull = CullMode.Off }],
            RenderQueues.Overlay));
        // Leaves ZTest at the pass default, unlike the overlay and text passes, and sets no blend
        // mode, so a vertex alpha doesn't by itself ask for transparency.
        library.Register(new Shader(Lines,
            [new ShaderPass(QuadVertex, LinesFragment) { ZWrite = false, Cull = CullMode.Off }], RenderQueues.Overlay));
        library.Register(FastBloomShader.Create());
    }
}
