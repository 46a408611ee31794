/*
 * Checks rotation conventions, parent and child composition, and hierarchy changes of transforms.
 * Expected values are worked out by hand for a left-handed space where an unrotated forward is +Z
 * and a positive yaw turns it towards +X. Vectors are compared through AssertClose, and rotations
 * through the absolute dot product of their quaternions. Later tests cover reparenting, including
 * its effect on lifecycle callbacks and on matrices that were read earlier.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// A yaw of 90 turns forward from +Z to +X, a pitch of 90 turns it down to -Y, and a roll
    /// leaves it unchanged because forward is the roll axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void EulerAnglesTurnForwardLeftHanded(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);

        AssertClose(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 185f, 3f)]
    [InlineData(45f, 0f, 270f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);

        var again = Rotations.Euler(t.LocalEulerAngles);
        // Different angles can describe one rotation, so rotations are compared, not angles. The
        // absolute value is needed because a quaternion and its negation are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(30f, 40f, 50f);
        // A quaternion product applies its right-hand factor first, so this turns about Z, then X,
        // then Y.
        var manual = Rotations.AngleAxis(40f, Vector3.UnitY) * Rotations.AngleAxis(30f, Vector3.UnitX) * Rotations.AngleAxis(50f, Vector3.UnitZ);

        Assert.True(MathF.Abs(Quaternion.Dot(manual, t.Rotation)) > 0.99999f);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpNearTheHint()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        // The target lies ten units along +Z, and the hint is at right angles to that direction,
        // so up must match the hint exactly.
        t.LookAt(new Vector3(1, 1, 11), Vector3.UnitX);

        AssertClose(Vector3.UnitZ, t.Forward);
        AssertClose(Vector3.UnitX, t.Up);
    }

    [Fact]
    public void ChildPoseComposesWithParentAndInversesUndoIt()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = SceneObject.CreateChild(parent, "c").Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then
        // moved by the parent's position to (12, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));
        AssertClose(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // Directions take the rotation only: the result keeps length 1 although the parent's scale
        // is 2.
        AssertClose(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        AssertClose(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        AssertClose(Vector3.Zero, Vector3.Transform(child.Position, child.WorldToLocalMatrix));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldOrLocalPose(bool worldPositionStays)
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var obj = new SceneObject("o").Transform;
        obj.Position = new Vector3(1, 2, 3);

        obj.SetParent(parent, worldPositionStays);

        // Keeping the world pose leaves the position alone, while keeping the local pose adds the
        // parent's offset, 1 + 5 = 6 on X.
        AssertClose(worldPositionStays ? new Vector3(1, 2, 3) : new Vector3(6, 2, 3), obj.Position);
        // Having gained a parent, the object must leave the scene's list of roots in both cases.
        Assert.DoesNotContain(obj.SceneObject, Engine.Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);

        // The quarter turn that takes +Z to +X also takes +X to -Z, so the position swings round
        // the origin while forward turns by the same amount.
        AssertClose(new Vector3(0, 0, -1), t.Position);
        AssertClose(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void SiblingOrderAndParentingCycles()
    {
        var root = new SceneObject("r").Transform;
        var a = SceneObject.CreateChild(root, "a").Transform;
        var b = SceneObject.CreateChild(root, "b").Transform;
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());

        // Parenting root under its own child would form a cycle. The request is logged as an error
        // and the hierarchy stays as it was.
        root.SetParent(a);
        Assert.Null(root.Parent);
        Assert.Contains(Logs, l => l.Type == LogType.Error);
        Assert.Same(root, a.Root);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesTheBehaviours()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("o");
        obj.AddComponent<Recorder>();
        // Adding the component has already logged its first callbacks, so they are cleared to
        // leave just the effect of the reparenting.
        Calls.Clear();

        obj.Transform.SetParent(hidden.Transform);

        Assert.Equal(["o:OnDisable"], Calls);
    }

    [Fact]
    public void WorldMatrixFollowsAncestorMovesReparentingAndRemoval()
    {
        var grand = new SceneObject("grand").Transform;
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        var other = new SceneObject("other").Transform;
        parent.SetParent(grand, false);
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        other.LocalPosition = new Vector3(0, 50, 0);
        // The matrix is read between the changes on purpose: a value kept from an earlier read
        // would show up as a stale result after the next change.
        AssertClose(new Vector3(1, 0, 0), Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));

        grand.LocalPosition = new Vector3(10, 0, 0);
        AssertClose(new Vector3(11, 0, 0), Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));

        parent.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale doubles the child's offset to 2, and the grandparent adds 10.
        AssertClose(new Vector3(12, 0, 0), Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));

        child.SetParent(other, false);
        // Keeping the local pose, the child drops the offset and scale of its former ancestors and
        // takes only the new parent's 50 on Y.
        AssertClose(new Vector3(1, 50, 0), Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));

        child.SetParent(null, false);
        AssertClose(new Vector3(1, 0, 0), Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));
    }

    /// <summary>
    /// Allows a distance of 0.0001, since rotations through sines and cosines rarely give exact
    /// values.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
