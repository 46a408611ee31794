using System.Numerics;

namespace Turbolt.Engine.Core;

/// <summary>One point of a collision contact, in world space.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
