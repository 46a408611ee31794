/*
 * Packs a shader value of one of five kinds into one immutable struct, whose factories fill the
 * slot for their kind and leave the others zero or null.
 */
using System.Numerics;

namespace Turbolt.Engine.Rendering;

public enum PropertyKind
{
    Float,
    Int,
    Vector,
    Matrix,
    Texture,
}

/// <summary>One shader property value: a float, an int, a vector (colours are vectors), a matrix or a texture.</summary>
public readonly record struct PropertyValue(PropertyKind Kind, Vector4 Vector, Matrix4x4 Matrix, Texture? Texture)
{
    public float Float => Vector.X;

    public static PropertyValue OfFloat(float value) => new(PropertyKind.Float, new Vector4(value, 0, 0, 0), default, null);

    /// <summary>
    /// Kept as a float, so whole numbers are exact only up to 16,777,216 in size.
    /// </summary>
    public static PropertyValue OfInt(int value) => new(PropertyKind.Int, new Vector4(value, 0, 0, 0), default, null);

    public static PropertyValue OfVector(Vector4 value) => new(PropertyKind.Vector, value, default, null);

    public static PropertyValue OfMatrix(Matrix4x4 value) => new(PropertyKind.Matrix, default, value, null);

    public static PropertyValue OfTexture(Texture? value) => new(PropertyKind.Texture, default, default, value);
}
