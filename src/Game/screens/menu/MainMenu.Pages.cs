/*
 * Keeps the session's page context in step with the menu's pager and does the work due when a page
 * becomes current. The pager's page change and PushContext, which Populate and OnEnable call, both
 * lead to SetTabContext, which swaps the context and then updates garage, home and quest state.
 * Its two coroutines finish their part after a delay, and pointingAtGarage links the garage
 * arrow's coroutine to later page changes.
 */
using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

public sealed partial class MainMenu
{
    /// <summary>Sets the page context of the template's default page; nothing without pages.</summary>
    public void PushContext()
    {
        if (tabContents is not null)
        {
            SetTabContext(tabContents.GetDefaultTab());
        }
    }

    /// <summary>Pops the menu's page context: the first one on its session's stack.</summary>
    public void PopPreviousTabContext()
    {
        // Pops from the bound session, while SetTabContext pushes to GameSession.Current; the swap
        // balances only while both are the same session.
        if (session?.Context is not { } contexts)
        {
            return;
        }
        foreach (var context in contexts.Contexts)
        {
            if (context is MainMenuPageContext page)
            {
                contexts.Pop(page);
                // Leaving right after the pop keeps the loop from going on over a stack that has
                // just changed.
                return;
            }
        }
    }

    public void CleanUpContext() => PopPreviousTabContext();

    /// <summary>Replaces the page context by the page at <paramref name="index"/> and runs that page's arrival work.</summary>
    public void SetTabContext(int index)
    {
        PopPreviousTabContext();
        // The old context is already gone here, so a missing page or session leaves the menu
        // without one.
        if (tabContents?.PageAtIndex(index) is not { IsAlive: true } page || GameSession.Current is not { } current)
        {
            return;
        }
        current.Context.Push(new MainMenuPageContext(page));
        var type = (current.Context.Current as MainMenuPageContext)?.SubType;
        // Visit goals below count only when the pager is not in transition.
        var sliding = tabs?.IsTransitioning ?? false;
        if (type == MainMenuContextIdent.PageType.Events)
        {
            DailyEventDialog.Instance?.Refresh();
        }
        var player = current.Profile;
        if (KartMasterpieceDialog.Instance is { } garage)
        {
            // The component inside the page, not its index, decides whether this is the garage.
            if (page.GetComponentInChildren<KartMasterpieceDialog>(true) is null)
            {
                garage.SetRenderingPaused(true);
                garage.DropKeyFocus();
                if (player?.TutorialProgress?.ShouldPointAtGarage() == true)
                {
                    StartTask(DoPointAtGarage());
                    // Setting this after the start is fine, as the coroutine reads it only after
                    // its delay.
                    pointingAtGarage = true;
                }
            }
            else
            {
                if (pointingAtGarage)
                {
                    current.TutorialArrow?.Remove();
                    // Also cancels an arrow still waiting, since DoPointAtGarage checks the flag
                    // last.
                    pointingAtGarage = false;
                }
                garage.SetRenderingPaused(false);
                garage.RefreshCardStates();
                if (!sliding)
                {
                    player?.Quests.HandleVisitGoal(QuestGoalVisitType.Garage);
                }
            }
        }
        if (HomeScreen.Instance is { } home)
        {
            var onHome = page.GetComponentInChildren<HomeScreen>(true) is not null;
            home.SetRenderingPaused(!onHome);
            if (onHome)
            {
                // Started through the session, as Populate may stop the menu's own tasks.
                current.StartTask(RefreshNotifications());
            }
        }
        if (!sliding && index == ShopPage)
        {
            player?.Quests.HandleVisitGoal(QuestGoalVisitType.Shop);
        }
        if (!sliding && type == MainMenuContextIdent.PageType.Party)
        {
            player?.Quests.HandleVisitGoal(QuestGoalVisitType.Party);
        }
    }

    private void OnPageChanged(int page)
    {
        GetTopBar()?.SetShowStatus(true, true);
        SetTabContext(page);
        SelectFirstButton(page);
    }

    /// <summary>Points at the garage tab once the garage has shown its cards and no dialog covers it.</summary>
    private IEnumerator DoPointAtGarage()
    {
        while (!fullyLoaded)
        {
            yield return null;
        }
        yield return new WaitSeconds(CallOutDelay);
        while (!NoDialogs)
        {
            yield return null;
        }
        // A garage visit during the waits clears the flag, so no arrow appears. With two buttons
        // or fewer nothing is pointed at either.
        if (pointingAtGarage && tabButtons.Length > 2 && tabButtons[GaragePage] is { IsAlive: true } button)
        {
            PointArrowAt(button);
        }
    }

    /// <summary>Waits, then lets the notifications module show the opt-in prompts it queued.</summary>
    private static IEnumerator RefreshNotifications()
    {
        yield return new WaitSeconds(CallOutDelay);
        KestrelNotifications.ShowQueuedOptIns();
    }
}
