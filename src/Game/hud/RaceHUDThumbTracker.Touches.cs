using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>New touches (grab offset, press anchor, weapon button) and the allowed thumb area.</summary>
public partial class RaceHUDThumbTracker
{
    /// <summary>The controls handler's new-touch callback.</summary>
    public void OnNewTouch()
    {
        if (!touchesHaveBegun)
        {
            FadeIn();
        }
        touchesHaveBegun = true;

        TouchOffset = Vector2.Zero;
        var handler = controlHandler;
        if (handler is not null && CircleCollider is not null && ScreenToWorld(handler.LastPosition) is { } touchWorld
            && CircleCollider.OverlapPoint(touchWorld) && ThumbHolder is not null)
        {
            var thumb = ThumbHolder.Transform.LocalPosition;
            TouchOffset = ScreenToLocal(handler.LastPosition) - new Vector2(thumb.X, thumb.Y);
        }

        if (handler is not null && DownPosition is not null
            && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ConstrainedThumbTracker))
        {
            DownPosition.SetActive(true);
            DownPosition.Transform.LocalPosition = new Vector3(ScreenToLocal(handler.DownPosition) - TouchOffset, 0f);
        }

        if (lastWeapon is not null && handler is not null && IsOnWeaponButton(handler.LastPosition))
        {
            FireWeapon();
        }

        TapEffect?.PlayFromStart();

        if (VisibilityState == TrackerVisibility.Invisible)
        {
            FadeIn();
            SetActive(Speedometer?.SceneObject, true);
            SetActive(FireWeaponImage, lastWeapon is not null);
        }
    }

    /// <summary>
    /// The keys' and the pad's fire button: the weapon button's tap without a touch. Answers whether a weapon was
    /// fired, so the handler fires on its own only when no tracker did.
    /// </summary>
    public bool FireFromControls()
    {
        if (lastWeapon is null)
        {
            return false;
        }
        FireWeapon();
        TapEffect?.PlayFromStart();
        return true;
    }

    private void FireWeapon()
    {
        if (FocusKart?.GetController() is LocalPlayerKartController controller)
        {
            controller.FireWeapon();
        }
        SetActive(FireWeaponImage, false);
        lastWeapon = null;
    }

    private bool IsOnWeaponButton(Vector2 screen)
    {
        if (FireCollider is not null)
        {
            return ScreenToWorld(screen) is { } world && FireCollider.OverlapPoint(world);
        }
        return FireWeaponImage?.SceneObject.GetComponent<RectTransform>() is { } button
            && RectTransformUtility.RectangleContainsScreenPoint(button, screen, UiCamera());
    }

    /// <summary>
    /// Stretches the tracker over its parent, inset so that a full steer either side stays on screen, and records the
    /// thumb's allowed box in the tracker's own space.
    /// </summary>
    private void SetConstrainedArea()
    {
        boundsSet = false;
        var handler = controlHandler;
        var rect = SceneObject.GetComponent<RectTransform>();
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (handler is null || rect is null || parent is null
            || !FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ConstrainedThumbTracker))
        {
            return;
        }
        var settings = UiHost.IsRunning ? Config.Shared.Settings : null;
        var ui = settings?.UI ?? new UiConfig();
        // The handler steers by the same steer-per-inch curve; it holds it once bound to the player.
        var travel = FullSteerTravelPixels(handler.steerCurve ?? settings?.Controls?.steerPerInch?.ToCurve(), handler.ControlSensitivity, handler.ScreenDPI);
        var screen = Turbolt.Engine.Rendering.RenderWorld.Current.Screen;
        var camera = UiCamera();
        var top = ScreenToLocal(parent, new Vector2(screen.Width, screen.Height), camera);
        var origin = ScreenToLocal(parent, Vector2.Zero, camera);
        var across = ScreenToLocal(parent, new Vector2(travel, 0f), camera);
        var xShift = MathF.Abs(across.X - origin.X);
        var ySpan = top.Y - origin.Y;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(xShift, ui.thumbTrackerVertBottomPercentageOffset * ySpan);
        rect.OffsetMax = new Vector2(-xShift, -ui.thumbTrackerVertTopPercentageOffset * ySpan);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Transform.InverseTransformPoint(corner);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
        TrackerBounds = default;
        TrackerBounds.SetMinMax(min, max);
        boundsSet = true;
    }

    /// <summary>
    /// The screen pixels of thumb travel that reach full steer: the steer curve's last time (inches) over the
    /// sensitivity and the handler's inches-per-pixel factor; an inch without a curve.
    /// </summary>
    public static float FullSteerTravelPixels(AnimationCurve? steerPerInch, float sensitivity, float inchesPerPixel)
    {
        var inches = steerPerInch is { Length: > 0 } curve ? curve[curve.Length - 1].Time : 1f;
        return inches / (sensitivity * inchesPerPixel);
    }

    private Vector2 ScreenToLocal(Vector2 screen) =>
        SceneObject.GetComponent<RectTransform>() is { } rect ? ScreenToLocal(rect, screen, UiCamera()) : screen;

    private static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen, Turbolt.Engine.Rendering.Camera? camera) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) ? local : Vector2.Zero;

    /// <summary>The world point on the tracker's plane under a screen point, for the 2D colliders.</summary>
    private Vector2? ScreenToWorld(Vector2 screen)
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return screen;
        }
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screen, UiCamera(), out var world)
            ? new Vector2(world.X, world.Y)
            : null;
    }
}
