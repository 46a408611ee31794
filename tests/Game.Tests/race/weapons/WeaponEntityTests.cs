/*
 * Flies single payloads in a ticking WeaponRace and compares their direction, position, reactions
 * and removal with values worked out in the test. StillB supplies a race in which B is a fixed
 * target, and payloads come either from WeaponRace.Launch at a kart's pose or from AtB on top of
 * B. Several tests write timePassed, direction or lateral position by hand to reach a state
 * without waiting for it, then tick or call HandleCollision directly. Endings are read from
 * race.Removed, which pairs each payload with whether it hit something.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.weapons;

/// <summary>Payloads in flight on the built-in oval: launch, homing, edges, pushes, hits and their end.</summary>
public sealed class WeaponEntityTests
{
    /// <summary>
    /// Expected turns and decays are computed with this step, so it must equal the one the harness
    /// ticks the world with.
    /// </summary>
    private const float Dt = Constants.DEFAULT_UPDATE;

    /// <summary>
    /// A marker without effect on the race: counting its id in DoViewAction tells how often a
    /// reaction ran.
    /// </summary>
    private static readonly KartViewEventTemplate Hit = new() { id = "test-hit" };

    /// <summary>B stands still on the front of the grid; A follows the track.</summary>
    private static WeaponRace StillB() => new WeaponRace(configure: s =>
        s.ControllerOverride = c => c.StartPosition == 0 ? new ScriptedController(0f) : new TrackFollowingController()).Start();

    /// <summary>A payload from A placed where B stands.</summary>
    private static WeaponEntity AtB(WeaponRace race, WeaponPayloadTemplate payload) =>
        race.World.Weapons.SpawnWeapon(new WeaponTarget(race.A), payload, null, race.B.WorldPosition, race.B.GetHandling()!.GetFwd(),
            race.B.GetTravelledOnLap(), race.B.GetLateralPosition(), null);

    [Fact]
    public void NoDistanceHitInTheFirstHalfSecondThenDestroySelfRemovesThePayloadOnce()
    {
        using var race = StillB();
        var reaction = new CollideReaction { id = 9801, destroySelf = true, buffsToTarget = [new BuffTemplate { id = "test-struck", buffTime = 1f }] };
        // Speed 0 on top of B means that the two overlap from the first tick, so only the
        // payload's age can hold back the hit.
        var payload = AtB(race, WeaponRace.Payload(speed: 0f, profile: WeaponRace.Profile(reaction)));

        // The check comes before each tick and therefore covers every state up to an age of 0.5 s.
        // The tick after the loop is the first that has to produce the hit.
        while (payload.timePassed <= 0.5f)
        {
            Assert.Empty(race.Removed);
            race.Tick();
        }
        race.Tick();
        // Another second gives a second removal time to show up; the list must still hold one
        // entry.
        race.TickFor(1f);

        Assert.Equal([(payload, true)], race.Removed);
        Assert.True(payload.DidHitSomething());
        Assert.Empty(race.World.Weapons.Entities);
        Assert.Contains("test-struck", race.B.Buffs.activeBuffs.Select(b => b.buffId));
    }

    [Fact]
    public void DistanceTestHitsEveryTickWhileTheyOverlap()
    {
        using var race = StillB();
        var views = new List<string>();
        race.B.DoViewAction += e => views.Add(e.id);
        var reaction = new CollideReaction { id = 9802, visualsToTarget = [Hit] };
        var payload = AtB(race, WeaponRace.Payload(speed: 0f, profile: WeaponRace.Profile(reaction)));
        // Skips the half second in which distance hits are ignored. The reaction has no
        // destroySelf, so the payload stays and five ticks must give five events.
        payload.timePassed = 0.6f;

        race.Tick(5);

        Assert.Equal(5, views.Count);
    }

    [Fact]
    public void GuidedPayloadTurnsTowardItsTargetByAtMostItsRate()
    {
        using var race = StillB();
        // Puts A 40 units back along the track so that the payload has room to turn before it
        // reaches B.
        race.A.GetTrackRunner().MoveAlongSpline(-40f);
        race.Tick();
        var payload = race.Launch(race.A, WeaponRace.Payload(speed: 15f, homeInRate: 0.8f), race.B);
        // Starts 25 degrees off the launch direction; without an error to correct, the turn could
        // not be measured.
        payload.currentDirection = Rotations.Rotate(Rotations.AngleAxis(-25f, Vector3.UnitY), payload.currentDirection);
        var before = AngleTo(payload, race.B);

        for (var i = 0; i < 30; i++)
        {
            var d = payload.currentDirection;
            race.Tick();
            // The rate is in radians per second while the angle is in degrees, hence the
            // conversion. At 60 ticks a second the limit is about 0.0133 radians, or 0.76 degrees,
            // a tick. Thirty ticks allow about 23 degrees, so the 10 degrees demanded below are
            // within reach. The 1e-4 absorbs rounding.
            Assert.True(Vectors.Angle(d, payload.currentDirection) * EngineMath.Deg2Rad <= 0.8f * Dt + 1e-4f);
        }
        Assert.True(AngleTo(payload, race.B) < before - 10f);
    }

    [Fact]
    public void PayloadBouncesOffTheOffRoadEdgeMirroredAboutTheInwardNormal()
    {
        using var race = StillB();
        var payload = WeaponRace.Payload(speed: 25f);
        payload.launchAngle = 40f;
        var fired = race.Launch(race.A, payload);
        var bounced = false;
        for (var i = 0; i < 120 && !bounced; i++)
        {
            // Kept from before the tick, because the bounce overwrites the direction that the
            // mirror image is computed from.
            var d = fired.currentDirection;
            race.Tick();
            var curve = fired.runner!.GetCurrentCurve()!;
            Assert.InRange(fired.lateralPosition, curve.CalcOffroadEdgeLeft(), curve.CalcOffroadEdgeRight());
            // Exact equality works because a bouncing payload is set on the edge itself and not
            // merely near it.
            if (fired.lateralPosition == curve.CalcOffroadEdgeRight())
            {
                bounced = true;
                // The inward normal at the right edge is minus right. A direction of 0.8 forward
                // and 0.6 right becomes 0.8 forward and 0.6 left.
                var mirrored = Vectors.Reflect(d, -fired.runner.GetRight());
                Assert.True(Vector3.Distance(mirrored, fired.currentDirection) < 1e-3f, mirrored + " against " + fired.currentDirection);
                Assert.True(Vector3.Dot(fired.currentDirection, fired.runner.GetRight()) < 0f);
            }
        }
        Assert.True(bounced);
        race.TickFor(1f);
        Assert.True(fired.lateralPosition < fired.runner!.GetCurrentCurve()!.CalcOffroadEdgeRight());
    }

    [Fact]
    public void HomingPayloadBeyondARoadEdgeTurnsBackTowardTheRoadFirst()
    {
        using var race = StillB();
        var payload = race.Launch(race.A, WeaponRace.Payload(speed: 10f, homeInRate: 2f));
        var runner = payload.runner!;
        var roadEdge = runner.GetCurrentCurve()!.CalcRoadEdgeRight();
        // The payload and its runner each hold a lateral position, so both must be moved past the
        // edge together.
        payload.lateralPosition = roadEdge + 0.8f;
        runner.SetLateralPosition(payload.lateralPosition);
        var right = runner.GetRight();
        // The target lies 50 to the right and 10 ahead, so homing alone would turn further off the
        // road. A turn to the left can only come from the rule for edges.
        payload.target = new WeaponTarget(runner.GetWorldPosition() + right * 50f + runner.GetForward() * 10f, Quaternion.Identity, 0f, 0f);

        race.Tick();

        Assert.True(Vector3.Dot(payload.currentDirection, right) < 0f);
    }

    [Fact]
    public void TwoPayloadsFinishingInOneTickAreEachRemovedOnce()
    {
        using var race = StillB();
        var payload = WeaponRace.Payload();
        payload.timeToLive = 0.5f;
        var first = race.Launch(race.A, payload);
        // Both share one template and launch in the same tick, so they expire together. Removing
        // one while going through the list must neither skip the other nor report either twice.
        var second = race.Launch(race.A, payload);

        race.TickFor(1f);

        Assert.Equal(2, race.Removed.Count);
        Assert.Contains((first, false), race.Removed);
        Assert.Contains((second, false), race.Removed);
    }

    [Fact]
    public void TimeToLiveZeroNeverExpiresAndLaterFallOffNodesDoNotEndIt()
    {
        using var race = StillB();
        var payload = WeaponRace.Payload(speed: 20f);
        payload.sitsOnTrack = true;
        var fired = race.Launch(race.A, payload);
        // The payload is launched and ticked on ordinary nodes first; marking them earlier would
        // finish it at launch.
        race.Tick();
        foreach (var point in race.Map.Points)
        {
            point.FallOffOnTrack = true;
        }
        race.TickFor(0.5f);
        foreach (var point in race.Map.Points)
        {
            point.FallOffOnTrack = false;
        }
        // Payload leaves timeToLive at 0, so twenty more seconds must not end it.
        race.TickFor(20f);

        Assert.Contains(fired, race.World.Weapons.Entities);
        Assert.Empty(race.Removed);
    }

    [Fact]
    public void PayloadThatSitsOnTheTrackLaunchedOntoAFallOffNodeFinishesAtOnce()
    {
        using var race = StillB();
        var payload = WeaponRace.Payload(speed: 0f);
        payload.sitsOnTrack = true;
        // Ten seconds rule out expiry as the cause of the finish.
        payload.timeToLive = 10f;
        foreach (var point in race.Map.Points)
        {
            point.FallOffOnTrack = true;
        }
        var fired = race.Launch(race.A, payload);
        // The marks are cleared before any tick, so the finish must have been decided during the
        // launch. Removal from the world waits for the next tick.
        foreach (var point in race.Map.Points)
        {
            point.FallOffOnTrack = false;
        }
        Assert.True(fired.isFinished);

        race.Tick();

        Assert.Equal([(fired, false)], race.Removed);
    }

    [Fact]
    public void OwnerAndItsOtherPayloadsAreIgnoredForTheIgnoreOwnerTimeOnly()
    {
        using var race = StillB();
        var views = new List<string>();
        race.A.DoViewAction += e => views.Add(e.id);
        // Each pair leaves its own trace: a view event for a kart, a lost target for another
        // projectile. That shows which of the two reactions ran.
        var profile = new CollisionProfile
        {
            id = 9902,
            colliderType = ColliderType.Projectile,
            collisionReactions =
            [
                new CollidePair { CollideWith = ColliderType.Kart, Reaction = new CollideReaction { id = 9803, visualsToTarget = [Hit] } },
                new CollidePair { CollideWith = ColliderType.Projectile, Reaction = new CollideReaction { id = 9804, loseTarget = true } },
            ],
        };
        var payload = WeaponRace.Payload(speed: 0f, profile: profile);
        payload.ignoreOwnerTime = 2f;
        var fired = race.Launch(race.A, payload, race.B);
        var sibling = race.Launch(race.A, payload);

        // Ages of 1.9 and 2.1 lie either side of ignoreOwnerTime. HandleCollision is called
        // directly, so it has to ignore the owner and the sibling by itself and not rely on
        // AcceptsCollisionsFrom being asked first.
        fired.timePassed = 1.9f;
        Assert.False(fired.AcceptsCollisionsFrom(race.A));
        fired.HandleCollision(race.A);
        fired.HandleCollision(sibling);
        Assert.Empty(views);
        Assert.NotNull(fired.target);

        fired.timePassed = 2.1f;
        Assert.True(fired.AcceptsCollisionsFrom(race.A));
        fired.HandleCollision(race.A);
        fired.HandleCollision(sibling);
        Assert.Equal([Hit.id], views);
        Assert.Null(fired.target);
    }

    [Fact]
    public void SelfReflectMirrorsAboutTheUnnormalisedLineToTheOther()
    {
        using var race = StillB();
        var reaction = new CollideReaction { id = 9805, selfReflect = true };
        var payload = race.Launch(race.A, WeaponRace.Payload(speed: 5f, profile: WeaponRace.Profile(reaction)));
        race.Tick();
        var d = payload.currentDirection;
        var n = race.B.GetWorldPosition() - payload.currentPosition;
        // With a length of 1 the normalised and unnormalised formulas agree, and the test could
        // not tell them apart.
        Assert.True(n.Length() > 1.5f);

        payload.HandleCollision(race.B);

        // Because n keeps its length, the result is not of unit length in general. For d = (1, 0,
        // 0) and n = (2, 0, 0) it is 1 - 2 * 2 * 2 = -7 along x, where a unit normal would give
        // -1.
        var expected = d - 2f * Vector3.Dot(d, n) * n;
        Assert.True(Vector3.Distance(expected, payload.currentDirection) < 1e-3f);
    }

    [Fact]
    public void PushOf20DecaysByTheDropOffRateUntilItIsSpent()
    {
        using var race = StillB();
        var payload = race.Launch(race.A, WeaponRace.Payload(speed: 0f, profile: WeaponRace.Profile(new CollideReaction { id = 9806 }, forceDropOff: 5f)));
        payload.ApplyPushForce(race.A.GetRight() * 20f);
        Assert.Equal(20f, payload.forcePushSpeed, 4);
        var expected = 20f;
        for (var i = 0; i < 600 && expected > 0.01f; i++)
        {
            race.Tick();
            // At 60 ticks a second the factor is 1 - 5/60, about 0.917, so 20 becomes 18.33 and
            // then 16.81. It falls to 0.01 after about 88 ticks, well inside the limit of 600.
            expected *= 1f - 5f * Dt;
            Assert.Equal(expected, payload.forcePushSpeed, 3);
        }
        Assert.True(payload.forcePushSpeed <= 0.01f);
        var spent = payload.forcePushSpeed;
        race.Tick(10);
        // Once at or below 0.01 the speed is left as it is and not set to 0, so the comparison is
        // exact.
        Assert.Equal(spent, payload.forcePushSpeed);
    }

    [Fact]
    public void PayloadWithoutSpeedRisesAndFallsInPlaceUntilItsHeightTime()
    {
        using var race = StillB();
        var payload = WeaponRace.Payload(speed: 0f);
        // Rises to 2 at half a second and is back at 0 after one; heightTime must equal the time
        // of the last key.
        payload.height = KartFixtures.Curve((0f, 0f, 0f), (0.5f, 2f, 0f), (1f, 0f, 0f));
        payload.timeToLive = 3f;
        var fired = race.Launch(race.A, payload);
        var lateral = fired.lateralPosition;
        var along = fired.runner!.GetTravelledOnLap();
        var heights = new List<float>();
        while (fired.timePassed < fired.heightTime)
        {
            race.Tick();
            // Measured from the runner's point on the track, so the track's own height does not
            // count.
            heights.Add(fired.currentPosition.Y - fired.runner.GetWorldPosition().Y);
            Assert.Equal(lateral, fired.lateralPosition, 3);
            Assert.Equal(along, fired.runner.GetTravelledOnLap(), 3);
        }
        Assert.Equal(1f, fired.heightTime);
        Assert.True(heights.Max() > 1.9f);
        Assert.True(heights[^1] < 0.1f);
        var rest = fired.currentPosition;

        race.TickFor(1f);
        Assert.Equal(rest, fired.currentPosition);
        Assert.Contains(fired, race.World.Weapons.Entities);
        // The loop took one second and the rest another, so the payload is still there at 2 s.
        // This brings it to 3.5 s, past its 3 s of life.
        race.TickFor(1.5f);
        Assert.DoesNotContain(fired, race.World.Weapons.Entities);
    }

    [Fact]
    public void PayloadLaidStillWithoutHeightReportsWhereItWasLaidFromTheStart()
    {
        using var race = StillB();
        var fired = race.Launch(race.A, WeaponRace.Payload(speed: 0f));
        var laid = fired.runner!.GetWorldPosition();

        // If nothing had been positioned yet, the equalities below could hold between zero
        // vectors.
        Assert.NotEqual(Vector3.Zero, laid);
        Assert.Equal(laid, fired.currentPosition);
        Assert.Equal(laid, fired.GetTrackPosition());
        race.TickFor(1f);
        Assert.Equal(laid, fired.currentPosition);
    }

    [Fact]
    public void EffectsOnAPayloadGoToTheKartThatFiredIt()
    {
        using var race = StillB();
        var payload = race.Launch(race.A, WeaponRace.Payload());
        var buff = new BuffTemplate { id = "test-owner-buff", buffTime = 1f };
        payload.ApplyBuff(buff);
        Assert.Contains(buff, race.A.Buffs.activeBuffs.Select(b => b.buff));
        payload.RemoveBuff(buff);
        // The buff lasts a second, so one tick cannot run it out; its absence must come from
        // RemoveBuff.
        race.Tick();
        Assert.DoesNotContain(buff, race.A.Buffs.activeBuffs.Select(b => b.buff));
        Assert.Equal(ColliderType.Projectile, payload.GetColliderType(race.B));
        Assert.NotNull(payload.GetSplinePoint());
    }

    /// <summary>
    /// In degrees, between the flight direction and the straight line to the kart; 0 means that it
    /// flies right at it.
    /// </summary>
    private static float AngleTo(WeaponEntity payload, KartEntity kart) =>
        Vectors.Angle(payload.currentDirection, kart.GetWorldPosition() - payload.currentPosition);
}
