/*
 * Defines the kart's particle effects as data and registers them in the catalogue. Register names
 * each effect and hands over a function that yields its ParticleLook array; Add wraps that
 * function so that EffectTemplateBuilder turns the looks into a template. Effects that differ only
 * in colour, grey level or rate share one parameterised method. An effect with two looks layers
 * two kinds of particle under one id. Skid marks are registered here too but are built by
 * SkidTrailTemplate.
 */
using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel.Templates;

/// <summary>
/// The kart effect templates, each under "Managed/" + its asset id. Effects at rear tyres and exhausts point back
/// (+z of an emitter is where its particles go, and a kart's forward is +z, so "back" is a half turn about y).
/// </summary>
public static class EffectAssets
{
    public const string Folder = "fx/";

    /// <summary>Drift tier colours, in tier order.</summary>
    public static readonly (string Name, Color Colour)[] TierColours =
    [
        ("blue", new Color(0.35f, 0.7f, 1f)),
        ("orange", new Color(1f, 0.6f, 0.15f)),
        ("purple", new Color(0.85f, 0.35f, 1f)),
    ];

    /// <summary>
    /// Euler angles in degrees: the half turn about y points the emitter backwards, and the -20
    /// about x lifts the stream 20 degrees off the road.
    /// </summary>
    private static readonly Vector3 BackUp = new(-20f, 180f, 0f);
    /// <summary>
    /// A quarter turn about x swings the emitter's +z to straight up.
    /// </summary>
    private static readonly Vector3 Up = new(-90f, 0f, 0f);

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // Each tier yields two ids, for example "fx/drift_build_blue" and "fx/drift_sparks_blue".
        // The loop variables are new on every pass, so each lambda keeps its own tier's colour
        // however late it runs.
        foreach (var (name, colour) in TierColours)
        {
            Add(resources, "drift_build_" + name, () => DriftBuild(colour));
            Add(resources, "drift_sparks_" + name, () => DriftSparks(colour));
        }
        Add(resources, "boost_flame", BoostFlame);
        Add(resources, "drift_smoke", () => Smoke(0.75f, 12f));
        // Same look as the drift smoke but denser: with lifetimes up to 1.1 s, a rate of 40 keeps
        // at most about 44 puffs alive, against about 13 at a rate of 12.
        Add(resources, "tyre_smoke", () => Smoke(0.85f, 40f));
        Add(resources, "offroad_dust", OffRoadDust);
        Add(resources, "land_puff", LandPuff);
        Add(resources, "box_pickup", BoxBurst);
        Add(resources, "draft_streaks", () => DraftStreaks(30f));
        Add(resources, "draft_wisps", () => DraftStreaks(8f));
        Add(resources, "aura_shield", () => Aura(new Color(0.3f, 0.8f, 1f)));
        Add(resources, "aura_boost", () => Aura(new Color(1f, 0.85f, 0.2f)));
        Add(resources, "aura_slow", () => Aura(new Color(0.55f, 0.85f, 0.3f)));
        // Skid trails have no ParticleLook, so they bypass Add and must prepend Folder themselves.
        ManagedAssets.RegisterTemplate(resources, Folder + "skid_front", () => SkidTrailTemplate.Build("skid_front", 0.18f));
        ManagedAssets.RegisterTemplate(resources, Folder + "skid_rear", () => SkidTrailTemplate.Build("skid_rear", 0.26f));
    }

    /// <summary>
    /// The looks are created inside the registered function, so every build gets a fresh array. The
    /// catalogue id carries the folder prefix, while the template builder receives the bare id.
    /// </summary>
    private static void Add(ResourceService resources, string id, Func<ParticleLook[]> looks) =>
        ManagedAssets.RegisterTemplate(resources, Folder + id, () => EffectTemplateBuilder.Build(id, looks()));

    private static ParticleLook[] DriftBuild(Color colour) =>
    [
        new() { Start = colour, End = colour.WithAlpha(0f), Additive = true, Rate = 25f, Lifetime = 0.15f, LifetimeMax = 0.3f, Speed = 1.5f, SpeedMax = 3f,
            Size = 0.08f, SizeMax = 0.14f, EndSize = 0.3f, ConeAngle = 35f, Aim = BackUp },
    ];

    /// <summary>
    /// The first look throws sparks that fade to transparent white. The second is a larger, almost
    /// motionless glow carried with the kart; at 30 a second and at least 0.1 s of life, about
    /// three overlap at any time, so it reads as steady.
    /// </summary>
    private static ParticleLook[] DriftSparks(Color colour) =>
    [
        new() { Start = colour, End = new Color(1f, 1f, 1f, 0f), Additive = true, Rate = 110f, Lifetime = 0.25f, LifetimeMax = 0.5f, Speed = 3f, SpeedMax = 6f,
            Size = 0.16f, SizeMax = 0.3f, EndSize = 0.25f, ConeAngle = 40f, Gravity = 0.6f, Aim = BackUp },
        new() { Start = colour.WithAlpha(0.8f), End = colour.WithAlpha(0f), Additive = true, Rate = 30f, Lifetime = 0.1f, LifetimeMax = 0.15f, Speed = 0f,
            SpeedMax = 0.2f, Size = 0.6f, SizeMax = 0.8f, EndSize = 0.6f, WorldSpace = false },
    ];

    // Yellow at the nozzle to red, shrinking as it leaves; carried with the kart so it stays a jet.
    private static ParticleLook[] BoostFlame() =>
    [
        new() { Start = new Color(1f, 0.9f, 0.3f), End = new Color(1f, 0.15f, 0.05f, 0f), Additive = true, Rate = 140f, Lifetime = 0.16f, LifetimeMax = 0.28f,
            Speed = 5f, SpeedMax = 8f, Size = 0.4f, SizeMax = 0.55f, EndSize = 0.15f, ConeAngle = 8f, WorldSpace = false, Aim = new Vector3(0f, 180f, 0f) },
        new() { Start = new Color(1f, 1f, 0.8f), End = new Color(1f, 0.5f, 0.1f, 0f), Additive = true, Rate = 60f, Lifetime = 0.06f, LifetimeMax = 0.1f,
            Speed = 2f, SpeedMax = 3f, Size = 0.2f, SizeMax = 0.28f, EndSize = 0.4f, ConeAngle = 4f, WorldSpace = false, Aim = new Vector3(0f, 180f, 0f) },
    ];

    /// <summary>
    /// One grey value fills all three colour channels, and the puff fades towards transparent
    /// white. Additive is left unset, as in the dust and landing puff, because additive blending
    /// can only brighten what lies behind.
    /// </summary>
    private static ParticleLook[] Smoke(float grey, float rate) =>
    [
        new() { Start = new Color(grey, grey, grey, 0.55f), End = new Color(1f, 1f, 1f, 0f), Rate = rate, Lifetime = 0.6f, LifetimeMax = 1.1f, Speed = 0.6f,
            SpeedMax = 1.4f, Size = 0.4f, SizeMax = 0.7f, EndSize = 3f, ConeAngle = 40f, Aim = BackUp },
    ];

    /// <summary>
    /// Two layers: large, slow dust that barely sinks, and small dark grains with ten times its
    /// gravity (1.5 against 0.15) that drop back sooner.
    /// </summary>
    private static ParticleLook[] OffRoadDust() =>
    [
        new() { Start = new Color(0.62f, 0.48f, 0.3f, 0.8f), End = new Color(1f, 1f, 1f, 0f), Rate = 70f, Lifetime = 0.5f, LifetimeMax = 1f, Speed = 1.5f,
            SpeedMax = 3.5f, Size = 0.45f, SizeMax = 0.8f, EndSize = 2.5f, ConeAngle = 45f, Gravity = 0.15f, Aim = BackUp },
        new() { Start = new Color(0.45f, 0.35f, 0.2f), End = new Color(1f, 1f, 1f, 0f), Rate = 25f, Lifetime = 0.3f, LifetimeMax = 0.5f, Speed = 2.5f,
            SpeedMax = 4.5f, Size = 0.06f, SizeMax = 0.12f, ConeAngle = 30f, Gravity = 1.5f, Aim = BackUp },
    ];

    /// <summary>
    /// With a rate of zero, the burst of 18 is the only source of particles, and it does not loop.
    /// Particles can live 0.8 s, longer than the 0.5 s duration, so removing the effect when the
    /// duration ends would cut some short.
    /// </summary>
    private static ParticleLook[] LandPuff() =>
    [
        new() { Start = new Color(0.8f, 0.78f, 0.72f, 0.6f), End = new Color(1f, 1f, 1f, 0f), Rate = 0f, Burst = 18, Looping = false, Duration = 0.5f,
            Lifetime = 0.4f, LifetimeMax = 0.8f, Speed = 1.5f, SpeedMax = 3f, Size = 0.4f, SizeMax = 0.6f, EndSize = 2.5f, ConeAngle = 85f, Aim = Up },
    ];

    /// <summary>
    /// A single burst like the landing puff, but kept in the emitter's own space, so the sparkle
    /// travels with whatever carries it.
    /// </summary>
    private static ParticleLook[] BoxBurst() =>
    [
        new() { Start = new Color(1f, 0.85f, 0.3f), End = new Color(1f, 0.3f, 1f, 0f), Additive = true, Rate = 0f, Burst = 30, Looping = false,
            Duration = 0.5f, Lifetime = 0.3f, LifetimeMax = 0.6f, Speed = 3f, SpeedMax = 6f, Size = 0.15f, SizeMax = 0.3f, EndSize = 0.2f,
            ConeAngle = 90f, WorldSpace = false, Aim = Up },
    ];

    // Thin white motes streaming past the kart from ahead.
    private static ParticleLook[] DraftStreaks(float rate) =>
    [
        new() { Start = new Color(1f, 1f, 1f, 0.5f), End = new Color(1f, 1f, 1f, 0f), Additive = true, Rate = rate, Lifetime = 0.2f, LifetimeMax = 0.35f,
            Speed = 12f, SpeedMax = 18f, Size = 0.05f, SizeMax = 0.09f, ConeAngle = 30f, WorldSpace = false, Aim = new Vector3(0f, 180f, 0f) },
    ];

    /// <summary>
    /// Rising motes over a broad, faint glow. The glow emits 6 a second living 0.4 to 0.5 s, so two
    /// or three overlap and it does not blink out between particles.
    /// </summary>
    private static ParticleLook[] Aura(Color colour) =>
    [
        new() { Start = colour.WithAlpha(0.6f), End = colour.WithAlpha(0f), Additive = true, Rate = 30f, Lifetime = 0.5f, LifetimeMax = 0.9f, Speed = 0.8f,
            SpeedMax = 1.6f, Size = 0.25f, SizeMax = 0.45f, EndSize = 0.3f, ConeAngle = 80f, WorldSpace = false, Aim = Up },
        new() { Start = colour.WithAlpha(0.25f), End = colour.WithAlpha(0f), Additive = true, Rate = 6f, Lifetime = 0.4f, LifetimeMax = 0.5f, Speed = 0f,
            SpeedMax = 0.1f, Size = 2.6f, SizeMax = 2.8f, EndSize = 1.1f, WorldSpace = false },
    ];
}
