using System.Collections;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The tutorial race's pre-race part and prompts, shown from <see cref="KartHudState.PreRace"/> through
/// <see cref="KartHudState.Racing"/>: the character dialogue and the steering video, then the wipe and the countdown,
/// the prompt to steer before the start, and for the first weapon pick-ups the item video and the pick-up and fire
/// prompts.
/// </summary>
public class KartHudTutorial : KartSubHud
{
    /// <summary>Seconds after the countdown starts before the HUD moves on.</summary>
    public const float ContinueDelay = 0.3f;

    /// <summary>Distance units before the finish at which the fire prompt plays even while the weapon is still held.</summary>
    public const float FinishMargin = 200f;

    public SequenceChain? playPreRacePrompt;

    public SequenceChain? endPreRacePrompt;

    public SequenceChain? playOnWeaponPickedUp;

    public SequenceChain? playOnWeaponFired;

    /// <summary>Seconds before a prompt plays.</summary>
    public float PromptDelay = 0.4f;

    /// <summary>Weapon pick-ups still to be explained.</summary>
    public int numWeaponsToShow;

    public VideoTutorialTemplate? ShowTutorialVideo => world?.Setup.Tutorial?.startVideo;

    public VideoTutorialTemplate? ShowWeaponTutorialVideo => world?.Setup.Tutorial?.weaponPickupVideo;

    public override void OnHudShow()
    {
        base.OnHudShow();
        numWeaponsToShow = 0;
        if (world?.Setup.Tutorial is not { } tutorialRace)
        {
            TutorialComplete();
        }
        else
        {
            var completeNow = false;
            if (tutorialRace.preRaceDialogue is { } dialogue)
            {
                if (CharacterDialog.Show(dialogue) is { } dialog)
                {
                    KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstDialogPrompt);
                    dialog.OnContinue += TryShowTutorialVideo;
                }
                else
                {
                    completeNow = true;
                }
            }
            else
            {
                TryShowTutorialVideo();
            }
            numWeaponsToShow = tutorialRace.weaponPickupVideo is not null ? 1 : tutorialRace.numWeaponTutorials;
            if (completeNow)
            {
                TutorialComplete();
            }
        }
        StartTask(ShowWeaponTutorial());
    }

    public void TryShowTutorialVideo()
    {
        if (ShowTutorialVideo is not { } video)
        {
            TutorialComplete();
            return;
        }
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.VideoSteering);
        ShowVideo(video, () =>
        {
            if (RootUI.Exists && RootUI.Instance?.TutorialOverlay is { } overlay)
            {
                overlay.Reevaluate(TutorialOverlay.TutorialEvent.WatchVideo);
            }
            TutorialComplete();
        });
    }

    /// <summary>Plays the wipe without holding it and moves the HUD on to the countdown shortly after.</summary>
    public void TutorialComplete()
    {
        ScreenWipe.PlayWipe(false);
        if (IsRunning())
        {
            StartTask(DelayedContinue());
        }
    }

    private IEnumerator DelayedContinue()
    {
        yield return new WaitSeconds(ContinueDelay);
        parentHud?.SetState(KartHudState.Countdown);
        if (IsRunning())
        {
            StartTask(ShowPreRaceInputTutorial());
        }
    }

    private IEnumerator ShowPreRaceInputTutorial()
    {
        yield return new WaitSeconds(PromptDelay);
        Play(playPreRacePrompt);
        while (world is { State: not KartWorldState.MidRace })
        {
            yield return null;
        }
        Play(endPreRacePrompt);
    }

    // The count drops on every frame a weapon is held, so a long hold uses up every remaining explanation.
    private IEnumerator ShowWeaponTutorial()
    {
        while (numWeaponsToShow > 0 && IsRunning())
        {
            yield return null;
            if (HeldWeapon() is null)
            {
                continue;
            }
            numWeaponsToShow--;
            if (ShowWeaponTutorialVideo is { } video)
            {
                KestrelAnalytics.TrackTutorialEvent(TutorialPhase.VideoItems);
                ShowVideo(video, StartWeaponPostVideo);
            }
            else
            {
                StartWeaponPostVideo();
            }
        }
    }

    private void StartWeaponPostVideo()
    {
        if (IsRunning())
        {
            StartTask(ShowWeaponPostVideo());
        }
    }

    private IEnumerator ShowWeaponPostVideo()
    {
        yield return new WaitSeconds(PromptDelay);
        if (playOnWeaponPickedUp is null || playOnWeaponFired is null)
        {
            yield break;
        }
        Play(playOnWeaponPickedUp);
        while (HeldWeapon() is not null && kart is { } racer && racer.GetTotalTravelled() < RaceLength(racer) - FinishMargin)
        {
            yield return null;
        }
        Play(playOnWeaponFired);
    }

    private WeaponTemplate? HeldWeapon() => kart?.Weapons.GetHeldWeaponForView(false);

    private static float RaceLength(KartEntity racer) => racer.World.Spline.GetTotalSplineLength() * racer.World.Setup.NumLaps;

    // A video that cannot be shown never reports its closing; going on at once keeps the race from waiting forever.
    private static void ShowVideo(VideoTutorialTemplate video, Action onClose)
    {
        if (!TutorialVideoDialog.Show(video, onClose))
        {
            onClose();
        }
    }

    private static void Play(SequenceChain? chain)
    {
        if (chain is { IsAlive: true })
        {
            chain.Play(false);
        }
    }

    private bool IsRunning() => IsAlive && SceneObject.ActiveInHierarchy;
}
