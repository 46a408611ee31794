using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A named set of GLSL passes, found by name ("Hidden/BlitCopy"). The engine registers its own (<see cref="BuiltinShaders"/>); the game registers its sources at start-up; the
/// backend compiles them when first drawn. The static members reach the current engine's
/// <see cref="ShaderLibrary"/> and shader globals.
/// </summary>
public sealed class Shader : EngineObject
{
    public Shader(string name, IReadOnlyList<ShaderPass> passes, int renderQueue = RenderQueues.Geometry, IReadOnlyDictionary<string, string>? tags = null)
        : base(name)
    {
        if (passes is null || passes.Count == 0)
        {
            throw new ArgumentException($"Shader '{name}' needs at least one pass", nameof(passes));
        }
        Passes = passes;
        RenderQueue = renderQueue;
        Tags = tags ?? new Dictionary<string, string>();
    }

    public IReadOnlyList<ShaderPass> Passes { get; }

    public int PassCount => Passes.Count;

    public int RenderQueue { get; }

    /// <summary>Tags such as "RenderType" that replacement shaders select by.</summary>
    public IReadOnlyDictionary<string, string> Tags { get; }

    /// <summary>Level of detail of the shader; draws skip it when it is above the global maximum.</summary>
    public int MaximumLOD { get; set; } = 100;

    public bool IsSupported => true;

    public string GetTag(string tag) => Tags.TryGetValue(tag, out var value) ? value : string.Empty;

    public bool HasUniform(string name)
    {
        for (var i = 0; i < Passes.Count; i++)
        {
            if (Passes[i].Uniforms.Contains(name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds or replaces the shader of that name.</summary>
    public static Shader Register(Shader shader) => ShaderLibrary.Write.Register(shader);

    /// <summary>
    /// The shader of that name; when none is registered, registers the one <paramref name="create"/> makes. With no
    /// engine running there is no library to keep it in, so the made shader serves the caller alone.
    /// </summary>
    public static Shader FindOrRegister(string name, Func<Shader> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (Find(name) is { } found)
        {
            return found;
        }
        var shader = create();
        if (shader.Name != name)
        {
            throw new ArgumentException($"Shader '{shader.Name}' was made for the name '{name}'", nameof(create));
        }
        return EngineLoop.Current is { } engine ? ShaderLibrary.For(engine).Register(shader) : shader;
    }

    public static Shader Register(string name, string vertexSource, string fragmentSource, int renderQueue = RenderQueues.Geometry) =>
        Register(new Shader(name, [new ShaderPass(vertexSource, fragmentSource)], renderQueue));

    /// <summary>The shader of that name, or null when none is registered.</summary>
    public static Shader? Find(string name) => ShaderLibrary.Read.Find(name);

    public static int PropertyToID(string name) => ShaderProperty.PropertyToID(name);

    public static int GlobalMaximumLOD
    {
        get => ShaderGlobals.MaximumLOD;
        set => ShaderGlobals.MaximumLOD = value;
    }

    public static void EnableKeyword(string keyword) => ShaderGlobals.EnableKeyword(keyword);

    public static void DisableKeyword(string keyword) => ShaderGlobals.DisableKeyword(keyword);

    public static bool IsKeywordEnabled(string keyword) => ShaderGlobals.IsKeywordEnabled(keyword);

    public static void SetGlobalFloat(string name, float value) => ShaderGlobals.SetFloat(name, value);

    public static void SetGlobalFloat(int id, float value) => ShaderGlobals.SetFloat(id, value);

    public static void SetGlobalInt(string name, int value) => ShaderGlobals.SetInt(name, value);

    public static void SetGlobalColor(string name, Color value) => ShaderGlobals.SetColor(name, value);

    public static void SetGlobalColor(int id, Color value) => ShaderGlobals.SetColor(id, value);

    public static void SetGlobalVector(string name, Vector4 value) => ShaderGlobals.SetVector(name, value);

    public static void SetGlobalVector(int id, Vector4 value) => ShaderGlobals.SetVector(id, value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => ShaderGlobals.SetMatrix(name, value);

    public static void SetGlobalMatrix(int id, Matrix4x4 value) => ShaderGlobals.SetMatrix(id, value);

    public static void SetGlobalTexture(string name, Texture? value) => ShaderGlobals.SetTexture(name, value);

    public static void SetGlobalTexture(int id, Texture? value) => ShaderGlobals.SetTexture(id, value);

    protected override EngineObject CloneAsset() => this;
}
