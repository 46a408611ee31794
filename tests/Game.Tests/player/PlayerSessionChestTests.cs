/*
 * Follows the slots of PlayerSessionChest from locked through active, opening and ready to open to
 * the cooldown after a claim, and on to the next chest. MetaGameFixture supplies the
 * configuration, a clock moved by Advance, and the queued commands, which TakeQueued hands over
 * and empties. Reading State is part of the flow: on a full chest it starts the unlock and queues
 * a command, so the order of reads matters. The closing extension method turns the slots into
 * bytes, which lets tests compare whole states.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Kestrel;

namespace Turbolt.Game.Tests.player;

public sealed class PlayerSessionChestTests : IDisposable
{
    private readonly MetaGameFixture _fx = new();

    private PlayerSessionChest Chests => _fx.Chests;

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void AProfileWithoutChestsHasThreeLockedSlotsAndTheCheckStartsOnePerSequence(int sequences, int started)
    {
        // Cuts the arena to its first sequences. With two, slots 0 and 1 start and slot 2 stays
        // locked, giving two commands and two active slots.
        _fx.Game.Arena.gachaSequences_id = [.. _fx.Sequences.Take(sequences).Select(s => s.id)];

        Assert.Equal(3, Chests.Slots.Count);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(SessionChestState.Locked, Chests.State(i)));
        Chests.CheckStartProgress();

        Assert.Equal(Enumerable.Repeat(typeof(StartSessionProgressCommand), started), _fx.TakeQueued());
        Assert.Equal(started, Enumerable.Range(0, 3).Count(i => Chests.State(i) == SessionChestState.Active));
    }

    [Fact]
    public void OneSlotFillsOpensIsClaimedRestsAndStartsItsNextChestWithTheStarsEarnedAfterItsCooldown()
    {
        Chests.CheckStartProgress();
        // Throws away the start commands so that later checks see only what their own step queued.
        _fx.TakeQueued();

        Chests.TrackEarnedStars(8);
        // 8 + 5 is 13, but progress stops at the chest's cap of 10. Filling up queues nothing by
        // itself.
        Chests.TrackEarnedStars(5);
        Assert.Equal(10, Chests.Progress(0));
        Assert.Empty(_fx.TakeQueued());

        // This first read of a full chest starts its unlock: it stamps the current time and queues
        // the command. The second read below finds the unlock running and queues nothing more.
        Assert.Equal(SessionChestState.Opening, Chests.State(0));
        Assert.Equal([typeof(StartSessionUnlockCommand)], _fx.TakeQueued());
        Assert.Equal(_fx.Now, Chests.Slots[0]!.UnlockStartTime);
        Assert.Equal(SessionChestState.Opening, Chests.State(0));
        Assert.Empty(_fx.TakeQueued());

        _fx.Advance(TimeSpan.FromHours(1));
        Assert.Equal(SessionChestState.ReadyToOpen, Chests.State(0));
        Assert.True(Chests.IsClaimable(0));
        Chests.Claim(0, _fx.Now);
        Assert.False(Chests.IsClaimable(0));
        Assert.Equal(SessionChestState.InCooldown, Chests.State(0));

        // Stars earned during the cooldown are lost: progress stays 0 and nothing is carried into
        // the next chest.
        Chests.TrackEarnedStars(4);
        Assert.Equal((0, SessionChestState.InCooldown), (Chests.Progress(0), Chests.State(0)));
        Assert.Empty(_fx.TakeQueued());

        // Half an hour is the whole cooldown. The slot then reads Active although its next chest
        // has not begun; the next stars start it, queue the command and count towards it, giving
        // progress 4 and DropSequence 2.
        _fx.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(SessionChestState.Active, Chests.State(0));
        Chests.TrackEarnedStars(4);
        Assert.Equal([typeof(StartSessionProgressCommand)], _fx.TakeQueued());
        var slot = Chests.Slots[0]!;
        Assert.Equal((4, 2, false, SessionChestState.Active), (slot.Progress, slot.DropSequence, slot.Claimed, Chests.State(0)));
    }

    [Fact]
    public void AWidgetCheckStartsItsOwnRestedSlotButOnlyLockedOnesElsewhere()
    {
        Chests.StartProgress(0, _fx.Game.Arena, 0);
        Chests.StartProgress(1, _fx.Game.Arena, 0);
        Chests.Claim(0, _fx.Now);
        Chests.Claim(1, _fx.Now);
        _fx.Advance(TimeSpan.FromHours(1));

        // Slot 0 is named, so its finished cooldown is enough to restart it. Slot 1 has rested too
        // but is not locked, so it stays claimed, while the locked slot 2 starts. That makes two
        // commands and the sequences 2, 1, 1.
        Chests.CheckStartProgressIndexOrLocked(0);

        Assert.Equal([typeof(StartSessionProgressCommand), typeof(StartSessionProgressCommand)], _fx.TakeQueued());
        Assert.Equal([2, 1, 1], Chests.Slots.Select(s => s!.DropSequence));
        Assert.True(Chests.Slots[1]!.Claimed);
    }

    [Fact]
    public void AChestThatOpensAtOnceIsReadyOnTheFirstReadAfterItsUnlockStarted()
    {
        // The template sets no unlock duration and progress already equals the cap, so the unlock
        // ends the moment it starts. The clock never moves between the two reads.
        Chests.Slots[0] = new SessionChestSlot { Chest = new GachaChestTemplate { id = 50, ProgressCap = 2 }, Progress = 2 };

        Assert.Equal(SessionChestState.Opening, Chests.State(0));
        Assert.Equal(SessionChestState.ReadyToOpen, Chests.State(0));
    }

    [Fact]
    public void PaidSkipsOpenAtOnceThenEndTheRestExactlyAndFastForwardLeavesThreeSeconds()
    {
        Chests.CheckStartProgress();
        Chests.TrackEarnedStars(10);
        Assert.Equal(SessionChestState.Opening, Chests.State(0));
        _fx.Advance(TimeSpan.FromMinutes(10));
        Chests.FastForward(0);
        Assert.Equal(TimeSpan.FromSeconds(3), Chests.UnlockEndTime(0));

        // Skipping the unlock also claims the chest, so the full 30-minute cooldown begins at
        // once.
        Chests.SkipUnlock(0, _fx.Now);
        Assert.True(Chests.Slots[0]!.Claimed);
        Assert.Equal(TimeSpan.Zero, Chests.UnlockEndTime(0));
        Assert.Equal(TimeSpan.FromMinutes(30), Chests.CoolDownEndTime(0));
        Chests.FastForward(0);
        Assert.Equal(TimeSpan.FromSeconds(3), Chests.CoolDownEndTime(0));
        _fx.TakeQueued();

        Chests.SkipCoolDown(0, _fx.Now);
        Assert.Equal(TimeSpan.Zero, Chests.CoolDownEndTime(0, _fx.Now));
        // The next chest has been started without a call to CheckStartProgress.
        Assert.Equal([typeof(StartSessionProgressCommand)], _fx.TakeQueued());
        Assert.Equal((SessionChestState.Active, 2), (Chests.State(0), Chests.Slots[0]!.DropSequence));
    }

    [Fact]
    public void TheRarityListCountsOnThroughTheInitialChestsAndWrapsAndThePreviewChangesNothing()
    {
        var chests = new List<GachaChestTemplate?>();
        for (var i = 0; i < 8; i++)
        {
            var preview = Chests.PreviewNextChest(0);
            Assert.Same(preview, Chests.PreviewNextChest(0));
            // Moves the slot on even though its current chest was never filled or claimed.
            Chests.StartProgress(0, _fx.Game.Arena, 0);
            Assert.Same(preview, Chests.Chest(0));
            chests.Add(Chests.Chest(0));
        }

        var r = _fx.RarityChests;
        // The drop count is not reset after the two initial chests. Counts 2, 3 and 4 pick
        // rarities 2, 3 and 4; count 5 wraps to 0 because the list has five entries, and count 7
        // gives 2 again.
        Assert.Equal([_fx.StarChest, _fx.StarChest, r[2], r[3], r[4], r[0], r[1], r[2]], chests);
    }

    [Fact]
    public void ASequenceWithoutRaritiesAfterItsInitialChestsLeavesTheSlotLockedWithAWarning()
    {
        Chests.StartProgress(1, _fx.Game.Arena, 0);
        Assert.Same(_fx.StarChest, Chests.Chest(1));

        // The single initial chest is used up and no rarity list follows, so the slot falls back
        // to Locked instead of keeping the star chest.
        Chests.StartProgress(1, _fx.Game.Arena, 0);

        Assert.Equal(SessionChestState.Locked, Chests.State(1));
        Assert.Contains(_fx.Game.Lines(LogLevel.Warn, "Resources"), l => l.Contains("no rarities", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void KeysReachKeyChestsOnlyWhileKeyCratesAreOnAndNutsOnlyNutChests(bool keyCrates, int keyProgress)
    {
        ForcedFeatures.For(GameHost.Current!.Engine).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = keyCrates };
        Chests.CheckStartProgress();
        // Puts a key chest in slot 1. Slot 0 accepts neither keys nor nuts, and slot 2 takes the
        // 20 nuts whatever the switch says.
        Chests.Slots[1]!.Chest = new GachaChestTemplate { id = 60, ProgressCap = 5, ProgressType = SessionChestProgressType.ChestKey };

        Chests.TrackEarnedKey(3);
        Chests.TrackEarnedPartyNuts(20);

        Assert.Equal([0, keyProgress, 20], Enumerable.Range(0, 3).Select(Chests.Progress));
    }

    [Fact]
    public void AReprocessedAuditMovesOnlyTheNamedSlotsUnlockStart()
    {
        var at = MetaGameFixture.Start.AddMinutes(5);

        Chests.ReprocessAudit(new StartUnlockSessionChestAudit { chestIndex = 1, atTime = at });
        // Index 7 has no slot and is ignored without an exception.
        Chests.ReprocessAudit(new StartUnlockSessionChestAudit { chestIndex = 7, atTime = at });

        Assert.Equal([default, at, default], Chests.Slots.Select(s => s!.UnlockStartTime));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void AnIndexOutsideTheSlotsAnswersLockedAndNothingAndChangesNothing(int index)
    {
        // Starts the chests first, so there is real state that a wrong index could damage.
        Chests.CheckStartProgress();
        _fx.TakeQueued();
        // Comparing serialised slots catches a change to any stored field, not just those asserted
        // one by one.
        var before = Chests.PopulateToTOBytes();

        Chests.StartClaim(index);
        Chests.Claim(index, _fx.Now);
        Chests.SkipUnlock(index, _fx.Now);
        Chests.SkipCoolDown(index, _fx.Now);
        Chests.FastForward(index);
        Chests.StartUnlock(index);
        Chests.CheckStartProgress(index, false, 3);

        Assert.Equal((SessionChestState.Locked, 0, 0, (GachaChestTemplate?)null), (Chests.State(index), Chests.Progress(index), Chests.Total(index), Chests.Chest(index)));
        Assert.Equal((TimeSpan.Zero, TimeSpan.Zero), (Chests.CoolDownEndTime(index), Chests.UnlockEndTime(index)));
        Assert.False(Chests.IsClaimable(index) || Chests.IsClaiming(index));
        Assert.Null(Chests.PreviewNextChest(index));
        Assert.Null(Chests.StartProgress(index, _fx.Game.Arena, 0));
        Assert.Empty(_fx.TakeQueued());
        Assert.Equal(before, Chests.PopulateToTOBytes());
    }

    [Fact]
    public void AHostileDocumentReadsANegativeCountAsZeroSaturatesItsTimesAndKeepsExtraSlots()
    {
        // These values sit at the limits: the claim time saturates at DateTime.MaxValue, so adding
        // a cooldown must not overflow, and the second slot's unlock start lies so far back that
        // it is ready.
        var hostile = new UserSessionChestTO
        {
            DropSequence = -5, Claimed = true, ClaimedAtMsecs = long.MaxValue, UnlockStartTimeMsecs = long.MinValue, GachaChest_id = _fx.StarChest.id,
        };
        var full = new UserSessionChestTO { Progress = 10, UnlockStarted = true, UnlockStartTimeMsecs = long.MinValue, GachaChest_id = _fx.StarChest.id };
        var document = new PlayerTO { profile = new UserProfileTO { sessionChests = [hostile, full, null, new UserSessionChestTO(), new UserSessionChestTO { Progress = 4 }] } };

        Chests.PopulateFromTO(document);

        Assert.Equal(5, Chests.Slots.Count);
        Assert.Equal(SessionChestState.InCooldown, Chests.State(0));
        Assert.Equal(DateTime.MaxValue - _fx.Now, Chests.CoolDownEndTime(0));
        Assert.Equal(SessionChestState.ReadyToOpen, Chests.State(1));
        // A count of -5 reads as 0, so the preview is the sequence's first initial chest.
        Assert.Same(_fx.StarChest, Chests.PreviewNextChest(0));
        Chests.FastForward(0);
        Assert.Equal(TimeSpan.FromSeconds(3), Chests.CoolDownEndTime(0));
        _fx.Advance(TimeSpan.FromSeconds(3));
        Chests.CheckStartProgress();
        // The count goes from 0 to 1; had -5 been kept it would be -4.
        Assert.Equal(1, Chests.Slots[0]!.DropSequence);
        var written = new PlayerTO { profile = new UserProfileTO() };
        Chests.PopulateToTO(written);
        // Slots beyond the usual three, and the null entry, are kept on writing, so the fifth
        // still has its progress of 4.
        Assert.Equal(5, written.profile!.sessionChests.Length);
        Assert.Equal(4, written.profile!.sessionChests[4]!.Progress);
    }

    [Fact]
    public void SlotsSurviveAWriteAndARead()
    {
        Chests.CheckStartProgress();
        Chests.TrackEarnedStars(10);
        // Read for its side effect: it starts the unlock, so the document holds an opening slot
        // beside the claimed one.
        _ = Chests.State(0);
        Chests.Slots[1]!.Claimed = true;
        Chests.Slots[1]!.ClaimedAt = _fx.Now;
        var document = new PlayerTO { profile = new UserProfileTO() };
        Chests.PopulateToTO(document);

        var read = new PlayerSessionChest();
        read.PopulateFromTO(ProtoInput.FromBytes<PlayerTO>(document.ToBytes(), null)!);

        Assert.Equal(Chests.PopulateToTOBytes(), read.PopulateToTOBytes());
        // The document stores the chest's id, from which the new component finds the same template
        // again.
        Assert.Equal((SessionChestState.Opening, _fx.StarChest), (read.State(0), read.Chest(0)));
    }
}

internal static class SessionChestDocuments
{
    /// <summary>The component's part of a document, as bytes.</summary>
    public static byte[] PopulateToTOBytes(this PlayerSessionChest chests)
    {
        // The profile is created here because the slots are written into it; everything else is
        // left at its defaults, so differing bytes mean differing slots.
        var document = new PlayerTO { profile = new UserProfileTO() };
        chests.PopulateToTO(document);
        return document.ToBytes();
    }
}
