/*
 * Passes race events to the current player's quests, looking the player up on each call, so the
 * one shared instance carries over when a new session replaces the old.
 */
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Tells the current session's player quests about races, when the session has a profile.</summary>
internal sealed class SessionRacePlayerProgress : IRacePlayerProgress
{
    public static readonly SessionRacePlayerProgress Instance = new();

    private SessionRacePlayerProgress()
    {
    }

    /// <summary>
    /// Null without a profile or tutorial progress, which keeps that case apart from index 0.
    /// </summary>
    public int? TutorialRaceIndex =>
        Session.HasProfile && Session.Player!.TutorialProgress is { } progress ? progress.GetTutorialRaceIndex() : null;

    public bool MeetsRequirement(com.brinemoor.kestrel.config.GenericRequirement? requirement) => Requirements.Passes(requirement);

    public void WorldCreated(KartWorld world)
    {
        // HasProfile only reads the host; Session.Instance would make a session here.
        if (Session.HasProfile)
        {
            Session.Player!.Quests.ResetWorld(world);
        }
    }

    public void RaceCompleted(RaceType type)
    {
        if (Session.HasProfile)
        {
            Session.Player!.Quests.CompletedRace(type);
        }
    }
}
