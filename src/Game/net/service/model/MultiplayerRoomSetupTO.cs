using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>
/// The race of a room before it starts: arena, race, track, stadium, the directed race that paces the AI, the kind of
/// race, the AI racers and, for a tutorial room, the tutorial race itself.
/// </summary>
[TesselRecord]
public partial class MultiplayerRoomSetupTO : TesselItem
{
    [Tag(1), Ref(typeof(ArenaTemplate))] public string Arena_id = "";

    [Tag(2), Ref(typeof(RaceTemplate))] public string Race_id = "";

    /// <summary>One entry per AI racer.</summary>
    [Tag(3, Packed = true)] public MultiplayerPlayerSetupTO?[] AISetup = [];

    [Tag(4)] public RaceType RaceType;

    [Tag(8), Ref(typeof(StadiumTemplate))] public string Stadium_id = "";

    [Tag(9), Ref(typeof(DirectedRaceTemplate))] public string AiDirector_id = "";

    /// <summary>The race runs without track entities.</summary>
    [Tag(10)] public bool DisableEntities;

    [Tag(12), Ref(typeof(TrackTemplate))] public string Track_id = "";

    /// <summary>Becomes the race setup's use of the arena's target part strength.</summary>
    [Tag(14)] public bool UseTargetCardStrength;

    /// <summary>Carried whole, not by id.</summary>
    [Tag(15)] public TutorialRace? Tutorial;
}
