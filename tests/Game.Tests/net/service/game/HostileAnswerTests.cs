/*
 * Executes commands in an unmocked game, where a command stays open until the test hands it an
 * answer, and then checks that a bad answer leaves the player as it was. One test answers six
 * commands with nothing in place of their record. The other answers an event start with one ghost
 * that cannot be unpacked beside one that can. Both also look for the line the comms log must
 * hold.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>Answers that do not hold what the commands expect: nothing of them is taken, and nothing breaks.</summary>
public sealed class HostileAnswerTests : IDisposable
{
    private readonly GameRpcFixture _game = new(mocked: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each name picks a command in the switch of the test below. "event players" has no arm of its
    /// own and lands in the default, as would any name added here without an arm.
    /// </summary>
    public static TheoryData<string> Commands => ["daily", "session", "player", "sync", "league players", "event players"];

    [Theory]
    [MemberData(nameof(Commands))]
    public void AResponseWithoutItsRecordChangesNothingAndIsLogged(string which)
    {
        var player = _game.Player;
        // Slot 0 needs a chest, so that the session claim has something it could wrongly mark as
        // claimed.
        player.SessionChest.Slots.Add(new SessionChestSlot { Chest = GameRpcFixture.Chest() });
        IRpcCommand command = which switch
        {
            "daily" => new ClaimDailyRewardCommand(),
            "session" => new ClaimSessionRewardCommand(0),
            "player" => new GetPlayerCommand("other"),
            "sync" => new SyncCommand(),
            "league players" => new RivalLeagueGetPlayersCommand { LeagueId = "l" },
            _ => new RivalEventGetPlayersCommand(player),
        };
        var soft = player.Resources.soft;

        _game.Service.Execute(command);
        _game.Answer(null);

        // The call itself counts as received: only the record inside the answer is missing.
        Assert.Equal(com.brinemoor.network.NetworkCallStatus.Received, command.CallStatus!.Status);
        // An empty list is turned into null, so that one check covers the commands with a single
        // result and those that fill a list.
        Assert.Null(command switch
        {
            ClaimDailyRewardCommand c => c.Reward,
            ClaimSessionRewardCommand c => c.Reward,
            GetPlayerCommand c => c.LoadedPlayer,
            SyncCommand c => c.LoadedPlayer,
            RivalLeagueGetPlayersCommand c => c.Players.Count == 0 ? null : c.Players,
            _ => player.RivalEvents.Rivals.Count == 0 ? null : (object)player.RivalEvents.Rivals,
        });
        Assert.False(player.SessionChest.Slots[0]!.Claimed);
        Assert.Equal(soft, player.Resources.soft);
        Assert.Empty(_game.Collected());
        Assert.Contains(_game.CommsLines(), l => l.StartsWith(command.GetType().Name + " answered without a ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to fail: text that is not base64, valid base64 of four bytes that are no packed
    /// ghost, and a well-formed archive that unpacks to one byte more than 64 MiB, 67,108,865
    /// bytes.
    /// </summary>
    public static TheoryData<string> BadGhosts => ["not base64 at all!", Convert.ToBase64String([1, 2, 3, 4]), ZipBomb()];

    [Theory]
    [MemberData(nameof(BadGhosts))]
    public void AnEventStartWithAGhostThatDoesNotUnpackRacesWithoutItAndStillSpendsTheCost(string badGhost)
    {
        var player = _game.Player;
        var soft = Config.Shared.Settings!.Currencies!.soft_id;
        player.Resources.soft = 100;
        // The good ghost travels in the same answer as the bad one, which shows that each is
        // judged by itself: the target is dropped and the personal best is kept.
        var good = ReplayPersistanceUtils.GhostToString(GoodGhost(), compress: true, EngineLoop.Current.SharedRaceContext());

        _game.Service.Execute(new StartEventRaceCommand(player, new RivalEventTemplate { id = 2 }, new TrackTemplate { id = "oval" }, 2, new Cost { resource_id = soft, amount = 40 }));
        _game.Answer(new StartEventRaceResp { targetReplay = badGhost, personalBestReplay = good });

        var start = Assert.Single(_game.Races.Starts);
        Assert.Null(start.Target);
        Assert.Equal(good, start.PersonalBest);
        // The race starts despite the lost ghost, so its cost is due: 100 - 40 = 60.
        Assert.Equal(60, player.Resources.soft);
        Assert.Equal(1, player.RivalEvents.RacesStarted);
        Assert.Contains(_game.CommsLines(), l => l.StartsWith("StartEventRaceCommand target ghost dropped", StringComparison.Ordinal));
    }

    private static GhostReplay GoodGhost()
    {
        var ghost = new GhostReplay();
        ghost.Init(null, [], 40f);
        (ghost.clide, ghost.name) = ("best", "Best");
        return ghost;
    }

    /// <summary>A zip entry of zeros that unpacks past the 64 MiB cap.</summary>
    private static string ZipBomb() => Convert.ToBase64String(AppUtils.Compress(new byte[(64 << 20) + 1]));
}
