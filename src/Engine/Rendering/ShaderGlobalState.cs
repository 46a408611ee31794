using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// The shader state shared by every draw of one engine: keywords, values and the maximum level of detail. The last
/// writer wins; a material's own value of the same property takes precedence at draw time.
/// </summary>
public sealed class ShaderGlobalState
{
    // What a read sees while no engine runs; never written.
    private static readonly ShaderGlobalState s_empty = new();

    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>The engine's shader globals, empty until something sets one.</summary>
    public static ShaderGlobalState For(EngineLoop engine) => engine.Services.Get(static _ => new ShaderGlobalState());

    internal static ShaderGlobalState Read => EngineLoop.Current is { } engine ? For(engine) : s_empty;

    internal static ShaderGlobalState Write => EngineLoop.Current is { } engine
        ? For(engine)
        : throw new InvalidOperationException("No engine is running; shader globals belong to an engine.");

    public PropertySheet Properties { get; } = new();

    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>Raised whenever a keyword changes, so compiled variants can be picked again.</summary>
    public int KeywordVersion { get; private set; }

    /// <summary>Shaders whose level of detail is above this are skipped; <see cref="int.MaxValue"/> allows all.</summary>
    public int MaximumLOD { get; set; } = int.MaxValue;

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword))
        {
            KeywordVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
        {
            KeywordVersion++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
}
