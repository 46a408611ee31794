/*
 * Checks how a rotator turns its object, in local and in global space, by stepping frames of a
 * sixtieth of a second and comparing orientations by angle. Tilted builds the object under a
 * turned parent, so that mixing up the two spaces gives a visibly different result, and Angle
 * measures how far the outcome is from the expected rotation.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.presentation;

public sealed class ConstantRotatorTests
{
    /// <summary>A child of a parent turned 90 degrees about z, so its own axes differ from the world's.</summary>
    private static ConstantRotator Tilted(ConstantRotator.MotionType type, ConstantRotator.MotionSpace space, Vector3 speed, Vector3 range = default)
    {
        var parent = new SceneObject("parent");
        // With this turn the child's own y axis points along the world's minus x, so turning about
        // one cannot pass for turning about the other.
        parent.Transform.Rotation = Rotations.Euler(0, 0, 90);
        var obj = new SceneObject("rotating");
        // False keeps the local pose, so the child takes on the parent's tilt.
        obj.Transform.SetParent(parent.Transform, false);
        // Inactive until all settings are in, so that the rotator starts up with them.
        obj.SetActive(false);
        var rotator = obj.AddComponent<ConstantRotator>();
        rotator.RotationType = type;
        rotator.RotationSpace = space;
        rotator.RotationSpeed = speed;
        rotator.RotationRange = range;
        obj.SetActive(true);
        return rotator;
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees. The dot product is the cosine of half that
    /// angle: 0.7071 gives 45, doubled to 90. Its sign is dropped because q and -q are the same
    /// rotation, and the clamp keeps rounding from pushing it past 1, where Acos returns NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 2f * 180f / MathF.PI;

    [Theory]
    [InlineData(ConstantRotator.MotionSpace.Local)]
    [InlineData(ConstantRotator.MotionSpace.Global)]
    public void RotationTurnsAboutTheOwnOrTheWorldAxes(ConstantRotator.MotionSpace space)
    {
        using var scope = new AssetTestScope();
        var rotator = Tilted(ConstantRotator.MotionType.Rotation, space, new Vector3(0, 30, 0));
        var start = rotator.Transform.Rotation;

        // 60 frames at 30 degrees per second make a turn of 30 degrees.
        scope.Step(60);

        var axis = space == ConstantRotator.MotionSpace.Local ? Vector3.Transform(Vector3.UnitY, start) : Vector3.UnitY;
        // Concatenate applies the start first and the turn second, so the axis must be given in
        // world terms. That is why the local y axis is carried through the start rotation above.
        var turned = Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(axis, 30f * MathF.PI / 180f));
        Assert.True(Angle(turned, rotator.Transform.Rotation) < 0.5f, $"{turned} vs {rotator.Transform.Rotation}");
    }

    [Fact]
    public void BackAndForthSwingsAroundTheStartAngle()
    {
        using var scope = new AssetTestScope();
        // The speed acts as radians per second inside a sine. At pi, half a second reaches the
        // peak of plus 30 degrees, and 1.5 s the trough of minus 30.
        var rotator = Tilted(ConstantRotator.MotionType.BackAndForth, ConstantRotator.MotionSpace.Global, new Vector3(0, MathF.PI, 0), new Vector3(0, 30, 0));
        var start = rotator.m_initial_Rotation;

        scope.Step(30);
        Assert.True(Angle(Rotations.Euler(start + new Vector3(0, 30, 0)), rotator.Transform.Rotation) < 0.5f);

        scope.Step(60);
        Assert.True(Angle(Rotations.Euler(start - new Vector3(0, 30, 0)), rotator.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void BackAndForthInLocalSpaceSetsTheLocalRotation()
    {
        using var scope = new AssetTestScope();
        var rotator = Tilted(ConstantRotator.MotionType.BackAndForth, ConstantRotator.MotionSpace.Local, new Vector3(0, MathF.PI, 0), new Vector3(0, 30, 0));
        var start = rotator.m_initial_Rotation;

        scope.Step(30);

        // Compared with the local rotation, since the parent's 90 degrees would put the world
        // rotation far outside the tolerance.
        Assert.True(Angle(Rotations.Euler(start + new Vector3(0, 30, 0)), rotator.Transform.LocalRotation) < 0.5f);
    }

    [Fact]
    public void TranslationDoesNothing()
    {
        using var scope = new AssetTestScope();
        // The speeds are not zero, so an unchanged rotation comes from the motion type alone.
        var rotator = Tilted(ConstantRotator.MotionType.Translation, ConstantRotator.MotionSpace.Local, new Vector3(10, 20, 30));
        var start = rotator.Transform.Rotation;

        scope.Step(10);

        Assert.Equal(start, rotator.Transform.Rotation);
    }
}
