/*
 * Sends Clide to the game service and keeps the profile that comes back in LoadedPlayer, for the
 * caller to read once the answer has been handled.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Downloads another player's profile by clide; it has no simulation.</summary>
public sealed class GetPlayerCommand(string clide) : AbstractGameServiceRpc<GetPlayerReq, GetPlayerResp>
{
    public string Clide { get; } = clide ?? "";

    public PlayerTO? LoadedPlayer { get; private set; }

    public override RpcType RpcEnumType => RpcType.GetPlayer;

    protected override void PopulateRequest(GetPlayerReq request) => request.clide = Clide;

    protected override void HandleResponse(GetPlayerResp? response)
    {
        // LoadedPlayer keeps its value, null at first, when the answer is missing or carries no
        // player.
        if (!CommandAnswers.Missing(this, response) && response!.player is { } player)
        {
            LoadedPlayer = player;
        }
    }
}
