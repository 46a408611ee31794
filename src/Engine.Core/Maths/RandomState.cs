namespace Turbolt.Engine.Maths;

/// <summary>The saved state of a <see cref="RandomSource"/>: four 32-bit words, never all zero.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
