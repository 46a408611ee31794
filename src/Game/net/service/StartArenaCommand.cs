/*
 * Building the request names the arena, reports its unlock to analytics and saves. The tracking is
 * part of the build, so building twice would count the unlock twice; the mocked path only saves.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Tells the service the player has reached an arena.</summary>
public sealed class StartArenaCommand(LocalPlayer player, ArenaTemplate arena) : AbstractGameServiceAudit<StartArenaAudit>
{
    public LocalPlayer Player { get; } = player;

    public ArenaTemplate Arena { get; } = arena;

    public override RpcType RpcEnumType => RpcType.StartArena;

    protected override void PopulateRequest(StartArenaAudit request)
    {
        request.arena = Arena;
        KestrelAnalytics.TrackArenaUnlock(Arena);
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
