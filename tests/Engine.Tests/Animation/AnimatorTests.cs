/*
 * Exercises the animator's transitions, layers, state callbacks, IK pass, playback control and
 * rebinding, plus the legacy clip player. Most tests build a controller in code, attach it through
 * Rig, step time by calling Update with chosen seconds, and compare the pose or current state with
 * hand-worked values. Callback order is checked through a static log that the nested behaviours
 * write to and the constructor empties before each test.
 */
using System.Numerics;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Static so that the nested behaviours, which hold no reference to the test instance, can
    /// write to it. Tests of one class do not run in parallel under xUnit's defaults, so the
    /// entries of two tests do not mix.
    /// </summary>
    private static readonly List<string> Log = new();

    public AnimatorTests()
    {
        Log.Clear();
    }

    /// <summary>
    /// The curve holds one value for the clip's whole length, so the expected pose does not depend
    /// on how far the state has played.
    /// </summary>
    private static AnimationClip Constant(string name, string path, TransformProperty property, float value, float length = 1f) =>
        new AnimationClip(name, length).SetCurve(path, property, AnimationCurve.Constant(0f, length, value));

    /// <summary>
    /// Clip paths are relative to the animator's object: "wheel" reaches the child and "" the root
    /// itself, so the name "kart" never appears in a path.
    /// </summary>
    private static (Animator Animator, SceneObject Wheel) Rig(AnimatorController controller)
    {
        var root = new SceneObject("kart");
        var wheel = SceneObject.CreateChild(root.Transform, "wheel");
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, wheel);
    }

    [Fact]
    public void TriggerFiresItsTransitionOnceAndIsConsumed()
    {
        var controller = new AnimatorController().AddParameter("jump", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Constant("idle", "wheel", TransformProperty.PositionY, 0f));
        var jump = layer.AddState("Jump", Constant("jump", "wheel", TransformProperty.PositionY, 2f));
        idle.AddTransition(jump).When("jump", ConditionMode.If);
        // Exit time is in normalised units, so 1 means one full play of the one-second clip. The
        // later step of 1.1 seconds is long enough to pass it.
        jump.AddTransition(idle).AfterExitTime(1f);
        var (animator, wheel) = Rig(controller);

        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.SetTrigger("jump");
        // One update takes the transition, consumes the trigger and applies the new pose, so the
        // wheel is already at 2 when it is read.
        animator.Update(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(animator.GetBool("jump"));
        Assert.Equal(2f, wheel.Transform.LocalPosition.Y, 3);
        animator.Update(1.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void LayerWeightBlendsTheUpperLayersClipOverTheBase()
    {
        var controller = new AnimatorController().AddParameter("steer", AnimatorParameterType.Float);
        controller.AddLayer("Base").AddState("Drive", Constant("drive", "wheel", TransformProperty.RotationY, 0f));
        controller.AddLayer("Steer", 0f).AddState("Left", Constant("left", "wheel", TransformProperty.RotationY, 40f));
        var (animator, wheel) = Rig(controller);
        // Replaces the weight of 0 the layer was created with. Half weight gives 0 + (40 - 0) *
        // 0.5 = 20 degrees, and full weight below gives the upper clip's 40.
        animator.SetLayerWeight(1, 0.5f);
        animator.Update(0f);
        Assert.Equal(20f, wheel.Transform.LocalEulerAngles.Y, 2);
        animator.SetLayerWeight(1, 1f);
        animator.Update(0.1f);
        Assert.Equal(40f, wheel.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal("Steer", animator.GetLayerName(1));
    }

    [Fact]
    public void StateBehavioursAreCalledInOrderWithTheirLayer()
    {
        var controller = new AnimatorController().AddParameter("go", AnimatorParameterType.Bool);
        controller.AddLayer("Base");
        var layer = controller.AddLayer("Upper");
        var a = layer.AddState("A").AddBehaviour<LoggingBehaviour>(b => b.Label = "A");
        var b = layer.AddState("B").AddBehaviour<LoggingBehaviour>(b => b.Label = "B");
        a.AddTransition(b).When("go", ConditionMode.If);
        var (animator, _) = Rig(controller);
        animator.Update(0f);
        animator.Update(0.1f);
        animator.SetBool("go", true);
        animator.Update(0.1f);
        // The zero step already gives an enter and an update. In the step that changes state, A
        // gets its exit but no further update, while B is entered and updated at once. The
        // trailing 1 is the index of "Upper", which runs although the base layer has no states.
        Assert.Equal(["A enter 1", "A update 1", "A update 1", "A exit 1", "B enter 1", "B update 1"], Log);
    }

    [Fact]
    public void IkPassCallsTheStateThenTheHandlersThenTurnsTheHead()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.IKPass = true;
        layer.AddState("Sit").AddBehaviour<LoggingBehaviour>(b => b.Label = "Sit");
        var (animator, _) = Rig(controller);
        var head = SceneObject.CreateChild(animator.Transform, "head");
        animator.LookAtBone = head.Transform;
        // The handler sits on the animator's own object, and its call comes after the state's. The
        // look target lies along +X, so the head's forward X reaches 1 only if the turn is applied
        // after both.
        animator.SceneObject.AddComponent<LookAtRight>();
        animator.Update(0f);
        Assert.Equal(["Sit enter 0", "Sit update 0", "Sit ik 0", "handler ik 0"], Log);
        Assert.Equal(1f, head.Transform.Forward.X, 3);
    }

    [Fact]
    public void PlayAtANormalisedTimeAndHold()
    {
        var clip = new AnimationClip("spin", 2f).SetCurve("", TransformProperty.PositionX, AnimationCurve.Linear(0f, 0f, 2f, 10f));
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle");
        layer.AddState("Spin", clip);
        var (animator, _) = Rig(controller);
        // A quarter of the two-second clip is 0.5 seconds, where the line from 0 to 10 stands at
        // 2.5.
        animator.Play("Spin", 0, 0.25f);
        animator.Update(0f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.25f, info.NormalizedTime, 3);
        Assert.Equal(2f, info.Length);
        Assert.Equal(2.5f, animator.Transform.LocalPosition.X, 3);
        // A held state stays at its normalised time: half way gives 5, and the full second passed
        // to Update does not move it.
        animator.HoldState("Spin", 0, 0.5f);
        animator.Update(1f);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 3);
        animator.Speed = 2f;
        animator.Play("Spin", 0, 0f);
        // The zero step takes up the Play request before time is added. At speed 2, the next 0.5
        // seconds count as one second of the clip, giving 5.
        animator.Update(0f);
        animator.Update(0.5f);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ParametersAreListedWithTheirKindsAndControllerSwapStartsOver()
    {
        var first = new AnimatorController().AddParameter("speed", AnimatorParameterType.Float).AddParameter("gear", AnimatorParameterType.Int);
        first.AddLayer("Base").AddState("A");
        var second = new AnimatorController().AddParameter("wave", AnimatorParameterType.Trigger);
        second.AddLayer("Base").AddState("Wave");
        var (animator, _) = Rig(first);
        // A parameter can be set by hash and read by name, as both reach the same value.
        animator.SetFloat(Animator.StringToHash("speed"), 0.7f);
        animator.SetInteger("gear", 3);
        Assert.Equal(0.7f, animator.GetFloat("speed"));
        Assert.Equal(3, animator.GetInteger("gear"));
        Assert.Equal([("speed", AnimatorParameterType.Float), ("gear", AnimatorParameterType.Int)], animator.Parameters.Select(p => (p.Name, p.Type)));
        animator.Controller = second;
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        // The new controller has no "speed", so the old 0.7 is gone and the read gives 0 rather
        // than failing.
        Assert.Equal(0f, animator.GetFloat("speed"));
    }

    [Fact]
    public void AnimatorRunsEachFrameOnTheEngine()
    {
        var clip = new AnimationClip("move", 1f).SetCurve("", TransformProperty.PositionZ, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Move", clip);
        var (animator, _) = Rig(controller);
        // The first frame only brings the animator into its default state, and its 0.1 seconds are
        // not counted: z ends at 0.25, not 0.35.
        Frame(0.1f);
        Frame(0.25f);
        Assert.Equal(0.25f, animator.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void LegacyPlayerPlaysAndSamples()
    {
        var obj = new SceneObject("door");
        var player = obj.AddComponent<LegacyAnimation>();
        player.AddClip(new AnimationClip("open", 1f, loop: false).SetCurve("", TransformProperty.RotationY, AnimationCurve.Linear(0f, 0f, 1f, 90f)));
        // Sampling poses the object without Play having been called: half way along 0 to 90
        // degrees is 45.
        Assert.True(player.Sample("open", 0.5f));
        Assert.Equal(45f, obj.Transform.LocalEulerAngles.Y, 2);
        Assert.True(player.Play("open"));
        // Runs past the end of a one-second clip that does not loop, so the player stops and
        // leaves the last pose of 90 degrees.
        player.Advance(1.5f);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void RebindAnimatesTheTransformNowAtTheBoundPath()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Lift", Constant("lift", "wheel", TransformProperty.PositionY, 2f));
        var (animator, wheel) = Rig(controller);
        animator.Update(0f);
        Assert.Equal(2f, wheel.Transform.LocalPosition.Y, 3);

        // The bound wheel stays bound under another name until the animator binds again.
        wheel.Name = "old wheel";
        var replacement = SceneObject.CreateChild(animator.Transform, "wheel");
        // Zeroing the wheel first means a later 2 can only have been written by the next update,
        // not left over from the previous one.
        wheel.Transform.LocalPosition = Vector3.Zero;
        animator.Update(0.1f);
        Assert.Equal(2f, wheel.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, replacement.Transform.LocalPosition.Y, 3);

        animator.Rebind();
        // Zeroed again after the rebind, so a wheel that stays at 0 shows it is no longer driven,
        // while the replacement now moves to 2.
        wheel.Transform.LocalPosition = Vector3.Zero;
        animator.Update(0.1f);
        Assert.Equal(2f, replacement.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, wheel.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Rebind resets states but keeps settings: both layers return to their first state, even the
    /// held one, while the parameter stays 0.7 and the layer weight 0.5.
    /// </summary>
    [Fact]
    public void RebindPutsEveryLayerBackToItsDefaultState()
    {
        var controller = new AnimatorController().AddParameter("steer", AnimatorParameterType.Float);
        var baseLayer = controller.AddLayer("Base");
        baseLayer.AddState("Idle").AddBehaviour<LoggingBehaviour>(b => b.Label = "idle");
        baseLayer.AddState("Cheer").AddBehaviour<LoggingBehaviour>(b => b.Label = "cheer");
        var upper = controller.AddLayer("Upper", 0.5f);
        upper.AddState("Rest");
        upper.AddState("Wave");
        var (animator, _) = Rig(controller);
        animator.Update(0f);
        animator.Play("Cheer", 0);
        animator.HoldState("Wave", 1, 0.5f);
        animator.SetFloat("steer", 0.7f);
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Cheer"));
        // Drops the entries from reaching "Cheer", so the list checked below holds only what the
        // rebind and the update after it cause.
        Log.Clear();

        animator.Rebind();
        animator.Update(0.2f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Rest"));
        // The update that enters the default state does not advance it, so the time is 0 despite
        // the 0.2 second step.
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(["cheer exit 0", "idle enter 0", "idle update 0"], Log);
        Assert.Equal(0.7f, animator.GetFloat("steer"));
        Assert.Equal(0.5f, animator.GetLayerWeight(1));
    }

    /// <summary>
    /// Records its callbacks as "label event layer". The label is set through the AddBehaviour
    /// callback when the state is built, which tells apart several states using this one type.
    /// </summary>
    public sealed class LoggingBehaviour : StateMachineBehaviour
    {
        public string Label { get; set; } = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"{Label} enter {layerIndex}");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"{Label} update {layerIndex}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"{Label} exit {layerIndex}");

        public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"{Label} ik {layerIndex}");
    }

    /// <summary>
    /// Asks for a full-weight look at a point 10 units along +X from its own position. It must
    /// share an object with an Animator, since the lookup result is used without a null check.
    /// </summary>
    public sealed class LookAtRight : Behaviour, IAnimatorIKHandler
    {
        public void OnAnimatorIK(int layerIndex)
        {
            Log.Add($"handler ik {layerIndex}");
            var animator = GetComponent<Animator>()!;
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(Transform.Position + new Vector3(10f, 0f, 0f));
        }
    }
}
