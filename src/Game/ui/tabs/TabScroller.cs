using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Turns the scroll view on its object into a pager of full-width tabs: the scroll view drags the content freely,
/// and on release this glides it to the nearest tab, or one tab on after a short fast swipe. Tabs can be shown by
/// reference, index or type, gliding or at once, and a timer can advance them. Add the scroll view before this
/// component: drag events reach the components of an object in order, so this one sees the content already moved.
/// </summary>
public class TabScroller : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DecelerationConstant = 0.02f;

    /// <summary>Glides end once the content is this close (squared canvas units) to the target.</summary>
    private const float LerpFinishDistanceSquared = 0.25f;

    /// <summary>Longest drag, in seconds of unscaled time, that can count as a fast swipe.</summary>
    public float fastSwipeThresholdTime = 0.3f;

    /// <summary>Shortest drag that can count as a fast swipe, in canvas units.</summary>
    public int fastSwipeThresholdDistance = 100;

    /// <summary><see cref="fastSwipeThresholdDistance"/> in screen units.</summary>
    public int fastSwipeThresholdDistanceScaled;

    public float decelerationRate = 3f;
    public bool HideOutOfBounds;
    public bool OverScroll;
    public bool overrideElementWidth;
    public float overrideElementWidthValue;
    public bool overrideElementHeight;
    public float overrideElementHeightValue;
    public bool FitAndPositionContent;

    public CanvasScaler? scaler;

    private Vector2 _lerpTo;
    private bool _isLerping;
    private bool _dragging;
    private Vector2 _smoothDampVelocity;

    public float TabMidPointX;
    public Vector2 minScrollPosition;
    public Vector2 maxScrollPosition;

    public TabBase? DefaultTabTemplate;
    public List<TabBase> TabTemplates = [];
    public SceneObject? TabContent;
    public TabBase? defaultTab;
    public TabBase? selectedTab;
    public List<TabBase> Tabs = [];

    public bool autoScroll;
    public float autoScrollTime;
    public float autoScrollTimeCurrent;

    private ScrollRect? _scrollRect;

    /// <summary>The normalized scroll position while it changes: 0 at the first tab, 1 at the last.</summary>
    public Action<float>? OnScrollAction;

    /// <summary>The newly selected tab.</summary>
    public Action<TabBase>? OnTabChangedAction;

    /// <summary>The selected tab, after every finished glide.</summary>
    public Action<TabBase?>? OnLerpFinishedAction;

    private double _timeStamp;
    private Vector2 _startPosition;
    private int _fastSwipeThresholdMaxLimit;
    private bool _scrollable = true;
    private bool inited;
    private bool _haveInitOutOfBound;

    /// <summary>Smooth time of a glide, in seconds.</summary>
    public float DecelerationTime
    {
        get => decelerationRate * DecelerationConstant;
        set => decelerationRate = value / DecelerationConstant;
    }

    public ScrollRect? scrollRect => _scrollRect is { IsAlive: true } view ? view : _scrollRect = GetComponent<ScrollRect>();

    public RectTransform? content => scrollRect?.Content;

    public RectTransform rectTransform => RectTransform;

    public bool IsLerping => _isLerping;

    private static double UnscaledNow => EngineLoop.Current?.Time.UnscaledTimeSinceStart ?? 0d;

    /// <summary>Switching it off also switches the scroll view off, so drags move nothing.</summary>
    public bool Scrollable
    {
        get => _scrollable;
        set
        {
            _scrollable = value;
            if (scrollRect is { } view)
            {
                view.Enabled = value;
            }
        }
    }

    protected override void Awake()
    {
        scaler = GetComponentInParent<CanvasScaler>();
        var scale = 1f;
        if (scaler is not null)
        {
            var screen = RenderWorld.Current.Screen;
            scale = scaler.ComputeScaleFactor(screen.Width, screen.Height);
        }
        fastSwipeThresholdDistanceScaled = (int)(scale * fastSwipeThresholdDistance);
        EnsureInited();
    }

    protected override void Start()
    {
        Refresh();
        if (defaultTab is not null)
        {
            Show(defaultTab, false);
        }
        else if (Tabs.Count > 0)
        {
            Show(Tabs[0], false);
        }
    }

    public void EnsureInited()
    {
        if (inited)
        {
            return;
        }
        inited = true;
        foreach (var tab in GetComponentsInChildren<TabBase>())
        {
            if (!Tabs.Contains(tab))
            {
                Tabs.Add(tab);
            }
        }
        foreach (var template in TabTemplates)
        {
            AddTab(template);
        }
    }

    public void Show(TabBase? target, bool lerp)
    {
        if (target is null)
        {
            return;
        }
        EnsureInited();
        defaultTab = target;
        if (target != selectedTab)
        {
            selectedTab = target;
            OnTabChangedAction?.Invoke(target);
        }
        _lerpTo = ScrollTarget(target);
        if (lerp)
        {
            _isLerping = true;
        }
        else
        {
            FinishLerp();
        }
    }

    /// <summary>Shows the first tab of type <typeparamref name="T"/>; null when there is none.</summary>
    public T? Show<T>(bool lerp) where T : TabBase
    {
        foreach (var tab in Tabs)
        {
            if (tab is T found)
            {
                Show(found, lerp);
                return found;
            }
        }
        return null;
    }

    public void ShowNext(Vector2 from)
    {
        if (Tabs.Count > 0)
        {
            Show(Tabs[Math.Min(NearestIndex(from) + 1, Tabs.Count - 1)], true);
        }
    }

    public void ShowPrevious(Vector2 from)
    {
        if (Tabs.Count > 0)
        {
            Show(Tabs[Math.Max(NearestIndex(from) - 1, 0)], true);
        }
    }

    public void JumpToIndex(int idx) => Show(Tabs[idx], false);

    public TabBase? GetTabAtIndex(int index)
    {
        EnsureInited();
        return index >= 0 && index < Tabs.Count ? Tabs[index] : null;
    }

    public int GetCurrentIndex() => NearestIndex(GetAnchoredPosition());

    public Vector2 GetAnchoredPosition() => content?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>The content position at which <paramref name="target"/> is shown, in the scroll view's own space.</summary>
    public Vector2 ScrollTarget(TabBase target)
    {
        if (content is not { } c)
        {
            return Vector2.Zero;
        }
        var space = scrollRect!.Transform;
        var contentPoint = space.InverseTransformPoint(c.Transform.Position);
        var tabPoint = space.InverseTransformPoint(target.Transform.Position);
        return new Vector2(contentPoint.X - tabPoint.X, contentPoint.Y - tabPoint.Y);
    }

    /// <summary>0 at the first tab, 1 at the last; 0 with one tab or none, where both ends coincide.</summary>
    public float NormalizedPosition()
    {
        var span = maxScrollPosition.X - minScrollPosition.X;
        return span == 0f ? 0f : (GetAnchoredPosition().X - minScrollPosition.X) / span;
    }

    public float GetIndexNormalised()
    {
        var width = content?.Rect.Width ?? 0f;
        return width == 0f ? 0f : (-GetAnchoredPosition().X - TabMidPointX + width / 2f) / width * Tabs.Count;
    }

    /// <summary>Instantiates a tab into <see cref="TabContent"/> and appends it; callers run <see cref="Refresh"/> afterwards.</summary>
    public SceneObject? AddTab(TabBase? template)
    {
        if (template is null)
        {
            return null;
        }
        var tab = AssetLoader.Instantiate(template);
        if (tab is null)
        {
            return null;
        }
        if (tab.GetComponent<RectTransform>() is { } rect)
        {
            rect.Transform.SetParent(TabContent?.Transform, false);
            rect.Transform.LocalPosition = Vector3.Zero;
            rect.Transform.LocalScale = Vector3.One;
            rect.Transform.LocalRotation = Quaternion.Identity;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
        }
        if (template == DefaultTabTemplate)
        {
            defaultTab = tab;
        }
        Tabs.Add(tab);
        return tab.SceneObject;
    }

    public void RemoveAllTabs()
    {
        foreach (var tab in Tabs)
        {
            if (tab.IsAlive)
            {
                Destroy(tab.SceneObject);
            }
        }
        Tabs.Clear();
    }

    public void Refresh()
    {
        var own = RectTransform.Rect.Size;
        var tabWidth = overrideElementWidth ? overrideElementWidthValue : own.X;
        var tabHeight = overrideElementHeight ? overrideElementHeightValue : own.Y;
        foreach (var tab in Tabs)
        {
            if (tab.ForceKeepLayoutSize || tab.LayoutElement is not { } element)
            {
                continue;
            }
            element.MinWidth = element.PreferredWidth = tabWidth;
            element.MinHeight = element.PreferredHeight = tabHeight;
            if (tab.RectTransform is { } rect)
            {
                rect.SizeDelta = new Vector2(tabWidth, tabHeight);
            }
        }
        _fastSwipeThresholdMaxLimit = (int)tabWidth;
        TabMidPointX = tabWidth * 0.5f;
        if (FitAndPositionContent && content is { } c)
        {
            c.SizeDelta = new Vector2(overrideElementWidthValue * (Tabs.Count - 1 + (OverScroll ? 1 : 0)) + own.X, overrideElementHeightValue);
            for (var i = 0; i < Tabs.Count; i++)
            {
                if (Tabs[i].RectTransform is { } rect)
                {
                    rect.AnchoredPosition = new Vector2(i * overrideElementWidthValue + own.X * 0.5f, 0f);
                }
            }
        }
        // The ends are read after the canvases are updated, so that a layout group's placement of the tabs counts.
        if (GetComponentInParent<Canvas>() is not null)
        {
            Canvas.ForceUpdateCanvases();
        }
        if (Tabs.Count > 0)
        {
            minScrollPosition = ScrollTarget(Tabs[0]);
            maxScrollPosition = ScrollTarget(Tabs[^1]);
        }
    }

    /// <summary>Switches the advance timer on with a period of <paramref name="time"/> seconds.</summary>
    public void SetAutoScroll(float time)
    {
        autoScroll = true;
        autoScrollTime = time;
        autoScrollTimeCurrent = time;
    }

    private void FinishLerp()
    {
        if (content is { } c)
        {
            c.AnchoredPosition = _lerpTo;
        }
        _isLerping = false;
        if (scrollRect is { } view)
        {
            view.Velocity = Vector2.Zero;
        }
        OnScrollAction?.Invoke(NormalizedPosition());
        if (Tabs.Count > 0)
        {
            var nearest = Tabs[NearestIndex(GetAnchoredPosition())];
            if (nearest != selectedTab)
            {
                selectedTab = nearest;
                OnTabChangedAction?.Invoke(nearest);
            }
        }
        OnLerpFinishedAction?.Invoke(selectedTab);
    }

    /// <summary>The first tab with the smallest distance to <paramref name="position"/>; 0 with no tabs.</summary>
    private int NearestIndex(Vector2 position)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Tabs.Count; i++)
        {
            var distance = Vector2.DistanceSquared(position, ScrollTarget(Tabs[i]));
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    protected override void Update()
    {
        if (_isLerping && content is { } c)
        {
            c.AnchoredPosition = Vectors.SmoothDamp(c.AnchoredPosition, _lerpTo, ref _smoothDampVelocity, DecelerationTime, Time.SmoothDeltaTime);
            if (Vector2.DistanceSquared(c.AnchoredPosition, _lerpTo) < LerpFinishDistanceSquared)
            {
                FinishLerp();
            }
            OnScrollAction?.Invoke(NormalizedPosition());
        }
        if (autoScroll)
        {
            autoScrollTimeCurrent -= Time.DeltaTime;
            if (autoScrollTimeCurrent <= 0f)
            {
                autoScrollTimeCurrent = autoScrollTime;
                var current = GetCurrentIndex();
                if (current < Tabs.Count - 1)
                {
                    Show(Tabs[current + 1], true);
                }
            }
        }
    }

    protected override void LateUpdate()
    {
        if (!HideOutOfBounds || content is not { } c)
        {
            return;
        }
        if (!_haveInitOutOfBound)
        {
            _haveInitOutOfBound = true;
            // Switching tabs off must not make a layout move the others.
            if (c.SceneObject.GetComponent<LayoutGroup>() is { } group)
            {
                group.Enabled = false;
            }
            if (c.SceneObject.GetComponent<ContentSizeFitter>() is { } fitter)
            {
                fitter.Enabled = false;
            }
        }
        var x = c.AnchoredPosition.X;
        for (var i = Tabs.Count - 1; i >= 0; i--)
        {
            var tab = Tabs[i];
            if (!tab.IsAlive || tab.RectTransform is not { } rect)
            {
                continue;
            }
            var d = x - ScrollTarget(tab).X;
            var visible = MathF.Abs(d) < rect.SizeDelta.X - 5f;
            if (tab.SceneObject.ActiveSelf != visible)
            {
                tab.SceneObject.SetActive(visible);
            }
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_scrollable)
        {
            return;
        }
        autoScroll = false;
        _isLerping = false;
        _dragging = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_scrollable)
        {
            return;
        }
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = UnscaledNow;
            _startPosition = GetAnchoredPosition();
            return;
        }
        OnScrollAction?.Invoke(NormalizedPosition());
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_scrollable)
        {
            return;
        }
        if (Tabs.Count > 0)
        {
            var end = GetAnchoredPosition();
            var dx = _startPosition.X - end.X;
            var dy = _startPosition.Y - end.Y;
            var length = MathF.Abs(dy) > MathF.Abs(dx) ? -dy : dx;
            var fast = UnscaledNow - _timeStamp < fastSwipeThresholdTime
                && fastSwipeThresholdDistanceScaled < MathF.Abs(length) && MathF.Abs(length) < _fastSwipeThresholdMaxLimit;
            if (fast)
            {
                if (length > 0f)
                {
                    ShowNext(_startPosition);
                }
                else
                {
                    ShowPrevious(_startPosition);
                }
            }
            else
            {
                Show(Tabs[NearestIndex(end)], true);
            }
        }
        _dragging = false;
    }
}
