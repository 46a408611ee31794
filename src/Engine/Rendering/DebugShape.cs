using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>A debug line segment with its colour and the time (seconds since start) after which it goes.</summary>
public readonly record struct DebugShape(Vector3 Start, Vector3 End, Color Color, double ExpiresAt);
