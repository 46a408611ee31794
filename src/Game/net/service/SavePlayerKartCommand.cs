using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Sends the player's selected kart and its paint, as the kart's owned record holds them.</summary>
public sealed class SavePlayerKartCommand(PlayerKarts karts) : AbstractGameServiceAudit<SavePlayerKart>
{
    public uint SelectedKartId { get; } = karts?.GetSelectedKartConfig()?.kart_id ?? 0;

    public uint SelectedPaintColour { get; } = karts?.GetSelectedKartConfig()?.selectedPaintColour ?? 0;

    public override RpcType RpcEnumType => RpcType.SavePlayerKart;

    protected override void PopulateRequest(SavePlayerKart request)
    {
        request.selectedKartId = SelectedKartId;
        request.selectedPaintColour = SelectedPaintColour;
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
