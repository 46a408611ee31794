namespace Turbolt.Engine.Rendering;

/// <summary>A uniform a pass declares: name, GLSL type ("float", "vec4", "sampler2D"...) and array length (1 for none).</summary>
public sealed record ShaderUniform(string Name, string Type, int Length);
