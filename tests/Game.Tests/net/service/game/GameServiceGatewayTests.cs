/*
 * Checks what a waiting command experiences when its batch crosses a TLS connection: the normal
 * answer, a refusal by the gateway, and broken or late replies. Each test logs in, prepares the
 * server side or the ticket, sends a GetPlayerProbe and steps frames until the expected reaction
 * shows. xUnit builds a new instance, and so a new host and server, for each test case, which
 * keeps a scripted fault from reaching another case.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.network.proto;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>The game service end to end: the facade's batches against the stand-in over TLS, and its faults.</summary>
[Collection(SocketsCollection.Name)]
public sealed class GameServiceGatewayTests : GameGatewayFixture
{
    [Fact]
    public void OneBatchCarriesTheTicketAndHeadersAndItsReplySetsTheServerClock()
    {
        LogIn();
        var clide = Facade.Authenticator.AuthResult!.clide;
        Game.Account(clide).Player.profile!.username = "Kestrel Kid";

        // The audits wait in the queue until the request takes them along, hence the single batch
        // below with three requests in the order they were queued.
        Facade.Queue(new PowerProbe(900));
        Facade.Queue(new PowerProbe(910));
        var probe = Ask();
        StepUntil(() => probe.Ended, "the batch's answer");

        var batch = Assert.Single(Game.Batches);
        Assert.Equal(Facade.Services.Authentication!.Ticket, batch.authenticationTicket);
        Assert.Equal([(int)RpcType.SetEloPower, (int)RpcType.SetEloPower, (int)RpcType.GetPlayer], batch.requests.Select(r => r.rpcType));
        Assert.Equal("0.27.1.197", ProtoInput.FromBytes<BatchRequestHeader>(batch.batchHeader!, null)!.clientVersion);
        Assert.Equal([900u, 910u], batch.requests[..2].Select(r => ProtoInput.FromBytes<SetEloPowerAudit>(r.body!, null)!.newEloPower));
        Assert.True(probe.Answered);
        Assert.Equal(("Kestrel Kid", clide), (probe.Response!.player!.profile!.username, probe.Response.player.profile.clide));
        Assert.InRange(ServerClock.serverTimeMsOffset, 4000, 5000);
        Assert.Empty(App.Calls);
    }

    [Theory]
    [InlineData(GatewayStatus.GW_UNDER_MAINTENANCE, false, "maintenance dialog")]
    [InlineData(GatewayStatus.GW_FORCED_UPGRADE_REQUIRED, true, "release locks|upgrade dialog")]
    public void TheGatewaysMaintenanceAndForcedUpgradeBringTheirDialogs(GatewayStatus status, bool forced, string shown)
    {
        LogIn();
        var version = new VersionInfoTO { latestVersion = "0.28.0", forcedUpgrade = forced, androidUpgradeUrl = "https://store.example/kart" };
        Server.ScriptNextReply(GatewayReplyScript.Status(status, version), GameServiceStandIn.ServiceName);

        Ask();
        // Expected calls are joined by '|', so the upgrade row waits for two and the maintenance
        // row for one. The comparison afterwards also checks their order.
        StepUntil(() => App.Calls.Count >= shown.Split('|').Length, "the dialog");

        Assert.Equal(shown.Split('|'), App.Calls);
        Assert.Empty(Game.Batches);
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        // fault, how the waiting command ends, a line of the comms log or a reaction of the app
        { "batch error", "error 500", "app: incident 500" },
        { "response error", "error 500", "comms: Server time set: " },
        { "missing response", "error -1", "comms: Server time set: " },
        { "undecodable body", "error 70102", "comms: Undecodable BatchResponse in a reply of 5 bytes" },
        { "empty payload", "error -1", "comms: Missing payload from NetworkResponse" },
        // The time-out closes the link; the call waits in the link's queue and is sent again after the next login.
        { "late reply", "waiting", "app: incident 70101" },
        // The gateway refuses the reply's header: the app hears of it, the command hears nothing.
        { "foreign ticket", "waiting", "app: incident 6" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultEndsTheCommandsWithItsLineAndTheNextBatchIsAnswered(string fault, string ends, string line)
    {
        LogIn();
        var ticket = Facade.Services.Authentication!.Ticket;
        // "foreign ticket" is handled by the default branch, so a new row in Faults needs its own
        // case or it will run with the forged ticket.
        switch (fault)
        {
            case "batch error": Game.FailNext(GameServiceFault.BatchError); break;
            case "response error": Game.FailNext(GameServiceFault.ResponseError); break;
            case "missing response": Game.FailNext(GameServiceFault.MissingResponse); break;
            case "late reply": Game.FailNext(GameServiceFault.LateReply); break;
            case "undecodable body": Game.FailNext(GameServiceFault.UndecodableBody); break;
            case "empty payload": Game.FailNext(GameServiceFault.EmptyPayload); break;
            default: Facade.Services.Authentication!.Ticket = "forged-ticket"; break;
        }
        // Cleared after the login, so that the line awaited below can come only from what follows.
        Log.Calls.Clear();

        Facade.Queue(new PowerProbe(1));
        var probe = Ask();
        // The batch must have arrived before the clock jumps, or the seven seconds would pass
        // before there is a call to time out.
        StepUntil(() => Server.Received.Count(r => r.Header.service == GameServiceStandIn.ServiceName) == 1, "the batch to reach the stand-in");
        if (fault == "late reply")
        {
            Clock.Advance(TimeSpan.FromSeconds(7));
        }
        // Splits at the first colon only: "comms: Server time set: " gives the source "comms" and
        // the text "Server time set: ", which is matched as a prefix.
        var (source, text) = (line[..line.IndexOf(':')], line[(line.IndexOf(':') + 2)..]);
        StepUntil(() => (source == "app" ? App.Calls : Lines(source)).Exists(l => l.StartsWith(text, StringComparison.Ordinal)), text);
        // Rows marked "waiting" skip this step, because their command does not end here and the
        // wait would run into its deadline.
        if (ends.StartsWith("error", StringComparison.Ordinal))
        {
            StepUntil(() => probe.Ended, "the command to end");
        }
        // Lets a held reply go and gives it three frames to arrive, so the check below also shows
        // that a late answer does not change the outcome.
        Game.ReleaseHeld();
        Frames(3);

        // Reduces the probe to one word or code: an error comes first, then an answer, and
        // "waiting" means it has heard neither.
        Assert.Equal(ends, probe.Error is { } e ? "error " + e.code : probe.Answered ? "answered" : "waiting");
        Assert.DoesNotContain(EngineLogs, log => log.Type == LogType.Exception);

        // A fault that closed the link must not lose the command: after a new login the same
        // probe, not a fresh one, has to be answered.
        if (!Facade.IsOnline)
        {
            LogIn();
            StepUntil(() => probe.Ended, "the waiting command after the next login");
            Assert.True(probe.Answered);
        }
        // Puts back the ticket saved before the fault; otherwise the forged one would go out with
        // the next batch too.
        Facade.Services.Authentication!.Ticket = ticket;
        var next = Ask();
        StepUntil(() => next.Ended, "the next batch's answer");
        Assert.True(next.Answered);
    }
}
