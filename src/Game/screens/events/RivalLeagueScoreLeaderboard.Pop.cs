using System.Collections;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class RivalLeagueScoreLeaderboard
{
    /// <summary>Whether the page shows a league (the "Unlocked" state is on).</summary>
    public bool CanPop() => UnlockedState is { IsOn: true };

    /// <summary>No pop-out or drag while graduating, locked or while the rows move.</summary>
    public bool AllowDrag()
    {
        if (Leagues?.CanGraduate() == true)
        {
            return false;
        }
        return CanPop() && LeagueWidget is not { IsAlive: true, Updating: true };
    }

    public bool CheckDrag() => AllowDrag() && !popped;

    /// <summary>Opens the full-screen league over the blurred menu, or closes it.</summary>
    public void PopToggle()
    {
        if (!AllowDrag())
        {
            return;
        }
        if (!popped)
        {
            CaptureBlur();
        }
        popped = !popped;
        if (PopState is { } pop)
        {
            pop.IsOn = popped;
            StartTask(RefreshScroll(SequenceDuration(pop)));
        }
        SetLeaderVisibility(!popped);
        SetActive(Blur?.SceneObject, popped);
        if (popped)
        {
            Opened();
        }
    }

    public void OnStartDrag()
    {
        CaptureBlur();
        SetActive(Blur?.SceneObject, true);
    }

    public void OnFinishDrag(bool completed)
    {
        if (completed != popped && PopState is { } pop)
        {
            pop.IsOn = completed;
            StartTask(RefreshScroll(SequenceDuration(pop)));
        }
        var opening = completed && !popped;
        popped = completed;
        SetLeaderVisibility(!completed);
        // A pull let go short of the snap point slides back: the blur goes with it.
        SetActive(Blur?.SceneObject, completed);
        if (opening)
        {
            Opened();
        }
    }

    // Opening the league completes the tutorial's league arrow and lets the progress panel play its open look.
    private void Opened()
    {
        if (PlayerSession.Player is { } player && player.TutorialProgress.ShouldShowLeagueArrow())
        {
            player.TutorialProgress.CompleteLeagueInteraction();
            GameSession.Current?.TutorialArrow?.Remove();
        }
        if (ProgressPanel is { IsAlive: true } panel)
        {
            panel.OnPopped();
        }
    }

    public void OnTooltipClick()
    {
        if (GetReward() is { } chest && ToolTip is { IsAlive: true } tooltip && !tooltip.SceneObject.ActiveInHierarchy)
        {
            tooltip.SceneObject.SetActive(true);
            tooltip.Init(chest);
            SetActive(DismissToolTipArea, true);
        }
    }

    public void OnTooltipDismiss()
    {
        if (ToolTip is { IsAlive: true } tooltip && tooltip.SceneObject.ActiveInHierarchy)
        {
            tooltip.Dismiss();
            SetActive(DismissToolTipArea, false);
        }
    }

    private IEnumerator RefreshScroll(float wait)
    {
        if (wait > 0f)
        {
            yield return new WaitSeconds(wait);
        }
        LeagueWidget?.ScrollToPlayer();
    }

    // The blur grabs the screen as it is; the objects over the page must not be in that picture.
    private void CaptureBlur()
    {
        foreach (var hidden in HideBeforeBlur)
        {
            SetActive(hidden, false);
        }
        if (Blur is { IsAlive: true } blur)
        {
            blur.CaptureBackground();
        }
        foreach (var hidden in HideBeforeBlur)
        {
            SetActive(hidden, true);
        }
    }

    private static float SequenceDuration(AnimSequencerStateEntry entry) => entry.Sequencer?.Duration ?? entry.Duration;
}
