using System.Numerics;

namespace Turbolt.Engine.Audio;

/// <summary>A place and facing of an audio object in world space.</summary>
public readonly record struct AudioPosition(Vector3 Position, Vector3 Forward, Vector3 Up)
{
    public static AudioPosition At(Vector3 position) => new(position, Vector3.UnitZ, Vector3.UnitY);
}
