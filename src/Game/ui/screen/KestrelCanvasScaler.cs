/*
 * Caches the canvas on its object when enabled, then works out two numbers at once and again on
 * every update. Handle picks one branch per pass: a world-space canvas has its own, otherwise the
 * scale mode decides. Each branch ends in SetScaleFactor and SetReferencePixelsPerUnit, which
 * share the cached canvas and remember the last value written, so an unchanged result costs no
 * write. Disabling sends the defaults through the same two setters.
 */
using System.Numerics;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Sets the scale factor and reference pixels-per-unit of the root canvas on its object every frame: a constant
/// pixel size, a scale that follows the screen against a reference resolution, or a constant physical size from the
/// screen's DPI. Values are written to the canvas only when they change.
/// </summary>
public class KestrelCanvasScaler : UIBehaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
        ConstantPhysicalSize = 2,
    }

    /// <summary>
    /// With a reference of 800x600 and a screen of 1600x600 the side ratios are 2 and 1. Expand
    /// takes the smaller, 1, so the canvas area (screen divided by scale) is never below the
    /// reference on either side; Shrink takes the larger, 2, so it is never above;
    /// MatchWidthOrHeight blends the two.
    /// </summary>
    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }

    public enum Unit
    {
        Centimeters = 0,
        Millimeters = 1,
        Inches = 2,
        Points = 3,
        Picas = 4,
    }

    /// <summary>
    /// The base cancels out as long as MatchedScale uses the same one for its logarithms and its
    /// power.
    /// </summary>
    private const float kLogBase = 2f;

    protected ScaleMode m_UiScaleMode = ScaleMode.ConstantPixelSize;
    protected float m_ReferencePixelsPerUnit = 100f;
    protected float m_ScaleFactor = 1f;
    protected Vector2 m_ReferenceResolution = new(800f, 600f);
    protected ScreenMatchMode m_ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>
    /// 0 follows the width ratio alone and 1 the height ratio alone; it is clamped where it is
    /// used, not when set.
    /// </summary>
    protected float m_MatchWidthOrHeight;
    protected Unit m_PhysicalUnit = Unit.Points;
    protected float m_FallbackScreenDPI = 96f;
    protected float m_DefaultSpriteDPI = 96f;
    /// <summary>
    /// Used as the scale factor of a world-space canvas only.
    /// </summary>
    protected float m_DynamicPixelsPerUnit = 1f;

    [NonSerialized]
    private Canvas? m_Canvas;

    /// <summary>
    /// The last factor written from here, not one read back from the canvas, so a change made to
    /// the canvas elsewhere goes unnoticed until the computed value changes.
    /// </summary>
    [NonSerialized]
    private float m_PrevScaleFactor = 1f;

    [NonSerialized]
    private float m_PrevReferencePixelsPerUnit = 100f;

    public ScaleMode uiScaleMode
    {
        get => m_UiScaleMode;
        set => m_UiScaleMode = value;
    }

    public float referencePixelsPerUnit
    {
        get => m_ReferencePixelsPerUnit;
        set => m_ReferencePixelsPerUnit = value;
    }

    public float scaleFactor
    {
        get => m_ScaleFactor;
        set => m_ScaleFactor = value;
    }

    public Vector2 referenceResolution
    {
        get => m_ReferenceResolution;
        set => m_ReferenceResolution = value;
    }

    public ScreenMatchMode screenMatchMode
    {
        get => m_ScreenMatchMode;
        set => m_ScreenMatchMode = value;
    }

    public float matchWidthOrHeight
    {
        get => m_MatchWidthOrHeight;
        set => m_MatchWidthOrHeight = value;
    }

    public Unit physicalUnit
    {
        get => m_PhysicalUnit;
        set => m_PhysicalUnit = value;
    }

    public float fallbackScreenDPI
    {
        get => m_FallbackScreenDPI;
        set => m_FallbackScreenDPI = value;
    }

    public float defaultSpriteDPI
    {
        get => m_DefaultSpriteDPI;
        set => m_DefaultSpriteDPI = value;
    }

    public float dynamicPixelsPerUnit
    {
        get => m_DynamicPixelsPerUnit;
        set => m_DynamicPixelsPerUnit = value;
    }

    /// <summary>
    /// The canvas is looked up only here, and handled at once so that its scale need not wait for
    /// the next update.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        m_Canvas = SceneObject.GetComponent<Canvas>();
        Handle();
    }

    /// <summary>
    /// Going through the setters also resets the remembered values; writing to the canvas directly
    /// would leave them matching the old result, and enabling again would then skip the write.
    /// </summary>
    protected override void OnDisable()
    {
        SetScaleFactor(1f);
        SetReferencePixelsPerUnit(100f);
        base.OnDisable();
    }

    protected override void Update() => Handle();

    public virtual void Handle()
    {
        // A nested canvas is left untouched.
        if (m_Canvas is not { IsAlive: true } canvas || !canvas.IsRootCanvas)
        {
            return;
        }
        // Tested before the scale mode, which therefore has no effect in world space.
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            HandleWorldCanvas();
            return;
        }
        switch (m_UiScaleMode)
        {
            case ScaleMode.ConstantPixelSize:
                HandleConstantPixelSize();
                break;
            case ScaleMode.ScaleWithScreenSize:
                HandleScaleWithScreenSize();
                break;
            case ScaleMode.ConstantPhysicalSize:
                HandleConstantPhysicalSize();
                break;
        }
    }

    public virtual void HandleWorldCanvas()
    {
        SetScaleFactor(m_DynamicPixelsPerUnit);
        SetReferencePixelsPerUnit(m_ReferencePixelsPerUnit);
    }

    public virtual void HandleConstantPixelSize()
    {
        SetScaleFactor(m_ScaleFactor);
        SetReferencePixelsPerUnit(m_ReferencePixelsPerUnit);
    }

    public virtual void HandleScaleWithScreenSize()
    {
        // Read afresh on each pass, so a resized or rotated screen is picked up by the next
        // update.
        var screen = RenderWorld.Current.Screen;
        float width = screen.Width;
        float height = screen.Height;
        var scale = m_ScreenMatchMode switch
        {
            ScreenMatchMode.MatchWidthOrHeight => MatchedScale(width, height),
            ScreenMatchMode.Expand => MathF.Min(width / m_ReferenceResolution.X, height / m_ReferenceResolution.Y),
            ScreenMatchMode.Shrink => MathF.Max(width / m_ReferenceResolution.X, height / m_ReferenceResolution.Y),
            _ => 0f,
        };
        SetScaleFactor(scale);
        SetReferencePixelsPerUnit(m_ReferencePixelsPerUnit);
    }

    public virtual void HandleConstantPhysicalSize()
    {
        var reported = RenderWorld.Current.Screen.Dpi;
        // The engine reports 0 or less when the device does not say.
        var dpi = reported > 0f ? reported : m_FallbackScreenDPI;
        // How many of the chosen unit make one inch. At 96 DPI in points the scale is 96 / 72 =
        // 1.333 pixels per point, and with the default fields the reference becomes 72 * 100 / 96
        // = 75.
        var target = m_PhysicalUnit switch
        {
            Unit.Centimeters => 2.54f,
            Unit.Millimeters => 25.4f,
            Unit.Inches => 1f,
            Unit.Points => 72f,
            Unit.Picas => 6f,
            _ => 1f,
        };
        SetScaleFactor(dpi / target);
        SetReferencePixelsPerUnit(target * m_ReferencePixelsPerUnit / m_DefaultSpriteDPI);
    }

    /// <summary>
    /// Writes the canvas's scale factor when it differs from the last one written. A factor that is not a positive
    /// number (an unknown match mode, a zero reference size) would collapse the canvas, so the canvas keeps its own.
    /// </summary>
    public void SetScaleFactor(float value)
    {
        // The negated test also catches NaN, which a plain "value <= 0" would let through. A
        // refused value is not remembered, so the next one is still compared with the last that
        // reached the canvas.
        if (value == m_PrevScaleFactor || m_Canvas is not { IsAlive: true } canvas || !(value > 0f) || !float.IsFinite(value))
        {
            return;
        }
        canvas.ScaleFactor = value;
        m_PrevScaleFactor = value;
    }

    public void SetReferencePixelsPerUnit(float value)
    {
        if (value == m_PrevReferencePixelsPerUnit || m_Canvas is not { IsAlive: true } canvas)
        {
            return;
        }
        canvas.ReferencePixelsPerUnit = value;
        m_PrevReferencePixelsPerUnit = value;
    }

    /// <summary>
    /// Blends the ratios as logarithms, so doubling one side and halving the other cancel out at
    /// 0.5. For ratios 2 and 1 at 0.5, a = 1 and b = 0 give 2^0.5 = 1.414, where a plain average
    /// would give 1.5. A screen side of zero ends in 0 or NaN, which SetScaleFactor refuses.
    /// </summary>
    private float MatchedScale(float width, float height)
    {
        var t = Math.Clamp(m_MatchWidthOrHeight, 0f, 1f);
        var a = MathF.Log(width / m_ReferenceResolution.X, kLogBase);
        var b = MathF.Log(height / m_ReferenceResolution.Y, kLogBase);
        return MathF.Pow(kLogBase, a + (b - a) * t);
    }
}
