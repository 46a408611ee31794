using com.brinemoor.heron.matchmaking;
using Brinemoor;
using Kestrel;
using TarnSync;

namespace Turbolt.Game.Tests.multiplayer.loopback;

/// <summary>The game's matchmaking client pointed at the loopback web endpoint in place of the environment's.</summary>
internal sealed class LoopbackMatchMaking : TarnSyncMatchMaking
{
    public string? WebUrl { get; set; }

    /// <summary>How every join ended, in order.</summary>
    public List<JoinRoomResult.Status> Results { get; } = [];

    public override void Init(TarnSyncMatchMakingSettings settings, TarnSyncRoomSettings roomSettings, MatchMakingService rpcService,
        bool dontDestroyOnLoad, ITaskRunner? runner)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.MultiplayerServerUrlPrefix = WebUrl;
        base.Init(settings, roomSettings, rpcService, dontDestroyOnLoad, runner);
    }


    protected override void SetActiveJoiningResultStatus(JoinRoomResult.Status status)
    {
        Results.Add(status);
        base.SetActiveJoiningResultStatus(status);
    }
}
