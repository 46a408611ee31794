using com.brinemoor.login;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.app;

/// <summary>Comms that are online without a server (unless a test takes them offline), recording what is queued.</summary>
internal sealed class OnlineComms : ICommsFacade
{
    public List<IAuditCommand> Pending { get; } = [];

    public event Action<string>? OnOnline { add { } remove { } }

    public event Action? OnMock { add { } remove { } }

    public bool IsOnline { get; set; } = true;

    /// <summary>Commands are answered locally, as in the mock start mode.</summary>
    public bool Mocked { get; set; }

    public BMComms.CommsMode Mode => Mocked ? BMComms.CommsMode.Mock : IsOnline ? BMComms.CommsMode.Online : BMComms.CommsMode.Offline;

    public IRpcService? GameService { get; set; }

    public IRpcService? MatchMakingService => null;

    public RpcServices? Services => null;

    public void Queue(IAuditCommand command) => Pending.Add(command);

    public void Stop()
    {
    }
}

/// <summary>Records what the link opener was asked to start.</summary>
internal sealed class RecordingLauncher : IProcessLauncher
{
    public List<string> Started { get; } = [];

    public void Start(string fileName, string argument) => Started.Add(argument);
}
