/*
 * Tests the small helpers around buttons: checkbox, press event, row sizer and the symbols that
 * share click events with a button. Each test builds its components through Make or on a bare
 * RectTransform object, drives them by calling handlers or Validate directly, and checks state or
 * event identity. The sizer tests also need frames to run, because the widths are read after the
 * toggle changes and the row has been updated.
 */
using System.Numerics;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.buttons;

public sealed class ButtonHelperTests : ButtonTest
{
    [Fact]
    public void CheckboxSetOnIsSilentAndItsClickReportsTheNewState()
    {
        var tick = RectTransform.Create("Tick").SceneObject.AddComponent<Image>();
        var box = Make<CheckboxSymbol>(c => c.check = tick);
        // Subscribed before SetOn, so a report raised by SetOn would land in the list and fail the
        // empty check.
        var reported = new List<bool>();
        box.Clicked += reported.Add;
        Frame();
        Assert.False(tick.SceneObject.ActiveSelf);

        box.SetOn(true);
        Assert.True(tick.SceneObject.ActiveSelf);
        Assert.Empty(reported);

        box.OnClick();
        Assert.False(box.isOn);
        Assert.False(tick.SceneObject.ActiveSelf);
        Assert.Equal([false], reported);
    }

    [Fact]
    public void CheckboxLabelIsSetThroughItsSymbol()
    {
        var label = TextSymbol("Label");
        var box = Make<CheckboxSymbol>(c => c.label = label);
        box.SetLabel("Music");
        Assert.Equal("Music", label.text);
    }

    [Fact]
    public void ButtonOnPressRaisesItsEventOnPointerDown()
    {
        var pressed = 0;
        var onPress = Make<ButtonOnPress>(b => b.OnPressed = new EngineEvent());
        onPress.OnPressed!.AddListener(() => pressed++);
        onPress.OnPointerDown(Pointer());
        Assert.Equal(1, pressed);
        // This button has no OnPressed event assigned; the call passes as long as a press
        // tolerates the null.
        Make<ButtonOnPress>().OnPointerDown(Pointer());
    }

    private AnimSequencerToggle Toggle(SceneObject row, string name, bool withLayout)
    {
        var owner = RectTransform.Create(name).SceneObject;
        owner.Transform.SetParent(row.Transform, false);
        if (withLayout)
        {
            owner.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        }
        return owner.AddComponent<AnimSequencerToggle>();
    }

    [Fact]
    public void SizerWidensTheSelectedToggleOfItsRow()
    {
        var row = RectTransform.Create("Row").SceneObject;
        // The row stays inactive until both toggles and the sizer are attached, so they wake
        // together with the whole row in place.
        row.SetActive(false);
        var first = Toggle(row, "First", withLayout: true);
        var second = Toggle(row, "Second", withLayout: true);
        row.AddComponent<SelectedToggleButtonSizer>();
        row.SetActive(true);

        first.IsOn = true;
        Frames(3);
        var element = first.GetComponent<LayoutElement>()!;
        // The selected toggle grows from its authored flexible width of 1 to 1.5, and its flexible
        // height reads 1. Turning it off brings the width back to 1.
        Assert.Equal(new Vector2(1.5f, 1f), new Vector2(element.FlexibleWidth, element.FlexibleHeight));

        first.IsOn = false;
        Frames(3);
        Assert.Equal(1f, element.FlexibleWidth);
        Assert.Equal(1f, second.GetComponent<LayoutElement>()!.FlexibleWidth);
    }

    [Fact]
    public void SizerWithoutLayoutElementsDoesNothing()
    {
        var row = RectTransform.Create("Row").SceneObject;
        row.SetActive(false);
        var toggle = Toggle(row, "Plain", withLayout: false);
        row.AddComponent<SelectedToggleButtonSizer>();
        row.SetActive(true);

        // With no LayoutElement to resize, selection must neither add one nor log an error.
        toggle.IsOn = true;
        Frames(3);

        Assert.Null(toggle.GetComponent<LayoutElement>());
        Assert.DoesNotContain(EngineLogs, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ButtonSymbolHandsItsEventToAPlainButton()
    {
        var button = RectTransform.Create("Button").SceneObject.AddComponent<Button>();
        var symbol = Make<ButtonSymbol>(s => s.Button = button);
        var clicks = 0;
        // The listener goes on the symbol's event, not the button's, so the click is counted only
        // if Validate made the button raise the symbol's event.
        symbol.OnClick.AddListener(() => clicks++);

        symbol.Validate();
        button.OnPointerClick(Pointer());

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonSymbolTakesTheImmediateClickOfASequencerButton()
    {
        var owner = RectTransform.Create("Button").SceneObject;
        var button = owner.AddComponent<AnimSequencerButton>();
        // Gives OnClick a listener beforehand; the final count of 0 shows that Validate leaves
        // OnClick without it, while the symbol's event becomes OnClickImmediate.
        button.OnClick.AddListener(() => { });
        var symbol = Make<ButtonSymbol>(s => s.Button = button);

        symbol.Validate();

        Assert.Same(symbol.OnClick, button.OnClickImmediate);
        Assert.NotSame(symbol.OnClick, button.OnClick);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void ButtonSymbolProxyHandsOverAllThreeEvents()
    {
        var button = RectTransform.Create("Button").SceneObject.AddComponent<AnimSequencerButton>();
        var proxy = Make<ButtonSymbolProxy>(p => p.Button = button);

        proxy.Validate();

        // Assert.Same checks identity: the button must hold the proxy's own event objects, so
        // listeners added on either side are shared.
        Assert.Same(proxy.OnClick, button.OnClick);
        Assert.Same(proxy.OnClickImmeadiate, button.OnClickImmediate);
        Assert.Same(proxy.OnClickDisabled, button.OnClickDisabled);
    }
}
