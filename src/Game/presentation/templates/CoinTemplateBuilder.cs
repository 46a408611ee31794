using System.Numerics;
using Kestrel.Templates;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The track coin: a <see cref="TrackCoinView"/> on the root, a spinning gold disc with a raised rim under "Coin" (its
/// <c>CoinContainer</c>, which the flight lifts) and a gold sparkle under "Claim" (its <c>ClaimVfx</c>), hidden until
/// the coin is claimed.
/// </summary>
public static class CoinTemplateBuilder
{
    /// <summary>Metres the disc's centre floats above the coin's point on the road.</summary>
    public const float Hover = 0.8f;

    public const float Radius = 0.5f;

    /// <summary>Degrees per second about the vertical.</summary>
    public const float Spin = 150f;

    private static readonly Color Rim = new(0.85f, 0.6f, 0.1f);
    private static readonly Color Face = new(1f, 0.84f, 0.25f);
    private static readonly Color Emboss = new(1f, 0.95f, 0.6f);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Coin");
        var coin = template.Root.AddComponent<TrackCoinView>();

        var container = template.CreateChild("Coin");
        coin.CoinContainer = container;
        var spin = template.CreateChild("Spin", container.Transform);
        spin.Transform.LocalPosition = new Vector3(0f, Hover, 0f);
        PropParts.Spin(spin, Spin);
        var b = new RigMeshBuilder();
        // Standing on its edge: the cylinders' axis (x) turned to face along z.
        var edgeOn = Rotations.Euler(0f, 90f, 0f);
        b.With(Rim);
        b.Cylinder(Vector3.Zero, Radius, 0.12f, 24, edgeOn);
        b.With(Face);
        b.Cylinder(Vector3.Zero, Radius * 0.8f, 0.15f, 24, edgeOn);
        b.With(Emboss);
        b.Box(Vector3.Zero, new Vector3(0.12f, 0.42f, 0.17f));
        b.Box(new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.1f, 0.17f));
        PropParts.Drawn(template, spin.Transform, "Disc", b);

        var claim = template.CreateChild("Claim");
        claim.Transform.LocalPosition = new Vector3(0f, Hover, 0f);
        claim.AddComponent<ReplayParticlesOnEnable>();
        EffectTemplateBuilder.AddEmitters(template, claim.Transform, "Sparkle",
            new ParticleLook
            {
                Start = new Color(1f, 0.85f, 0.3f), End = new Color(1f, 0.6f, 0.1f, 0f), Additive = true, Rate = 0f, Burst = 24, Looping = false,
                Duration = 0.6f, Lifetime = 0.3f, LifetimeMax = 0.6f, Speed = 2f, SpeedMax = 4.5f, Size = 0.12f, SizeMax = 0.25f, EndSize = 0.2f,
                ConeAngle = 90f, WorldSpace = false, Aim = new Vector3(-90f, 0f, 0f),
            },
            new ParticleLook
            {
                Start = new Color(1f, 1f, 0.9f, 0.9f), End = new Color(1f, 1f, 1f, 0f), Additive = true, Rate = 0f, Burst = 1, Looping = false,
                Duration = 0.3f, Lifetime = 0.25f, LifetimeMax = 0.25f, Speed = 0f, SpeedMax = 0f, Size = 1.4f, SizeMax = 1.4f, EndSize = 1.8f,
                WorldSpace = false,
            });
        claim.SetActive(false);
        coin.ClaimVfx = claim;
        return template;
    }
}
