/*
 * Pins the wire codes of RpcType to a hand-kept table of code and name pairs, so adding, removing,
 * renaming or renumbering a member fails until the table is changed to match.
 */
using com.brinemoor.kestrel.commands;

namespace Turbolt.Game.Tests.net.service.commands;

public class RpcTypeTests
{
    /// <summary>
    /// Rows must stay in ascending code order, because the comparison goes by position and
    /// Enum.GetValues returns members sorted by value. A gap, such as 2 between GetPlayer and
    /// SaveRaceResult, asserts that no member has that code.
    /// </summary>
    private static readonly (int Code, string Name)[] Table =
    [
        (0, "NA"), (1, "GetPlayer"), (3, "SaveRaceResult"), (4, "SyncPlayer"), (5, "PlayerLevelUp"), (9, "ConvertResource"),
        (15, "OpenGacha"), (16, "BuyShopItem"), (18, "SetEloPower"), (19, "DebugSetPlayerProfile"), (20, "SavePlayerName"),
        (23, "SavePlayerKart"), (24, "ReconcileOfflinePlay"), (25, "SetEmblem"), (26, "GetLeaderboard"),
        (31, "ClaimRewardNotification"), (33, "ClaimTournamentRewards"), (34, "GetPlayerLeaderboardPosition"), (36, "UpgradeKart"),
        (48, "UpgradeCard"), (49, "OpenGachaSlot"), (50, "StartGachaSlot"), (51, "SelectCard"), (52, "PayToSkipGachaSlot"),
        (53, "ClaimDailyReward"), (54, "ClaimSessionReward"), (55, "StartSessionProgress"), (56, "StartArena"),
        (57, "PayToSkipSessionCooldown"), (58, "StartUnlockSessionChest"), (59, "PayToSkipSessionUnlock"), (60, "SavePlayerAvatar"),
        (61, "SaveTutorialProgress"), (62, "RivalLeagueGetPlayers"), (63, "RivalLeagueGraduate"), (64, "RivalLeagueEnroll"),
        (65, "RivalEventEnroll"), (66, "StartEventRace"), (67, "FinishEventRace"), (68, "RivalEventGetPlayers"),
        (69, "UpdatePurchaseRecords"), (70, "StartArenaRace"), (71, "CompleteQuest"), (72, "UpdateQuestProgress"),
        (73, "GetQuestProgress"),
    ];

    [Fact]
    public void EveryCodeHasItsNameAndNoOtherCodeIsDeclared()
    {
        var declared = Enum.GetValues<RpcType>().Select(t => ((int)t, t.ToString()));

        // Compares pair by pair and in length, so a member missing from the table fails as surely
        // as a wrong code.
        Assert.Equal(Table, declared);
    }
}
