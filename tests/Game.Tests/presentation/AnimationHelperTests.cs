/*
 * Checks the small animation components and animator state behaviours by running them for a known
 * number of frames and comparing the result with hand-worked values. Tests of components open a
 * scope, build scene objects and call its Step, which advances time by a sixtieth of a second per
 * frame. Tests of state behaviours build an animator with PoseAnimator and call OnStateEnter,
 * OnStateUpdate or OnStateExit directly, so no state machine transition is involved.
 * StaticIncrementingInteger keeps its counter and last draw time in static fields that outlive a
 * test, so tests that depend on them set them first.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.presentation;

public sealed class AnimationHelperTests
{
    private const string Pose = "pose";

    /// <summary>An animator with an integer "pose" and a base layer plus an upper one, stepped by hand.</summary>
    private static Animator PoseAnimator(string name = "driver")
    {
        // The behaviours find their parameter by name, so this must match the ParameterName given
        // to them.
        var controller = new AnimatorController().AddParameter(Pose, AnimatorParameterType.Int);
        controller.AddLayer("Base").AddState("Idle");
        // Layers are indexed in the order they are added, so "Upper" is layer 1, the index that
        // the blend test passes. It is added with 0, so a weight seen later on that layer comes
        // from the behaviour under test.
        controller.AddLayer("Upper", 0f).AddState("Wave", new AnimationClip("wave", 1f));
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        // A step of zero seconds runs the animator once with its controller in place, without
        // moving any time on.
        animator.Update(0f);
        return animator;
    }

    [Fact]
    public void UvAnimatorMovesAboutAHundredthOfATexturePerFrameAndWraps()
    {
        using var scope = new AssetTestScope();
        var obj = RectTransform.Create("scroller").SceneObject;
        // The object stays inactive until the speed is set, so the animator does not become active
        // half configured.
        obj.SetActive(false);
        var image = obj.AddComponent<RawImage>();
        var animator = obj.AddComponent<UvAnimator>();
        animator.uSpeed = 0.5f;
        obj.SetActive(true);

        scope.Step();
        // One frame at 0.5 per second moves the offset by 0.5 / 60, about 0.0083.
        Assert.Equal(0.5f / 60f, image.UvRect.X, 4);
        Assert.Equal(0f, image.UvRect.Y);

        // Starting just below 1 makes the next frame cross the edge: 0.995 + 0.0083 = 1.0033,
        // which wraps to 0.0033. The width must stay 1, as only the offset scrolls.
        image.UvRect = new Rect(0.995f, 0f, 1f, 1f);
        scope.Step();
        Assert.Equal(0.995f + 0.5f / 60f - 1f, image.UvRect.X, 4);
        Assert.Equal(1f, image.UvRect.Width);
    }

    [Fact]
    public void ScaleAnimatorReachesUnitScaleInAboutPointEightSevenSeconds()
    {
        using var scope = new AssetTestScope();
        var scaler = new SceneObject("pop").AddComponent<ScaleAnimator>();

        // 51 frames are 0.85 s and one more makes 0.867 s. The scale is close to 1 but not equal
        // before that frame, and exactly 1 from it on, so the end value is set outright and not
        // just approached.
        scope.Step(51);
        Assert.NotEqual(Vector3.One, scaler.Transform.LocalScale);
        Assert.True(scaler.Transform.LocalScale.X > 0.95f);

        scope.Step();
        Assert.Equal(Vector3.One, scaler.Transform.LocalScale);
        scope.Step(10);
        Assert.Equal(Vector3.One, scaler.Transform.LocalScale);
    }

    [Fact]
    public void StaticIncrementingIntegerGoesRoundTheRangeAfterADraw()
    {
        using var scope = new AssetTestScope();
        var animator = PoseAnimator();
        // A frequency of 1000 is far longer than the five frames run here, so no new draw can
        // disturb the sequence.
        var behaviour = new StaticIncrementingInteger { ParameterName = Pose, MinValueInclusive = 0, MaxValueExclusive = 3, RandomiseFrequency = 1000f };
        // As just after a draw of 1.
        StaticIncrementingInteger.counter = 1;
        // The draw time is static and may hold a value from another test. Setting it to the
        // present makes the elapsed time start at zero.
        StaticIncrementingInteger.lastRandomiseTime = Time.TimeSinceStart;

        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            behaviour.OnStateEnter(animator, default, 0);
            seen.Add(animator.GetInteger(Pose));
            scope.Step();
        }

        // The counter is raised before it is used: 1 becomes 2, then 3 meets the exclusive maximum
        // and comes round to 0, then 1, 2 and 0 again.
        Assert.Equal([2, 0, 1, 2, 0], seen);
    }

    [Fact]
    public void StaticIncrementingIntegerWithFrequencyZeroDrawsOnEveryEntry()
    {
        using var scope = new AssetTestScope();
        var animator = PoseAnimator();
        // RandomiseFrequency is left unset here, which gives the zero that the test is about.
        var behaviour = new StaticIncrementingInteger { ParameterName = Pose, MinValueInclusive = 4, MaxValueExclusive = 9 };
        StaticIncrementingInteger.lastRandomiseTime = -1f;

        for (var i = 0; i < 5; i++)
        {
            // The clock has to move between entries, so that some time has passed since the last
            // draw even with a frequency of zero.
            scope.Step();
            // Counting on from -100 would give -99, so a counter between 5 and 9 afterwards can
            // only come from a fresh draw.
            StaticIncrementingInteger.counter = -100;
            behaviour.OnStateEnter(animator, default, 0);
            Assert.Equal(Time.TimeSinceStart, StaticIncrementingInteger.lastRandomiseTime);
            // A draw gives 4 to 8 and the entry then adds one, hence 5 to 9. The counter may thus
            // reach the exclusive maximum, while the parameter is held to 4 to 8.
            Assert.InRange(StaticIncrementingInteger.counter, 5, 9);
            Assert.InRange(animator.GetInteger(Pose), 4, 8);
        }
    }

    [Fact]
    public void IntegerBehavioursWithEqualBoundsLeaveTheParameter()
    {
        using var scope = new AssetTestScope();
        var animator = PoseAnimator();
        // 6 differs from the shared bound of 2, so writing the bound would show up as a change. An
        // empty range must leave the parameter as it was.
        animator.SetInteger(Pose, 6);

        new SetRandomInteger { ParameterName = Pose, MinValueInclusive = 2, MaxValueExclusive = 2 }.OnStateEnter(animator, default, 0);
        new StaticIncrementingInteger { ParameterName = Pose, MinValueInclusive = 2, MaxValueExclusive = 2 }.OnStateEnter(animator, default, 0);

        Assert.Equal(6, animator.GetInteger(Pose));
    }

    /// <summary>
    /// Pairs of a master value and whether it is taken, for a range of 0 up to but not including 3.
    /// Both ends are covered: 0 and 2 are accepted, while 3 is already outside.
    /// </summary>
    public static TheoryData<int?, bool> MasterValues() => new()
    {
        { 2, true },
        { 0, true },
        { 3, false },
        { 7, false },
        { -5, false },
        // No master: the slave answers -1.
        { null, false },
    };

    [Theory]
    [MemberData(nameof(MasterValues))]
    public void SetRandomIntegerTakesTheMastersValueOnlyInRange(int? masterValue, bool taken)
    {
        using var scope = new AssetTestScope();
        var driver = PoseAnimator();
        // The slave sits on the same object as the driving animator, because the behaviour is
        // handed only that animator on entry and has to reach the slave from there.
        var slave = driver.SceneObject.AddComponent<RandomIntegerSlave>();
        if (masterValue is { } value)
        {
            // The master is an animator of its own, so its "pose" is separate from the driver's
            // and the driver can only get the value through the slave.
            var kart = PoseAnimator("kart");
            kart.SetInteger(Pose, value);
            slave.SetMaster(kart);
        }
        Assert.Equal(masterValue ?? -1, slave.GetMasterInt(Pose));
        var behaviour = new SetRandomInteger { ParameterName = Pose, MinValueInclusive = 0, MaxValueExclusive = 3 };

        var results = new HashSet<int>();
        // Sixty entries tell a copied value from a drawn one: a copy leaves one distinct result,
        // while sixty equal draws from three values are practically impossible.
        for (var i = 0; i < 60; i++)
        {
            behaviour.OnStateEnter(driver, default, 0);
            results.Add(driver.GetInteger(Pose));
        }

        Assert.All(results, r => Assert.InRange(r, 0, 2));
        if (taken)
        {
            Assert.Equal([masterValue!.Value], results);
        }
        else
        {
            Assert.True(results.Count > 1, "an out-of-range master value draws at random");
        }
    }

    [Fact]
    public void StaticIncrementingIntegerTakesAMasterValueInRangeAndLeavesTheCounter()
    {
        using var scope = new AssetTestScope();
        var driver = PoseAnimator();
        var kart = PoseAnimator("kart");
        kart.SetInteger(Pose, 1);
        driver.SceneObject.AddComponent<RandomIntegerSlave>().SetMaster(kart);
        // 40 is outside the range and would become 41 if the entry counted on, so finding it
        // unchanged shows that a value taken from the master bypasses the counter altogether.
        StaticIncrementingInteger.counter = 40;

        new StaticIncrementingInteger { ParameterName = Pose, MinValueInclusive = 0, MaxValueExclusive = 3 }.OnStateEnter(driver, default, 0);

        Assert.Equal(1, driver.GetInteger(Pose));
        Assert.Equal(40, StaticIncrementingInteger.counter);
    }

    [Fact]
    public void RandomiseAnimSpeedRestoresTheEntrySpeedOnExit()
    {
        using var scope = new AssetTestScope();
        var animator = PoseAnimator();
        // 1.5 lies outside the 0.8 to 1.2 that the entry draws from, so the restored speed cannot
        // be mistaken for a drawn one.
        animator.Speed = 1.5f;
        var behaviour = new RandomiseAnimSpeed();

        behaviour.OnStateEnter(animator, default, 0);
        Assert.InRange(animator.Speed, 0.8f, 1.2f);
        Assert.Equal(1.5f, behaviour.entranceSpeed);

        behaviour.OnStateExit(animator, default, 0);
        Assert.Equal(1.5f, animator.Speed);
    }

    [Fact]
    public void BobMotionWithSpeedZeroStaysPut()
    {
        using var scope = new AssetTestScope();
        var bob = new SceneObject("still").AddComponent<BobMotion>();
        bob.Speed = 0f;
        bob.Transform.Position = new Vector3(1, 2, 3);

        scope.Step(90);

        Assert.Equal(new Vector3(1, 2, 3), bob.Transform.Position);
    }

    [Fact]
    public void BobMotionWithSpeedTwoBobsOnceEveryTwoSecondsAndKeepsOtherAxes()
    {
        using var scope = new AssetTestScope();
        var parent = new SceneObject("parent");
        // The parent's height separates the two spaces: the child is at 2 locally but at 12 in the
        // world, and StartPos must hold the local 2.
        parent.Transform.Position = new Vector3(0, 10, 0);
        var obj = SceneObject.CreateChild(parent.Transform, "bobbing");
        obj.Transform.LocalPosition = new Vector3(0, 2, 0);
        obj.SetActive(false);
        var bob = obj.AddComponent<BobMotion>();
        // Set while the object is inactive, so that the start position is recorded in local space
        // once it is activated.
        bob.IsLocal = true;
        obj.SetActive(true);

        var heights = new List<float>();
        // 240 frames are four seconds, two full periods, so the highest and lowest points are both
        // reached. Speed is not set here, so the period comes from the component's default.
        for (var i = 0; i < 240; i++)
        {
            scope.Step();
            // Another mover shifts x between frames. All 240 shifts of 0.01 must survive, giving
            // 2.4, which fails if the bob writes back its starting x instead of changing only the
            // height.
            obj.Transform.LocalPosition += new Vector3(0.01f, 0, 0);
            heights.Add(obj.Transform.LocalPosition.Y);
        }

        Assert.Equal(2f, bob.StartPos.Y);
        Assert.Equal(3f, heights.Max(), 2);
        Assert.Equal(1f, heights.Min(), 2);
        // One period is 120 frames: the same phase comes back two seconds later.
        Assert.Equal(heights[30], heights[150], 3);
        Assert.Equal(2.4f, obj.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// With a fade-out speed of 1 the falling side is the time left in the clip: 0.5 gives 0.5 and
    /// 0.9 gives 0.1. At 0.02 that side would give 0.98, so the expected 0.4 comes from the rising
    /// side at the start of the clip.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.4f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.1f)]
    public void BlendLayerFadesTheLayerOfItsState(float normalisedTime, float weight)
    {
        using var scope = new AssetTestScope();
        var animator = PoseAnimator();
        var blend = new BlendLayer { blendOutSpeed = 1f };
        // Holds the state at a fixed normalised time. The zero-length update then has to run
        // before the state info is read, so that the info reflects the held state.
        animator.HoldState("Wave", 1, normalisedTime);
        animator.Update(0f);

        blend.OnStateUpdate(animator, animator.GetCurrentAnimatorStateInfo(1), 1);

        Assert.Equal(weight, animator.GetLayerWeight(1), 4);
        // Halfway through, half the clip remains, so the weight is 0.5 times the fade-out speed.
        // This ties the default speed to the same rule without naming its value.
        Assert.Equal(0.5f * new BlendLayer().blendOutSpeed, new BlendLayer().Weight(0.5f));
    }

    [Fact]
    public void FlyTowardsAnimationEndsOnTheTargetAndIsReleasedASecondLater()
    {
        using var scope = new AssetTestScope();
        var source = new SceneObject("source");
        source.Transform.Position = new Vector3(0, 1, 0);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10, 1, 5);
        var coin = new SceneObject("coin");
        var fly = coin.AddComponent<FlyTowardsAnimation>();
        fly.onHitTarget = SceneObject.CreateChild(coin.Transform, "burst");
        fly.disableOnHitTarget = SceneObject.CreateChild(coin.Transform, "trail");
        // Switched off beforehand so that the check after AnimateTo proves the call turns it on.
        // The burst goes the other way: it begins active and must be hidden for the flight.
        fly.disableOnHitTarget.SetActive(false);

        fly.AnimateTo(source, target, 0.5f);
        Assert.Equal(source.Transform.Position, coin.Transform.Position);
        Assert.True(fly.disableOnHitTarget.ActiveSelf);
        Assert.False(fly.onHitTarget.ActiveSelf);

        // The flight takes 0.5 s, or 30 frames. Fifteen frames leave it under way, and sixteen
        // more end one frame past arrival, which allows for rounding in the summed time.
        scope.Step(15);
        Assert.NotEqual(target.Transform.Position, coin.Transform.Position);
        scope.Step(16);
        Assert.True(Vector3.Distance(target.Transform.Position, coin.Transform.Position) < 1e-3f);
        Assert.True(fly.onHitTarget.ActiveSelf);
        Assert.False(fly.disableOnHitTarget.ActiveSelf);

        // 81 frames in all are 1.35 s, still within a second of the arrival at 0.5 s. The next 20
        // make about 1.68 s, past the release at 1.5 s.
        scope.Step(50);
        Assert.True(coin.IsAlive);
        scope.Step(20);
        Assert.False(coin.IsAlive);
    }

    [Fact]
    public void FlyTowardsAnimationWithoutATargetDoesNothing()
    {
        using var scope = new AssetTestScope();
        var coin = new SceneObject("coin");
        coin.Transform.Position = new Vector3(3, 0, 0);
        var fly = coin.AddComponent<FlyTowardsAnimation>();

        fly.AnimateTo(new SceneObject("source"), null, 0.5f);
        // 150 frames are 2.5 s, longer than a half-second flight and its release together, so a
        // coin that had been set going would be gone by now.
        scope.Step(150);

        Assert.Null(fly.Flight);
        Assert.True(coin.IsAlive);
        Assert.Equal(new Vector3(3, 0, 0), coin.Transform.Position);
    }

    [Fact]
    public void SpriteBillboardFacesTheMainCamera()
    {
        using var scope = new AssetTestScope();
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var sprite = new SceneObject("sprite").AddComponent<SpriteBillboard>();
        // The sprite is level with the camera and 10 units along x, so the direction back to the
        // camera is exactly minus x. Its forward axis must point that way.
        sprite.Transform.Position = new Vector3(10, 0, -10);

        scope.Step();

        Assert.Same(cameraObject.GetComponent<Camera>(), sprite.BillboardCamera);
        Assert.True(Vector3.Distance(-Vector3.UnitX, sprite.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void SpawnWeaponHoldsOneInstanceOnTheBoneFromEntryToExit()
    {
        using var scope = new ConfigTestScope();
        var animator = PoseAnimator();
        var spine = SceneObject.CreateChild(animator.Transform, "bn_spine");
        var hand = SceneObject.CreateChild(spine.Transform, "bn_hand");
        // A grandchild is found: the bone search goes through every descendant, depth first.
        var spawn = new SpawnWeapon { weaponId = 1, boneName = "bn_hand" };

        spawn.OnStateEnter(animator, default, 0);

        var held = spawn.heldWeapon;
        Assert.NotNull(held);
        Assert.Same(hand.Transform, held.Transform.Parent);
        // The weapon is placed relative to the hand bone with a fixed offset and no turn of its
        // own. The child count below guards against a second instance.
        Assert.Equal(new Vector3(0, 0.55f, -0.1f), held.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, held.Transform.LocalRotation);
        Assert.Equal(1, hand.Transform.ChildCount);

        // The exit clears the behaviour's reference, so the local copy taken above is needed to
        // see that the object was also switched off.
        spawn.OnStateExit(animator, default, 0);
        Assert.Null(spawn.heldWeapon);
        Assert.False(held.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first two rows pair the weapon that appears in the test above with a bone that cannot be
    /// found. The last two use a bone that exists, so there it is the weapon id that yields no
    /// model.
    /// </summary>
    [Theory]
    [InlineData(1u, "")]
    [InlineData(1u, "bn_missing")]
    [InlineData(7u, "bn_hand")]
    [InlineData(999u, "bn_hand")]
    public void SpawnWeaponWithoutBoneOrHeldModelShowsNothing(uint weaponId, string boneName)
    {
        using var scope = new ConfigTestScope();
        var animator = PoseAnimator();
        SceneObject.CreateChild(animator.Transform, "bn_hand");
        var spawn = new SpawnWeapon { weaponId = weaponId, boneName = boneName };

        spawn.OnStateEnter(animator, default, 0);

        Assert.Null(spawn.heldWeapon);
    }
}
