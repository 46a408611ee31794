using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The answer to an operator request: its status, an error code and text, and the operation's sub-response.</summary>
[TesselRecord]
public partial class AdminResponse : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public AdminRpcStatus status;

    [Tag(2)] public uint errorCode;

    [Tag(3)] public string errorMessage = "";

    [Tag(4)] public AdminPingResp? ping;

    [Tag(5)] public AdminSearchResp? search;

    [Tag(6)] public AdminGetPlayerResp? getPlayer;

    [Tag(7)] public AdminSetCMSResp? setCMS;

    [Tag(8)] public AdminCreatePlayerResp? createPlayer;

    [Tag(9)] public AdminGetServerTimeResp? getServerTime;

    [Tag(10)] public AdminGetPlayerBackupTagsResp? getPlayerBackupTags;

    [Tag(11)] public AdminRestorePlayerBackupResp? restorePlayerBackup;

    /// <summary>Spelt so by the protocol; kept for the names in its JSON form.</summary>
    [Tag(12)] public AdminGetLeaderboardResp? getLoaderboard;

    [Tag(13)] public AdminAdjustChestProgressResp? adjustChestProgress;

    [Tag(14)] public AdminAdjustChestCooldownResp? adjustChestCooldown;
}
