using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

public partial class ArenaDialog
{
    /// <summary>How far the pad's stick must lean before it moves the carousel, and how far back before it moves again.</summary>
    public const float StickThreshold = 0.6f;

    private int _stickSide;

    protected override void Update()
    {
        base.Update();
        StepKeys();
        if (!unlocking)
        {
            StepCarousel();
        }
    }

    /// <summary>
    /// Follows the carousel: the blurred pictures of the card in view and its neighbour, their lock tints, and the
    /// cross-fade held at the share of a card's width the content is displaced by.
    /// </summary>
    public void StepCarousel()
    {
        if (BgCrossFade is not { IsAlive: true } fade || Tabs is not { IsAlive: true } tabs)
        {
            return;
        }
        var index = tabs.GetCurrentIndex();
        if (tabs.GetTabAtIndex(index) is not { } current)
        {
            return;
        }
        var b = tabs.GetAnchoredPosition().X - tabs.ScrollTarget(current).X;
        if (current is ArenaItem { arena: { } a })
        {
            SetUnselectedState(a);
            if (b >= 0f && !ReferenceEquals(a, rightArena))
            {
                SetRight(a, Requirements.Passes(a.requirement));
            }
            if (b < 0f && !ReferenceEquals(a, leftArena))
            {
                SetLeft(a, Requirements.Passes(a.requirement));
            }
        }
        var n = b > 0f && index > 0 ? index - 1 : b < 0f && index < tabs.Tabs.Count ? index + 1 : index;
        if (tabs.GetTabAtIndex(n) is ArenaItem { arena: { } neighbour })
        {
            var unlocked = GameSession.HasProfile && GameSession.Player?.Arenas.IsArenaUnlocked(neighbour) == true;
            if (b < 0f && !ReferenceEquals(neighbour, rightArena))
            {
                SetRight(neighbour, unlocked);
            }
            if (b >= 0f && !ReferenceEquals(neighbour, leftArena))
            {
                SetLeft(neighbour, unlocked);
            }
        }
        var width = tabs.rectTransform.Rect.Width;
        if (b > 0f)
        {
            b -= width;
        }
        if (width > 0f)
        {
            fade.SetPosition(MathF.Abs(b) / width * fade.Duration);
        }
    }

    /// <summary>Left and right (the pad's d-pad or stick too) move the carousel one card; Enter and Escape go through the event system and the base.</summary>
    public void StepKeys()
    {
        if (UISystem.Current.Input is not { } input || Tabs is not { IsAlive: true, Scrollable: true } tabs || unlocking || !IsOnTop())
        {
            return;
        }
        var stick = input.Gamepad.LeftStick.X;
        var stickSide = stick > StickThreshold ? 1 : stick < -StickThreshold ? -1 : Math.Abs(stick) < StickThreshold * 0.5f ? 0 : _stickSide;
        var stickStep = stickSide != _stickSide ? stickSide : 0;
        _stickSide = stickSide;
        var step = input.GetKeyDown(KeyCode.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) || stickStep < 0 ? -1
            : input.GetKeyDown(KeyCode.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DPadRight) || stickStep > 0 ? 1
            : 0;
        if (step == 0 || tabs.Tabs.Count == 0)
        {
            return;
        }
        // From the card being moved to, so a second press during a glide goes one card further.
        var from = tabs.selectedTab is { } selected && tabs.Tabs.IndexOf(selected) is >= 0 and var at ? at : tabs.GetCurrentIndex();
        var target = Math.Clamp(from + step, 0, tabs.Tabs.Count - 1);
        tabs.Show(tabs.Tabs[target], true);
    }

    /// <summary>Gives the card in view's race button the selection, so Enter or the pad's south button presses it.</summary>
    public void SelectCurrentRaceButton()
    {
        if (!CardsActive || StartingRace || SelectedItem?.goButton is not { IsAlive: true } button || !button.IsInteractable()
            || EventSystem.Current is not { } system)
        {
            return;
        }
        system.SetSelected(button.SceneObject);
    }

    private void SettledOn(TabBase? tab) => SelectCurrentRaceButton();

    private bool IsOnTop() =>
        RootUI.Instance?.Dialogs is not { } stack || stack.CurrentDialog is null || ReferenceEquals(stack.CurrentDialog, this);

    private void SetLeft(ArenaTemplate arena, bool unlocked)
    {
        leftArena = arena;
        if (CurrentBg is not null && arena.stadium is { } stadium)
        {
            UiUtils.SetIconAsset(CurrentBg, stadium.blurredImage, false);
        }
        if (DarkenArenaAction is { IsAlive: true } darken)
        {
            darken.LeftUnlocked = unlocked;
        }
    }

    private void SetRight(ArenaTemplate arena, bool unlocked)
    {
        rightArena = arena;
        if (CurrentBg is not null && arena.stadium is { } stadium)
        {
            UiUtils.SetIconAsset(NextBg, stadium.blurredImage, false);
        }
        if (DarkenArenaAction is { IsAlive: true } darken)
        {
            darken.RightUnlocked = unlocked;
        }
    }
}
