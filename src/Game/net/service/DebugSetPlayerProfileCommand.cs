using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Overwrites the server's profile with a document; only developer tools build it.</summary>
public sealed class DebugSetPlayerProfileCommand : AbstractGameServiceAudit<DebugSetPlayerProfileAudit>
{
    public DebugSetPlayerProfileCommand(PlayerTO document) => Document = document ?? throw new ArgumentNullException(nameof(document));

    /// <summary>Takes the player's document now, so later changes to the player do not reach it.</summary>
    public DebugSetPlayerProfileCommand(LocalPlayer player)
        : this((player ?? throw new ArgumentNullException(nameof(player))).PopulateToTO())
    {
    }

    public PlayerTO Document { get; }

    public override RpcType RpcEnumType => RpcType.DebugSetPlayerProfile;

    protected override void PopulateRequest(DebugSetPlayerProfileAudit request) => request.debugPlayer = Document;

    public override void HandleMocked() => PlayerSession.Player?.PopulateFromTO(Document);
}
