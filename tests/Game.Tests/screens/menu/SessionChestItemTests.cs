/*
 * Drives a session chest slot against the fixture's chest model, where time passes only when a
 * test advances the clock. Into walks the model to a wanted state, and Slot then builds a bare
 * item over it and populates it, so Into normally comes first. Act performs one tap or skip and
 * names its effect from the tooltip, the open event, the queued commands and the batches sent.
 * Claims and Sent count requests in those batches, and Reply answers the latest claim, which must
 * have been flushed to the network by then.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.player;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The session chest slot over the player's chest model, with a stepped server clock and a recorded service.</summary>
public sealed class SessionChestItemTests : IDisposable
{
    private readonly MetaGameFixture _fx = new();

    private readonly Turbolt.Game.Tests.player.rules.RecordingRequirementDialogs _dialogs = new();

    public SessionChestItemTests()
    {
        // The tests rewrite chests and resources, so they work on a copy of the configuration that
        // is then installed as the current one. Its resource table is cut down to premium alone.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.ResourceTypeDatabase = [new ResourceTemplate { id = GameCommandFixture.Premium, name_id = "res-premium" }];
        Config.GameHandle.Set(game);
        EngineHook<IRequirementDialogs>.Install(EngineLoop.Current!, _dialogs);
        // Slot 0 holds the star chest (10 steps, 1 h to open, 30 min to rest) from the first sequence.
        Chests.CheckStartProgress();
        // Commands queued while the slots were set up are thrown away, so that later checks see
        // only what the test itself caused.
        _fx.TakeQueued();
    }

    public void Dispose() => _fx.Dispose();

    private PlayerSessionChest Chests => _fx.Chests;

    /// <summary>
    /// The prices follow from the waits: one hour of opening costs 73, and the half hour of
    /// cooldown costs 37. A dash means the slot never wrote to that text.
    /// </summary>
    [Theory]
    [InlineData(SessionChestState.Active, 10, "1h", "-", "tooltip", "nothing")]
    [InlineData(SessionChestState.Opening, 0, "1h", "73", "tooltip", "unlock skip")]
    // The tap's claim is still unanswered when the skip comes, so the skip's claim is refused as a second one.
    [InlineData(SessionChestState.ReadyToOpen, 0, "1h", "-", "claim", "nothing")]
    [InlineData(SessionChestState.InCooldown, 0, "30m 0s", "37", "tooltip", "cooldown skip")]
    [InlineData(SessionChestState.Locked, 0, "-", "-", "nothing", "nothing")]
    public void EachStateBuildsItsStepsTimerAndPriceAndActsOnTapAndSkip(SessionChestState state, int steps, string timer, string cost, string tap, string skip)
    {
        Into(state);
        // Into makes the locked state by emptying slot 1, so that row must look there; the other
        // states are all built in slot 0.
        var slot = Slot(state == SessionChestState.Locked ? 1 : 0);
        Assert.Equal(state, slot.prevState);
        Assert.Equal(steps, slot.steps!.Count);
        // Into earns three stars first, which is why an active chest shows 3 of its 10 steps
        // filled. The other states draw no steps at all.
        Assert.Equal(steps > 0 ? 3 : 0, slot.steps.Count(s => s.IsFilled));
        Assert.Equal((timer, cost), (slot.timer!.text, slot.skipCost!.text));

        Assert.Equal(tap, Act(slot, s => s.OnClick()));
        // Act looks at the tooltip before anything else, so one left open by the tap would hide
        // what the skip did. The 500 premium set next covers both the 73 and the 37.
        slot.toolTip!.SceneObject.SetActive(false);
        _fx.Player.Resources.SetResourceAmount(GameCommandFixture.Premium, 500);
        Assert.Equal(skip, Act(slot, s => s.OnSkipClick()));
    }

    /// <summary>
    /// Slot 0 simply takes the value it is given, whereas slots 1 and 2 are shown only when both
    /// the request and the key chest feature are on.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    public void SlotZeroFollowsTheRequestAndTheOthersAlsoNeedKeyChests(bool show, bool keys, bool second, bool third)
    {
        ForcedFeatures.For(EngineLoop.Current!).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = keys };
        var slots = Enumerable.Range(0, 3).Select(Slot).ToList();

        slots.ForEach(s => s.ToggleShown(show));

        Assert.Equal((show, second, third), (slots[0].SceneObject.ActiveSelf, slots[1].SceneObject.ActiveSelf, slots[2].SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Part seconds are dropped, so 999 ms is 0 s and free, as is a negative wait. An hour is 3,600
    /// s and costs 73. Thirty days come to 2,592,000,000 ms, beyond the range of an int, hence the
    /// long literal, and the price stops at 22,000.
    /// </summary>
    [Theory]
    [InlineData(999, 0)]
    [InlineData(-5_000, 0)]
    [InlineData(3_600_000, 73)]
    [InlineData(30L * 24 * 3_600_000, 22_000)]
    public void TheSkipPriceConvertsWholeSecondsAndClampsLongWaitsToTheDearest(long ms, int price)
    {
        Assert.Equal(price, SessionChestItem.SkipPrice(TimeSpan.FromMilliseconds(ms)));
    }

    [Fact]
    public void ANegativeTimeLeftShowsAnEmptyTimer()
    {
        Into(SessionChestState.Opening);
        var slot = Slot(0);
        _fx.Advance(TimeSpan.FromHours(2));
        // Two hours into a one-hour opening leaves minus one hour. The state is set back to
        // opening by hand, so that the timer is drawn for a wait that has already run out.
        Chests.Slots[0]!.State = SessionChestState.Opening;

        slot.UpdateTimers();

        Assert.Equal("", slot.timer!.text);
    }

    [Fact]
    public void TooLittlePremiumSendsNothingAndRaisesCantAffordWithThePrice()
    {
        Into(SessionChestState.Opening);
        var slot = Slot(0);
        var refused = new List<(string, int)>();
        _fx.Player.Resources.OnCantAfford += (id, amount) => refused.Add((id, amount));

        slot.OnSkipClick();
        // The frames and the flush give a wrongly made request time to reach the network, without
        // which the checks for nothing sent would prove little.
        _fx.Game.Frame(2);
        _fx.Game.Flush();

        Assert.Empty(_fx.TakeQueued());
        // The unlock skip is looked for in the batches sent and not only among the queued
        // commands, as Act does too.
        Assert.DoesNotContain(_fx.Game.Network.Sent.Select((_, i) => i), i => _fx.Game.Batch(i).requests.Any(r => r?.rpcType == (int)RpcType.PayToSkipSessionUnlock));
        Assert.Single(_dialogs.Shown);
        Assert.Equal([(GameCommandFixture.Premium, 73)], refused);
    }

    [Fact]
    public void AFullSlotUnlocksOnItsNextReadAndIsClaimedOnceIntoItsCooldown()
    {
        // The star chest gives two keys; the second slot holds a key chest that counts them.
        Config.Shared.GachaChests.Single(c => c!.id == _fx.StarChest.id)!.keysGivenForOpening = 2;
        Chests.Slots[1]!.Chest = new GachaChestTemplate { id = 12, ProgressCap = 5, ProgressType = SessionChestProgressType.ChestKey };
        var slot = Slot(0);
        var opened = 0;
        slot.OnChestOpen += () => opened++;
        Chests.TrackEarnedStars(10);
        // Earning the tenth star only fills the chest. The refresh reads its state, and that read
        // starts the unlock and queues the command.
        slot.RefreshState();
        Assert.Equal([typeof(StartSessionUnlockCommand)], _fx.TakeQueued());
        Assert.Equal(SessionChestState.Opening, slot.prevState);

        _fx.Advance(TimeSpan.FromHours(1));
        slot.OnClick();
        // The second tap comes while the first claim is unanswered and must not send another; the
        // open event and the claim count both stay at 1.
        slot.OnClick();
        _fx.Game.Frame();
        _fx.Game.Flush();
        Reply(new ClaimSessionRewardResp { Reward = new RewardTO { soft = 40 } });
        _fx.Game.Frame(3);

        Assert.Equal(1, opened);
        Assert.Equal(1, Claims());
        Assert.Equal(SessionChestState.InCooldown, slot.prevState);
        Assert.Equal(40, _fx.Player.Resources.GetResourceAmount(GameCommandFixture.Soft) - Soft);
        // Opening the star chest gave the two keys set above, and the key chest in slot 1 counts
        // them as progress, 2 out of 5.
        Assert.Equal(2, Chests.Progress(1));
        Assert.False(Chests.IsClaiming(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClaimAnsweredWithoutARewardLeavesTheSlotToRebuild(bool error)
    {
        Into(SessionChestState.ReadyToOpen);
        var slot = Slot(0);

        slot.OnClick();
        _fx.Game.Frame();
        _fx.Game.Flush();
        // An error reply carries no body, while the other case is a successful reply with its
        // reward left empty.
        Reply(error ? null : new ClaimSessionRewardResp(), error ? new RpcError { code = 500, message = "refused" } : null);
        _fx.Game.Frame(3);

        Assert.Equal(Soft, _fx.Player.Resources.GetResourceAmount(GameCommandFixture.Soft));
        // The two cases end in different states, so the slot is compared with what the model says
        // rather than with a fixed value.
        Assert.Equal(Chests.State(0), slot.prevState);
        Assert.Equal(1, Claims());
        // A reply without a reward still marks the chest as claimed, but an error does not, which
        // is what lets the slot claim again below.
        Assert.Equal(!error, Chests.Slots[0]!.Claimed);
        Assert.False(Chests.IsClaiming(0));
        if (error)
        {
            // The refused claim is over: the still-ready slot takes a new one.
            slot.OnClick();
            _fx.Game.Frame();
            _fx.Game.Flush();
            Assert.Equal(2, Claims());
        }
    }

    /// <summary>
    /// The slot is built at 3 stars and two more are earned afterwards, so the refresh has steps 4
    /// and 5 left to fill. After the flight the first five steps are filled, the next two are still
    /// empty, and the drawn progress has caught up at 5.
    /// </summary>
    [Fact]
    public void StarsFlyingInFillTheStepsFromTheLastDrawnProgressUpToTheNewOne()
    {
        Chests.TrackEarnedStars(3);
        var slot = Slot(0);
        Chests.TrackEarnedStars(2);
        ChestStarScreenAnimation.StartAnimation(4, 0, 0);

        slot.RefreshState();

        Assert.False(ChestStarScreenAnimation.IsActive);
        // The stars land one after another on the overlay's flight.
        for (var frame = 0; frame < 240; frame++)
        {
            Turbolt.Game.Tests.app.SceneTransitionsFixture.Step();
        }
        Assert.Equal([true, true, true, true, true, false, false], slot.steps!.Take(7).Select(s => s.IsFilled));
        Assert.Equal(5, slot.prevProgress);
    }

    /// <summary>
    /// The refresh has to end the animation even when there are no new steps to fill, or it would
    /// stay active with nothing to finish it.
    /// </summary>
    [Fact]
    public void ReturningWithNothingChangedEndsARunningStarFlyIn()
    {
        var slot = Slot(0);
        ChestStarScreenAnimation.StartAnimation(2, 0, 0);

        slot.RefreshState();

        Assert.False(ChestStarScreenAnimation.IsActive);
    }

    /// <summary>
    /// The two lists differ only at index 5: that step is long in the first slot built and short in
    /// the second, while all later ones are long in both. The delay of 0.35 at index 7 comes to
    /// 0.05 for each index.
    /// </summary>
    [Fact]
    public void TheSpecialStepIsLongOnlyTheFirstTimeAndEachIntroWaitsItsIndex()
    {
        var first = Slot(0);
        var second = Slot(0);

        Assert.Equal([false, false, false, false, false, true, true, true, true, true], first.steps!.Select(s => s.Intro!.Value.Long));
        Assert.Equal([false, false, false, false, false, false, true, true, true, true], second.steps!.Select(s => s.Intro!.Value.Long));
        Assert.Equal(0.35f, first.steps![7].Intro!.Value.Delay, 4);
    }

    [Fact]
    public void ASlotWithAChestTheConfigurationLacksOrTooManyStepsIsBoundedWithOneWarning()
    {
        Chests.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { sessionChests = [new UserSessionChestTO { GachaChest_id = 999, Progress = 3 }] } });

        var slot = Slot(0);
        // Slot has already populated the item once. Doing it again shows that the same bad chest
        // id is not warned about a second time.
        slot.Populate();

        Assert.Equal(SessionChestState.Locked, slot.prevState);
        Assert.Empty(slot.steps!);
        Assert.Single(_fx.Game.Lines(com.brinemoor.logger.LogLevel.Warn, "UI"));
    }

    [Fact]
    public void TheMainMenuShownSignalRefreshesAStartedSlotUntilItIsDestroyed()
    {
        var slot = Slot(0);
        // The slot listens for the signal only once it has started, which takes a frame.
        _fx.Game.Frame();
        var hook = MainMenuShownHook.For(EngineLoop.Current!);
        var before = slot.Refreshes;

        hook.Raise();
        EngineObject.Destroy(slot.SceneObject);
        // The destroyed slot gets a frame to go away before the second signal. Only the first
        // signal may count, hence one refresh more than before.
        _fx.Game.Frame();
        hook.Raise();

        Assert.Equal(before + 1, slot.Refreshes);
    }

    [Theory]
    // The slot's own chest: soft range, premium range, parts, and keys only while key chests are on.
    [InlineData(SessionChestState.Opening, true, true, "7", "10 - 20|3|7|2")]
    [InlineData(SessionChestState.Opening, false, true, "7", "10 - 20|3|7")]
    // A resting slot shows the chest it gets next, or nothing when it has none.
    [InlineData(SessionChestState.InCooldown, true, true, "4", "4")]
    [InlineData(SessionChestState.InCooldown, true, false, "", "")]
    public void TheTooltipListsTheShownChestsContentsAndHidesTheUnusedLines(SessionChestState state, bool keys, bool hasNext, string cards, string lines)
    {
        // The test's configuration is a copy: the chests the slots resolve are its own.
        var star = Config.Shared.GachaChests.Single(c => c!.id == _fx.StarChest.id)!;
        (star.SoftMin, star.SoftMax, star.PremiumMin, star.PremiumMax, star.TotalCards, star.keysGivenForOpening) = (10, 20, 3, 3, 7, 2);
        Config.Shared.GachaChests.Single(c => c!.id == _fx.RarityChests[2].id)!.TotalCards = 4;
        ForcedFeatures.For(EngineLoop.Current!).Switches![FeatureFlags.FeatureType.KeyCratesAndPartyChest] = keys;
        Into(state);
        // Past the two initial chests the slot's next chest is the third rarity's.
        Chests.Slots[0]!.DropSequence = 2;
        if (!hasNext)
        {
            // With no chest sequence left in the arena there is no next chest to find, so both the
            // card count and the lines must come out empty.
            _fx.Game.Arena.gachaSequences_id = [];
        }
        var slot = Slot(0);
        var tooltip = slot.toolTip!;
        tooltip.numCards = Text("-");
        // At most four lines are used by these rows, so with five there is always one that the
        // tooltip has to hide.
        tooltip.contentLines = [.. Enumerable.Range(0, 5).Select(_ => Line())];

        slot.OnClick();

        Assert.Equal(cards, tooltip.numCards.text);
        Assert.Equal(lines, string.Join("|", tooltip.contentLines.Where(l => l!.SceneObject.ActiveSelf).Select(l => l!.contentLabel!.text)));
        Assert.True(tooltip.skipButton is null || tooltip.skipButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An hour of waiting costs 73, so these balances sit on either side of the border: 72 is one
    /// short and 73 is just enough.
    /// </summary>
    [Theory]
    [InlineData(72, true)]
    [InlineData(73, false)]
    public void TheSkipSymbolShowsTimeAndPriceAndTheNoCurrencyLookBelowThePrice(int premium, bool noCurrency)
    {
        Into(SessionChestState.Opening);
        _fx.Player.Resources.SetResourceAmount(GameCommandFixture.Premium, premium);
        var slot = Slot(0);
        var symbol = new SceneObject("Skip").AddComponent<CurrencySkipSymbol>();
        symbol.CurrencyValue = Text("-");
        symbol.CooldownTime = Text("-");
        symbol.States = symbol.SceneObject.AddComponent<com.brinemoor.animation.AnimSequencerState>();
        // Both states start as the opposite of what is expected, so the check passes only if the
        // tap really sets them.
        symbol.States.states = [new(CurrencySkipSymbol.EnabledState, false), new(CurrencySkipSymbol.NoCurrencyState, !noCurrency)];
        slot.toolTip!.skipSymbol = symbol;

        slot.OnClick();

        Assert.Equal(("73", "1h", true, noCurrency), (symbol.CurrencyValue.text, symbol.CooldownTime.text, symbol.States[0], symbol.States[1]));
    }

    /// <summary>
    /// At nought SetUp itself draws the starting value, 2 of 10. Halfway from 1,000 to 2,000 is
    /// 1,500, and 1,500 / 2,000 fills 0.75. The fill is measured against the target, not against
    /// the stretch being animated.
    /// </summary>
    [Theory]
    [InlineData(0f, "2 / 10", 0.2f)]
    [InlineData(0.5f, "1,500 / 2,000", 0.75f)]
    [InlineData(1f, "2,000 / 2,000", 1f)]
    public void TheProgressActionCountsTheTextAndFillTowardsTheTarget(float eased, string text, float fill)
    {
        var action = new SceneObject("Progress").AddComponent<SessionProgressCustomAction>();
        action.quantityText = Text("-");
        action.fillImage = new SceneObject("Fill").AddComponent<Turbolt.Engine.UI.Image>();

        if (eased == 0f)
        {
            action.SetUp(2, 7, 10);
        }
        else
        {
            (action.fromValue, action.toValue, action.targetValue) = (1_000, 2_000, 2_000);
            action.PerformAction(eased);
        }

        Assert.Equal((text, fill), (action.quantityText.text, action.fillImage.FillAmount));
    }

    private static ShopBundleItemEntry Line()
    {
        var line = new SceneObject("Line").AddComponent<ShopBundleItemEntry>();
        line.contentLabel = Text("-");
        line.typeLabel = Text("-");
        return line;
    }

    [Theory]
    [InlineData("unlock far past", SessionChestState.ReadyToOpen, 0)]
    [InlineData("unlock far future", SessionChestState.Opening, 0)]
    [InlineData("claim far future", SessionChestState.InCooldown, 0)]
    [InlineData("steps below nought", SessionChestState.Opening, 0)]
    [InlineData("too many steps", SessionChestState.Active, SessionChestItem.MaxSteps)]
    [InlineData("unknown chest", SessionChestState.Locked, 0)]
    public void HostileSlotDataIsDrawnBoundedWithOneWarning(string data, SessionChestState state, int steps)
    {
        // One spare chest serves both step cases, with a cap of either -5 or 5,000. It is added to
        // the configuration so that the slot can resolve its id.
        var broken = new GachaChestTemplate { id = 77, ProgressCap = data == "steps below nought" ? -5 : 5_000, OpeningTimeMsecs = 60_000 };
        Config.Shared.GachaChests = [.. Config.Shared.GachaChests, broken];
        // The record starts as a full star chest whose unlock has begun, and each case below
        // spoils only the part it is about.
        var record = new UserSessionChestTO { GachaChest_id = _fx.StarChest.id, Progress = 10, UnlockStarted = true };
        switch (data)
        {
            case "unlock far past":
                record.UnlockStartTimeMsecs = long.MinValue;
                break;
            case "unlock far future":
                record.UnlockStartTimeMsecs = long.MaxValue;
                break;
            case "claim far future":
                (record.Claimed, record.ClaimedAtMsecs) = (true, long.MaxValue);
                break;
            case "unknown chest":
                record.GachaChest_id = 999;
                break;
            // Both step cases point the record at the spare chest with no progress. With a cap of
            // -5, a progress of 0 already counts as full, so that chest goes straight to opening;
            // the cap of 5,000 stays active with its steps cut to the maximum.
            default:
                (record.GachaChest_id, record.Progress, record.UnlockStarted) = (broken.id, 0, false);
                break;
        }
        Chests.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { sessionChests = [record] } });

        var slot = Slot(0);
        slot.Populate();
        slot.UpdateTimers();
        slot.OnClick();
        _fx.Game.Frame(2);

        Assert.Equal((state, steps), (slot.prevState, slot.steps!.Count));
        // The tap on a ready slot also logs that no opening dialog can show here; the slot's own data warns once.
        Assert.Single(_fx.Game.Lines(com.brinemoor.logger.LogLevel.Warn, "UI"), l => l.StartsWith("Session chest slot 0", StringComparison.Ordinal));
        if (data.EndsWith("far future", StringComparison.Ordinal))
        {
            // A wait that reaches to the end of time must cost the same as the longest span there
            // is, which is the capped price.
            Assert.Equal(Brinemoor.StringUtils.AddCommasToInt(SessionChestItem.SkipPrice(TimeSpan.MaxValue)), slot.skipCost!.text);
        }
    }

    /// <summary>
    /// The soft balance before any claim; the tests measure a reward against it.
    /// </summary>
    private const int Soft = 0;

    /// <summary>
    /// Moves the model forward through its states in order and stops at the one asked for: 3 stars
    /// make the chest active, 7 more fill its 10 steps, an hour makes it ready, and a claim puts it
    /// into cooldown. Each stage builds on the one before, so the order of the steps matters.
    /// </summary>
    private void Into(SessionChestState state)
    {
        Chests.TrackEarnedStars(3);
        if (state is SessionChestState.Locked)
        {
            Chests.Slots[1] = new SessionChestSlot();
        }
        if (state is SessionChestState.Active or SessionChestState.Locked)
        {
            return;
        }
        Chests.TrackEarnedStars(7);
        // The result is not needed, but the call is: reading the state is what moves a full chest
        // on to opening. The command this queues is then dropped so that it doesn't count against
        // the test.
        Chests.State(0);
        _fx.TakeQueued();
        if (state == SessionChestState.Opening)
        {
            return;
        }
        _fx.Advance(TimeSpan.FromHours(1));
        if (state == SessionChestState.InCooldown)
        {
            // The claim is made on the model itself and not by tapping a slot, so the state is
            // reached without a slot or a reply.
            Chests.Claim(0, _fx.Now);
        }
    }

    /// <summary>
    /// Every part and the chest model are set before Populate, which draws into them. The texts
    /// start as a dash so that an untouched one can be told from an emptied one, and the tooltip
    /// starts hidden so that Act can notice it opening.
    /// </summary>
    private SessionChestItem Slot(int index)
    {
        var slot = new SceneObject("Slot " + index).AddComponent<SessionChestItem>();
        slot.chestIndex = index;
        slot.timer = Text("-");
        slot.skipCost = Text("-");
        slot.stepHolder = new SceneObject("Steps");
        slot.stepTemplate = new SceneObject("Step").AddComponent<SessionChestStepItem>();
        slot.stepTemplate.SceneObject.SetActive(false);
        slot.toolTip = new SceneObject("Tooltip").AddComponent<SessionChestTooltip>();
        slot.toolTip.SceneObject.SetActive(false);
        slot.sessionChest = Chests;
        slot.Populate();
        return slot;
    }

    private static KestrelTextSymbol Text(string value)
    {
        var text = new SceneObject("Text").AddComponent<PlainText>();
        text.text = value;
        return text;
    }

    /// <summary>A text that only keeps what it was given.</summary>
    private sealed class PlainText : KestrelTextSymbol
    {
        private string? _text;

        private Turbolt.Engine.Maths.Color _color;

        public override string? GetText() => _text;

        public override void SetText(string? value) => _text = value;

        public override Turbolt.Engine.Maths.Color GetColor() => _color;

        public override void SetColor(Turbolt.Engine.Maths.Color value) => _color = value;

        public override void SetText(Brinemoor.CharArray? buffer) => _text = buffer?.ToString();
    }

    /// <summary>What one action on the slot did: showed the tooltip, sent a claim or a skip, or nothing.</summary>
    private string Act(SessionChestItem slot, Action<SessionChestItem> action)
    {
        var opened = 0;
        void Count() => opened++;
        slot.OnChestOpen += Count;
        // Remembering how many batches were sent beforehand keeps requests from earlier actions
        // out of the result.
        var sent = _fx.Game.Network.Sent.Count;
        action(slot);
        slot.OnChestOpen -= Count;
        // The tooltip is read straight after the action, before the frame and flush that push out
        // any request.
        var tooltip = slot.toolTip!.SceneObject.ActiveSelf;
        _fx.Game.Frame();
        _fx.Game.Flush();
        var queued = _fx.TakeQueued();
        // The first match wins, so an open tooltip hides everything after it. The cooldown skip
        // shows up as a queued command, whereas the unlock skip has to be looked for in the
        // batches sent.
        return tooltip ? "tooltip"
            : opened > 0 ? "claim"
            : queued.Contains(typeof(PayToSkipSessionChestCooldownCommand)) ? "cooldown skip"
            : Sent(RpcType.PayToSkipSessionUnlock, sent) > 0 ? "unlock skip"
            : "nothing";
    }

    private int Claims() => Sent(RpcType.ClaimSessionReward, 0);

    /// <summary>
    /// Counts from the given batch to the last one: with five sent and a start of 3, batches 3 and
    /// 4 are read. A start equal to the number sent gives an empty range and so 0.
    /// </summary>
    private int Sent(RpcType type, int fromBatch) =>
        Enumerable.Range(fromBatch, _fx.Game.Network.Sent.Count - fromBatch).Sum(i => _fx.Game.Batch(i).requests.Count(r => r?.rpcType == (int)type));

    /// <summary>Answers the last claim sent.</summary>
    private void Reply(com.brinemoor.tessel.ProtoItem? body, RpcError? error = null)
    {
        // Last throws when no claim has been sent, so the caller must run a frame and flush before
        // replying.
        var index = Enumerable.Range(0, _fx.Game.Network.Sent.Count).Last(i => _fx.Game.Batch(i).requests.Any(r => r?.rpcType == (int)RpcType.ClaimSessionReward));
        var request = _fx.Game.Batch(index).requests.First(r => r?.rpcType == (int)RpcType.ClaimSessionReward)!;
        // The reply repeats the id and type of the request, which tie it to the waiting claim. A
        // null body is passed on as no bytes at all.
        _fx.Game.Answer(index, new RpcResponse { id = request.id, rpcType = request.rpcType, body = body?.ToBytes(), error = error });
    }
}
