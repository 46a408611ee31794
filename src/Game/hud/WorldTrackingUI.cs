using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A HUD element that stays on the screen point of a world object, projected with the active race camera onto the
/// UI root's canvas. A point behind the camera lands far off screen rather than mirrored in front.
/// </summary>
public class WorldTrackingUI : Behaviour
{
    /// <summary>Horizontal viewport value given to points behind the camera.</summary>
    public const float BehindCameraX = -10000f;

    public Transform? worldTransform;

    /// <summary>Added to the followed position.</summary>
    public Vector3 worldOffset;

    /// <summary>Added on screen, in canvas units.</summary>
    public Vector2 screenOffset;

    public RectTransform? rectTransform;

    /// <summary>When set, its world position replaces <see cref="worldOffset"/> each frame.</summary>
    public Transform? Target;

    public bool TrackRotation;

    protected override void Awake() => rectTransform = SceneObject.GetComponent<RectTransform>();

    protected override void Start() => UpdatePosition();

    protected override void LateUpdate()
    {
        if (Target is { IsAlive: true } target)
        {
            worldOffset = target.Position;
        }
        UpdatePosition();
    }

    /// <summary>Starts following <paramref name="target"/> and places the element at once.</summary>
    public virtual void Track(Transform? target, Vector2 offset, bool trackRotation)
    {
        worldTransform = target;
        screenOffset = offset;
        TrackRotation = trackRotation;
        UpdatePosition();
    }

    public void UpdatePosition()
    {
        if (worldTransform is not { IsAlive: true } followed || rectTransform is not { IsAlive: true } rect
            || CameraManager.ActiveCamera is not { IsAlive: true } camera)
        {
            return;
        }
        var viewport = camera.WorldToViewportPoint(followed.Position + worldOffset);
        var size = BMRootUI.InternalInstance?.CanvasRect is { IsAlive: true } canvas ? canvas.Size : Vector2.Zero;
        var x = viewport.Z <= 0f ? BehindCameraX : viewport.X;
        rect.AnchoredPosition = new Vector2(x * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f) + screenOffset;
        if (TrackRotation)
        {
            rect.Transform.Rotation = Rotations.AngleAxis(-(followed.EulerAngles.Y + 90f), Vectors.Forward);
        }
    }
}
