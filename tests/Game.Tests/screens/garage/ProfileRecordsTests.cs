/*
 * Checks what the profile dialog derives from player records and level, using a configuration
 * small enough to work out by hand. The callback given to _host replaces tracks and milestone
 * levels and adds rewards. Tests then write records or a level to the player and only afterwards
 * open the dialog, whose rows and bars they read. The reward test opens no dialog and calls the
 * calculation directly on the same configuration.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The profile's records list and level progress over a small track table and level ladder.</summary>
public sealed class ProfileRecordsTests : IDisposable
{
    /// <summary>
    /// Shared by the added kart template and the "m-kart" reward, so that the reward leads to a
    /// kart that exists.
    /// </summary>
    private const uint LogoKart = 9_001;

    private readonly ProfileDialogHost _host = new(game =>
    {
        // Only alpha, beta and gamma may show: "hidden" is not visible, and "excluded" is visible
        // but kept out of the statistics.
        game.TrackDatabase =
        [
            new TrackTemplate { id = "alpha", visible = true },
            new TrackTemplate { id = "hidden" },
            new TrackTemplate { id = "beta", visible = true },
            new TrackTemplate { id = "excluded", visible = true, excludeFromPlayerStats = true },
            new TrackTemplate { id = "gamma", visible = true },
        ];
        // Shown speeds become twice the record plus one, so 30.25 reads 61.50 and 0.2 reads 1.40.
        var stat = game.Settings!.UI!.SpeedDisplayStatForSpeedometer!;
        stat.resultMultiplier = 2f;
        stat.resultAdd = 1f;
        game.KartDatabase = [.. game.KartDatabase, new KartTemplate { id = LogoKart }];
        game.GenericRewards =
        [
            .. game.GenericRewards,
            new GenericRewardTemplate { id = "m-kart", reward = new RewardTO { kart_id = LogoKart } },
            new GenericRewardTemplate { id = "m-coins", reward = new RewardTO { soft = 500 } },
            new GenericRewardTemplate { id = "m-gems", reward = new RewardTO { premium = 20 } },
        ];
        // The existing levels 30 and 40 are taken out first, so each of these levels has one
        // entry. The order of the reward ids matters to the reward test.
        game.PlayerLevels =
        [
            .. game.PlayerLevels.Where(l => l.level is not (30 or 40)),
            new PlayerLevel { id = "l30", level = 30, xpRequired = 1000, genericRewards_id = ["m-gems", "m-kart"] },
            new PlayerLevel { id = "l40", level = 40, xpRequired = 2000, genericRewards_id = ["m-gems", "m-coins"] },
        ];
    });

    public void Dispose() => _host.Dispose();

    private PlayerRecords Records => _host.Player.Records;

    [Fact]
    public void CountersComeFirstThenEachShownTracksLapUnder500AndTopSpeedOverATenth()
    {
        Records.SetCounter(PlayerRecords.NUM_RACES, 1234);
        Records.SetCounter(PlayerRecords.NUM_WINS, 7);
        // 16,960 / 1,600 = 10.6, so a mile counts as 1,600 here; 1,609 would show 10.5.
        Records.SetCounter(PlayerRecords.DIST_TRAVELLED, 16_960);
        Records.SetCounter(PlayerRecords.TIME_DRIVING, 3_720);
        SetTrack("alpha", lap: 65.25f, speed: 30.25f);
        // Both values sit exactly on their limits and give no row, while gamma lies just inside
        // both. The speed limit applies to the raw record, since 0.1 would be shown as 1.20.
        SetTrack("beta", lap: 500f, speed: 0.1f);
        SetTrack("hidden", lap: 60f, speed: 40f);
        SetTrack("excluded", lap: 60f, speed: 40f);
        SetTrack("gamma", lap: 499.5f, speed: 0.2f);

        var dialog = _host.Open();

        Assert.Equal(
        [
            ("Races", "1,234"), ("Wins", "7"), ("Distance driven", "10.6 miles"),
            ("Time driving", DateUtils.CreateFriendlyTimeSpanString(TimeSpan.FromSeconds(3_720), "")),
            ("Fastest lap ", "1:05.250"), ("Top Speed ", "61.50"),
            ("Fastest lap ", "8:19.500"), ("Top Speed ", "1.40"),
        ], dialog.Rows.Select(r => (r.ItemName!.text ?? "", r.ItemData!.text ?? "")));
        // Eight rows are three more than five, at 156 each.
        Assert.Equal(156f * 3, dialog.ItemList!.SizeDelta.Y);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(3, 312f)]
    public void TheListGrowsByEveryRowBeyondFive(int laps, float height)
    {
        foreach (var track in new[] { "alpha", "beta", "gamma" }.Take(laps))
        {
            // Only a lap is recorded, so each track adds one row. With the four counter rows,
            // three laps make seven rows, two beyond five: 2 * 156 = 312.
            Records.GetAllLapRecords()[track] = 70f;
        }

        var dialog = _host.Open();

        Assert.Equal((4 + laps, height), (dialog.Rows.Count, dialog.ItemList!.SizeDelta.Y));
    }

    [Theory]
    [InlineData(20, 30, 0, 0)]
    [InlineData(29, 30, 9, 9)]
    [InlineData(35, 40, 5, 5)]
    public void PipsFillTheLevelsPassedInTheGroupAndTheMilestoneEndsIt(int level, int milestone, int full, int empty)
    {
        // Bars count within a group of ten levels: 35 has passed five since 30, so bars 0 to 4 are
        // full, bar 5 is empty and the rest are hidden. Level 20 already belongs to the group that
        // ends at 30.
        _host.Player.Level.ForceSet(level);

        var progress = _host.Open().LevelProgress!;

        var bars = progress.bars;
        Assert.Equal(milestone, progress.MilestoneLevel);
        Assert.All(bars.Take(full), b => Assert.Equal((true, 1f), (b.SceneObject.ActiveSelf, b.FillAmount)));
        Assert.Equal((true, 0f), (bars[empty].SceneObject.ActiveSelf, bars[empty].FillAmount));
        Assert.All(bars.Skip(empty + 1), b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal(level.ToString(), progress.playerLevel!.text);
    }

    [Fact]
    public void AMilestoneKartWinsOverCurrencyAndWithoutOneTheLaterCurrencyIsShown()
    {
        // The kart does not replace the currency: both come back for level 30. Level 40 lists gems
        // before coins, and the later one is returned.
        var (kart, resource) = PlayerProfileLevelProgress.CalculateRewards(PlayerXpLevel.GetLevel(30));
        Assert.Equal(LogoKart, kart!.id);
        Assert.Equal(20, resource!.Value.Amount);

        (kart, resource) = PlayerProfileLevelProgress.CalculateRewards(PlayerXpLevel.GetLevel(40));
        Assert.Null(kart);
        Assert.Equal((Config.Shared.Settings!.Currencies!.soft_id, 500), (resource!.Value.Id, resource.Value.Amount));
    }

    private void SetTrack(string id, float lap, float speed)
    {
        Records.GetAllLapRecords()[id] = lap;
        Records.GetAllTopSpeeds()[id] = speed;
    }
}
