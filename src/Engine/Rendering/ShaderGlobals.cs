/*
 * Forwards static calls to the shader state that the running engine keeps among its services. The
 * engine is looked up again on each call, so values set under one engine are not seen under
 * another. Name overloads first turn the name into an id through ShaderProperty; those ids are
 * process-wide, so a cached id outlives an engine. ShaderState consults these values last, after
 * the renderer's block and the material.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// The current engine's shader globals (<see cref="ShaderGlobalState"/>). With no engine running, reads answer the
/// empty state and writes throw.
/// </summary>
public static class ShaderGlobals
{
    /// <summary>The global values, for reading; set them through the setters.</summary>
    public static PropertySheet Properties => ShaderGlobalState.Read.Properties;

    /// <summary>
    /// Setters go through this rather than Properties, because Read would hand them the empty state
    /// shared by all engine-less reads.
    /// </summary>
    private static PropertySheet Written => ShaderGlobalState.Write.Properties;

    public static IReadOnlyCollection<string> Keywords => ShaderGlobalState.Read.Keywords;

    /// <summary>Raised whenever a keyword changes, so compiled variants can be picked again.</summary>
    public static int KeywordVersion => ShaderGlobalState.Read.KeywordVersion;

    /// <summary>Shaders whose level of detail is above this are skipped; <see cref="int.MaxValue"/> allows all.</summary>
    public static int MaximumLOD
    {
        // Reads int.MaxValue while no engine runs, whereas the setter throws then.
        get => ShaderGlobalState.Read.MaximumLOD;
        set => ShaderGlobalState.Write.MaximumLOD = value;
    }

    /// <summary>
    /// Only a real change raises KeywordVersion: enabling the same keyword twice raises it by one,
    /// not two.
    /// </summary>
    public static void EnableKeyword(string keyword) => ShaderGlobalState.Write.EnableKeyword(keyword);

    public static void DisableKeyword(string keyword) => ShaderGlobalState.Write.DisableKeyword(keyword);

    /// <summary>
    /// Looks at global keywords alone, by case-sensitive match; ShaderState.IsKeywordEnabled also
    /// counts the material's.
    /// </summary>
    public static bool IsKeywordEnabled(string keyword) => ShaderGlobalState.Read.IsKeywordEnabled(keyword);

    public static void SetFloat(string name, float value) => Written.Set(ShaderProperty.PropertyToID(name), PropertyValue.OfFloat(value));

    public static void SetFloat(int id, float value) => Written.Set(id, PropertyValue.OfFloat(value));

    public static void SetInt(string name, int value) => Written.Set(ShaderProperty.PropertyToID(name), PropertyValue.OfInt(value));

    public static void SetColor(string name, Color value) => SetColor(ShaderProperty.PropertyToID(name), value);

    /// <summary>
    /// Stored as a vector under the same id SetVector uses, so a colour and a vector of one name
    /// share an entry.
    /// </summary>
    public static void SetColor(int id, Color value) => Written.Set(id, PropertyValue.OfVector(value.ToVector4()));

    public static void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.PropertyToID(name), value);

    public static void SetVector(int id, Vector4 value) => Written.Set(id, PropertyValue.OfVector(value));

    public static void SetMatrix(string name, Matrix4x4 value) => SetMatrix(ShaderProperty.PropertyToID(name), value);

    public static void SetMatrix(int id, Matrix4x4 value) => Written.Set(id, PropertyValue.OfMatrix(value));

    public static void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.PropertyToID(name), value);

    public static void SetTexture(int id, Texture? value) => Written.Set(id, PropertyValue.OfTexture(value));

    /// <summary>
    /// Even a read gives an unseen name a lasting id.
    /// </summary>
    public static float GetFloat(string name) => Properties.GetFloat(ShaderProperty.PropertyToID(name));

    public static Color GetColor(string name) => Properties.GetColor(ShaderProperty.PropertyToID(name));

    public static Vector4 GetVector(string name) => Properties.GetVector(ShaderProperty.PropertyToID(name));

    public static Matrix4x4 GetMatrix(string name) => Properties.GetMatrix(ShaderProperty.PropertyToID(name));

    public static Texture? GetTexture(string name) => Properties.GetTexture(ShaderProperty.PropertyToID(name));
}
