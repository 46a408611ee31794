using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// One sub-mesh drawn with one material pass under one view; <see cref="Model"/> is row-vector local-to-world. A
/// skinned draw has <see cref="Bones"/>: each vertex is first carried by the matrices its bone weights name (bind pose
/// to the model's space), for back ends that skin meshes themselves.
/// </summary>
public readonly record struct DrawCall(Mesh Mesh, int SubMesh, Matrix4x4 Model, Material Material, MaterialPropertyBlock? Block, int Pass, ViewState View, Matrix4x4[]? Bones = null);
