/*
 * Tests the stock of random users behind RandomUserGen: when a batch is requested, how a reply is
 * read, and how names are made from it. Generator configures the host and the feature switch and
 * puts FakeHandler under the HTTP service, so no request leaves the process. Tests of fetching
 * then step frames, since the component works from the game loop, while tests of reading keep the
 * switch off and pass replies to AddUsers directly. Engine log lines are collected to check what a
 * bad reply leaves there.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Kestrel;
using Kestrel.RandomUsers;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.player;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.app.racesetup;

/// <summary>
/// The tests change process-wide state such as the engine log event and SharedRandom; classes in
/// one collection do not run in parallel with each other.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class RandomUserGenTests : IDisposable
{
    private const string Host = "users.example.test";
    private const float Frame = 1f / 60f;
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    /// <summary>
    /// These three words are the fallback list, by which a test can tell a name made without a
    /// user.
    /// </summary>
    private readonly NameFixture _fixture = new NameFixture(min: 2, max: 15).Words("alpha bravo comet");
    private readonly FakeHandler _handler = new();
    private readonly List<(string Text, LogType Type)> _engineLog = [];

    public RandomUserGenTests()
    {
        EngineLog.MessageReceived += OnEngineLog;
        SharedRandom.InitState(11);
    }

    /// <summary>
    /// The log event is static: without detaching, it would keep this instance alive and go on
    /// filling its list during later tests.
    /// </summary>
    public void Dispose()
    {
        EngineLog.MessageReceived -= OnEngineLog;
        _fixture.Dispose();
    }

    private void OnEngineLog(string text, string stack, LogType type) => _engineLog.Add((text, type));

    private GameHost GameHost => _fixture.Scope.Host;

    /// <summary>The component over the fake service, with the switch on and the host set.</summary>
    private RandomUserGen Generator(bool switchOn = true, string? host = Host)
    {
        // The host and switch are set before any frame is stepped, as the component decides from
        // them whether to ask for users.
        GameHost.RandomUserHost = host;
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.RandomUserApi, switchOn);
        var generator = RandomUserGen.Instance;
        generator.Http = new HttpService(new HttpClient(_handler), GameHost.Engine);
        return generator;
    }

    /// <summary>A reply of fictitious users, each with every member the service sends, login secrets included.</summary>
    private static string Reply(params string[] firsts)
    {
        // In this raw string only double braces insert values; single ones are JSON. The index
        // keeps users apart, as in the login name Olive0, and the thumbnail is plain http on
        // purpose, so that a test can see it dropped.
        var users = firsts.Select((first, i) => $$"""
            {"gender":"female","name":{"title":"Ms","first":"{{first}}","last":"Lund"},
             "location":{"street":"{{i + 1}} Harbour Lane","city":"Oakvale","state":"Northmoor","postcode":"4410"},
             "email":"{{first}}@example.test",
             "login":{"username":"{{first}}{{i}}","password":"hunter2","salt":"NaCl-secret","md5":"m-hash","sha1":"s1-hash","sha256":"s256-hash"},
             "dob":{"date":"1990-01-01","age":"35"},"registered":{"date":"2010-01-01","age":"15"},
             "phone":"000","cell":"001","id":{"name":"X","value":"{{i}}"},
             "picture":{"large":"https://pics.example.test/l/{{i}}.jpg","medium":"https://pics.example.test/m/{{i}}.jpg","thumbnail":"http://pics.example.test/t/{{i}}.jpg"},
             "nat":"GB"}
            """);
        return "{\"results\":[" + string.Join(",", users) + "],\"info\":{\"seed\":\"s\",\"results\":" + firsts.Length + ",\"page\":1,\"version\":\"1.0\"}}";
    }

    /// <summary>
    /// Steps frames until the condition holds; fails after a generous deadline instead of hanging. The fake reply
    /// completes on the thread pool, which a busy machine may not run for seconds: the guard is real time, not frames.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        var end = Environment.TickCount64 + (long)HangGuard.TotalMilliseconds;
        while (!condition() && Environment.TickCount64 < end)
        {
            GameHost.Step(Frame);
            // Sleeps only while still waiting, which gives the thread pool time to finish the
            // reply.
            if (!condition())
            {
                Thread.Sleep(5);
            }
        }
        // Asks once more, so a condition met by the last step counts even if the deadline has
        // passed.
        Assert.True(condition(), "Timed out waiting until " + what);
    }

    /// <summary>
    /// Steps a fixed number of frames, for tests that show that something does not happen.
    /// </summary>
    private void StepFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            GameHost.Step(Frame);
        }
    }

    [Fact]
    public void TheNewestUserIsUsedFirst()
    {
        // With the switch off nothing is fetched, so the stock holds just the users added here.
        var generator = Generator(switchOn: false);
        Assert.True(generator.AddUsers(Reply("Olive", "Maple")));
        Assert.True(generator.AddUsers(Reply("Juniper")));

        string name = generator.GetName(out _);

        // Juniper, from the later batch, was used and removed; the older two stay in their order.
        Assert.Equal(["Olive", "Maple"], generator.users.Select(u => u.name!.first));
        Assert.True(LocalPlayer.IsValidateName(name), name);
    }

    [Fact]
    public void ABatchIsAskedForOnlyWithFourOrFewerUsersLeft()
    {
        // Five users are one more than the limit of four, so the extra frames below must not bring
        // a second request.
        _handler.Reply = Reply("Ann", "Bea", "Cal", "Dot", "Eve");
        var generator = Generator();

        StepUntil(() => generator.users.Count == 5 && !generator.fetching, "the first batch is in");
        StepFrames(5);
        Assert.Single(_handler.Requests);

        // Using one user leaves four, which triggers the next batch: 4 + 5 = 9.
        generator.GetName(out _);
        StepUntil(() => generator.users.Count == 9 && !generator.fetching, "the second batch is in");

        Assert.Equal(2, _handler.Requests.Count);
        // The request asks for ten users while the fake reply brings five; the stock grows by what
        // arrives.
        Assert.All(_handler.Requests, r => Assert.Equal(
            "https://" + Host + "/api/?results=10&nat=dk,fr,gb,nz,es,au,br,ca,de,fi,ie,nl,us", r));
    }

    [Theory]
    [InlineData(HttpStatusCode.InternalServerError, "{\"results\":[]}")]
    [InlineData(HttpStatusCode.OK, "{\"results\":[{\"login\":{\"password\":\"hunter2\"}}")]
    [InlineData(HttpStatusCode.OK, "{\"results\":[]}")]
    public void AFailedUnreadableOrEmptyReplyStopsFetching(HttpStatusCode status, string body)
    {
        _handler.Status = status;
        _handler.Reply = body;
        var generator = Generator();

        // The request is recorded before its reply is ready, so both counts are awaited.
        StepUntil(() => _handler.Requests.Count == 1 && _handler.Answered == 1, "the request is answered");
        // Half a second of frames gives the component the chance to process the reply and to ask
        // again if it were going to.
        StepFrames(30);

        Assert.Single(_handler.Requests);
        // The flag stays set after a failure, and that is what holds back further requests. Names
        // still come, from the word list and without a picture.
        Assert.True(generator.fetching);
        Assert.Empty(generator.users);
        string name = generator.GetName(out string? picture);
        Assert.True(LocalPlayer.IsValidateName(name), name);
        Assert.Null(picture);
        Assert.DoesNotContain(_engineLog, e => e.Text.Contains("hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableReplyIsLoggedThroughTheEngineLog()
    {
        var generator = Generator(switchOn: false);

        // The text breaks off before its closing brackets, so it cannot be parsed and AddUsers
        // returns false.
        Assert.False(generator.AddUsers("{\"results\":[{\"login\":{\"salt\":\"NaCl-secret\"}"));

        var (text, type) = Assert.Single(_engineLog, e => e.Type == LogType.Error);
        Assert.StartsWith("Random user reply could not be read", text);
        // The log may say that reading failed but must not quote the reply, which can contain
        // login secrets.
        Assert.DoesNotContain("NaCl-secret", text);
    }

    /// <summary>
    /// The last two rows hold more than a host name, a path with a query and a user part, and must
    /// be refused like a missing host.
    /// </summary>
    [Theory]
    [InlineData(false, Host)]
    [InlineData(true, null)]
    [InlineData(true, "")]
    [InlineData(true, "users.example.test/evil?x=")]
    [InlineData(true, "me@users.example.test")]
    public void NothingIsFetchedWithTheSwitchOffOrWithoutABareHost(bool switchOn, string? host)
    {
        Generator(switchOn, host);

        StepFrames(10);
        // A request started on another thread gets time to reach the handler before the count is
        // checked.
        Thread.Sleep(20);
        StepFrames(2);

        Assert.Empty(_handler.Requests);
    }

    [Fact]
    public void OnlyTheUsedLoginNameIsKeptAndPicturesOnlyAsHttpsAddresses()
    {
        var generator = Generator(switchOn: false);
        // Makes the large picture a relative address. With the plain http thumbnail, only the
        // medium one is left as a full https address.
        string reply = Reply("Olive").Replace("https://pics.example.test/l/0.jpg", "/l/0.jpg", StringComparison.Ordinal);

        Assert.True(generator.AddUsers(reply));

        Result user = Assert.Single(generator.users);
        // Checks the type itself: with username as its one public field, Login has no public field
        // to hold a password or hash.
        Assert.Equal(["username"], typeof(Login).GetFields().Select(f => f.Name));
        Assert.Equal("Olive0", user.login!.username);
        Assert.Equal("https://pics.example.test/m/0.jpg", user.picture!.medium);
        Assert.Null(user.picture.large);
        Assert.Null(user.picture.thumbnail);
    }

    [Fact]
    public void MembersOfAnotherShapeAreReadAndIgnored()
    {
        var generator = Generator(switchOn: false);
        const string reply = """
            {"results":[{"name":{"first":"Olive","last":"Lund"},
              "location":{"street":{"number":4,"name":"Harbour Lane"},"city":"Oakvale","state":"Northmoor","postcode":4410},
              "dob":{"date":"1990-01-01","age":35}}],"info":{"results":1,"page":1}}
            """;

        Assert.True(generator.AddUsers(reply));

        Result user = Assert.Single(generator.users);
        // A street sent as an object becomes null, while numbers where text is expected are kept
        // as text: 4410 becomes "4410".
        Assert.Null(user.location!.street);
        Assert.Equal("4410", user.location.postcode);
        Assert.Equal("35", user.dob!.age);
    }

    [Fact]
    public void AnEmptyStockFallsBackToTheWordList()
    {
        var generator = Generator(switchOn: false);

        string name = generator.GetName(out string? picture);

        Assert.Null(picture);
        Assert.True(LocalPlayer.IsValidateName(name), name);
        // The name must begin with a word of the list, in any case and after an optional dot.
        Assert.Matches("(?i)^[.]?(alpha|bravo|comet)", name);
    }

    [Fact]
    public void EveryNameFromAUserPassesTheCheck()
    {
        var generator = Generator(switchOn: false);
        for (int seed = 1; seed <= 200; seed++)
        {
            SharedRandom.InitState(seed);
            // Each round adds two users and takes one, so the stock does not run dry and the word
            // list is not needed for lack of users.
            generator.AddUsers(Reply("Bartholomew", "\u0633\u0627\u0631\u0627"));
            string name = generator.GetName(out _);
            Assert.True(LocalPlayer.IsValidateName(name), name);
            Assert.False(RandomUserGen.ContainsArabicLetters(name), name);
        }
    }

    /// <summary>Answers every request with one status and body, recording the addresses asked for.</summary>
    private sealed class FakeHandler : HttpMessageHandler
    {
        /// <summary>
        /// The handler may be called on another thread while the test reads the list, hence a
        /// concurrent queue here and atomic access to the counter.
        /// </summary>
        private readonly ConcurrentQueue<string> _requests = new();
        private int _answered;

        public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;

        public string Reply { get; set; } = "{\"results\":[]}";

        public IReadOnlyList<string> Requests => _requests.ToArray();

        public int Answered => Volatile.Read(ref _answered);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The original string is kept because the test compares the address as it was written,
            // before any normalising.
            _requests.Enqueue(request.RequestUri!.OriginalString);
            // Each request gets its own response, as a response and its content can be disposed by
            // whoever receives it.
            var response = new HttpResponseMessage(Status)
            {
                Content = new StringContent(Reply, Encoding.UTF8, "application/json"),
                RequestMessage = request,
            };
            // Counts once the reply is built, which does not yet mean that the component has read
            // it; tests step more frames for that.
            Interlocked.Increment(ref _answered);
            return Task.FromResult(response);
        }
    }
}
