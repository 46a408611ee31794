using Turbolt.Engine.Core;

namespace Brinemoor.UberShader;

/// <summary>The resource "DefaultGlobalShaderDefines": gamma colour space, no debug view, the high level of detail.</summary>
public sealed class DefaultGlobalShaderDefinesTemplate : ITemplateBuilder
{
    public string Path => GlobalShaderDefines.DefaultResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(GlobalShaderDefines.DefaultResourcePath);
        var defines = template.Root.AddComponent<GlobalShaderDefines>();
        defines.colorSpace = GlobalShaderDefines.ColorSpace.Gamma;
        defines.debugMode = GlobalShaderDefines.DebugMode.None;
        defines.shaderLOD = GlobalShaderDefines.ShaderLOD.High;
        return template;
    }
}
