using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// A scroll view that still reports a tap: a drag short in time and on screen counts as a click, sent to
/// <see cref="OnClick"/> when it has listeners, else to the click handler under the pointer.
/// </summary>
public class ResponsiveScrollRect : ScrollRect, IPointerClickHandler
{
    public const float kInchToCM = 2.54f;
    public const float kFallbackDPI = 326f;

    /// <summary>Longest drag, in scaled seconds, that can still count as a click.</summary>
    public const float ClickTiming = 0.5f;

    /// <summary>
    /// Squared drag threshold in screen pixels, shared by every instance of the running engine; the last one created
    /// sets it. 2 until then, and with no engine.
    /// </summary>
    public static int PixelThreshold
    {
        get => EngineLoop.Current is { } engine ? ThresholdSlot.For(engine).Squared : ThresholdSlot.Default;
        private set => ThresholdSlot.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the scroll click threshold is kept per engine.")).Squared = value;
    }

    private readonly List<RaycastResult> _hits = [];

    public EngineEvent OnClick { get; } = new();

    public EngineEvent OnStartDrag { get; } = new();

    public float dragThresholdInCm = 0.3f;

    private System.Numerics.Vector2 initialPosition;
    private float beginTime;

    protected override void Awake()
    {
        base.Awake();
        var reported = RenderWorld.Current.Screen.Dpi;
        var dpi = reported > 0f ? reported : kFallbackDPI;
        var pixels = (int)(dragThresholdInCm * dpi / kInchToCM);
        PixelThreshold = pixels * pixels;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        OnStartDrag.Invoke();
        initialPosition = eventData.Position;
        beginTime = Time.TimeSinceStart;
        base.OnBeginDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (Time.TimeSinceStart - beginTime >= ClickTiming
            || (eventData.Position - initialPosition).LengthSquared() >= PixelThreshold)
        {
            return;
        }
        if (OnClick.ListenerCount > 0)
        {
            OnClick.Invoke();
            return;
        }
        var events = EventSystem.Current;
        if (events == null)
        {
            return;
        }
        _hits.Clear();
        events.RaycastAll(eventData, _hits);
        if (_hits.Count > 0 && _hits[0].Object is { } hit)
        {
            ExecuteEvents.ExecuteHierarchy(hit, eventData, ExecuteEvents.PointerClickHandler);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (OnClick.ListenerCount > 0)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>One engine's squared drag threshold.</summary>
    private sealed class ThresholdSlot
    {
        public const int Default = 2;

        public int Squared { get; set; } = Default;

        public static ThresholdSlot For(EngineLoop engine) => engine.Services.Get(static _ => new ThresholdSlot());
    }
}
