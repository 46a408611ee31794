/*
 * Drives the matchmaking client through quick matches, next rooms, joins by id, rejoins, play
 * groups and offline rooms, and checks the status that lands in the JoinRoomResult passed with the
 * request. A typical online test calls Start, arms a fault with FailNext if it wants one, starts
 * the join, answers the scripted room from RoomHandedOut, then steps frames until the result
 * completes. A fault has to be armed before the join whose request it should hit. Time moves by
 * advancing the shared manual clock, and a frame must follow before the client acts on it. Tests
 * that need no server reply call Init or InitOffline directly.
 */
using com.brinemoor.heron.matchmaking;
using com.brinemoor.kestrel.model;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.tessel;
using TarnSync;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.net;
using Turbolt.TestServers;
using Xunit;
using Status = TarnSync.JoinRoomResult.Status;

namespace Turbolt.Game.Tests.multiplayer.matchmaking;

/// <summary>Joins through the game's comms against the matchmaking stand-in, with rooms connected by hand.</summary>
[Collection(SocketsCollection.Name)]
public sealed class MatchmakingJoinTests : MatchmakingGatewayFixture
{
    [Fact]
    public void AQuickMatchEndsSuccessOnceItsRoomIsConnected()
    {
        Start();
        var result = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(result));
        ScriptedOnlineRoom room = RoomHandedOut();
        // The room reports a successful start but stays unconnected. The three frames that follow
        // show that this alone leaves the join Waiting; setting Connected is what completes it.
        room.Answer(TarnSyncOnlineRoom.InitResult.Success, connected: false);
        Frames(3);

        Assert.Equal(Status.Waiting, result.Result);
        room.Connected = true;
        StepUntil(() => result.Completed, "the join");
        Assert.Equal(Status.Success, result.Result);
        Assert.Same(room, Client.Room);
        // Assert.Single also proves that the whole join cost one matchmaking call.
        var request = ProtoInput.FromBytes<QuickMatchReq>(Assert.Single(Matchmaking.Calls).Body, null)!;
        Assert.Equal((Region, "shard-a", "0.2.0.0"), (request.region, request.shard, request.protocolVersion));
        // The region answered by the web endpoint is also kept in the preferences, under the
        // detection's cache key.
        Assert.Equal(Region, Preferences.GetString(TarnSyncRegionDetection.Cached_Region_Key));
        JoinRoomDetails details = room.RoomInfo!.JoinDetails!;
        Assert.Equal(Matchmaking.RoomIds[0], details.RoomId);
        Assert.Equal("127.0.0.1:" + RoomServer.UdpPort, details.UdpHostAndPort);
        Assert.IsType<MultiplayerRoomSetupTO>(details.SetupTO);
    }

    /// <summary>
    /// The rows map a refusal code to the join's status. Codes 4 and 6 both end as ClientError, and
    /// so does Ok when it comes with a message: the text alone makes the push a refusal.
    /// </summary>
    [Theory]
    [InlineData(ErrorCode.MatchError, "", Status.ServerError)]
    [InlineData(ErrorCode.VersionError, "", Status.IncompatibleProtocolVersion)]
    [InlineData(ErrorCode.Full, "", Status.Full)]
    [InlineData(ErrorCode.Unavailable, "", Status.Unavailable)]
    [InlineData((ErrorCode)4, "", Status.ClientError)]
    [InlineData((ErrorCode)6, "", Status.ClientError)]
    [InlineData(ErrorCode.Ok, "no room for you", Status.ClientError)]
    public void APushRefusalEndsTheJoinWithItsStatus(ErrorCode code, string message, Status expected)
    {
        Start();
        Matchmaking.FailNext(new MatchmakingFault.Refuse(code, message));
        var result = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(result));
        StepUntil(() => result.Completed, "the join");

        Assert.Equal(expected, result.Result);
        // A refusal ends the join before the client asks the factory for a room.
        Assert.Empty(OnlineRooms);
    }

    [Fact]
    public void WithoutAPushTheJoinTimesOutAtItsDeadlineAlsoAfterAPause()
    {
        Start();
        Matchmaking.FailNext(new MatchmakingFault.NoPush());
        var result = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(result));
        // Waiting for the call to arrive proves the request went out, so the later timeout is due
        // to the missing push and not to an unsent request.
        StepUntil(() => Matchmaking.Calls.Count == 1, "the request");
        Frames(5);
        // Nine of the ten seconds pass, one short of the deadline, so the join must still be
        // Waiting.
        Clock.Advance(TimeSpan.FromSeconds(TimeoutSecs - 1));
        Frame();
        Assert.Equal(Status.Waiting, result.Result);

        // The app was away for a minute: the first frame back ends the join.
        Clock.Advance(TimeSpan.FromMinutes(1));
        // By now at least 69 seconds have passed against a limit of 10. A single frame must notice
        // this, with no further stepping.
        Frame();
        Assert.Equal(Status.Timeout, result.Result);
    }

    /// <summary>
    /// Start is not used here because it waits for the region, and this join has to be made while
    /// the lookup is still open.
    /// </summary>
    [Fact]
    public void ARegionArrivingAfterTheDeadlineStillSendsTheRequestThenTimesOut()
    {
        LogIn();
        // Replaced before Init so that the lookup gets this answer. The fixture hands the web
        // endpoint a lambda that reads the property per request, which is why a late replacement
        // works.
        RegionAnswer = () =>
        {
            // Moves the clock 11 seconds while the region is being answered, so the region reaches
            // the client past the 10-second deadline.
            Clock.Advance(TimeSpan.FromSeconds(TimeoutSecs + 1));
            return LoopbackHttpResponse.Text(Region);
        };
        Matchmaking.FailNext(new MatchmakingFault.NoPush());
        Client.Init(Settings, RoomSettings, Facade.MatchMakingService, false, null);
        var result = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(result));
        StepUntil(() => result.Completed, "the join");
        // The result can complete before the service has recorded the request, so the call needs
        // its own wait before it is inspected.
        StepUntil(() => Matchmaking.Calls.Count > 0, "the request");

        Assert.Equal(Status.Timeout, result.Result);
        Assert.Equal(Region, ProtoInput.FromBytes<QuickMatchReq>(Assert.Single(Matchmaking.Calls).Body, null)!.region);
    }

    [Fact]
    public void ANextRoomCarriesTheCurrentRoomsPayloadAndStopsThatRoom()
    {
        Start();
        var first = new JoinRoomResult();
        Client.JoinRandomRoom(QuickMatch(first));
        RoomHandedOut().Answer(TarnSyncOnlineRoom.InitResult.Success);
        StepUntil(() => first.Completed, "the first join");
        // Read while the first room is still the current one; the next request must carry these
        // same bytes as lastPayload.
        byte[] payload = Client.Room!.RoomInfo!.JoinDetails!.AuthPayload!;

        var next = new JoinRoomResult();
        // Asks for one team of one player, so this join fills the room and the later join by id to
        // the same room ends Full.
        Client.JoinNextRoom(QuickMatch(next, teams: [1]));
        RoomHandedOut(2).Answer(TarnSyncOnlineRoom.InitResult.Success);
        StepUntil(() => next.Completed, "the next room");
        var byId = new JoinRoomResult();
        Client.JoinRoom(new JoinRoomParams(Matchmaking.RoomIds[^1], "match-x", "clide-3", [9], byId));
        StepUntil(() => byId.Completed, "the join by id");

        Assert.Equal((Status.Success, Status.Full), (next.Result, byId.Result));
        // Moving on stops the room being left exactly once.
        Assert.Equal(1, OnlineRooms[0].Stops);
        // Calls are in order of arrival: 0 is the first quick match, 1 the next room, 2 the join
        // by id.
        Assert.Equal(payload, ProtoInput.FromBytes<QuickMatchReq>(Matchmaking.Calls[1].Body, null)!.lastPayload);
        var join = ProtoInput.FromBytes<JoinMatchReq>(Matchmaking.Calls[2].Body, null)!;
        Assert.Equal(("clide-3", Matchmaking.RoomIds[^1]), (join.clide, join.roomId));
    }

    [Theory]
    // Within its open time a quick-match room takes the next player; past it (its race under way) a new room opens.
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    public void AQuickMatchRoomTakesPlayersOnlyForItsOpenTime(int secondsLater, int rooms)
    {
        // The service must run on the test's clock, or the Advance below would not age the room.
        // With a limit of 4 seconds, 3 seconds later leaves one room and 5 seconds later makes
        // two.
        Matchmaking.Clock = Clock;
        Matchmaking.QuickMatchOpenFor = TimeSpan.FromSeconds(4);
        Start();
        var first = new JoinRoomResult();
        // A team of four leaves seats free after the first player, so the room's age decides the
        // outcome and not its size.
        Client.JoinRandomRoom(QuickMatch(first, teams: [4]));
        RoomHandedOut().Answer(TarnSyncOnlineRoom.InitResult.Success);
        StepUntil(() => first.Completed, "the first join");

        Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        var next = new JoinRoomResult();
        Client.JoinNextRoom(QuickMatch(next, "clide-2", teams: [4]));
        // The client makes a second online room object in both cases, even when it joins the same
        // match. That is why the final check counts the service's room ids and not OnlineRooms.
        RoomHandedOut(2).Answer(TarnSyncOnlineRoom.InitResult.Success);
        StepUntil(() => next.Completed, "the second join");

        Assert.Equal((Status.Success, Status.Success), (first.Result, next.Result));
        Assert.Equal(rooms, Matchmaking.RoomIds.Count);
    }

    [Fact]
    public void APushForAnotherRequestIsLoggedAndIgnored()
    {
        Start();
        Matchmaking.FailNext(new MatchmakingFault.OtherRequestId());
        var result = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(result));
        // The log line proves the stray push was handled; without this wait, the Waiting check
        // below could pass before the push had arrived.
        StepUntil(() => Lines(TarnSyncMatchMaking.LogChannel).Any(l => l.Contains("request id does not match", StringComparison.Ordinal)), "the stray push");
        Frames(3);

        Assert.Equal(Status.Waiting, result.Result);
        Assert.Empty(OnlineRooms);
        // The ignored push must not have cancelled or renewed the deadline: 11 seconds on, the
        // join times out as usual.
        Clock.Advance(TimeSpan.FromSeconds(TimeoutSecs + 1));
        Frame();
        Assert.Equal(Status.Timeout, result.Result);
    }

    /// <summary>
    /// The push with the room arrives before the reply to the request that asked for it, and the
    /// join must still succeed.
    /// </summary>
    [Fact]
    public void APushThatOvertakesItsReplyIsTaken()
    {
        Start();
        Matchmaking.FailNext(new MatchmakingFault.PushAheadOfReply());
        var result = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(result));
        RoomHandedOut().Answer(TarnSyncOnlineRoom.InitResult.Success);
        StepUntil(() => result.Completed, "the join");

        Assert.Equal(Status.Success, result.Result);
    }

    [Fact]
    public void ATimeoutWhileTheRoomConnectsStopsThatRoom()
    {
        Start();
        var result = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(result));
        // The room is left unanswered, so the join is past matchmaking and waiting on the room
        // when the clock runs out. The deadline covers this phase too.
        ScriptedOnlineRoom room = RoomHandedOut();
        Clock.Advance(TimeSpan.FromSeconds(TimeoutSecs + 1));
        Frame();

        Assert.Equal(Status.Timeout, result.Result);
        Assert.Equal(1, room.Stops);
        Assert.Null(Client.Room);
    }

    [Fact]
    public void ASecondJoinWhileOneWaitsEndsBothClientError()
    {
        Start();
        // Without a push the first join stays open, which the second join needs in order to
        // collide with it.
        Matchmaking.FailNext(new MatchmakingFault.NoPush());
        var first = new JoinRoomResult();
        var second = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(first));
        StepUntil(() => Matchmaking.Calls.Count == 1, "the request");
        Client.JoinRoom(new JoinRoomParams("mm-room-1", "", "clide-2", [1], second));
        Frame();

        // The second join is not just turned away: it ends the waiting one as well.
        Assert.Equal((Status.ClientError, Status.ClientError), (first.Result, second.Result));
        Assert.Contains(Warnings(TarnSyncMatchMaking.JoinErrorCode), l => l.Contains("Join room already in progress.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case spoils a second argument along with the one it names, so the reported error shows
    /// which check ran first. A blank UserClide with a blank Shard, for instance, must report
    /// UserClide. The 9,999 ticks are one tick short of a millisecond, so a duration above zero can
    /// still be refused. The texts are matched exactly at the end of the warning, including the
    /// double space in the team members one.
    /// </summary>
    public static TheoryData<string, Func<JoinRandomRoomParams, JoinRandomRoomParams>> BadQuickMatches => new()
    {
        { "blank UserClide", p => p with { UserClide = "", Shard = "" } },
        { "blank Shard", p => p with { Shard = "", Teams = [] } },
        { "Teams count is 0", p => p with { Teams = [], FramesPerSecond = 0 } },
        { "First team members count  is 0", p => p with { Teams = [0], FramesPerSecond = 0 } },
        { "invalid FramesPerSecond", p => p with { FramesPerSecond = 0, PostMatchDuration = TimeSpan.Zero } },
        { "invalid PostMatchDuration", p => p with { PostMatchDuration = TimeSpan.FromTicks(9_999), HideRoomAfterDuration = TimeSpan.Zero } },
    };

    [Theory]
    [MemberData(nameof(BadQuickMatches))]
    public void QuickMatchArgumentsAreCheckedInOrder(string error, Func<JoinRandomRoomParams, JoinRandomRoomParams> spoil)
    {
        // No login or frame is needed: the arguments are checked inside the JoinRandomRoom call,
        // and the result is set when it returns.
        Client.Init(Settings, RoomSettings, Facade.MatchMakingService, false, null);
        var result = new JoinRoomResult();

        Client.JoinRandomRoom(spoil(QuickMatch(result)));

        Assert.Equal(Status.ClientError, result.Result);
        Assert.Contains(Warnings(TarnSyncMatchMaking.JoinErrorCode), l => l.EndsWith(error, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null error marks the accepted row. That row shows that a TCP path without a UDP one is
    /// enough, and that an empty payload passes where a null one is refused.
    /// </summary>
    [Theory]
    [InlineData("room-1", true, "", "127.0.0.1:9", null)]
    [InlineData("", true, "", "127.0.0.1:9", "blank RoomId")]
    [InlineData("room-1", false, "", "127.0.0.1:9", "null AuthPayload")]
    [InlineData("room-1", true, "", "", "No udp or tcp path")]
    public void RejoinDetailsAreChecked(string roomId, bool payload, string udp, string tcp, string? error)
    {
        Client.Init(Settings, RoomSettings, Facade.MatchMakingService, false, null);
        var result = new JoinRoomResult();
        var details = new JoinRoomDetails { RoomId = roomId, AuthPayload = payload ? [] : null, UdpHostAndPort = udp, TcpHostAndPort = tcp };

        Client.RejoinRoom(details, result);

        if (error is null)
        {
            // A rejoin already has its room details, so it gets to an online room without a login
            // or a matchmaking request.
            RoomHandedOut().Answer(TarnSyncOnlineRoom.InitResult.Success);
            Frame();
            Assert.Equal(Status.Success, result.Result);
        }
        else
        {
            Assert.Equal(Status.ClientError, result.Result);
            Assert.Contains(Warnings(TarnSyncMatchMaking.JoinErrorCode), l => l.EndsWith(error, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A version mismatch found by the room ends as Unavailable, unlike a VersionError refused by
    /// matchmaking, which gives IncompatibleProtocolVersion.
    /// </summary>
    [Theory]
    [InlineData(TarnSyncOnlineRoom.InitResult.Disconnected, Status.FailedDueToConnection)]
    [InlineData(TarnSyncOnlineRoom.InitResult.RoomClosed, Status.Unavailable)]
    [InlineData(TarnSyncOnlineRoom.InitResult.IncompatibleProtocolVersion, Status.Unavailable)]
    public void ARoomThatCannotStartEndsTheJoin(TarnSyncOnlineRoom.InitResult init, Status expected)
    {
        Client.Init(Settings, RoomSettings, Facade.MatchMakingService, false, null);
        var result = new JoinRoomResult();

        Client.RejoinRoom(new JoinRoomDetails { RoomId = "room-1", AuthPayload = [], TcpHostAndPort = "127.0.0.1:9" }, result);
        RoomHandedOut().Answer(init);
        Frame();

        Assert.Equal(expected, result.Result);
    }

    [Fact]
    public void PlayGroupsAreCreatedJoinedAndRefused()
    {
        Start();
        var created = new JoinRoomResult();
        // The group is made for two, so the creator and the first joiner fill it and the third
        // player is refused as Full.
        Client.CreatePlayGroup(new CreatePlayGroupParams([1], new MultiplayerRoomSetupTO().ToBytes(), 2, created));
        RoomHandedOut().Answer(TarnSyncOnlineRoom.InitResult.Success);
        StepUntil(() => created.Completed, "the creation");
        // The match id is what other players join by; the joins below leave the room id blank.
        string matchId = OnlineRooms[0].RoomInfo!.MatchId;

        var joined = new JoinRoomResult();
        Client.JoinPlayGroup(new JoinRoomParams("", matchId, "", [2], joined));
        RoomHandedOut(2).Answer(TarnSyncOnlineRoom.InitResult.Success);
        StepUntil(() => joined.Completed, "the join");

        var full = new JoinRoomResult();
        Client.JoinPlayGroup(new JoinRoomParams("", matchId, "", [3], full));
        StepUntil(() => full.Completed, "the refusal");

        var unknown = new JoinRoomResult();
        Client.JoinPlayGroup(new JoinRoomParams("", "000000", "", [3], unknown));
        StepUntil(() => unknown.Completed, "the refusal");

        Assert.Matches("^[0-9]{6}$", matchId);
        Assert.Equal((Status.Success, Status.Success, Status.Full, Status.Unavailable), (created.Result, joined.Result, full.Result, unknown.Result));
        // The two refusals, Full and Unavailable, leave one warning between them under this code.
        Assert.Single(Warnings(TarnSyncMatchMaking.JoinPlayGroupErrorCode));
    }

    [Fact]
    public void APlayGroupRefusedFullLogsItsWarning()
    {
        Start();
        Matchmaking.FailNext(new MatchmakingFault.Refuse(ErrorCode.Full));
        var result = new JoinRoomResult();

        Client.CreatePlayGroup(new CreatePlayGroupParams([1], [], 2, result));
        StepUntil(() => result.Completed, "the refusal");

        Assert.Equal(Status.Full, result.Result);
        Assert.Contains("Create Play Group Failed Full", Assert.Single(Warnings(TarnSyncMatchMaking.CreatePlayGroupErrorCode)), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableRoomSetupEndsTheJoinClientError()
    {
        Start();
        // Holds back the service's own push, so the join is still open for the handmade ones
        // below.
        Matchmaking.FailNext(new MatchmakingFault.NoPush());
        var result = new JoinRoomResult();
        Client.JoinRandomRoom(QuickMatch(result));
        StepUntil(() => Matchmaking.Calls.Count == 1, "the request");
        // The push has to carry the id the client sent, or it would be ignored as meant for
        // another request.
        string requestId = ProtoInput.FromBytes<QuickMatchReq>(Matchmaking.Calls[0].Body, null)!.requestId;

        Push([0xFF]);
        // The request id and room are in order here; levelSetup holds bytes that cannot be read as
        // a room setup, and that ends the join before a room is made.
        Push(new MatchFoundPush { requestId = requestId, room = new TarnSyncRoom { roomId = "r", authPayload = [], udpServer = "x:1", levelSetup = [0x0A, 0x7F] } }.ToBytes());

        Assert.Equal(Status.ClientError, result.Result);
        Assert.Contains(Lines(TarnSyncMatchMaking.LogChannel), l => l.Contains("Undecodable matchmaking push", StringComparison.Ordinal));
        Assert.Empty(OnlineRooms);
    }

    /// <summary>
    /// The client is initialised but no join was started, so a well-formed push is logged and opens
    /// no room.
    /// </summary>
    [Fact]
    public void APushWithNoJoinWaitingChangesNothing()
    {
        Client.Init(Settings, RoomSettings, Facade.MatchMakingService, false, null);

        Push(new MatchFoundPush { requestId = "r", room = new TarnSyncRoom { roomId = "r", authPayload = [], udpServer = "x:1" } }.ToBytes());

        Assert.Contains(Lines(TarnSyncMatchMaking.LogChannel), l => l.Contains("there is no active joining status", StringComparison.Ordinal));
        Assert.Empty(OnlineRooms);
    }

    [Fact]
    public void ASecondInitIsRefused()
    {
        Client.Init(Settings, RoomSettings, Facade.MatchMakingService, false, null);

        var error = Assert.Throws<InvalidOperationException>(() => Client.Init(Settings, RoomSettings, Facade.MatchMakingService, false, null));

        Assert.Equal("Already started.", error.Message);
    }

    [Fact]
    public void ANextRoomFromAnOfflineRoomMakesAnotherWithTheCurrentSetup()
    {
        Client.InitOffline(Settings, RoomSettings, false, null);
        var setup = new MultiplayerRoomSetupTO();
        var first = new JoinRoomResult();
        Client.CreateOffline(new CreateOfflineParams([7], setup, 30, first));
        var offline = Assert.IsType<TarnSyncOfflineRoom>(Client.Room);

        // Hands the client the room it already holds, which must not destroy that room's scene
        // object.
        Client.SetCustomRoom(offline);
        Assert.True(offline.SceneObject.IsAlive);
        var next = new JoinRoomResult();
        // With no proposed setup, the new room takes over the current room's setup object, while
        // its frame rate comes from these parameters.
        Client.JoinNextRoom(QuickMatch(next) with { ProposedSetupTO = null, FramesPerSecond = 20 });

        Assert.Equal((Status.Success, Status.Success), (first.Result, next.Result));
        Assert.StartsWith("offlineroom-", offline.RoomInfo!.Id, StringComparison.Ordinal);
        Assert.StartsWith("offlinematch-", offline.RoomInfo.MatchId, StringComparison.Ordinal);
        // The prefix has 12 characters and 36 follow, so the id is 48 long.
        Assert.Equal(("offlineroom-".Length + 36, 1), (offline.RoomInfo.Id.Length, offline.UserId));
        Assert.Empty(offline.RoomInfo.JoinDetails!.AuthPayload!);
        var second = Assert.IsType<TarnSyncOfflineRoom>(Client.Room);
        Assert.NotSame(offline, second);
        Assert.Same(setup, second.RoomInfo!.SetupTO);
        Assert.Equal(20, second.FramesPerSecond);
    }

    [Fact]
    public void AnOfflineStartRefusesOnlineJoinsAndMakesNoRequest()
    {
        Client.InitOffline(Settings, RoomSettings, false, null);
        var quick = new JoinRoomResult();
        var byId = new JoinRoomResult();

        Client.JoinRandomRoom(QuickMatch(quick));
        Client.JoinRoom(new JoinRoomParams("room", "", "clide", [1], byId));
        // Gives a wrongly started request time to show up; the empty list at the end also rules
        // out a region lookup.
        Frames(3);

        Assert.Equal((Status.ClientError, Status.ClientError), (quick.Result, byId.Result));
        Assert.Equal(2, Warnings(TarnSyncMatchMaking.JoinErrorCode).Count(l => l.Contains("No matchmaking service", StringComparison.Ordinal)));
        Assert.Empty(Web.Requests);
    }

    /// <summary>
    /// Calls the client's push handler directly, past the gateway, under the matchmaking service's
    /// name. The push is handled before this returns, so callers can assert without stepping a
    /// frame.
    /// </summary>
    private void Push(byte[] payload) =>
        Client.NetworkOnPushMessageReceived(new NetworkResponse(new ServerClientMessageHeader { tokenid = "push-t", service = MatchMakingService.SERVICE_NAME }, payload, null));
}
