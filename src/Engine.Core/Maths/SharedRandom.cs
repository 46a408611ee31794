using System.Numerics;
using System.Security.Cryptography;

namespace Turbolt.Engine.Maths;

/// <summary>
/// The engine's shared, unseeded random source (main thread). Seeded once per process from the operating system's
/// generator; <see cref="State"/> saves and restores it, and tests restore a known state.
/// </summary>
public static class SharedRandom
{
    private static readonly RandomSource s_source = new(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));

    public static RandomState State
    {
        get => s_source.State;
        set => s_source.State = value;
    }

    public static void InitState(int seed) => s_source.InitState(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => s_source.Value;

    /// <summary>A value in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => s_source.Range(min, max);

    /// <summary>An integer in [min, max), the upper end excluded.</summary>
    public static int Range(int min, int max) => s_source.Range(min, max);

    public static Vector3 InsideUnitSphere => s_source.InsideUnitSphere();

    public static Vector2 InsideUnitCircle => s_source.InsideUnitCircle();

    public static Vector3 OnUnitSphere => s_source.OnUnitSphere();

    public static Quaternion RotationUniform => s_source.RotationUniform();
}
