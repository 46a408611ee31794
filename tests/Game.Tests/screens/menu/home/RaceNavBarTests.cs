/*
 * Clicks the close, continue and chat buttons of the race bar in turn and compares the names
 * collected with the order of the clicks. A button wired to another's handler, or one that reports
 * twice, would change the list.
 */
using Kestrel;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.menu.home;

/// <summary>The race navigation bar carries its three buttons, each reporting its own click.</summary>
public sealed class RaceNavBarTests : HomeWidgetTest
{
    [Fact]
    public void EachButtonReportsItsOwnClick()
    {
        var bar = Place<RaceNavBar>(new RaceNavBarTemplate());
        KestrelButton[] buttons = [bar.CloseButton!, bar.ContinueButton!, bar.ChatButton!];
        var clicked = new List<string>();
        foreach (var button in buttons)
        {
            Assert.True(button.SceneObject.ActiveInHierarchy);
            // The loop variable is new on each pass, so every handler keeps its own button and
            // adds that button's name.
            button.onClick += () => clicked.Add(button.SceneObject.Name);
        }

        foreach (var button in buttons)
        {
            button.OnPointerClick(new PointerEventData(EventSystem.Current!));
        }

        Assert.Equal(["Close button", "Continue button", "Chat button"], clicked);
    }
}
