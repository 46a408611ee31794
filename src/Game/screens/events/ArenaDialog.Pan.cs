using System.Collections;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class ArenaDialog
{
    [NonSerialized]
    private int _panDestination = -1;

    /// <summary>The tutorial pan is running: from the jump to the last card until the destination's arena is shown.</summary>
    public bool Panning { get; private set; }

    /// <summary>
    /// Jumps to the last card and pans back to <paramref name="destination"/>, with the configured character
    /// dialogues before and after the pan.
    /// </summary>
    public void SetUpPan(ArenaItem destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Panning = true;
        GameSession.Player?.TutorialProgress?.IncNumArenaPans();
        if (Tabs is { IsAlive: true } tabs)
        {
            tabs.Scrollable = false;
        }
        _panDestination = items.IndexOf(destination);
        var last = items[^1];
        SetUnselectedState(last.arena);
        Tabs?.Show(last, false);
        if (BgCrossFade is { IsAlive: true } fade)
        {
            if (DarkenArenaAction is { IsAlive: true } darken)
            {
                darken.RightUnlocked = GameSession.Instance.Requirements.PassesGenericRequirement(last.arena?.requirement!);
            }
            fade.SetPosition(fade.Duration);
        }
        AfterDialogue(TutorialUtils.Settings?.arenaIntroDialogue1, () => StartTask(PanTask()));
    }

    private IEnumerator PanTask()
    {
        yield return new WaitSeconds(TutorialUtils.Settings?.arenaPanDelay ?? 0f);
        if (Tabs is not { IsAlive: true } tabs || _panDestination < 0 || _panDestination >= items.Count)
        {
            FinishPan();
            yield break;
        }
        tabs.DecelerationTime = TutorialUtils.Settings?.arenaPanTime ?? 0f;
        tabs.OnLerpFinishedAction += PanLerpFinished;
        tabs.Show(items[_panDestination], true);
    }

    private void PanLerpFinished(TabBase? tab)
    {
        if (Tabs is { IsAlive: true } tabs)
        {
            tabs.decelerationRate = originalDecelerationRate;
            tabs.OnLerpFinishedAction -= PanLerpFinished;
        }
        AfterDialogue(TutorialUtils.Settings?.arenaIntroDialogue2, FinishPan);
    }

    private void FinishPan()
    {
        Panning = false;
        if (Tabs is { IsAlive: true } tabs)
        {
            tabs.Scrollable = true;
        }
        if (_panDestination < 0 || _panDestination >= items.Count)
        {
            return;
        }
        var destination = items[_panDestination];
        ShowArena(destination);
        destination.AddTutorialArrow();
    }

    // A dialogue that cannot be opened does not hold the pan: the carousel would stay locked and no race could start.
    private static void AfterDialogue(CharacterDialogueTemplate? dialogue, Action next)
    {
        if (dialogue is null || CharacterDialog.Show(dialogue) is not { } dialog)
        {
            next();
            return;
        }
        void OnClosed(BMBaseDialog closed)
        {
            closed.Closed -= OnClosed;
            next();
        }
        dialog.Closed += OnClosed;
    }
}
