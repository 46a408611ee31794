using System.Numerics;

namespace Turbolt.Engine.Maths;

/// <summary>
/// A small, fast generator (xorshift128) with the engine's range rules: a float range includes both ends, an
/// integer range excludes its upper end. Its state can be saved and restored to replay a sequence.
/// </summary>
public sealed class RandomSource
{
    private const float FloatSteps = 8388607f; // 2^23 - 1: [0, 1] in 2^23 equal steps, both ends reachable.

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(int seed)
    {
        InitState(seed);
    }

    public RandomSource(RandomState state)
    {
        State = state;
    }

    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
            {
                throw new ArgumentException("A random state of four zero words would only ever give zero", nameof(value));
            }
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>Restarts the sequence from a seed; equal seeds give equal sequences.</summary>
    public void InitState(int seed)
    {
        _s0 = unchecked((uint)seed);
        _s1 = unchecked(_s0 * 1812433253u + 1u);
        _s2 = unchecked(_s1 * 1812433253u + 1u);
        _s3 = unchecked(_s2 * 1812433253u + 1u);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s3 = 1u;
        }
    }

    public uint NextUInt()
    {
        var t = _s0 ^ (_s0 << 11);
        _s0 = _s1;
        _s1 = _s2;
        _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFFu) / FloatSteps;

    /// <summary>A value in [min, max], both ends included (also when max is below min).</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        // Written so that t = 1 gives exactly max.
        return t >= 1f ? max : min + (max - min) * t;
    }

    /// <summary>
    /// An integer in [min, max), the upper end excluded; min when both are equal; in (max, min] when max is below min.
    /// </summary>
    public int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }
        if (min < max)
        {
            var span = (ulong)((long)max - min);
            return (int)(min + (long)(NextUInt() % span));
        }
        var reversed = (ulong)((long)min - max);
        return (int)(min - (long)(NextUInt() % reversed));
    }

    /// <summary>A point inside (or on) the unit sphere, uniformly spread.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A point inside (or on) the unit circle, uniformly spread.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A unit vector in a uniformly random direction.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            var squared = p.LengthSquared();
            if (squared > 1e-6f)
            {
                return p / MathF.Sqrt(squared);
            }
        }
    }

    /// <summary>A uniformly random rotation.</summary>
    public Quaternion RotationUniform()
    {
        float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
        var a = MathF.Sqrt(1f - u1);
        var b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }
}
