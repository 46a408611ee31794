/*
 * Checks that the interface configuration writes just the values that differ from its defaults,
 * restores those defaults on reading, and finds its dialogs, stats, abilities and assets by id.
 * The byte tests use records on their own. The reference tests need a root with the game tables,
 * plus the asset catalogue for asset ids.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.ui;

public class UiConfigTests
{
    /// <summary>
    /// Defaults are compared exactly: 2.7 is left out, but the very next float is written as CE CC
    /// 2C 40. What is skipped is the default, not zero or empty, so an empty GarageSceneName is
    /// written as FA 08 00, field 143 with length 0, and zeros go out for numbers whose defaults
    /// are 10 and 2.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new UiConfig(), "" },
        { new UiConfig { HUDProgressLogBase = 2.7f, GarageSceneName = "GarageScene", showLeaguesFromArena = 2 }, "" },
        { new UiConfig { HUDProgressLogBase = MathF.BitIncrement(2.7f) }, "15 CE CC 2C 40" },
        { new UiConfig { GarageSceneName = "" }, "FA 08 00" },
        { new UiConfig { noStarWarningsEver = 0, thumbTrackerSteerDistMultiplier = 0 }, "A8 0B 00 DD 0B 00 00 00 00" },
        { new UiConfig { weaponTargetTemplate_id = "w", arenaInfoDlg_id = "i" }, "0A 01 77 F2 0B 01 69" },
        { new Settings { UI = new UiConfig { GarageSceneName = "" } }, "22 03 FA 08 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordWritesOnlyWhatDiffersFromItsDefaults(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        var ui = Read<UiConfig>("");
        Assert.Equal((2.7f, 200f, 0.25f), (ui.HUDProgressLogBase, ui.HUDProgressDistance, ui.roosterRefreshDurationSeconds));
        Assert.Equal("GarageScene", ui.GarageSceneName);
        Assert.Equal((2.5f, 5f, 15f), (ui.TouchAbsentThreshold, ui.OpponentTrackerNearDistance, ui.OpponentTrackerFarDistance));
        Assert.Equal((2, 2, 10), (ui.showLeaguesFromArena, ui.noStarWarningsPerSession, ui.noStarWarningsEver));
        Assert.Equal((0.5f, 0.1f, 2f), (ui.thumbTrackerVertTopPercentageOffset, ui.thumbTrackerVertBottomPercentageOffset, ui.thumbTrackerSteerDistMultiplier));
        // An empty name on the wire wins over the default. If the writer skipped it, GarageScene
        // would come back after a load.
        Assert.Equal("", Read<UiConfig>("FA 08 00").GarageSceneName);
    }

    [Fact]
    public void UnlistedTagsAreSkipped()
    {
        // 20 01 is a number on tag 4, and F2 08 02 08 01 holds two bytes on tag 142. Both are
        // skipped by their wire type, so A0 0B 03 behind them still reads as 3.
        var ui = Read<UiConfig>("20 01 F2 08 02 08 01 A0 0B 03");
        Assert.Equal(3, ui.noStarWarningsPerSession);
        Assert.Equal("A0 0B 03", HexOf(ui));
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        var config = Load(new GameConfig
        {
            GenericDialogs = [new GenericDialogTemplate { id = "quit" }],
            DisplayStats = [new DisplayStatTemplate { id = "kmh", resultMultiplier = 3.6f }],
            Abilities = [new AbilityTemplate { id = "drift" }],
            EncouragementTemplates = [new EncouragementTemplate { id = "go" }],
        });
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "reticule" }] };
        // Load has registered the game configuration, but the asset catalogue needs its own call
        // on the same root; without it, weaponTargetTemplate would throw.
        assets.RegisterToRoot(config.Root, true);

        var ui = new UiConfig(config.Root)
        {
            quitApp_id = "quit",
            SpeedDisplayStatForSpeedometer_id = "kmh",
            defaultDriftAbility_id = "drift",
            defaultEncouragement_id = "go",
            weaponTargetTemplate_id = "reticule",
            errorDialog_id = "missing",
        };
        Assert.Same(config.GenericDialogs[0], ui.quitApp);
        Assert.Same(config.DisplayStats[0], ui.SpeedDisplayStatForSpeedometer);
        Assert.Same(config.Abilities[0], ui.defaultDriftAbility);
        Assert.Same(config.EncouragementTemplates[0], ui.defaultEncouragement);
        Assert.Same(assets.assets[0], ui.weaponTargetTemplate);
        Assert.Null(ui.errorDialog);
        Assert.Null(ui.genericDialog);

        ui.quitApp = null;
        Assert.Equal("", ui.quitApp_id);
    }

    /// <summary>
    /// The game tables alone are not enough: characterDialog looks in the asset catalogue, and a
    /// missing catalogue throws where a missing entry gives null.
    /// </summary>
    [Fact]
    public void AssetReferenceNeedsTheAssetCatalogue()
    {
        var ui = new UiConfig(new GameConfig().Root) { characterDialog_id = "talk" };
        Assert.Throws<NoTableException>(() => ui.characterDialog);
    }
}
