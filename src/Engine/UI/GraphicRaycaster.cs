using System.Numerics;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a pointer, in the order they were last drawn (topmost first), skipping
/// graphics that are not raycast targets, sit under a canvas group that doesn't block raycasts, or lie outside
/// their masks. Added to or removed from a canvas at run time, it starts or stops taking part at once.
/// </summary>
public class GraphicRaycaster : UIBehaviour
{
    private Canvas? _canvas;

    public Canvas? Canvas => _canvas is { IsAlive: true } c ? c : _canvas = SceneObject.GetComponent<Canvas>();

    /// <summary>Graphics facing away from the camera are skipped.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    public Camera? EventCamera => Canvas?.EventCamera;

    public int SortingOrder => Canvas?.EffectiveSortingOrder ?? 0;

    /// <summary>Appends the hits of this canvas at the event's position; the event system sorts across canvases.</summary>
    public virtual void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
        {
            return;
        }
        var units = UISystem.Current.DrawList.Units;
        var point = eventData.Position;
        for (var u = units.Count - 1; u >= 0; u--)
        {
            var unit = units[u];
            // Each raycaster answers for its own canvas's units; a nested canvas without one is hit through its root's.
            if (!ReferenceEquals(unit.Canvas, canvas) && !(ReferenceEquals(unit.Root, canvas) && !HasOwnRaycaster(unit.Canvas)))
            {
                continue;
            }
            for (var i = unit.Entries.Count - 1; i >= 0; i--)
            {
                var entry = unit.Entries[i];
                var graphic = entry.Graphic;
                if (!entry.BlocksRaycasts || !graphic.RaycastTarget || !graphic.IsAlive || !graphic.IsActiveAndEnabled || graphic.Depth < 0)
                {
                    continue;
                }
                if (entry.Clipped && !Contains(entry.Clip, point))
                {
                    continue;
                }
                if (!RectTransformUtility.RectangleContainsScreenPoint(graphic.RectTransform, point, unit.Camera))
                {
                    continue;
                }
                if (IgnoreReversedGraphics && unit.Camera is { } camera
                    && Vector3.Dot(camera.Transform.Forward, graphic.Transform.Forward) <= 0f)
                {
                    continue;
                }
                if (!graphic.Raycast(point, unit.Camera))
                {
                    continue;
                }
                results.Add(new RaycastResult(graphic.SceneObject, graphic, this, unit.SortingOrder, i, point) { ModeRank = unit.ModeRank });
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UISystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UISystem.Current.Remove(this);
    }

    private static bool HasOwnRaycaster(Canvas canvas) => canvas.SceneObject.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };

    private static bool Contains(Maths.Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;
}
