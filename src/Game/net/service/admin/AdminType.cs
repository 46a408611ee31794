namespace com.brinemoor.kestrel.admin;

/// <summary>The operation an operator request names; ChangeMigrationVersion, AdjustLeague and SimulateGacha have no envelope field.</summary>
public enum AdminType
{
    NA = 0,
    Ping = 1,
    Search = 2,
    GetPlayer = 3,
    SetCMS = 4,
    SendGift = 5,
    CreatePlayer = 6,
    ChangeKartLevel = 7,
    ChangePlayerLevel = 8,
    ChangeDebugLevel = 9,
    AdjustServerTime = 10,
    AdjustInventoryItem = 11,
    ChangePlayerName = 13,
    GetServerTime = 14,
    CreatePlayerBackup = 17,
    GetPlayerBackupTags = 18,
    RestorePlayerBackup = 19,
    ChangeMigrationVersion = 20,
    GetLeaderBoard = 21,
    AdjustLeague = 22,
    SimulateGacha = 23,
    AdjustChestProgress = 24,
    AdjustChestCooldown = 25,
}
