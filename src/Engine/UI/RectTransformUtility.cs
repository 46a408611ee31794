using System.Numerics;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// Conversions between screen points and rectangles. Screen-space canvases are laid out in screen pixels, so for
/// rectangles under them the camera is ignored; world-space canvases are seen through the given camera.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>True when <paramref name="screenPoint"/> falls inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
        {
            return false;
        }
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The point in the rectangle's local space (pivot at the origin) under <paramref name="screenPoint"/>; false when the rectangle's plane is not hit.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            return false;
        }
        var local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        var ray = ScreenPointToRay(rect, screenPoint, camera, out var origin, out var direction);
        if (!ray)
        {
            return false;
        }
        var normal = rect.Transform.Forward;
        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return false;
        }
        var t = Vector3.Dot(rect.Transform.Position - origin, normal) / denominator;
        if (t < 0f)
        {
            return false;
        }
        worldPoint = origin + direction * t;
        return true;
    }

    /// <summary>The screen point of <paramref name="worldPoint"/>: projected through the camera, or the point's x and y without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The camera that conversions for <paramref name="rect"/> use: none unless it lies on a world-space canvas.</summary>
    public static Camera? EffectiveCamera(RectTransform rect, Camera? camera)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        return canvas is null || canvas.RootCanvas.RenderMode == RenderMode.WorldSpace ? camera ?? canvas?.EventCamera : null;
    }

    private static bool ScreenPointToRay(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 origin, out Vector3 direction)
    {
        var effective = EffectiveCamera(rect, camera);
        if (effective is null)
        {
            // Screen-space canvases live in pixel space: look along +z from in front of everything.
            origin = new Vector3(screenPoint.X, screenPoint.Y, -1e5f);
            direction = Vector3.UnitZ;
            return true;
        }
        var ray = effective.ScreenPointToRay(new Vector3(screenPoint, 0f));
        origin = ray.Origin;
        direction = ray.Direction;
        return true;
    }
}
