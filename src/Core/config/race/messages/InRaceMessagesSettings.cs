using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// In-race message settings. Only <see cref="messageDuration"/> is used; the three rule lists are carried and
/// written back as read.
/// </summary>
[TesselRecord]
public partial class InRaceMessagesSettings : TesselItem
{
    [Tag(1)] public InRaceMessagePositionForTime[] positionForTime = [];

    /// <summary>Seconds (engine time) a message stays after its entrance before it starts to go.</summary>
    [Tag(2)] public float messageDuration;

    [Tag(3)] public InRaceMessageHitOpponentWithWeapon[] hitOpponentWithWeapon = [];

    [Tag(4)] public InRaceMessagePassOpponentsWithinTime[] passOpponentsWithinTime = [];
}
