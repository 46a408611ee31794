using System.Numerics;

namespace com.brinemoor.engineui;

/// <summary>An anchored position a <see cref="TrailImage"/> had.</summary>
public readonly record struct TrailEntry(Vector2 Offset);
