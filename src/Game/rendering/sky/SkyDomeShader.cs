using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// "Turbolt/Sky Dome": a unit sphere drawn around whichever camera renders it, "_Scale" metres out (just inside the
/// far clip), behind everything else. The panorama in "_MainTex" (u around the horizon, v from straight down to
/// straight up) is looked up along the view direction turned by "_RotationMatrix", so turning the matrix drifts the
/// clouds without moving the horizon.
/// </summary>
public static class SkyDomeShader
{
    public const string Name = "Turbolt/Sky Dome";
    public const string ScaleProperty = "_Scale";
    public const string RotationProperty = "_RotationMatrix";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 _RotationMatrix;
        uniform float _Scale;
        out vec3 skyDirection;
        void main()
        {
            skyDirection = (_RotationMatrix * vec4(vertexPosition, 0.0)).xyz;
            // Only the view's rotation: the dome is centred on the camera wherever it goes.
            vec3 viewPos = mat3(matView) * (vertexPosition * max(_Scale, 1.0));
            gl_Position = matProjection * vec4(viewPos, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 skyDirection;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(skyDirection);
            float u = atan(d.x, d.z) * 0.15915494 + 0.5;
            float v = asin(clamp(d.y, -1.0, 1.0)) * 0.31830989 + 0.5;
            // The first mip only: derivatives jump where u wraps and would draw a seam.
            finalColor = vec4(textureLod(_MainTex, vec2(u, v), 0.0).rgb * _Color.rgb, 1.0);
        }
        """;

    public static Shader Register() =>
        Shader.FindOrRegister(Name, () => new Shader(Name,
            [new ShaderPass(Vertex, Fragment) { ZWrite = false, Cull = CullMode.Off }], RenderQueues.Background));
}
