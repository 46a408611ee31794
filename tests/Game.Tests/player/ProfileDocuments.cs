using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Turbolt.Game.Tests.player;

/// <summary>Profile documents for the fixture configuration of <see cref="ProfileFixture"/>.</summary>
internal static class ProfileDocuments
{
    /// <summary>A document with every slice the model carries filled in.</summary>
    public static PlayerTO EverySlice() => new()
    {
        profile = new UserProfileTO
        {
            clide = "abc",
            username = "Racer",
            modelVersion = 1,
            power = 1234,
            selectedTrackID = "track-3",
            resources = [new Resource { type = "soft", amount = 120 }, new Resource { type = "gems", amount = 9 }, new Resource { type = "honor", amount = 4 }],
            karts = new UserKartDataTO
            {
                selectedKart_id = 2,
                kartConfig = [new KartConfig { kart_id = 1, level = 3, lastUsedTimeMsecs = 5000 }, new KartConfig { kart_id = 2, selectedPaintColour = 6 }],
            },
            inventory = new UserInventoryTO { gachaBoxes = [new UserInventoryItem { itemId = 4, itemCount = 2 }], socketItems = [] },
            playerLevel = 6,
            cards = new UserCardsTO
            {
                cards = [new UserCardTO { card_id = 103, cardCount = 4, currentCardLevel = 2, isSelected = true }, new UserCardTO { card_id = 101, cardCount = 1, currentCardLevel = 5 }],
            },
            avatar = new UserAvatarTO { avatarId = 3, skinColour = 4, outfitColour = 5, hairColour = 6, eyeColour = 7, hairId = 8, outfitId = 9 },
            tutorial = new UserTutorialTO { numTutorialRaces = 2, numRacesShownArrow = 1, setupAvatar = true, playerAge = 30 },
            sessionChests =
            [
                new UserSessionChestTO { Progress = 3, GachaChest_id = 4, DropSequence = 2 },
                new UserSessionChestTO { Claimed = true, ClaimedAtMsecs = 5000, UnlockStarted = true, UnlockStartTimeMsecs = 4000, DropSequence = 1 },
                new UserSessionChestTO(),
            ],
            quests = new UserQuestsTO { questProgresses = [new UserQuestProgressTO { currentValue = 2 }], currentDayCompleted = true, generatedAtMsecs = 77 },
        },
        records = new UserRecordsTO
        {
            installDateMsecs = 1000,
            dailyRewardClaimTimeMsecs = 2000,
            maxArenaUnlocked_id = "arena-2",
            currentArena_id = "arena-1",
            lapRecords = [new StringFloatPair { key = "track-3", value = 41.5f }],
            raceRecords = [new StringFloatPair { key = "race-1", value = 120.25f }],
            topSpeeds = [new StringFloatPair { key = "track-3", value = 88f }],
            playerRecords = [new StringIntPair { key = "wins", value = 12 }],
            purchaseRecords = [new PurchaseRecord { purchasable_id = "offer", purchaseCount = 2 }],
            lastTriggerTimeMsecs = 3000,
            lastPurchaseTimeMsecs = 4000,
        },
        rivalLeague = new RivalLeagueTO { uniqueId = "league", templateId = "t" },
        rivalEvent = new RivalEventTO { enrolled = true, numRacesDone = 3, uniqueId = "event" },
    };
}
