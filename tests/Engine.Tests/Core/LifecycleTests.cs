/*
 * Pins down when behaviours get their callbacks: on creation, activation, frame updates,
 * destruction and instantiation from a template. Recorder components append "name:callback" to the
 * shared call list, and the tests compare that list after each step. Frames are stepped by hand,
 * which separates callbacks that run at once from those that wait for a frame. Many tests clear
 * the list first to drop the calls made by their setup.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void CreationRunsAwakeAndOnEnableAtOnceAndStartBeforeFirstUpdate()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        // Both callbacks have run by the time AddComponent returns; only Start waits for the
        // frame.
        Assert.Equal(["a:Awake", "a:OnEnable"], Calls);

        Frame();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], Calls);
    }

    [Fact]
    public void InactiveObjectAwakesOnFirstActivationEvenWhenComponentIsDisabled()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        // Disabled while the object is still inactive, to separate the two conditions: Awake needs
        // just an active object, OnEnable an enabled component as well.
        recorder.Enabled = false;
        Assert.Empty(Calls);

        obj.SetActive(true);
        Assert.Equal(["a:Awake"], Calls);

        recorder.Enabled = true;
        Assert.Equal(["a:Awake", "a:OnEnable"], Calls);
    }

    [Fact]
    public void DeactivationAndReactivationCallOnDisableAndOnEnableButNotAwakeAgain()
    {
        var parent = new SceneObject("p");
        parent.AddComponent<Recorder>();
        var child = SceneObject.CreateChild(parent.Transform, "c");
        child.AddComponent<Recorder>();
        // Uses up Start, so the frame after reactivation shows that Start, like Awake, isn't
        // repeated.
        Frame();
        Calls.Clear();

        parent.SetActive(false);
        Assert.Equal(["p:OnDisable", "c:OnDisable"], Calls);
        Assert.False(child.ActiveInHierarchy);
        // Deactivating the parent leaves the child's own flag alone, which is why reactivating the
        // parent brings the child back.
        Assert.True(child.ActiveSelf);

        Calls.Clear();
        parent.SetActive(true);
        Frame();
        Assert.Equal(["p:OnEnable", "c:OnEnable", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate"], Calls);
    }

    [Fact]
    public void ComponentThatDisablesItselfInAwakeGetsNoOnEnableStartOrUpdate()
    {
        var obj = new SceneObject("a-selfdisable");
        // The test never sets Enabled itself: the recorder switches itself off during Awake, and
        // the object's name is the only thing it is given.
        var recorder = obj.AddComponent<Recorder>();
        Frames(2);

        Assert.Equal(["a-selfdisable:Awake"], Calls);
        Assert.False(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var host = new SceneObject("host");
        host.AddComponent<AddsRecorderOnFirstUpdate>();
        Frame();
        // Created in the middle of Update, the object awakes at once but gets neither Start nor
        // LateUpdate in this frame.
        Assert.Equal(["late:Awake", "late:OnEnable"], Calls);

        Frame();
        Assert.Equal(["late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate"], Calls);
    }

    [Fact]
    public void EveryUpdateOfTheFrameRunsBeforeAnyLateUpdate()
    {
        new SceneObject("a").AddComponent<Recorder>();
        new SceneObject("b").AddComponent<Recorder>();
        Frame();
        Calls.Clear();
        Frame();

        Assert.Equal(["a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], Calls);
    }

    [Fact]
    public void DestroyRunsOnDisableThenOnDestroyAtEndOfFrameAndTakesTheChildren()
    {
        var parent = new SceneObject("p");
        parent.AddComponent<Recorder>();
        var child = SceneObject.CreateChild(parent.Transform, "c");
        child.AddComponent<Recorder>();
        Frame();
        Calls.Clear();

        // Destroy only schedules. The object stays alive and takes part in the coming frame's
        // updates before it is torn down.
        EngineObject.Destroy(parent);
        Assert.True(parent.IsAlive);
        Assert.Empty(Calls);

        Frame();
        // The two teardown callbacks go opposite ways: OnDisable runs parent first, OnDestroy
        // child first.
        Assert.Equal(["p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate", "p:OnDisable", "c:OnDisable", "c:OnDestroy", "p:OnDestroy"], Calls);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(parent, Engine.Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void DestroyImmediateActsAtOnceAndDestroyedComponentLeavesTheObject()
    {
        var obj = new SceneObject("a");
        var recorder = obj.AddComponent<Recorder>();
        Calls.Clear();

        // Destroying a component removes just that component, at once and without a frame; its
        // object lives on.
        EngineObject.DestroyImmediate(recorder);
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], Calls);
        Assert.False(recorder.IsAlive);
        Assert.True(obj.IsAlive);
        Assert.Null(obj.GetComponent<Recorder>());
    }

    [Fact]
    public void DestroyAfterDelayWaitsForScaledTime()
    {
        var obj = new SceneObject("a");
        Engine.Time.TimeScale = 0.5f;
        EngineObject.Destroy(obj, 1f);

        // Each frame adds 0.1 × 0.5 = 0.05 s of scaled time. After 19 frames that is 0.95 s, short
        // of the 1 s delay, and the 20th reaches it.
        Frames(19);
        Assert.True(obj.IsAlive);
        Frame();
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOtherBehavioursStillRun()
    {
        new SceneObject("bad").AddComponent<ThrowsInUpdate>();
        new SceneObject("good").AddComponent<Recorder>();
        Frame();

        Assert.Contains("good:Update", Calls);
        var log = Assert.Single(Logs, l => l.Type == LogType.Exception);
        Assert.Contains("update failed", log.Text);
        // The stack must name the failing type, so the log entry leads back to the behaviour that
        // threw.
        Assert.Contains(nameof(ThrowsInUpdate), log.Stack);
    }

    [Fact]
    public void TemplateObjectsGetNoCallbacksUntilInstantiated()
    {
        var template = new ObjectTemplate("t");
        template.Root.AddComponent<Recorder>();
        // Even a full frame triggers nothing on a template; callbacks begin with the clone.
        Frame();
        Assert.Empty(Calls);

        template.Instantiate();
        Assert.Equal(["t(Clone):Awake", "t(Clone):OnEnable"], Calls);
    }

    private sealed class AddsRecorderOnFirstUpdate : Behaviour
    {
        private bool _added;

        protected override void Update()
        {
            // Without the flag each frame would create another "late" object and the second
            // frame's expected calls would not match.
            if (!_added)
            {
                _added = true;
                new SceneObject("late").AddComponent<Recorder>();
            }
        }
    }

    private sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("update failed");
    }
}
