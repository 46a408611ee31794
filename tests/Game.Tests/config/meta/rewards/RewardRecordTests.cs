/*
 * Pins the bytes, defaults and references of the reward records, from single card rewards to whole
 * reward sets. The table theory checks writing and rewriting, and the next tests read short hex to
 * show which values are kept, defaulted or null. The final two load a GameConfig and follow ids to
 * rows, covering missing rows and an id of 0.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.rewards;

public class RewardRecordTests
{
    /// <summary>
    /// The gold reward set writes its numbers even at their defaults: fields 24 to 27 are gold for
    /// places 1 to 4 (10, 6, 4, 3), 36 to 39 honor with the same values, and 40 to 43 chest stars
    /// (3, 2, 1, 0). The first tag, C0 01, is 64 + 128 = 192 = 24*8.
    /// </summary>
    private const string GoldRewardDefaults =
        "0A 00 C0 01 0A C8 01 06 D0 01 04 D8 01 03 A0 02 0A A8 02 06 B0 02 04 B8 02 03 C0 02 03 C8 02 02 D0 02 01 D8 02 00";

    /// <summary>
    /// Ids of 0 for the kart, chest and visual override write nothing. Points is packed under one
    /// tag, so 1 and -1 take 1 + 10 = 0B bytes. In the reward set, 52 02 7A 7A is the text "zz",
    /// and the 7A after it is the tag of field 15.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new GenericRewardTemplate { id = "r" }, "0A 01 72" },
        { new GenericRewardTemplate { id = "r", reward = new RewardTO() }, "0A 01 72 72 00" },
        { new GenericRewardTemplate { id = "r", gachaChestVisualOverride_id = 0 }, "0A 01 72" },
        { new GenericRewardTemplate { id = "r", name_id = "n", description_id = "d", iconSprite_id = "i", gachaChestVisualOverride_id = 7 }, "0A 01 72 7A 01 6E 82 01 01 64 8A 01 01 69 90 01 07" },
        { new CardReward(), "" },
        { new CardReward { Card_id = 3, Quantity = 2 }, "08 03 10 02" },
        { new RewardSetTemplate { id = "s", p1Rewards_id = ["a"], p3Rewards_id = ["a", "zz"], questPerStatReward_id = ["q"] }, "0A 01 73 42 01 61 52 01 61 52 02 7A 7A 7A 01 71" },
        { new GoldRewardSetTemplate(), GoldRewardDefaults },
        { new GPPositionRewards(), "08 00" },
        { new GPPositionRewards { nodeId = 2, Points = [1, -1] }, "08 02 12 0B 01 FF FF FF FF FF FF FF FF FF 01" },
        { new RewardTO(), "" },
        { new RewardTO { cardRewards = [new CardReward { Card_id = 1, Quantity = 2 }], soft = 5, premium = 6, xp = 7, honor = 8, kart_id = 9, leaguePoints = 10, gachaChest_id = 4 }, "5A 04 08 01 10 02 60 05 68 06 78 07 80 01 08 88 01 09 90 01 0A 98 01 04" },
        { new RewardTO { kart_id = 0, gachaChest_id = 0 }, "" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void PresenceOfTheRewardAndTheVisualOverrideSurvivesReading()
    {
        Assert.NotNull(Read<GenericRewardTemplate>("0A 01 72 72 00").reward);
        Assert.Null(Read<GenericRewardTemplate>("0A 01 72").reward);
        // The id 0 is lost on writing, so it comes back as null and not as 0.
        Assert.Null(Read<GenericRewardTemplate>(HexOf(new GenericRewardTemplate { gachaChestVisualOverride_id = 0 })).gachaChestVisualOverride_id);
    }

    [Fact]
    public void MissingGoldRewardFieldsKeepTheirDefaults()
    {
        // Only goldForP1 is given, as 1; the other places must keep 6, 10, 3 and 0.
        var back = Read<GoldRewardSetTemplate>("0A 01 67 C0 01 01");
        Assert.Equal((1, 6, 10, 3, 0), (back.goldForP1, back.goldForP2, back.honorForP1, back.sessionChestStarsForP1, back.sessionChestStarsForP4));
    }

    [Fact]
    public void RewardListKeepsItsLengthWithNoneForAMissingRow()
    {
        var a = new GenericRewardTemplate { id = "a" };
        var config = Load(new GameConfig
        {
            GenericRewards = [a],
            RewardSets = [new RewardSetTemplate { id = "s", p3Rewards_id = ["a", "zz"] }],
        });

        var rewards = config.GetRewardSetById("s")!.p3Rewards;

        // The unknown "zz" keeps its slot as null, so positions still match p3Rewards_id.
        Assert.Equal(2, rewards.Length);
        Assert.Equal("a", rewards[0]!.id);
        Assert.Null(rewards[1]);
    }

    [Fact]
    public void RewardReferencesResolveThroughTheGameConfig()
    {
        var config = Load(new GameConfig
        {
            KartDatabase = [new KartTemplate { id = 9 }],
            Cards = [new CardTemplate { id = 3 }],
            GachaChests = [new GachaChestTemplate { id = 4 }, new GachaChestTemplate { id = 0 }],
            GenericRewards = [new GenericRewardTemplate
            {
                id = "r",
                gachaChestVisualOverride_id = 0,
                reward = new RewardTO { kart_id = 9, gachaChest_id = 4, cardRewards = [new CardReward { Card_id = 3, Quantity = 1 }] },
            }],
        });

        var reward = config.GetGenericRewardById("r")!;

        // A chest with id 0 is in the table, yet an override id of 0 resolves to null: here 0
        // means no override.
        Assert.Null(reward.gachaChestVisualOverride);
        Assert.Equal(9u, reward.reward!.kart!.id);
        Assert.Equal(4u, reward.reward.gachaChest!.id);
        Assert.Equal(3u, reward.reward.cardRewards[0]!.Card!.id);
    }
}
