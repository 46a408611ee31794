using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel.Templates;

/// <summary>How one particle system of an effect template looks and moves.</summary>
internal sealed record ParticleLook
{
    public required Color Start { get; init; }

    /// <summary>Multiplies <see cref="Start"/> at the end of a particle's life.</summary>
    public required Color End { get; init; }

    public bool Additive { get; init; }

    public float Rate { get; init; } = 20f;

    /// <summary>Particles emitted once at the start of each cycle.</summary>
    public int Burst { get; init; }

    public bool Looping { get; init; } = true;

    public float Duration { get; init; } = 1f;

    public float Lifetime { get; init; } = 0.5f;

    public float LifetimeMax { get; init; } = 0.8f;

    public float Speed { get; init; } = 2f;

    public float SpeedMax { get; init; } = 4f;

    public float Size { get; init; } = 0.2f;

    public float SizeMax { get; init; } = 0.35f;

    /// <summary>Size factor at the end of life (1 keeps the start size; below shrinks, above grows).</summary>
    public float EndSize { get; init; } = 1f;

    public float ConeAngle { get; init; } = 25f;

    public float Gravity { get; init; }

    /// <summary>Left behind in the world as the kart moves on, rather than carried with it.</summary>
    public bool WorldSpace { get; init; } = true;

    /// <summary>Euler degrees of the emitter under the effect's root; +z is the direction particles leave in.</summary>
    public System.Numerics.Vector3 Aim { get; init; }

    public int MaxParticles { get; init; } = 200;
}
