/*
 * Applies a level-up to the local player while its request is being built, so the change is made
 * and saved before any answer.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Moves the player up one level.</summary>
public sealed class PlayerLevelUpCommand(LocalPlayer player, PlayerLevel? fromLevel, PlayerLevel? nextLevel) : AbstractGameServiceAudit<PlayerLevelUpAudit>
{
    public LocalPlayer Player { get; } = player;

    public PlayerLevel? FromLevel { get; } = fromLevel;

    public PlayerLevel? NextLevel { get; } = nextLevel;

    public override RpcType RpcEnumType => RpcType.PlayerLevelUp;

    protected override void PopulateRequest(PlayerLevelUpAudit request)
    {
        // The starting level must be read before DoLevelUp changes it; a null FromLevel falls back
        // to the player's current level.
        request.fromLevel = FromLevel?.level ?? Player.Level.GetLevel();
        Player.Level.DoLevelUp(NextLevel);
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
