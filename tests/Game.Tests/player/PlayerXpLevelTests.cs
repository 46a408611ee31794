/*
 * Checks how PlayerXpLevel turns an xp balance into levels, progress figures and queued level-up
 * commands. UseLevels installs a four-level table and must run after the fixture and before a
 * player is read. The queue tests use GameCommandFixture and Flush to send the commands, while the
 * others build a player from a document with Read and inspect the logged errors.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.net.service.game;

namespace Turbolt.Game.Tests.player;

/// <summary>Levels 1 to 4 (100, 150 and 200 xp) whose rewards give soft currency and no xp.</summary>
public sealed class PlayerXpLevelTests
{
    /// <summary>
    /// A level's xpRequired is the price of reaching it from the one below, not a running total.
    /// Level 1 therefore has none, and reaching level 3 from level 1 costs 100 + 150.
    /// </summary>
    private static void UseLevels()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.GenericRewards = [new GenericRewardTemplate { id = "r2", reward = new RewardTO { soft = 5 } }, new GenericRewardTemplate { id = "r3", reward = new RewardTO { soft = 7 } }];
        game.PlayerLevels =
        [
            new PlayerLevel { id = "l1", level = 1 },
            new PlayerLevel { id = "l2", level = 2, xpRequired = 100, genericRewards_id = ["r2"] },
            new PlayerLevel { id = "l3", level = 3, xpRequired = 150, genericRewards_id = ["r3"] },
            new PlayerLevel { id = "l4", level = 4, xpRequired = 200 },
        ];
        Config.GameHandle.Set(game);
    }

    /// <summary>
    /// Loads level and xp through a profile document, so a test can begin from values that play
    /// would not normally give, such as a negative balance.
    /// </summary>
    private static LocalPlayer Read(int level, int xp)
    {
        var player = new LocalPlayer();
        player.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { playerLevel = level, resources = [new Resource { type = "xp", amount = xp }] } });
        return player;
    }

    [Fact]
    public void EnoughXpForTwoLevelsQueuesOneCommandPerLevelWhichRaiseItInOrder()
    {
        using var game = new GameCommandFixture();
        UseLevels();
        // 260 pays 100 for level 2 and 150 for level 3. The 10 left over cannot buy level 4 at
        // 200, so exactly two levels are due, and their rewards of 5 and 7 make 12 soft.
        game.Player.Resources.xp = 260;
        var changes = 0;
        game.Player.Level.LevelChanged += () => changes++;

        Assert.Equal(2, game.Player.Level.GetLevelsToProgress());
        Assert.True(game.Player.Level.QueueLevelUpIfRequired());
        game.Flush();

        // Each request records the level it leaves, which proves that the two go out in order.
        Assert.Equal([1, 2], game.Batch(0).requests.Select((_, i) => game.Body<PlayerLevelUpAudit>(0, i).fromLevel));
        Assert.Equal((3, 10, 12, 2), (game.Player.Level.GetLevel(), game.Player.Resources.xp, game.Player.Resources.soft, changes));
        Assert.Equal("l4", game.Player.Level.NextLevel?.id);
        Assert.Equal(2, game.Analytics.Names.Count(n => n == KestrelAnalyticEvents.PlayerLevelUp.Name));
        Assert.Equal(2, game.Analytics.Names.Count(n => n == KestrelAnalyticEvents.Economy.Collect));
    }

    [Fact]
    public void TooLittleXpForTheNextLevelQueuesNothing()
    {
        using var game = new GameCommandFixture();
        UseLevels();
        // One short of the 100 needed.
        game.Player.Resources.xp = 99;

        Assert.False(game.Player.Level.QueueLevelUpIfRequired());
        game.Flush();

        Assert.Empty(game.Network.Sent);
        Assert.Equal(1, game.Player.Level.GetLevel());
    }

    [Theory]
    [InlineData("l4", "Trying to level up to level: 4, when you are level: 2. Aborting.")]
    [InlineData(null, "Trying to level up without a newLevel. Aborting.")]
    public void ALevelUpToAnyButTheNextLevelIsRefusedAndKeepsTheXp(string? target, string refusal)
    {
        using var fixture = new ProfileFixture();
        UseLevels();
        // 500 xp would cover both 150 and 200, so the jump to level 4 is refused for skipping a
        // level and not for lack of xp.
        var player = Read(2, 500);
        var changes = 0;
        player.Level.LevelChanged += () => changes++;

        player.Level.DoLevelUp(target is null ? null : Config.Shared.GetPlayerLevelById(target));

        Assert.Equal(["config|14|" + refusal], fixture.Errors);
        Assert.Equal((2, 500, 0), (player.Level.GetLevel(), player.Resources.GetXp(), changes));
    }

    [Fact]
    public void AtTheTopLevelTheProportionIsWholeAndTheNextXpIsTheBalance()
    {
        using var fixture = new ProfileFixture();
        UseLevels();
        var player = Read(4, 40);

        // With no next level there is no requirement to divide by: the proportion is 1, the
        // maximum reads -1, and the balance stands in for the next xp.
        Assert.Equal(1f, player.Level.GetXpAsProportionOfNextLevel(-1));
        Assert.Equal(-1, player.Level.GetMaxXpForCurrentLevel());
        Assert.Equal((40, 40), player.Level.GetCurrentAndNextXP());
        Assert.Equal(4, PlayerXpLevel.CalculateMaxLevel());
    }

    /// <summary>
    /// An argument of -1 means the player's own balance, and any other value here replaces it: 25
    /// against the 100 required gives 0.25 although the balance is 50. 500 would give 5 and is
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 50, 0.5f)]
    [InlineData(25f, 50, 0.25f)]
    [InlineData(-1f, 500, 1f)]
    public void TheProportionIsTheXpCappedAtTheNextRequirement(float xp, int balance, float expected)
    {
        using var fixture = new ProfileFixture();
        UseLevels();

        Assert.Equal(expected, Read(1, balance).Level.GetXpAsProportionOfNextLevel(xp));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void ANegativeProportionIsLogged()
    {
        using var fixture = new ProfileFixture();
        UseLevels();

        // Balances read from a document stand as they are, a negative one too.
        Assert.Equal(-0.5f, Read(1, -50).Level.GetXpAsProportionOfNextLevel(-1));
        Assert.Equal(["|12|Getting XP as proportion but it's less than 0. -50 100 -0.5"], fixture.Errors);
    }

    [Theory]
    [InlineData(0, 1, "l1")]
    [InlineData(-3, 1, "l1")]
    [InlineData(3, 3, "l3")]
    public void TheDocumentsLevelFindsItsRecordsAndALevelBelowOneReadsAsOne(int stored, int expected, string record)
    {
        using var fixture = new ProfileFixture();
        UseLevels();

        var level = Read(stored, 0).Level;

        Assert.Equal((expected, record), (level.GetLevel(), level.CurrentLevel?.id));
        // The next record is looked up from the corrected level, so a stored -3 leads to level 2.
        Assert.Equal(PlayerXpLevel.GetLevel(expected + 1), level.NextLevel);
    }

    [Fact]
    public void AProfileLevelTheTableLacksIsLoggedAndStopsLevelUps()
    {
        using var fixture = new ProfileFixture();
        UseLevels();

        var level = Read(9, 1000).Level;

        // Reading the profile already logs the missing level, before any query is made.
        Assert.Equal(["config|15|Unable to find PlayerLevel for level '9' in the config."], fixture.Errors);
        // Without a record for level 9, the level acts as the top one: nothing to progress and a
        // full proportion, so even 1000 xp queues no command.
        Assert.Equal((0, 1f), (level.GetLevelsToProgress(), level.GetXpAsProportionOfNextLevel(-1)));
        Assert.False(level.QueueLevelUpIfRequired());
    }
}
