/*
 * Holds a set of property values in a sheet of the same kind a Material uses, under the same ids.
 * Setters wrap the value by type and store it by id, and those taking a name resolve it first. The
 * block has no shader, keywords or queue, so it can carry values only.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Per-renderer values that take precedence over the material's without copying it.</summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>
    /// One sheet for the block's whole life; Clear empties it in place, so a block can be refilled
    /// and used again.
    /// </summary>
    public PropertySheet Properties { get; } = new();

    public bool IsEmpty => Properties.Count == 0;

    public void Clear() => Properties.Clear();

    public void SetFloat(string name, float value) => Properties.Set(ShaderProperty.PropertyToID(name), PropertyValue.OfFloat(value));

    public void SetFloat(int id, float value) => Properties.Set(id, PropertyValue.OfFloat(value));

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.PropertyToID(name), value);

    /// <summary>
    /// Kept as a vector, just as Material.SetColor does, so both sheets hold colours in the same
    /// form.
    /// </summary>
    public void SetColor(int id, Color value) => Properties.Set(id, PropertyValue.OfVector(value.ToVector4()));

    public void SetVector(string name, Vector4 value) => Properties.Set(ShaderProperty.PropertyToID(name), PropertyValue.OfVector(value));

    public void SetVector(int id, Vector4 value) => Properties.Set(id, PropertyValue.OfVector(value));

    public void SetMatrix(string name, Matrix4x4 value) => Properties.Set(ShaderProperty.PropertyToID(name), PropertyValue.OfMatrix(value));

    public void SetTexture(string name, Texture? value) => Properties.Set(ShaderProperty.PropertyToID(name), PropertyValue.OfTexture(value));

    public void SetTexture(int id, Texture? value) => Properties.Set(id, PropertyValue.OfTexture(value));

    public float GetFloat(string name) => Properties.GetFloat(ShaderProperty.PropertyToID(name));

    public Color GetColor(string name) => Properties.GetColor(ShaderProperty.PropertyToID(name));

    public Vector4 GetVector(string name) => Properties.GetVector(ShaderProperty.PropertyToID(name));
}
