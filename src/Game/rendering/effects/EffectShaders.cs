/*
 * Holds the GLSL fragment sources of the camera effects, the background blur and the desaturating
 * UI image, and registers them under the names by which other classes look them up. Register
 * passes the full-screen ones through Add, which turns each source into an image-effect pass, and
 * builds the UI shader by hand because it needs blending. Uniform names tie these sources to the
 * C# side: ColourCorrection sets "_CurveTex", DesaturateFill "_Fill", BackgroundUIBlur "_Radius"
 * and DynamicResolutionScaling "_uvScale" by default, so a rename has to be made in both places.
 */
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The camera post-effect shaders, registered by name at start-up.</summary>
public static class EffectShaders
{
    public const string RadialBlurName = "Brinemoor/Radial Blur";
    /// <summary>
    /// ColourCorrection picks between this name and the 2D one by device support; this fragment
    /// samples a volume and the other a flat table, so they can't be interchanged.
    /// </summary>
    public const string ColourCorrection3DName = "Brinemoor/Post Processing/Colour Correction 3D";
    public const string ColourCorrection2DName = "Brinemoor/Post Processing/Colour Correction 2D";
    public const string DesaturateFillName = "Brinemoor/UI/Desaturate Fill";
    public const string VignetteName = "Brinemoor/Post Processing/Race Camera Vignette";

    /// <summary>Rebuilds each pixel's world position from depth, carries it to the previous frame and samples along the way.</summary>
    private const string MotionBlurCommon = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _CameraDepthTexture;
        uniform sampler2D _NoiseTex;
        uniform mat4 _CurrentToPreviousViewProjectionMatrix;
        uniform float _BlurScale;
        uniform float _DepthScale;
        out vec4 finalColor;
        vec2 velocity()
        {
            float depth = texture(_CameraDepthTexture, fragTexCoord).r;
            vec4 current = vec4(fragTexCoord * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
            vec4 previous = _CurrentToPreviousViewProjectionMatrix * current;
            if (abs(previous.w) < 1e-6) return vec2(0.0);
            previous /= previous.w;
            vec2 v = (current.xy - previous.xy) * 0.5 * _BlurScale;
            float limit = clamp(_DepthScale / 1000.0, 0.001, 1.0);
            float len = length(v);
            return len > limit ? v * (limit / len) : v;
        }
        """;

    /// <summary>
    /// The shared part comes first because "#version" has to open the source. Eight equally
    /// weighted samples run from the pixel itself to the full velocity: a velocity of 0.07 samples
    /// at 0, 0.01 and so on up to 0.07. One matrix serves the whole picture, so the blur follows
    /// the camera's movement and not that of single objects.
    /// </summary>
    private const string MotionBlurMultiSample = MotionBlurCommon + """

        void main()
        {
            vec2 v = velocity();
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 8; i++)
            {
                sum += texture(_MainTex, fragTexCoord - v * (float(i) / 7.0));
            }
            finalColor = sum / 8.0;
        }
        """;

    /// <summary>
    /// Half the samples of the other variant, with noise hiding the gaps: the offset shifts all
    /// four by the same part of a step. A noise value of 0 samples at 0, 0.25, 0.5 and 0.75 of the
    /// velocity, and 0.5 at 0.125, 0.375, 0.625 and 0.875. The noise coordinate runs up to 16, so
    /// its texture has to repeat to vary over the whole picture.
    /// </summary>
    private const string MotionBlurDither = MotionBlurCommon + """

        void main()
        {
            vec2 v = velocity();
            float jitter = texture(_NoiseTex, fragTexCoord * 16.0).r;
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 4; i++)
            {
                sum += texture(_MainTex, fragTexCoord - v * ((float(i) + jitter) / 4.0));
            }
            finalColor = sum / 4.0;
        }
        """;

    /// <summary>
    /// Inside the ellipse given by "_BlurExtents" the weight is 0 and the picture stays sharp; it
    /// grows to "_BlurWidth" at twice that distance. With extents of 0.25 and a width of 0.2, a
    /// pixel 0.375 to the side of the centre has weight 0.5 * 0.2 = 0.1, so its farthest sample
    /// lies 0.0375 nearer the centre. The lower bound on the extents prevents a division by zero.
    /// </summary>
    private const string RadialBlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform float _BlurWidth;
        uniform vec4 _ScreenCenter;
        uniform vec4 _BlurExtents;
        out vec4 finalColor;
        void main()
        {
            vec2 dir = fragTexCoord - _ScreenCenter.xy;
            vec2 ext = max(_BlurExtents.xy, vec2(1e-4));
            float weight = clamp(length(dir / ext) - 1.0, 0.0, 1.0) * _BlurWidth;
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 10; i++)
            {
                sum += texture(_MainTex, fragTexCoord - dir * weight * (float(i) / 9.0));
            }
            finalColor = sum / 10.0;
        }
        """;

    /// <summary>
    /// Scaling by size - 1 and adding half a texel aims at texel centres: with 16 entries, 0 maps
    /// to 0.03125 and 1 to 0.96875. The size is read from the texture, so a different table size
    /// needs no change here. Alpha bypasses the table.
    /// </summary>
    private const string ColourCorrection3DFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler3D _CurveTex;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord);
            vec3 size = vec3(textureSize(_CurveTex, 0));
            vec3 uvw = (clamp(c.rgb, 0.0, 1.0) * (size - 1.0) + 0.5) / size;
            finalColor = vec4(texture(_CurveTex, uvw).rgb, c.a);
        }
        """;

    /// <summary>Red and blue curves run along x, green along y.</summary>
    private const string ColourCorrection2DFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _CurveTex;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord);
            vec2 size = vec2(textureSize(_CurveTex, 0));
            vec3 t = clamp(c.rgb, 0.0, 1.0);
            vec2 halfTexel = 0.5 / size;
            vec2 scale = (size - 1.0) / size;
            float r = texture(_CurveTex, vec2(t.r * scale.x + halfTexel.x, halfTexel.y)).r;
            float g = texture(_CurveTex, vec2(halfTexel.x, t.g * scale.y + halfTexel.y)).g;
            float b = texture(_CurveTex, vec2(t.b * scale.x + halfTexel.x, halfTexel.y)).b;
            finalColor = vec4(r, g, b, c.a);
        }
        """;

    /// <summary>
    /// Darkens with the fourth power of the distance from the centre: untouched in the middle, a tenth of "_VignettePower"
    /// darker at the corners and a quarter of that at the middle of each edge, so 5 halves the corners.
    /// </summary>
    private const string VignetteFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform float _VignettePower;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord);
            vec2 d = fragTexCoord - 0.5;
            float r = dot(d, d) * 2.0;
            float shade = clamp(1.0 - r * r * _VignettePower * 0.1, 0.0, 1.0);
            finalColor = vec4(c.rgb * shade, c.a);
        }
        """;

    /// <summary>In colour up to "_Fill" of the texture's height, grey above it.</summary>
    private const string DesaturateFillFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform float _Fill;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord) * fragColor * _Color;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = fragTexCoord.y <= _Fill ? c : vec4(vec3(grey), c.a);
        }
        """;

    /// <summary>One box blur of the captured background, "_Radius" texels wide on each side.</summary>
    private const string BlurPassFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform float _Radius;
        out vec4 finalColor;
        void main()
        {
            vec2 texel = _Radius / vec2(textureSize(_MainTex, 0));
            vec4 sum = vec4(0.0);
            for (int y = -1; y <= 1; y++)
            {
                for (int x = -1; x <= 1; x++)
                {
                    sum += texture(_MainTex, fragTexCoord + vec2(float(x), float(y)) * texel);
                }
            }
            finalColor = vec4((sum / 9.0).rgb, 1.0);
        }
        """;

    /// <summary>Stretches a camera's smaller picture over its target; "_uvScale" maps the quad onto the picture.</summary>
    private const string DynamicResolutionScalingFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform vec4 _uvScale;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(_MainTex, fragTexCoord * _uvScale.xy + _uvScale.zw).rgb, 1.0);
        }
        """;

    /// <summary>
    /// Has to run before the effects look up their shaders: without them ColourCorrection passes
    /// the picture through unchanged and DynamicResolutionScaling disables itself at start.
    /// </summary>
    public static void Register()
    {
        Add(DynamicResolutionScaling.DefaultShader, DynamicResolutionScalingFragment);
        // Argument order becomes pass order, so the eight-sample variant is pass 0 and the
        // dithered one pass 1; code that picks a pass by index depends on it.
        Add(MotionBlur.defaultShaderName, MotionBlurMultiSample, MotionBlurDither);
        Add(RadialBlurName, RadialBlurFragment);
        Add(ColourCorrection3DName, ColourCorrection3DFragment);
        Add(ColourCorrection2DName, ColourCorrection2DFragment);
        Add(BackgroundUIBlur.BlurShaderConst, BlurPassFragment);
        Add(VignetteName, VignetteFragment);
        // This one is drawn on UI geometry, not as a full-screen pass: its fragment needs the
        // vertex colour, and alpha blending without depth writes lets what lies behind show
        // through the sprite's transparent parts.
        Shader.FindOrRegister(DesaturateFillName, () => new Shader(DesaturateFillName,
            [new ShaderPass(BuiltinShaders.CommonVertex, DesaturateFillFragment) { Blend = BlendMode.Alpha, ZWrite = false, Cull = CullMode.Off }],
            RenderQueues.Transparent));
    }

    /// <summary>
    /// Each fragment yields one pass, in the order given. The shader is handed over as a factory,
    /// so building it is left to FindOrRegister.
    /// </summary>
    private static void Add(string name, params string[] fragments) =>
        Shader.FindOrRegister(name, () => new Shader(name, fragments.Select(BuiltinShaders.ImageEffectPass).ToArray()));
}
