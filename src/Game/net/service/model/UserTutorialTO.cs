/*
 * Holds plain counters and flags, reached through the tutorial field of UserProfileTO; no tag here
 * is marked AlwaysWritten, so a field at 0 or false is left out and reads back as that default.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The player's tutorial progress, field for field as the player model keeps it.</summary>
[TesselRecord]
public partial class UserTutorialTO : ProtoItem
{
    [Tag(1)] public int playerAge;

    [Tag(2)] public int numTutorialRaces;

    [Tag(3)] public int numSessionChests;

    [Tag(4)] public bool setupAvatar;

    [Tag(5)] public bool setupPlayer;

    [Tag(6)] public int numArenaPans;

    [Tag(7)] public bool triggeredPanLimit;

    [Tag(8)] public int numRacesShownArrow;

    [Tag(9)] public bool triggeredShownArrowLimit;

    [Tag(10)] public bool hasInstalledPart;

    [Tag(11)] public bool hasUpgradedPart;

    [Tag(12)] public bool hasInteractedWithRivalLeague;
}
