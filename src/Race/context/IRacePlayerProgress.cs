namespace Kestrel;

/// <summary>The local player's progress the race tells as it goes: the quests that count races.</summary>
public interface IRacePlayerProgress
{
    /// <summary>How many tutorial races the player has done; none without a profile or tutorial progress.</summary>
    int? TutorialRaceIndex { get; }

    /// <summary>The player meets the requirement (none is always met).</summary>
    bool MeetsRequirement(com.brinemoor.kestrel.config.GenericRequirement? requirement);

    /// <summary>A world was built; quests that count within a race start over for it.</summary>
    void WorldCreated(KartWorld world);

    /// <summary>The race was finished once (the player's or everyone's finish), of this kind.</summary>
    void RaceCompleted(com.brinemoor.kestrel.model.RaceType type);
}
