/*
 * Plays whole chest scenarios through built home page widgets, the player's chest model and a
 * scripted server link. A test edits the chest config or slot, changes the model, flushes the
 * service so that queued requests go out, and runs frames so that the widgets catch up. Time moves
 * only when a test raises the shared clock's NowMs, and a claim stays pending until the test
 * answers it through the link. Each test then compares the slot, the dialogs, the player's balance
 * and the recorded requests.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.player;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>
/// The home page's built slots on the screens' player (star chest at 5 of 8) over the real game service, with a
/// stepped server clock: a full slot unlocks, opens in time and is claimed once into its cooldown.
/// </summary>
public sealed class SessionChestScenarioTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    private readonly ScriptedGameLink _link = new();

    /// <summary>
    /// Field initialisers run in order before the constructor body, so this reads the time from the
    /// clock in place once the fixture and the link exist. The stepped clock therefore carries on
    /// from that moment.
    /// </summary>
    private readonly RecordingServerTime _clock = new() { NowMs = Brinemoor.ServerTime.NowMs };

    /// <summary>
    /// The clock is reached through a static property, so every reader of ServerTime.Instance sees
    /// the steps that a test makes.
    /// </summary>
    public SessionChestScenarioTests() => Brinemoor.ServerTime.Instance = _clock;

    public void Dispose()
    {
        // Torn down in reverse order of creation: the link goes first, while the fixture it was
        // created after still exists.
        _link.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void AFullSlotUnlocksOpensInTimeAndIsClaimedOnceIntoItsCooldown()
    {
        var game = Config.Shared;
        // One hour to open, half an hour of cooldown and two keys for opening. The timer text, the
        // clock step and the key count below all follow from these numbers.
        var star = game.GetGachaChestById(ScreensFixture.StarChestId)!;
        (star.OpeningTimeMsecs, star.CoolDownTimeMsecs, star.keysGivenForOpening) = (3_600_000, 1_800_000, 2);
        ForcedFeatures.For(EngineLoop.Current!).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = true };
        var chests = _fixture.Player.SessionChest;
        // The second slot holds a key chest that counts the keys the star chest gives.
        chests.Slots[1]!.Chest = new GachaChestTemplate { id = 12, ProgressCap = 5, ProgressType = SessionChestProgressType.ChestKey };
        var slot = Slots()[0];
        var opened = 0;
        slot.OnChestOpen += () => opened++;

        // Adds exactly the missing stars: with 5 of 8 collected that is 3, which brings the chest
        // to its cap.
        chests.TrackEarnedStars(ScreensFixture.StarChestCap - ScreensFixture.StarChestProgress);
        slot.RefreshState();
        // Audits go out with the next batch.
        _link.Service.Flush();
        ScreensFixture.Frames(2);
        Assert.Single(_link.Sent(RpcType.StartUnlockSessionChest));
        Assert.Equal((SessionChestState.Opening, "1h"), (slot.prevState, slot.timer!.text));

        // One millisecond past the 3,600,000 of the opening time, so the slot is ready without
        // relying on what happens at the exact boundary.
        _clock.NowMs += 3_600_001;
        ScreensFixture.Frames(2);
        Assert.Equal(SessionChestState.ReadyToOpen, slot.prevState);
        // Both taps come before any frame runs and before the server answers. The single dialog,
        // single request and single OnChestOpen below show that the second tap adds nothing.
        slot.OnClick();
        slot.OnClick();
        ScreensFixture.Frames(2);
        var dialog = Assert.Single(Openings());
        // The dialog is already open while the claim is pending, but it has no items until the
        // reward arrives.
        Assert.Empty(dialog.Items);
        Assert.Single(_link.Sent(RpcType.ClaimSessionReward));
        Assert.Equal(1, opened);

        var soft = game.Settings!.Currencies!.soft_id;
        _link.Answer(RpcType.ClaimSessionReward, 0, new ClaimSessionRewardResp { Reward = new RewardTO { soft = 40 } });
        ScreensFixture.Frames(2);
        Assert.Equal(ScreensFixture.Soft + 40, _fixture.Player.Resources.GetResourceAmount(soft));
        Assert.Equal([40], dialog.Rewards.Select(r => r!.soft));
        // The two keys from keysGivenForOpening land in the second slot's key chest, leaving it at
        // 2 of 5.
        Assert.Equal(2, chests.Progress(1));
        // Nothing is queued while the reward dialog is open. The opt-in template appears only
        // after Close and some frames, as checked below.
        Assert.Null(KestrelNotifications.queuedNotificationTemplate);

        dialog.Close();
        ScreensFixture.Frames(3);
        Assert.Equal(SessionChestState.InCooldown, slot.prevState);
        Assert.Equal(game.Settings.UI!.notificationOptInStarChest, KestrelNotifications.queuedNotificationTemplate);
        // Closing the dialog and entering the cooldown must not send another claim.
        Assert.Single(_link.Sent(RpcType.ClaimSessionReward));
    }

    [Fact]
    public void AClaimAnsweredWithoutARewardClosesTheWaitingDialogAndSaysTheChestCouldNotBeOpened()
    {
        var star = Config.Shared.GetGachaChestById(ScreensFixture.StarChestId)!;
        // A one minute opening time, so the step of 60,001 ms below makes the chest ready.
        star.OpeningTimeMsecs = 60_000;
        var chests = _fixture.Player.SessionChest;
        var slot = Slots()[0];
        chests.TrackEarnedStars(ScreensFixture.StarChestCap - ScreensFixture.StarChestProgress);
        slot.RefreshState();
        _link.Service.Flush();
        _clock.NowMs += 60_001;
        ScreensFixture.Frames(2);
        var soft = Config.Shared.Settings!.Currencies!.soft_id;

        slot.OnClick();
        ScreensFixture.Frames(2);
        var waiting = Assert.Single(Openings());
        // The server does answer, but Reward is left unset, which is the case that has to end in
        // the failure message.
        _link.Answer(RpcType.ClaimSessionReward, 0, new ClaimSessionRewardResp());
        ScreensFixture.Frames(2);

        Assert.True(waiting.IsClosed);
        // Closed dialogs are filtered out, so exactly one message may be open at this point.
        var message = Assert.Single(RootUI.Instance!.SceneObject.GetComponentsInChildren<GenericDialog>(), d => !d.IsClosed);
        Assert.Equal(KestrelLang.Tran(SessionChestItem.OpenFailedKey, SessionChestItem.OpenFailedFallback), message.Text!.text);
        // A failed claim leaves the balance untouched and releases the slot's claiming mark, so
        // the slot isn't stuck waiting.
        Assert.Equal(ScreensFixture.Soft, _fixture.Player.Resources.GetResourceAmount(soft));
        Assert.False(chests.IsClaiming(0));
    }

    /// <summary>
    /// A new player's first slot as the built-in content fills it (the silver chest: no steps, opened by its timer):
    /// the home page hidden for a race and shown again still shows the chest's picture and its unlock timer, counting
    /// on, and a chest of no steps is no broken data to warn about.
    /// </summary>
    [Fact]
    public void TheFirstSlotOfANewPlayerShownAgainAfterARaceKeepsItsPictureAndItsTimer()
    {
        var chests = _fixture.Player.SessionChest;
        // Replaces the fixture's star chest slot with an empty one, which CheckStartProgress then
        // fills.
        chests.Slots[0] = new SessionChestSlot();
        chests.CheckStartProgress();
        _link.Service.Flush();
        ScreensFixture.Frames(2);
        var slot = Slots()[0];
        var page = slot.SceneObject.Transform.Parent!.SceneObject;
        // Total is 0 because this chest has no steps to fill, which is why it is already opening
        // without any stars earned.
        Assert.Equal((2u, 0), (chests.Chest(0)!.id, chests.Total(0)));
        Assert.Equal((SessionChestState.Opening, "15m 0s", "Time|Price"), (slot.prevState, slot.timer!.text, Footer(slot)));

        page.SetActive(false);
        ScreensFixture.Frames(2);
        // Five minutes pass while the page is inactive. The timer must show 15 - 5 = 10 minutes on
        // return, so it has to follow the clock and not count frames.
        _clock.NowMs += 5 * 60_000;
        page.SetActive(true);
        ScreensFixture.Frames(2);

        Assert.True(slot.chestImage!.SceneObject.ActiveInHierarchy);
        Assert.Equal("chest_silver", slot.chestImage.Sprite?.Name);
        Assert.Equal((SessionChestState.Opening, "10m 0s", "Time|Price"), (slot.prevState, slot.timer.text, Footer(slot)));
        Assert.DoesNotContain(_fixture.Warnings, w => w.Contains("Session chest slot", StringComparison.Ordinal));
    }

    private static string Footer(SessionChestItem slot)
    {
        // Lists the visible footer parts in a fixed order, joined by a bar, such as "Time|Price".
        // ActiveInHierarchy also requires active parents, so a part on a hidden page isn't listed.
        var footer = slot.SceneObject.Transform.Find("Footer")!;
        return string.Join("|", new[] { "Time", "Price", "Open" }.Where(n => footer.Find(n)!.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// Closed dialogs are left out because they may still be in the scene for a while after
    /// closing.
    /// </summary>
    private static GachaOpeningDialog[] Openings() =>
        [.. RootUI.Instance!.SceneObject.GetComponentsInChildren<GachaOpeningDialog>().Where(d => !d.IsClosed)];

    /// <summary>
    /// Each call builds another page and adds it to the HUD, so a test calls this once and keeps
    /// the slot. The two frames let the new widgets run before they are read, and sorting by
    /// chestIndex makes index 0 the model's slot 0.
    /// </summary>
    private static List<SessionChestItem> Slots()
    {
        var template = new ObjectTemplate("Home page");
        template.Root.AddComponent<Turbolt.Engine.UI.RectTransform>();
        SessionChestSlotsTemplate.Build(template, template.Root.Transform);
        var page = RootUI.Instance!.AddTemplateToHud(template.Root)!;
        ScreensFixture.Frames(2);
        return [.. page.GetComponentsInChildren<SessionChestItem>(true).OrderBy(s => s.chestIndex)];
    }
}
