using System.Numerics;

namespace Brinemoor.Crowds;

/// <summary>One crowd member: where it stands (its quad's centre for the mesh output), its size and its depth in the volume.</summary>
/// <param name="Position">World position.</param>
/// <param name="Scale">Size factor; 1 is the authored size.</param>
/// <param name="Gradient">Depth in the volume from 0 to below 1; drives the gradient tint.</param>
public readonly record struct Point(Vector3 Position, float Scale, float Gradient);
