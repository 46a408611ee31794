/*
 * Only the request receives the emblem id; no local player is changed here. Building it also
 * saves, and the mocked path does just that save.
 */
using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Sets the player's emblem; no screen offers it yet.</summary>
public sealed class SetEmblemCommand(uint emblemId) : AbstractGameServiceAudit<SetPlayerEmblem>
{
    public uint EmblemId { get; } = emblemId;

    public override RpcType RpcEnumType => RpcType.SetEmblem;

    protected override void PopulateRequest(SetPlayerEmblem request)
    {
        request.emblemId = EmblemId;
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
