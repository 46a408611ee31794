using com.brinemoor.kestrel.config;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>Hands out the configured analytics steps of the tutorial funnel, each once per player on this device.</summary>
public static class KestrelTutorialEvents
{
    private const string StepKey = "tut-step-";

    /// <summary>The step of <paramref name="phase"/> the first time this player asks for it here, else none.</summary>
    public static TutorialStep? Get(TutorialPhase phase)
    {
        if (!RunningGame.IsRunning || Config.Shared.Settings?.TutorialEvents?.Events is not { } events)
        {
            return null;
        }
        var step = Array.Find(events, s => s is not null && s.TutorialPhase == phase);
        if (step is null || HasRecorded(step))
        {
            return null;
        }
        Record(step);
        return step;
    }

    public static bool HasRecorded(TutorialStep step) => Key(step) is { } key && Preferences.GetInt(key) == 1;

    public static void Record(TutorialStep step)
    {
        if (Key(step) is { } key)
        {
            Preferences.SetInt(key, 1);
            Preferences.Save();
        }
    }

    // The phase's name as spelled, so the keys stay those already stored.
    private static string? Key(TutorialStep step) =>
        PlayerSession.Player is { } player ? StepKey + player.Clide + step.TutorialPhase : null;
}
