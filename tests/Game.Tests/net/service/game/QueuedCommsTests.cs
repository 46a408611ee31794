/*
 * Runs one of two audit commands through a QueuedComms with no service behind it, then checks the
 * profile, the save counter, the fake network and the pending list.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.rpc;
using Kestrel;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>The offline start's comms: a queued command is carried out on the local player, which is saved.</summary>
public sealed class QueuedCommsTests
{
    [Theory]
    [InlineData("power")]
    [InlineData("select card")]
    public void AQueuedOfflineCommandChangesAndSavesTheProfile(string audit)
    {
        using var game = new GameCommandFixture();
        var player = game.Player;
        player.Cards.AddCard(game.Card);
        var comms = new QueuedComms();
        IAuditCommand command = audit switch
        {
            "power" => new SetEloPowerCommand(player, 1234),
            _ => new SelectCardCommand(player, game.Card),
        };
        // Read after the card is added, so a save caused by the setup cannot count towards the
        // single one expected from Queue.
        var saves = player.SaveCount;

        comms.Queue(command);

        Assert.Equal(saves + 1, player.SaveCount);
        Assert.True(audit == "power" ? player.Power == 1234 : player.Cards.IsCardSelected(game.Card));
        Assert.Empty(game.Network.Sent);
        Assert.Same(command, Assert.Single(comms.Pending));
    }
}
