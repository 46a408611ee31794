using System.Globalization;
using Brinemoor;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.rpc.userservice;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace com.brinemoor.login;

/// <summary>
/// The account front on the gateway. Unlike the batching services it sends each command as one request record in
/// one gateway call and checks the reply's gateway status and its own status before the command sees it. Main
/// thread only.
/// </summary>
public abstract class AbstractUserService : IRpcService
{
    public const string ServiceName = "userservice";

    private int rpcSequenceId;
    private IServerTime? _serverClock;

    public RpcServices? Parent { get; set; }

    /// <summary>The clock that stamps requests; the host's server clock unless set.</summary>
    public IServerTime ServerClock
    {
        get => _serverClock ?? ServerTime.Instance;
        set => _serverClock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public virtual void OnResume()
    {
    }

    public virtual void OnPause()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void PopulateClientServerHeader(ClientServerMessageHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        header.service = ServiceName;
    }

    public virtual bool ReceiveServerClientHeader(ServerClientMessageHeader header) =>
        Parent?.Handler?.ReceiveServerClientHeader(header) ?? false;

    /// <summary>Numbers the request (the first is 1), stamps it and adds the version and the current ticket.</summary>
    public virtual void PopulateRequestHeader(BaseReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.id = ++rpcSequenceId;
        request.timestamp = ServerClock.GetCurrentTimeLongMs();
        if (Parent?.Handler is { } handler)
        {
            request.appVersion = handler.AppVersion;
        }
        if (Parent?.Authentication is { } ticket)
        {
            request.authenticationTicket = ticket.Ticket;
        }
    }

    /// <summary>Whether the command may see the reply.</summary>
    public abstract bool ReceivedResponseHeader(BaseResp response);

    /// <summary>Runs the command as a step-wise task on the hub that ends once it is answered or abandoned.</summary>
    /// <exception cref="InvalidOperationException">The service is not registered on a hub.</exception>
    public StepTask ExecuteTask(AbstractUserServiceCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var hub = Parent ?? throw new InvalidOperationException(GetType().Name + " is not registered on RpcServices.");
        command.Service = this;
        return hub.StartTask(command.TaskExecution(Execute));
    }

    /// <summary>Builds the request and sends it, or in mocked mode lets the command simulate its answer.</summary>
    /// <exception cref="InvalidOperationException">The service is not registered on a hub.</exception>
    public virtual void Execute(AbstractUserServiceCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var hub = Parent ?? throw new InvalidOperationException(GetType().Name + " is not registered on RpcServices.");
        var request = new BaseReq();
        command.Service = this;
        request.type = command.RpcType;
        PopulateRequestHeader(request);
        command.PopulateRequest(request);
        var header = hub.CreateClientServerHeader();
        PopulateClientServerHeader(header);
        if (hub.Config?.Mocked == true)
        {
            command.CallStatus = new MockedNetworkCall();
            command.HandleMocked();
            return;
        }
        command.CallStatus = hub.Send(header, request.ToBytes(), response => OnReply(command, response), 0);
    }

    private void OnReply(AbstractUserServiceCommand command, NetworkResponse response)
    {
        var header = response.header;
        switch (header.status)
        {
            case GatewayStatus.GW_FORCED_UPGRADE_REQUIRED:
                command.ForceUpgrade = true;
                command.NewVersionInfo = header.newversion;
                return;
            case GatewayStatus.GW_UNDER_MAINTENANCE:
                command.InMaintenance = true;
                return;
        }
        if (!ReceiveServerClientHeader(header) || response.payload is not { Length: > 0 } payload)
        {
            return;
        }
        BaseResp? reply;
        try
        {
            reply = ProtoInput.FromBytes<BaseResp>(payload, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.WarnCh(Authenticator.LOG_CH, "Undecodable " + command.RpcType + " reply of " + payload.Length.ToString(CultureInfo.InvariantCulture) + " bytes:", e.Message);
            return;
        }
        if (reply is null || !ReceivedResponseHeader(reply))
        {
            return;
        }
        try
        {
            command.HandleResponse(reply);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reply arrives inside the link's frame work; a command's failure must not stop the link.
            Logger.ErrorCh(Authenticator.LOG_CH, 0, "Handling the " + command.RpcType + " reply failed:", e.GetType().Name + ": " + e.Message);
        }
    }
}
