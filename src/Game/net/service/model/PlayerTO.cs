using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>
/// The whole player as the game service stores it; written unchanged as the offline profile file. Owns its four
/// sub-records; only templates resolved from the configuration are shared.
/// </summary>
[TesselRecord]
public partial class PlayerTO : ProtoItem
{
    [Tag(1)] public UserProfileTO? profile;

    [Tag(2)] public UserRecordsTO? records;

    [Tag(3)] public RivalLeagueTO? rivalLeague;

    [Tag(4)] public RivalEventTO? rivalEvent;

    /// <summary>
    /// The reward notifications the player claimed, oldest first. Only the client writes it, into the offline file;
    /// a reader that does not know the tag skips it.
    /// </summary>
    [Tag(100)] public string[] claimedRewardNotifications = [];
}
