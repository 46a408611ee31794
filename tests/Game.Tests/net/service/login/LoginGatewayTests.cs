using Brinemoor;
using com.brinemoor.login;
using com.brinemoor.network.proto;
using com.brinemoor.rpc.userservice;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.TestServers;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.login;

/// <summary>The login over the gateway stand-in and its user service, on loopback, frames stepped by hand.</summary>
[Collection(SocketsCollection.Name)]
public sealed class LoginGatewayTests : CommsTest
{
    private GatewayServer? _server;
    private UserServiceStandIn? _users;

    private GatewayServer Server => _server ?? StartServer();

    private UserServiceStandIn Users
    {
        get
        {
            if (_users is null)
            {
                StartServer();
            }
            return _users!;
        }
    }

    [Fact]
    public void LoginSendsTheStoredTokenInstallsTheTicketAndAReconnectionLogsInAgain()
    {
        VeyraProvider.Veyra = "stored-veyra";
        var clide = Users.AddAccount("stored-veyra");
        var comms = NewComms();

        Connect(comms, new VeyraProvider());

        var sent = Assert.Single(Users.Received);
        Assert.Equal("stored-veyra", sent.reqAllInOneLogin!.veyra);
        Assert.Equal(1, sent.id);
        Assert.Equal("1.2.3", sent.appVersion);
        Assert.Equal("ticket-1", comms.Services.Authentication!.Ticket);
        Assert.Equal(clide, comms.Authenticator.AuthResult!.clide);
        Assert.StartsWith("veyra-" + clide, VeyraProvider.Veyra, StringComparison.Ordinal);
        Assert.Contains("online " + clide, Events);
        Assert.True(comms.IsOnline);

        comms.Services.Disconnect(0);
        Assert.Equal(["disconnected", "offline"], Events[^2..]);
        var returned = VeyraProvider.Veyra;
        Connect(comms, new VeyraProvider());

        Assert.Equal(2, Users.Received[1].id);
        Assert.Equal(returned, Users.Received[1].reqAllInOneLogin!.veyra);
        Assert.Equal("ticket-2", comms.Services.Authentication!.Ticket);
        Assert.DoesNotContain(AllLines(), line => line.Contains("veyra-", StringComparison.Ordinal) || line.Contains("ticket-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheStoredTokenStaysWhenTheAnswerHasNoneOrTheLoginIsAQuickLogin(bool quick, bool serverReturnsToken)
    {
        VeyraProvider.Veyra = "stored-veyra";
        Users.ReturnsVeyra = serverReturnsToken;
        var comms = NewComms();

        Connect(comms, quick ? new QuickLoginProvider(new QuickLogin { username = "dev", environment = "local" }) : new VeyraProvider());

        Assert.True(comms.IsOnline);
        Assert.Equal(quick ? "" : "stored-veyra", Users.Received[0].reqAllInOneLogin!.veyra);
        Assert.Equal(quick ? "dev" : "", Users.Received[0].reqAllInOneLogin!.username);
        Assert.Equal("stored-veyra", VeyraProvider.Veyra);
    }

    [Theory]
    [InlineData(GatewayStatus.GW_UNDER_MAINTENANCE, "maintenance")]
    [InlineData(GatewayStatus.GW_FORCED_UPGRADE_REQUIRED, "force upgrade 9.9")]
    public void MaintenanceOrAForcedUpgradeStopsTheCommsWithoutAResultOrAProviderCall(GatewayStatus status, string raised)
    {
        Server.ScriptNextReply(GatewayReplyScript.Status(status, new VersionInfoTO { latestVersion = "9.9" }), UserServiceStandIn.ServiceName);
        var comms = NewComms();
        var provider = new CountingProvider();

        Connect(comms, provider, until: () => Events.Contains(raised));

        StepUntil(() => !comms.connecting, "the comms to stop");
        Assert.Null(comms.Authenticator.AuthResult);
        Assert.Equal(0, provider.Results);
        Assert.False(comms.IsOnline);
        Assert.Equal(BMComms.CommsMode.Online, comms.Mode);
    }

    [Fact]
    public void ARefusedLoginLogsItsStatusRaisesTheAuthenticationErrorAndStops()
    {
        Users.RefuseNext(ReqRepStatus.FORBIDDEN);
        var comms = NewComms();

        Connect(comms, new VeyraProvider(), until: () => Events.Contains("error 70100 Auth Failed"));

        Assert.Contains("Userservice.ReceivedResponseHeader error FORBIDDEN", Comms.Calls.Select(c => c.Text));
        Assert.Equal(AuthResult.Code.Failed, comms.Authenticator.AuthResult!.code);
        Assert.False(comms.IsOnline);
        Assert.False(comms.connecting);
    }

    public static TheoryData<string> HostileAnswers => ["undecodable", "cut short", "empty ticket", "long clide", "control clide"];

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void AHostileAnswerEndsTheLoginWithoutAResultAndTheNextConnectLogsIn(string kind)
    {
        VeyraProvider.Veyra = "stored-veyra";
        var hostileClide = kind == "long clide" ? new string('x', 10_000) : "bad\u0001clide";
        Users.AnswerNext(request => kind switch
        {
            "undecodable" => [0xFF, 0xFF, 0xFF, 0xFF],
            "cut short" => Good(request, "clide-9")[..^3],
            "empty ticket" => new BaseResp { id = request.id, type = request.type, status = ReqRepStatus.OK, respAllInOneLogin = new RespAllInOneLogin { clide = "clide-9", veyra = "hostile-veyra" } }.ToBytes(),
            _ => Good(request, hostileClide),
        });
        var comms = NewComms();

        Connect(comms, new VeyraProvider(), until: () => !comms.connecting);

        Assert.False(comms.IsOnline);
        Assert.NotEqual(AuthResult.Code.Ok, comms.Authenticator.AuthResult?.code);
        Assert.Equal("stored-veyra", VeyraProvider.Veyra);
        Assert.NotEmpty(Lines(Authenticator.LOG_CH));
        Assert.DoesNotContain(AllLines(), line => line.Contains(hostileClide, StringComparison.Ordinal));
        Assert.DoesNotContain(EngineLogs, log => log.Type == Turbolt.Engine.Core.LogType.Exception);

        Connect(comms, new VeyraProvider());
        Assert.True(comms.IsOnline);
    }

    [Fact]
    public void ALinkLostAfterTheLoginTakesTheCommsOfflineButNotAfterStop()
    {
        var comms = NewComms();
        Connect(comms, new VeyraProvider());

        Server.Connections[0].Close("test drops the link");
        StepUntil(() => Events[^1] == "offline", "the comms to go offline");
        Assert.Equal("disconnected", Events[^2]);

        Connect(comms, new VeyraProvider());
        comms.Stop();
        Assert.Equal("disconnected", Events[^1]);
        Assert.Equal(BMComms.CommsMode.Online, comms.Mode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoginLeftUnansweredByADisconnectionOrALinkThatGaveUpEndsWithoutAResultOrStop(bool clientDisconnects)
    {
        Users.AnswerNext(_ => null);
        var comms = NewComms();
        Connect(comms, new VeyraProvider(), until: () => Users.Received.Count == 1);

        if (clientDisconnects)
        {
            comms.Services.Disconnect(0);
        }
        else
        {
            Server.Connections[0].Close("test drops the link");
        }
        StepUntil(() => Lines(Authenticator.LOG_CH).Contains("Login ended without an answer"), "the login task to end");

        Assert.Null(comms.Authenticator.AuthResult);
        Assert.DoesNotContain("Stopping Comms", Lines(BMComms.LOG_CH));
        Assert.DoesNotContain(Events, e => e.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal("offline", Events[^1]);
    }

    [Theory]
    [InlineData("abc-123", "recovered-veyra")]
    [InlineData("wrong", null)]
    public void ARecoveryCodeGivesTheAccountsTokenOnlyWhenTheServiceKnowsIt(string typed, string? recovered)
    {
        Users.AddRecoveryCode("ABC-123", "recovered-veyra");
        var comms = NewComms();
        Connect(comms, new VeyraProvider());
        var command = new RecoverLoginCommand(typed);

        var task = comms.Services.GetService<UserService>()!.ExecuteTask(command);
        StepUntil(() => task.IsDone, "the recovery to be answered");

        Assert.Equal(recovered, command.RecoveredVeyra);
        Assert.Equal(typed.ToUpperInvariant(), Users.Received[^1].reqRecoverLogin!.recoveryCode);
        Assert.DoesNotContain(AllLines(), line => line.Contains("ABC-123", StringComparison.Ordinal));
    }

    private GatewayServer StartServer()
    {
        _server = Own(new GatewayServer(new GatewayServerOptions { Clock = Clock }));
        _users = UserServiceStandIn.On(_server);
        return _server;
    }

    private static byte[] Good(BaseReq request, string clide) => new BaseResp
    {
        id = request.id,
        type = request.type,
        status = ReqRepStatus.OK,
        respAllInOneLogin = new RespAllInOneLogin { authenticationTicket = "hostile-ticket", clide = clide, veyra = "hostile-veyra" },
    }.ToBytes();

    private void Connect(RecordingComms comms, AuthProvider provider, Func<bool>? until = null)
    {
        var port = Server.PlainEndPoint!.Port;
        comms.Connect(new EndPointConfig { host = "127.0.0.1", port = port, useSsl = false }, new AuthConfig(LoginBy.UNKNOWN, [provider]));
        StepUntil(until ?? (() => comms.IsOnline), "the login to end");
    }

    private sealed class CountingProvider : AuthProvider
    {
        public int Results { get; private set; }

        public override void Populate(AllInOneLoginCommand command)
        {
        }

        public override void OnResult(LoginBy loginBy, AuthResult result) => Results++;
    }
}
