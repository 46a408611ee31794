using Turbolt.Engine.Rendering;

namespace Brinemoor.Crowds;

/// <summary>
/// "Brinemoor/Crowds": one quad per member, grown in the vertex stage from the member's centre (the vertex position)
/// by its corner and size (uv 0: u, v, size), bounced by its phase and showing its sprite-sheet column (uv 1: phase,
/// column), tinted by the vertex colour. Keywords: ENABLE_BILLBOARD (quads face the camera, else they stand in the
/// object's x-y plane), ENABLE_MOTION (bounce), ENABLE_SCROLLING (sprite sheet: column per member, rows animate),
/// ENABLE_LUT (colour look-up strip).
/// </summary>
public static class CrowdShader
{
    public const string Name = "Brinemoor/Crowds";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 _Time;
        uniform float _AnimationHeight;
        uniform float _AnimationSpeed;
        uniform float _SpriteSheetRows;
        uniform float _SpriteSheetColumns;
        uniform float _SpriteSheetSpeed;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec2 corner = vertexTexCoord.xy;
            float size = vertexTexCoord.z;
            float phase = vertexTexCoord2.x;
            vec2 offset = (corner - vec2(0.5)) * size;
        #ifdef ENABLE_MOTION
            offset.y += abs(sin(_Time.y * _AnimationSpeed + phase * 6.2831853)) * _AnimationHeight;
        #endif
        #ifdef ENABLE_BILLBOARD
            vec4 viewPos = matView * matModel * vec4(vertexPosition, 1.0);
            viewPos.xy += offset;
        #else
            vec4 viewPos = matView * matModel * vec4(vertexPosition + vec3(offset, 0.0), 1.0);
        #endif
            gl_Position = matProjection * viewPos;
        #ifdef ENABLE_SCROLLING
            float columns = max(_SpriteSheetColumns, 1.0);
            float rows = max(_SpriteSheetRows, 1.0);
            float column = clamp(floor(vertexTexCoord2.y), 0.0, columns - 1.0);
            float row = floor(mod(_Time.y * _SpriteSheetSpeed + phase * rows, rows));
            fragTexCoord = vec2((column + corner.x) / columns, (row + corner.y) / rows);
        #else
            fragTexCoord = corner;
        #endif
            fragColor = vertexColor;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform sampler2D _Lut;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord) * fragColor;
            if (c.a < 0.1) discard;
        #ifdef ENABLE_LUT
            c.rgb = vec3(texture(_Lut, vec2(c.r, 0.5)).r, texture(_Lut, vec2(c.g, 0.5)).g, texture(_Lut, vec2(c.b, 0.5)).b);
        #endif
            finalColor = c;
        }
        """;

    public static void Register()
    {
        // Back to front within the mesh (the members are sorted at build time); both faces, as a billboard's
        // winding depends on the side it is seen from.
        Shader.FindOrRegister(Name, () => new Shader(Name,
            [new ShaderPass(Vertex, Fragment) { Blend = BlendMode.Alpha, Cull = CullMode.Off }], RenderQueues.Transparent));
    }
}
