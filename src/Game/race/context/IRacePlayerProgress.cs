namespace Kestrel;

/// <summary>The local player's progress the race tells as it goes: the quests that count races.</summary>
public interface IRacePlayerProgress
{
    /// <summary>A world was built; quests that count within a race start over for it.</summary>
    void WorldCreated(KartWorld world);

    /// <summary>The race was finished once (the player's or everyone's finish), of this kind.</summary>
    void RaceCompleted(com.brinemoor.kestrel.model.RaceType type);
}
