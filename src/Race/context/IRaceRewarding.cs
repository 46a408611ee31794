namespace Kestrel;

/// <summary>
/// The post-race rewarding the game service does for a finished race: the set-up implements it with the session's
/// player and the service's commands.
/// </summary>
public interface IRaceRewarding
{
    /// <summary>Reports the time-trial event result of the player's kart.</summary>
    void RewardTimeTrialEvent(WorldSetup setup, KartWorld world);

    /// <summary>Records the player's result and queues the race's results, and the tutorial's rating when it has one.</summary>
    void Reward(WorldSetup setup, KartWorld world);
}
