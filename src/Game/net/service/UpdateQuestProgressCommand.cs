/*
 * Sends an amount for one quest and acts on the answer only when it says TooLate; other results
 * leave the callback uncalled.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Reports progress on a quest; when the server's quests had moved on, the callback gets them.</summary>
public sealed class UpdateQuestProgressCommand(UserQuestProgressTO? progress, Action<UserQuestsTO?>? callback, int delta)
    : AbstractGameServiceRpc<UpdateQuestProgressReq, UpdateQuestProgressResp>
{
    public UserQuestProgressTO? Progress { get; } = progress;

    public int Delta { get; } = delta;

    public override RpcType RpcEnumType => RpcType.UpdateQuestProgress;

    protected override void PopulateRequest(UpdateQuestProgressReq request)
    {
        // Without progress the quest id is sent as 0.
        request.questId = Progress?.quest_id ?? 0;
        request.amount = Delta;
        // Saved while building, so local progress does not wait for the answer.
        PlayerSession.Player?.Save();
    }

    protected override void HandleResponse(UpdateQuestProgressResp? response)
    {
        if (!CommandAnswers.Missing(this, response) && response!.result == UpdateQuestProgressResult.TooLate)
        {
            // The quests may be null, so the callback must accept that.
            callback?.Invoke(response.userQuests);
        }
    }

    /// <summary>
    /// Nothing is simulated, so the callback is not called here.
    /// </summary>
    public override void HandleMocked()
    {
    }
}
