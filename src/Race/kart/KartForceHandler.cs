using System.Numerics;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>The one collision push acting on a kart, dying away over time; the handling moves the kart by it.</summary>
public class KartForceHandler : KartComponent
{
    public Vector3 forceDirection;

    /// <summary>The push speed, metres per second.</summary>
    public float forcePower;

    /// <summary>Fraction of the power lost per second.</summary>
    public float collisionForceRate = 4f;

    public override void SetKart(KartEntity kart)
    {
        base.SetKart(kart);
        if (kart.Template?.collision is { } profile)
        {
            collisionForceRate = profile.forceDropOff;
        }
    }

    /// <summary>The push dies away by the rate's fraction per second; a tick of 1 / rate or longer ends it.</summary>
    public override void Tick(float deltaTime) =>
        forcePower *= 1f - EngineMath.Clamp01(collisionForceRate * deltaTime);

    /// <summary>A new push replaces the old one.</summary>
    public void ApplyForce(Vector3 force)
    {
        forcePower = force.Length();
        forceDirection = forcePower > 0f ? force / forcePower : Vector3.Zero;
    }

    public Vector3 GetCurrentCollisionForceDirection() => forceDirection;

    public float GetCurrentCollisionForcePower() => forcePower;
}
