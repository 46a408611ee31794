using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>An operator request: the operation it names and that operation's sub-request. Nothing in the game sends one.</summary>
[TesselRecord]
public partial class AdminRequest : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public AdminType adminType;

    [Tag(2)] public AdminPingReq? ping;

    [Tag(3)] public AdminSearchReq? search;

    [Tag(4)] public AdminGetPlayerReq? getPlayer;

    [Tag(5)] public AdminSetCMSReq? setCMS;

    [Tag(6)] public AdminCreatePlayerReq? createPlayer;

    [Tag(7)] public AdminChangeKartLevelReq? changeKartLevel;

    [Tag(8)] public AdminChangePlayerLevelReq? changePlayerLevel;

    [Tag(9)] public AdminSendGiftReq? sendGift;

    [Tag(10)] public AdminChangeDebugLevelReq? changeDebug;

    [Tag(11)] public AdminAdjustServerTimeReq? adjustServerTime;

    [Tag(12)] public AdminAdjustInventoryItemReq? adjustInventoryItem;

    [Tag(14)] public AdminChangePlayerNameReq? changePlayerName;

    [Tag(15)] public AdminGetServerTimeReq? getServerTime;

    [Tag(18)] public AdminCreatePlayerBackupReq? createPlayerBackup;

    [Tag(19)] public AdminGetPlayerBackupTagsReq? getPlayerBackupTags;

    [Tag(20)] public AdminRestorePlayerBackupReq? restorePlayerBackup;

    /// <summary>Spelt so by the protocol; kept for the names in its JSON form.</summary>
    [Tag(22)] public AdminGetLeaderboardReq? getLoaderboard;

    [Tag(23)] public AdminAdjustChestProgressReq? adjustChestProgress;

    [Tag(24)] public AdminAdjustChestCooldownReq? adjustChestCooldown;
}
