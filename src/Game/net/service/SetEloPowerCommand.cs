/*
 * Building the request reports the new power, sets it on the player and then saves.
 */
using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Sets the player's rating power.</summary>
public sealed class SetEloPowerCommand(LocalPlayer player, int value) : AbstractGameServiceAudit<SetEloPowerAudit>
{
    public LocalPlayer Player { get; } = player;

    public int Value { get; } = value;

    public override RpcType RpcEnumType => RpcType.SetEloPower;

    protected override void PopulateRequest(SetEloPowerAudit request)
    {
        // Limited before the cast, because an unchecked cast would turn -5 into 4294967291; it is
        // sent as 0.
        request.newEloPower = (uint)Math.Max(0, Value);
        Player.Power = Value;
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
