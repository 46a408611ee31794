/*
 * Puts the tutorial object given at creation, null included, into the request and saves at that
 * moment; the mocked path has nothing to send and only saves.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Sends the player's tutorial progress.</summary>
public sealed class SaveTutorialProgressCommand(UserTutorialTO? tutorial) : AbstractGameServiceAudit<SaveTutorialProgress>
{
    public UserTutorialTO? Tutorial { get; } = tutorial;

    public override RpcType RpcEnumType => RpcType.SaveTutorialProgress;

    protected override void PopulateRequest(SaveTutorialProgress request)
    {
        request.tutorial = Tutorial;
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
