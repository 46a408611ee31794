using System.Collections;
using System.Globalization;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Joins a party by its code and checks the party version its creator published; a match goes to the lobby, a
/// mismatch explains itself in a dialog and goes inactive.
/// </summary>
public class MultiplayerJoinPartyRoomState : MultiplayerJoinRoomState
{
    public const string TitleFallback = "Join Failed";

#pragma warning disable IDE1006 // The party screens read these under the flow's own names.
    /// <summary>The party code: the six digits the player typed, without their dashes.</summary>
    public string matchId { get; set; } = "";
#pragma warning restore IDE1006

    protected override RaceType JoinedRaceType => RaceType.Party;

    public override IEnumerator JoinRoomTask()
    {
        var controller = Controller!;
        result = new MatchMakingResult();
        yield return controller.JoinParty(result, matchId);
        if (result.Result != JoinRoomResult.Status.Success)
        {
            controller.SetState<MultiplayerInactiveState>();
            yield break;
        }
        var mine = ConnectString.GetPartyString();
        if (controller.Room is not { } room || room.RoomVersion != mine)
        {
            Hooks.Runner.StartTask(HandleWrongPartyVersion(controller.Room?.RoomVersion ?? "", mine));
            controller.SetState<MultiplayerInactiveState>();
            yield break;
        }
        Logger.InfoCh("multiplayer", "JoinedParty " + matchId + " " + room.Id);
        controller.SetState<MultiplayerLobbyRoomState>();
    }

    /// <summary>The number before the '+' of a party version: -1 for none, 0 when it is not a number.</summary>
    public static int GetIntVersionFromString(string? version)
    {
        if (version is null)
        {
            return -1;
        }
        var first = version.Split('+')[0];
        if (int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }
        Logger.WarnCh("multiplayer", "A party version that is not a number: " + version);
        return 0;
    }

    /// <summary>The title and body ids and the body fallback that explain a version mismatch.</summary>
    public static (string TitleId, string BodyId, string BodyFallback) VersionTexts(int room, int me)
    {
        if (room == -1 || me == -1 || room == me)
        {
            return ("party-vsn-unkown-ttl", "party-vsn-unkown-body", "You are using a different version of the game to the room creator");
        }
        return room > me
            ? ("party-vsn-behind-ttl", "party-vsn-behind-body", "You need to update your game to join this room")
            : ("party-vsn-ahead-ttl", "party-vsn-ahead-body", "The room creator needs to update their game");
    }

    public IEnumerator HandleWrongPartyVersion(string roomVersion, string myVersion)
    {
        yield return null;
        var (titleId, bodyId, bodyFallback) = VersionTexts(GetIntVersionFromString(roomVersion), GetIntVersionFromString(myVersion));
        Hooks.ShowOkDialog(KestrelLang.Tran(titleId, TitleFallback), KestrelLang.Tran(bodyId, bodyFallback));
    }
}
