using com.brinemoor.login;
using com.brinemoor.rpc.userservice;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.screens.menu;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.service.login;

/// <summary>The recovery panel's routine over the gateway stand-in and its user service, on loopback.</summary>
[Collection(SocketsCollection.Name)]
public sealed class RecoverLoginGatewayTests : CommsTest
{
    private const string Code = "ABC-123";
    private const string AccountVeyra = "veyra-of-the-old-phone";

    private readonly GatewayServer _server;
    private readonly UserServiceStandIn _users;
    private readonly RecordingMenuAppRoot _app = new();

    public RecoverLoginGatewayTests()
    {
        _server = Own(new GatewayServer(new GatewayServerOptions { Clock = Clock }));
        _users = UserServiceStandIn.On(_server);
        MenuAppRoot.Install(Engine, _app);
    }

    [Fact]
    public void AKnownCodeStoresThatAccountsTokenAndTheNextLoginComesBackAsThatAccount()
    {
        var clide = _users.AddAccount(AccountVeyra);
        _users.AddRecoveryCode(Code, AccountVeyra);
        var comms = NewComms();
        Connect(comms);

        var panel = Recover(comms, "abc-123");

        Assert.Equal(1, _app.Count("restart"));
        Assert.Equal(AccountVeyra, VeyraProvider.Veyra);
        Assert.True(panel.inProgress);
        comms.Services.Disconnect(0);
        var next = NewComms();
        Connect(next);
        Assert.Equal(AccountVeyra, _users.Received[^1].reqAllInOneLogin!.veyra);
        Assert.Equal(clide, next.Authenticator.AuthResult!.clide);
        Assert.DoesNotContain(AllLines(), line => line.Contains(AccountVeyra, StringComparison.Ordinal) || line.Contains(Code, StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnknownCodeOrAStandInClosingTheSocketEndsAsAFailureThatFreesThePanel(bool closeSocket)
    {
        var comms = NewComms();
        Connect(comms);
        if (closeSocket)
        {
            _users.AnswerNext(_ => null);
        }
        var before = VeyraProvider.Veyra;

        var panel = Recover(comms, "WRONG", () =>
        {
            if (closeSocket && _users.Received.Count == 2 && _server.Connections.Count > 0)
            {
                _server.Connections[0].Close("test drops the link");
            }
        });

        Assert.False(panel.inProgress);
        Assert.Null(panel.TransitionLock);
        Assert.Equal(0, _app.Count("restart"));
        Assert.Equal(before, VeyraProvider.Veyra);
        Assert.Equal("WRONG", _users.Received[^1].reqRecoverLogin!.recoveryCode);
    }

    /// <summary>Runs the panel's recovery with <paramref name="code"/> until it ended or restarted the app.</summary>
    private RecoverLogin Recover(RecordingComms comms, string code, Action? eachFrame = null)
    {
        var owner = new SceneObject("Recovery panel");
        var field = owner.AddComponent<InputField>();
        field.Text = code;
        var panel = owner.AddComponent<RecoverLogin>();
        panel.recoveryCode = field;
        panel.Service = comms.Services.GetService<UserService>();

        panel.RecoverClicked();
        var confirm = RootUI.Instance?.Dialogs?.CurrentDialog as ConfirmationDialog;
        confirm?.ConfirmClicked();
        StepUntil(() =>
        {
            eachFrame?.Invoke();
            return _app.Count("restart") > 0 || (panel.inProgress == false && _users.Received.Count >= 2);
        }, "the recovery to end");
        return panel;
    }

    private void Connect(RecordingComms comms)
    {
        var port = _server.PlainEndPoint!.Port;
        comms.Connect(new EndPointConfig { host = "127.0.0.1", port = port, useSsl = false }, new AuthConfig(LoginBy.UNKNOWN, [new VeyraProvider()]));
        StepUntil(() => comms.IsOnline, "the login to end");
    }
}
