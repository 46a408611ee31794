/*
 * Checks how track entities detect karts, apply collision reactions and change state. EntityRace
 * supplies a world with a chosen number of karts; tests either place a kart and tick the entities,
 * which runs the legacy box test, or call HandleCollision directly with a recording collidable.
 * State changes are queued by the Apply methods and take effect on the next entity tick, so a tick
 * must come before the new state is read. Contact recorders have to be attached before the tick
 * they are meant to observe.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.collision;

namespace Turbolt.Game.Tests.race.track;

public sealed class TrackEntityCollisionTests
{
    /// <summary>
    /// Shared by the tests of this class, so it must stay unmodified; a test that needs other
    /// reactions builds its own profile.
    /// </summary>
    private static readonly CollisionProfile Pad = EntityRace.Profile(ColliderType.Pad, EntityRace.KartPair());

    /// <summary>
    /// The entity covers 10 to 11. A kart counts when it is in that range now, or when its last
    /// move began before 10 and ended beyond 11. A move from 10.5 to 35 began inside, so it is a
    /// departure and not a new pass.
    /// </summary>
    [Theory]
    // entity at 10 with length 1: where the kart was before its last move, where it is
    [InlineData(5f, 10.5f, true)]
    [InlineData(5f, 35f, true)]
    [InlineData(10.5f, 11f, true)]
    [InlineData(10.5f, 35f, false)]
    [InlineData(5f, 9.9f, false)]
    public void TheLegacyTestCatchesAKartThatPassesWithinOneTick(float before, float now, bool within)
    {
        using var race = new EntityRace();
        var entity = race.Add(EntityRace.Obstacle(Pad));

        race.PlaceKart(now, before);

        Assert.Equal(within, entity.KartWithin(race.Kart));
    }

    /// <summary>
    /// Width 1 around lateral 1.5 gives 1.0 to 2.0, and a height of 1 reaches 0.5 above the entity.
    /// Both limits count as inside.
    /// </summary>
    [Theory]
    // entity at lateral 1.5, width 1, height 1: the kart's lateral and height
    [InlineData(2.0f, 0f, true)]
    [InlineData(1.0f, 0f, true)]
    [InlineData(2.01f, 0f, false)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(1.5f, 0.51f, false)]
    public void TheLegacyBoxIncludesItsEdges(float lateral, float height, bool within)
    {
        using var race = new EntityRace();
        var entity = race.Add(EntityRace.Placement(EntityRace.Obstacle(Pad), lateral: 1.5f));

        // Both distances lie within the entity's length, so only lateral and height can decide the
        // result.
        race.PlaceKart(10.5f, 10.5f, lateral, height);

        Assert.Equal(within, entity.KartWithin(race.Kart));
    }

    [Fact]
    public void TheLegacyTestWantsTheKartOnTheEntitysCurve()
    {
        using var race = new EntityRace();
        // The distances would match, but they are measured along each node's own curve, so equal
        // numbers on another node must not count.
        var entity = race.Add(EntityRace.Placement(EntityRace.Obstacle(Pad)), node: 1);

        race.PlaceKart(10.5f, 10.5f);

        Assert.False(entity.KartWithin(race.Kart));
    }

    [Fact]
    public void AKartRestingInAPadIsHitOnceUntilItLeavesTheBox()
    {
        using var race = new EntityRace();
        race.Add(EntityRace.Obstacle(Pad));
        var contacts = EntityRace.Contacts(race.Kart);

        // The kart's previous distance, 9, is before the entity and the current one, 10.5, is
        // inside it.
        race.PlaceKart(10.5f, 9f);
        race.TickEntities();
        race.TickEntities();
        race.TickEntities();
        Assert.Equal([ColliderType.Pad], contacts);

        race.PlaceKart(20f, 20f);
        // This tick outside the box is needed: it lets the entity notice that the kart has left.
        // Without it the next placement would still count as the same contact.
        race.TickEntities();
        race.PlaceKart(10.5f, 9f);
        race.TickEntities();
        Assert.Equal(2, contacts.Count);
    }

    [Fact]
    public void EachKartInTheBoxIsHitOnce()
    {
        using var race = new EntityRace(2);
        race.Add(EntityRace.Obstacle(Pad));
        var first = EntityRace.Contacts(race.World.Karts.Karts[0]);
        var second = EntityRace.Contacts(race.World.Karts.Karts[1]);

        race.PlaceKart(10.5f, 9f, index: 0);
        race.PlaceKart(10.5f, 9f, index: 1);
        // Several ticks with both karts inside show that contacts are remembered per kart: one
        // kart's hit neither blocks the other's nor repeats.
        for (var i = 0; i < 4; i++)
        {
            race.TickEntities();
        }

        Assert.Equal((1, 1), (first.Count, second.Count));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AnInactiveEntityHitsKartsUnlessItsCollisionsAreOffWhileInactive(bool disableWhenInactive, int hits)
    {
        using var race = new EntityRace();
        var placement = EntityRace.Placement(EntityRace.Obstacle(Pad));
        // With five seconds to wait, the entity is still inactive at the first tick, so only the
        // flag set below decides whether the kart is hit.
        placement.timeBeforeActive = 5f;
        placement.obstacle!.disableCollisionOnInactive = disableWhenInactive;
        var entity = race.Add(placement);
        var contacts = EntityRace.Contacts(race.Kart);

        race.PlaceKart(10.5f, 9f);
        race.TickEntities();

        Assert.False(entity.IsActive);
        Assert.Equal(hits, contacts.Count);
    }

    [Fact]
    public void AnEngineColliderTurnsTheLegacyTestOff()
    {
        using var race = new EntityRace();
        var entity = race.Add(EntityRace.Obstacle(Pad));
        var contacts = EntityRace.Contacts(race.Kart);
        // Reports that an engine collider now exists. The placement below produces a hit in the
        // other tests, so an empty list shows that the legacy test no longer runs and contacts are
        // not doubled.
        entity.OnCollisionInited();

        race.PlaceKart(10.5f, 9f);
        race.TickEntities();

        Assert.Empty(contacts);
    }

    [Fact]
    public void ADestroyedEntityIsGoneAtTheEndOfTheTickAndHitsNothingMore()
    {
        using var race = new EntityRace(2);
        // The reaction destroys the entity itself on its first kart contact.
        var entity = race.Add(EntityRace.Obstacle(EntityRace.Profile(ColliderType.Barricade,
            EntityRace.KartPair(new CollideReaction { destroySelf = true }))));
        var first = EntityRace.Contacts(race.World.Karts.Karts[0]);
        var second = EntityRace.Contacts(race.World.Karts.Karts[1]);

        race.PlaceKart(10.5f, 9f, index: 0);
        race.TickEntities();
        Assert.True(entity.IsDestroyed);
        Assert.False(entity.CollisionEnabled());

        // The second kart arrives only after the destruction, so its zero count shows that a
        // destroyed entity takes no further contacts.
        race.PlaceKart(10.5f, 9f, index: 1);
        race.TickEntities();
        Assert.Equal((1, 0), (first.Count, second.Count));
        // The list still has one entry here, so code that walks it must check IsDestroyed or
        // CollisionEnabled and not rely on removal.
        Assert.Single(race.World.TrackEntities.Entities);
    }

    [Fact]
    public void AContactAppliesThePairsForTheOthersTypeInOrder()
    {
        using var race = new EntityRace(0);
        // The projectile pair sits between two kart pairs, so the expected 1 then 3 proves both
        // the filtering by type and the order of the list.
        var profile = EntityRace.Profile(ColliderType.Barricade,
            new CollidePair { CollideWith = ColliderType.Kart, Reaction = new CollideReaction { pushForceUp = 1f } },
            new CollidePair { CollideWith = ColliderType.Projectile, Reaction = new CollideReaction { pushForceUp = 2f } },
            new CollidePair { CollideWith = ColliderType.Kart, Reaction = new CollideReaction { pushForceUp = 3f } });
        var entity = race.Add(EntityRace.Obstacle(profile));
        var other = new RecordingCollidable("kart") { Position = new Vector3(40f, 0f, 8f) };

        entity.HandleCollision(other);

        // The recorder also notes other calls, so only the upward forces are compared.
        Assert.Equal(["ApplyUpwardsForce(1)", "ApplyUpwardsForce(3)"], other.Calls.Where(c => c.StartsWith("ApplyUpwards", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnIncomingOverrideReplacesTheProfilesPairs()
    {
        using var race = new EntityRace(0);
        var profile = EntityRace.Profile(ColliderType.Barricade,
            new CollidePair { CollideWith = ColliderType.Kart, Reaction = new CollideReaction { pushForceUp = 1f } });
        var entity = race.Add(EntityRace.Obstacle(profile));
        var other = new RecordingCollidable("kart")
        {
            IncomingOverride = new CollidePair { CollideWith = ColliderType.Barricade, Reaction = new CollideReaction { pushForceUp = 9f } },
        };

        entity.HandleCollision(other);

        Assert.Equal(["ApplyUpwardsForce(9)"], other.Calls.Where(c => c.StartsWith("ApplyUpwards", StringComparison.Ordinal)));
    }

    [Fact]
    public void AContinuedContactPushesAlongTheEntitysAxesByItsMultiplier()
    {
        using var race = new EntityRace(0);
        var profile = EntityRace.Profile(ColliderType.GlueObstacle,
            new CollidePair { CollideWith = ColliderType.Kart, ContinuousForce = new ContinuousCollisionAction { forwardForce = 2f } });
        var placement = EntityRace.Placement(EntityRace.Obstacle(profile));
        placement.continuousForceMult = 3f;
        var entity = race.Add(placement);
        var other = new RecordingCollidable("kart");

        entity.HandleContinuedCollision(other, 0.1f);

        // Forward force 2 times multiplier 3 gives 6 along the entity's forward axis, +Z. The 0.1
        // seconds is not multiplied in here.
        EntityRace.AssertNear(new Vector3(0f, 0f, 6f), Assert.Single(other.Pushes));
    }

    [Fact]
    public void AnEntityWithoutAProfileIsADestructableObstacleThatIgnoresContacts()
    {
        using var race = new EntityRace();
        var entity = race.Add(EntityRace.Obstacle(null));
        var contacts = EntityRace.Contacts(race.Kart);
        var other = new RecordingCollidable("kart");

        // Both contact paths are tried, the direct calls and then the legacy test through a tick,
        // because either one could run into the missing profile.
        entity.HandleCollision(other);
        entity.HandleContinuedCollision(other, 0.1f);
        race.PlaceKart(10.5f, 9f);
        race.TickEntities();

        Assert.Equal(ColliderType.DestructableObstacle, entity.GetColliderType(other));
        Assert.Empty(other.Effects);
        Assert.Empty(contacts);
    }

    [Fact]
    public void ASwitchAppliesItsDispatchPairsToEveryReceiverOnItsChannel()
    {
        using var race = new EntityRace();
        var open = new CollideReaction { setMyObstacleState = "open" };
        var switchProfile = EntityRace.Profile(ColliderType.SwitchingPad);
        // These are dispatch reactions, kept apart from the profile's own pairs: they act on the
        // receivers and leave the switch's state alone.
        switchProfile.dispatchCollisionReactions = [EntityRace.KartPair(open), new CollidePair { CollideWith = ColliderType.Projectile, Reaction = open }];
        var switchPlacement = EntityRace.Placement(EntityRace.Obstacle(switchProfile));
        switchPlacement.switchDispatchId = 7;
        var entity = race.Add(switchPlacement);
        var receivers = new[] { 7, 3, 7 }.Select(channel =>
        {
            var placement = EntityRace.Placement(EntityRace.Obstacle(null), distance: 30f);
            placement.switchReceiveId = channel;
            // ToArray matters: the query is lazy, so without it the receivers would not be in the
            // race when the switch is hit. They stand at 30, away from the switch.
            return race.Add(placement);
        }).ToArray();
        var contacts = EntityRace.Contacts(race.Kart);

        entity.HandleCollision(race.Kart);
        race.TickEntities();

        Assert.Equal(["open", null, "open"], receivers.Select(r => r.GetAltState()));
        Assert.Null(entity.GetAltState());
        // The kart records two contacts, as many as there are receivers on channel 7.
        Assert.Equal(2, contacts.Count);
    }

    [Fact]
    public void SettingTheCurrentStateAgainQueuesNothing()
    {
        using var race = new EntityRace(0);
        var entity = race.Add(EntityRace.Obstacle(null, new ObstacleState { stateId = "open" }));
        var changes = 0;
        entity.OnStateChanged += () => changes++;
        var open = new CollideReaction { setMyObstacleState = "open" };

        entity.ApplyObstacleStatesOnSelf(open);
        // The change is only queued at this point, so the state is still the normal one, shown as
        // null.
        Assert.Null(entity.GetAltState());
        race.TickEntities();
        // By now the tick has made "open" the current state, so this request queues nothing and
        // the event count stays at 1.
        entity.ApplyObstacleStatesOnSelf(open);
        race.TickEntities();

        Assert.Equal("open", entity.GetAltState());
        Assert.Equal(1, changes);
    }

    [Theory]
    // state before (null: normal), reset, set, state after
    [InlineData(null, true, "", null)]
    [InlineData("open", true, "", null)]
    [InlineData("open", true, "shut", "shut")]
    [InlineData(null, false, "", null)]
    public void ResetsApplyOnlyInAnAlternativeStateAndASetWins(string? before, bool reset, string set, string? after)
    {
        using var race = new EntityRace(0);
        var entity = race.Add(EntityRace.Obstacle(null, new ObstacleState { stateId = "open" }, new ObstacleState { stateId = "shut" }));
        if (before is not null)
        {
            // Brings the entity into its starting state through the same queue, which is why a
            // tick follows.
            entity.ApplyObstacleStatesFromOther(new CollideReaction { setOtherObstacleState = before });
            race.TickEntities();
        }
        // Counting starts after the preparation, so the change into the starting state is left
        // out.
        var changes = 0;
        entity.OnStateChanged += () => changes++;

        entity.ApplyObstacleStatesFromOther(new CollideReaction { resetOtherObstacleState = reset, setOtherObstacleState = set });
        race.TickEntities();

        Assert.Equal(after, entity.GetAltState());
        // A reset combined with a set counts as one change: going from open to shut does not pass
        // through the normal state.
        Assert.Equal(before == after ? 0 : 1, changes);
    }

    [Fact]
    public void AnAlternativeStateGivesItsOwnProfile()
    {
        using var race = new EntityRace(0);
        var normal = EntityRace.Profile(ColliderType.Barricade);
        var opened = EntityRace.Profile(ColliderType.Pad);
        var entity = race.Add(EntityRace.Obstacle(normal, new ObstacleState { stateId = "open", collisionProfile = opened }));
        var other = new RecordingCollidable("kart");

        entity.ApplyObstacleStatesOnSelf(new CollideReaction { setMyObstacleState = "open" });
        race.TickEntities();

        // Both the profile and the collider type follow the current state, so contacts use the
        // pad's reactions and no longer the barricade's.
        Assert.Same(opened, entity.GetCollisionProfile(other));
        Assert.Equal(ColliderType.Pad, entity.GetColliderType(other));
    }

    [Fact]
    public void AnUnknownStateLogsItsErrorAndFallsBackToTheNormalProfile()
    {
        using var race = new EntityRace(0);
        var normal = EntityRace.Profile(ColliderType.Barricade);
        var entity = race.Add(EntityRace.Obstacle(normal, new ObstacleState { stateId = "open" }));

        // No state with this id was defined for the obstacle.
        entity.ApplyObstacleStatesOnSelf(new CollideReaction { setMyObstacleState = "ajar" });
        race.TickEntities();

        Assert.Same(normal, entity.GetCollisionProfile(new RecordingCollidable("kart")));
        // The message ends with the entity's own text, its name and world position, so changing
        // that format breaks this check as well.
        Assert.Equal(["Couldn't find alt state ajar for obstacle gate at (40.00, 0.00, 10.00)"], race.EngineErrors);
    }
}
