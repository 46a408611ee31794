/*
 * Presses the Feedback component and follows both of its results: the log snapshot sent to a local
 * collector and the mailto address handed to the system. The constructor links the real sender to
 * the collector's port and puts a recording launcher behind the URL opener, so no mail program
 * starts. Tests first set the texts with UseTexts, then press and step frames. Each opened address
 * is stored with the transition lock count and the number of snapshots sent by then, which lets a
 * test check the order of events.
 */
using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.logging.logstash;
using Turbolt.Game.Tests.ui.root;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.logging.bugreport;

[Collection(SocketsCollection.Name)]
public sealed class FeedbackTests : RootUITest, IDisposable
{
    /// <summary>Keeps the opened addresses, with the transition's lock count and whether a snapshot had been sent.</summary>
    private sealed class RecordingLauncher(FeedbackTests test) : IProcessLauncher
    {
        public List<(string Url, int Locks, int Sent)> Opened { get; } = [];

        /// <summary>
        /// Both numbers are sampled at the moment of opening, since they may change afterwards.
        /// Having no transition counts as zero locks.
        /// </summary>
        public void Start(string fileName, string argument) =>
            Opened.Add((argument, test.Transitions.Current?.LockCount ?? 0, test._sent));
    }

    private readonly List<IDisposable> _owned = [];
    private readonly RecordingLauncher _launcher;
    private readonly LoopbackCollector _collector = new();
    private int _sent;

    public FeedbackTests()
    {
        // Clears any logger instance left by an earlier test before this test's own sender is
        // built.
        LogstashLogger.ResetInstanceForTests();
        _launcher = new RecordingLauncher(this);
        DeviceServices.Current.UrlOpener = new UrlOpener(_launcher, "opener");
        var fixture = new SenderFixture(_collector.Port);
        _owned.Add(_collector);
        _owned.Add(fixture);
        var handler = new CountingHandler(fixture, WallClock, () => _sent++);
        KestrelLogging.LogstashLogger = handler;
        Logger.SetRing(new LogRing([Log], 256));
        // Read only for what the getter does; the value is dropped.
        _ = Root;
    }

    /// <summary>
    /// The test runner disposes through the interface, so this runs in place of the base version
    /// and has to call it at the end. The plain Dispose() call reaches the inherited method,
    /// because an explicit implementation can't be called by simple name, so it doesn't recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        // Reverse order closes the sender before the collector it is connected to.
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
        KestrelLogging.LogstashLogger = null;
        LogstashLogger.ResetInstanceForTests();
        Dispose();
    }

    /// <summary>
    /// Inside this class the name hides the CountingHandler of the enclosing logging namespace. The
    /// count rises only after the base call returns, so a send that throws isn't counted.
    /// </summary>
    private sealed class CountingHandler(SenderFixture fixture, IWallClock clock, Action sent)
        : KestrelLogstashLogger(fixture.Settings, fixture.CreateStarted(), clock)
    {
        public override void SendWithStandardFields(string message, Dictionary<string, object?>? fields, int? errorCode = null)
        {
            base.SendWithStandardFields(message, fields, errorCode);
            sent();
        }
    }

    private static LangStrings Entry(string value) => new() { key = "en", value = value };

    /// <summary>
    /// Sets both halves of the lookup: the game config names the text ids, and the language config
    /// maps those ids to the given texts. Without the game half, Feedback only warns and stops.
    /// </summary>
    private static void UseTexts(string to, string subject, string body)
    {
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations =
            [
                new Translation { id = "fb_to", translations = [Entry(to)] },
                new Translation { id = "fb_subject", translations = [Entry(subject)] },
                new Translation { id = "fb_body", translations = [Entry(body)] },
            ],
        }.ToBytes());
        var root = new TesselRoot();
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings(root)
            {
                Feedback = new FeedbackSettings(root) { email_id = "fb_to", subject_id = "fb_subject", body_id = "fb_body" },
            },
        });
    }

    /// <summary>
    /// Fifteen frames carry a press through to the opened mail. Pass an existing component to press
    /// the same one again; otherwise a new one is made.
    /// </summary>
    private Feedback Press(Feedback? feedback = null)
    {
        feedback ??= new SceneObject("feedback").AddComponent<Feedback>();
        feedback.SendFeedback();
        Frames(15);
        return feedback;
    }

    [Fact]
    public void TheSubjectCarriesTheIdInTicksAndThePlayersName()
    {
        UseTexts("help@example.com", "Id [feedbackId] from [name]", "");
        Session.Instance.Profile = new LocalPlayer { Name = "Ada", Clide = "c-1" };

        var feedback = Press();

        var ticks = WallClock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(ticks, feedback.feedbackId);
        // The placeholders are filled in first and the result is escaped, so each space becomes
        // %20. The empty body adds no body part at all.
        Assert.Equal("mailto:help@example.com?subject=Id%20" + ticks + "%20from%20Ada", Assert.Single(_launcher.Opened).Url);
    }

    [Fact]
    public void WithoutASessionTheNameIsEmpty()
    {
        UseTexts("help@example.com", "From [name].", "");

        Press();

        // [name] is replaced by nothing, which leaves "From ." and so "From%20.".
        Assert.Equal("mailto:help@example.com?subject=From%20.", Assert.Single(_launcher.Opened).Url);
        Assert.False(Session.HasProfile);
    }

    [Fact]
    public void SpacesBecomePercentTwentyAndATypedPlusStaysEscaped()
    {
        UseTexts("help@example.com", "", "1 + 1 is two");

        Press();

        var url = Assert.Single(_launcher.Opened).Url;
        // An empty subject is left out, but the body still brings its own "&", hence "?&body=".
        // The typed plus becomes %2B, so a bare plus in the address could only be a badly escaped
        // space.
        Assert.Equal("mailto:help@example.com?&body=1%20%2B%201%20is%20two", url);
        Assert.DoesNotContain('+', url);
    }

    [Fact]
    public void AMailWithNeitherSubjectNorBodyEndsInAQuestionMark()
    {
        UseTexts("help@example.com", "", "");

        Press();

        Assert.Equal("mailto:help@example.com?", Assert.Single(_launcher.Opened).Url);
    }

    [Fact]
    public void TheBodyTakesTheDevicePlaceholders()
    {
        UseTexts("help@example.com", "", "[version]/[category]/[country]/[honor]");

        Press();

        Assert.Equal("mailto:help@example.com?&body=0.27.1.197%2FFeedback%20Button%2Fen%2F", Assert.Single(_launcher.Opened).Url);
    }

    [Fact]
    public void TwoPressesGiveTwoIdsEachWithItsOwnSnapshotShippedBeforeTheMailOpens()
    {
        UseTexts("help@example.com", "[feedbackId]", "");
        var feedback = new SceneObject("feedback").AddComponent<Feedback>();

        feedback.SendFeedback();
        Frame();
        var first = feedback.feedbackId!;
        // After a single frame no mail has been opened, yet the collector can already deliver the
        // snapshot.
        Assert.Empty(_launcher.Opened);
        var firstShipped = CollectedMessage.Parse(_collector.TakeLine());
        Frames(15);
        // The id is the clock's ticks and the test clock stands still, so without this step both
        // presses would get the same id.
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(5);
        Press(feedback);
        var second = feedback.feedbackId!;
        var secondShipped = CollectedMessage.Parse(_collector.TakeLine());

        Assert.NotEqual(first, second);
        Assert.StartsWith("User submitted feedback " + first, firstShipped.Message, StringComparison.Ordinal);
        Assert.StartsWith("User submitted feedback " + second, secondShipped.Message, StringComparison.Ordinal);
        Assert.Equal(first, firstShipped.Fields.GetProperty("feedbackId").GetString());
        Assert.Equal(second, secondShipped.Fields.GetProperty("feedbackId").GetString());
        Assert.Equal("Feedback Button", secondShipped.Fields.GetProperty("category").GetString());
        Assert.Equal(["mailto:help@example.com?subject=" + first, "mailto:help@example.com?subject=" + second],
            _launcher.Opened.Select(o => o.Url));
        // Each mail opened with no lock held and with its own snapshot already counted: one sent
        // by the first, two by the second.
        Assert.Equal([(0, 1), (0, 2)], _launcher.Opened.Select(o => (o.Locks, o.Sent)));
    }

    [Fact]
    public void TheCoverIsShownWhileTheMailIsPrepared()
    {
        UseTexts("help@example.com", "s", "b");
        var feedback = new SceneObject("feedback").AddComponent<Feedback>();

        feedback.SendFeedback();
        // Two frames in, the transition is locked and the mail hasn't opened. The 13 frames below
        // bring the total to 15, the same as Press uses.
        Frames(2);

        Assert.True(Transitions.Current is { LockCount: 1 });
        Assert.Empty(_launcher.Opened);
        Frames(13);
        Assert.Single(_launcher.Opened);
    }

    [Fact]
    public void WithoutFeedbackSettingsTheTaskWarnsAndTakesNoLock()
    {
        Config.GameHandle.Set(new GameConfig());

        var feedback = Press();

        // The task gives up before it makes an id, sends a snapshot or takes a lock; a warning is
        // all it leaves.
        Assert.Null(feedback.feedbackId);
        Assert.Empty(_launcher.Opened);
        Assert.Equal(0, _sent);
        Assert.True(Transitions.Current is null || Transitions.Current.LockCount == 0);
        Assert.Contains(Log.Calls, c => c.Entry.level == LogLevel.Warn && c.Text.StartsWith("Feedback needs", StringComparison.Ordinal));
    }

    [Fact]
    public void TheModelReadsUnknownWhenAskingFails()
    {
        // The lookup is passed in as a delegate, so a failing device can be imitated. The
        // exception must be swallowed and turned into "unknown".
        Assert.Equal("unknown", Feedback.ReadModel(() => throw new InvalidOperationException("no device")));
        Assert.Equal("Bench", Feedback.ReadModel(() => "Bench"));
    }
}
