/*
 * Checks what each transform action captures, where it starts and ends, and which coordinate space
 * it uses. A test configures one action on a step, builds with Create(false) so that the start and
 * end values are worked out, then samples with SetPosition: 0.001 is the start of a one-second
 * step, 0.501 its middle and 1.001 its end. InFrom ends at the captured value, OutTo starts from
 * it, and FromCurrent reads its start when the step begins to play. Actions that lack something
 * they need must add nothing to the timeline or to the reset and preparation maps.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class TransformActionTests : SequencerTest
{
    /// <summary>
    /// The element gets a RectTransform parent, so actions meet a real UI hierarchy and move the
    /// anchored position.
    /// </summary>
    private static SceneObject UITarget(Vector2 anchoredPosition)
    {
        var root = RectTransform.Create("Root");
        root.SizeDelta = new Vector2(800f, 600f);
        var rect = RectTransform.Create("Element", root);
        rect.AnchoredPosition = anchoredPosition;
        return rect.SceneObject;
    }

    /// <summary>
    /// Reading through TransformHelper lets one assertion serve both UI elements and plain objects.
    /// </summary>
    private static Vector3 Position(SceneObject target) => new TransformHelper(target).LocalPosition;

    /// <summary>
    /// The defaults fly in from the left over a distance of 2000, so the start is 10 - 2000 = -1990
    /// and the middle is -1990 + 1000 = -990. UI elements and plain objects must give the same
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FlyInFromTheLeftArrivesAtTheCapturedPosition(bool ui)
    {
        var target = ui ? UITarget(new Vector2(10f, 0f)) : Target(position: new Vector3(10f, 0f, 0f));
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Fly(f => f.Ease.Ease = Ease.Linear)));
        sequencer.Create(false);
        var fly = sequencer.Steps[0].Fly;
        AssertVector(new Vector3(-1990f, 0f, 0f), fly.StartPosition);
        AssertVector(new Vector3(10f, 0f, 0f), fly.TargetPosition);
        sequencer.SetPosition(0.001f);
        AssertVector(new Vector3(-1990f, 0f, 0f), Position(target));
        sequencer.SetPosition(0.501f);
        AssertVector(new Vector3(-990f, 0f, 0f), Position(target));
        sequencer.SetPosition(1.001f);
        AssertVector(new Vector3(10f, 0f, 0f), Position(target));
    }

    [Fact]
    public void FlyFromATransformIsBasedOnItsPositionInTheParentSpace()
    {
        var parent = Target("Parent", new Vector3(100f, 0f, 0f));
        var target = UITarget(new Vector2(10f, 0f));
        target.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // In the space of the parent at X = 100 this becomes (50, 20, 0), which replaces the
        // target's own position as the end of the flight. The start is 50 - 2000 = -1950.
        var from = Target("From", new Vector3(150f, 20f, 0f));
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Fly(f => f.from = from.Transform)));
        sequencer.Create(false);
        var fly = sequencer.Steps[0].Fly;
        AssertVector(new Vector3(-1950f, 20f, 0f), fly.StartPosition);
        AssertVector(new Vector3(50f, 20f, 0f), fly.TargetPosition);
        // The target's own position is still captured separately from the flight's two ends.
        AssertVector(new Vector3(10f, 0f, 0f), fly.OriginalPosition);
    }

    [Fact]
    public void FlyFromCurrentStartsWhereTheTargetIsAtPlayTime()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Fly(f =>
        {
            f.Direction = StepDirections.FromCurrent;
            f.Travel = FlyDirections.Up;
            f.Distance = 100f;
            f.Ease.Ease = Ease.Linear;
        })));
        sequencer.Create(false);
        // Moving the target after the build separates the two moments: the end was fixed at 0 +
        // 100, the start is read now as 50, and the middle is 75. A start captured at build time
        // would give 50.
        target.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        sequencer.SetPosition(0.501f);
        AssertVector(new Vector3(0f, 75f, 0f), target.Transform.LocalPosition);
    }

    [Fact]
    public void FromCurrentRotateBecomesAbsoluteAndTurnsFromThePlayTimeAngles()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Rotate(r =>
        {
            r.Direction = StepDirections.FromCurrent;
            r.RotationMode = RotationModes.Relative;
            r.Rotation = new Vector3(0f, 0f, 40f);
            r.Ease.Ease = Ease.Linear;
        })));
        // The mode already changes while the sequencer is declared, before Create, so a relative
        // setting does not survive together with FromCurrent.
        Assert.Equal(RotationModes.Absolute, sequencer.Steps[0].Rotate.RotationMode);
        sequencer.Create(false);
        // The turn runs from the 20 degrees found at play time to the absolute 40, so its middle
        // is 30. Adding 40 to the current angle would end at 60 instead.
        target.Transform.LocalRotation = Rotations.Euler(0f, 0f, 20f);
        sequencer.SetPosition(0.501f);
        Assert.Equal(30f, target.Transform.LocalEulerAngles.Z, 2);
        sequencer.SetPosition(1.001f);
        Assert.Equal(40f, target.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void RelativeRotateInFromStartsThatFarBackAndEndsAtTheCapturedAngles()
    {
        var target = Target();
        target.Transform.LocalRotation = Rotations.Euler(0f, 0f, 30f);
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Rotate(r =>
        {
            r.RotationMode = RotationModes.Relative;
            r.Rotation = new Vector3(0f, 0f, 90f);
        })));
        sequencer.Create(false);
        var rotate = sequencer.Steps[0].Rotate;
        // The start is the captured 30 minus 90. TargetRotation keeps the configured turn of 90,
        // not the final angle, which is 30.
        AssertVector(new Vector3(0f, 0f, -60f), rotate.StartRotation);
        AssertVector(new Vector3(0f, 0f, 90f), rotate.TargetRotation);
        sequencer.SetPosition(0.001f);
        // DeltaAngle compares angles modulo 360, so the check holds whether the engine reports -60
        // or 300.
        Assert.Equal(0f, EngineMath.DeltaAngle(-60f, target.Transform.LocalEulerAngles.Z), 2);
        sequencer.SetPosition(1.001f);
        Assert.Equal(0f, EngineMath.DeltaAngle(30f, target.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// Each row gives mode, direction, expected start and expected end for a captured scale of 1
    /// and a configured (2, 2, 1). Multiply gives 1 × 2 and leaves Z at 1; Relative adds, so Z
    /// becomes 1 + 1 = 2; Absolute with InFrom begins at the configured scale and returns to the
    /// captured one.
    /// </summary>
    [Theory]
    [InlineData(ScaleModes.Multiply, StepDirections.OutTo, 1f, 1f, 1f, 2f, 2f, 1f)]
    [InlineData(ScaleModes.Relative, StepDirections.OutTo, 1f, 1f, 1f, 3f, 3f, 2f)]
    [InlineData(ScaleModes.Absolute, StepDirections.InFrom, 2f, 2f, 1f, 1f, 1f, 1f)]
    public void ScaleModesGiveTheirConfiguredValue(ScaleModes mode, StepDirections direction,
        float sx, float sy, float sz, float ex, float ey, float ez)
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Scale(a =>
        {
            a.ScaleMode = mode;
            a.Direction = direction;
            a.Scale = new Vector3(2f, 2f, 1f);
        })));
        sequencer.Create(false);
        sequencer.SetPosition(0.001f);
        AssertVector(new Vector3(sx, sy, sz), target.Transform.LocalScale);
        sequencer.SetPosition(1.001f);
        AssertVector(new Vector3(ex, ey, ez), target.Transform.LocalScale);
    }

    /// <summary>
    /// Multiply works on each axis separately: 100 × 2 = 200 and 50 × 3 = 150. Clean must give back
    /// the captured size.
    /// </summary>
    [Fact]
    public void ResizeTweensTheSizeDeltaOfAUIElement()
    {
        var target = UITarget(Vector2.Zero);
        var rect = target.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(100f, 50f);
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Resize(r =>
        {
            r.ResizeMode = ResizeModes.Multiply;
            r.Direction = StepDirections.OutTo;
            r.Size = new Vector2(2f, 3f);
        })));
        sequencer.Create(false);
        sequencer.SetPosition(1.001f);
        Assert.Equal(new Vector2(200f, 150f), rect.SizeDelta);
        sequencer.Clean();
        Assert.Equal(new Vector2(100f, 50f), rect.SizeDelta);
    }

    /// <summary>
    /// Resize needs a RectTransform and MoveToObject needs a locator. Without them both steps still
    /// take their second each, so the duration is 0.001 + 1 + 1.
    /// </summary>
    [Fact]
    public void ResizeWithoutARectTransformAndMoveToObjectWithoutALocatorDoNothing()
    {
        var sequencer = Idle(b => b
            .Append(Target(), 1f, s => s.Resize(r => r.Size = new Vector2(5f, 5f)))
            .Append(Target(), 1f, s => s.MoveToObject(_ => { })));
        sequencer.Create(false);
        Assert.Equal(0, sequencer.Sequence!.ItemCount);
        Assert.Empty(sequencer.ResetMap.Actions);
        Assert.Empty(sequencer.PreparationMap.Actions);
        Assert.Equal(2.001f, sequencer.Duration, 4);
    }

    /// <summary>
    /// A null target must pass through the build without an exception, whichever of these actions
    /// is enabled.
    /// </summary>
    [Fact]
    public void StepWithoutATargetRegistersAndInsertsNothing()
    {
        var sequencer = Idle(b => b.Append(null, 1f, s => s.Fly(_ => { }).Rotate(_ => { }).Scale(_ => { })));
        sequencer.Create(false);
        Assert.Equal(0, sequencer.Sequence!.ItemCount);
        Assert.Empty(sequencer.ResetMap.Actions);
    }

    [Fact]
    public void MoveToObjectWorksInWorldSpace()
    {
        // The parent's offset tells the spaces apart: the target starts at world X = 5, and
        // halfway to 105 is 55. Treating the locator's position as local would end at 110.
        var parent = Target("Parent", new Vector3(5f, 0f, 0f));
        var target = Target();
        target.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var locator = Target("Locator", new Vector3(105f, 10f, 0f));
        var sequencer = Idle(b => b.Append(target, 1f, s => s.MoveToObject(m =>
        {
            m.TargetLocator = locator;
            m.Direction = StepDirections.OutTo;
            m.Ease.Ease = Ease.Linear;
        })));
        sequencer.Create(false);
        sequencer.SetPosition(0.501f);
        AssertVector(new Vector3(55f, 5f, 0f), target.Transform.Position);
        sequencer.SetPosition(1.001f);
        AssertVector(new Vector3(105f, 10f, 0f), target.Transform.Position);
    }

    /// <summary>
    /// Both ends come from the given transforms and the target's own position plays no part:
    /// halfway from -10 to 30 is 10.
    /// </summary>
    [Fact]
    public void MoveBetweenRunsFromOneTransformToTheOther()
    {
        var target = Target();
        var from = Target("From", new Vector3(-10f, 0f, 0f));
        var to = Target("To", new Vector3(30f, 0f, 0f));
        var sequencer = Idle(b => b.Append(target, 1f, s => s.MoveBetween(m =>
        {
            m.from = from.Transform;
            m.to = to.Transform;
            m.ease.Ease = Ease.Linear;
        })));
        sequencer.Create(false);
        sequencer.SetPosition(0.501f);
        AssertVector(new Vector3(10f, 0f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// One end alone is not enough, and the missing one is not replaced by the target's current
    /// position.
    /// </summary>
    [Fact]
    public void MoveBetweenWithoutBothEndsDoesNothing()
    {
        var sequencer = Idle(b => b.Append(Target(), 1f, s => s.MoveBetween(m => m.to = Target().Transform)));
        sequencer.Create(false);
        Assert.Equal(0, sequencer.Sequence!.ItemCount);
        Assert.Empty(sequencer.ResetMap.Actions);
    }

    [Fact]
    public void CustomCurveIsUsedForEaseCode37()
    {
        var target = Target();
        // The curve reaches its full value at half time, so the target is already at 10 where a
        // linear ease would give 5. That shows the curve is used and not a built-in ease.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        var sequencer = Idle(b => b.Append(target, 1f, s => s.MoveRelative(m =>
        {
            m.Direction = StepDirections.OutTo;
            m.Movement = new Vector3(10f, 0f, 0f);
            m.Ease.Ease = Ease.Custom;
            m.Ease.Curve = curve;
        })));
        sequencer.Create(false);
        sequencer.SetPosition(0.501f);
        Assert.Equal(10f * curve.Evaluate(0.5f), target.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Every read of a preset creates a new action, so a step can change its copy without altering
    /// the preset for others.
    /// </summary>
    [Fact]
    public void PresetsAreFreshInstances()
    {
        var preset = UIAnimFlyAction.FlyOutTop;
        Assert.Equal(StepDirections.OutTo, preset.Direction);
        Assert.Equal(FlyDirections.Up, preset.Travel);
        Assert.Equal(2000f, preset.Distance);
        Assert.NotSame(preset, UIAnimFlyAction.FlyOutTop);
        Assert.Equal(StepDirections.FromCurrent, UIAnimRotateAction.RotateFromCurrent.Direction);
    }
}
