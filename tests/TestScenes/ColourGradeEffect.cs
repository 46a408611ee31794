/*
 * Each rendered image is blitted through one material, built on the first call from a shader that
 * is registered by name and looked up again after that.
 */
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>A post effect for the rendering test scene: a warm colour grade with a vignette, in GLSL.</summary>
internal sealed class ColourGradeEffect : ImageEffect
{
    public const string ShaderName = "Turbolt/ColourGrade";

    /// <summary>
    /// The vignette darkens with squared distance from the centre: at strength 0.9 the factor is 1
    /// in the middle, 0.55 halfway along an edge and 0.1 in a corner, where dot(d, d) is 0.5.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Tint;
        uniform float _Vignette;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(_MainTex, fragTexCoord).rgb;
            c = pow(c, vec3(0.9)) * _Tint.rgb;
            vec2 d = fragTexCoord - vec2(0.5);
            c *= 1.0 - _Vignette * dot(d, d) * 2.0;
            finalColor = vec4(c, 1.0);
        }
        """;

    private Material? _material;

    /// <summary>
    /// Looking the name up first lets repeated calls share one registered shader.
    /// </summary>
    public static Shader Register() =>
        Shader.Find(ShaderName) ?? Shader.Register(new Shader(ShaderName,
            [new ShaderPass(BuiltinShaders.QuadVertex, Fragment) { ZWrite = false, ZTest = false, Cull = CullMode.Off }]));

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (_material is null)
        {
            _material = new Material(Register());
            _material.SetColor("_Tint", new Engine.Maths.Color(1.08f, 1.0f, 0.9f));
            _material.SetFloat("_Vignette", 0.9f);
        }
        Graphics.Blit(source, destination, _material);
    }
}
