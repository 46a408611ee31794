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
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.ResourceTypeDatabase = [new ResourceTemplate { id = GameCommandFixture.Premium, name_id = "res-premium" }];
        Config.GameHandle.Set(game);
        RequirementDialogs.Install(EngineLoop.Current!, _dialogs);
        // Slot 0 holds the star chest (10 steps, 1 h to open, 30 min to rest) from the first sequence.
        Chests.CheckStartProgress();
        _fx.TakeQueued();
    }

    public void Dispose() => _fx.Dispose();

    private PlayerSessionChest Chests => _fx.Chests;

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
        var slot = Slot(state == SessionChestState.Locked ? 1 : 0);
        Assert.Equal(state, slot.prevState);
        Assert.Equal(steps, slot.steps!.Count);
        Assert.Equal(steps > 0 ? 3 : 0, slot.steps.Count(s => s.IsFilled));
        Assert.Equal((timer, cost), (slot.timer!.text, slot.skipCost!.text));

        Assert.Equal(tap, Act(slot, s => s.OnClick()));
        slot.toolTip!.SceneObject.SetActive(false);
        _fx.Player.Resources.SetResourceAmount(GameCommandFixture.Premium, 500);
        Assert.Equal(skip, Act(slot, s => s.OnSkipClick()));
    }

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
        _fx.Game.Frame(2);
        _fx.Game.Flush();

        Assert.Empty(_fx.TakeQueued());
        Assert.DoesNotContain(_fx.Game.Network.Sent.Select((_, i) => i), i => _fx.Game.Batch(i).requests.Any(r => r?.rpcType == (int)RpcType.PayToSkipSessionUnlock));
        Assert.Single(_dialogs.Shown);
        Assert.Equal([(GameCommandFixture.Premium, 73)], refused);
    }

    [Fact]
    public void AFullSlotUnlocksOnItsNextReadAndIsClaimedOnceIntoItsCooldown()
    {
        var slot = Slot(0);
        var opened = 0;
        slot.OnChestOpen += () => opened++;
        Chests.TrackEarnedStars(10);
        slot.RefreshState();
        Assert.Equal([typeof(StartSessionUnlockCommand)], _fx.TakeQueued());
        Assert.Equal(SessionChestState.Opening, slot.prevState);

        _fx.Advance(TimeSpan.FromHours(1));
        slot.OnClick();
        slot.OnClick();
        _fx.Game.Frame();
        _fx.Game.Flush();
        Reply(new ClaimSessionRewardResp { Reward = new RewardTO { soft = 40 } });
        _fx.Game.Frame(3);

        Assert.Equal(1, opened);
        Assert.Equal(1, Claims());
        Assert.Equal(SessionChestState.InCooldown, slot.prevState);
        Assert.Equal(40, _fx.Player.Resources.GetResourceAmount(GameCommandFixture.Soft) - Soft);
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
        Reply(error ? null : new ClaimSessionRewardResp(), error ? new RpcError { code = 500, message = "refused" } : null);
        _fx.Game.Frame(3);

        Assert.Equal(Soft, _fx.Player.Resources.GetResourceAmount(GameCommandFixture.Soft));
        Assert.Equal(Chests.State(0), slot.prevState);
        Assert.Equal(1, Claims());
    }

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

    [Fact]
    public void ReturningWithNothingChangedEndsARunningStarFlyIn()
    {
        var slot = Slot(0);
        ChestStarScreenAnimation.StartAnimation(2, 0, 0);

        slot.RefreshState();

        Assert.False(ChestStarScreenAnimation.IsActive);
    }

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
        slot.Populate();

        Assert.Equal(SessionChestState.Locked, slot.prevState);
        Assert.Empty(slot.steps!);
        Assert.Single(_fx.Game.Lines(com.brinemoor.logger.LogLevel.Warn, "UI"));
    }

    private const int Soft = 0;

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
        Chests.State(0);
        _fx.TakeQueued();
        if (state == SessionChestState.Opening)
        {
            return;
        }
        _fx.Advance(TimeSpan.FromHours(1));
        if (state == SessionChestState.InCooldown)
        {
            Chests.Claim(0, _fx.Now);
        }
    }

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
        var sent = _fx.Game.Network.Sent.Count;
        action(slot);
        slot.OnChestOpen -= Count;
        var tooltip = slot.toolTip!.SceneObject.ActiveSelf;
        _fx.Game.Frame();
        _fx.Game.Flush();
        var queued = _fx.TakeQueued();
        return tooltip ? "tooltip"
            : opened > 0 ? "claim"
            : queued.Contains(typeof(PayToSkipSessionChestCooldownCommand)) ? "cooldown skip"
            : Sent(RpcType.PayToSkipSessionUnlock, sent) > 0 ? "unlock skip"
            : "nothing";
    }

    private int Claims() => Sent(RpcType.ClaimSessionReward, 0);

    private int Sent(RpcType type, int fromBatch) =>
        Enumerable.Range(fromBatch, _fx.Game.Network.Sent.Count - fromBatch).Sum(i => _fx.Game.Batch(i).requests.Count(r => r?.rpcType == (int)type));

    /// <summary>Answers the last claim sent.</summary>
    private void Reply(com.brinemoor.tessel.ProtoItem? body, RpcError? error = null)
    {
        var index = Enumerable.Range(0, _fx.Game.Network.Sent.Count).Last(i => _fx.Game.Batch(i).requests.Any(r => r?.rpcType == (int)RpcType.ClaimSessionReward));
        var request = _fx.Game.Batch(index).requests.First(r => r?.rpcType == (int)RpcType.ClaimSessionReward)!;
        _fx.Game.Answer(index, new RpcResponse { id = request.id, rpcType = request.rpcType, body = body?.ToBytes(), error = error });
    }
}
