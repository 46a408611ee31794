using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>A mesh handed to <see cref="Graphics.DrawMesh"/> for this frame's cameras.</summary>
public readonly record struct QueuedMesh(Mesh Mesh, Matrix4x4 Matrix, Material Material, int Layer, Camera? Camera, int SubMesh, MaterialPropertyBlock? Block);
