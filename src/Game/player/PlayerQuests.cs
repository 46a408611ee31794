using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's race goals; counts finished races by type.</summary>
public class PlayerQuests : PlayerComponent, IDisposable
{
    // The document's quest part, written back as read until the quests are modelled.
    private UserQuestsTO? _kept;

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            _kept = RetainedSlice.Copy(profile.quests);
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.quests = RetainedSlice.Copy(_kept);
        }
    }

    /// <summary>Lets go of the race world; the quests hold no other listener yet.</summary>
    public virtual void Dispose()
    {
        World = null;
        GC.SuppressFinalize(this);
    }

    public KartWorld? World { get; private set; }

    public List<RaceType> CompletedRaces { get; } = [];

    /// <summary>Binds race-goal tracking to a new race world.</summary>
    public virtual void ResetWorld(KartWorld world) => World = world;

    public virtual void CompletedRace(RaceType type) => CompletedRaces.Add(type);
}
