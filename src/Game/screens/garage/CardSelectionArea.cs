/*
 * Switches a garage view between card types, with tabs, a marker and a grid that follow one
 * current type. SetCategory is the centre: it settles the tutorial pointer first, then, for a new
 * type only, updates the dialog, grid, listeners, tabs and marker in that order. RefreshCardStates
 * passes through it with the type unchanged, so there it only looks at the pointer again.
 * PointAtTab runs later as a task and shares wasPointingAtTab with SetCategory, so a later call
 * can cancel a pointer that is still waiting.
 */
using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The four card-type tabs with their sliding marker, and the grid of the current tab's cards.</summary>
public sealed class CardSelectionArea : Behaviour
{
    public const float MarkerDelay = 0.5f;
    public const float TabPointerDelay = 0.5f;

    public CardTypeSelectionButton?[] Buttons = [];

    public CardSelectCategory? categoryGrid;

    public KartMasterpieceDialog? parentDialog;

    public TabMoverSet? tabMover;

    public event Action<CardType>? OnCardTypeChange;

    public CardType type;

    public bool wasPointingAtTab;

    public CardType GetCardType() => type;

    public void SetCategory(CardType newType)
    {
        var target = GameSession.Player?.TutorialProgress.CategoryToPointAt(newType);
        if (IsActiveAndEnabled && target is { } pointAt && pointAt != newType)
        {
            foreach (var button in Buttons)
            {
                if (button is { IsAlive: true } && button.GetCardType() == pointAt)
                {
                    StartTask(PointAtTab(button));
                    wasPointingAtTab = true;
                }
            }
        }
        else if (wasPointingAtTab)
        {
            GameSession.Current?.TutorialArrow?.Remove();
            wasPointingAtTab = false;
        }
        // The pointer is settled before this return, so a call with the current type still updates
        // it without filling the grid again.
        if (newType == type)
        {
            return;
        }
        type = newType;
        if (parentDialog is { IsAlive: true } page)
        {
            page.GetKartRenderer()?.FocusOnPart(newType);
            page.TabUpdated();
        }
        categoryGrid?.Populate(newType, GameSession.Player, parentDialog);
        OnCardTypeChange?.Invoke(newType);
        foreach (var button in Buttons)
        {
            button?.RefreshState();
        }
        MoveMarker();
    }

    public void RefreshCardStates()
    {
        categoryGrid?.RefreshCardStates();
        SetCategory(type);
    }

    protected override void Start()
    {
        foreach (var button in Buttons)
        {
            button?.Populate(this);
        }
        if (IsActiveAndEnabled)
        {
            StartTask(MoveMarkerLater());
        }
    }

    private IEnumerator MoveMarkerLater()
    {
        yield return new WaitSeconds(MarkerDelay);
        MoveMarker();
    }

    private void MoveMarker()
    {
        if (tabMover is null)
        {
            return;
        }
        foreach (var button in Buttons)
        {
            if (button is { IsAlive: true } && button.GetCardType() == type)
            {
                tabMover.OnSelectTab(button.SceneObject.GetComponent<RectTransform>());
            }
        }
    }

    private IEnumerator PointAtTab(CardTypeSelectionButton button)
    {
        yield return new WaitSeconds(TabPointerDelay);
        // Looks once per frame and holds the arrow back for as long as a dialog is open.
        while (RootUI.Instance?.Dialogs?.HasDialog == true)
        {
            yield return null;
        }
        // Both are read again after the wait: SetCategory may have cleared the flag meanwhile, or
        // the button may be gone, and then no arrow appears.
        if (button.IsAlive && wasPointingAtTab)
        {
            GameSession.Current?.TutorialArrow?.PointAt(button.GetPointerTransform(), 0f, 0f, 0f, true);
        }
    }
}
