using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's race goals; counts finished races by type.</summary>
public class PlayerQuests
{
    public KartWorld? World { get; private set; }

    public List<RaceType> CompletedRaces { get; } = [];

    /// <summary>Binds race-goal tracking to a new race world.</summary>
    public virtual void ResetWorld(KartWorld world) => World = world;

    public virtual void CompletedRace(RaceType type) => CompletedRaces.Add(type);
}
