/*
 * Compares a payload from the world's pool, field by field and tick by tick, with one made by new
 * and given the same Init arguments. The pooled one is moved by race.Tick, while the fresh one is
 * unknown to the world and must be ticked by hand with the same step. Reflection supplies the
 * field lists, so a field added to a payload, runner or curve is compared without a change here.
 */
using System.Reflection;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;
using Turbolt.Tests.Shared;

namespace Turbolt.Game.Tests.race.weapons;

/// <summary>The world's payloads are pooled: a reused one flies exactly as a new one would.</summary>
public sealed class WeaponPoolTests
{
    /// <summary>
    /// The excluded fields hold objects that belong to one payload and so differ between the
    /// copies. The runner and its current curve are compared by their own lists instead.
    /// </summary>
    private static readonly FieldInfo[] PayloadFields = InstanceFields(typeof(WeaponEntity), "runner", "spareRunner");
    private static readonly FieldInfo[] RunnerFields = InstanceFields(typeof(TrackRunner), "currNode", "_spareCurve", "_resetCurve");
    private static readonly FieldInfo[] CurveFields = InstanceFields(typeof(NodeCurve));

    [Theory]
    [InlineData("expired")]
    [InlineData("destroyed by a hit")]
    public void AReusedPayloadCarriesNothingOfItsLastFlight(string ending)
    {
        using var race = new WeaponRace(configure: s =>
            s.ControllerOverride = c => c.StartPosition == 0 ? new ScriptedController(0f) : new TrackFollowingController()).Start();
        var reaction = new CollideReaction { id = 9811, destroySelf = true };
        var first = WeaponRace.Payload(speed: 25f, homeInRate: 0.8f, profile: WeaponRace.Profile(reaction));
        // A life of 0 never expires, so in the second case only the hit on B can end the flight.
        first.timeToLive = ending == "expired" ? 0.8f : 0f;
        var last = race.Launch(race.A, first, race.B);
        race.Tick(10);
        // Leaves a push of speed 5 behind, which the next Init has to clear.
        last.ApplyPushForce(new System.Numerics.Vector3(3f, 0f, 4f));
        if (ending == "expired")
        {
            last.OnCollisionInited();
        }
        for (var i = 0; i < 60 * 20 && race.Removed.Count == 0; i++)
        {
            race.Tick();
        }
        Assert.Equal([(last, ending != "expired")], race.Removed);

        // The next launch must not hand out the payload just removed; after two more ticks the one
        // below must.
        Assert.NotSame(last, race.Launch(race.A, Plain()));
        race.Tick(2);
        var next = Plain();
        var reused = race.Launch(race.A, next);
        var fresh = new WeaponEntity();
        // Takes the source from the reused payload, because fields are compared with Equals and a
        // separate target object might not count as equal.
        fresh.Init(reused.source!, null, next, race.A.WorldPosition, race.A.GetHandling()!.GetFwd(), race.World,
            race.A.GetTravelledOnLap(), race.A.GetLateralPosition(), null);

        Assert.Same(last, reused);
        for (var tick = 0; tick < 30; tick++)
        {
            // Compared before ticking, so round 0 checks the state straight after Init.
            AssertSameState(fresh, reused, tick);
            race.Tick();
            fresh.Tick(Constants.DEFAULT_UPDATE, race.World);
        }
    }

    [Fact]
    public void APayloadReservedWithTheWorldFliesAsANewOne()
    {
        using var race = new WeaponRace(configure: s =>
            s.ControllerOverride = c => c.StartPosition == 0 ? new ScriptedController(0f) : new TrackFollowingController()).Start();
        var payload = Plain();
        var (a, position, forward) = (race.A, race.A.WorldPosition, race.A.GetHandling()!.GetFwd());
        // Room for all three rounds, so that growing the list is not counted as an allocation.
        var launched = new List<WeaponEntity>(3);
        // Each round launches another of the world's payloads from the same pose; a payload made now shows in every round.
        var allocated = Allocations.Fewest(() => launched.Add(race.World.Weapons.SpawnWeapon(a.AsWeaponTarget, payload, null, position,
            forward, a.GetTravelledOnLap(), a.GetLateralPosition(), null)), rounds: 3);
        var reserved = launched[0];
        var fresh = new WeaponEntity();
        fresh.Init(a.AsWeaponTarget, null, payload, position, forward, race.World, a.GetTravelledOnLap(), a.GetLateralPosition(), null);

        Assert.Equal(0, allocated);
        for (var tick = 0; tick < 30; tick++)
        {
            AssertSameState(fresh, reserved, tick);
            race.Tick();
            fresh.Tick(Constants.DEFAULT_UPDATE, race.World);
        }
    }

    /// <summary>A payload without a collision profile: its distance test changes nothing, so both copies fly alike.</summary>
    private static WeaponPayloadTemplate Plain()
    {
        var payload = WeaponRace.Payload(speed: 18f);
        // Five seconds outlast the 30 compared ticks, so neither copy expires midway.
        payload.timeToLive = 5f;
        payload.launchOffsetForward = 2f;
        return payload;
    }

    private static void AssertSameState(WeaponEntity expected, WeaponEntity actual, int tick)
    {
        AssertFields(PayloadFields, expected, actual, "payload", tick);
        Assert.NotNull(actual.runner);
        AssertFields(RunnerFields, expected.runner!, actual.runner, "runner", tick);
        AssertFields(CurveFields, expected.runner!.GetCurrentCurve()!, actual.runner.GetCurrentCurve()!, "curve", tick);
    }

    private static void AssertFields(FieldInfo[] fields, object expected, object actual, string what, int tick)
    {
        foreach (var field in fields)
        {
            // Boxed numbers are compared exactly, without tolerance, and objects without their own
            // Equals match only as the same instance.
            Assert.True(Equals(field.GetValue(expected), field.GetValue(actual)),
                what + " field " + field.Name + " after " + tick + " ticks: " + field.GetValue(expected) + " expected, " + field.GetValue(actual) + " found");
        }
    }

    private static FieldInfo[] InstanceFields(Type type, params string[] except) =>
        [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !except.Contains(f.Name) && !f.Name.Contains("PathHolders", StringComparison.Ordinal))];
}
