using System.Text.RegularExpressions;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// One GLSL 330 program of a shader and the fixed state it draws with. Vertex inputs are named
/// <c>vertexPosition</c>, <c>vertexTexCoord</c>, <c>vertexTexCoord2</c>, <c>vertexTexCoord3</c> and
/// <c>vertexTexCoord4</c> (uv channels 2 and 3, up to four components), <c>vertexNormal</c>, <c>vertexTangent</c>
/// and <c>vertexColor</c>; the draw sets <c>mvp</c>, <c>matModel</c>, <c>matView</c>, <c>matProjection</c> and
/// <c>matNormal</c>, then every uniform named like a property from the material, its block or the globals.
/// Keywords are the names the sources test with <c>#ifdef</c> or <c>defined()</c>; enabled ones become defines.
/// </summary>
public sealed partial class ShaderPass
{
    public ShaderPass(string vertexSource, string fragmentSource)
    {
        VertexSource = vertexSource ?? throw new ArgumentNullException(nameof(vertexSource));
        FragmentSource = fragmentSource ?? throw new ArgumentNullException(nameof(fragmentSource));
        var uniforms = new Dictionary<string, ShaderUniform>(StringComparer.Ordinal);
        var keywords = new HashSet<string>(StringComparer.Ordinal);
        foreach (var source in new[] { vertexSource, fragmentSource })
        {
            foreach (Match m in UniformPattern().Matches(source))
            {
                var size = m.Groups["size"].Success && int.TryParse(m.Groups["size"].Value, out var n) ? n : 1;
                uniforms[m.Groups["name"].Value] = new ShaderUniform(m.Groups["name"].Value, m.Groups["type"].Value, size);
            }
            foreach (Match m in KeywordPattern().Matches(source))
            {
                keywords.Add(m.Groups["name"].Value);
            }
        }
        Uniforms = uniforms.Keys.ToHashSet(StringComparer.Ordinal);
        UniformList = uniforms.Values.ToArray();
        Keywords = keywords;
        SortedKeywords = keywords.Order(StringComparer.Ordinal).ToArray();
    }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    public BlendMode Blend { get; init; } = BlendMode.Opaque;

    public bool ZWrite { get; init; } = true;

    public bool ZTest { get; init; } = true;

    public CullMode Cull { get; init; } = CullMode.Back;

    /// <summary>Uniform names declared by the sources.</summary>
    public IReadOnlySet<string> Uniforms { get; }

    /// <summary>Declared uniforms with their GLSL type and array length.</summary>
    public IReadOnlyList<ShaderUniform> UniformList { get; }

    /// <summary>Keywords the sources test for.</summary>
    public IReadOnlySet<string> Keywords { get; }

    /// <summary>The keywords in ordinal order, for backends that key compiled variants by which are enabled.</summary>
    internal string[] SortedKeywords { get; }

    [GeneratedRegex(@"uniform\s+(?<type>\w+)\s+(?<name>\w+)\s*(\[\s*(?<size>\d+)\s*\])?\s*;")]
    private static partial Regex UniformPattern();

    [GeneratedRegex(@"(#ifn?def\s+|defined\s*\(\s*)(?<name>[A-Za-z_]\w*)")]
    private static partial Regex KeywordPattern();
}
