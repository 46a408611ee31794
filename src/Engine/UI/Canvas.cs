using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// Root of a UI tree: graphics under it draw in hierarchy order. Screen-space canvases cover the screen and their
/// units are scaled screen pixels; a nested canvas joins its parent's drawing unless it overrides sorting.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private float _scaleFactor = 1f;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Order among root canvases (and override-sorting ones); higher draws on top and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set draws and hits by its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>
    /// Asks for every extra vertex channel (normals, tangents, further UV sets) for shaders that read them; the UI
    /// draw has no such channels and ignores it.
    /// </summary>
    public bool AllAdditionalShaderChannels { get; set; }

    /// <summary>Screen pixels per canvas unit of a screen-space root canvas.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Canvas scale factor must be positive");
    }

    /// <summary>Sprite pixels per canvas unit at scale 1 (images with no explicit size use it).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    public bool IsRootCanvas => ParentCanvas() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            while (root.ParentCanvas() is { } parent)
            {
                root = parent;
            }
            return root;
        }
    }

    /// <summary>The order this canvas draws and hits by: its own when root or overriding, else its parent's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : ParentCanvas()!.EffectiveSortingOrder;

    /// <summary>The camera raycasts and conversions use: none for overlay and camera screen-space canvases, whose units are pixels.</summary>
    public Camera? EventCamera => RootCanvas.RenderMode == RenderMode.WorldSpace ? RootCanvas.WorldCamera ?? Camera.Main : null;

    /// <summary>Brings every canvas's rectangles, layout and draw order up to date now.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateCanvases();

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

    protected override void OnDestroy() => UISystem.Current.Remove(this);

    internal Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsAlive)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Sizes a screen-space root canvas to the screen: pivot at the centre, scaled by the scale factor.</summary>
    internal void FitToScreen(int width, int height)
    {
        if (RenderMode == RenderMode.WorldSpace)
        {
            RectTransform.ForceUpdateRectTransforms();
            return;
        }
        if (SceneObject.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
        {
            scaler.UpdateScale(this, width, height);
        }
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width / _scaleFactor, height / _scaleFactor);
        rt.AnchoredPosition = new Vector2(width * 0.5f, height * 0.5f);
        var scale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
        if (Transform.LocalRotation != Quaternion.Identity)
        {
            Transform.LocalRotation = Quaternion.Identity;
        }
        rt.ForceUpdateRectTransforms();
    }
}
