/*
 * Checks how a world tracker keeps a UI marker over a point in the 3D world, with a live UI root
 * and without one. With a root, a test builds a marker under the HUD layer, calls Track with a
 * transform or a fixed position, and compares the marker's anchored position with the root's own
 * projection through the same camera. Without a root, the marker is expected to stay where it was
 * put.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.ui.root;

namespace Turbolt.Game.Tests.ui.tracking;

public sealed class BMUIWorldTrackerTests : RootUITest
{
    private readonly Camera _camera;

    public BMUIWorldTrackerTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        Assert.NotNull(Root);
        Frame();
    }

    private BMUIWorldTracker MakeTracker()
    {
        var rect = RectTransform.Create("Marker", Root.HudLayer);
        var tracker = rect.SceneObject.AddComponent<BMUIWorldTracker>();
        tracker.Cam = _camera;
        return tracker;
    }

    /// <summary>
    /// Expected positions come from the root's own projection, so the tests pin the offsets and the
    /// timing, not the projection maths.
    /// </summary>
    private Vector2 Anchor(Vector3 world) => Root.WorldToScreenAnchor(world, _camera);

    [Fact]
    public void FollowsAMovingTransformWithItsOffsets()
    {
        var tracker = MakeTracker();
        var kart = new SceneObject("Kart");
        kart.Transform.Position = new Vector3(1f, 0f, 10f);
        tracker.Track(kart.Transform, new Vector2(0f, 20f), new Vector3(0f, 1f, 0f));
        // Track places the marker at once, before a frame is stepped. The world offset goes in
        // before projection, (1, 0, 10) + (0, 1, 0) = (1, 1, 10), and the screen offset (0, 20) is
        // added to the result.
        Assert.Equal(Anchor(new Vector3(1f, 1f, 10f)) + new Vector2(0f, 20f), tracker.RectTransform().AnchoredPosition);

        kart.Transform.Position = new Vector3(-2f, 0f, 12f);
        Frame();
        var expected = Anchor(new Vector3(-2f, 1f, 12f)) + new Vector2(0f, 20f);
        Assert.Equal(expected.X, tracker.RectTransform().AnchoredPosition.X, 3);
        Assert.Equal(expected.Y, tracker.RectTransform().AnchoredPosition.Y, 3);
        // If this point projected to zero, the comparisons above would rest on the screen offset
        // alone.
        Assert.NotEqual(Vector2.Zero, Anchor(new Vector3(-2f, 1f, 12f)));
    }

    [Fact]
    public void ALostTargetDestroysTheTrackerInTheNextLateFrame()
    {
        var tracker = MakeTracker();
        var kart = new SceneObject("Kart");
        kart.Transform.Position = new Vector3(0f, 0f, 10f);
        tracker.Track(kart.Transform, Vector2.Zero, Vector3.Zero);
        EngineObject.Destroy(kart);
        // Destroy is deferred: the kart is gone after this frame while the tracker survives it,
        // and the following frame destroys the marker's object.
        Frame();
        Assert.False(kart.IsAlive);
        Assert.True(tracker.IsAlive);
        Frame();
        Assert.False(tracker.SceneObject.IsAlive);
    }

    [Fact]
    public void TrackingAPositionKeepsTheWorldOffsetAndOutlivesTheOldTarget()
    {
        var tracker = MakeTracker();
        var kart = new SceneObject("Kart");
        tracker.Track(kart.Transform, Vector2.Zero, new Vector3(0f, 2f, 0f));
        // This overload takes no world offset, so (0, 2, 0) from the earlier call stays in force
        // and the projected point is (3, 2, 15).
        tracker.Track(new Vector3(3f, 0f, 15f), new Vector2(5f, 0f));
        Assert.Null(tracker.TrackingTransform);
        Assert.Equal(new Vector3(0f, 2f, 0f), tracker.WorldOffset);
        Assert.Equal(Anchor(new Vector3(3f, 2f, 15f)) + new Vector2(5f, 0f), tracker.RectTransform().AnchoredPosition);

        EngineObject.Destroy(kart);
        // Two frames are enough to destroy a tracker that has lost its transform, so surviving
        // them shows the kart was let go.
        Frames(2);
        Assert.True(tracker.SceneObject.IsAlive);
    }
}

public sealed class BMUIWorldTrackerWithoutRootTests : FoundationEngineTest
{
    [Fact]
    public void ATrackerWithoutARootDoesNotMove()
    {
        // The test means nothing if a root is alive, so that is ruled out before the tracker is
        // made.
        Assert.False(BMRootUI.InternalInstance is { IsAlive: true });
        var rect = RectTransform.Create("Marker");
        rect.AnchoredPosition = new Vector2(7f, 8f);
        var tracker = rect.SceneObject.AddComponent<BMUIWorldTracker>();
        tracker.Cam = new SceneObject("Camera").AddComponent<Camera>();
        tracker.Track(new Vector3(1f, 2f, 10f), new Vector2(3f, 4f));
        Frames(2);
        Assert.Equal(new Vector2(7f, 8f), rect.AnchoredPosition);
        Assert.Null(tracker.Root);
    }
}

internal static class TrackerTestExtensions
{
    public static RectTransform RectTransform(this BMUIWorldTracker tracker) => tracker.SceneObject.GetComponent<RectTransform>()!;
}
