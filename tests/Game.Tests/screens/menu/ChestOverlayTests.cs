/*
 * Runs the star and key overlays from start to finish by stepping frames. Each overlay is reached
 * through a static instance: StartAnimation creates it, and FinishAnimation sends its stars or key
 * to targets and calls back. A finish begins at once but the overlay lives on until its moves are
 * over, so IsActive, IsAlive and Instance are checked at different moments. An overlay can also be
 * finished by a main menu, the offline menu or a key slot. The star overlay releases the top bar's
 * gold and reputation counters, which the tests pause beforehand.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The star and key overlays built from their catalogued templates, over the screens' host.</summary>
public sealed class ChestOverlayTests : IDisposable
{
    private readonly ScreensFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static ChestStarScreenAnimation Start(int stars, int coins, int honour)
    {
        ChestStarScreenAnimation.StartAnimation(stars, coins, honour);
        return ChestStarScreenAnimation.Instance!;
    }

    /// <summary>
    /// Bare objects are enough as targets, since the tests compare step lists and callbacks and not
    /// positions.
    /// </summary>
    private static SceneObject[] Targets(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new SceneObject("Step " + i))];

    [Theory]
    [InlineData(0, 120, true, false, "+120")]
    [InlineData(2, 0, false, true, null)]
    [InlineData(3, 1500, true, true, "+1,500")]
    public void ZeroCoinsHideTheCoinTextAndZeroStarsTheStarArea(int stars, int coins, bool coinText, bool starArea, string? text)
    {
        var overlay = Start(stars, coins, 0);

        Assert.NotNull(overlay.starArea);
        Assert.Equal((coinText, starArea), (overlay.coinWinnings!.SceneObject.ActiveSelf, overlay.starArea!.ActiveSelf));
        if (text is not null)
        {
            Assert.Equal(text, overlay.coinWinnings.text);
        }
        // One appear step is built per star, so an overlay without stars has an empty step list.
        Assert.Equal(stars == 0 ? 0 : stars, overlay.starAppearStepHolder!.steps.Count);
        Assert.False(overlay.chestArea!.ActiveSelf);
    }

    [Fact]
    public void FinishingTwiceReleasesCoinsAndReputationOnceAndTheOverlayGoesAfterwards()
    {
        var (_, bar) = ScreensFixture.NewMenuWithTopBar();
        var overlay = Start(1, 50, 10);
        // The counters are paused by hand so that a release can be seen.
        bar.PauseGold();
        bar.PauseRep();

        ChestStarScreenAnimation.FinishAnimation(null, null, null);
        ScreensFixture.Frames(40);
        Assert.Equal((false, false), (bar.GoldPaused, bar.RepPaused));
        // Paused again after the first release: if the second finish released them too, the flags
        // would be down after the next 40 frames.
        bar.PauseGold();
        bar.PauseRep();
        ChestStarScreenAnimation.FinishAnimation(null, null, null);
        ScreensFixture.Frames(40);

        Assert.True(overlay.IsAlive);
        Assert.Equal((true, true), (bar.GoldPaused, bar.RepPaused));
        // The overlay outlives both finishes and is gone after 180 more frames, so the repeated
        // call does not keep it alive.
        ScreensFixture.Frames(180);
        Assert.Null(ChestStarScreenAnimation.Instance);
    }

    /// <summary>
    /// Three stars meet 5, 1 or 0 targets. With one target, star 0 flies to it and reports index 0,
    /// while stars 1 and 2 take their nowhere step and report nothing. The closing callback must
    /// still run once, even with no targets.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 1, 2 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(0, new int[0])]
    public void StarsLandOnTheFirstTargetsAndTheRestGoNowhereWithoutCallbacks(int targets, int[] landed)
    {
        var overlay = Start(3, 0, 0);
        var calls = new List<int>();
        var done = 0;

        ChestStarScreenAnimation.FinishAnimation(calls.Add, Targets(targets), () => done++);
        // After 75 frames the move steps have been chosen and the overlay still exists, so its
        // lists can be read; 150 frames later it is gone.
        ScreensFixture.Frames(75);

        var moves = overlay.starMoveStepHolder!.steps;
        Assert.Equal(
            [.. overlay.stars.Select((s, i) => i < targets ? s!.MoveToChestStep : s!.NowhereToGoStep)],
            moves);
        ScreensFixture.Frames(150);
        Assert.Equal(landed, calls);
        Assert.Equal(1, done);
        Assert.Null(ChestStarScreenAnimation.Instance);
    }

    [Fact]
    public void DestroyingTheOverlayReleasesBothTopBarCounters()
    {
        var (_, bar) = ScreensFixture.NewMenuWithTopBar();
        var overlay = Start(2, 10, 5);
        bar.PauseGold();
        bar.PauseRep();

        // Destroyed without a finish, the overlay must still release the counters, or the top bar
        // would stay paused.
        EngineObject.Destroy(overlay.SceneObject);
        ScreensFixture.Frame();

        Assert.Equal((false, false), (bar.GoldPaused, bar.RepPaused));
        Assert.False(ChestStarScreenAnimation.IsActive);
    }

    [Fact]
    public void AnArenaRewardWaitsForItsChestTapWhichOpensTheChestCallsBackAndRemovesTheOverlayAtOnce()
    {
        // The honour is raised before the overlay starts so that finishing it finds an arena
        // reward, which the check on ArenaReward confirms.
        _fx.Player.Resources.SetResourceAmount(Turbolt.Game.Tests.net.service.game.GameCommandFixture.Honor, 1_000_000);
        var overlay = Start(1, 0, 0);
        var done = 0;
        ChestStarScreenAnimation.FinishAnimation(null, null, () => done++);
        Assert.NotNull(overlay.ArenaReward);
        // Longer than the 225 frames after which the overlay without a reward is gone in the star
        // test, so the overlay is really waiting for the tap.
        ScreensFixture.Frames(300);
        Assert.True((overlay.IsAlive, overlay.chestArea!.ActiveSelf, done) == (true, true, 0));

        overlay.GachaChestTapped();
        ScreensFixture.Frame();

        Assert.Equal(1, done);
        Assert.False(overlay.IsAlive);
        Assert.True(RootUI.Instance!.Dialogs!.HasDialog);
    }

    [Fact]
    public void AShownMainMenuWhoseSlotsTakeNoStarsFinishesTheOverlayAfterTwoFrames()
    {
        var overlay = Start(2, 0, 0);
        // Without a main menu the overlay goes on waiting.
        ScreensFixture.Frames(5);
        Assert.True(ChestStarScreenAnimation.IsActive);

        ScreensFixture.NewMenuWithTopBar();
        // The overlay must still be waiting when the grace frames have passed, and finish on the
        // very next frame.
        ScreensFixture.Frames(ChestStarScreenAnimation.MenuGraceFrames);
        Assert.True(ChestStarScreenAnimation.IsActive);
        ScreensFixture.Frame();

        Assert.False(ChestStarScreenAnimation.IsActive);
        // IsActive drops as soon as the finish begins, while the object stays alive to play its
        // moves.
        Assert.True(overlay.IsAlive);
    }

    [Fact]
    public void TheOfflineMenuFinishesAWaitingOverlayWithoutTargets()
    {
        var overlay = Start(2, 0, 0);

        ChestStarScreenAnimation.OnOfflineMenuOpened();
        ScreensFixture.Frames(90);

        Assert.False(ChestStarScreenAnimation.IsActive);
        // Without targets, both stars take their nowhere step.
        Assert.Equal([overlay.stars[0]!.NowhereToGoStep, overlay.stars[1]!.NowhereToGoStep], overlay.starMoveStepHolder!.steps);
    }

    /// <summary>
    /// The cap is 5 keys. From 2 drawn, progress rises to 3 and the key flies to steps[2], the
    /// third step counted from zero. From 5 drawn, progress becomes 6, no step is left, and -1
    /// stands for the slot itself.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, -1)]
    public void AKeySlotFinishesTheKeyOverlayTowardsItsNextStepOrItselfWhenNoStepIsLeft(int drawn, int step)
    {
        ForcedFeatures.For(EngineLoop.Current!).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = true };
        var chests = _fx.Player.SessionChest;
        chests.Slots[1] = new SessionChestSlot { Chest = new GachaChestTemplate { id = 12, ProgressCap = 5, ProgressType = SessionChestProgressType.ChestKey }, Progress = drawn };
        // The slot is built while progress is still at the drawn count; raising it afterwards
        // gives RefreshState a new key to show.
        var slot = KeySlot();
        chests.Slots[1]!.Progress = drawn + 1;
        ChestKeyScreenAnimation.StartAnimation(slot.SceneObject);
        var overlay = ChestKeyScreenAnimation.Instance!;

        slot.RefreshState();

        Assert.Same(step < 0 ? slot.SceneObject : slot.steps![step].SceneObject, overlay.Target);
    }

    /// <summary>
    /// Builds the slots' template, adds it to the HUD and lets two frames pass so it can set itself
    /// up. Inactive children are searched too, and index 1 matches the session chest slot filled by
    /// the test.
    /// </summary>
    private static SessionChestItem KeySlot()
    {
        var template = new ObjectTemplate("Home page");
        template.Root.AddComponent<Turbolt.Engine.UI.RectTransform>();
        SessionChestSlotsTemplate.Build(template, template.Root.Transform);
        var page = RootUI.Instance!.AddTemplateToHud(template.Root)!;
        ScreensFixture.Frames(2);
        return page.GetComponentsInChildren<SessionChestItem>(true).Single(s => s.chestIndex == 1);
    }

    [Fact]
    public void AKeyStartWhileOneExistsReusesItAndItsFinishFliesToTheTargetThenGoes()
    {
        var from = new SceneObject("Opening key");
        ChestKeyScreenAnimation.StartAnimation(from);
        var first = ChestKeyScreenAnimation.Instance!;
        ChestKeyScreenAnimation.StartAnimation(from);

        Assert.Same(first, ChestKeyScreenAnimation.Instance);
        // The second start is counted on the same overlay instead of creating another.
        Assert.Equal(2, first.Starts);
        var done = 0;
        var target = new SceneObject("Key step");
        ChestKeyScreenAnimation.FinishAnimation(target, () => done++);
        Assert.Same(target, first.moveAction!.TargetPosition);
        Assert.True(first.inputBlocker!.ActiveSelf);
        ScreensFixture.Frames(90);

        Assert.Equal(1, done);
        Assert.False(ChestKeyScreenAnimation.IsActive);
    }
}
