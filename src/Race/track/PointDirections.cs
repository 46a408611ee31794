using System.Numerics;

namespace Kestrel;

/// <summary>A track frame.</summary>
public readonly record struct PointDirections(Vector3 forward, Vector3 right, Vector3 up);
