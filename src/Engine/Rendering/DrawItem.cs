using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>One visible sub-mesh collected for a camera, with what sorting needs, and its bone matrices when the back end skins it.</summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Matrix4x4 Model, Material Material, MaterialPropertyBlock? Block, int Queue, float Distance, Matrix4x4[]? Bones = null);
