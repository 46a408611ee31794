using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The progress card of the tutorial races under the UI root: one "completed" icon per step, lit as tutorial races,
/// the videos and the licence (name) step are done.
/// </summary>
public class TutorialOverlay : Behaviour
{
    /// <summary>What happened that may light a step.</summary>
    public enum TutorialEvent
    {
        RaceEnd = 0,
        WatchVideo = 1,
        GetLicense = 2,
    }

    /// <summary>One step of the card: the icon lit when its event has happened in or after its race.</summary>
    [Serializable]
    public sealed class TutorialStep
    {
        public TutorialEvent EventType;

        public SceneObject? CompletedIcon;

        /// <summary>The tutorial race during or after which the step completes.</summary>
        public int raceIndex;
    }

    public TutorialStep[] Steps = [];

    /// <summary>The tutorial race index the card shows.</summary>
    public int raceIndex;

    /// <summary>The race world attached to, or none.</summary>
    public KartWorld? World { get; private set; }

    /// <summary>Attaches to a tutorial race's world and shows the steps of the earlier races done; other races attach nothing.</summary>
    public void Initialise(KartWorld? world)
    {
        if (world is null)
        {
            return;
        }
        var index = world.Setup.Tutorial is { } race ? TutorialUtils.GetTutorialRaces().IndexOf(race) : -1;
        if (index < 0)
        {
            return;
        }
        RemoveWorldListeners();
        raceIndex = index;
        World = world;
        World.OnRaceFinished += ReevaluateOnRaceEnd;
        foreach (var step in Steps)
        {
            step.CompletedIcon?.SetActive(step.raceIndex < raceIndex);
        }
    }

    /// <summary>Called once a race view has set up its world.</summary>
    public virtual void AddWorldListeners()
    {
        if (WorldView.Current?.World is { } world)
        {
            Initialise(world);
        }
    }

    /// <summary>Called when the race view is destroyed.</summary>
    public virtual void RemoveWorldListeners()
    {
        if (World is not null)
        {
            World.OnRaceFinished -= ReevaluateOnRaceEnd;
            World = null;
        }
    }

    /// <summary>Lights each step for the player's finished tutorial races and name set-up; nothing without a session player.</summary>
    public virtual void Reevaluate()
    {
        if (PlayerSession.Player is not { } player)
        {
            return;
        }
        var progress = player.TutorialProgress;
        raceIndex = progress.GetTutorialRaceIndex();
        foreach (var step in Steps)
        {
            var done = step.EventType == TutorialEvent.GetLicense ? !progress.NeedsPlayerNameSetup() : step.raceIndex < raceIndex;
            step.CompletedIcon?.SetActive(done);
        }
    }

    /// <summary>Lights the first unlit step of this race with that event; at most one per call.</summary>
    public virtual void Reevaluate(TutorialEvent tutorialEvent)
    {
        foreach (var step in Steps)
        {
            if (step.EventType == tutorialEvent && step.raceIndex == raceIndex && step.CompletedIcon is { IsAlive: true } icon && !icon.ActiveSelf)
            {
                icon.SetActive(true);
                return;
            }
        }
    }

    // The card changes only through the two re-evaluations: the race HUD and the dialogues tick it at their own
    // moments, so the finish itself lights nothing.
    private void ReevaluateOnRaceEnd()
    {
    }
}
