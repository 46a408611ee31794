using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The start countdown. In a room it follows the room's start time, else it counts
/// <see cref="singlePlayerCountdownTime"/> down; its animation is time-scaled so that all but its last
/// <see cref="countdownOffset"/> seconds fit the time left. When it ends it opens the world's second start gate
/// and puts the HUD into Racing; it stays shown while racing and does nothing more.
/// </summary>
public class KartHudCountdown : KartSubHud
{
    public const string LogChannel = "multiplayer";

    public UIAnimSequencer? CountdownSequencer;

    /// <summary>Hidden each time the countdown shows.</summary>
    public List<SceneObject?> hideOnLoad = [];

    /// <summary>Seconds of the animation left to play after the countdown ends.</summary>
    public float countdownOffset = 1f;

    /// <summary>Seconds the screen must be held before a tutorial that waits for input counts down.</summary>
    public float pressTimeWhenWaitingForTutorial = 0.25f;

    public float singlePlayerCountdownTime = 3.5f;

    public bool completed;

    /// <summary>Seconds left of the single-player countdown.</summary>
    public float singlePlayerTimer;

    /// <summary>The countdown animation was started.</summary>
    public bool hasStarted;

    /// <summary>Seconds of holding the screen still required before the countdown runs.</summary>
    public float waitingForTutorialTime;

    public bool skippableCountdown;

    // Uses the world and kart of the last load or competitor join, unlike the other sub-HUDs.
    public override void OnHudShow()
    {
        hasStarted = false;
        completed = false;
        singlePlayerTimer = singlePlayerCountdownTime;
        foreach (var target in hideOnLoad)
        {
            target?.SetActive(false);
        }
        CountdownSequencer?.Create(false);
        skippableCountdown = false;
        waitingForTutorialTime = 0f;
        if (world is not null)
        {
            if (world.Setup.Tutorial is { } tutorial)
            {
                if (tutorial.waitForInputToStart)
                {
                    waitingForTutorialTime = pressTimeWhenWaitingForTutorial;
                    skippableCountdown = true;
                }
                if (tutorial.skipCountdown)
                {
                    singlePlayerTimer = 0f;
                    skippableCountdown = true;
                }
            }
            if (!world.IsTimeTrial())
            {
                foreach (var sync in RaceCountdownSync.CountdownSyncs.ToArray())
                {
                    sync.Begin();
                }
            }
        }
        if (!skippableCountdown)
        {
            WorldView.Current?.CountDownStart();
        }
    }

    protected override void Update()
    {
        if (completed)
        {
            return;
        }
        if (GameSession.Current?.Multiplayer is not { State: { } flow } multiplayer)
        {
            CountdownSinglePlayer();
            return;
        }
        if (multiplayer.Room is not { } room)
        {
            CountdownSinglePlayer();
            return;
        }
        if (room.RaceStartTime is not { } start)
        {
            return;
        }
        var remaining = start - room.ClientTimeMs;
        if (remaining < 0 || flow.AnyPlayersAtState(PlayerMultiplayer.PlayerState.Racing))
        {
            Logger.LogCh(LogChannel, "Finished countdown hud", remaining, room.ClientTimeMs);
            OnCountdownComplete();
        }
        else if (CountdownSequencer is not null)
        {
            UpdateSequence(remaining / 1000f);
        }
    }

    /// <summary>One frame of the local countdown; a tutorial may first ask for the screen to be held.</summary>
    public void CountdownSinglePlayer()
    {
        if (waitingForTutorialTime > 0f)
        {
            // Only time the world runs counts: holding through a pause does not start the race.
            if (HoldToStartInput.IsHeld() && WorldView.Current?.World is { Paused: false })
            {
                waitingForTutorialTime -= Time.DeltaTime;
            }
            return;
        }
        singlePlayerTimer -= Time.DeltaTime;
        UpdateSequence(singlePlayerTimer);
        if (singlePlayerTimer <= 0f)
        {
            OnCountdownComplete();
        }
    }

    public void OnCountdownComplete()
    {
        completed = true;
        if (world is { RaceCountdownDone: false })
        {
            world.RaceCountdownDone = true;
        }
        parentHud?.SetState(KartHudState.Racing);
        if (world is not null && !world.IsTimeTrial())
        {
            // A copy: finishing a sync may switch it off, which unregisters it.
            foreach (var sync in RaceCountdownSync.CountdownSyncs.ToArray())
            {
                sync.Finished();
            }
        }
    }

    /// <summary>Moves the animations on for <paramref name="remaining"/> seconds left of the countdown.</summary>
    public void UpdateSequence(float remaining)
    {
        if (CountdownSequencer is not { IsCreated: true, Sequence: { } sequence } sequencer)
        {
            return;
        }
        var duration = sequence.FullDuration;
        if (!hasStarted && duration - remaining >= countdownOffset)
        {
            hasStarted = true;
            sequencer.PlayFromStart();
        }
        if (sequencer.IsPlaying)
        {
            var left = duration - sequence.FullPosition - countdownOffset;
            if (remaining > 0f && left > 0f)
            {
                sequence.TimeScale = left / remaining;
            }
            else if (skippableCountdown)
            {
                sequencer.SetPosition(duration);
            }
            else
            {
                sequence.TimeScale = 1f;
            }
        }
        if (world is null || world.IsTimeTrial())
        {
            return;
        }
        foreach (var sync in RaceCountdownSync.CountdownSyncs.ToArray())
        {
            if (sync.anim is { IsCreated: true, Sequence: { } synced } anim)
            {
                anim.SetPosition(Math.Clamp(synced.FullDuration - remaining, 0f, synced.FullDuration));
            }
        }
    }
}
