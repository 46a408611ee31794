using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.ui.buttons;

namespace Turbolt.Game.Tests.ui.tabs;

/// <summary>
/// A 400 by 300 tab scroller over four tabs placed by the scroller itself, with the Minor button sound recorded.
/// The scroll view is added first, as the scroller needs; its content moves exactly with the pointer. Drags are
/// delivered through the event system's dispatch, so every handler on the view sees them in component order.
/// </summary>
public abstract class TabTest : ButtonTest
{
    protected const float Width = 400f;
    protected const float Height = 300f;
    protected const float Dt = 1f / 60f;
    protected const string MinorEvent = "UI_BUTTON_MINOR";

    protected static uint MinorSound => SoundIdHash.FromName(MinorEvent);

    protected override GameConfig Configure(GameConfig config)
    {
        config.SoundEvents = [.. config.SoundEvents, new SoundEventTemplate { id = MinorEvent, wwiseId = MinorSound }];
        var sfx = config.Settings!.Sfx!;
        sfx.ButtonTriggers = [.. sfx.ButtonTriggers, new ButtonSoundTypePair { Type = ButtonSoundType.Minor, TriggerEnum_id = MinorEvent }];
        return config;
    }

    protected TabScroller Scroller { get; private set; } = null!;

    protected ScrollRect View { get; private set; } = null!;

    protected RectTransform Content { get; private set; } = null!;

    protected List<string> Calls { get; } = [];

    /// <summary>Builds the scroller with <paramref name="tabs"/> tabs, authored before it wakes; not yet started.</summary>
    protected TabScroller BuildScroller(int tabs = 4, Action<TabScroller>? author = null)
    {
        var root = RectTransform.Create("Scroller");
        root.SizeDelta = new Vector2(Width, Height);
        root.SceneObject.SetActive(false);
        Content = RectTransform.Create("Content", root);
        // The content's anchored position is its place relative to the view's centre, where a tab is shown.
        Content.AnchorMin = Content.AnchorMax = new Vector2(0.5f, 0.5f);
        Content.Pivot = new Vector2(0f, 0.5f);
        for (var i = 0; i < tabs; i++)
        {
            var tab = RectTransform.Create($"Tab{i}", Content);
            tab.AnchorMin = tab.AnchorMax = new Vector2(0f, 0.5f);
            tab.SceneObject.AddComponent<LayoutElement>();
            tab.SceneObject.AddComponent<PlaceHolderTab>();
        }
        View = root.SceneObject.AddComponent<ScrollRect>();
        View.Content = Content;
        View.MovementType = ScrollMovementType.Unrestricted;
        View.Inertia = false;
        Scroller = root.SceneObject.AddComponent<TabScroller>();
        Scroller.FitAndPositionContent = true;
        Scroller.overrideElementWidthValue = Width;
        Scroller.overrideElementHeightValue = Height;
        Scroller.TabContent = Content.SceneObject;
        author?.Invoke(Scroller);
        Scroller.OnTabChangedAction += tab => Calls.Add("changed " + tab.Name);
        Scroller.OnScrollAction += f => Calls.Add("scroll " + (f == 0f ? 0f : f).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        Scroller.OnLerpFinishedAction += tab => Calls.Add("finished " + tab?.Name);
        root.SceneObject.SetActive(true);
        return Scroller;
    }

    /// <summary>Builds and starts the scroller, then forgets the start's callbacks.</summary>
    protected TabScroller StartScroller(int tabs = 4, Action<TabScroller>? author = null)
    {
        BuildScroller(tabs, author);
        Frame(Dt);
        Calls.Clear();
        return Scroller;
    }

    protected int Selected => Scroller.selectedTab is { } tab ? Scroller.Tabs.IndexOf(tab) : -1;

    /// <summary>A drag of the pointer by <paramref name="delta"/> over <paramref name="seconds"/> of unscaled frames, then the release.</summary>
    protected void Swipe(Vector2 delta, float seconds)
    {
        var view = View.SceneObject;
        var start = new Vector2(320f, 180f);
        var data = Pointer();
        data.Position = data.PressPosition = start;
        ExecuteEvents.Execute(view, data, ExecuteEvents.InitializePotentialDrag);
        ExecuteEvents.Execute(view, data, ExecuteEvents.BeginDragHandler);
        ExecuteEvents.Execute(view, data, ExecuteEvents.DragHandler);
        var steps = Math.Max(1, (int)MathF.Round(seconds / Dt));
        for (var i = 1; i <= steps; i++)
        {
            Frame(Dt);
            data.Position = start + delta * i / steps;
            ExecuteEvents.Execute(view, data, ExecuteEvents.DragHandler);
        }
        ExecuteEvents.Execute(view, data, ExecuteEvents.EndDragHandler);
    }

    /// <summary>Steps frames until the scroller's glide ends, at most two seconds.</summary>
    protected void Settle()
    {
        for (var i = 0; i < 120 && Scroller.IsLerping; i++)
        {
            Frame(Dt);
        }
        Assert.False(Scroller.IsLerping, "the glide did not end");
    }

    /// <summary>The content position at which tab <paramref name="index"/> shows: tabs are one width apart.</summary>
    protected static float TabX(int index) => -Width / 2f - index * Width;
}
