/*
 * Checks when a button that plays sequencers as its looks raises its click events. Button builds
 * one with the looks a test chooses and counts its three events, pointer or submit events are then
 * sent to it directly, and frames are advanced until the looks finish. The immediate event comes
 * with the accepted tap, while the click itself may wait for the held look and then the released
 * one. A tap on a button that isn't interactable raises only the disabled event.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class AnimSequencerButtonTests : SequencerTest
{
    /// <summary>
    /// Pointer and submit event data can't be built without an event system, so each test gets its
    /// own.
    /// </summary>
    private readonly EventSystem _events;
    private int _clicks;
    private int _immediate;
    private int _disabled;

    public AnimSequencerButtonTests()
    {
        _events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>
    /// The looks and listeners are set while the owner is inactive, so the button finds them in
    /// place when it is activated.
    /// </summary>
    private AnimSequencerButton Button(Action<AnimSequencerButton.AnimationStates> looks, bool waitForHeld = false)
    {
        var owner = new SceneObject("Button");
        owner.SetActive(false);
        var button = owner.AddComponent<AnimSequencerButton>();
        looks(button.states);
        button.waitForHeldAnim = waitForHeld;
        button.OnClick.AddListener(() => _clicks++);
        button.OnClickImmediate.AddListener(() => _immediate++);
        button.OnClickDisabled.AddListener(() => _disabled++);
        owner.SetActive(true);
        return button;
    }

    private PointerEventData Pointer() => new(_events) { Button = PointerButton.Left };

    private void Tap(AnimSequencerButton button) => button.OnPointerClick(Pointer());

    [Fact]
    public void ClickWaitsForTheReleasedLookAndTapsMeanwhileRaiseNothing()
    {
        var released = Look("Released", 0.3f);
        var button = Button(s => s.ClickReleased = released);
        Assert.True(released.IsCreated);

        // The tap at 0 s starts the 0.3 s look. The tap at 0.2 s falls inside it and is ignored,
        // and by 0.4 s the look has ended and the single click has come. The button is then free,
        // so the next tap counts again.
        Tap(button);
        Assert.Equal((1, 0), (_immediate, _clicks));
        Assert.True(released.IsPlaying);
        Frames(2, 0.1f);
        Tap(button);
        Assert.Equal((1, 0), (_immediate, _clicks));
        Frames(2, 0.1f);
        Assert.Equal(1, _clicks);
        Assert.False(button.IsAnimating);

        Tap(button);
        Assert.Equal(2, _immediate);
    }

    [Fact]
    public void WithoutWaitingTheClickComesAtOnce()
    {
        var released = Look("Released", 0.3f);
        var button = Button(s => s.ClickReleased = released);
        // Set after activation, so the flag has to be read at the time of the tap.
        button.waitForReleasedAnim = false;
        Tap(button);
        Assert.Equal((1, 1), (_immediate, _clicks));
        Assert.True(released.IsPlaying);
    }

    [Fact]
    public void TapWhileNotInteractablePlaysTheDisabledClickAndRaisesNoClick()
    {
        var clickDisabled = Look("ClickDisabled", 0.3f);
        var disabledLook = Look("Disabled", 0.2f);
        var button = Button(s =>
        {
            s.ClickDisabled = clickDisabled;
            s.Disabled = disabledLook;
        });
        button.Interactable = false;
        Assert.True(disabledLook.IsPlayingForwards);
        Assert.Same(disabledLook, button.CurrentState);

        Tap(button);
        // Half a second outlasts the 0.3 s look, which has to stay at its end. No click may turn
        // up late, after the look is over.
        Frames(5, 0.1f);

        Assert.Equal((1, 0, 0), (_disabled, _immediate, _clicks));
        Assert.Equal(clickDisabled.Duration, clickDisabled.Time, 3);
    }

    [Fact]
    public void TapDuringTheHeldLookWaitsForItThenForTheReleasedLook()
    {
        var held = Look("Held", 0.5f);
        var released = Look("Released", 0.3f);
        var button = Button(s =>
        {
            s.ClickHeld = held;
            s.ClickReleased = released;
        }, waitForHeld: true);
        var pointer = Pointer();
        button.OnPointerEnter(pointer);
        button.OnPointerDown(pointer);
        Assert.True(held.IsPlayingForwards);
        // Moves the held look off its start, so that playing back and then forwards again can be
        // seen.
        Frame(0.1f);
        // Released, the button stays selected: that plays the held look back as highlighting would.
        button.OnPointerUp(pointer);
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        Assert.True(held.IsPlayingBackwards);

        // The click turns the held look forwards again and holds the released look back until it
        // is done. Going straight to the released look would cut the press short.
        button.OnPointerClick(pointer);
        Assert.Equal((1, 0), (_immediate, _clicks));
        Assert.True(held.IsPlayingForwards);
        Assert.False(released.IsPlaying);

        // Five frames cover the 0.5 s held look. It is then put back to its start, and the
        // released look begins; the click still waits for that one, which ends within the next
        // four frames.
        Frames(5, 0.1f);
        Assert.False(held.IsPlaying);
        Assert.Equal(0f, held.Time, 3);
        Assert.True(released.IsPlaying);
        Assert.Equal(0, _clicks);
        Frames(4, 0.1f);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void PressPlaysTheHeldLookAndLeavingPlaysItBack()
    {
        var held = Look("Held", 0.5f);
        var button = Button(s => s.ClickHeld = held);
        var pointer = Pointer();
        button.OnPointerEnter(pointer);
        button.OnPointerDown(pointer);
        Assert.Same(held, button.CurrentState);
        // Without this frame the held look would have nothing to play back.
        Frame(0.1f);

        // Disabling clears the state at once: the held look plays back.
        button.Enabled = false;
        Assert.True(held.IsPlayingBackwards);
        Assert.Null(button.CurrentState);
    }

    [Fact]
    public void DisablingTheButtonDropsTheClickWaitingForItsLook()
    {
        var released = Look("Released", 0.3f);
        var button = Button(s => s.ClickReleased = released);
        Tap(button);
        // Disabling mid-look must also remove the button's listener from the look. One left behind
        // would raise the dropped click when the look completes.
        button.Enabled = false;
        Assert.False(button.IsAnimating);
        Frames(5, 0.1f);
        Assert.Equal(0, _clicks);
        Assert.Equal(0, released.Settings.OnSequenceComplete.ListenerCount);

        button.Enabled = true;
        Tap(button);
        Frames(5, 0.1f);
        // Both taps raised the immediate event, but only the second led to a click.
        Assert.Equal((2, 1), (_immediate, _clicks));
    }

    [Fact]
    public void SubmitTakesTheClickPathWithItsLooks()
    {
        var released = Look("Released", 0.3f);
        var button = Button(s => s.ClickReleased = released);

        // Submit carries no pointer, yet it goes through the same steps as a tap: the immediate
        // event first, then the look, then the click.
        button.OnSubmit(new BaseEventData(_events));
        Assert.Equal((1, 0), (_immediate, _clicks));
        Assert.True(released.IsPlaying);
        Frames(4, 0.1f);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void OtherPointerButtonsAreNoClick()
    {
        var button = Button(_ => { });
        // The button is interactable and has no looks, so a left click would raise both events at
        // once; the pointer button alone makes the difference.
        button.OnPointerClick(new PointerEventData(_events) { Button = PointerButton.Right });
        Assert.Equal((0, 0), (_immediate, _clicks));
    }
}
