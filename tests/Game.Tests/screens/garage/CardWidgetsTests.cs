/*
 * Tests the garage's card widgets one at a time, without loading a garage scene. Most tests attach
 * a widget to a bare scene object, assign by hand the labels and images it writes to, call it as a
 * screen would, and read back texts, sequencer states and bar widths. The fixture supplies the
 * player, an upgradable card and the frame stepping that moves tweens on. xUnit builds a new
 * instance of the class for each test case and disposes it afterwards, so a test starts from its
 * own fixture.
 */
using com.brinemoor.animation;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The card widgets on their own, over the built-in content and the screens' player.</summary>
public sealed class CardWidgetsTests : IDisposable
{
    private readonly ScreensFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Puts the symbol and the Text it draws through on the same new object and links them by hand,
    /// since no template does it here. Widgets write to the symbol, and tests read its text back.
    /// </summary>
    private static KestrelTextEngineSymbol NewText(string name)
    {
        var symbol = new SceneObject(name).AddComponent<KestrelTextEngineSymbol>();
        symbol.TextObject = symbol.SceneObject.AddComponent<Text>();
        return symbol;
    }

    [Theory]
    [InlineData(0, 11.5f, 12.5f, "+0")]
    [InlineData(1, 11.5f, 12.5f, "+1")]
    [InlineData(1, 10f, 10.5f, "+0.5")]
    public void TheGainRoundsWholeNumberStatsBeforeSubtracting(int decimals, float current, float next, string shown)
    {
        // With no decimals both values are rounded first, and halves go to the even number: 11.5
        // and 12.5 both become 12, so the gain is 0 although the plain difference is 1. With one
        // decimal the same pair keeps its difference of 1.
        var stat = new DisplayStatTemplate { numDecimalsToShow = decimals };

        Assert.Equal(shown, "+" + StringUtils.AddCommasToFloat(CardStatItem.Gain(stat, current, next), decimals));
    }

    [Fact]
    public void LevelZeroLeavesTheLevelTextsEmptyButShowsTheProgressAgainstTheTop()
    {
        var info = new SceneObject("info").AddComponent<CardInfo>();
        info.levelTextShort = NewText("short");
        info.levelTextLong = NewText("long");
        info.levelTextProgress = NewText("progress");
        info.cardType = NewText("type");

        // Level 0 stands for a card with no level to name yet, so both level texts must be empty
        // strings, while the progress text still counts from 0 to the card's top level.
        info.SetCard(_fx.UpgradableCard, 0);

        Assert.Equal("", info.levelTextShort.text);
        Assert.Equal("", info.levelTextLong.text);
        Assert.Equal("0/" + CardRows.MaxLevel(_fx.UpgradableCard), info.levelTextProgress.text);
        Assert.Equal(KestrelLang.Tran("cardType." + _fx.UpgradableCard.cardType, "x"), info.cardType.text);
        // The upgrade starts from the level given to SetCard, so one step from 0 must bring the
        // long text back as "Level 1".
        info.HandleUpgrade();
        Assert.Equal("Level 1", info.levelTextLong.text);
    }

    [Fact]
    public void StatsShowAtOnceFirstAndAfterwardsWaitForTheQueuedTween()
    {
        var card = _fx.UpgradableCard;
        var kart = _fx.Player.Karts.GetSelectedKart();
        var stats = new SceneObject("stats").AddComponent<CardStats>();
        var line = new SceneObject("line").AddComponent<CardStatItem>();
        line.currentValue = NewText("value");
        line.nextLvlValue = NewText("gain");
        stats.cardStatItems = [line];
        // Takes the card's first stat, the one the only line displays. Assert.Single also fails
        // the test here if the card has no stats, before the later text checks could mislead.
        var stat = Assert.Single(CardStats.Stats(card).Take(1));
        // Works out the expected text from the same stat calculation and number formatting as the
        // game's, so the test holds when the content's numbers change.
        string Shown(int level) => StringUtils.AddCommasToFloat(DisplayStatUtils.GetInstalledCardStatValue(stat, card, level, kart, true, false), stat.numDecimalsToShow);

        stats.Populate(card, 1, kart, 99);
        Assert.Equal(Shown(1), line.currentValue.text);
        Assert.StartsWith("+", line.nextLvlValue.text, StringComparison.Ordinal);

        // The line already shows a value, so this second call must leave the level 1 text
        // standing. Only DoQueuedStats releases the change, and the frames after it let the tween
        // run to its end.
        stats.Populate(card, 2, kart, 0);
        Assert.Equal(Shown(1), line.currentValue.text);
        stats.DoQueuedStats();
        ScreensFixture.Frames(90);
        Assert.Equal(Shown(2), line.currentValue.text);
    }

    [Fact]
    public void TheSameCardWaitsForTheTriggerWhichCountsDownAndEmptiesTheGreenBar()
    {
        var card = _fx.UpgradableCard;
        // The row reached from level 1 gives the number of copies the next level costs. The card
        // must not be at its top level, or there would be no row to read.
        var row = CardRows.NextRow(card, 1)!;
        var levelInfo = new SceneObject("level").AddComponent<CardLevelInfo>();
        levelInfo.progressText = NewText("progress");
        var bar = new SceneObject("bar");
        levelInfo.progress = bar.AddComponent<Image>();
        // A known width of 200 makes the later checks meaningful: a green bar strictly between 1
        // and 199.9 is moving, neither empty nor full.
        levelInfo.progress.RectTransform.SizeDelta = new System.Numerics.Vector2(200f, 20f);
        levelInfo.greenProgress = new SceneObject("green").AddComponent<Image>();
        // The component was added before its fields were assigned, so the object is switched off
        // and on to give it an activation with labels and images in place.
        levelInfo.SceneObject.SetActive(false);
        levelInfo.SceneObject.SetActive(true);

        levelInfo.SetCard(card, 1, row.cardsRequired, false);
        // The same card at its next level, with the last argument true, is held back: the text
        // must still read as a full count, such as 10 of 10 for a cost of 10.
        levelInfo.SetCard(card, 2, 0, true);
        Assert.True(levelInfo.HasQueued);
        Assert.Equal($"{row.cardsRequired} of {row.cardsRequired}", levelInfo.progressText.text);

        levelInfo.TriggerQueued();
        // Three frames are enough for the tween to have started but not finished. The width is
        // stored now because the following 90 frames run it down to zero.
        ScreensFixture.Frames(3);
        var midway = levelInfo.greenProgress.RectTransform.SizeDelta.X;
        ScreensFixture.Frames(90);

        Assert.InRange(midway, 1f, 199.9f);
        Assert.Equal(0f, levelInfo.greenProgress.RectTransform.SizeDelta.X, 3);
        // After the countdown the text has moved on to the cost of the level after 2, with none of
        // its copies held.
        Assert.Equal($"0 of {CardRows.NextRow(card, 2)!.cardsRequired}", levelInfo.progressText.text);
        Assert.Equal(0f, levelInfo.progress.RectTransform.SizeDelta.X, 3);
    }

    [Fact]
    public void TheLastPassiveWithAPerkIsShownColouredWithItsSpriteAndNoPerkRestoresTheHeader()
    {
        // Works on a copy, so the passives swapped in below don't change the configuration object
        // that was shared until now. The copy takes effect only once it is set on the handle.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.GetAbilityById("ability-drift-master")!.passives = [new CardPassiveMultiplier { passive_id = "drift-master" }, new CardPassiveMultiplier { passive_id = "slipstream" }];
        Config.GameHandle.Set(game);
        var perk = new SceneObject("perk").AddComponent<CardPerkInfo>();
        perk.perkName = NewText("name");
        perk.perkDescription = NewText("description");
        perk.headerBGImage = new SceneObject("header").AddComponent<Image>();
        // Remembered before the first Populate, because a card with a perk may change the header's
        // sprite and the card without one must bring this one back.
        var original = perk.headerBGImage.Sprite;
        // Read from the edited copy, whose ability carries the two passives. Slipstream is the
        // later of them, so it must supply the description, while the name label still reads
        // "Drift Master".
        var perked = game.GetCardById(203)!;

        perk.Populate(perked);
        Assert.Contains("<color=#45C8FF>Slipstreamer</color> <sprite=1>", perk.perkDescription.text, StringComparison.Ordinal);
        Assert.Equal("Drift Master", perk.perkName.text);

        perk.Populate(game.GetCardById(103));
        Assert.Equal("THIS PART HAS NO PERKS", perk.perkDescription.text);
        Assert.Equal("", perk.perkName.text);
        Assert.Equal(original, perk.headerBGImage.Sprite);
    }

    [Fact]
    public void TheSpendButtonShowsCopiesHeldOverRequired()
    {
        var button = new SceneObject("spend").AddComponent<SpendButton>();
        button.CardsLabel = NewText("cards");
        button.State = button.SceneObject.AddComponent<AnimSequencerState>();
        // The state is registered as off before the call, so finding it on afterwards proves that
        // ShowCards switched it.
        button.State.states.Add(new AnimSequencerStateEntry(SpendButton.CardsState, false));

        button.ShowCards(3, 10);

        Assert.Equal("3/10", button.CardsLabel.text);
        Assert.True(button.State[SpendButton.CardsState]);
    }

    [Fact]
    public void AnAbilitySlotShowsItsTypesCardAndSwapsWithTheOutAnimation()
    {
        var slot = new SceneObject("slot").AddComponent<AbilityIconItem>();
        slot.cardType = CardType.Tyres;
        slot.abilityIcon = new SceneObject("in").AddComponent<Image>();
        slot.abilityOutIcon = new SceneObject("out").AddComponent<Image>();
        slot.abilityOutAnim = new SceneObject("out anim").AddComponent<UIAnimSequencer>();
        slot.Reset();
        var tyres = Config.Shared.GetCardById(203)!;
        var other = Config.Shared.GetCardById(403)!;
        var clicks = new List<(AbilityTemplate?, CardType, CardTemplate?)>();
        slot.AbilityClickedAction = (a, t, c) => clicks.Add((a, t, c));

        // The chosen type is Engine while the slot is for Tyres, so the slot is inactive, yet it
        // still finds its own type's card among the installed ones. Nothing was shown before, so
        // there is no old icon to animate out.
        slot.Refresh(null, CardType.Engine, new Dictionary<CardTemplate, int> { [tyres] = 2 });
        Assert.False(slot.IsActive);
        Assert.Equal(tyres.ability, slot.ShownAbility);
        Assert.False(slot.abilityOutIcon.SceneObject.ActiveSelf);

        // A card passed directly is shown without an installed set. It replaces the earlier
        // ability, which is why the out icon must now be visible.
        slot.Refresh(other, CardType.Tyres, null);
        Assert.True(slot.IsActive);
        Assert.Equal(other.ability, slot.ShownAbility);
        Assert.True(slot.abilityOutIcon.SceneObject.ActiveSelf);
        slot.OnClick();
        Assert.Equal([(other.ability, CardType.Tyres, other)], clicks);

        // With neither a card nor an installed set the slot has nothing to show, so the ability
        // becomes null and the icon's object is switched off.
        slot.Refresh(null, CardType.Tyres, null);
        Assert.Null(slot.ShownAbility);
        Assert.False(slot.abilityIcon.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("arena1", true, "Find this part in")]
    [InlineData("arena5", false, "This part becomes available in")]
    public void TheLockedPartTooltipSaysWhereTheCardIsFound(string arena, bool unlocked, string start)
    {
        var tooltip = new SceneObject("tooltip").AddComponent<LockedPartTooltip>();
        tooltip.lockedStadiumGroup = new SceneObject("locked");
        tooltip.unlockedStadiumGroup = new SceneObject("unlocked");
        tooltip.locationObtainedLabelLocked = NewText("locked label");
        tooltip.locationObtainedLabelUnlocked = NewText("unlocked label");
        tooltip.Init();
        // Takes any card from the arena instead of a fixed id. The two cases rely on the fixture's
        // player having reached arena1 but not arena5.
        var card = Config.Shared.Cards.First(c => c.Arena_id == arena);

        tooltip.Show(card, 1, 1);

        Assert.True(tooltip.visible);
        Assert.Equal(unlocked, tooltip.unlockedStadiumGroup.ActiveSelf);
        Assert.Equal(!unlocked, tooltip.lockedStadiumGroup.ActiveSelf);
        var label = unlocked ? tooltip.locationObtainedLabelUnlocked : tooltip.locationObtainedLabelLocked;
        // Only the beginning is compared, so the label may carry more text after the arena's name.
        Assert.StartsWith(start + " " + KestrelLang.Tran(card.Arena!.arenaName), label.text, StringComparison.Ordinal);
        tooltip.Hide();
        Assert.False(tooltip.visible);
    }

    [Fact]
    public void TheCatalogueTileRefreshesItsStatesAndTogglesItsTooltip()
    {
        var tile = CardTemplates.BuildTile().Instantiate().GetComponent<CardItem>()!;
        tile.lockedPartTooltip = new SceneObject("tooltip").AddComponent<LockedPartTooltip>();
        var taps = new List<CardItem>();

        tile.Populate(_fx.UpgradableCard, 1, taps.Add);
        Assert.True(tile.states![CardItem.UpgradeAvailableState]);
        Assert.False(tile.states[CardItem.NoCoinsState]);
        // Spending the balance outside the tile is followed by an explicit RefreshState, which
        // must work the coin state out again from the player's resources.
        _fx.Player.Resources.SetSoft(0);
        tile.RefreshState();
        Assert.True(tile.states[CardItem.NoCoinsState]);

        tile.OnClick();
        tile.ToggleTooltip(true);
        Assert.Equal([tile], taps);
        Assert.True(tile.lockedPartTooltip.visible);
        // The same argument closes the tooltip the second time: the call flips what is visible and
        // doesn't simply show on true.
        tile.ToggleTooltip(true);
        Assert.False(tile.lockedPartTooltip.visible);
    }
}
