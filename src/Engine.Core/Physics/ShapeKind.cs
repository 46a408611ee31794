namespace Turbolt.Engine.Physics;

/// <summary>How the narrow phase sees a collider: a swept sphere (sphere, capsule), a box, or triangles.</summary>
internal enum ShapeKind
{
    Core,
    Box,
    Mesh,
}
