using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Shader state shared by every draw of the process: keywords, values and the maximum level of detail. The last
/// writer wins; a material's own value of the same property takes precedence at draw time.
/// </summary>
public static class ShaderGlobals
{
    private static readonly HashSet<string> s_keywords = new(StringComparer.Ordinal);

    public static PropertySheet Properties { get; } = new();

    public static IReadOnlyCollection<string> Keywords => s_keywords;

    /// <summary>Raised whenever a keyword changes, so compiled variants can be picked again.</summary>
    public static int KeywordVersion { get; private set; }

    /// <summary>Shaders whose level of detail is above this are skipped; <see cref="int.MaxValue"/> allows all.</summary>
    public static int MaximumLOD { get; set; } = int.MaxValue;

    public static void EnableKeyword(string keyword)
    {
        if (s_keywords.Add(keyword))
        {
            KeywordVersion++;
        }
    }

    public static void DisableKeyword(string keyword)
    {
        if (s_keywords.Remove(keyword))
        {
            KeywordVersion++;
        }
    }

    public static bool IsKeywordEnabled(string keyword) => s_keywords.Contains(keyword);

    public static void SetFloat(string name, float value) => Properties.Set(ShaderProperty.PropertyToID(name), PropertyValue.OfFloat(value));

    public static void SetFloat(int id, float value) => Properties.Set(id, PropertyValue.OfFloat(value));

    public static void SetInt(string name, int value) => Properties.Set(ShaderProperty.PropertyToID(name), PropertyValue.OfInt(value));

    public static void SetColor(string name, Color value) => SetColor(ShaderProperty.PropertyToID(name), value);

    public static void SetColor(int id, Color value) => Properties.Set(id, PropertyValue.OfVector(value.ToVector4()));

    public static void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.PropertyToID(name), value);

    public static void SetVector(int id, Vector4 value) => Properties.Set(id, PropertyValue.OfVector(value));

    public static void SetMatrix(string name, Matrix4x4 value) => SetMatrix(ShaderProperty.PropertyToID(name), value);

    public static void SetMatrix(int id, Matrix4x4 value) => Properties.Set(id, PropertyValue.OfMatrix(value));

    public static void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.PropertyToID(name), value);

    public static void SetTexture(int id, Texture? value) => Properties.Set(id, PropertyValue.OfTexture(value));

    public static float GetFloat(string name) => Properties.GetFloat(ShaderProperty.PropertyToID(name));

    public static Color GetColor(string name) => Properties.GetColor(ShaderProperty.PropertyToID(name));

    public static Vector4 GetVector(string name) => Properties.GetVector(ShaderProperty.PropertyToID(name));

    public static Matrix4x4 GetMatrix(string name) => Properties.GetMatrix(ShaderProperty.PropertyToID(name));

    public static Texture? GetTexture(string name) => Properties.GetTexture(ShaderProperty.PropertyToID(name));

    /// <summary>Forgets every global value and keyword; tests start from here.</summary>
    public static void Reset()
    {
        s_keywords.Clear();
        Properties.Clear();
        MaximumLOD = int.MaxValue;
        KeywordVersion++;
    }
}
