using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Sends the player's selected kart and its paint.</summary>
public sealed class SavePlayerKartCommand(PlayerKarts karts) : AbstractGameServiceAudit<SavePlayerKart>
{
    public uint SelectedKartId { get; } = karts?.SelectedKart?.id ?? 0;

    public uint SelectedPaintColour { get; } = karts?.SelectedPaintColour?.id ?? 0;

    public override RpcType RpcEnumType => RpcType.SavePlayerKart;

    protected override void PopulateRequest(SavePlayerKart request)
    {
        request.selectedKartId = SelectedKartId;
        request.selectedPaintColour = SelectedPaintColour;
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
