/*
 * Pins the encoded bytes of command bodies sent for races, shops, quests, rival leagues and the
 * like. The table feeds a theory that writes each body, reads it back and rewrites it, so a lost
 * or altered field shows as different hex. The remaining tests cover what hex alone cannot show:
 * values read from absent fields, how lists are filled or replaced, and how reward ids resolve
 * against a configuration.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.net.service.commands;

public class CommandBodyRecordTests
{
    /// <summary>
    /// Minus five as a 64-bit two's complement varint: the low seven bits are 7B, sent as FB with
    /// the continuation bit, then eight FF, and 01 for the top bit.
    /// </summary>
    private const string TenByteMinusFive = "FB FF FF FF FF FF FF FF FF 01";

    /// <summary>
    /// Fields appear in tag order, and tags from 16 up need a two-byte key: "A8 01" is 168 = 21 ×
    /// 8, field 21. Integer encodings differ by field: a Resource amount of 1 is zigzag-coded as
    /// 02, while a Cost amount of 5 stays 05. Lists differ as well: rewards_id repeats its key for
    /// each item, whereas BuyShopItemResp puts length-prefixed items in one field, so "04 02 60 05
    /// 00" holds a two-byte reward and a null of length 0. Some zeros are written, others such as
    /// trigger_id = 0 are left out.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        // Race, arena and event bodies.
        { new SaveRaceResultReq(), "58 00 A8 01 00" },
        {
            new SaveRaceResultReq { raceType = RaceType.Party, raceUid = "u", race_id = "r", arena_id = "a", partyNutsEarned = 3 },
            "20 08 3A 01 75 58 00 8A 01 01 72 92 01 01 61 A8 01 00 E8 01 03"
        },
        { new SaveRaceResultReq { honorWon = -5 }, "58 00 A8 01 00 C8 01 " + TenByteMinusFive },
        {
            new SaveRaceResultReq { cardWinnings = [new Resource { type = "s", amount = 1 }, new Resource { type = "p", amount = 2 }] },
            "58 00 72 05 0A 01 73 10 02 72 05 0A 01 70 10 04 A8 01 00"
        },
        { new SaveRaceResultResp(), "08 00" },
        { new StartArenaAudit(), "0A 00" },
        { new StartArenaRaceAudit(), "10 00" },
        { new StartEventRaceReq { eventTemplate_id = 0, cost = new Cost { resource_id = "soft", amount = 5 } }, "22 08 0A 04 73 6F 66 74 10 05" },
        { new FinishEventRaceReq(), "" },
        { new SetEloPowerAudit(), "08 00" },

        // Chest, gacha, shop and reward bodies.
        { new StartSessionProgressAudit(), "08 00 2A 00" },
        { new StartSessionProgressAudit { chestIndex = 2 }, "08 00 18 02 2A 00" },
        { new ClaimSessionRewardReq(), "08 00" },
        { new ClaimSessionRewardReq { chestIndex = 1 }, "08 00 10 01" },
        { new StartUnlockSessionChestAudit(), "08 00 10 00" },
        { new PayToSkipSessionCooldownAudit(), "08 00 10 00" },
        { new PayToSkipSessionUnlockReq(), "08 00 10 00" },
        { new BuyShopItemReq { trigger_id = 0 }, "08 00 12 00" },
        { new BuyShopItemReq { trigger_id = 4 }, "08 00 12 00 18 04" },
        { new BuyShopItemResp(), "" },
        { new BuyShopItemResp { rewards = [new RewardTO { soft = 5 }, null] }, "0A 04 02 60 05 00" },
        { new ClaimTournamentRewardsAudit { rewards_id = ["a", ""] }, "10 00 18 00 22 01 61 22 00 28 00" },
        { new ConvertResourceAudit { from = new Resource() }, "0A 04 0A 00 10 00" },
        { new UpdatePurchaseRecordsAudit(), "" },
        { new PowerChargeAudit(), "08 00" },

        // Profile, card and quest bodies.
        { new SavePlayerName(), "0A 00" },
        { new GetPlayerReq(), "0A 00" },
        { new SavePlayerKart { selectedKartId = 3 }, "08 03" },
        { new SetPlayerEmblem(), "08 00" },
        { new UpgradeKartAudit { kart_id = 0 }, "10 00" },
        { new UpdateQuestProgressReq(), "08 00 10 00" },
        { new UpdateQuestProgressResp(), "08 00" },
        { new CompleteQuestResp(), "08 00" },
        { new CompleteQuestResp { result = CompleteQuestResult.OK, rewardNotification = [new RewardNotification { id = "q" }] }, "08 01 12 09 08 0A 12 00 1A 01 71 20 00" },
        { new SyncReq(), "" },
        { new GetQuestProgressReq(), "" },
        { new SellCardAudit(), "" },

        // Rival league, rival event and leaderboard bodies.
        { new RivalLeagueEnrollReq(), "0A 00" },
        { new RivalEventEnrollReq(), "" },
        { new GetLeaderboardReq(), "08 00 10 00 18 00 20 00" },
        { new RivalLeagueEnrollResp { result = RivalLeagueEnrollResult.NA }, "08 00" },
        { new RivalLeagueGraduateReq(), "" },
        { new RivalLeagueGetPlayersReq(), "0A 00" },
        { new RivalEventGetPlayersReq(), "0A 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void BodiesWriteByTheirRulesAndReadBackTheSame(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void ANegativeHonorReadsBackNegative() =>
        Assert.Equal(-5, Read<SaveRaceResultReq>("C8 01 " + TenByteMinusFive).honorWon);

    /// <summary>
    /// The input carries four wire types: a varint, a one-byte string, a four-byte and an
    /// eight-byte value. Each must be skipped by its proper length for the reader to reach the end,
    /// and the empty output shows that nothing was kept.
    /// </summary>
    [Theory]
    [InlineData(typeof(SyncReq))]
    [InlineData(typeof(GetQuestProgressReq))]
    [InlineData(typeof(SellCardAudit))]
    [InlineData(typeof(RivalLeagueGraduateReq))]
    public void BodiesWithoutFieldsSkipEveryTagTheyRead(Type type)
    {
        var record = ProtoItem.FromBytes(Hex.Parse("08 01 12 01 61 1D 00 00 80 3F 21 00 00 00 00 00 00 00 00"), type, new TesselRoot())!;

        Assert.Empty(record.ToBytes());
    }

    /// <summary>
    /// Neither input contains the chest index, because a zero index is not written; reading must
    /// therefore yield 0 for the absent field.
    /// </summary>
    [Fact]
    public void SlotZeroReadsBackAsSlotZero()
    {
        Assert.Equal(0, Read<StartSessionProgressAudit>("08 00 2A 00").chestIndex);
        Assert.Equal(0, Read<ClaimSessionRewardReq>("08 00").chestIndex);
    }

    /// <summary>
    /// With no bytes to read, the list must still exist and accept additions, so callers need no
    /// null check.
    /// </summary>
    [Fact]
    public void AnEmptyPurchaseAnswerReadsAnEmptyGrowableList()
    {
        var answer = Read<BuyShopItemResp>("");

        Assert.Empty(answer.rewards);
        answer.rewards.Add(new RewardTO());
        Assert.Single(answer.rewards);
    }

    /// <summary>
    /// Reading into an existing object must not append: rewards 1 and 2 give way to the single 5
    /// instead of becoming 1, 2, 5.
    /// </summary>
    [Fact]
    public void ReadingAPurchaseAnswerIntoAnOldOneReplacesItsList()
    {
        var answer = new BuyShopItemResp { rewards = [new RewardTO { soft = 1 }, new RewardTO { soft = 2 }] };

        ProtoInput.FromBytesInto(Hex.Parse("0A 03 02 60 05"), answer, new TesselRoot());

        Assert.Equal([5], answer.rewards.Select(r => r!.soft));
    }

    /// <summary>
    /// The unknown id "gone" yields null in its own position, so rewards stay aligned with
    /// rewards_id. The second read returns the same list instance, so the lookup is not repeated
    /// into a new list.
    /// </summary>
    [Fact]
    public void TheTournamentRewardListResolvesEveryIdAtOnce()
    {
        var config = Load(new GameConfig { GenericRewards = [new GenericRewardTemplate { id = "a" }, new GenericRewardTemplate { id = "b" }] });
        // The record needs the configuration's root, through which ids are resolved.
        var audit = new ClaimTournamentRewardsAudit(config.Root) { rewards_id = ["a", "gone", "b"] };

        var rewards = audit.rewards;

        Assert.Equal(["a", null, "b"], rewards.Select(r => r?.id));
        Assert.Same(rewards, audit.rewards);
    }

    [Fact]
    public void AnAbsentTournamentRewardIsWrittenAsAnEmptyId()
    {
        var config = Load(new GameConfig { GenericRewards = [new GenericRewardTemplate { id = "a" }] });

        var audit = new ClaimTournamentRewardsAudit(config.Root) { rewards = [config.GetGenericRewardById("a"), null] };

        // Same bytes as for the ids "a" and "" in the table: a null reward is sent as an empty id
        // and keeps its place.
        Assert.Equal("10 00 18 00 22 01 61 22 00 28 00", HexOf(audit));
    }

    /// <summary>
    /// Field 1 holds two bytes, themselves a reward whose field 12 is 5; a single reward has no
    /// inner length, unlike the items of a reward list.
    /// </summary>
    [Fact]
    public void TheSessionChestAnswerKeepsItsCapitalisedField() =>
        Assert.Equal(5, Read<ClaimSessionRewardResp>("0A 02 60 05").Reward!.soft);
}
