using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// Keeps its UI element over a point of the world: a moving transform or a fixed position, plus offsets. The
/// position is relative to the centre of the root canvas, so the element sits under a parent covering the canvas
/// with its anchors at the centre. Once the tracked transform is gone and no position is set, it destroys itself.
/// </summary>
public class BMUIWorldTracker : Behaviour
{
    public Transform? TrackingTransform;

    public Vector3? TrackingWorldPosition;

    /// <summary>When unset, the last root created is taken at the first update and kept.</summary>
    public BMRootUI? Root;

    /// <summary>When unset, the main camera at every update.</summary>
    public Camera? Cam;

    /// <summary>Added to the tracked position, in world space.</summary>
    public Vector3 WorldOffset;

    /// <summary>Added to the resulting canvas position.</summary>
    public Vector2 ScreenOffset;

    [NonSerialized]
    protected RectTransform? rectTransform;

    protected override void Awake() => rectTransform = SceneObject.GetComponent<RectTransform>();

    public virtual void Track(Vector3 worldPosition, Vector2 screenOffset)
    {
        TrackingTransform = null;
        TrackingWorldPosition = worldPosition;
        ScreenOffset = screenOffset;
        UpdateTracking();
    }

    public virtual void Track(Transform worldTransform, Vector2 screenOffset, Vector3 worldOffset)
    {
        TrackingWorldPosition = null;
        TrackingTransform = worldTransform;
        WorldOffset = worldOffset;
        ScreenOffset = screenOffset;
        UpdateTracking();
    }

    protected override void LateUpdate()
    {
        if (TrackingTransform is { IsAlive: true } || TrackingWorldPosition.HasValue)
        {
            UpdateTracking();
            return;
        }
        OnTrackingTransformLost();
    }

    public virtual void OnTrackingTransformLost() => EngineObject.Destroy(SceneObject);

    protected override void Start() => UpdateTracking();

    protected override void OnEnable() => UpdateTracking();

    public virtual void UpdateTracking()
    {
        if (Root is not { IsAlive: true })
        {
            Root = BMRootUI.InternalInstance is { IsAlive: true } last ? last : null;
        }
        if (Root is null)
        {
            return;
        }
        Vector3 tracked;
        if (TrackingTransform is { IsAlive: true } target)
        {
            tracked = target.Position;
        }
        else if (TrackingWorldPosition is { } position)
        {
            tracked = position;
        }
        else
        {
            return;
        }
        var camera = Cam is { IsAlive: true } cam ? cam : Camera.Main;
        if (rectTransform is { IsAlive: true } rect)
        {
            rect.AnchoredPosition = Root.WorldToScreenAnchor(tracked + WorldOffset, camera) + ScreenOffset;
        }
    }
}
