using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>A player's identity, balances, level, rating and the profile sub-records.</summary>
[TesselRecord]
public partial class UserProfileTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(3, AlwaysWritten = true)] public string username = "";

    /// <summary>One entry per resource the player holds.</summary>
    [Tag(4, Packed = true)] public Resource?[] resources = [];

    [Tag(5)] public string selectedTrackID = "";

    [Tag(6, AlwaysWritten = true)] public int playerLevel = 1;

    /// <summary>Marks a developer player: the start sequence turns on debug mode and the console.</summary>
    [Tag(7)] public bool debug;

    [Tag(14)] public UserKartDataTO? karts;

    [Tag(16)] public UserInventoryTO? inventory;

    /// <summary>Version of the player model; a stored offline profile with 0 is rejected.</summary>
    [Tag(18, AlwaysWritten = true)] public uint modelVersion;

    /// <summary>Elo rating.</summary>
    [Tag(19, AlwaysWritten = true)] public int power = 800;

    [Tag(24)] public UserEmblemDataTO? emblems;

    /// <summary>Kept for the service; the client neither sets nor reads it.</summary>
    [Tag(26)] public uint migrationVersion;

    /// <summary>Kept for the service; the client neither sets nor reads it.</summary>
    [Tag(27)] public bool migrated;

    /// <summary>Kept for the service; the client neither sets nor reads it.</summary>
    [Tag(28)] public UserTournament? tournament;

    [Tag(32)] public UserCardsTO? cards;

    /// <summary>Session chest slots in slot order.</summary>
    [Tag(35)] public UserSessionChestTO?[] sessionChests = [];

    [Tag(36)] public UserAvatarTO? avatar;

    [Tag(37)] public UserTutorialTO? tutorial;

    [Tag(38), Msecs(MsecsView.DateTime)] public long registrationDateMsecs;

    [Tag(39), Msecs(MsecsView.DateTime)] public long lastLoginDateMsecs;

    // Tags 40 to 44 are kept for the service; the client does not use them.
    [Tag(40)] public string currentPaidRace = "";

    [Tag(41)] public string lastGameConfigUsed = "";

    [Tag(42)] public string lastLangConfigUsed = "";

    [Tag(43)] public string lastAssetsConfigUsed = "";

    [Tag(44)] public UserProfileStatTO?[] stats = [];

    [Tag(45)] public UserQuestsTO? quests;
}
