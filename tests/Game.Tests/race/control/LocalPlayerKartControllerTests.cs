/*
 * Checks how the local player's controller turns requests into kart inputs: a throttle from 0 to
 * 5000, a steer clamped to 30000 either way, and a fire flag that ApplyToKart clears. A
 * ControlRace with the player in slot 0 and an AI in slot 1 supplies the world. Each test enters a
 * world state first, because that state decides whether a request is accepted. Requests then go
 * straight to the controller, and tests that need time to pass or inputs to reach the kart call
 * ApplyToKart by hand.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.control;

public sealed class LocalPlayerKartControllerTests : IDisposable
{
    private readonly ControlRace _race = new(CompetitorType.localPlayer, CompetitorType.ai);

    public void Dispose() => _race.Dispose();

    private LocalPlayerKartController Player => _race.Controller<LocalPlayerKartController>(0);

    [Theory]
    [InlineData(0.5f, 2500)]
    [InlineData(0.25f, 1250)]
    [InlineData(1f, 5000)]
    [InlineData(0f, 0)]
    public void AccelerateScalesToTheThrottleRange(float input, int expected)
    {
        _race.World.EnterState(KartWorldState.MidRace);

        Player.Accelerate(input);

        Assert.Equal(expected, Player.GetThrottle());
    }

    [Theory]
    [InlineData(KartWorldState.LoadingRace, false, false)]
    [InlineData(KartWorldState.PreRace, false, true)]
    [InlineData(KartWorldState.PreRaceSync, false, true)]
    [InlineData(KartWorldState.RaceCountdown, false, true)]
    [InlineData(KartWorldState.MidRace, false, true)]
    [InlineData(KartWorldState.MidRace, true, false)]
    [InlineData(KartWorldState.PlayerFinished, false, false)]
    public void InputsCountFromPreRaceToMidRaceAndNotWhilePaused(KartWorldState state, bool paused, bool accepted)
    {
        _race.World.EnterState(state);
        _race.World.Paused = paused;

        Player.Accelerate(0.5f);
        Player.SetInput(-12000, 0.5f, -0.25f);

        // A refused request leaves the starting values, full throttle and no steer, so 5000 here
        // proves that the 0.5 was dropped, not that it was scaled.
        Assert.Equal(accepted ? (2500, -12000) : (5000, 0), ((int)Player.GetThrottle(), (int)Player.GetSteer()));
        Assert.Equal(accepted ? new System.Numerics.Vector2(0.5f, -0.25f) : default, Player.rawInput);
    }

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.15f, 2)]
    public void FireRequestsCloserThanATenthOfASecondCountOnce(float gap, int fires)
    {
        _race.World.EnterState(KartWorldState.MidRace);
        var kart = _race.Kart(0);
        var fired = 0;

        for (var i = 0; i < 2; i++)
        {
            // ApplyToKart moves the controller's clock on by the gap, so the second request comes
            // 0.05 s or 0.15 s after the first. The former falls inside the tenth of a second and
            // is ignored.
            Player.FireWeapon();
            fired += Player.GetFiredWeapon() ? 1 : 0;
            Player.ApplyToKart(kart, gap);
            // Applying the inputs uses up the fire flag; otherwise the second pass would count the
            // first shot again.
            Assert.False(Player.GetFiredWeapon());
        }

        Assert.Equal(fires, fired);
    }

    [Theory]
    [InlineData(KartWorldState.PreRace, false, false)]
    [InlineData(KartWorldState.RaceCountdown, true, false)]
    [InlineData(KartWorldState.MidRace, true, true)]
    public void TheSecondWeaponFiresInMidRaceOnly(KartWorldState state, bool first, bool second)
    {
        _race.World.EnterState(state);

        Player.FireWeapon();
        Player.FireSecondWeapon();

        Assert.Equal((first, second), (Player.GetFiredWeapon(), Player.GetFiredSecondWeapon()));
    }

    [Fact]
    public void WithoutASteerPushTheSteerIsLeftAlone()
    {
        _race.World.EnterState(KartWorldState.MidRace);
        Player.SetInput(12345, 0f, 0f);
        Player.Accelerate(1f);

        Player.ApplyToKart(_race.Kart(0), Constants.DEFAULT_UPDATE);

        Assert.Equal(12345, Player.GetSteer());
        Assert.Equal((5000, 12345), (_race.Kart(0).handling!.throttleInput, _race.Kart(0).handling!.steerAmount));
    }

    [Theory]
    [InlineData(1000f, 20000, 21000)]
    [InlineData(100000f, 29000, 30000)]
    [InlineData(-100000f, -29000, -30000)]
    public void ASteerPushWobblesTheSteerClampedToFullLock(float push, int steer, int expected)
    {
        _race.World.EnterState(KartWorldState.MidRace);
        // One tick makes TimePassed more than zero, which the division below needs to put speed
        // times time at a quarter turn, where the sine is 1.
        _race.Tick();
        var kart = _race.Kart(0);
        kart.ApplyBuff(new com.brinemoor.kestrel.config.BuffTemplate { id = "push", buffTime = 10f, steerPush = Turbolt.Game.Tests.race.kart.KartFixtures.Flat(push) });
        Assert.Equal(push, kart.Buffs.GetSteerPush());
        // The wobble is at its crest now.
        Player.steerSinSpd = MathF.PI / 2f / _race.World.TimePassed;
        // At the crest the whole push is added: 20000 + 1000 gives 21000, while 29000 + 100000 is
        // cut to 30000.
        Player.steer = (short)steer;

        Player.ApplyToKart(kart, Constants.DEFAULT_UPDATE);

        Assert.Equal(expected, Player.GetSteer());
    }

    [Fact]
    public void AutoplayCopiesTheAiDriversInputs()
    {
        _race.World.EnterState(KartWorldState.MidRace);
        _race.World.Setup.AiPlayerController = true;
        // These manual inputs, steer 20000 and throttle 1000, are there to be overwritten: the
        // kart must end up with the AI driver's values instead.
        Player.SetInput(20000, 0f, 0f);
        Player.Accelerate(0.2f);

        Player.ApplyToKart(_race.Kart(0), Constants.DEFAULT_UPDATE);

        var ai = Assert.IsType<AiPlayerKartController>(Player.aiController);
        Assert.True(ai.throttle > 0);
        Assert.Equal((ai.throttle, ai.steer), (Player.GetThrottle(), Player.GetSteer()));
    }
}
