/*
 * Tests how a driver's head tracks nearby karts, how the driver's gestures depend on its animator
 * controller, and how a drone animator is tied to a kart's animator. The gaze tests share LookRig,
 * which builds a race view with two karts and advances frames through EffectFixture, so blend
 * values can be worked out from frame counts. The gesture and drone tests use EffectFixture
 * directly and read the animators after calling the code by hand. The fixture has to exist before
 * scene objects are made, because it brings up the host they run under.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class DriverAnimationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A race view in MidRace with two kart views ahead of a driver at the origin facing +z.</summary>
    private sealed class LookRig : IDisposable
    {
        private readonly EffectFixture _fx = new(new GameConfig { Settings = new Settings() });

        public LookRig()
        {
            var karts = _fx.Karts();
            var view = new SceneObject("world view").AddComponent<WorldView>();
            view.World = karts[0].World;
            view.World.SetState(KartWorldState.MidRace);
            Near = Kart("near", new Vector3(0f, 0f, 5f));
            Far = Kart("far", new Vector3(0f, 0f, 10f));
            view.Karts = [Near, Far];
            var driver = new SceneObject("driver");
            Head = SceneObject.CreateChild(driver.Transform, "head").Transform;
            // A head height of 1 equals the one unit added to the target, so with Near at z = 5
            // the expected gaze is (0, 1, 5) - (0, 1, 0), straight along +z.
            Head.LocalPosition = new Vector3(0f, 1f, 0f);
            var animator = driver.AddComponent<Animator>();
            animator.Controller = KartAnimatorControllers.DriverRacing();
            animator.LookAtBone = Head;
            Ik = driver.AddComponent<DriverIkController>();
            Ik.Animator = animator;
        }

        public KartView Near { get; }

        public KartView Far { get; }

        public Transform Head { get; }

        public DriverIkController Ik { get; }

        public void Step(int frames) => _fx.Step(frames);

        public void Dispose() => _fx.Dispose();

        private static KartView Kart(string name, Vector3 at)
        {
            var view = new SceneObject(name).AddComponent<KartView>();
            view.Transform.Position = at;
            return view;
        }
    }

    [Fact]
    public void TheDriverLooksOneUnitAboveTheClosestKartInFront()
    {
        using var rig = new LookRig();
        rig.Step(40);   // fades in at 2 per second: full after half a second

        Assert.Same(rig.Near.Transform, rig.Ik.Target);
        Assert.Equal(1f, rig.Ik.blend);
        var expected = Vector3.Normalize(rig.Near.Transform.Position + Vector3.UnitY - rig.Head.Position);
        Assert.True(Vector3.Distance(expected, rig.Head.Forward) < 1e-3f, $"head looks along {rig.Head.Forward}");
    }

    /// <summary>
    /// Both rows make Near ineligible, so Far at z = 10 becomes the target while Near is still
    /// remembered as prevTarget. One blend value serves both: it first falls for the old target and
    /// then rises for the new one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -3f)]     // dropped behind
    [InlineData(0f, 0f, 30f)]     // out of range
    public void ALostTargetFadesOutAtFivePerSecondBeforeTheNextFadesInAtTwo(float x, float y, float z)
    {
        using var rig = new LookRig();
        rig.Step(40);
        rig.Near.Transform.Position = new Vector3(x, y, z);

        rig.Step(6);
        Assert.Same(rig.Far.Transform, rig.Ik.Target);
        Assert.Same(rig.Near.Transform, rig.Ik.prevTarget);
        // 1 - 6 * 5 / 60 = 0.5: the new target is chosen at once, but half of the old gaze is
        // left.
        Assert.Equal(1f - 6 * 5f * Frame, rig.Ik.blend, 3);

        var frames = 6;
        // From 1 at 5 per second the fade takes 12 frames. The cap of 20 ends the loop if
        // prevTarget is not released, and the range check then fails.
        while (rig.Ik.prevTarget == rig.Near.Transform && frames < 20)
        {
            rig.Step(1);
            frames++;
        }
        Assert.InRange(frames, 12, 13);   // a fifth of a second, give or take the rounding of the last step
        Assert.Null(rig.Ik.prevTarget);
        Assert.Equal(0f, rig.Ik.blend);

        rig.Step(6);
        Assert.Same(rig.Far.Transform, rig.Ik.prevTarget);
        // 6 * 2 / 60 = 0.2, counted from the frame after the blend reached 0.
        Assert.Equal(6 * 2f * Frame, rig.Ik.blend, 3);
    }

    [Fact]
    public void OutsideMidRaceThereIsNoTarget()
    {
        using var rig = new LookRig();
        rig.Step(10);
        WorldView.GetWorld()!.SetState(KartWorldState.PlayerFinished);

        rig.Step(1);

        Assert.Null(rig.Ik.Target);
    }

    [Fact]
    public void PersonalityGesturesDoNothingUnderTheRacingController()
    {
        // The driver's world shader is registered with the running engine, so the fixture's host comes first.
        using var fx = new EffectFixture(new GameConfig { Settings = new Settings() });
        var driver = new DriverTemplateBuilder("test", Turbolt.Engine.Maths.Color.White, Turbolt.Engine.Maths.Color.White, false).Build();
        var view = driver.Instantiate().GetComponent<DriverView>()!;
        var animator = view.DriverAnimator!;

        view.SetKart(null);
        view.PlayPodiumAnimation();
        view.SetEditingMode(true);
        Assert.Same(view.RacingController, animator.Controller);

        view.SwitchToPersonalityAnimations();
        view.PlayPodiumAnimation();
        view.SetEditingMode(true);
        // No frame is stepped after the calls, so the trigger is still pending and can be read
        // like a bool.
        Assert.True(animator.GetBool(DriverView.PodiumTrigger));
        Assert.True(animator.GetBool(DriverView.EditingBool));
    }

    [Fact]
    public void ACreatedDroneLivesUnderTheKartAnimatorAndHidesOnStateExit()
    {
        var game = new GameConfig { Settings = new Settings { Gameplay = new GameplayConfig { droneForAnim_id = "drone" } } };
        using var fx = new EffectFixture(game, "drone");
        // The template gets its Animator and controller before the first OnStateEnter, so the copy
        // made from it has both.
        fx.TemplateOf("drone").AddComponent<Animator>().Controller = KartAnimatorControllers.Drone();
        var kartAnimator = new SceneObject("kart model").AddComponent<Animator>();
        kartAnimator.Controller = KartAnimatorControllers.Kart();
        var sync = kartAnimator.SceneObject.AddComponent<DroneAnimSync>();
        var behaviour = new SynchroniseWithDrone { createDrone = true, droneTrigger = KartAnimatorControllers.DroneAppearTrigger };
        var info = new AnimatorStateInfo(0, 0.5f, 1f, 1f, "", false);

        behaviour.OnStateEnter(kartAnimator, info, 2);
        Assert.True(sync.HasDrone());
        var drone = sync.droneAnim!;
        Assert.Same(kartAnimator.Transform, drone.Transform.Parent);
        Assert.True(drone.SceneObject.ActiveSelf);
        Assert.True(drone.GetBool(KartAnimatorControllers.DroneAppearTrigger));

        // Leaving the state hides the drone and clears the behaviour's reference, but the sync
        // component keeps its own, which lets the next enter reuse the same object.
        behaviour.OnStateExit(kartAnimator, info, 2);
        Assert.False(drone.SceneObject.ActiveSelf);
        Assert.Null(behaviour.drone);

        behaviour.OnStateEnter(kartAnimator, info, 2);   // shown again, not made again
        Assert.Same(drone, sync.droneAnim);
        Assert.Single(kartAnimator.SceneObject.GetComponentsInChildren<DroneAnimSync>());
    }

    [Fact]
    public void AGarageDroneThatIsNotOwnedIsNeverHiddenNorRetimed()
    {
        using var fx = new EffectFixture(new GameConfig { Settings = new Settings() });
        var drone = new SceneObject("drone").AddComponent<Animator>();
        drone.Controller = KartAnimatorControllers.Drone();
        var sync = new SceneObject("driver").AddComponent<DroneAnimSync>();
        // The second argument is the ownership flag: with false the sync may trigger the drone but
        // not hide or retime it.
        sync.SetDrone(drone, false);
        sync.SendTrigger(KartAnimatorControllers.DroneAppearTrigger);
        fx.Step();
        var before = drone.GetCurrentAnimatorStateInfo(0);

        // Called while the drone is still attached, so it is the ownership flag and not a missing
        // drone that keeps the time from jumping to 0.9.
        sync.SetNormalisedTime(0.9f);
        sync.KillDrone();
        sync.Enabled = false;
        fx.Step();

        Assert.True(drone.SceneObject.ActiveSelf);
        Assert.False(sync.HasDrone());
        // A couple of frames of play leave the time under 0.5, whereas an accepted retime would
        // have put it near 0.9.
        Assert.True(drone.GetCurrentAnimatorStateInfo(0).NormalizedTime < 0.5f, $"at {drone.GetCurrentAnimatorStateInfo(0).NormalizedTime}, from {before.NormalizedTime}");
    }
}
