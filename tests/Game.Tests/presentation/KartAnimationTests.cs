/*
 * Tests how KartAnimation copies a kart's handling state to the kart and driver animators,
 * forwards triggers to both, and puts the drone sync on the kart animator. Rig joins one kart
 * entity to two bare animators and calls Init; a test then writes handling fields by hand, calls
 * UpdateAnimation or TryTriggerAnimation and reads the animator parameters back. UpdateAnimation
 * remembers what it last sent, so the number of earlier calls matters. SetOnPodium stops the
 * updates, and PoolSleep stops the triggers.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class KartAnimationTests
{
    private sealed class Rig : IDisposable
    {
        private readonly EffectFixture _fx = new(new GameConfig { Settings = new Settings() });

        public Rig(AnimatorController? driverController = null)
        {
            Kart = _fx.Karts()[0];
            Kart.handling!.maxSpeed = 20f;
            KartAnimator = new SceneObject("kart model").AddComponent<Animator>();
            KartAnimator.Controller = KartAnimatorControllers.Kart();
            DriverAnimator = new SceneObject("driver").AddComponent<Animator>();
            DriverAnimator.Controller = driverController ?? KartAnimatorControllers.DriverRacing();
            Anim = new SceneObject("view").AddComponent<KartAnimation>();
            // Init comes after both controllers are set, because triggers are later checked
            // against the parameters of the kart animator.
            Anim.Init(Kart, KartAnimator, DriverAnimator);
        }

        public KartEntity Kart { get; }

        public KartHandling Handling => Kart.handling!;

        public Animator KartAnimator { get; }

        public Animator DriverAnimator { get; }

        public KartAnimation Anim { get; }

        public void Dispose() => _fx.Dispose();
    }

    [Fact]
    public void FirstUpdateSendsTheFloatsButOnlyTrueBools()
    {
        using var rig = new Rig();
        // A 7 left standing would mean that the first update had skipped the float as unchanged.
        rig.KartAnimator.SetFloat("steer", 7f);
        rig.KartAnimator.SetFloat("normalizedSpeed", 7f);
        // A mark set by hand: the kart is not off the road, so an update that sent false bools too
        // would clear it.
        rig.KartAnimator.SetBool("offRoad", true);
        rig.Handling.drifting = true;

        rig.Anim.UpdateAnimation();

        Assert.NotEqual(7f, rig.KartAnimator.GetFloat("steer"));
        Assert.NotEqual(7f, rig.KartAnimator.GetFloat("normalizedSpeed"));
        Assert.True(rig.KartAnimator.GetBool("drifting"));
        Assert.True(rig.DriverAnimator.GetBool("drifting"));
        Assert.True(rig.KartAnimator.GetBool("offRoad"));   // false was never sent
    }

    [Fact]
    public void LaterFramesSendOnlyWhatChanged()
    {
        using var rig = new Rig();
        rig.Handling.drifting = true;
        rig.Handling.currentSteerInput = 0.1f;
        rig.Anim.UpdateAnimation();
        // Overwritten behind KartAnimation's back: the input is still 0.1, so a second update that
        // compares with its last sent value leaves the 7 alone.
        rig.KartAnimator.SetFloat("steer", 7f);
        rig.DriverAnimator.SetBool("offRoad", true);

        rig.Anim.UpdateAnimation();
        Assert.Equal(7f, rig.KartAnimator.GetFloat("steer"));
        Assert.True(rig.DriverAnimator.GetBool("offRoad"));

        rig.Handling.currentSteerInput = -0.25f;
        rig.Anim.UpdateAnimation();
        Assert.Equal(-0.25f, rig.KartAnimator.GetFloat("steer"));
    }

    [Theory]
    [InlineData(-0.6f)]
    [InlineData(0.3f)]
    public void TheSteeringLayerOfBothAnimatorsFollowsTheSizeOfTheSteer(float steer)
    {
        using var rig = new Rig();
        rig.Handling.drifting = true;
        rig.Handling.currentSteerInput = steer;

        rig.Anim.UpdateAnimation();

        // The sign is dropped for the weight, so a steer of -0.6 gives 0.6 on both animators; here
        // the kart is also drifting.
        Assert.Equal(MathF.Abs(steer), rig.KartAnimator.GetLayerWeight(KartAnimatorControllers.SteeringLayer), 5);
        Assert.Equal(MathF.Abs(steer), rig.DriverAnimator.GetLayerWeight(KartAnimatorControllers.SteeringLayer), 5);
    }

    [Theory]
    [InlineData(5000, KartWorldState.RaceCountdown, 0f, true)]
    [InlineData(5000, KartWorldState.MidRace, 0.05f, true)]
    [InlineData(5000, KartWorldState.PreRaceSync, 0f, false)]   // before the countdown
    [InlineData(0, KartWorldState.MidRace, 0f, false)]          // no throttle
    [InlineData(5000, KartWorldState.MidRace, 0.5f, false)]     // moving
    public void SkiddingOnSpotNeedsThrottleAtStandstillFromTheCountdown(int throttle, KartWorldState state, float speed, bool skidding)
    {
        using var rig = new Rig();
        rig.Kart.World.SetState(state);
        rig.Handling.throttleInput = throttle;
        // 0.05 of 20 is 1 and still counts as standing; 0.5 gives 10 and does not. The rows leave
        // open where between them the limit lies.
        rig.Handling.currentSpeed = speed * rig.Handling.maxSpeed;

        rig.Anim.UpdateAnimation();

        Assert.Equal(skidding, rig.KartAnimator.GetBool("skiddingOnSpot"));
    }

    [Fact]
    public void ATriggerTheKartAnimatorLacksReachesNeitherAnimator()
    {
        // The driver alone knows this trigger. It is still dropped there, since the kart
        // animator's parameters decide for both.
        var driver = KartAnimatorControllers.DriverRacing();
        driver.AddParameter("wave", AnimatorParameterType.Trigger);
        using var rig = new Rig(driver);

        rig.Anim.TryTriggerAnimation("wave", false);
        rig.Anim.TryTriggerAnimation("overtake", false);

        Assert.False(rig.DriverAnimator.GetBool("wave"));
        Assert.True(rig.KartAnimator.GetBool("overtake"));
        Assert.True(rig.DriverAnimator.GetBool("overtake"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AHeldWeaponSuppressesOnlyAGuardedTrigger(bool guarded, bool fired)
    {
        using var rig = new Rig();
        // Asserted, because a refused weapon would leave the guard with nothing to act on.
        Assert.True(rig.Kart.Weapons.GiveWeapon(new WeaponTemplate { id = 5 }));

        rig.Anim.TryTriggerAnimation("overtake", guarded);

        Assert.Equal(fired, rig.KartAnimator.GetBool("overtake"));
    }

    [Fact]
    public void OnThePodiumTheKartFreezesAndNothingIsSent()
    {
        using var rig = new Rig();
        // This first update sets the last sent values, so the changes made below would be sent if
        // the podium did not block them.
        rig.Anim.UpdateAnimation();
        rig.Anim.SetOnPodium();
        rig.Handling.drifting = true;
        rig.Handling.currentSteerInput = 0.8f;

        rig.Anim.UpdateAnimation();

        Assert.Equal(0f, rig.KartAnimator.Speed);
        Assert.False(rig.KartAnimator.GetBool("drifting"));
        Assert.False(rig.DriverAnimator.GetBool("drifting"));
        Assert.NotEqual(0.8f, rig.KartAnimator.GetFloat("steer"));

        // Init undoes the freeze, so the same component can be used again after the podium.
        rig.Anim.Init(rig.Kart, rig.KartAnimator, rig.DriverAnimator);
        Assert.Equal(1f, rig.KartAnimator.Speed);
    }

    [Fact]
    public void PoolSleepForgetsTheParametersSoTriggersStop()
    {
        using var rig = new Rig();
        // With animatorParams emptied, TryTriggerAnimation finds no match for the name and drops
        // the trigger without an error.
        rig.Anim.PoolSleep();

        rig.Anim.TryTriggerAnimation("overtake", false);

        Assert.Empty(rig.Anim.animatorParams);
        Assert.False(rig.KartAnimator.GetBool("overtake"));
    }

    [Fact]
    public void InitGivesTheKartAnimatorTheOnlyDroneSyncAndMakesItTheDriversMaster()
    {
        using var rig = new Rig();
        Assert.Same(rig.KartAnimator, rig.DriverAnimator.GetComponent<RandomIntegerSlave>()!.masterAnimator);
        Assert.NotNull(rig.KartAnimator.GetComponent<DroneAnimSync>());
        Assert.Null(rig.DriverAnimator.GetComponent<DroneAnimSync>());
    }

    [Fact]
    public void ADroneShownThisFrameIsReTimedOnlyOnceItHasAState()
    {
        using var rig = new Rig();
        // The GUID makes the name unique, so Record can pick out warnings about this drone from
        // those of other code.
        var drone = new SceneObject("drone under test " + Guid.NewGuid().ToString("N")).AddComponent<Animator>();
        drone.Controller = KartAnimatorControllers.Drone();
        var sync = rig.KartAnimator.GetComponent<DroneAnimSync>()!;
        sync.SetDrone(drone, true);
        var warnings = new List<string>();
        void Record(string text, string _, LogType type)
        {
            if (type == LogType.Warning && text.Contains(drone.SceneObject.Name, StringComparison.Ordinal))
            {
                warnings.Add(text);
            }
        }
        EngineLog.MessageReceived += Record;
        try
        {
            sync.SendTrigger(KartAnimatorControllers.DroneAppearTrigger);
            // The trigger has shown the drone but its animator has not run yet, so there is no
            // state to retime and the call must pass quietly. After Update(0.1f) there is one, and
            // the second call can act.
            sync.SetNormalisedTime(0.25f);
            drone.Update(0.1f);
            sync.SetNormalisedTime(0.25f);
        }
        finally
        {
            // The event is static, so a handler left in place would outlive the test and keep its
            // list alive.
            EngineLog.MessageReceived -= Record;
        }

        Assert.Empty(warnings);
        Assert.True(drone.GetCurrentAnimatorStateInfo(0).ShortNameHash != 0);
    }
}
