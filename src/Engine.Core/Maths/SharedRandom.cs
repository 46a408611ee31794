using System.Numerics;
using System.Security.Cryptography;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Maths;

/// <summary>
/// The current engine's shared, unseeded random source (main thread). Each engine's stream is seeded from the
/// operating system's generator; <see cref="State"/> saves and restores it, and tests restore a known state. With no
/// engine running (plain unit tests) the calling thread's own stream stands in, state and all.
/// </summary>
public static class SharedRandom
{
    [ThreadStatic]
    private static RandomSource? t_detached;

    /// <summary>The engine's stream, seeded from the operating system on first request.</summary>
    public static RandomSource For(EngineLoop engine) => engine.Services.Get(static _ => NewUnseeded());

    private static RandomSource Source => EngineLoop.Current is { } engine ? For(engine) : t_detached ??= NewUnseeded();

    public static RandomState State
    {
        get => Source.State;
        set => Source.State = value;
    }

    public static void InitState(int seed) => Source.InitState(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => Source.Value;

    /// <summary>A value in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>An integer in [min, max), the upper end excluded.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    public static Vector3 OnUnitSphere => Source.OnUnitSphere();

    public static Quaternion RotationUniform => Source.RotationUniform();

    private static RandomSource NewUnseeded() => new(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
}
