using com.brinemoor.heron.matchmaking;
using Brinemoor;
using Kestrel;
using TarnSync;

namespace Turbolt.Game.Tests.multiplayer.loopback;

/// <summary>The game's matchmaking client pointed at the loopback web endpoint in place of the environment's.</summary>
internal sealed class LoopbackMatchMaking : TarnSyncMatchMaking
{
    public string? WebUrl { get; set; }

    public override void Init(TarnSyncMatchMakingSettings settings, TarnSyncRoomSettings roomSettings, MatchMakingService rpcService,
        bool dontDestroyOnLoad, ITaskRunner? runner)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.MultiplayerServerUrlPrefix = WebUrl;
        base.Init(settings, roomSettings, rpcService, dontDestroyOnLoad, runner);
    }
}
