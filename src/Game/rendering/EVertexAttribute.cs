namespace Kestrel;

/// <summary>The vertex attributes a mesh carries, as bit flags.</summary>
[Flags]
public enum EVertexAttribute
{
    Position = 1,
    Normal = 2,
    Tangent = 4,
    Color = 8,
    UV1 = 16,
    UV2 = 32,
    UV3 = 64,
    UV4 = 128,
    BoneWeight = 256,
}
