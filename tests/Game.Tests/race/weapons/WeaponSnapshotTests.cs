/*
 * Checks that a kart's weapon state survives being saved, turned into bytes and restored into the
 * matching kart of a second race. Race builds the sender and the copy on one harness and one clock
 * field, so firing times saved in one world compare directly with times in the other. A test
 * typically fires or gives a weapon in the sender, takes the state through Save and restores it
 * into copy.A. A restored firing stays pending until the copy ticks, so the tests that look for
 * payloads tick first.
 */
using Brinemoor.IO;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.weapons;

/// <summary>A kart's weapon state saved in one world and restored into the copy of that kart in another.</summary>
public sealed class WeaponSnapshotTests : IDisposable
{
    private readonly RaceHarness _harness = new();
    /// <summary>
    /// Server time in milliseconds that both worlds read through their getter. It stands still
    /// until a test adds to it, so ticking alone does not age a firing.
    /// </summary>
    private long _now = RaceHarness.ServerMs;

    public void Dispose() => _harness.Dispose();

    private WeaponRace Race() => new WeaponRace(configure: s => s.ServerTimeMsGetter = () => _now, harness: _harness).Start();

    /// <summary>The snapshot as a peer receives it: through its bytes.</summary>
    private static KartCheckpoint ThroughBytes(KartCheckpoint checkpoint)
    {
        var writer = new BytesWriter(64);
        checkpoint.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        var received = new KartCheckpoint();
        received.Deserialize(writer.CreateNewReader(), EngineLoop.Current.SharedRaceContext());
        return received;
    }

    private static KartCheckpoint Save(KartEntity kart)
    {
        var checkpoint = new KartCheckpoint();
        kart.SaveToCheckpoint(checkpoint);
        return ThroughBytes(checkpoint);
    }

    /// <summary>A's built-in guided rocket, fired at B some way ahead.</summary>
    private static void FireRocketAtB(WeaponRace race)
    {
        race.B.GetTrackRunner().MoveAlongSpline(30f);
        race.Tick(2);
        race.A.Weapons.GiveWeapon(Config.Shared.GetWeaponTemplateById(2)!);
        race.TickFor(1f);
        race.A.Weapons.TriggerFireWeapon();
    }

    [Fact]
    public void FiringRestoredIntoACopyKartStartsThereOnce()
    {
        using var sender = Race();
        using var copy = Race();
        FireRocketAtB(sender);
        var snapshot = Save(sender.A);
        var fired = new List<WeaponTemplate?>();
        copy.A.Weapons.OnWeaponFired += w => fired.Add(w);

        copy.A.RestoreFromCheckpoint(snapshot);
        Assert.Equal(sender.A.Weapons.LastFiredWeaponPosition, copy.A.Weapons.LastFiredWeaponPosition);
        Assert.Equal(sender.A.Weapons.LastFiredWeaponDirection, copy.A.Weapons.LastFiredWeaponDirection);
        copy.Tick();
        // The same firing arrives twice more, once as the same object and once as a newly saved
        // checkpoint with the same fired time. Neither may start a second rocket.
        copy.A.RestoreFromCheckpoint(snapshot);
        copy.A.RestoreFromCheckpoint(Save(sender.A));
        copy.Tick();

        var rocket = Config.Shared.GetWeaponTemplateById(2);
        Assert.Equal([rocket], fired);
        Assert.Same(copy.B, copy.A.Weapons.LastWeaponTarget);
        var payload = Assert.Single(copy.Added);
        Assert.Same(copy.B, payload.target!.GetKart());
        Assert.Equal(1, copy.A.Weapons.GetNumWeaponsUsed());
    }

    [Fact]
    public void OlderSnapshotNeverRollsAFiringBack()
    {
        using var sender = Race();
        using var copy = Race();
        FireRocketAtB(sender);
        var older = Save(sender.A);
        _now += 500;
        // The tick lets the sender take up the moved clock before it fires again.
        sender.Tick();
        sender.A.Weapons.GiveWeapon(Config.Shared.GetWeaponTemplateById(1)!);
        sender.TickFor(1f);
        sender.A.Weapons.TriggerFireWeapon();
        var newer = Save(sender.A);
        Assert.True(newer.weaponsData.lastFiredTime > older.weaponsData.lastFiredTime);

        copy.A.RestoreFromCheckpoint(newer);
        copy.A.RestoreFromCheckpoint(older);

        Assert.Equal(newer.weaponsData.lastFiredTime, copy.A.Weapons.LastFiredWeaponTime);
        Assert.Equal(1u, copy.A.Weapons.LastFiredWeapon!.id);
        // The sender fired twice but the copy counts one, since only the newer firing ever began
        // there.
        Assert.Equal(1, copy.A.Weapons.GetNumWeaponsUsed());
    }

    [Fact]
    public void HeldWeaponTravelsAndUnknownIdsGiveNoWeapon()
    {
        using var sender = Race();
        using var copy = Race();
        sender.A.Weapons.GiveWeapon(Config.Shared.GetWeaponTemplateById(3)!);
        copy.A.RestoreFromCheckpoint(Save(sender.A));
        Assert.Equal(3u, copy.A.Weapons.GetCurrentWeapon()!.id);

        var unknown = Save(sender.A);
        unknown.weaponsData.weaponId = 999;
        unknown.weaponsData.lastFiredWeaponId = 998;
        // The current time makes this firing newer than what the copy knows, so the unknown id is
        // taken up as a new firing instead of being passed over.
        unknown.weaponsData.lastFiredTime = _now;
        copy.A.RestoreFromCheckpoint(unknown);

        Assert.Null(copy.A.Weapons.GetCurrentWeapon());
        Assert.Null(copy.A.Weapons.LastFiredWeapon);
        Assert.True(copy.A.Weapons.IsCurrentlyFiringWeapon());
        // The firing without a known weapon is still pending after the restore; this tick ends it
        // and adds no payload.
        copy.Tick();
        Assert.False(copy.A.Weapons.IsCurrentlyFiringWeapon());
        Assert.Empty(copy.Added);
    }

    [Fact]
    public void SnapshotOfAKartThatNeverFiredStartsNoFiring()
    {
        using var sender = Race();
        using var copy = Race();
        var fired = 0;
        copy.A.Weapons.OnWeaponFired += _ => fired++;
        var snapshot = Save(sender.A);
        Assert.False(snapshot.weaponsData.hasFiredRecently);

        copy.A.RestoreFromCheckpoint(snapshot);

        Assert.Equal(0, fired);
        Assert.False(copy.A.Weapons.IsCurrentlyFiringWeapon());
        Assert.Equal(0, copy.A.Weapons.GetNumWeaponsUsed());
    }

    [Fact]
    public void SnapshotNamesTheTargetByItsStartPositionAndMarksRecentFirings()
    {
        using var sender = Race();
        FireRocketAtB(sender);
        var data = Save(sender.A).weaponsData;
        // The rocket has left the slot, so the held id is 0 while the last fired id stays 2.
        Assert.Equal(0, data.weaponId);
        Assert.Equal(2, data.lastFiredWeaponId);
        Assert.Equal((short)sender.B.Owner!.StartPosition, data.lastTargetKartId);
        Assert.True(data.hasFiredRecently);

        _now += 1000;
        // The firing counted as recent at an age of 0 ms and no longer does at 1000 ms, both on
        // the live kart and in a new snapshot.
        sender.Tick();
        Assert.False(sender.A.Weapons.HasFiredRecently());
        Assert.False(Save(sender.A).weaponsData.hasFiredRecently);
    }

    [Fact]
    public void SnapshotFiringFromANonFinitePoseIsDroppedWithAnError()
    {
        using var sender = Race();
        using var copy = Race();
        FireRocketAtB(sender);
        var snapshot = Save(sender.A);
        // One NaN coordinate is enough for the whole firing to be refused: no firing state, no
        // payload, and a logged error instead of an exception.
        snapshot.weaponsData.lastFiredPositionX = float.NaN;

        copy.A.RestoreFromCheckpoint(snapshot);
        copy.Tick();

        Assert.False(copy.A.Weapons.IsCurrentlyFiringWeapon());
        Assert.Empty(copy.Added);
        Assert.Contains(_harness.Log.Errors, e => e.Contains("the firing is dropped", StringComparison.Ordinal));
    }
}
