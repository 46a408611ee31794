/*
 * Steps the garage's turning components by frames of 0.1 s and checks momentum, yaw and the point
 * where they stop. A drag reaches SceneObjectRotator through the SetMomentum delegate of
 * SceneObjectRotatorInput, while InputRotator reads the mouse from an input system fed by a
 * script. Momentum is in degrees a second and comes from pixels moved divided by frame time, so
 * the expected numbers depend on the step. The positioner test needs no frames.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The drag and pointer rotators and the preview positioner, on frames stepped at 0.1 s.</summary>
public sealed class RotatorTests : FoundationEngineTest
{
    /// <summary>
    /// Angles read from 0 up to 360, so a turn of -3 degrees comes back as 357.
    /// </summary>
    private static float Yaw(SceneObject obj) => Rotations.EulerAngles(obj.Transform.LocalRotation).Y;

    [Fact]
    public void AReleasedDragLeavesTheModelTurningAtTheLastSpeedAndSlowingByTheMomentumLoss()
    {
        var model = new SceneObject("Model");
        var rotator = model.AddComponent<SceneObjectRotator>();
        var input = new SceneObject("Drag Area").AddComponent<SceneObjectRotatorInput>();
        input.SetMomentum = rotator.SetMomentum;
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        Frame();

        // Sets the point the drag is measured from; the next event then counts 3 pixels, not 103.
        input.OnBeginDrag(new PointerEventData(events) { PointerId = PointerEventData.MousePointerId, Position = new Vector2(100f, 50f) });
        input.OnDrag(new PointerEventData(events) { PointerId = PointerEventData.MousePointerId, Position = new Vector2(103f, 50f) });

        // 3 pixels over a 0.1 s frame.
        Assert.Equal(30f, rotator.horizontalMomentum, 3);
        Frame();
        // The frame turns by the full 30 * 0.1 = 3 degrees and only then loses momentum; losing it
        // first would give 357.03.
        Assert.Equal(360f - 3f, Yaw(model), 2);
        Assert.Equal(30f * 0.99f, rotator.horizontalMomentum, 3);
        Assert.True(rotator.IsRotating);

        // 0.99 per frame: below 0.05 after about 640 frames.
        int frames = 1;
        // The cap ends the loop if the spin never dies down, and the range check below then fails
        // at 1000 instead of the test hanging.
        while (rotator.IsRotating && frames < 1000)
        {
            Frame();
            frames++;
        }
        Assert.InRange(frames, 600, 700);
        Assert.True(MathF.Abs(rotator.horizontalMomentum) <= SceneObjectRotator.ROTATING_THRESHOLD);
    }

    [Theory]
    [InlineData(PointerEventData.MousePointerId, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void OnlyThePrimaryPointerMovesTheRotatorInput(int pointerId, bool moves)
    {
        var input = new SceneObject("Drag Area").AddComponent<SceneObjectRotatorInput>();
        float told = 0f;
        input.SetMomentum = (h, _) => told = h;
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        Frame();

        input.OnBeginDrag(new PointerEventData(events) { PointerId = pointerId, Position = Vector2.Zero });
        input.OnDrag(new PointerEventData(events) { PointerId = pointerId, Position = new Vector2(5f, 2f) });

        // Over 0.1 s, 5 pixels give 50 and 2 give 20. Other pointers must leave both the delegate
        // and the input's own momentum untouched.
        Assert.Equal(moves ? 50f : 0f, told, 3);
        Assert.Equal(moves ? 20f : 0f, input.verticalMomentum, 3);
    }

    [Fact]
    public void SetRotationStopsASpinAndTurnsSmoothlyUntilWithinTheThreshold()
    {
        var model = new SceneObject("Model");
        var rotator = model.AddComponent<SceneObjectRotator>();
        rotator.SetRotationSpeed = 3f;
        // A running spin is needed first, so that the zero checked before the next frame shows
        // SetRotation clearing it at once.
        rotator.SetMomentum(500f, 0f);
        Frame();

        rotator.SetRotation(90f);

        Assert.Equal(0f, rotator.horizontalMomentum);
        Frame();
        // Taken after one frame to show that the model has not jumped straight to 90 degrees.
        float first = Yaw(model);
        Frames(60);
        Assert.False(rotator.rotateToDesired);
        Assert.True(UiUtils.CompareQuaternions(model.Transform.LocalRotation, Rotations.Euler(0f, 90f, 0f), SceneObjectRotator.ArrivedThreshold));
        Assert.NotEqual(90f, first, 1);
    }

    [Fact]
    public void InputRotatorFollowsTheHeldLeftButtonAnywhereAndSpinSetsTheSpinMomentum()
    {
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        // The rotator finds the mouse through this system, so it must run in the engine's frame
        // and be the one the UI uses.
        Engine.RegisterInputPhase(input);
        UISystem.For(Engine).Input = input;
        var rotator = new SceneObject("Turntable").AddComponent<InputRotator>();

        source.MousePosition = new Vector2(200f, 100f);
        source.PressMouseButton(0);
        // The press needs a frame of its own to fix the starting point; the move after it is then
        // 10 by 4 pixels, or 100 and 40 a second.
        Frame();
        source.MousePosition = new Vector2(210f, 104f);
        Frame();
        Assert.Equal(100f, rotator.momentum, 3);
        Assert.Equal(40f, rotator.verticalMomentum, 3);
        source.ReleaseMouseButton(0);
        Frame();
        Assert.False(rotator.mouseWasDown);
        Assert.True(rotator.IsRotating);

        rotator.Spin();

        // No frame runs after Spin, so no loss has been taken off and the values match exactly.
        Assert.Equal(rotator.SpinMomentum, rotator.momentum);
        Assert.Equal(1500f, rotator.SpinMomentum);
    }

    [Fact]
    public void ThePositionerGivesThirtyPlacesThenStartsAgain()
    {
        var seen = new List<int>();
        for (int i = 0; i < 31; i++)
        {
            // Read before each bump, so read i gives 1000 + 100 * i: the thirtieth is 3900 and the
            // thirty-first is 1000 again.
            seen.Add(UIScenePositioner.Position);
            UIScenePositioner.BumpPosition();
        }

        Assert.Equal(Enumerable.Range(0, 30).Select(i => 1000 + 100 * i), seen.Take(30));
        Assert.Equal(3900, seen[29]);
        Assert.Equal(1000, seen[30]);
    }
}
