/*
 * Checks how a kart answers collisions: which reaction runs, which contacts it accepts, and how
 * counts, effects and edge hits are limited. Rows builds a config in which both a collision
 * profile and a passive react to barricades, and Race installs it and points the first kart's
 * template at it by id. The tests then call the kart's collision methods directly, with no contact
 * detection involved, and watch its events, status and log.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.collision;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

public sealed class KartCollisionTests
{
    /// <summary>
    /// The reaction id tells which source acted: 2 comes from the profile, 1 from the passive. The
    /// disallow list names the types whose profile reaction a passive may not override; the ignore
    /// list names the types the passive makes the kart refuse, and null means none.
    /// </summary>
    private static GameConfig Rows(ColliderType[] disallow, ColliderType[]? ignore = null) => new()
    {
        CollideReactions =
        [
            new CollideReaction { id = 1, spawnVfx_id = "fx" },
            new CollideReaction { id = 2 },
        ],
        CollisionProfiles =
        [
            new CollisionProfile
            {
                id = 5,
                collisionReactions = [new CollidePair { CollideWith = ColliderType.Barricade, Reaction_id = 2 }],
                disallowOverrides = disallow,
            },
        ],
        KartPassive =
        [
            new KartPassiveTemplate
            {
                id = "ram",
                overrideCollisions = [new CollidePair { CollideWith = ColliderType.Barricade, Reaction_id = 1 }],
                ignoreIncomingCollisions = ignore ?? [],
            },
        ],
        KartViewDatabase = [new KartViewTemplate { id = "view", visualsOnHitTrackEdge_id = "edge", visualsOnHitTrackEdgeLeft_id = "left" }],
        KartViewEventDatabase = [new KartViewEventTemplate { id = "edge" }, new KartViewEventTemplate { id = "left" }],
        WeaponBoxDatabase = [new WeaponBoxTemplate { id = "A" }, new WeaponBoxTemplate { id = "B" }, new WeaponBoxTemplate { id = "C" }],
    };

    private static (RaceHarness Harness, KartWorld World) Race(GameConfig config, bool withProfile = true, bool midRace = true)
    {
        var harness = new RaceHarness();
        // The templates are named by id below, so the config that holds them has to be in place
        // before the world is built.
        com.brinemoor.kestrel.config.Config.GameHandle.Set(config);
        var setup = RaceHarness.Setup([0f, 0f]);
        var template = setup.Competitors[0].Kart!;
        template.basePassives_id = ["ram"];
        template.view_id = "view";
        // A null id leaves the kart without a collision profile, so that the passive is its one
        // source of reactions.
        template.collision_id = withProfile ? 5u : null;
        // Without midRace the world stays as built, and the test has to enter MidRace itself.
        var world = midRace ? KartFixtures.MidRace(harness, setup) : harness.World(setup);
        return (harness, world);
    }

    /// <summary>
    /// Each call makes a new barricade, which the tests pass straight to the kart instead of
    /// letting it be hit on the track.
    /// </summary>
    private static RecordingCollidable Barricade() => new("barricade")
    {
        Profile = new CollisionProfile { colliderType = ColliderType.Barricade },
        Position = new(0f, 0f, 1000f),
    };

    [Fact]
    public void KartBumpsAreCountedPerRivalOnlyOnceTheRaceRuns()
    {
        var (harness, world) = Race(Rows([]), midRace: false);
        using var _ = harness;
        var kart = world.Karts.Karts[0];
        var rival = world.Karts.Karts[1];
        kart.HandleCollision(rival);
        // A bump before MidRace must leave the counts empty; otherwise the total further down
        // would be 3 and not 2.
        Assert.Empty(kart.status.numKartCollisions!);

        world.EnterState(KartWorldState.MidRace);
        kart.HandleCollision(rival);
        kart.HandleCollision(rival);

        Assert.Equal(ColliderType.Kart, rival.GetColliderType(kart));
        string? target = null;
        Assert.Equal(2, kart.GetAccoladeValue(new PostRaceAccoladeTemplate { statType = AccoladeStatType.NumCollisionsWithKarts }, ref target));
        // Besides the total, the call writes through the ref argument the id of the rival that was
        // bumped.
        Assert.Equal("ai-1", target);
    }

    /// <summary>
    /// Profile and passive both have a reaction to the barricade, and exactly one of them runs: the
    /// passive's 1, or the profile's 2 once the profile lists the type in disallowOverrides.
    /// OnCollisionWith reports the type once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, new uint[] { 1 })]
    [InlineData(true, new uint[] { 2 })]
    public void APassiveOverrideReplacesTheProfileUnlessTheProfileForbidsIt(bool disallowed, uint[] applied)
    {
        var (harness, world) = Race(Rows(disallowed ? [ColliderType.Barricade] : []));
        using var _ = harness;
        var kart = world.Karts.Karts[0];
        var reactions = new List<uint>();
        var withTypes = new List<ColliderType>();
        kart.OnCollision += r => reactions.Add(r.id);
        kart.OnCollisionWith += withTypes.Add;

        kart.HandleCollision(Barricade());

        Assert.Equal(applied, reactions);
        Assert.Equal([ColliderType.Barricade], withTypes);
    }

    [Fact]
    public void WithoutAProfileOnlyThePassiveOverridesAct()
    {
        var (harness, world) = Race(Rows([]), withProfile: false);
        using var _ = harness;
        var kart = world.Karts.Karts[0];
        var reactions = new List<uint>();
        kart.OnCollision += r => reactions.Add(r.id);

        kart.HandleCollision(Barricade());

        Assert.Equal([1u], reactions);
        // With no profile to supply a collider type, the kart falls back to Kart.
        Assert.Equal(ColliderType.Kart, kart.GetColliderType(Barricade()));
    }

    /// <summary>
    /// The barricade is refused because the passive lists it. The weapon box is accepted while the
    /// kart holds no weapon, and the rival kart shows that types not listed still get through.
    /// </summary>
    [Fact]
    public void IgnoredTypesAreRefusedAndWeaponBoxesTakenWhileNoWeaponIsHeld()
    {
        var (harness, world) = Race(Rows([], [ColliderType.Barricade]));
        using var _ = harness;
        var kart = world.Karts.Karts[0];

        Assert.False(kart.AcceptsCollisionsFrom(Barricade()));
        Assert.True(kart.AcceptsCollisionsFrom(new RecordingCollidable("box") { Profile = new CollisionProfile { colliderType = ColliderType.WeaponBox } }));
        Assert.True(kart.AcceptsCollisionsFrom(world.Karts.Karts[1]));
    }

    /// <summary>
    /// The first hit is at 0.5 s and the second, at 0.7 s, falls inside its quarter second. At 0.8
    /// s effects are allowed again, although the second hit was just 0.1 s ago: a suppressed hit
    /// does not restart the window.
    /// </summary>
    [Fact]
    public void CollisionEffectsAreThrottledToOnePerQuarterSecond()
    {
        var (harness, world) = Race(Rows([]), withProfile: false);
        using var _ = harness;
        var kart = world.Karts.Karts[0];
        world.Tick(0.5f);
        Assert.False(kart.ShouldSuppressCollisionVfx());

        kart.HandleCollision(Barricade());
        Assert.True(kart.ShouldSuppressCollisionVfx());
        world.Tick(0.2f);
        kart.HandleCollision(Barricade());
        Assert.True(kart.ShouldSuppressCollisionVfx());
        world.Tick(0.1f);
        Assert.False(kart.ShouldSuppressCollisionVfx());
    }

    /// <summary>
    /// Contacts come at 1.0, 1.3 and 1.6 s. The second is 0.3 s after the first and is ignored. The
    /// third is 0.3 s after the second but 0.6 s after the one that last reacted, so it reacts:
    /// ignored contacts do not extend the wait.
    /// </summary>
    [Fact]
    public void EdgeContactsUnderFourTenthsApartReactOnce()
    {
        var (harness, world) = Race(Rows([]));
        using var _ = harness;
        var kart = world.Karts.Karts[0];
        var visuals = new List<string>();
        kart.DoViewAction += v => visuals.Add(v.id);
        world.Tick(1f);

        kart.OnHitTrackEdge(false);
        world.Tick(0.3f);
        kart.OnHitTrackEdge(false);
        world.Tick(0.3f);
        kart.OnHitTrackEdge(true);

        // The argument picks the visual: false plays the general edge event, true the left one.
        // The wall count below is 1 although two visuals ran, so the two are not counted alike.
        Assert.Equal(["edge", "left"], visuals);
        Assert.Equal(1, kart.status.GetNumHitWall());
    }

    [Fact]
    public void TheLastArenaOverrideOfABoxDecides()
    {
        var (harness, world) = Race(Rows([]));
        using var _ = harness;
        // The arena is assigned after the world is built, so this works only while
        // ResolveWeaponBox reads it at the time of the call.
        world.Setup.Arena = new ArenaTemplate
        {
            weaponBoxOverrides =
            [
                new WeaponBoxOverride { originalBox_id = "A", overrideBox_id = "B" },
                new WeaponBoxOverride { originalBox_id = "C", overrideBox_id = "B" },
                new WeaponBoxOverride { originalBox_id = "A", overrideBox_id = "C" },
            ],
        };
        var box = com.brinemoor.kestrel.config.Config.Shared.GetWeaponBoxDatabaseById("A")!;

        var chosen = world.Karts.Karts[0].ResolveWeaponBox(box);

        // Each override is matched against the box passed in, not against the result so far. A
        // becomes B and then C, and the entry that turns C into B does not apply to that result.
        Assert.Equal("C", chosen.id);
        var lines = harness.Log.Handler.Calls.Select(c => c.Text).Where(t => t.StartsWith("Overriding", StringComparison.Ordinal));
        // Both lines name A as the current box, which confirms that the matching starts from the
        // original each time.
        Assert.Equal(["Overriding current weapon box A with B", "Overriding current weapon box A with C"], lines);
    }

    /// <summary>
    /// A ghost replay kart must not be moved by others, so the push is dropped without a
    /// ForceHandler being created for it.
    /// </summary>
    [Fact]
    public void PushesOnAGhostAreIgnored()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([0f]);
        setup.Competitors[0].Type = CompetitorType.ghostReplay;
        var ghost = harness.World(setup).Karts.Karts[0];

        ghost.ApplyPushForce(new(3f, 0f, 0f));

        Assert.Null(ghost.ForceHandler);
    }
}
