/*
 * Checks a tab bar that lays out its buttons, shows which one is selected and moves a marker as
 * the scroller moves. A test starts the scroller, then calls Bar to build the buttons, and from
 * there either moves the scroller or sends pointer events to a button. The looks switch at once on
 * a tab change, while positions and widths follow a curve over the next frames. The scroller, the
 * sound and log records and the pointer helper come from the base class.
 */
using System.Numerics;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.tabs;

public sealed class TabNavBarTests : TabTest
{
    private const float BarWidth = 400f;
    private const float BarHeight = 60f;
    private const float SelectedWidth = 250f;

    /// <summary>
    /// Filled by Bar in the order of the buttons, so an index here matches the same index in
    /// tabButtons.
    /// </summary>
    private readonly List<Looks> _looks = [];
    private RectTransform _marker = null!;

    private sealed record Looks(SceneObject Enabled, SceneObject Pressed, SceneObject Selected);

    /// <summary>A 400 by 60 bar over the scroller, its marker and one button per index, each with its three looks.</summary>
    private TabNavBar Bar(params int[] tabIndices)
    {
        var rect = RectTransform.Create("Bar");
        rect.SizeDelta = new Vector2(BarWidth, BarHeight);
        // The bar is inactive until the scroller, marker and curve are assigned, because it reads
        // them when it starts. The scroller must therefore be started before this method is
        // called.
        rect.SceneObject.SetActive(false);
        _marker = RectTransform.Create("Marker", rect);
        _marker.SizeDelta = new Vector2(10f, 8f);
        _marker.AnchoredPosition = new Vector2(0f, -30f);
        foreach (var index in tabIndices)
        {
            var button = RectTransform.Create($"Button{index}", rect).SceneObject.AddComponent<TabButton>();
            button.TabIndex = index;
            var looks = new Looks(new SceneObject("Enabled"), new SceneObject("Pressed"), new SceneObject("Selected"));
            (button.EnabledState, button.PressedState, button.SelectedState) = (looks.Enabled, looks.Pressed, looks.Selected);
            button.image = button.SceneObject.AddComponent<Image>();
            button.icon = Picture("icon");
            button.iconSelected = Picture("icon-selected");
            button.animator = button.SceneObject.AddComponent<Animator>();
            // The controller needs a bool parameter called "selected", which the tests read back
            // to see what the button told its animator.
            button.animator.Controller = new AnimatorController().AddParameter("selected", AnimatorParameterType.Bool);
            _looks.Add(looks);
        }
        var bar = rect.SceneObject.AddComponent<TabNavBar>();
        bar.TabScroller = Scroller;
        bar.SelectedTabSize = SelectedWidth;
        bar.Tracking = _marker;
        bar.TrackingRect = rect;
        // The curve runs from 0 to 1 over 0.2 s and so sets both the course and the length of the
        // re-spacing.
        bar.buttonTweenCurve = AnimationCurve.Linear(0f, 0f, 0.2f, 1f);
        rect.SceneObject.SetActive(true);
        Frame(Dt);
        return bar;
    }

    /// <summary>
    /// The name goes on the texture because the tests identify the shown sprite by it.
    /// </summary>
    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(2, 2) { Name = name }, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));

    private static (float X, float Width) Place(TabButton button) =>
        (button.rectTransform.AnchoredPosition.X, button.rectTransform.SizeDelta.X);

    /// <summary>
    /// The bar spans −200 to 200. The selected button takes 250 and the other the remaining 150, so
    /// their centres are −200 + 75 = −125 and −50 + 125 = 75. The marker takes the selected width
    /// and its centre stays 125 from either end, which limits it to −75 to 75.
    /// </summary>
    [Fact]
    public void SelectedButtonIsWiderAndTheMarkerTravelsWithinHalfItsWidthOfTheEnds()
    {
        StartScroller(2);
        Scroller.JumpToIndex(1);
        var bar = Bar(0, 1);
        Assert.Equal((-125f, 150f), Place(bar.tabButtons[0]));
        Assert.Equal((75f, 250f), Place(bar.tabButtons[1]));
        Assert.Equal(BarHeight, bar.tabButtons[0].rectTransform.SizeDelta.Y);
        Assert.Equal(new Vector2(SelectedWidth, 8f), _marker.SizeDelta);
        Assert.Equal(-200f + 125f, bar.scrollBounds.XMin);
        Assert.Equal(200f - 125f, bar.scrollBounds.XMax);

        Scroller.JumpToIndex(0);
        Assert.Equal(-75f, _marker.AnchoredPosition.X, 3);
        Assert.Equal(-30f, _marker.AnchoredPosition.Y);
        Scroller.JumpToIndex(1);
        Assert.Equal(75f, _marker.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// The scroller starts on its first tab, so button 0 has to show the selected look, icon and
    /// animator flag without any tab change having happened.
    /// </summary>
    [Fact]
    public void StartShowsTheSelectedButtonAndHidesTheOthers()
    {
        StartScroller(2);
        var bar = Bar(0, 1);
        Assert.Same(bar.tabButtons[0], bar.currentSelected);
        Assert.Equal((false, false, true), Shown(0));
        Assert.Equal((true, false, false), Shown(1));
        Assert.True(bar.tabButtons[0].animator!.GetBool("selected"));
        Assert.False(bar.tabButtons[1].animator!.GetBool("selected"));
        Assert.Equal("icon-selected", bar.tabButtons[0].image!.Sprite!.Texture.Name);
        Assert.Equal("icon", bar.tabButtons[1].image!.Sprite!.Texture.Name);
    }

    [Fact]
    public void TabChangeReSpacesTheButtonsAlongTheCurve()
    {
        StartScroller(2);
        var bar = Bar(0, 1);
        Scroller.JumpToIndex(1);
        Assert.Same(bar.tabButtons[1], bar.currentSelected);
        Assert.Equal((true, false, false), Shown(0));
        Assert.Equal((false, false, true), Shown(1));
        // No frame has run yet, so the button still has its old place: centre −200 + 125 = −75,
        // width 250.
        Assert.Equal((-75f, 250f), Place(bar.tabButtons[0]));
        Frames(6, Dt);
        var (x, width) = Place(bar.tabButtons[0]);
        // Part of the way along the curve, both values lie strictly between the old place and the
        // new one, which is −125 and 150.
        Assert.InRange(x, -124f, -76f);
        Assert.InRange(width, 151f, 249f);
        Frames(12, Dt);
        Assert.Equal((-125f, 150f), Place(bar.tabButtons[0]));
        Assert.False(bar.tabButtons[0].isTweening);
    }

    /// <summary>
    /// Tab 2 has no button, so nothing gets the selected width and the bar is split evenly: 400 / 2
    /// = 200 each, centred at −100 and 100. The missing button is reported as a warning, not an
    /// exception.
    /// </summary>
    [Fact]
    public void WithoutASelectedButtonEveryButtonGetsAnEvenShare()
    {
        StartScroller(3);
        Scroller.JumpToIndex(2);
        var bar = Bar(0, 1);
        Assert.Null(bar.currentSelected);
        Assert.Equal((-100f, 200f), Place(bar.tabButtons[0]));
        Assert.Equal((100f, 200f), Place(bar.tabButtons[1]));
        Assert.Contains(Log.Calls, c => c.Entry.level == LogLevel.Warn && c.Text.Contains("Couldn't find button for tab Tab2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the bar starts with a selection and loses it. The former button must drop its selected
    /// look and shrink from 250 to the even share of 200.
    /// </summary>
    [Fact]
    public void ChangingToATabWithoutAButtonLeavesNoneSelected()
    {
        StartScroller(3);
        var bar = Bar(0, 1);
        Scroller.JumpToIndex(2);
        Frames(20, Dt);
        Assert.Null(bar.currentSelected);
        Assert.Equal((true, false, false), Shown(0));
        Assert.Equal((-100f, 200f), Place(bar.tabButtons[0]));
        Assert.Equal((100f, 200f), Place(bar.tabButtons[1]));
    }

    /// <summary>
    /// With a single button there is nothing to choose between, so the bar deactivates its own
    /// object and the button gives no target tab.
    /// </summary>
    [Fact]
    public void ABarOfOneButtonSwitchesItselfOff()
    {
        StartScroller(2);
        var bar = Bar(0);
        Assert.False(bar.SceneObject.ActiveSelf);
        Scroller.JumpToIndex(1);
        Assert.Null(bar.tabButtons[0].GetTargetTab());
    }

    /// <summary>
    /// Neither the press nor the click may replace the selected look or move the scroller away from
    /// tab 0.
    /// </summary>
    [Fact]
    public void PressingTheSelectedButtonChangesNothingVisible()
    {
        StartScroller(2);
        var bar = Bar(0, 1);
        var selected = bar.tabButtons[0];
        selected.OnPointerDown(Pointer());
        Assert.Equal((false, false, true), Shown(0));
        selected.OnPointerUp(Pointer());
        selected.OnPointerClick(Pointer());
        Assert.Equal((false, false, true), Shown(0));
        Assert.Equal(0, Selected);
    }

    [Fact]
    public void PressingAnotherButtonShowsThePressedLookUntilReleaseThenClickGlidesToItsTab()
    {
        StartScroller(2);
        var bar = Bar(0, 1);
        var other = bar.tabButtons[1];
        other.OnPointerDown(Pointer());
        Assert.Equal((false, true, false), Shown(1));
        // Release alone restores the normal look; selection waits for the click event that
        // follows.
        other.OnPointerUp(Pointer());
        Assert.Equal((true, false, false), Shown(1));
        other.OnPointerClick(Pointer());
        Assert.Equal([MinorSound], Sounds.Posted);
        // The new tab already counts as selected while the scroller is still gliding, and the look
        // has switched without a frame in between.
        Assert.True(Scroller.IsLerping);
        Assert.Equal(1, Selected);
        Assert.Equal((false, false, true), Shown(1));
    }

    /// <summary>
    /// Either flag on its own is enough to block the button. A blocked press shows no pressed look,
    /// and the click plays no sound and leaves the tab as it is.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ClicksOnAButtonThatCannotBeClickedDoNothing(bool clickable, bool interactable)
    {
        StartScroller(2);
        var bar = Bar(0, 1);
        var other = bar.tabButtons[1];
        other.clickable = clickable;
        other.interactable = interactable;
        other.OnPointerDown(Pointer());
        other.OnPointerClick(Pointer());
        Assert.Empty(Sounds.Posted);
        Assert.Equal(0, Selected);
        Assert.False(Shown(1).Pressed);
    }

    [Fact]
    public void TheTutorialRefreshMakesTheButtonClickableAgainOnTheNextFrame()
    {
        StartScroller(2);
        var bar = Bar(0, 1);
        var button = bar.tabButtons[1];
        var hide = new SceneObject("HideWhenDisabled");
        var show = new SceneObject("ShowWhenDisabled");
        (button.HideWhenDisabled, button.ShowWhenDisabled) = (hide, show);
        button.clickable = false;
        // The request is a one-time flag: the next frame makes the button clickable, switches the
        // two objects over and clears the flag.
        button.refreshForTutorial = true;
        Frame(Dt);
        Assert.True(button.clickable);
        Assert.False(button.refreshForTutorial);
        Assert.Equal((true, false), (hide.ActiveSelf, show.ActiveSelf));
    }

    /// <summary>
    /// No frame is stepped, so the new width skips the curve. The selected button keeps 250 and the
    /// other gets 600 − 250 = 350, with centres at −300 + 125 = −175 and −50 + 175 = 125.
    /// </summary>
    [Fact]
    public void ResizingTheBarLaysTheButtonsOutAgainAtOnce()
    {
        StartScroller(2);
        var bar = Bar(0, 1);
        bar.RectTransform.SizeDelta = new Vector2(600f, BarHeight);
        Assert.Equal((-175f, 250f), Place(bar.tabButtons[0]));
        Assert.Equal((125f, 350f), Place(bar.tabButtons[1]));
    }

    [Fact]
    public void DestroyingTheBarStopsItFollowingTheScroller()
    {
        StartScroller(2);
        var bar = Bar(0, 1);
        EngineObject.DestroyImmediate(bar.SceneObject);
        // A handler left behind would run on the destroyed bar here. The invocation list is then
        // searched for a bar as target; it may also be null if nobody else listens.
        Scroller.JumpToIndex(1);
        Assert.Null(Scroller.OnScrollAction?.GetInvocationList().FirstOrDefault(d => d.Target is TabNavBar));
    }

    /// <summary>
    /// Takes the position of the button in creation order, not its TabIndex, and reads which of its
    /// three looks are active.
    /// </summary>
    private (bool Enabled, bool Pressed, bool Selected) Shown(int button)
    {
        var looks = _looks[button];
        return (looks.Enabled.ActiveSelf, looks.Pressed.ActiveSelf, looks.Selected.ActiveSelf);
    }
}
