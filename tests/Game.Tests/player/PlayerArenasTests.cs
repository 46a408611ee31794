/*
 * Tests how a player's honour unlocks arenas, what an unlock sets off, and how gold from an event
 * is added. Most tests build a small document with Document, feed it to the player through
 * PopulateFromTO, and then read Player.Arenas and Player.Resources. Commands queued on the way are
 * sent by Flush, after which the fixture's recorded network traffic and analytics can be checked.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.net.service.game;

namespace Turbolt.Game.Tests.player;

/// <summary>
/// Three arenas on the game-command fixture: arena-1 open to all, arena-2 from 100 honour with an unlock reward of
/// 25 soft, arena-3 from 1000 honour; the tutorial funnel has a step for the level-2 arena's reward.
/// </summary>
public sealed class PlayerArenasTests : IDisposable
{
    /// <summary>
    /// This initialiser runs before the constructor body, which relies on the fixture having set up
    /// Config.Shared. xUnit creates the class anew for each test, so no player state carries over.
    /// </summary>
    private readonly GameCommandFixture _game = new();

    public PlayerArenasTests()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.GenericRewards = [new GenericRewardTemplate { id = "unlock-2", reward = new RewardTO { soft = 25 } }];
        game.Arenas =
        [
            new ArenaTemplate { id = "arena-1", level = 1 },
            new ArenaTemplate { id = "arena-2", level = 2, requirement = Honor(100), unlockReward_id = "unlock-2" },
            new ArenaTemplate { id = "arena-3", level = 3, requirement = Honor(1000) },
        ];
        game.Settings!.TutorialEvents = new TutorialEvents
        {
            Events = [new TutorialStep { TutorialPhase = TutorialPhase.Stadium2PartReward, TutorialPhaseID = 41, EventName = "stadium-2" }],
        };
        // Installed once the arenas, reward and tutorial step are complete. Arena looks ids up in
        // Config.Shared, so it finds these arenas only after this call.
        Config.GameHandle.Set(game);
    }

    public void Dispose() => _game.Dispose();

    private LocalPlayer Player => _game.Player;

    private static GenericRequirement Honor(int atLeast) => new() { currencyRequirement = new CurrencyRequirement { honorAtLeast = atLeast } };

    private static ArenaTemplate Arena(string id) => Config.Shared.GetArenaById(id)!;

    /// <summary>
    /// A null maxArena leaves the records out altogether, and currentArena is then ignored.
    /// </summary>
    private static PlayerTO Document(int honor, string? maxArena, string currentArena = "arena-1") => new()
    {
        profile = new UserProfileTO { clide = "arena-player", resources = [new Resource { type = GameCommandFixture.Honor, amount = honor }] },
        records = maxArena is null ? null : new UserRecordsTO { maxArenaUnlocked_id = maxArena, currentArena_id = currentArena },
    };

    [Fact]
    public void ReadingADocumentUnlocksTheArenaThePlayerNowPassesOnce()
    {
        var reached = new List<string>();
        Player.Arenas.OnMaxArenaChanged += a => reached.Add(a.id);

        // An honour of 150 passes arena-2, which needs 100, but not arena-3, which needs 1000.
        // Reading the document therefore moves the player up one arena and pays the 25 soft.
        Player.PopulateFromTO(Document(150, "arena-1"));
        _game.Flush();

        Assert.Equal(["arena-2"], reached);
        Assert.Equal(("arena-2", "arena-2", 25), (Player.Arenas.MaxArenaUnlocked?.id, Player.Arenas.CurrentArena?.id, Player.Resources.soft));
        // Each request in the batch is read as a StartArenaAudit, and Single demands that there is
        // just one.
        Assert.Equal("arena-2", Assert.Single(_game.Batch(0).requests.Select((_, i) => _game.Body<StartArenaAudit>(0, i).arena_id)));
        var tutorial = Assert.Single(_game.Analytics.Events, e => e.Name == KestrelAnalyticEvents.Tutorial.Progress);
        var step = Config.Shared.Settings!.TutorialEvents!.Events.First(s => s?.TutorialPhase == TutorialPhase.Stadium2PartReward);
        Assert.Equal(step.EventName, tutorial.Parameters[KestrelAnalyticParams.Tutorial.PhaseName]);
        Assert.Contains(KestrelAnalyticEvents.Economy.Collect, _game.Analytics.Names);
        Assert.Equal(("arena-2", "arena-2"), (Player.PopulateToTO().records?.maxArenaUnlocked_id, Player.PopulateToTO().records?.currentArena_id));
        // Nothing is left to unlock, so a further check answers null and cannot pay the reward
        // again.
        Assert.Null(Player.Arenas.CheckForArenaProgression());
    }

    /// <summary>
    /// Null means a document without records, and "arena-9" an id the configuration does not have.
    /// Both count as a first placement, not a promotion.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("arena-9")]
    public void WithoutAKnownHighestArenaTheHighestPassingArenaIsTakenWithNoRewardOrCommand(string? maxArena)
    {
        var reached = 0;
        Player.Arenas.OnMaxArenaChanged += _ => reached++;

        Player.PopulateFromTO(Document(150, maxArena));
        _game.Flush();

        Assert.Equal(("arena-2", "arena-2", 0, 0), (Player.Arenas.MaxArenaUnlocked?.id, Player.Arenas.CurrentArena?.id, Player.Resources.soft, reached));
        // The flush above would have sent a queued command, so an empty list shows that none was
        // queued.
        Assert.Empty(_game.Network.Sent);
    }

    [Fact]
    public void AnArenaAtOrBelowTheHighestStaysUnlockedWhenItsRequirementFailsNow()
    {
        Player.PopulateFromTO(Document(150, "arena-2"));
        // 50 is below the 100 arena-2 asks for, but arenas up to the highest one reached stay
        // open. Above it the requirement decides: 50 fails for arena-3 and exactly 1000 passes.
        Player.Resources.SetHonor(50);

        Assert.Equal([true, true, false], new[] { "arena-1", "arena-2", "arena-3" }.Select(id => Player.Arenas.IsArenaUnlocked(Arena(id))));
        Assert.False(Player.Arenas.IsArenaUnlocked(null));
        Player.Resources.SetHonor(1000);
        Assert.True(Player.Arenas.IsArenaUnlocked(Arena("arena-3")));
    }

    [Fact]
    public void StartingAnArenaNotAboveTheHighestOnlyMakesItCurrent()
    {
        Player.PopulateFromTO(Document(150, "arena-2", "arena-2"));
        var reached = 0;
        // Subscribed after the document is read, so only a change made by StartArena would be
        // counted.
        Player.Arenas.OnMaxArenaChanged += _ => reached++;

        Assert.Null(Player.Arenas.StartArena(Arena("arena-1")));

        Assert.Equal(("arena-2", "arena-1", 0, 0), (Player.Arenas.MaxArenaUnlocked?.id, Player.Arenas.CurrentArena?.id, Player.Resources.soft, reached));
    }

    /// <summary>
    /// A negative amount is handed back as it came but not taken from the balance, so -5 answers -5
    /// and adds 0. Without an arena the answer is 0 and nothing is added, whatever the amount.
    /// </summary>
    [Theory]
    [InlineData(40, true, 40, 40)]
    [InlineData(0, true, 0, 0)]
    [InlineData(-5, true, -5, 0)]
    [InlineData(40, false, 0, 0)]
    public void EarnedGoldIsAddedOnlyWhenPositiveAndAnsweredAsGiven(int amount, bool inArena, int answered, int added)
    {
        // Starting from 10 makes a wrongly subtracted amount visible, as -5 would leave 5.
        Player.Resources.soft = 10;

        Assert.Equal(answered, Player.Arenas.EarnGoldForEvent(amount, inArena ? Arena("arena-1") : null));
        Assert.Equal(10 + added, Player.Resources.soft);
    }
}
