/*
 * Drives karts into authored obstacles in a small simulated race and checks the state that
 * results. The obstacle records and the tables they draw on are loaded once into a configuration
 * shared by the tests, while each test creates and disposes its own EntityRace. A test adds its
 * obstacles, places a kart, ticks the entities and only then reads the kart or obstacle.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.config.race;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.content;

/// <summary>The authored obstacles do what their names promise when a kart meets them on a track.</summary>
public sealed class ObstacleContentRaceTests
{
    /// <summary>
    /// Obstacles are loaded together with the reaction, weapon, payload and buff tables, so ids
    /// that lead from one table to another can be found in the same configuration.
    /// </summary>
    private static readonly Lazy<GameConfig> Config = new(() =>
    {
        var c = ObstacleWeaponContent.Instance;
        return RaceRecordIo.Load(new GameConfig
        {
            Obstacle = c.Obstacles,
            CollisionProfiles = c.Profiles,
            CollideReactions = c.Reactions,
            WeaponBoxDatabase = c.Boxes,
            WeightedWeaponDatabase = c.WeightedWeapons,
            WeaponTemplates = c.Weapons,
            WeaponPayloads = c.Payloads,
            BuffDatabase = c.Buffs,
        });
    });

    /// <summary>
    /// Throws with the id when no row matches, so a renamed obstacle is reported by name and not as
    /// a null further on.
    /// </summary>
    private static ObstacleTemplate Obstacle(string id) => Config.Value.GetObstacleById(id) ?? throw new InvalidOperationException("no obstacle " + id);

    [Theory]
    [InlineData("jump-ramp", 6.5f)]
    [InlineData("big-jump-ramp", 8f)]
    public void ARampLaunchesTheKart(string ramp, float takeOffSpeed)
    {
        using var race = new EntityRace();
        race.Add(Obstacle(ramp));

        race.PlaceKart(10.5f, 9f);
        race.TickEntities();

        Assert.True(race.Kart.Jumping.IsJumping());
        Assert.Equal(takeOffSpeed, race.Kart.Jumping.GetVerticalVelocity());
    }

    [Fact]
    public void AWeaponBoxGoesAwayForAWhileAndComesBack()
    {
        using var race = new EntityRace(2);
        var box = race.Add(Obstacle("weapon-box"));
        // Taken before the second kart moves; it must still be empty after that kart is placed at
        // the box while the box is away.
        var second = EntityRace.Contacts(race.World.Karts.Karts[1]);

        race.PlaceKart(10.5f, 9f);
        race.TickEntities();
        race.TickEntities();
        Assert.False(box.IsActive);

        race.PlaceKart(10.5f, 9f, index: 1);
        race.TickEntities(1f);
        Assert.Empty(second);

        // Together with the tick of 1 above, 2.6 has passed since the box was seen inactive, by
        // which time it must be back.
        race.TickEntities(1.6f);
        Assert.True(box.IsActive);
    }

    [Fact]
    public void AKartDrivingThroughACoinTakesItUntouchedAndTheCoinComesBack()
    {
        using var race = new EntityRace(2);
        var coin = race.Add(Obstacle("coin"));
        // Read before the contact and compared exactly afterwards, so even a slight slowdown from
        // the coin fails.
        var speed = race.Kart.GetSpeedInMetresPerSec();

        race.PlaceKart(10.5f, 9f);
        race.TickEntities();
        race.TickEntities();
        Assert.False(coin.IsActive);
        Assert.False(coin.CollisionEnabled());
        Assert.Equal(speed, race.Kart.GetSpeedInMetresPerSec());
        Assert.Null(race.Kart.Weapons.GetCurrentWeapon());

        // Brackets the return time: still away after a further 11, back after 12.1.
        race.TickEntities(11f);
        Assert.False(coin.IsActive);
        race.TickEntities(1.1f);
        Assert.True(coin.IsActive);
    }

    [Fact]
    public void ACrateBreaksAndABarrelSlidesAway()
    {
        using var race = new EntityRace();
        var crate = race.Add(Obstacle("crate"));
        var barrel = race.Add(EntityRace.Placement(Obstacle("bumper-barrel"), distance: 30f));

        race.PlaceKart(10.5f, 9f);
        race.TickEntities();
        // The two values lie on either side of the barrel's distance of 30, so the kart meets the
        // barrel and is clear of the crate.
        race.PlaceKart(30.5f, 29f);
        race.TickEntities();

        Assert.True(crate.IsDestroyed);
        // The third argument is a tolerance, so push speeds from 11 to 13 pass.
        Assert.Equal(12f, barrel.forcePushSpeed, 1f);
    }

    [Fact]
    public void TheSwitchPadOpensTheGateAndTheKartThroughItClosesItBehind()
    {
        using var race = new EntityRace();
        var pad = EntityRace.Placement(Obstacle("switch-pad"));
        // The pad sends on id 1 and the gate below receives on id 1; this match is what links
        // them. Both ids are set before the placements are added to the race.
        pad.switchDispatchId = 1;
        race.Add(pad);
        var gatePlacement = EntityRace.Placement(Obstacle("gate"), distance: 30f);
        gatePlacement.switchReceiveId = 1;
        var gate = race.Add(gatePlacement);

        Assert.Equal(ColliderType.Barricade, gate.GetColliderType(race.Kart));
        race.PlaceKart(10.5f, 9f);
        race.TickEntities();
        race.TickEntities();
        Assert.Equal("down", gate.GetAltState());
        Assert.Equal(ColliderType.TrackObject, gate.GetColliderType(race.Kart));

        // Driving through the open gate must raise it again, which turns its collider back into a
        // barricade.
        race.PlaceKart(30.5f, 29f);
        race.TickEntities();
        race.TickEntities();
        Assert.Equal("up", gate.GetAltState());
        Assert.Equal(ColliderType.Barricade, gate.GetColliderType(race.Kart));
    }
}
