using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.weapons;

/// <summary>
/// A headless race on the built-in "oval" with two karts that follow the track at full throttle: B on the front of
/// the grid, A, the local player, behind it. The track's obstacles are taken away unless asked for, so that only
/// the weapons a test hands out are in play.
/// </summary>
internal sealed class WeaponRace : IDisposable
{
    public WeaponRace(bool keepObstacles = false, Action<WorldSetup>? configure = null, RaceHarness? harness = null)
    {
        Harness = harness ?? new RaceHarness();
        OwnsHarness = harness is null;
        Track = Config.Shared.GetTrackDatabaseById("oval") ?? throw new InvalidOperationException("No built-in oval");
        Map = TrackSceneBuilder.CreateModelSpline(Track) ?? throw new InvalidOperationException("The oval has no spline");
        var setup = RaceHarness.Setup(new float[2], playerIndex: 1);
        setup.Track = Track;
        setup.NumLaps = Track.numLaps;
        for (var i = 0; i < setup.Competitors.Count; i++)
        {
            setup.Competitors[i].Kart = Config.Shared.GetKartDatabaseById((uint)(i + 1));
        }
        setup.ControllerOverride = _ => new TrackFollowingController();
        configure?.Invoke(setup);
        World = Harness.World(setup, Map);
        if (!keepObstacles)
        {
            World.TrackEntities.Entities.Clear();
        }
        B = World.Karts.Karts[0];
        A = World.Karts.Karts[1];
        World.Weapons.WeaponAdded += w => Added.Add(w);
        World.Weapons.WeaponRemoved += (w, hit) => Removed.Add((w, hit));
    }

    public RaceHarness Harness { get; }

    public TrackTemplate Track { get; }

    public SplineMap Map { get; }

    public KartWorld World { get; }

    /// <summary>The local player's kart, second on the grid.</summary>
    public KartEntity A { get; }

    /// <summary>The AI kart on the front of the grid.</summary>
    public KartEntity B { get; }

    public List<WeaponEntity> Added { get; } = [];

    public List<(WeaponEntity Payload, bool Hit)> Removed { get; } = [];

    private bool OwnsHarness { get; }

    /// <summary>Ticks through the start until the race runs.</summary>
    public WeaponRace Start()
    {
        for (var i = 0; i < 20 && World.State != KartWorldState.MidRace; i++)
        {
            Tick();
        }
        return this;
    }

    public void Tick() => Harness.Tick(World);

    public void Tick(int ticks)
    {
        for (var i = 0; i < ticks; i++)
        {
            Tick();
        }
    }

    /// <summary>Ticks for a span of race time.</summary>
    public void TickFor(float seconds) => Tick((int)MathF.Round(seconds * 60f));

    /// <summary>A payload launched straight from the kart's pose.</summary>
    public WeaponEntity Launch(KartEntity from, WeaponPayloadTemplate payload, KartEntity? at = null, WeaponTemplate? weapon = null) =>
        World.Weapons.SpawnWeapon(new WeaponTarget(from), payload, at is null ? null : new WeaponTarget(at), from.WorldPosition,
            from.GetHandling()!.GetFwd(), from.GetTravelledOnLap(), from.GetLateralPosition(), weapon);

    public void Dispose()
    {
        if (SplineMapView.Instance is { IsAlive: true } view)
        {
            EngineObject.DestroyImmediate(view.SceneObject);
        }
        if (OwnsHarness)
        {
            Harness.Dispose();
        }
    }

    /// <summary>A payload that flies straight at a constant speed, hits within a radius and lives for ever.</summary>
    public static WeaponPayloadTemplate Payload(float speed = 20f, float hitRadius = 1.5f, float homeInRate = 0f, CollisionProfile? profile = null) => new()
    {
        id = 901,
        idLabel = "test-payload",
        launchSpeed = speed,
        hitRadius = hitRadius,
        homeInRate = homeInRate,
        ignoreOwnerTime = 0f,
        collision = profile,
    };

    /// <summary>A projectile profile whose one pair against karts runs the reaction.</summary>
    public static CollisionProfile Profile(CollideReaction reaction, ColliderType against = ColliderType.Kart, float forceDropOff = 5f) => new()
    {
        id = 9901,
        colliderType = ColliderType.Projectile,
        forceDropOff = forceDropOff,
        collisionReactions = [new CollidePair { CollideWith = against, Reaction = reaction }],
    };

    /// <summary>A one-step weapon that fires at once.</summary>
    public static WeaponTemplate Weapon(uint id, params WeaponStepTemplate[] steps) => new()
    {
        id = id,
        idLabel = "test-weapon-" + id,
        steps = steps.Length > 0 ? steps : [new WeaponStepTemplate { time = 0f }],
    };

    public static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
