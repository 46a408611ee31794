/*
 * Reads the name when the request is built, not when the command is created, then saves; the
 * mocked path only saves.
 */
using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Sends the player's name.</summary>
public sealed class SaveNameCommand(LocalPlayer player) : AbstractGameServiceAudit<SavePlayerName>
{
    public LocalPlayer Player { get; } = player;

    public override RpcType RpcEnumType => RpcType.SavePlayerName;

    protected override void PopulateRequest(SavePlayerName request)
    {
        request.username = Player.Name;
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
