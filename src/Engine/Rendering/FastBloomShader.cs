/*
 * Builds GLSL 330 fragment sources by joining a shared header to one body per pass, and Create
 * wraps them into a single Shader. Nothing here chains the passes: whoever draws them selects each
 * by index and supplies _MainTex, _Bloom and _Parameter. Each blur pass covers one axis, so a full
 * blur needs both passes of a pair, the second reading the first one's output.
 */
namespace Turbolt.Engine.Rendering;

/// <summary>
/// The built-in "Hidden/FastBloom": pass 0 adds "_Bloom" to the picture, pass 1 keeps what is brighter than the
/// threshold while halving, passes 2 and 3 blur vertically and horizontally (nine taps), passes 4 and 5 the same with
/// five taps for weaker devices. "_Parameter" is (blur spread, unused, threshold, intensity).
/// </summary>
internal static class FastBloomShader
{
    /// <summary>
    /// Must stay first in each source, because GLSL allows only comments and white space before
    /// #version. The blank last line ends the text with a newline, so the body starts on its own
    /// line.
    /// </summary>
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _Bloom;
        uniform vec4 _Parameter;
        out vec4 finalColor;
        vec2 texel() { return 1.0 / vec2(textureSize(_MainTex, 0)); }

        """;

    /// <summary>
    /// Only the colour is added to, unclamped here; alpha stays that of _MainTex.
    /// </summary>
    private const string Combine = Header + """
        void main()
        {
            vec4 colour = texture(_MainTex, fragTexCoord);
            finalColor = vec4(colour.rgb + texture(_Bloom, fragTexCoord).rgb * _Parameter.w, colour.a);
        }
        """;

    /// <summary>
    /// The target's size does the halving. At exactly half size a fragment centre falls on the
    /// corner of four source texels, so the half-texel offsets hit their centres. The threshold is
    /// subtracted from the average: with 0.25, 0.75 becomes 0.5 and 0.1 becomes 0.
    /// </summary>
    private const string Downsample = Header + """
        void main()
        {
            vec2 t = texel();
            vec4 colour = texture(_MainTex, fragTexCoord + t * vec2(0.5, 0.5))
                + texture(_MainTex, fragTexCoord + t * vec2(-0.5, -0.5))
                + texture(_MainTex, fragTexCoord + t * vec2(0.5, -0.5))
                + texture(_MainTex, fragTexCoord + t * vec2(-0.5, 0.5));
            finalColor = vec4(max(colour.rgb / 4.0 - vec3(_Parameter.z), vec3(0.0)), 1.0);
        }
        """;

    /// <summary>
    /// The taps argument counts the centre plus one side, so 5 takes nine samples and 3 takes five;
    /// above 5 it would index past the weights. Dividing by the total keeps brightness: three
    /// weights sum to only 0.227 + 2 * (0.195 + 0.122), about 0.86.
    /// </summary>
    private static string Blur(string axis, int taps) => Header + $$"""
        const float weights[5] = float[5](0.2270270, 0.1945946, 0.1216216, 0.0540540, 0.0162162);
        void main()
        {
            vec2 offset = texel() * {{axis}} * _Parameter.x;
            vec4 sum = texture(_MainTex, fragTexCoord) * weights[0];
            float total = weights[0];
            for (int i = 1; i < {{taps}}; i++)
            {
                sum += (texture(_MainTex, fragTexCoord + offset * float(i)) + texture(_MainTex, fragTexCoord - offset * float(i))) * weights[i];
                total += 2.0 * weights[i];
            }
            finalColor = sum / total;
        }
        """;

    public static Shader Create()
    {
        static ShaderPass Pass(string fragment) => BuiltinShaders.ImageEffectPass(fragment);
        // Position in this list is the pass index, so reordering or inserting entries changes what
        // each index draws.
        return new Shader(BuiltinShaders.FastBloom,
        [
            Pass(Combine),
            Pass(Downsample),
            Pass(Blur("vec2(0.0, 1.0)", 5)),
            Pass(Blur("vec2(1.0, 0.0)", 5)),
            Pass(Blur("vec2(0.0, 1.0)", 3)),
            Pass(Blur("vec2(1.0, 0.0)", 3)),
        ]);
    }
}
