using System.Collections;
using TarnSync;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>A matchmaking client whose play groups are the room hub's one room; it records what it was asked.</summary>
internal sealed class HubMatchMaking : TarnSyncMatchMaking
{
    private HubRoom? _room;

    public RoomHubFake? Hub { get; set; }

    /// <summary>The status every play-group request ends with; Success joins the hub.</summary>
    public JoinRoomResult.Status Answer { get; set; } = JoinRoomResult.Status.Success;

    public List<string> Calls { get; } = [];

    public override ITarnSyncRoom? Room => _room;

    /// <summary>The hub room this client joined; none before a successful join.</summary>
    public HubRoom? Joined => _room;

    public override Turbolt.Engine.Core.StepTask JoinRoom(JoinRoomParams parameters)
    {
        Calls.Add("join room " + parameters.RoomId + " match " + (parameters.MatchId ?? "none"));
        return Complete(parameters.UserProfileBytes, parameters.ResultOutput!);
    }

    public override Turbolt.Engine.Core.StepTask CreatePlayGroup(CreatePlayGroupParams parameters)
    {
        Calls.Add("create " + parameters.MaxPlayers);
        return Complete(parameters.UserProfileBytes, parameters.ResultOutput!);
    }

    public override Turbolt.Engine.Core.StepTask JoinPlayGroup(JoinRoomParams parameters)
    {
        Calls.Add("join " + parameters.MatchId + " clide " + (parameters.UserClide ?? "none"));
        return Complete(parameters.UserProfileBytes, parameters.ResultOutput!);
    }

    private Turbolt.Engine.Core.StepTask Complete(byte[]? profile, JoinRoomResult result)
    {
        if (Answer == JoinRoomResult.Status.Success)
        {
            _room = Hub!.Join(profile!);
        }
        result.Result = Answer;
        return StartTask(Nothing());
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
