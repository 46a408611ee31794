using Brinemoor.Crowds;
using com.brinemoor.assets;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The game's own shaders, registered by name at start-up; the backend compiles them when first drawn.</summary>
public static class GameShaders
{
    /// <summary>Draws the colour image with the alpha image's alpha channel as its own.</summary>
    private const string AlphaComposerFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _AlphaTex;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(_MainTex, fragTexCoord).rgb, texture(_AlphaTex, fragTexCoord).a);
        }
        """;

    public static void Register()
    {
        EffectShaders.Register();
        Brinemoor.UberShader.WorldShaders.Register();
        Shader.FindOrRegister(TesselJpgAsset.ComposerShaderName,
            () => new Shader(TesselJpgAsset.ComposerShaderName, [BuiltinShaders.ImageEffectPass(AlphaComposerFragment)]));
        CrowdShader.Register();
        SkyDomeShader.Register();
    }
}
