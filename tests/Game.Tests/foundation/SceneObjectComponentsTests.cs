/*
 * Tests small scene components and UI placement helpers on real scene objects. Timed and following
 * components are driven through Frame, whose deltas are picked so that the moment of change can be
 * worked out, while the animator is updated directly and spawners and helpers act at once.
 * Assertions read the state left on the scene objects, such as active flags, existence, child
 * counts and rectangles.
 */
using System.Numerics;
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.foundation;

public sealed class SceneObjectComponentsTests : FoundationEngineTest
{
    /// <summary>
    /// Showing the object does not cancel a hide that is already pending: it is active right after
    /// the second call, yet hidden once the 0.2 s default delay has passed.
    /// </summary>
    [Fact]
    public void DelayedDisablerShownBeforeTheDelayEndsStillHides()
    {
        var target = new SceneObject("marker");
        var disabler = new SceneObject("disabler").AddComponent<DelayedDisabler>();
        disabler.objectToShowHide = target;

        disabler.SetObjectEnabled(false);
        Frame(0.1f);
        disabler.SetObjectEnabled(true);
        Assert.True(target.ActiveSelf);
        // Brings the total to 0.4 s, well past the delay.
        Frames(3, 0.1f);

        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void DelayedDisablerWithoutObjectDoesNothing()
    {
        var disabler = new SceneObject("disabler").AddComponent<DelayedDisabler>();
        disabler.SetObjectEnabled(false);
        // Half a second, so the delay runs out with no object to hide.
        Frames(5);
        Assert.Equal(0.2f, disabler.disableDelay);
    }

    [Fact]
    public void DisableAfterSecondsTurnsOffAtOneSecondAndAgainAfterReactivation()
    {
        var go = new SceneObject("timed");
        go.AddComponent<DisableAfterSeconds>();

        // 0.75 s in all, still short of one second. Quarters are exact in binary, so the fourth
        // frame reaches 1.0 without rounding error.
        Frames(3, 0.25f);
        Assert.True(go.ActiveSelf);
        Frame(0.25f);
        Assert.False(go.ActiveSelf);

        go.SetActive(true);
        // A single frame is enough this time: reactivating does not start a fresh second.
        Frame(0.25f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void DestroyAfterSecondsDestroysWhenItsTimeRunsOut()
    {
        var go = new SceneObject("timed");
        go.AddComponent<DestroyAfterSeconds>().Seconds = 0.5f;

        Frame(0.25f);
        Assert.True(EngineObject.Exists(go));
        // The total is now 0.75 s against a limit of 0.5, so the test does not depend on which of
        // the two frames destroys the object.
        Frames(2, 0.25f);
        Assert.False(EngineObject.Exists(go));
    }

    [Fact]
    public void MatchPositionCopiesTheWorldPositionOnly()
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(1, 2, 3);
        target.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        target.Transform.LocalScale = new Vector3(4, 4, 4);
        var parent = new SceneObject("parent");
        // The offset parent tells world from local position: copying (1, 2, 3) into the local
        // position would put the follower at (11, 2, 3).
        parent.Transform.Position = new Vector3(10, 0, 0);
        var follower = new SceneObject("follower");
        follower.Transform.SetParent(parent.Transform, false);
        follower.AddComponent<MatchPosition>().Target = target.Transform;

        Frame();

        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), follower.Transform.Position) < 1e-5f);
        // The target is turned and scaled by 4, so these fail if more than the position is copied.
        Assert.Equal(Quaternion.Identity, follower.Transform.Rotation);
        Assert.Equal(Vector3.One, follower.Transform.LocalScale);
    }

    /// <summary>
    /// With no destination Spawn returns null and does not fall back to the spawner's own transform
    /// as parent.
    /// </summary>
    [Fact]
    public void SpawnTemplateIntoWithoutDestinationSpawnsNothing()
    {
        var spawner = new SceneObject("spawner").AddComponent<SpawnTemplateInto>();
        spawner.Template = new SceneObject("template");

        Assert.Null(spawner.Spawn());
        Assert.Equal(0, spawner.Transform.ChildCount);
    }

    [Fact]
    public void AutoSpawnSpawnsOnceAtCreation()
    {
        var container = new SceneObject("container");
        var item = new ObjectTemplate("item");
        // The spawner is built inside a template so that its fields are already set when the
        // instance is created; nothing here calls Spawn.
        var spawnerTemplate = new ObjectTemplate("spawner");
        var spawner = spawnerTemplate.Root.AddComponent<SpawnTemplateInto>();
        spawner.Template = item.Root;
        spawner.Destination = container.Transform;

        spawnerTemplate.Instantiate();

        Assert.Equal(1, container.Transform.ChildCount);
        // The source item is only copied from and gains no children.
        Assert.Equal(0, item.Root.Transform.ChildCount);
    }

    [Fact]
    public void EachSpawnMakesAnotherInstance()
    {
        var template = new SceneObject("item");
        var container = new SceneObject("container");
        var spawner = new SceneObject("spawner").AddComponent<SpawnTemplateInto>();
        spawner.Template = template;
        spawner.Destination = container.Transform;

        var first = spawner.Spawn();
        var second = spawner.Spawn();

        Assert.NotNull(first);
        Assert.NotNull(second);
        // A spawner does not hand back or reuse its earlier instance.
        Assert.NotSame(first, second);
        Assert.Equal(2, container.Transform.ChildCount);
    }

    [Fact]
    public void HideSceneObjectDeactivatesTheAnimatorsObjectOnEnteringItsState()
    {
        // The animator starts in Shown, the first state added, and the "hide" flag is the
        // condition for moving on to Hidden.
        var controller = new AnimatorController().AddParameter("hide", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var shown = layer.AddState("Shown");
        var hidden = layer.AddState("Hidden").AddBehaviour<HideSceneObject>();
        shown.AddTransition(hidden).When("hide", ConditionMode.If);
        var go = new SceneObject("badge");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;

        // A first update with the flag unset shows that the object stays active until Hidden is
        // entered.
        animator.Update(0.1f);
        Assert.True(go.ActiveSelf);
        animator.SetBool("hide", true);
        animator.Update(0.1f);

        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void DisableRenderersSkipsInactiveObjects()
    {
        var root = new SceneObject("root");
        var on = root.AddComponent<MeshRenderer>();
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform, false);
        var off = hidden.AddComponent<MeshRenderer>();
        // Only the object is switched off; its renderer stays enabled, which is what the last
        // assertion relies on.
        hidden.SetActive(false);

        root.DisableRenderers();

        Assert.False(on.Enabled);
        Assert.True(off.Enabled);
    }

    /// <summary>
    /// Without a RectTransform the sibling option has no effect: x and y hold places 0 and 1, and
    /// the new child stays at 2 even for FIRST. The scale option does apply, taking 3 down to 1.
    /// </summary>
    [Theory]
    [InlineData(KestrelUtils.SetSiblingType.FIRST)]
    [InlineData(KestrelUtils.SetSiblingType.NONE)]
    public void PlainObjectKeepsItsSiblingPlace(KestrelUtils.SetSiblingType sibling)
    {
        var container = new SceneObject("container");
        new SceneObject("x").Transform.SetParent(container.Transform, false);
        new SceneObject("y").Transform.SetParent(container.Transform, false);
        var plain = new SceneObject("plain");
        plain.Transform.LocalScale = new Vector3(3, 3, 3);

        KestrelUtils.SpawnUISceneObjectIntoContainer(plain, container.Transform, sibling, KestrelUtils.SetScaleType.ONE);

        Assert.Equal(2, plain.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
    }

    /// <summary>
    /// With a RectTransform the sibling option counts. A new child arrives at place 2 anyway, so it
    /// is the FIRST row that proves a move.
    /// </summary>
    [Theory]
    [InlineData(KestrelUtils.SetSiblingType.FIRST, 0)]
    [InlineData(KestrelUtils.SetSiblingType.LAST, 2)]
    public void RectObjectTakesItsSiblingPlaceAndSize(KestrelUtils.SetSiblingType sibling, int index)
    {
        var container = new SceneObject("container");
        container.AddComponent<RectTransform>();
        new SceneObject("x").Transform.SetParent(container.Transform, false);
        new SceneObject("y").Transform.SetParent(container.Transform, false);
        var item = new SceneObject("item");
        var rect = item.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(50, 60);

        KestrelUtils.SpawnUISceneObjectIntoContainer(item, container.Transform, sibling, KestrelUtils.SetScaleType.ONE);

        Assert.Equal(index, item.Transform.GetSiblingIndex());
        // For a rect object ONE sets SizeDelta to (1, 1), replacing the 50 by 60 given above.
        Assert.Equal(Vector2.One, rect.SizeDelta);
    }

    [Fact]
    public void StretchToParentCoversTheParent()
    {
        var container = new SceneObject("container");
        container.AddComponent<RectTransform>();
        var item = new SceneObject("item");
        var rect = item.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(50, 60);

        KestrelUtils.SpawnUISceneObjectIntoContainer(item, container.Transform, KestrelUtils.SetSiblingType.NONE,
            KestrelUtils.SetScaleType.STRETCH_TO_PARENT);

        // Anchors at the parent's corners with no extra size make the rectangle exactly as large
        // as the parent.
        Assert.Equal(Vector2.Zero, rect.SizeDelta);
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
    }
}
