/*
 * Tests KestrelToggleButton together with KestrelToggleButtonGroup: toggles find the group on a
 * parent object, the group turns on its default in the first frame, and clicks keep at most one
 * active toggle on. Group builds the hierarchy and stores the group in a field for the tests to
 * call ToggleOn on. Other tests cover sounds, the per-frame held event and the click messages,
 * where toggles behave differently from KestrelButton.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.buttons;

public sealed class KestrelToggleButtonTests : ButtonTest
{
    /// <summary>
    /// Assigned by the Group helper, so it is null until a test has called that.
    /// </summary>
    private KestrelToggleButtonGroup _group = null!;

    /// <summary>A group of toggles named A, B, C ... under one object, the default chosen by name.</summary>
    private KestrelToggleButton[] Group(string? defaultName, params string[] names)
    {
        var root = RectTransform.Create("Group").SceneObject;
        // Kept inactive until the toggles and the default are set; otherwise the group would wake
        // before it has any toggles.
        root.SetActive(false);
        _group = root.AddComponent<KestrelToggleButtonGroup>();
        var toggles = new KestrelToggleButton[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var owner = RectTransform.Create(names[i]).SceneObject;
            owner.Transform.SetParent(root.Transform, false);
            toggles[i] = owner.AddComponent<KestrelToggleButton>();
            toggles[i].PressedState = Look(names[i] + " on");
        }
        // A null or unmatched name finds nothing, which leaves the group without a default.
        _group.Default = Array.Find(toggles, t => t.Name == defaultName);
        root.SetActive(true);
        return toggles;
    }

    private static bool[] On(KestrelToggleButton[] toggles) => Array.ConvertAll(toggles, t => t.IsOn);

    [Fact]
    public void ButtonsFindTheirGroupAbove()
    {
        var toggles = Group(null, "A", "B");
        Assert.All(toggles, t => Assert.Same(_group, t.ToggleGroup));
    }

    [Fact]
    public void DefaultIsTurnedOnInTheFirstFrameOnly()
    {
        var toggles = Group("B", "A", "B", "C");
        // Waking alone does not apply the default; it takes the first frame.
        Assert.Equal([false, false, false], On(toggles));
        Frame();
        Assert.Equal([false, true, false], On(toggles));
        Assert.True(toggles[1].PressedState!.ActiveSelf);

        Click(toggles[1]);
        // After the default is clicked off, further frames must not turn it on again.
        Frames(3);
        Assert.Equal([false, false, false], On(toggles));
    }

    [Fact]
    public void ClicksKeepTheGroupExclusiveAndAClickOnTheOnToggleTurnsItOff()
    {
        var toggles = Group("B", "A", "B", "C");
        Frame();

        Click(toggles[0]);
        Assert.Equal([true, false, false], On(toggles));
        Click(toggles[2]);
        Assert.Equal([false, false, true], On(toggles));
        Click(toggles[2]);
        Assert.Equal([false, false, false], On(toggles));

        _group.ToggleOn(toggles[1]);
        Assert.Equal([false, true, false], On(toggles));
    }

    [Fact]
    public void TogglesOnInactiveObjectsAreLeftAlone()
    {
        var toggles = Group(null, "A", "B");
        _group.ToggleOn(toggles[1]);
        toggles[1].SceneObject.SetActive(false);

        Click(toggles[0]);

        // Turning A on skips B because its object is inactive, so both read as on. Exclusivity
        // holds only among active toggles.
        Assert.Equal([true, true], On(toggles));
    }

    [Fact]
    public void PressAndReleaseOnlySoundAndOnlyWhenInteractable()
    {
        var toggles = Group(null, "A", "B");
        Press(toggles[0]);
        Release(toggles[0]);
        Assert.Equal([false, false], On(toggles));
        // A press sounds but does not toggle; the state changes on the click.
        Assert.Equal([ConfirmSound], Sounds.Posted);

        toggles[1].interactable = false;
        Press(toggles[1]);
        // Still the one sound from the first toggle: the non-interactable press added none.
        Assert.Single(Sounds.Posted);
    }

    [Fact]
    public void OnToggleFiresOnHeldOnceAFrameUntilTurnedOff()
    {
        var toggles = Group(null, "A", "B");
        var held = 0;
        toggles[0].onHeld += () => held++;

        _group.ToggleOn(toggles[0]);
        _group.ToggleOn(toggles[0]);
        // Each ToggleOn fires onHeld at once, even on a toggle that is already on.
        Assert.Equal(2, held);
        Frames(3);
        // Three frames add three calls, 2 + 3 = 5, so the repeated ToggleOn did not start a second
        // per-frame run.
        Assert.Equal(5, held);

        // Clicking B turns A off through the group, which ends A's held calls.
        Click(toggles[1]);
        Frames(3);
        Assert.Equal(5, held);
    }

    [Fact]
    public void ClickMessageRequiresAReceiver()
    {
        var target = new SceneObject("Target");
        var toggles = Group(null, "A");
        toggles[0].ClickTarget = target;
        toggles[0].ClickFunctionName = nameof(ClickReceiver.OnButton);

        Click(toggles[0]);
        Assert.Contains(EngineLogs, l => l.Type == LogType.Error && l.Text.Contains("'OnButton'", StringComparison.Ordinal));

        // Drops the error logged by the first click, so the last check sees only what the second
        // click logs.
        EngineLogs.Clear();
        var receiver = target.AddComponent<ClickReceiver>();
        Click(toggles[0]);
        Assert.Equal([(nameof(ClickReceiver.OnButton), (object?)toggles[0])], receiver.Received);
        Assert.DoesNotContain(EngineLogs, l => l.Type == LogType.Error);
    }

    [Fact]
    public void ClickWhileNotInteractableFiresOnlyTheNonInteractableClick()
    {
        var target = new SceneObject("Target");
        var receiver = target.AddComponent<ClickReceiver>();
        var toggles = Group(null, "A");
        var toggle = toggles[0];
        toggle.ClickTarget = target;
        toggle.ClickFunctionName = nameof(ClickReceiver.OnButton);
        toggle.NonInteractableClickFunctionName = nameof(ClickReceiver.OnButtonDisabled);
        toggle.interactable = false;
        var (clicks, refused) = (0, 0);
        toggle.onClick += () => clicks++;
        toggle.onNonInteractableClick += () => refused++;

        Click(toggle);

        Assert.Equal((0, 1), (clicks, refused));
        Assert.False(toggle.IsOn);
        // Although a non-interactable function name is set, a toggle raises only the event and
        // sends no message, unlike KestrelButton.
        Assert.Empty(receiver.Received);
    }
}
