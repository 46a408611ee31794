using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Moves a rectangle back inside the screen, keeping <see cref="padding"/> from each edge.</summary>
public class KeepOnScreen : Behaviour
{
    public bool checkOnEnable;

    public bool checkOnUpdate;

    /// <summary>Layout units.</summary>
    public float padding;

    public RectTransform? target;

    /// <summary>The last screen corner converted into the target's space.</summary>
    public Vector2 screenPoint;

    protected override void OnEnable()
    {
        if (checkOnEnable)
        {
            Refresh();
        }
    }

    protected override void Update()
    {
        if (checkOnUpdate)
        {
            Refresh();
        }
    }

    /// <summary>Runs the check now. A rectangle larger than the screen ends aligned to the right and top margins.</summary>
    public void Refresh()
    {
        if (target is not { IsAlive: true } rect || RootUI.Instance is not { } root)
        {
            return;
        }
        var camera = root.Canvas?.WorldCamera;
        var bounds = rect.Rect;
        var shift = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, Vector2.Zero, camera, out screenPoint);
        if (screenPoint.X > bounds.XMin - padding)
        {
            shift.X = padding + screenPoint.X - bounds.XMin;
        }
        if (screenPoint.Y > bounds.YMin - padding)
        {
            shift.Y = padding + screenPoint.Y - bounds.YMin;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(RenderWorld.Current.Screen.Width, RenderWorld.Current.Screen.Height), camera, out screenPoint);
        if (screenPoint.X < bounds.XMax + padding)
        {
            shift.X = screenPoint.X - padding - bounds.XMax;
        }
        if (screenPoint.Y < bounds.YMax + padding)
        {
            shift.Y = screenPoint.Y - padding - bounds.YMax;
        }
        rect.AnchoredPosition += shift;
    }
}
