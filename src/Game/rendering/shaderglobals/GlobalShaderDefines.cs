using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Brinemoor.UberShader;

/// <summary>
/// Settings of the world shader that hold for the whole game: colour space, debug view and level of detail, applied
/// as keywords, the global integer "DEBUG_MODE" and the engine's global maximum shader level of detail. The built-in
/// one is the resource <see cref="DefaultResourcePath"/>.
/// </summary>
public class GlobalShaderDefines : Component
{
    public const string DefaultResourcePath = "DefaultGlobalShaderDefines";

    public enum ColorSpace
    {
        Gamma = 0,
        Linear = 1,
    }

    public enum DebugMode
    {
        None = 0,
        Albedo = 1,
        Normals = 2,
        Light = 3,
        Specular = 4,
        Reflectivity = 5,
        Smoothness = 6,
    }

    public enum ShaderLOD
    {
        Low = 0,
        Medium = 1,
        High = 2,
        Ultra = 3,
    }

    public ColorSpace colorSpace = ColorSpace.Gamma;
    public DebugMode debugMode = DebugMode.None;
    public ShaderLOD shaderLOD = ShaderLOD.High;

    /// <summary>Applies the built-in defines, when the resource exists.</summary>
    public static void SetupDefault()
    {
        var defines = Resources.Load<GlobalShaderDefines>(DefaultResourcePath);
        defines?.SetupKeywords();
    }

    public virtual void SetupKeywords()
    {
        EnableKeyword("SPACE_LINEAR", colorSpace == ColorSpace.Linear);
        switch (shaderLOD)
        {
            case ShaderLOD.Low:
                Shader.GlobalMaximumLOD = 100;
                break;
            case ShaderLOD.Medium:
                Shader.GlobalMaximumLOD = 200;
                break;
            case ShaderLOD.High:
                Shader.GlobalMaximumLOD = 300;
                break;
            case ShaderLOD.Ultra:
                Shader.GlobalMaximumLOD = 400;
                break;
        }
        SetDebugMode(debugMode);
    }

    public static void SetDebugMode(DebugMode mode)
    {
        EnableKeyword("_DEBUG", mode != DebugMode.None);
        Shader.SetGlobalInt("DEBUG_MODE", (int)mode);
    }

    public static void EnableKeyword(string keyword, bool enabled) => FogSettings.EnableKeyword(keyword, enabled);
}
