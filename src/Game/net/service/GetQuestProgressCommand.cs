/*
 * Requests the quest progress with an empty request body and passes the result straight to the
 * callback, keeping no copy.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Fetches the player's quests and hands them to the callback.</summary>
public sealed class GetQuestProgressCommand(Action<UserQuestsTO?>? callback) : AbstractGameServiceRpc<GetQuestProgressReq, GetQuestProgressResp>
{
    public override RpcType RpcEnumType => RpcType.GetQuestProgress;

    protected override void PopulateRequest(GetQuestProgressReq request)
    {
    }

    protected override void HandleResponse(GetQuestProgressResp? response)
    {
        // A missing answer never reaches the callback, whereas a mocked run calls it with null, so
        // the callback must accept null.
        if (!CommandAnswers.Missing(this, response))
        {
            callback?.Invoke(response!.userQuests);
        }
    }

    public override void HandleMocked() => callback?.Invoke(null);
}
