/*
 * Opens the card detail dialog on the fixture's player and follows an upgrade from key press to
 * closing. The upgrade click queues a command and starts the sequence, but the card record changes
 * only once the test calls the command's GetRequestBody, so each test decides when the answer
 * arrives relative to the animation. Sounds are counted from a recording audio engine, and closing
 * the dialog adds its result to a shared list. Other tests bend the record or the coins before
 * opening, to reach the blocked, top-level and invalid states.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The catalogued card detail dialog on the screens' player, with the game service's commands recorded.</summary>
public sealed class CardDetailDialogTests : IDisposable
{
    private readonly ScreensFixture _fx = new();
    private readonly RecordingAudioEngine _audio = new();
    /// <summary>
    /// Holds one entry per report from the dialog: true if it upgraded, false if not. An empty list
    /// means it has not reported yet.
    /// </summary>
    private readonly List<bool> _finished = [];

    public CardDetailDialogTests()
    {
        // The recording engine and the three sound objects are in place before the platform is
        // created and initialised.
        AudioServices.For(EngineLoop.Current!).Engine = _audio;
        _ = new SceneObject(WWiseSoundPlatform.ListenerId);
        _ = new SceneObject(WWiseSoundPlatform.GlobalId);
        _ = new SceneObject(WWiseSoundPlatform.EmitterId);
        Sound.CreatePlatform();
        Sound.Initialise();
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Looked up on each read, so it shows the player's current state, including an upgrade applied
    /// during the test.
    /// </summary>
    private UserCardTO Record => _fx.Player.Cards.FindCard(_fx.UpgradableCard)!;

    /// <summary>
    /// Depends on the record's level at the time of reading: after an upgrade it means the row for
    /// the following level. Tests that cross an upgrade therefore save the old level first.
    /// </summary>
    private RarityUpgradeRow NextRow => CardRows.NextRow(_fx.UpgradableCard, Record.currentCardLevel)!;

    /// <summary>
    /// Counts the posts of one sound by the hash of its name. The space after the hash keeps a
    /// shorter id from matching a longer one that begins with the same digits.
    /// </summary>
    private int Posts(string name) => _audio.Calls.Count(c => c.StartsWith("Post " + SoundIdHash.FromName(name) + " ", StringComparison.Ordinal));

    /// <summary>
    /// Shows the dialog for the given record, or for the player's own, and runs two frames so that
    /// its contents and selection are set. Changes to the record or the coins belong before this
    /// call.
    /// </summary>
    private CardDetailDialog Open(UserCardTO? record = null)
    {
        var dialog = CardDetailDialog.Show(record ?? Record, _fx.Player, _finished.Add);
        ScreensFixture.Frames(2);
        return Assert.IsType<CardDetailDialog>(dialog);
    }

    private static SpendButton Button(CardDetailDialog dialog) => dialog.details!.upgradeButton!;

    [Fact]
    public void AnUpgradableCardShowsItsCostAndXpWithTheUpgradeButtonSelected()
    {
        var dialog = Open();

        var button = Button(dialog);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.True(button.Button!.Interactable);
        Assert.Equal(NextRow.softCost.ToString(System.Globalization.CultureInfo.InvariantCulture), button.PrimaryCurrency!.amount!.text);
        Assert.True(button.PrimaryCurrency.CanAfford);
        Assert.False(button.State![SpendButton.CardsState]);
        Assert.True(dialog.details!.xpGroup!.ActiveSelf);
        Assert.Equal(NextRow.xpReward.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.details.xpForUpgradeLabel!.text);
        // Both numbers are the requirement, so the fixture's card has to hold exactly the copies
        // it needs.
        Assert.Equal($"{NextRow.cardsRequired} of {NextRow.cardsRequired}", dialog.progress!.progressText!.text);
        Assert.Equal(button.SceneObject, EventSystem.Current!.CurrentSelected);
        Assert.True(dialog.item!.states![CardItem.UpgradeAvailableState]);
    }

    public enum Shape
    {
        TooFewCopies,
        TooFewCoins,
        TopLevel,
    }

    /// <summary>
    /// Each row breaks one condition only, by a single copy or coin or by setting the top level, so
    /// every state checked has one cause.
    /// </summary>
    [Theory]
    [InlineData(Shape.TooFewCopies)]
    [InlineData(Shape.TooFewCoins)]
    [InlineData(Shape.TopLevel)]
    public void TheButtonAndTileFollowCopiesCoinsAndTheTopLevel(Shape shape)
    {
        var record = Record;
        var top = CardRows.MaxLevel(record.card);
        switch (shape)
        {
            case Shape.TooFewCopies:
                record.cardCount = NextRow.cardsRequired - 1;
                break;
            case Shape.TooFewCoins:
                _fx.Player.Resources.SetSoft(NextRow.softCost - 1);
                break;
            case Shape.TopLevel:
                record.currentCardLevel = top;
                break;
        }

        var dialog = Open(record);

        var button = Button(dialog);
        var item = dialog.item!;
        Assert.Equal(shape != Shape.TopLevel, button.SceneObject.ActiveSelf);
        Assert.Equal(shape != Shape.TopLevel, dialog.details!.xpGroup!.ActiveSelf);
        Assert.Equal(shape == Shape.TopLevel, item.states![CardItem.MaxLevelState]);
        Assert.Equal(shape == Shape.TooFewCoins, item.states[CardItem.NoCoinsState]);
        Assert.Equal(shape == Shape.TooFewCoins, !button.PrimaryCurrency!.CanAfford);
        // The answer must be false for the coin shortage alone; missing copies or the top level
        // must not give false.
        Assert.Equal(shape == Shape.TooFewCoins, new CardLevelInfo().CanAfford(record.card, record.currentCardLevel) == false);
        if (shape == Shape.TooFewCopies)
        {
            Assert.False(button.Button!.Interactable);
            Assert.Equal($"{NextRow.cardsRequired - 1}/{NextRow.cardsRequired}", button.CardsLabel!.text);
        }
        if (shape == Shape.TopLevel)
        {
            Assert.Equal("MAX", dialog.progress!.progressText!.text);
            Assert.True(dialog.progress.maxLevel!.ActiveSelf);
        }
    }

    [Fact]
    public void EnterUpgradesOncePlaysTheSequenceAndRefreshesFromTheCommandsEffect()
    {
        var dialog = Open();
        var level = Record.currentCardLevel;

        // Return reaches the upgrade button because opening the dialog selected it.
        _fx.Tap(KeyCode.Return);

        Assert.True(dialog.DidUpgrade);
        Assert.True(dialog.upgradeSequence!.IsPlaying);
        Assert.Equal(1, Posts(CardDetailDialog.StartSeqSoundID));
        var command = Assert.IsType<UpgradeCardCommand>(Assert.Single(_fx.Comms.Pending));
        // Building the request body is what applies the upgrade here; the record's level rises on
        // this call.
        command.GetRequestBody();
        Assert.Equal(level + 1, Record.currentCardLevel);
        Assert.Equal(CardRows.NextRow(_fx.UpgradableCard, level + 1), dialog.details!.NextLevel);

        // A second click while the sequence plays must not queue another command, which the single
        // pending one confirms below.
        dialog.details.OnUpgradeClick();
        ScreensFixture.Frames(240);

        Assert.Single(_fx.Comms.Pending);
        Assert.False(dialog.upgradeSequence.IsPlaying);
        Assert.Equal(1, Posts(CardDetailDialog.EndSeqSoundID));
        Assert.Equal(level + 1, dialog.details.cardInfo!.Level);
        Assert.True(dialog.upgradeCompleteGroup!.ActiveSelf);
        // The end of the sequence reports nothing; the result comes only after the dialog is
        // clicked away.
        Assert.Empty(_finished);
        dialog.ClickedAnywhere();
        ScreensFixture.Frames(60);
        Assert.Equal([true], _finished);
    }

    [Fact]
    public void AnUpgradeWhoseResultArrivesAfterTheSequenceStillCountsTheStatsAndCopiesToTheNewLevel()
    {
        var dialog = Open();
        var level = Record.currentCardLevel;

        _fx.Tap(KeyCode.Return);
        // The sequence plays through before the game service's answer applies the upgrade.
        ScreensFixture.Frames(240);
        // The sequence is over but the command has not been applied, so the old level still
        // stands.
        Assert.Equal(level, Record.currentCardLevel);
        Assert.IsType<UpgradeCardCommand>(Assert.Single(_fx.Comms.Pending)).GetRequestBody();
        ScreensFixture.Frames(120);

        Assert.Equal(level + 1, Record.currentCardLevel);
        var kart = _fx.Player.Karts.GetSelectedKart();
        var lines = dialog.details!.cardStats!.cardStatItems.Where(i => i is { DisplayStat: not null } && i.SceneObject.ActiveInHierarchy).ToList();
        // Guards the next check, which would pass on an empty list.
        Assert.NotEmpty(lines);
        Assert.All(lines, line =>
        {
            var stat = line!.DisplayStat!;
            // The expected value is worked out for the new level on the selected kart, so a line
            // still showing the old level fails wherever the two differ.
            var expected = DisplayStatUtils.GetInstalledCardStatValue(stat, _fx.UpgradableCard, level + 1, kart, true, false);
            Assert.Equal(StringUtils.AddCommasToFloat(expected, stat.numDecimalsToShow), line.currentValue!.text);
        });
        var next = CardRows.NextRow(_fx.UpgradableCard, level + 1);
        // If the new level is the last, there is no next row and the text is the maximum label;
        // otherwise it counts copies towards the next requirement.
        var copies = next is null
            ? KestrelLang.Tran("card-lvl-max", "MAX")
            : KestrelLang.Tran("card-lvl-progress", new Dictionary<string, string>
            {
                ["qnt"] = StringUtils.AddCommasToInt(Record.cardCount),
                ["req"] = StringUtils.AddCommasToInt(next.cardsRequired),
            }, "[qnt] of [req]");
        Assert.Equal(copies, dialog.progress!.progressText!.text);
    }

    [Fact]
    public void AfterItsOneUpgradeTheButtonIsGreyedWithTheNextPriceAndTheCopiesStillMissing()
    {
        var dialog = Open();
        var level = Record.currentCardLevel;
        Assert.True(Button(dialog).Button!.Interactable);

        _fx.Tap(KeyCode.Return);
        Assert.IsType<UpgradeCardCommand>(Assert.Single(_fx.Comms.Pending)).GetRequestBody();
        ScreensFixture.Frames(240);

        var button = Button(dialog);
        var next = CardRows.NextRow(_fx.UpgradableCard, level + 1);
        // An upgrade that reaches the top level leaves no next price, so the button is hidden and
        // the rest does not apply.
        if (next is null)
        {
            Assert.False(button.SceneObject.ActiveSelf);
            return;
        }
        Assert.False(button.Button!.Interactable);
        Assert.Equal(StringUtils.AddCommasToInt(next.softCost), button.PrimaryCurrency!.amount!.text);
        // The button is off after the upgrade in either case, but the missing-copies state shows
        // only if the copies really fall short.
        var lacking = Record.cardCount < next.cardsRequired;
        Assert.Equal(lacking, button.State![SpendButton.CardsState]);
        if (lacking)
        {
            Assert.Equal(Record.cardCount + "/" + next.cardsRequired, button.CardsLabel!.text);
        }
    }

    [Fact]
    public void TooLittleSoftRunsTheRequirementChainAndReportsTheShortfall()
    {
        var soft = Config.Shared.GetSoftCurrency()!.id;
        // One coin too few, the smallest shortage that must stop the upgrade.
        _fx.Player.Resources.SetSoft(NextRow.softCost - 1);
        var cantAfford = new List<(string, int)>();
        _fx.Player.Resources.OnCantAfford += (id, amount) => cantAfford.Add((id, amount));
        var dialog = Open();

        dialog.details!.OnUpgradeClick();
        ScreensFixture.Frames(2);
        var offer = Assert.IsType<ConvertResourceDialog>(RootUI.Instance!.Dialogs!.CurrentDialog);
        // Turning down the conversion offer must leave everything as it was: no command, no
        // upgrade and no start sound.
        offer.CloseClicked();
        ScreensFixture.Frames(30);

        // The amount reported is the whole price, not the one coin that is missing.
        Assert.Equal([(soft, NextRow.softCost)], cantAfford);
        Assert.Empty(_fx.Comms.Pending);
        Assert.False(dialog.DidUpgrade);
        Assert.Equal(0, Posts(CardDetailDialog.StartSeqSoundID));
    }

    [Fact]
    public void EscapeWhileTheSequencePlaysEndsItsSoundOnceAndReportsTheUpgrade()
    {
        var dialog = Open();
        dialog.details!.OnUpgradeClick();
        ScreensFixture.Frame();

        // One frame into the sequence, the key has to close the dialog, and the long wait then
        // shows that the end sound is not posted a second time.
        _fx.Tap(KeyCode.Escape);
        ScreensFixture.Frames(240);

        Assert.True(dialog.IsClosed);
        Assert.Equal(1, Posts(CardDetailDialog.EndSeqSoundID));
        Assert.Equal([true], _finished);
    }

    [Fact]
    public void ClosingWithoutUpgradingReportsFalse()
    {
        var dialog = Open();

        _fx.Tap(KeyCode.Escape);
        ScreensFixture.Frames(60);

        Assert.True(dialog.IsClosed);
        Assert.Equal([false], _finished);
        // With no sequence started, there is no end sound to post either.
        Assert.Equal(0, Posts(CardDetailDialog.EndSeqSoundID));
    }

    public enum Broken
    {
        LevelAboveTable,
        NegativeCopies,
        UnknownCard,
    }

    [Theory]
    [InlineData(Broken.LevelAboveTable)]
    [InlineData(Broken.NegativeCopies)]
    [InlineData(Broken.UnknownCard)]
    public void ABrokenRecordShowsABoundedStateWithTheButtonOffAndOneWarning(Broken broken)
    {
        // A separate record, not the one in the player's collection, so breaking it leaves the
        // player's cards alone.
        var record = new UserCardTO { card_id = _fx.UpgradableCard.id, currentCardLevel = 1, cardCount = 1 };
        switch (broken)
        {
            case Broken.LevelAboveTable:
                record.currentCardLevel = 99;
                break;
            case Broken.NegativeCopies:
                record.cardCount = -5;
                break;
            case Broken.UnknownCard:
                record.card_id = 987_654;
                break;
        }
        // Counted before opening, so that only warnings raised by the dialog and the click are
        // checked.
        var before = _fx.Warnings.Length;

        var dialog = Open(record);
        // Calls the handler directly, past the button's own disabled state, so the handler itself
        // has to refuse the broken record.
        dialog.details!.OnUpgradeClick();
        ScreensFixture.Frames(2);

        Assert.Single(_fx.Warnings[before..]);
        Assert.Empty(_fx.Comms.Pending);
        Assert.False(dialog.DidUpgrade);
        var button = Button(dialog);
        // Either a hidden button or a visible one that cannot be pressed will do.
        Assert.False(button.SceneObject.ActiveSelf && button.Button!.Interactable);
        if (broken == Broken.LevelAboveTable)
        {
            Assert.Equal("MAX", dialog.progress!.progressText!.text);
        }
        if (broken == Broken.NegativeCopies)
        {
            // Minus five copies are shown as zero, in the progress text and on the button alike.
            Assert.StartsWith("0 of ", dialog.progress!.progressText!.text, StringComparison.Ordinal);
            // NextRow reads the player's own record, so this match needs that record to require as
            // many copies as the level 1 record made here.
            Assert.Equal("0/" + NextRow.cardsRequired, button.CardsLabel!.text);
        }
    }
}
