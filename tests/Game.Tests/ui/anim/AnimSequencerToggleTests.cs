/*
 * Exercises AnimSequencerToggle: its looks for the selected and disabled conditions, the object
 * lists tied to them, and the order of flipping and raising OnClick. Toggle configures the
 * component before its object is activated; tests then change Interactable or send a click or
 * submit, and step frames to let looks of one second run. While a look runs, the objects of both
 * sides remain visible.
 */
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class AnimSequencerToggleTests : SequencerTest
{
    /// <summary>
    /// The configuration runs while the object is inactive, so looks, lists and the initial value
    /// are in place when the toggle is first enabled.
    /// </summary>
    private static AnimSequencerToggle Toggle(Action<AnimSequencerToggle> configure)
    {
        var owner = new SceneObject("Toggle");
        owner.SetActive(false);
        var toggle = owner.AddComponent<AnimSequencerToggle>();
        configure(toggle);
        owner.SetActive(true);
        return toggle;
    }

    /// <summary>
    /// The event system argument is null, so this event only suits handlers that do not use it.
    /// </summary>
    private static PointerEventData Left() => new(null!) { Button = PointerButton.Left };

    [Fact]
    public void DisabledLookShowsBothListsDuringItsTransitionBothWays()
    {
        var enabledOnly = Target("Enabled");
        var disabledOnly = Target("Disabled");
        var look = AnimSequencerStateTests.Look();
        var toggle = Toggle(t =>
        {
            t.states.Disabled = look;
            t.activeWhileEnabled.Add(enabledOnly);
            t.activeWhileDisabled.Add(disabledOnly);
        });
        Assert.True(enabledOnly.ActiveSelf);
        Assert.False(disabledOnly.ActiveSelf);

        toggle.Interactable = false;
        Frame(0.1f);
        Assert.True(look.IsPlayingForwards);
        Assert.True(enabledOnly.ActiveSelf && disabledOnly.ActiveSelf);
        // Together with the frame above this is 1.2 s, past the end of the one-second look, which
        // releases the list of the side being left.
        Frames(11, 0.1f);
        Assert.False(enabledOnly.ActiveSelf);
        Assert.True(disabledOnly.ActiveSelf);

        toggle.Interactable = true;
        Frame(0.1f);
        Assert.True(look.IsPlayingBackwards);
        Assert.True(enabledOnly.ActiveSelf && disabledOnly.ActiveSelf);
        Frames(11, 0.1f);
        Assert.True(enabledOnly.ActiveSelf);
        Assert.False(disabledOnly.ActiveSelf);
    }

    [Fact]
    public void WithoutADisabledLookTheObjectsSwitchAtOnce()
    {
        var enabledOnly = Target("Enabled");
        var disabledOnly = Target("Disabled");
        var toggle = Toggle(t =>
        {
            t.activeWhileEnabled.Add(enabledOnly);
            t.activeWhileDisabled.Add(disabledOnly);
        });
        // The duration reads 1 even with no look assigned, yet the objects below are exchanged
        // after a single 0.1 s frame: this value does not delay them.
        Assert.Equal(1f, toggle.disabledDuration);

        toggle.Interactable = false;
        Frame(0.1f);
        Assert.False(enabledOnly.ActiveSelf);
        Assert.True(disabledOnly.ActiveSelf);
    }

    [Fact]
    public void EnablingSetsTheSelectedLookWithoutAnimation()
    {
        var look = AnimSequencerStateTests.Look();
        var on = Target("On");
        var toggle = Toggle(t =>
        {
            t.states.Selected = look;
            t.activeWhileOn.Add(on);
            // The value is set before activation, so enabling finds the toggle on and puts the
            // look at its end without playing.
            t.SetIsOnWithoutNotify(true);
        });
        Assert.Equal(look.Duration, toggle.selectedValue, 4);
        Assert.True(on.ActiveSelf);

        // The click flips the value at once, but the look starts backwards only in the next frame,
        // and the on list stays visible until it has run back.
        toggle.OnPointerClick(Left());
        Assert.False(toggle.IsOn);
        Frame(0.1f);
        Assert.True(look.IsPlayingBackwards);
        Frames(11, 0.1f);
        Assert.False(on.ActiveSelf);
    }

    [Fact]
    public void ClickOnANonInteractableToggleDoesNotFlipButRaisesOnClick()
    {
        var clicks = 0;
        var toggle = Toggle(t => t.OnClick = new EngineEvent());
        toggle.OnClick!.AddListener(() => clicks++);
        toggle.Interactable = false;

        // The two effects of a click are separate: being non-interactable blocks the flip, while
        // the listener is still called once.
        toggle.OnPointerClick(Left());

        Assert.False(toggle.IsOn);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SubmitFlipsThenRaisesOnClick()
    {
        var seen = new List<bool>();
        var toggle = Toggle(t => t.OnClick = new EngineEvent());
        // The listener stores the value it sees during the call. A single true shows that the flip
        // from off to on came before the event.
        toggle.OnClick!.AddListener(() => seen.Add(toggle.IsOn));

        toggle.OnSubmit(new BaseEventData(null!));

        Assert.Equal([true], seen);
    }
}
