using Turbolt.Engine.Rendering;

namespace Brinemoor.UberShader;

/// <summary>
/// The world's material shader and the projected-shadow pair, registered by name at start-up. Their variants follow
/// the global keywords and values that <see cref="FogSettings"/>, <see cref="GlobalShaderDefines"/>,
/// <see cref="ShaderColorCorrection"/> and <see cref="ShadowProjector"/> set; a renderer with a baked lightmap hands
/// it over in its property block ("_Lightmap", "_Lightmap_ST", "_LightmapOn"), sampled at the mesh's second uv channel.
/// </summary>
public static class WorldShaders
{
    public const string UberShaderName = "Brinemoor/Uber Shader";
    public const string ShadowReplacementName = "Hidden/ShadowProjector/ShadowReplacement";
    public const string ShadowBlurName = "Hidden/ShadowProjector/ShadowBlur";

    /// <summary>The tag the shadow camera's replacement selects casters by; the world shader and the replacement share its value.</summary>
    public const string ShadowProjectorTag = "ShadowProjector";

    public const string CasterTagValue = "Caster";

    /// <summary>Material float: above 0 the surface receives the projected shadow.</summary>
    public const string ShadowsProjectedProperty = "_ShadowsProjected";

    /// <summary>Global keyword: every world-shader surface receives the projected shadow.</summary>
    public const string ShadowsProjectedKeyword = "SHADOWS_PROJECTED";

    /// <summary>Material keyword: the support texture's red and green channels mask the paint colours.</summary>
    public const string PaintedKeyword = "_PAINTED";

    // The shared vertex stage plus the lightmap's uv and the support texture's unscaled uv.
    private static readonly string UberVertex = BuiltinShaders.ComposeVertex(
        inputs: "in vec2 vertexTexCoord2;\n",
        uniforms: "uniform vec4 _Lightmap_ST;\n",
        outputs: "out vec2 fragLightmapCoord;\nout vec2 fragSupportCoord;\n",
        assignments: "    fragSupportCoord = vertexTexCoord;\n    fragLightmapCoord = vertexTexCoord2 * _Lightmap_ST.xy + _Lightmap_ST.zw;\n");

    // Levels of detail inside one program: below 200 the sun and ambient only, from 200 the point lights, from
    // 300 the specular highlight. Fog follows the engine's fog mode (exponential squared is the height fog).
    private const string UberFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragSupportCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorldPos;
        in vec2 fragLightmapCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _SupportTex;
        uniform sampler2D _Lightmap;
        uniform float _LightmapOn;
        uniform vec4 _Color;
        uniform vec4 _Color1;
        uniform vec4 _Color2;
        uniform float _Specular;
        uniform float _Smoothness;
        uniform float _Reflectivity;
        uniform vec4 _AmbientColor;
        uniform int _AmbientMode;
        uniform vec4 _AmbientSkyColor;
        uniform vec4 _AmbientEquatorColor;
        uniform vec4 _AmbientGroundColor;
        uniform vec4 _LightDirection;
        uniform vec4 _LightColor;
        uniform int _PointLightCount;
        uniform vec4 _PointLightPosition[4];
        uniform vec4 _PointLightColor[4];
        uniform vec4 _WorldSpaceCameraPos;
        uniform float _GlobalMaximumLOD;
        uniform vec4 _FogParams;
        uniform float _FogStart;
        uniform float _FogEnd;
        uniform float _FogDensity;
        uniform float _ScatterDist;
        uniform float _FogHeight;
        uniform float _HeightDensity;
        uniform vec4 _FogColor1;
        uniform vec4 _FogColor2;
        uniform sampler2D _CCRampTex;
        uniform float _ShadowsProjected;
        uniform sampler2D _ShadowMap;
        uniform mat4 _LightViewProj;
        uniform float _ProbeStrength;
        uniform vec4 _ProbeSHAr;
        uniform vec4 _ProbeSHAg;
        uniform vec4 _ProbeSHAb;
        uniform float _FadeStart;
        uniform float _FadeEnd;
        uniform int DEBUG_MODE;
        out vec4 finalColor;

        vec3 toLinear(vec3 c)
        {
        #ifdef SPACE_LINEAR
            return pow(max(c, vec3(0.0)), vec3(2.2));
        #else
            return c;
        #endif
        }

        vec3 ambient(vec3 n)
        {
            vec3 a = _AmbientColor.rgb;
            if (_AmbientMode == 1)
            {
                a = n.y >= 0.0 ? mix(_AmbientEquatorColor.rgb, _AmbientSkyColor.rgb, n.y)
                               : mix(_AmbientEquatorColor.rgb, _AmbientGroundColor.rgb, -n.y);
            }
        #ifdef LIGHT_PROBES_ENABLED
            vec4 d = vec4(n, 1.0);
            a += max(vec3(dot(_ProbeSHAr, d), dot(_ProbeSHAg, d), dot(_ProbeSHAb, d)), vec3(0.0)) * _ProbeStrength;
        #endif
            return toLinear(a);
        }

        // Dithered screen-door fade between _FadeStart and _FadeEnd; opaque draws cannot blend.
        void distanceFade(float dist)
        {
            if (_FadeEnd > _FadeStart)
            {
                float keep = 1.0 - clamp((dist - _FadeStart) / (_FadeEnd - _FadeStart), 0.0, 1.0);
                vec2 p = mod(floor(gl_FragCoord.xy), 4.0);
                float threshold = (mod(p.x * 2.0 + p.y * 3.0, 4.0) * 4.0 + p.y + 0.5) / 16.0;
                if (keep < threshold) discard;
            }
        }

        float projectedShadowMask(out vec3 shade)
        {
            shade = vec3(1.0);
            bool receives = _ShadowsProjected > 0.0;
        #ifdef SHADOWS_PROJECTED
            receives = true;
        #endif
            if (!receives) return 0.0;
            vec4 clip = _LightViewProj * vec4(fragWorldPos, 1.0);
            if (clip.w <= 0.0) return 0.0;
            vec2 uv = clip.xy / clip.w * 0.5 + 0.5;
            if (uv.x <= 0.0 || uv.y <= 0.0 || uv.x >= 1.0 || uv.y >= 1.0) return 0.0;
            shade = texture(_ShadowMap, uv).rgb;
            return 1.0;
        }

        vec3 applyFog(vec3 rgb, float dist)
        {
        #if defined(_FCOL_FLAT) || defined(_FCOL_SUN)
            float mode = _FogParams.x;
            if (mode < 0.5) return rgb;
            float amount;
            if (mode < 1.5)
            {
                amount = clamp((dist - _FogStart) / max(_FogEnd - _FogStart, 0.0001), 0.0, 1.0);
            }
            else if (mode < 2.5)
            {
                amount = 1.0 - exp(-_FogDensity * max(dist - _FogStart, 0.0));
            }
            else
            {
                float e = _FogDensity * max(dist - _FogStart, 0.0);
                float below = clamp((_FogHeight - fragWorldPos.y) / max(_FogHeight, 0.0001), 0.0, 1.0);
                float height = below * (1.0 - exp(-_HeightDensity * 0.01 * dist));
                amount = max(1.0 - exp(-e * e), height);
            }
            vec3 fogColor = _FogColor1.rgb;
        #ifdef _FCOL_SUN
            vec3 view = normalize(fragWorldPos - _WorldSpaceCameraPos.xyz);
            float towardsSun = pow(max(dot(view, -_LightDirection.xyz), 0.0), 8.0);
            fogColor = mix(_FogColor1.rgb, _FogColor2.rgb, towardsSun * clamp(dist / max(_ScatterDist, 0.0001), 0.0, 1.0));
        #endif
            return mix(rgb, toLinear(fogColor), amount);
        #else
            return rgb;
        #endif
        }

        vec3 colourRamp(vec3 c)
        {
        #ifdef POST_PROCESSING
            c = clamp(c, 0.0, 1.0);
            return vec3(texture(_CCRampTex, vec2(c.r, 0.5)).r, texture(_CCRampTex, vec2(c.g, 0.5)).g, texture(_CCRampTex, vec2(c.b, 0.5)).b);
        #else
            return c;
        #endif
        }

        void main()
        {
            float dist = length(fragWorldPos - _WorldSpaceCameraPos.xyz);
            distanceFade(dist);
            vec4 tex = texture(_MainTex, fragTexCoord);
            vec4 albedo = tex * _Color * fragColor;
        #ifdef _PAINTED
            vec4 mask = texture(_SupportTex, fragSupportCoord);
            albedo.rgb = mix(albedo.rgb, albedo.rgb * _Color1.rgb, mask.r);
            albedo.rgb = mix(albedo.rgb, albedo.rgb * _Color2.rgb, mask.g);
        #endif
            albedo.rgb = toLinear(albedo.rgb);
            vec3 n = normalize(fragNormal);
            vec3 l = -_LightDirection.xyz;
            // A lightmapped surface takes its sky and sun light from the bake; point lights still add on top.
            vec3 baked = _LightmapOn > 0.5 ? toLinear(texture(_Lightmap, fragLightmapCoord).rgb)
                                           : ambient(n) + toLinear(_LightColor.rgb) * max(dot(n, l), 0.0);
            vec3 diffuse = vec3(0.0);
            if (_GlobalMaximumLOD >= 200.0)
            {
                for (int i = 0; i < _PointLightCount && i < 4; i++)
                {
                    vec3 toLight = _PointLightPosition[i].xyz - fragWorldPos;
                    float d = length(toLight);
                    float falloff = clamp(1.0 - d / max(_PointLightPosition[i].w, 0.0001), 0.0, 1.0);
                    diffuse += toLinear(_PointLightColor[i].rgb) * max(dot(n, toLight / max(d, 0.0001)), 0.0) * falloff * falloff;
                }
            }
            vec3 specular = vec3(0.0);
            if (_GlobalMaximumLOD >= 300.0 && _Specular > 0.0)
            {
                vec3 v = normalize(_WorldSpaceCameraPos.xyz - fragWorldPos);
                float power = exp2(1.0 + 10.0 * clamp(_Smoothness, 0.0, 1.0));
                specular = toLinear(_LightColor.rgb) * _Specular * pow(max(dot(n, normalize(l + v)), 0.0), power);
            }
            vec3 shade;
            float shadowed = projectedShadowMask(shade);
            // The projected shadow tints the whole surface: its map holds the shadow colour, not occlusion of the sun alone.
            vec3 light = (baked + diffuse) * mix(vec3(1.0), shade, shadowed);
            vec3 rgb = albedo.rgb * light + specular;
            rgb = applyFog(rgb, dist);
        #ifdef SPACE_LINEAR
            rgb = pow(max(rgb, vec3(0.0)), vec3(1.0 / 2.2));
        #endif
            rgb = colourRamp(rgb);
        #ifdef _DEBUG
            if (DEBUG_MODE == 1) rgb = albedo.rgb;
            else if (DEBUG_MODE == 2) rgb = n * 0.5 + 0.5;
            else if (DEBUG_MODE == 3) rgb = light;
            else if (DEBUG_MODE == 4) rgb = specular;
            else if (DEBUG_MODE == 5) rgb = vec3(_Reflectivity);
            else if (DEBUG_MODE == 6) rgb = vec3(_Smoothness);
        #endif
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    private const string ReplacementVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Casters are drawn flat black over the white clear: the map holds occlusion only.</summary>
    private const string ReplacementFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0, 0.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Turns the occlusion map into the light multiplier receivers sample: white where lit, the shadow colour (by its
    /// alpha) where occluded, soft towards the map's edge so the shadow never ends in a hard line.
    /// </summary>
    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform vec4 _ShadowColor;
        uniform float _Radius;
        out vec4 finalColor;
        float occlusion(vec2 uv) { return 1.0 - texture(_MainTex, uv).r; }
        void main()
        {
            float occ;
        #if defined(_BLUR_LOW) && !defined(_BLUR_OFF)
            occ = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    occ += occlusion(fragTexCoord + vec2(float(x), float(y)) * _Radius);
                }
            }
            occ /= 9.0;
        #else
            occ = occlusion(fragTexCoord);
        #endif
            vec2 edge = min(fragTexCoord, 1.0 - fragTexCoord);
            occ *= smoothstep(0.0, 0.1, min(edge.x, edge.y));
            finalColor = vec4(mix(vec3(1.0), _ShadowColor.rgb, occ * _ShadowColor.a), 1.0);
        }
        """;

    public static void Register()
    {
        // Level of detail 100: the world draws at every tier; richer lighting switches on inside the program.
        Shader.FindOrRegister(UberShaderName, () => new Shader(UberShaderName, [new ShaderPass(UberVertex, UberFragment)],
            Turbolt.Engine.Rendering.RenderQueues.Geometry,
            new Dictionary<string, string> { ["RenderType"] = "Opaque", [ShadowProjectorTag] = CasterTagValue }) { MaximumLOD = 100 });
        Shader.FindOrRegister(ShadowReplacementName, () => new Shader(ShadowReplacementName,
            [new ShaderPass(ReplacementVertex, ReplacementFragment) { Cull = CullMode.Off }], Turbolt.Engine.Rendering.RenderQueues.Geometry,
            new Dictionary<string, string> { [ShadowProjectorTag] = CasterTagValue }));
        Shader.FindOrRegister(ShadowBlurName, () => new Shader(ShadowBlurName, [BuiltinShaders.ImageEffectPass(BlurFragment)]));
    }

    /// <summary>The world shader; registers the game's world shaders first when nothing has.</summary>
    public static Shader Uber
    {
        get
        {
            Register();
            return Shader.Find(UberShaderName)!;
        }
    }
}
