/*
 * Tests the reward dialog from the notification that opens it to the claim it sends. Show refuses
 * a notification already handled in this run or claimed in the player's profile; otherwise it
 * opens the dialog, queues one claim and sorts the rewards. Karts and XP become rows, while
 * currency without a chest goes to a separate chest opening. Broken rewards are dropped with a
 * warning, and the claim is still sent. Claims are read from the fixture's pending messages, and
 * openings are found by searching the scene objects.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The catalogued reward dialog on the screens' player: notifications, their claims and the rows.</summary>
public sealed class GenericRewardDialogTests : IDisposable
{
    private readonly ScreensFixture _fx = new();
    private readonly List<string> _engineLog = [];

    public GenericRewardDialogTests()
    {
        // With the key feature off, a key item cannot join the items of an opening.
        ForcedFeatures.For(EngineLoop.Current!).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = false };
        EngineLog.MessageReceived += (text, _, _) => _engineLog.Add(text);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Handled ids are kept on the dialog type and not on one dialog, so an id used twice would
    /// count as already claimed. The counter is shared by the test instances and raised atomically.
    /// </summary>
    private static int _nextId;

    /// <summary>
    /// A null reward still gets its template entry, which gives the tests a record without content.
    /// </summary>
    private static RewardNotification Notification(params RewardTO?[] rewards) => new()
    {
        id = "n-" + Interlocked.Increment(ref _nextId),
        rewards = [.. rewards.Select(r => new GenericRewardTemplate { id = "r", reward = r })],
    };

    /// <summary>
    /// Closed openings are left out, so the count covers only those on screen.
    /// </summary>
    private static GachaOpeningDialog[] Openings() =>
        [.. SceneManager.AllObjects().Select(o => o.GetComponent<GachaOpeningDialog>()).OfType<GachaOpeningDialog>().Where(d => !d.IsClosed)];

    private ClaimRewardNotification[] Claims() => [.. _fx.Comms.Pending.OfType<ClaimRewardNotification>()];

    private static KartTemplate Kart => Config.Shared.KartDatabase.First(k => k is not null)!;

    private static ResourceTemplate Xp => ResourceUtils.GetResourceTemplate(Config.Shared.Settings!.Currencies!.xp_id)!;

    public enum Case
    {
        Soft,
        KartAndXp,
        ChestAndSoft,
        RowsAndCurrency,
        CardsAndLeaguePoints,
    }

    /// <summary>
    /// Only the kart with XP keeps the dialog open, because its rows are all there is to show.
    /// Adding premium currency to the same rows starts an opening and closes the dialog. A chest
    /// with currency, or cards with league points, gives neither rows nor an immediate opening.
    /// </summary>
    [Theory]
    [InlineData(Case.Soft, 0, 1, true)]
    [InlineData(Case.KartAndXp, 2, 0, false)]
    [InlineData(Case.ChestAndSoft, 0, 0, true)]
    [InlineData(Case.RowsAndCurrency, 2, 1, true)]
    [InlineData(Case.CardsAndLeaguePoints, 0, 0, true)]
    public void ANotificationClaimsOnceAndShowsRowsOrHandsCurrencyToTheOpening(Case shape, int rows, int openings, bool closed)
    {
        var reward = shape switch
        {
            Case.Soft => new RewardTO { soft = 500 },
            Case.KartAndXp => new RewardTO { kart = Kart, xp = 200 },
            Case.ChestAndSoft => new RewardTO { gachaChest = Config.Shared.GetGachaChestById(2), soft = 100 },
            Case.RowsAndCurrency => new RewardTO { kart = Kart, xp = 200, premium = 5 },
            _ => new RewardTO { cardRewards = [new CardReward { Card = _fx.NewCard, Quantity = 2 }], leaguePoints = 30 },
        };
        // A purchase transition is started first, so the check after Show proves that the dialog
        // ended it.
        IapUtils.ShowPurchaseTransition();
        Assert.True(IapUtils.IsPurchaseInProgress);
        var notification = Notification(reward);

        var dialog = Assert.IsType<GenericRewardDialog>(GenericRewardDialog.Show(notification));

        Assert.False(IapUtils.IsPurchaseInProgress);
        Assert.Same(notification, Assert.Single(Claims()).Notification);
        Assert.Contains(notification.id, GenericRewardDialog.AlreadyHandledRewardNotifications);
        Assert.Equal(rows, dialog.Rows.Count);
        Assert.Equal(closed, dialog.IsClosed);
        var opening = Openings();
        Assert.Equal(openings, opening.Length);
        if (openings == 1)
        {
            // The currency counts up from the balance the claim has not reached yet.
            var tick = opening[0].Items.OfType<GachaCurrencyItem>().First().TickAction!;
            // Premium comes first in an opening, so the first tick rises by the premium amount if
            // there is any, otherwise by the soft one. For 5 premium the end is the start plus 5.
            Assert.Equal(tick.fromValue + (reward.premium > 0 ? reward.premium : reward.soft), tick.toValue);
            Assert.False(dialog.Scroller!.SceneObject.ActiveSelf && rows > 0);
        }
        if (shape == Case.KartAndXp)
        {
            Assert.True(dialog.Rows[0].NewBanner!.ActiveSelf);
            Assert.Equal(KestrelLang.Tran(Kart.name), dialog.Rows[0].RewardName!.text);
            Assert.Equal("200 " + KestrelLang.Tran(Xp.name), dialog.Rows[1].RewardName!.text);
            Assert.Equal("XP Earned", dialog.Rows[1].RewardType!.text);
            Assert.True(dialog.IntroAnim!.IsPlaying);
        }
        if (shape == Case.ChestAndSoft)
        {
            // The chest is kept in Chests, and the currency that came with it is no longer listed
            // as a separate reward.
            Assert.Same(Config.Shared.GetGachaChestById(2), Assert.Single(dialog.Chests));
            Assert.Empty(dialog.CurrencyRewards);
        }
    }

    [Fact]
    public void TheSameNotificationAgainIsLoggedAndShowsNothing()
    {
        var notification = Notification(new RewardTO { xp = 10 });
        Assert.NotNull(GenericRewardDialog.Show(notification));

        Assert.Null(GenericRewardDialog.Show(notification));

        Assert.Contains("Already Claimed " + notification.id, _engineLog);
        // Still one claim after two calls, so the second Show sent nothing.
        Assert.Single(Claims());
    }

    [Fact]
    public void ANotificationTheProfileClaimedInAnEarlierRunShowsNothing()
    {
        // The id is only in the profile and not in the list for this run, so the refusal has to
        // come from the profile's claims.
        var notification = Notification(new RewardTO { premium = 700 });
        // As read from the profile of the run before, which claimed it.
        _fx.Player.ClaimedRewards.Add(notification.id);

        Assert.Null(GenericRewardDialog.Show(notification));

        Assert.Contains("Already Claimed " + notification.id, _engineLog);
        Assert.Empty(Claims());
        Assert.Empty(Openings());
    }

    [Fact]
    public void ADialogThatCannotOpenClaimsNothing()
    {
        // The dialog's id is blanked in a copy of the config, which makes Show return null. The
        // notification must then stay unclaimed and unhandled, or the player would lose the reward
        // without having seen it.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.genericRwdDlg_id = "";
        Config.GameHandle.Set(game);
        var notification = Notification(new RewardTO { xp = 10 });

        Assert.Null(GenericRewardDialog.Show(notification));

        Assert.Empty(Claims());
        Assert.DoesNotContain(notification.id, GenericRewardDialog.AlreadyHandledRewardNotifications);
    }

    /// <summary>
    /// Each unknown id is paired with 20 XP, so one valid row has to survive. In the negative case
    /// soft and XP fall away and only the 5 premium remain.
    /// </summary>
    public static TheoryData<string, RewardTO?[]> Hostile => new()
    {
        { "absent", [] },
        { "no record", [null] },
        { "unknown card", [new RewardTO { cardRewards = [new CardReward { Card_id = 999_999, Quantity = 1 }], xp = 20 }] },
        { "unknown kart", [new RewardTO { kart_id = 999_999, xp = 20 }] },
        { "unknown chest", [new RewardTO { gachaChest_id = 999_999, xp = 20 }] },
        { "negative", [new RewardTO { soft = -50, premium = 5, xp = -3 }] },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileNotificationShowsWhatResolvesWarnsOnceAndStillClaims(string shape, RewardTO?[] rewards)
    {
        var notification = Notification(rewards);
        // The helper always builds a list, so a missing one has to be set afterwards.
        if (shape == "absent")
        {
            notification.rewards = null!;
        }

        var dialog = GenericRewardDialog.Show(notification);

        Assert.NotNull(dialog);
        Assert.Single(Claims());
        // Exactly one warning may name the notification, however many of its rewards are faulty.
        Assert.Single(_fx.Warnings, w => w.Contains("Reward notification " + notification.id, StringComparison.Ordinal));
        Assert.Equal(shape.StartsWith("unknown", StringComparison.Ordinal) ? 1 : 0, dialog.Rows.Count);
        if (shape == "negative")
        {
            var opening = Assert.Single(Openings());
            // The negative soft amount must not show up as an item beside the premium one.
            Assert.Equal(["+5"], opening.Items.OfType<GachaCurrencyItem>().Select(i => i.Qty!.text));
        }
    }

    /// <summary>
    /// An amount of 1 looks up the currency's name id with "_singular" added and passes the plain
    /// name along; 2 uses the plain name directly.
    /// </summary>
    [Theory]
    [InlineData(1, "_singular")]
    [InlineData(2, "")]
    public void ACurrencyRowOfOneUsesTheSingularName(int amount, string suffix)
    {
        var row = new SceneObject("Row").AddComponent<RewardTabItem>();
        row.RewardName = Text();
        var soft = Config.Shared.GetSoftCurrency()!;
        var plain = KestrelLang.Tran(soft.name);

        row.SetCurrency(soft, amount);

        var name = suffix.Length > 0 ? KestrelLang.Tran(soft.name_id + suffix, plain) : plain;
        Assert.Equal(amount + " " + name, row.RewardName.text);
    }

    private static KestrelTextSymbol Text()
    {
        var holder = new SceneObject("Text");
        holder.AddComponent<Text>();
        return holder.AddComponent<KestrelTextEngineSymbol>();
    }
}
