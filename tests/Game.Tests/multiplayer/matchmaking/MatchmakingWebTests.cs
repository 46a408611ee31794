/*
 * Runs the region lookup, the room list and the web requester against a local HTTP server and
 * checks results, request counts and log lines. The work is done by tasks on the fixture's Client,
 * so a test starts a task and then steps frames with StepUntil until the result or task reports
 * its end; WaitForRegion and Send wrap that pattern. Web.Requests tells whether an answer came
 * from the network or from a cache. The room list's cache age follows the fixture's Clock, which
 * the tests advance by hand.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using TarnSync;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.net;
using Turbolt.TestServers;
using Xunit;
using Status = TarnSync.JoinRoomResult.Status;

namespace Turbolt.Game.Tests.multiplayer.matchmaking;

/// <summary>The region lookup, the room list and the requester against the web endpoint stand-in.</summary>
[Collection(SocketsCollection.Name)]
public sealed class MatchmakingWebTests : MatchmakingGatewayFixture
{
    private const string Cached = "cached-region";

    /// <summary>
    /// Each row holds a case name, a factory for the answer and the error code expected from it. An
    /// empty answer gives 1, a plain error gives its HTTP status 503, and a JSON error body gives
    /// its own code, 4711, in place of the status 500.
    /// </summary>
    public static TheoryData<string, Func<LoopbackHttpResponse>, long> FailedLookups => new()
    {
        { "empty answer", () => LoopbackHttpResponse.Text(""), 1 },
        { "unavailable", () => LoopbackHttpResponse.Text("busy", 503), 503 },
        { "error body", () => LoopbackHttpResponse.Json("{\"code\":4711,\"message\":\"no region\"}", 500), 4711 },
    };

    [Theory]
    [MemberData(nameof(FailedLookups))]
    public void AFailedLookupFailsTheJoinAndTheNextUsesTheCachedRegion(string name, Func<LoopbackHttpResponse> answer, long code)
    {
        // Stored before the detection is made, so a cached region is there from the start; the
        // first lookup must fail all the same and not fall back on it.
        Preferences.SetString(TarnSyncRegionDetection.Cached_Region_Key, Cached);
        RegionAnswer = answer;
        var detection = new TarnSyncRegionDetection(Settings, Client);

        Status first = WaitForRegion(detection);
        // Taken between the two waits: an unchanged count afterwards proves that the second one
        // was answered from the cached region without a request.
        int lookups = Web.Requests.Count;
        Status second = WaitForRegion(detection);

        Assert.True(first == Status.ServerError, name);
        // Read after the second, successful wait, so the code of the failed lookup must outlive
        // it.
        Assert.Equal(code, detection.RegionDetectErrorCode);
        Assert.Equal((Status.Success, Cached), (second, detection.RegionString));
        Assert.Equal(lookups, Web.Requests.Count);
    }

    [Fact]
    public void ARegionAnswerIsKeptAndStored()
    {
        var detection = new TarnSyncRegionDetection(Settings, Client);

        Assert.Equal(Status.Success, WaitForRegion(detection));

        // The answer has to reach both the detection's own value and the cached one, which a later
        // failed lookup depends on.
        Assert.Equal((Region, Region), (detection.RegionString, detection.CachedRegion));
    }

    [Fact]
    public void AClosedPortIsTriedAsOftenAsConfiguredThenFailsDueToConnection()
    {
        // Port 0 lets the system pick a free port; stopping the listener then leaves a number on
        // which nothing answers, so connecting fails.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var detection = new TarnSyncRegionDetection(new TarnSyncMatchMakingSettings("http://127.0.0.1:" + port + "/", null, 5, 3, 1), Client);

        Assert.Equal(Status.FailedDueToConnection, WaitForRegion(detection));

        // No server sees these attempts, so they are counted by their log lines. The configured 3
        // is the total number of tries, not extra ones after the first.
        Assert.Equal(3, Lines(GameWebService.CH).Count(l => l.Contains("SendRequest id", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheRoomListIsSortedCountsPlayersAndIsCachedForASecond()
    {
        // Room "a" carries a real setup as Base64 and room "b" an empty string, which must come
        // out as no setup at all. The answer lists "b" first to show that the client sorts.
        string setup = Convert.ToBase64String(new com.brinemoor.kestrel.model.MultiplayerRoomSetupTO { RaceType = com.brinemoor.kestrel.model.RaceType.Party }.ToBytes());
        Matchmaking.ServeWeb(Web, "/list/", Region, roomsAnswer: () => LoopbackHttpResponse.Json(
            "[{\"roomId\":\"b\",\"matchId\":\"m2\",\"levelSetup\":\"\",\"players\":[\"x\",\"y\",\"z\"]},"
            + "{\"roomId\":\"a\",\"matchId\":\"m1\",\"levelSetup\":\"" + setup + "\",\"players\":[]}]"));
        var settings = new TarnSyncMatchMakingSettings(Web.PlainBaseUrl + "list/", null, 5, 1, 1);
        var rooms = new TarnSyncMatchMakingRooms(settings, RoomSettings, null, Client) { Clock = Clock };

        var first = new MultiplayerRoomsResult();
        rooms.GetRooms(first);
        StepUntil(() => first.Completed, "the room list");
        var cached = new MultiplayerRoomsResult();
        // The clock has not been moved since the first list, so the call is answered at once: it
        // returns null, with no task to wait for, and hands over the same list object.
        Assert.Null(rooms.GetRooms(cached));
        // 1.5 seconds is past the refresh time of 1 second, so the next call has to ask the server
        // again.
        Clock.Advance(TimeSpan.FromSeconds(1.5));
        var fresh = new MultiplayerRoomsResult();
        rooms.GetRooms(fresh);
        StepUntil(() => fresh.Completed, "the second list");

        Assert.Equal(["a", "b"], first.Rooms.Select(r => r.Id));
        Assert.Equal([0, 3], first.Rooms.Select(r => r.PlayerCount));
        Assert.Equal(com.brinemoor.kestrel.model.RaceType.Party, Assert.IsType<com.brinemoor.kestrel.model.MultiplayerRoomSetupTO>(first.Rooms[0].SetupTO).RaceType);
        Assert.Null(first.Rooms[1].SetupTO);
        Assert.Same(first.Rooms, cached.Rooms);
        // Three calls but two requests, since the middle one came from the cache.
        Assert.Equal(2, Web.Requests.Count);
    }

    /// <summary>
    /// One body is no JSON at all; the other parses, but its levelSetup is not valid Base64. Either
    /// way the list as a whole is refused.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"roomId\":\"a\",\"levelSetup\":\"%%%\"}]")]
    public void ABadRoomListKeepsTheOldOne(string body)
    {
        string answer = "[{\"roomId\":\"a\",\"matchId\":\"m\",\"players\":[\"p\"]}]";
        // The lambda captures the variable and not its value, so assigning to answer further down
        // changes what the server sends next.
        Matchmaking.ServeWeb(Web, "/bad/", Region, roomsAnswer: () => LoopbackHttpResponse.Json(answer));
        var rooms = new TarnSyncMatchMakingRooms(new TarnSyncMatchMakingSettings(Web.PlainBaseUrl + "bad/", null, 5, 1, 1), RoomSettings, null, Client) { Clock = Clock };
        var good = new MultiplayerRoomsResult();
        rooms.GetRooms(good);
        StepUntil(() => good.Completed, "the first list");

        answer = body;
        Clock.Advance(TimeSpan.FromSeconds(2));
        var bad = new MultiplayerRoomsResult();
        rooms.GetRooms(bad);
        // A list that can't be read must still complete the result, or the caller would wait for
        // ever.
        StepUntil(() => bad.Completed, "the bad list");
        var again = new MultiplayerRoomsResult();
        // Read below without stepping a frame, so the kept list has to be handed over within the
        // call itself.
        rooms.GetRooms(again);

        Assert.Equal(["a"], again.Rooms.Select(r => r.Id));
        Assert.Contains(EngineLogs, l => l.Text.StartsWith("Room list not read", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAnswerPastTheBodyCapIsAnError()
    {
        // The text is plain ASCII, one byte a character, so this body is exactly one byte over the
        // cap.
        Web.MapGet("/big", _ => LoopbackHttpResponse.Text(new string('r', (int)GameWebService.MaxResponseBytes + 1)));
        var request = new GameWebService.Request(Web.PlainBaseUrl + "big", null, 5, 1);

        Send(request);

        Assert.True(request.IsError);
        // Nothing of the oversized answer is passed on: the code stays 0 and the text empty, and
        // ResponseError is what tells the caller.
        Assert.Equal((0L, ""), (request.ResponseCode, request.ResponseString));
        Assert.NotEmpty(request.ResponseError);
    }

    [Fact]
    public void AnErrorBodyReplacesTheStatusAndText()
    {
        Web.MapGet("/fail", _ => LoopbackHttpResponse.Json("{\"code\":77,\"message\":\"nope\"}", 502));
        var request = new GameWebService.Request(Web.PlainBaseUrl + "fail", null, 5, 1);

        Send(request);

        // The code and message in the JSON body win over the HTTP status 502.
        Assert.Equal((true, 77L, "nope"), (request.IsError, request.ResponseCode, request.ResponseError));
    }

    [Fact]
    public void ALongPostBodyIsLoggedCutAndSentAsUtf8()
    {
        byte[]? received = null;
        Web.MapPost("/post", r =>
        {
            received = r.Body;
            return LoopbackHttpResponse.Text("ok");
        });
        // One "é" and 397 letters make 398 characters, and the JSON quotes bring the body to 400.
        // The log shows the first 297 followed by three dots, 300 in all, while the server gets
        // the full text. "é" takes two bytes in UTF-8, so 401 bytes arrive.
        string text = "é" + new string('x', 397);
        var request = new GameWebService.Request(Web.PlainBaseUrl + "post", text, 5, 1);

        Send(request);

        string json = "\"" + text + "\"";
        Assert.Equal(400, json.Length);
        Assert.Contains(Lines(GameWebService.CH), l => l.EndsWith("  " + json[..297] + "...", StringComparison.Ordinal));
        Assert.Equal(Encoding.UTF8.GetBytes(json), received);
        Assert.Equal(("ok", false), (request.ResponseString, request.HasResponseError));
    }

    private Status WaitForRegion(TarnSyncRegionDetection detection)
    {
        // A new result per call starts as Waiting, so a second wait on the same detection can't
        // see the end of the first.
        var result = new JoinRoomResult();
        Client.StartTask(detection.WaitForRegionRequest(result));
        StepUntil(() => result.Completed, "the region");
        return result.Result;
    }

    private void Send(GameWebService.Request request)
    {
        var task = Client.StartTask(Settings.WebService.SendRequest(request));
        // Waits for the task and not for a field of the request, so successes and errors end the
        // same way.
        StepUntil(() => task.IsDone, "the request");
    }
}
