/*
 * Tests KestrelButton through its pointer handlers: the look it shows, held and click events,
 * click messages sent to a target object, replaceable callbacks and label text. Looks builds a
 * button with its three state objects; the other tests author what they need through Make, which
 * sets fields before the button wakes. Held tests step frames by hand, since a press fires once at
 * once and later calls come from the frame loop.
 */
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.ui.buttons;

public sealed class KestrelButtonTests : ButtonTest
{
    /// <summary>
    /// When shared is true, the enabled and pressed roles get the same object, so both report the
    /// same active flag.
    /// </summary>
    private (KestrelButton Button, SceneObject Enabled, SceneObject Pressed, SceneObject Disabled) Looks(bool shared)
    {
        var enabled = Look("Enabled");
        var pressed = shared ? enabled : Look("Pressed");
        var disabled = Look("Disabled");
        var button = Make<KestrelButton>(b =>
        {
            b.EnabledState = enabled;
            b.PressedState = pressed;
            b.DisabledState = disabled;
        });
        return (button, enabled, pressed, disabled);
    }

    /// <summary>
    /// Being non-interactable outranks being pressed: the disabled look shows alone whether or not
    /// the pointer is down. With a shared object, both the enabled and pressed columns are true
    /// while the button is interactable, because they read one object.
    /// </summary>
    [Theory]
    // shared: the enabled and pressed looks are one object.
    [InlineData(false, true, false, true, false, false)]
    [InlineData(false, true, true, false, true, false)]
    [InlineData(false, false, false, false, false, true)]
    [InlineData(false, false, true, false, false, true)]
    [InlineData(true, true, false, true, true, false)]
    [InlineData(true, true, true, true, true, false)]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(true, false, true, false, false, true)]
    public void LookFollowsInteractableAndPressed(bool shared, bool interactable, bool down, bool enabledShown, bool pressedShown, bool disabledShown)
    {
        var (button, enabled, pressed, disabled) = Looks(shared);
        button.interactable = interactable;
        if (down)
        {
            Press(button);
        }

        Assert.Equal((enabledShown, pressedShown, disabledShown), (enabled.ActiveSelf, pressed.ActiveSelf, disabled.ActiveSelf));
    }

    [Fact]
    public void ReleasedAfterCreationAndNonInteractableUntilSetWhenAuthoredSo()
    {
        var disabled = Look("Disabled");
        var button = Make<KestrelButton>(b =>
        {
            b.DisabledState = disabled;
            // StartNonInteractable is set before waking, so the button comes up disabled without
            // interactable ever being assigned.
            b.StartNonInteractable = true;
        });
        Assert.False(button.IsPressed);
        Assert.False(button.interactable);
        Assert.True(button.StartNonInteractable);
        Assert.True(disabled.ActiveSelf);

        button.interactable = true;
        // Making the button interactable also clears the authored flag.
        Assert.False(button.StartNonInteractable);
        Assert.False(disabled.ActiveSelf);
    }

    /// <summary>
    /// The held event does not depend on interactable; the sound does. A non-interactable button
    /// therefore fires the same three times but posts nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HeldButtonFiresEveryFrameOnUnscaledTimeAndSoundsOnlyWhenInteractable(bool interactable)
    {
        var button = Make<KestrelButton>();
        button.interactable = interactable;
        var held = new List<float>();
        button.onHeld += () => held.Add(button.OnHeldTime);
        // Gives the engine a last frame of 0.1 seconds, which the press below reads as its first
        // held step.
        Frame(0.1f);
        // Stops scaled time, so the held time can grow only if it is counted in unscaled time.
        Engine.Time.TimeScale = 0f;

        Press(button);
        // The press itself fires onHeld, without waiting for a frame.
        Assert.Equal([0.1f], held);
        Frame(0.05f);
        Frame(0.05f);
        Assert.Equal(3, held.Count);
        // The held time is 0.1 from the press plus two frames of 0.05, so the third call sees 0.2.
        // It is compared to four decimals because floats are summed.
        Assert.Equal(0.2f, held[2], 4);
        Assert.Equal(interactable ? [ConfirmSound] : [], Sounds.Posted);

        Release(button);
        Frame(0.05f);
        Assert.Equal(3, held.Count);
        // Release ends the calls and sets the held time back to zero.
        Assert.Equal(0f, button.OnHeldTime);
    }

    [Fact]
    public void HeldTaskStopsWithItsObject()
    {
        var button = Make<KestrelButton>();
        var held = 0;
        button.onHeld += () => held++;
        Press(button);
        button.SceneObject.SetActive(false);
        Frames(3);
        // The single call comes from the press itself; the three frames after deactivation add
        // none.
        Assert.Equal(1, held);
    }

    [Fact]
    public void ClickWhileInteractableReleasesFiresAndSendsTheClickMessage()
    {
        var target = new SceneObject("Target");
        var receiver = target.AddComponent<ClickReceiver>();
        var button = Make<KestrelButton>(b =>
        {
            b.ClickTarget = target;
            b.ClickFunctionName = nameof(ClickReceiver.OnButton);
            b.NonInteractableClickFunctionName = nameof(ClickReceiver.OnButtonDisabled);
        });
        var (clicks, refused) = (0, 0);
        button.onClick += () => clicks++;
        button.onNonInteractableClick += () => refused++;

        // No release is sent before the click, so the IsPressed check below shows that the click
        // itself releases the button.
        Press(button);
        Click(button);

        Assert.False(button.IsPressed);
        Assert.Equal((1, 0), (clicks, refused));
        // The message carries the button as its argument and goes to ClickFunctionName only, not
        // to the non-interactable name.
        Assert.Equal([(nameof(ClickReceiver.OnButton), (object?)button)], receiver.Received);
    }

    [Fact]
    public void ClickWhileNotInteractableFiresOnlyTheNonInteractableClickAndItsMessage()
    {
        var target = new SceneObject("Target");
        var receiver = target.AddComponent<ClickReceiver>();
        var button = Make<KestrelButton>(b =>
        {
            b.ClickTarget = target;
            b.ClickFunctionName = nameof(ClickReceiver.OnButton);
            b.NonInteractableClickFunctionName = nameof(ClickReceiver.OnButtonDisabled);
        });
        button.interactable = false;
        var (clicks, refused) = (0, 0);
        button.onClick += () => clicks++;
        button.onNonInteractableClick += () => refused++;

        // Sends the whole press, release and click, so the empty sound list also covers the press.
        Tap(button);

        Assert.Equal((0, 1), (clicks, refused));
        Assert.Equal([(nameof(ClickReceiver.OnButtonDisabled), (object?)button)], receiver.Received);
        Assert.Empty(Sounds.Posted);
    }

    /// <summary>
    /// A plain button tolerates a target with no matching method and logs no error, whereas
    /// KestrelToggleButton reports one.
    /// </summary>
    [Fact]
    public void ClickMessageWithoutAReceiverIsIgnored()
    {
        var button = Make<KestrelButton>(b =>
        {
            b.ClickTarget = new SceneObject("Target");
            b.ClickFunctionName = "NoSuchMethod";
        });

        Tap(button);

        Assert.DoesNotContain(EngineLogs, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// SetOnClick owns a single slot beside the onClick event: "b" takes the place of "a", and null
    /// empties the slot, while the handler added with += survives both.
    /// </summary>
    [Fact]
    public void SetOnClickReplacesTheLastCallbackAndNullOnlyRemovesIt()
    {
        var button = Make<KestrelButton>();
        var calls = new List<string>();
        button.onClick += () => calls.Add("direct");
        button.SetOnClick(() => calls.Add("a"));
        button.SetOnClick(() => calls.Add("b"));
        Tap(button);
        Assert.Equal(["direct", "b"], calls);

        calls.Clear();
        button.SetOnClick(null);
        Tap(button);
        Assert.Equal(["direct"], calls);
    }

    [Fact]
    public void SetOnHeldReplacesAndClearOnHeldRemoves()
    {
        var button = Make<KestrelButton>();
        var calls = new List<string>();
        button.SetOnHeld(() => calls.Add("a"));
        button.SetOnHeld(() => calls.Add("b"));
        Press(button);
        // The press has already called "b" once. Clearing while the button is still down means the
        // following frame has nothing to call.
        button.ClearOnHeld();
        Frame();
        Assert.Equal(["b"], calls);
    }

    /// <summary>
    /// This setter differs from SetOnClick: it also drops handlers that were added directly with
    /// +=.
    /// </summary>
    [Fact]
    public void SetOnNonInteractableClickKeepsOnlyThatCallback()
    {
        var button = Make<KestrelButton>();
        button.interactable = false;
        var calls = new List<string>();
        button.onNonInteractableClick += () => calls.Add("first");
        button.SetOnNonInteractableClick(() => calls.Add("only"));
        Click(button);
        Assert.Equal(["only"], calls);
    }

    /// <summary>
    /// Only the first text has a value when the button wakes. It becomes the label and is copied to
    /// the two other engine texts and the three symbols.
    /// </summary>
    [Fact]
    public void LabelIsTakenFromTheEnabledTextAndWrittenToEveryLabel()
    {
        var texts = new[] { EngineText("E", "Play"), EngineText("P"), EngineText("D") };
        var symbols = new[] { TextSymbol("ES"), TextSymbol("PS"), TextSymbol("DS") };
        var button = Make<KestrelButton>(b =>
        {
            (b.EnabledTextObject, b.PressedTextObject, b.DisabledTextObject) = (texts[0], texts[1], texts[2]);
            (b.EnabledKestrelText, b.PressedKestrelText, b.DisabledKestrelText) = (symbols[0], symbols[1], symbols[2]);
        });
        Assert.All(texts, t => Assert.Equal("Play", t.Value));
        Assert.All(symbols, s => Assert.Equal("Play", s.text));

        button.text = "Go";
        Assert.All(texts, t => Assert.Equal("Go", t.Value));
        Assert.All(symbols, s => Assert.Equal("Go", s.text));
        Assert.Equal("Go", button.text);
    }

    [Fact]
    public void LabelReachesAButtonWithOnlyADisabledTextSymbol()
    {
        var disabled = TextSymbol("DS", "old");
        var button = Make<KestrelButton>(b => b.DisabledKestrelText = disabled);
        // With no enabled text to take a label from, waking must leave the authored "old" in
        // place.
        Assert.Equal("old", disabled.text);

        button.text = "new";
        Assert.Equal("new", disabled.text);
        // Reading text goes to the label of the current state. While interactable there is none,
        // so it is empty although the write reached the disabled symbol; once disabled, it reads
        // "new".
        Assert.Equal("", button.text);
        button.interactable = false;
        Assert.Equal("new", button.text);
        Assert.Same(disabled, button.currentKestrelText);
    }

    [Fact]
    public void TagIdIsKept()
    {
        // Typed as the interface, so the tag is set and read through ITaggedUI.
        ITaggedUI button = Make<KestrelButton>();
        button.TagId = "shop-buy";
        Assert.Equal("shop-buy", button.TagId);
    }
}
