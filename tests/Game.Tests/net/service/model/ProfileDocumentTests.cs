using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.net.service.model;

public class ProfileDocumentTests
{
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new PlayerTO(), "" },
        { new UserProfileTO(), "0A 00 1A 00 30 01 90 01 00 98 01 A0 06" },
        { new KartConfig { kart_id = 3, lastUsedTimeMsecs = 5 }, "08 03 30 05" },
        { new UserCardTO(), "10 00 18 00 20 00" },
        { new UserSessionChestTO { GachaChest_id = 0 }, "08 00 10 00 20 00 28 00 38 00 40 00" },
        { new UserSessionChestTO { GachaChest_id = 7 }, "08 00 10 00 20 00 28 00 30 07 38 00 40 00" },
        { new UserTutorialTO(), "" },
        { new UserAvatarTO(), "08 00 28 00 30 00 38 00 40 00 48 00 50 00" },
        { new UserInventoryTO { socketItems = [new UserInventoryItem { itemId = 2, itemCount = 3 }] }, "1A 05 04 08 02 10 03" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void ProfileRecordsWriteByTheirRules(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void APlayerWithoutProfileReadsBackWithoutOne() => Assert.Null(Read<PlayerTO>("").profile);

    [Fact]
    public void SocketItemsReadFromTheServiceAreKept()
    {
        var inventory = Read<UserInventoryTO>("1A 05 04 08 02 10 03");

        Assert.Equal([(2u, 3)], inventory.socketItems.Select(i => (i!.itemId, i.itemCount)));
    }

    [Fact]
    public void TheOfflineProfileWritesReadsAndWritesAgainToTheSameBytes()
    {
        byte[] bytes = EveryRecord().ToBytes();

        byte[] again = ProtoItem.FromBytes<PlayerTO>(bytes, new TesselRoot())!.ToBytes();

        Assert.Equal(Hex.Format(bytes), Hex.Format(again));
    }

    [Fact]
    public void TheOfflineProfileRoundTripsThroughItsJsonForm()
    {
        byte[] bytes = EveryRecord().ToBytes();

        var back = TesselJson.Deserialize<PlayerTO>(TesselJson.Serialize(ProtoItem.FromBytes<PlayerTO>(bytes, new TesselRoot())), true)!;

        Assert.Equal(Hex.Format(bytes), HexOf(back));
    }

    private static readonly Dictionary<string, (string Hex, Type Error)> Damaged = new()
    {
        ["cut short inside a nested record"] = (Cut(EveryRecord().ToBytes()), typeof(EndOfStreamException)),
        ["nested length past the end"] = ("0A 7F 0A 00", typeof(ArgumentException)),
        ["wrong wire type for a known tag"] = ("0A 02 08 01", typeof(ProtoException)),
        ["nested past the depth limit"] = ("0A C8 01 " + string.Join(' ', Enumerable.Repeat("5B", 200)), typeof(ProtoException)),
    };

    public static TheoryData<string> DamagedNames => new(Damaged.Keys);

    [Theory]
    [MemberData(nameof(DamagedNames))]
    public void DamagedBytesRaiseTheReadersErrorAndNoRecord(string name)
    {
        var (hex, kind) = Damaged[name];
        PlayerTO? player = null;

        var error = Record.Exception(() => player = Read<PlayerTO>(hex));

        Assert.IsType(kind, error);
        Assert.Null(player);
    }

    // Drops the last byte, which lies inside the rival event's instance id.
    private static string Cut(byte[] bytes) => Hex.Format(bytes.AsSpan(0, bytes.Length - 1));

    /// <summary>A profile document holding every record it can hold, each field away from its default.</summary>
    internal static PlayerTO EveryRecord() => new()
    {
        profile = new UserProfileTO
        {
            clide = "p-1", username = "Ana", resources = [new Resource { type = "soft", amount = 120 }, new Resource { type = "premium", amount = -2 }],
            selectedTrackID = "oval", playerLevel = 7, debug = true, modelVersion = 3, power = 950,
            karts = new UserKartDataTO
            {
                selectedKart_id = 4,
                kartConfig = [new KartConfig { kart_id = 4, lastUsedTimeMsecs = 1_700_000_000_000, level = 0, selectedPaintColour = 2 }],
            },
            inventory = new UserInventoryTO
            {
                gachaBoxes = [new UserInventoryItem { itemId = 9, itemCount = 2 }],
                socketItems = [new UserInventoryItem { itemId = 11, itemCount = -1 }],
            },
            emblems = new UserEmblemDataTO { selectedEmblemId = 5, selectedFlagId = 6 },
            migrationVersion = 2, migrated = true,
            tournament = new UserTournament { lastClaimedMsecs = 1_600_000_000_000 },
            cards = new UserCardsTO { cards = [new UserCardTO { card_id = 8, cardCount = 3, currentCardLevel = 2, isSelected = true }] },
            sessionChests =
            [
                new UserSessionChestTO { Progress = 4, ClaimedAtMsecs = 10, Claimed = true, DropSequence = 2, GachaChest_id = 3, UnlockStartTimeMsecs = 20, UnlockStarted = true },
            ],
            avatar = new UserAvatarTO { avatarId = 1, skinColour = 2, outfitColour = 3, hairColour = 4, eyeColour = 5, hairId = 6, outfitId = 7 },
            tutorial = new UserTutorialTO
            {
                playerAge = 30, numTutorialRaces = 2, numSessionChests = 1, setupAvatar = true, setupPlayer = true, numArenaPans = 3,
                triggeredPanLimit = true, numRacesShownArrow = 4, triggeredShownArrowLimit = true, hasInstalledPart = true,
                hasUpgradedPart = true, hasInteractedWithRivalLeague = true,
            },
            registrationDateMsecs = -5, lastLoginDateMsecs = 1_234,
            currentPaidRace = "r", lastGameConfigUsed = "g", lastLangConfigUsed = "l", lastAssetsConfigUsed = "a",
            stats = [new UserProfileStatTO { name = "logins", value = 12 }],
            quests = new UserQuestsTO
            {
                questProgresses = [new UserQuestProgressTO { completed = true, currentValue = 5, quest_id = 21, generatedAtMsecs = 1, completedAtMsecs = 2, sortPosition = 3 }],
                currentDayCompleted = true, weekCompleted = true,
                daysCompleted = [new DailyQuestCompletedTO { completedAtMsecs = 3, stampAngle = -12, quest_id = 21 }],
                generatedAtMsecs = 4,
            },
        },
        records = new UserRecordsTO
        {
            installDateMsecs = 100, dailyRewardClaimTimeMsecs = 200, maxArenaUnlocked_id = "arena-3", currentArena_id = "arena-2",
            lapRecords = [new StringFloatPair { key = "oval", value = 31.5f }],
            raceRecords = [new StringFloatPair { key = "cup", value = 95.25f }],
            topSpeeds = [new StringFloatPair { key = "oval", value = float.NaN }],
            playerRecords = [new StringIntPair { key = "numWin", value = 4 }],
            purchaseRecords = [new PurchaseRecord { purchasable_id = "bundle", trigger_id = 6, purchaseCount = 1, triggerCount = 2, lastPurchaseTimeMsecs = 7, lastTriggerTimeMsecs = 8 }],
            lastTriggerTimeMsecs = 300, lastPurchaseTimeMsecs = 400,
        },
        rivalLeague = new RivalLeagueTO { uniqueId = "league-1", templateId = "gold" },
        rivalEvent = new RivalEventTO { enrolled = true, template_id = 2, endTimeMsecs = 500, numRacesDone = 3, currentScore = 42.5f, uniqueId = "event-1" },
    };
}
