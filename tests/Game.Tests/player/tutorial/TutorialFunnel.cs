using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>Analytics steps for the tutorial funnel in the live configuration.</summary>
internal static class TutorialFunnel
{
    /// <summary>A step for every phase, named as the phase, so each phase reached is tracked once per player.</summary>
    public static void UseEveryPhase()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.TutorialEvents = new TutorialEvents
        {
            Events = [.. Enum.GetValues<TutorialPhase>().Select(p => new TutorialStep { TutorialPhase = p, TutorialPhaseID = (int)p, EventName = p.ToString() })],
        };
        Config.GameHandle.Set(game);
    }
}
